namespace Zentha.Engine.Services;

/// <summary>
/// How the built-in network behaves, for development, tests and the autopilot. Only
/// <see cref="None"/> shows overlays; the others answer on the next <see cref="Ads.Tick"/> with no overlay.
/// </summary>
public enum AdTestMode
{
    /// <summary>Real behaviour: overlays with a countdown that the player closes.</summary>
    None = 0,

    /// <summary>Every ad reports <see cref="AdResult.Completed"/>.</summary>
    AlwaysComplete = 1,

    /// <summary>Every ad reports <see cref="AdResult.Skipped"/>.</summary>
    AlwaysSkip = 2,

    /// <summary>Every ad reports <see cref="AdResult.Failed"/>, as when a network cannot load one.</summary>
    AlwaysFail = 3,

    /// <summary>No ad is ever ready; asking anyway reports <see cref="AdResult.Failed"/>.</summary>
    NoFill = 4,
}
