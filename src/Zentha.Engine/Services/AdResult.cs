namespace Zentha.Engine.Services;

/// <summary>How a shown advertisement ended, as reported to the screen that asked for it.</summary>
public enum AdResult
{
    /// <summary>Watched to the end: a rewarded video earns its reward.</summary>
    Completed = 0,

    /// <summary>Closed before the end: no reward.</summary>
    Skipped = 1,

    /// <summary>Nothing could be shown (no ad ready, another ad on screen, the failing test mode).</summary>
    Failed = 2,
}
