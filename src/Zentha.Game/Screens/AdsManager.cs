using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The game's side of advertising, one for the whole run: it hands its unit identifiers to the engine's ad
/// service, shows the interstitial after a completed level, and shows rewarded videos for the three rewards
/// (revive, double coins, free coins). A video comes from the primary network while its rewarded ad, asked
/// for once at start, is loaded and not yet shown; after that (or when it never loaded) from the secondary
/// network's placement. Each video's result goes to the screen that offers its reward, as exactly one of that
/// screen's reward, skip or failure operations. A video still up when its scene is left is closed there and
/// then (unwatched, it earns nothing), so it never pops up over the next scene. A second manager brought in by a later
/// scene removes its whole object; the first keeps serving.
/// </summary>
public sealed class AdsManager : PersistentSingleton<AdsManager>
{
    /// <summary>The unit identifiers used in test mode, which the built-in network serves like any other.</summary>
    public const string TestBannerID = "test/banner";
    public const string TestInterstitialID = "test/interstitial";
    public const string TestRewardedID = "test/rewarded";

    /// <summary>The reward of the video asked for last.</summary>
    public RewardType type = RewardType.GivePlayerLife;

    /// <summary>The coins a <see cref="RewardType.GiveCoins"/> video credits.</summary>
    public int rewardAmount;

    public string bannerID = "";
    public string interstitialID = "";
    public string rewardedID = "";
    public string gameId = "";
    public bool testMode = true;

    /// <summary>Shows why an advertisement could not be shown; optional.</summary>
    public Text? feedbackText;

    public string myPlacementId = "rewardedVideo";

    private bool _primaryRewardedRequested;
    private bool _primaryRewardedShown;
    private AdOverlay? _rewardedOverlay;

    /// <summary>The manager of this run, or null before one was made.</summary>
    public static AdsManager? instance => IsInitialize ? _instance : null;

    /// <summary>True while the primary network's rewarded ad, asked for at start, is loaded and not yet shown.</summary>
    public bool IsPrimaryRewardedLoaded => _primaryRewardedRequested && !_primaryRewardedShown && Ads.IsRewardedReady;

    protected override void Awake()
    {
        if (IsInitialize && !ReferenceEquals(_instance, this))
        {
            // The newcomer's object carries its own overlay and labels; none of it may stay beside the first.
            Destroy(gameObject);
            return;
        }
        base.Awake();
        SceneManager.sceneUnloaded += OnSceneLeft;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneUnloaded -= OnSceneLeft;
        base.OnDestroy();
    }

    // The screen that asked for the video is gone with its scene: nothing may pop up over the next one.
    private void OnSceneLeft(Scene scene)
    {
        if (_rewardedOverlay is { IsClosed: false } ad && ReferenceEquals(Ads.Overlay, ad))
        {
            // Closed early it earns nothing, as a skip would; watched to its end, what was earned is paid.
            Log.Info("A rewarded video was still up when its scene was left; it is closed.");
            ad.Close();
        }
        _rewardedOverlay = null;
    }

    protected override void Start()
    {
        // Each step on its own: settings that cannot be taken must not keep the others from being set.
        Attempt("switch to test ads", () =>
        {
            if (testMode)
            {
                (bannerID, interstitialID, rewardedID) = (TestBannerID, TestInterstitialID, TestRewardedID);
            }
        });
        Attempt("set up the ad units", () =>
        {
            var settings = Ads.Settings;
            settings.BannerUnitId = bannerID;
            settings.InterstitialUnitId = interstitialID;
            settings.RewardedUnitId = rewardedID;
        });
        Attempt("set up the video placement", () =>
        {
            Ads.Settings.GameId = gameId;
            Ads.Settings.RewardedPlacement = myPlacementId;
        });
        // The primary network's rewarded ad is asked for once; once shown, later videos come from the secondary.
        Attempt("request a rewarded ad", () => _primaryRewardedRequested = true);
    }

    private static void Attempt(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Advertising could not {what}");
        }
    }

    /// <summary>Shows the interstitial when one is ready; otherwise nothing.</summary>
    public void ShowInterstitialAd()
    {
        if (!Ads.IsInterstitialReady)
        {
            return;
        }
        Ads.ShowInterstitial(result =>
        {
            if (result == AdResult.Failed)
            {
                var message = "HandleFailedToReceiveAd event received with message: no interstitial could be shown";
                Log.Warning(message);
                if (feedbackText is not null)
                {
                    feedbackText.text = message;
                }
                return;
            }
            Log.Info("HandleAdClosed event received");
        });
    }

    /// <summary>True when a rewarded video can be shown now: the primary one is loaded, or the secondary placement is ready.</summary>
    public bool CheckRewardedVideoAvailability() => IsPrimaryRewardedLoaded || Ads.IsSecondaryRewardedReady;

    /// <summary>
    /// Shows a rewarded video for <paramref name="TypeFunction"/> (with <paramref name="amount"/> coins for
    /// <see cref="RewardType.GiveCoins"/>). Its result reaches the offering screen once, for the reward asked
    /// for here even if another video is asked for meanwhile; when no video can be shown, that screen hears
    /// the failure, so it can offer again.
    /// </summary>
    public void ShowAvailableRewardedVideo(RewardType TypeFunction, int amount)
    {
        type = TypeFunction;
        rewardAmount = amount;
        Action<AdResult> done = result =>
        {
            switch (result)
            {
                case AdResult.Completed:
                    GiveReward(TypeFunction, amount);
                    break;
                case AdResult.Skipped:
                    UserSkipped(TypeFunction);
                    break;
                default:
                    Log.Warning("The ad did not finish due to an error.");
                    FailedToLoad(TypeFunction);
                    break;
            }
        };
        var before = Ads.Overlay;
        if (IsPrimaryRewardedLoaded)
        {
            _primaryRewardedShown = true;
            Ads.ShowRewarded(done);
        }
        else
        {
            // Not ready either: the secondary network reports the failure itself, and the screen can offer again.
            Ads.ShowSecondaryRewarded(done);
        }
        _rewardedOverlay = Ads.Overlay is { } shown && !ReferenceEquals(shown, before) ? shown : _rewardedOverlay;
    }

    /// <summary>Requests the banner at the top of the screen.</summary>
    public void ShowBannerAd() => Ads.ShowBanner();

    /// <summary>The video of <see cref="type"/> was watched: its reward.</summary>
    public void RV_GiveReward() => GiveReward(type, rewardAmount);

    /// <summary>The video of <see cref="type"/> was closed early.</summary>
    public void RV_UserSkipped() => UserSkipped(type);

    /// <summary>The video of <see cref="type"/> could not be shown.</summary>
    public void RV_FailedToLoad() => FailedToLoad(type);

    private static void GiveReward(RewardType reward, int amount)
    {
        Log.Info($"HandleRewardedAdRewarded event received for {amount} {reward}");
        switch (reward)
        {
            case RewardType.GivePlayerLife:
                LevelScreen()?.GiveReward_RV_ad();
                break;
            case RewardType.DoubleCoins:
                LevelScreen()?.GiveRewardDoubleCoins_RV_ad();
                break;
            case RewardType.GiveCoins:
                PlayerData.Coins += amount;
                FindObjectOfType<IFreeCoinsScreen>()?.GiveReward_RV_ad();
                break;
        }
    }

    private static void UserSkipped(RewardType reward)
    {
        switch (reward)
        {
            case RewardType.GivePlayerLife:
                LevelScreen()?.Skip_RV_ad();
                break;
            case RewardType.DoubleCoins:
                LevelScreen()?.SkipDoubleCoins_RV_ad();
                break;
            case RewardType.GiveCoins:
                FindObjectOfType<IFreeCoinsScreen>()?.Skip_RV_ad();
                break;
        }
    }

    private static void FailedToLoad(RewardType reward)
    {
        switch (reward)
        {
            case RewardType.GivePlayerLife:
                LevelScreen()?.FailedToLoad_RV_Ad();
                break;
            case RewardType.DoubleCoins:
                LevelScreen()?.FailedToLoadDoubleCoins_RV_Ad();
                break;
            case RewardType.GiveCoins:
                FindObjectOfType<IFreeCoinsScreen>()?.FailedToLoad_RV_Ad();
                break;
        }
    }

    // A video may end after its scene is gone; then there is no screen to tell, and nothing to make one for.
    private static LevelUIManager? LevelScreen() => LevelUIManager.IsInitialize ? LevelUIManager.Instance : null;
}
