namespace Zentha.Engine.Services;

/// <summary>The full-screen advertisement formats.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
