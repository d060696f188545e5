namespace Zentha.Engine.UI;

/// <summary>How keyboard and pad navigation leaves a widget.</summary>
public enum NavigationMode
{
    /// <summary>Never navigated to or from; pointer presses do not select it either.</summary>
    None = 0,

    /// <summary>Only left and right, to the nearest widget that way.</summary>
    Horizontal = 1,

    /// <summary>Only up and down.</summary>
    Vertical = 2,

    /// <summary>Any direction, to the nearest widget that way on screen.</summary>
    Automatic = 3,

    /// <summary>To the widgets named in <see cref="Navigation"/>.</summary>
    Explicit = 4,
}
