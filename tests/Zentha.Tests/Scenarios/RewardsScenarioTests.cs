/*
 * Plays free-coin videos and a post-level interstitial on a headless host, driving the screens by
 * taps and key presses and advancing time by hand. OpenCoinStore brings the menu to the store,
 * then WatchAVideo plays one offer and returns the creative shown, or null when no ad came up.
 * Ads, PlayerData and the menu are reached through static members, so payouts are checked against
 * a balance read beforehand rather than a fixed number.
 */
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Scenarios;

/// <summary>The main menu's free coins, played through the shipped menu and its advertising overlay.</summary>
public sealed class RewardsScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<MainUIEvents> _heard = [];

    /// <summary>
    /// Subscribed before a test loads the menu, so events raised from its opening onwards are
    /// recorded in order.
    /// </summary>
    public RewardsScenarioTests() => MainMenuManager.OnUIEvent += e => _heard.Add(((MainUIEventArg)e!).UIEvent);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up again at each use, so after a scene change it finds the overlay that exists then,
    /// not one remembered from before.
    /// </summary>
    private static AdOverlayView View => EngineObject.FindObjectOfType<AdOverlayView>()!;

    private void OpenCoinStore()
    {
        MenuScenario.Open(_host);
        MenuScenario.Tap(_host, "Free Coins");
        Assert.True(MainMenuManager.Instance.coinStoreCanvas!.activeInHierarchy);
    }

    /// <summary>Presses the offer's button, lets the video run out and closes it, as the player would.</summary>
    private string? WatchAVideo()
    {
        MenuScenario.Tap(_host, "Watch Video");
        var ad = Ads.Overlay;
        // No overlay right after the tap means that neither network served; the caller gets null
        // and no time is run.
        if (ad is null)
        {
            return null;
        }
        Assert.True(View.overlayRoot!.activeInHierarchy);
        Assert.False(MainMenuManager.Instance.watchVideoBtn!.interactable);
        // The extra 0.2 seconds carries the run past the video's end, so the close button can be
        // tapped.
        _host.RunSeconds(Ads.Settings.RewardedSeconds + 0.2f);
        MenuScenario.Tap(_host, View.closeButton!.name);
        Assert.Null(Ads.Overlay);
        return ad.Creative;
    }

    [Fact]
    public void AWatchedVideoPaysTwentyCoinsThroughTheMenuAndTheNextComesFromTheSecondaryNetwork()
    {
        OpenCoinStore();
        var menu = MainMenuManager.Instance;
        var before = PlayerData.Coins;

        Assert.Equal(HouseAdNetwork.PrimaryCreative, WatchAVideo());
        Assert.Equal(before + 20, PlayerData.Coins);
        Assert.Equal((before + 20).ToString(), menu.coinText!.text);
        Assert.Equal((before + 20).ToString(), menu.coinStoreBalance!.text);
        // Exactly one reward event for one video, so a payout announced twice fails here even if
        // the balance is right.
        Assert.Equal(1, _heard.Count(e => e == MainUIEvents.CoinsReward));
        Assert.True(menu.watchVideoBtn!.interactable);

        // The primary network's rewarded ad was asked for once, and is spent.
        Assert.Equal(HouseAdNetwork.SecondaryCreative, WatchAVideo());
        Assert.Equal(before + 40, PlayerData.Coins);
    }

    [Theory]
    // Primary network filled, secondary filled: the creative that plays (none: the offer says why).
    [InlineData(false, true, HouseAdNetwork.SecondaryCreative)]
    [InlineData(false, false, null)]
    [InlineData(true, false, HouseAdNetwork.PrimaryCreative)]
    public void WithThePrimaryNetworkEmptyTheSecondaryServesAndWithBothEmptyTheOfferSaysSo(bool primary, bool secondary, string? creative)
    {
        // Both networks are replaced before the menu opens, so whatever it requests comes from
        // these two.
        Ads.Network = new HouseAdNetwork(HouseAdNetwork.PrimaryCreative, new AdSettings { TestMode = primary ? AdTestMode.None : AdTestMode.NoFill });
        Ads.SecondaryNetwork = new HouseAdNetwork(HouseAdNetwork.SecondaryCreative, new AdSettings { TestMode = secondary ? AdTestMode.None : AdTestMode.NoFill });
        OpenCoinStore();
        var menu = MainMenuManager.Instance;
        var before = PlayerData.Coins;

        Assert.Equal(creative, WatchAVideo());

        // With no creative the balance must stay as it was and the feedback panel must show; with
        // one, 20 coins are paid and the panel stays hidden.
        Assert.Equal(before + (creative is null ? 0 : 20), PlayerData.Coins);
        Assert.Equal(creative is null, menu.rewardedVideoFeedbackPanel!.activeInHierarchy);
        Assert.True(menu.watchVideoBtn!.interactable);
    }

    [Fact]
    public void AVideoStillUpWhenItsSceneIsLeftIsClosedThereAndNeverShowsOverTheNext()
    {
        OpenCoinStore();
        var before = PlayerData.Coins;
        MenuScenario.Tap(_host, "Watch Video");
        Assert.NotNull(Ads.Overlay);

        _host.LoadScene(TutorialScene.BuildIndex);
        // Runs a second longer than a whole video, so one that went on counting after the scene
        // change would have finished and shown up in the balance.
        _host.RunSeconds(Ads.Settings.RewardedSeconds + 1f);

        Assert.Null(Ads.Overlay);
        Assert.False(View.overlayRoot!.activeInHierarchy);
        Assert.Equal(before, PlayerData.Coins);
    }

    [Fact]
    public void TheInterstitialAfterALevelClosesWithEnterOnceItMayAndTheScreensButtonIsChosenAgain()
    {
        LevelScenario.Load(_host);
        var ui = LevelUIManager.Instance;
        ui.LevelComplete(null);
        // The interstitial may take a while to appear after the level is completed; the pattern is
        // also false while there is no overlay.
        _host.RunUntil(() => Ads.Overlay is { Kind: AdKind.Interstitial }, 5f);
        _host.Step(2);

        // Before its countdown ends the close button cannot be pressed; after, Enter presses it.
        _host.Input.Press(Zentha.Engine.Input.Key.Enter);
        _host.Step(2);
        Assert.NotNull(Ads.Overlay);
        // The steps already taken come on top of this, so the countdown is over when Enter is
        // pressed again.
        _host.RunSeconds(Ads.Settings.InterstitialSeconds);
        _host.Input.Press(Zentha.Engine.Input.Key.Enter);
        _host.Step(2);

        Assert.Null(Ads.Overlay);
        Assert.Same(ui.NextLevelButton!.gameObject, Zentha.Engine.UI.EventSystem.current!.currentSelectedGameObject);
    }
}
