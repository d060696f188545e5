using Zentha.Engine.Base;

namespace Zentha.Engine.Services;

/// <summary>
/// The game's advertising front, over two networks: the primary <see cref="Network"/> serves interstitials,
/// rewarded videos and banners by unit identifier, the <see cref="SecondaryNetwork"/> serves rewarded videos
/// by placement; the game's advertising manager decides which one a video comes from. The unit identifiers
/// and the placement are in <see cref="Settings"/>. Two built-in <see cref="HouseAdNetwork"/>s, each with its
/// own offline creative, serve unless the host installs others behind <see cref="IAdNetwork"/>. Only one
/// full-screen ad is up at a time, whichever network serves it. The frame loop calls <see cref="Tick"/> once per frame.
/// </summary>
public static class Ads
{
    private static readonly List<Action<AdResult>> s_refused = [];
    private static IAdNetwork s_network = new HouseAdNetwork(HouseAdNetwork.PrimaryCreative);
    private static IAdNetwork s_secondary = new HouseAdNetwork(HouseAdNetwork.SecondaryCreative);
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

    /// <summary>The primary network. Replacing it drops nothing the old one still owes; do it at start.</summary>
    public static IAdNetwork Network
    {
        get => s_network;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_network = value;
        }
    }

    /// <summary>The secondary network, for rewarded videos by placement. Replace it at start, as <see cref="Network"/>.</summary>
    public static IAdNetwork SecondaryNetwork
    {
        get => s_secondary;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_secondary = value;
        }
    }

    public static bool IsInterstitialReady => s_network.IsInterstitialReady;

    /// <summary>True when the primary network can show a rewarded video now.</summary>
    public static bool IsRewardedReady => s_network.IsRewardedReady;

    /// <summary>True when the secondary network has its placement ready.</summary>
    public static bool IsSecondaryRewardedReady => s_secondary.IsRewardedReady;

    public static bool IsBannerVisible => s_network.IsBannerVisible;

    /// <summary>The overlay to draw over everything this frame, or null.</summary>
    public static AdOverlay? Overlay => s_network.Overlay ?? s_secondary.Overlay;

    /// <summary>Shows the interstitial of <see cref="AdSettings.InterstitialUnitId"/>; <paramref name="done"/>, when given, hears how it ended.</summary>
    public static void ShowInterstitial(Action<AdResult>? done = null)
    {
        done ??= _ => { };
        if (!Refused(done))
        {
            s_network.ShowInterstitial(s_settings.InterstitialUnitId, done);
        }
    }

    /// <summary>Shows a rewarded video of <see cref="AdSettings.RewardedUnitId"/> from the primary network; <paramref name="done"/> hears exactly one result.</summary>
    public static void ShowRewarded(Action<AdResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Refused(done))
        {
            s_network.ShowRewarded(s_settings.RewardedUnitId, done);
        }
    }

    /// <summary>Shows a rewarded video of <see cref="AdSettings.RewardedPlacement"/> from the secondary network; <paramref name="done"/> hears exactly one result.</summary>
    public static void ShowSecondaryRewarded(Action<AdResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Refused(done))
        {
            s_secondary.ShowRewarded(s_settings.RewardedPlacement, done);
        }
    }

    /// <summary>Shows the banner of <see cref="AdSettings.BannerUnitId"/>.</summary>
    public static void ShowBanner() => s_network.ShowBanner(s_settings.BannerUnitId);

    public static void HideBanner() => s_network.HideBanner();

    /// <summary>Called by the frame loop once per frame with the real frame time, so countdowns run while the game is paused.</summary>
    public static void Tick(float unscaledDeltaTime)
    {
        s_network.Tick(unscaledDeltaTime);
        s_secondary.Tick(unscaledDeltaTime);
        if (s_refused.Count == 0)
        {
            return;
        }
        var due = s_refused.ToArray();
        s_refused.Clear();
        foreach (var done in due)
        {
            try
            {
                done(AdResult.Failed);
            }
            catch (Exception e)
            {
                Log.Exception(e, "An advertisement's result handler (Failed) failed");
            }
        }
    }

    /// <summary>Back to default settings and fresh built-in networks; the headless host calls this between tests.</summary>
    public static void Reset()
    {
        s_settings = new AdSettings();
        s_network = new HouseAdNetwork(HouseAdNetwork.PrimaryCreative);
        s_secondary = new HouseAdNetwork(HouseAdNetwork.SecondaryCreative);
        s_refused.Clear();
    }

    // An ad is already on screen from either network: the new one fails on the next tick, as a network's own refusal would.
    private static bool Refused(Action<AdResult> done)
    {
        if (Overlay is null)
        {
            return false;
        }
        Log.Warning("An ad was asked for while another is on screen; it is not shown.");
        s_refused.Add(done);
        return true;
    }
}
