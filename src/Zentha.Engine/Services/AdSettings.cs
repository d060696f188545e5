namespace Zentha.Engine.Services;

/// <summary>
/// Advertising settings: the unit identifiers a network serves ads for, the test mode and the
/// built-in network's countdowns. Set by the host or the scene; a network reads them when it shows an ad.
/// </summary>
public sealed class AdSettings
{
    private float _rewardedSeconds = 5f;
    private float _interstitialSeconds = 3f;

    /// <summary>Unit identifier of the banner.</summary>
    public string BannerUnitId { get; set; } = "";

    /// <summary>Unit identifier of the interstitial.</summary>
    public string InterstitialUnitId { get; set; } = "";

    /// <summary>Unit identifier of the rewarded video at a network that serves by unit.</summary>
    public string RewardedUnitId { get; set; } = "";

    /// <summary>Placement of the rewarded video at a network that serves by placement name.</summary>
    public string RewardedPlacement { get; set; } = "rewardedVideo";

    /// <summary>The game's identifier at a network that wants one.</summary>
    public string GameId { get; set; } = "";

    /// <summary>Test behaviour; <see cref="AdTestMode.None"/> for real ads.</summary>
    public AdTestMode TestMode { get; set; } = AdTestMode.None;

    /// <summary>Length of a built-in rewarded video, real seconds (above 0).</summary>
    public float RewardedSeconds
    {
        get => _rewardedSeconds;
        set => _rewardedSeconds = Positive(value);
    }

    /// <summary>Time before a built-in interstitial can be closed, real seconds (above 0).</summary>
    public float InterstitialSeconds
    {
        get => _interstitialSeconds;
        set => _interstitialSeconds = Positive(value);
    }

    private static float Positive(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An ad's countdown is a positive, finite number of seconds.");
        }
        return seconds;
    }
}
