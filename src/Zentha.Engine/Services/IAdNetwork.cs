namespace Zentha.Engine.Services;

/// <summary>
/// An advertising network as the game sees it. Each show request ends in exactly one call of its
/// <c>done</c> callback, on the main thread, never inside the show call itself (the caller finishes
/// its own bookkeeping first); a request that cannot be served reports <see cref="AdResult.Failed"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>True when an interstitial can be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>True while a banner is requested and shown.</summary>
    bool IsBannerVisible { get; }

    /// <summary>The overlay the game draws for this network's current ad, or null (none, or the network draws its own).</summary>
    AdOverlay? Overlay { get; }

    /// <summary>Shows the interstitial of <paramref name="unitId"/>; <paramref name="done"/> hears how it ended.</summary>
    void ShowInterstitial(string unitId, Action<AdResult> done);

    /// <summary>Shows a rewarded video of <paramref name="placement"/>; only <see cref="AdResult.Completed"/> earns the reward.</summary>
    void ShowRewarded(string placement, Action<AdResult> done);

    /// <summary>Shows the banner of <paramref name="unitId"/> at the top of the screen.</summary>
    void ShowBanner(string unitId);

    /// <summary>Removes the banner; nothing when none is shown.</summary>
    void HideBanner();

    /// <summary>Advances countdowns and delivers pending results; called once per frame with the real (unscaled) frame time.</summary>
    void Tick(float unscaledSeconds);
}
