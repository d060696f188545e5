namespace Zentha.Engine.Services;

/// <summary>
/// The game's advertising front: shows interstitials and rewarded videos through the current
/// <see cref="Network"/> with the unit identifiers of <see cref="Settings"/>. The built-in
/// <see cref="HouseAdNetwork"/> serves unless the host installs another behind <see cref="IAdNetwork"/>.
/// The frame loop calls <see cref="Tick"/> once per frame.
/// </summary>
public static class Ads
{
    private static IAdNetwork s_network = new HouseAdNetwork();
    private static AdSettings s_settings = new();

    /// <summary>Unit identifiers, placement, test mode and countdowns.</summary>
    public static AdSettings Settings
    {
        get => s_settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_settings = value;
        }
    }

    /// <summary>The network that serves the ads. Replacing it drops nothing the old one still owes; do it at start.</summary>
    public static IAdNetwork Network
    {
        get => s_network;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_network = value;
        }
    }

    public static bool IsInterstitialReady => s_network.IsInterstitialReady;

    public static bool IsRewardedReady => s_network.IsRewardedReady;

    public static bool IsBannerVisible => s_network.IsBannerVisible;

    /// <summary>The overlay to draw over everything this frame, or null.</summary>
    public static AdOverlay? Overlay => s_network.Overlay;

    /// <summary>Shows the interstitial of <see cref="AdSettings.InterstitialUnitId"/>; <paramref name="done"/>, when given, hears how it ended.</summary>
    public static void ShowInterstitial(Action<AdResult>? done = null) =>
        s_network.ShowInterstitial(s_settings.InterstitialUnitId, done ?? (_ => { }));

    /// <summary>Shows a rewarded video of <see cref="AdSettings.RewardedPlacement"/>; <paramref name="done"/> hears exactly one result.</summary>
    public static void ShowRewarded(Action<AdResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        s_network.ShowRewarded(s_settings.RewardedPlacement, done);
    }

    /// <summary>Shows the banner of <see cref="AdSettings.BannerUnitId"/>.</summary>
    public static void ShowBanner() => s_network.ShowBanner(s_settings.BannerUnitId);

    public static void HideBanner() => s_network.HideBanner();

    /// <summary>Called by the frame loop once per frame with the real frame time, so countdowns run while the game is paused.</summary>
    public static void Tick(float unscaledDeltaTime) => s_network.Tick(unscaledDeltaTime);

    /// <summary>Back to default settings and a fresh built-in network; the headless host calls this between tests.</summary>
    public static void Reset()
    {
        s_settings = new AdSettings();
        s_network = new HouseAdNetwork();
    }
}
