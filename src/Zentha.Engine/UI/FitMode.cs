namespace Zentha.Engine.UI;

/// <summary>How a content size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained = 0,

    /// <summary>The size the content wants: its layout group's, else its graphic's.</summary>
    PreferredSize = 2,
}
