namespace Zentha.Engine.UI;

/// <summary>How a screen whose aspect differs from the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the width (0) and the height (1) on a logarithmic scale.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas is at least the reference size on both axes.</summary>
    Expand = 1,

    /// <summary>The canvas is at most the reference size on both axes.</summary>
    Shrink = 2,
}
