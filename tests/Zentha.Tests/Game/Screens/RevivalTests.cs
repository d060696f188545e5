/*
 * Checks the revive offer shown when the last ship is lost, and how a video, a refusal, the
 * countdown or a completed level ends it. Tests lose the ship through the rig, call the level UI's
 * button methods, run the host for some time and then read canvases, lives, coins and counted UI
 * events. The ad test mode must be chosen before the watch button is clicked. Where it is left
 * alone, the video stays open as an overlay until the test closes it.
 */
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class RevivalTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AWatchedVideoRevivesTheShipOnceAndEveryLaterLossOffersAgain()
    {
        var rig = new EndScreenRig(_host);
        // Remembered because a revival is recognised by the level holding a different ship object.
        var lost = rig.Level.PlayerComponent;
        rig.LoseShip();
        Assert.True(rig.UI.ReviveCanvas!.activeSelf);
        Assert.False(rig.UI.AllowPause);

        Ads.Settings.TestMode = AdTestMode.AlwaysComplete;
        rig.UI.OnClickWatchAdBTN();
        // Locked while the video is pending, so a second click cannot request another.
        Assert.False(rig.UI.watchVideoBtn!.interactable);
        _host.RunUntil(() => rig.Level.PlayerComponent is { } ship && !ReferenceEquals(ship, lost), 2f);

        Assert.False(rig.UI.ReviveCanvas.activeSelf);
        Assert.True(rig.UI.AllowPause);
        // Lives read 0 without a revival as well, so the new ship and the event count are the real
        // proof.
        Assert.Equal(0, rig.Level.GetPlayerLive());
        Assert.Equal(1, rig.Count(LevelUIEvents.ReviveReward));
        // Nothing was settled: play goes on.
        Assert.Null(rig.UI.Result);

        // A network that reports the reward again revives nothing more.
        rig.UI.GiveReward_RV_ad();
        // Leaves time for a wrongly granted second revival to show up.
        _host.RunSeconds(1f);
        Assert.Equal((0, 1), (rig.Level.GetPlayerLive(), rig.Count(LevelUIEvents.ReviveReward)));

        rig.LoseShip();
        Assert.True(rig.UI.IsReviveOffered);
        Assert.True(rig.UI.watchVideoBtn.interactable);
        Assert.False(rig.UI.GameOverCanvas!.activeSelf);
    }

    [Theory]
    // How the video ends, the message, and the countdown left after 4 of its 10 seconds.
    [InlineData(AdTestMode.AlwaysSkip, LevelUIManager.RevivedVideoSkippedText, 10f)]
    [InlineData(AdTestMode.AlwaysFail, LevelUIManager.VideoNotAvailableText, 6f)]
    [InlineData(AdTestMode.NoFill, LevelUIManager.VideoNotAvailableText, 6f)]
    public void ASkippedOrMissingVideoRevivesNothingAndSaysSo(AdTestMode mode, string message, float countdown)
    {
        var rig = new EndScreenRig(_host);
        rig.LoseShip();
        // Four seconds bring the countdown from 10 to 6. A failed video lets it continue from
        // there, while a skipped one puts it back to 10. The 0.1 tolerance covers the frames
        // stepped after the click.
        _host.RunSeconds(4f);

        Ads.Settings.TestMode = mode;
        rig.UI.OnClickWatchAdBTN();
        _host.Step(2);

        Assert.True(rig.UI.IsReviveOffered);
        Assert.Equal(Localization.GetTranslationText(message), rig.UI.errorMessage!.text);
        Assert.True(rig.UI.watchVideoBtn!.interactable);
        Assert.Equal(0, rig.Count(LevelUIEvents.ReviveReward));
        Assert.Equal(0, rig.Level.GetPlayerLive());
        // A skip starts the count again; a failure lets it run on.
        Assert.InRange(rig.UI.reviveCountDownTimer!.timeRemaining, countdown - 0.1f, countdown);
    }

    [Theory]
    // In Arabic the revive offer's messages are these exact texts, shaped for display.
    [InlineData(AdTestMode.AlwaysSkip, "خطأ! الفيديو غير متوفر ، إحياء الفيديو مجانا")]
    [InlineData(AdTestMode.AlwaysFail, "خطأ! الفيديو غير متوفر ، تحقق من اتصالك بالإنترنت وحاول مرة أخرى")]
    public void InArabicTheReviveMessagesAreTheGamesOwnWording(AdTestMode mode, string arabic)
    {
        // Translations and language are in place before the rig is built and the message is looked
        // up.
        Localization.Load(Zentha.Content.ContentBootstrap.TranslationFolder);
        Localization.CurrentLanguage = "Arabic";
        var rig = new EndScreenRig(_host);
        rig.LoseShip();

        Ads.Settings.TestMode = mode;
        rig.UI.OnClickWatchAdBTN();
        _host.Step(2);

        Assert.Equal(RtlShaper.Shape(arabic), rig.UI.errorMessage!.text);
    }

    [Fact]
    public void TheCountdownRunningOutEndsTheLevelInGameOverExactlyOnce()
    {
        var rig = new EndScreenRig(_host);
        // This score is worth 20 coins, the amount expected on the label and in the balance below.
        EndScreenRig.Score(100f, 0f, 0f);
        var before = PlayerData.Coins;
        rig.LoseShip();
        var timer = rig.UI.reviveCountDownTimer!;

        // The label rounds up: after 0.5 seconds 9.5 remain and it shows 10, after 1.5 seconds 8.5
        // remain and it shows 9. The fill is the exact share, 8.5 / 10 = 0.85. At 10.5 seconds the
        // offer has expired.
        _host.RunSeconds(0.5f);
        Assert.Equal("10", timer.timeText!.text);
        _host.RunSeconds(1f);
        Assert.Equal("9", timer.timeText.text);
        Assert.InRange(timer.fillImage!.fillAmount, 0.84f, 0.86f);
        _host.RunSeconds(9f);

        Assert.False(rig.UI.ReviveCanvas!.activeSelf);
        Assert.True(rig.UI.GameOverCanvas!.activeSelf);
        Assert.False(timer.timeText.gameObject.activeSelf);
        Assert.Equal(("20", "1"), (rig.UI.GameOverCoins!.text, rig.UI.GameOverLevelNumber!.text));
        Assert.Contains("\"Level_1_Failed\"", File.ReadAllText(Analytics.FilePath));

        // Late repeats of the closing calls must neither show the screen again nor pay the 20
        // coins twice.
        rig.UI.CloseReviveCanvas();
        rig.UI.GameOver(null);
        _host.Step(3);
        Assert.Equal(1, rig.Count(LevelUIEvents.GameOverCanvasAppear));
        Assert.Equal(before + 20, PlayerData.Coins);
    }

    [Fact]
    public void TheOfferWaitsForItsVideoWhichRevivesWhenClosedAfterItsCountdown()
    {
        var rig = new EndScreenRig(_host);
        rig.LoseShip();
        rig.UI.OnClickWatchAdBTN();
        Assert.Equal(AdKind.Rewarded, Ads.Overlay?.Kind);

        // Longer than the offer's own countdown: the video holds it.
        _host.RunSeconds(12f);
        Assert.True(rig.UI.IsReviveOffered);
        Assert.False(rig.UI.GameOverCanvas!.activeSelf);

        // Close returns whether the overlay accepted it, so asserting the result makes sure the
        // video really ended here.
        Assert.True(Ads.Overlay!.Close());
        _host.Step(2);
        Assert.False(rig.UI.IsReviveOffered);
        Assert.Equal(1, rig.Count(LevelUIEvents.ReviveReward));
        // Another full countdown passes, to show that the held timer does not end the level after
        // the revival.
        _host.RunSeconds(12f);
        Assert.False(rig.UI.GameOverCanvas.activeSelf);
    }

    [Fact]
    public void AVideoThatEndsAfterTheOfferWasDeclinedRevivesNothing()
    {
        var rig = new EndScreenRig(_host);
        rig.LoseShip();
        rig.UI.OnClickWatchAdBTN();
        // Declined while the video is still open, so its later end finds no offer to fulfil.
        rig.UI.OnClickReviveNoThanksBTN();
        _host.RunSeconds(5.5f);

        Assert.True(Ads.Overlay!.Close());
        _host.Step(2);

        Assert.True(rig.UI.GameOverCanvas!.activeSelf);
        Assert.Equal((0, 0), (rig.Level.GetPlayerLive(), rig.Count(LevelUIEvents.ReviveReward)));
        // Pausing stays off because the level is over, unlike after a revival.
        Assert.False(rig.UI.AllowPause);
    }

    [Fact]
    public void ARevivedShipOfALevelCompletedMeanwhileGoesOnToItsScreenWithoutBeingPaidAgain()
    {
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(100f, 0f, 0f);
        var before = PlayerData.Coins;
        rig.LoseShip();
        rig.Level.Complete();
        // Waits past the normal delay to show that the open offer holds the complete screen back.
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 0.5f);
        Assert.False(rig.UI.LevelCompleteCanvas!.activeSelf);

        Ads.Settings.TestMode = AdTestMode.AlwaysComplete;
        rig.UI.OnClickWatchAdBTN();
        // The delay is waited out again, since the screen follows only after the revival.
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 0.5f);

        Assert.True(rig.UI.LevelCompleteCanvas.activeSelf);
        Assert.Equal("20", rig.UI.LevelCompleteCoins!.text);
        // One payment of 20 and one played level, although the screen came long after the
        // completion.
        Assert.Equal((before + 20, 20, 1), (PlayerData.Coins, PlayerData.TotalCollectedCoinsCount, PlayerData.TotalPlayedCount));
        Assert.Equal((1, 1), (rig.Count(LevelUIEvents.ReviveReward), rig.Count(LevelUIEvents.LevelCompleteAppear)));
        // The level is settled as complete: a loss now offers nothing.
        rig.UI.EnableReviveScreen(null);
        Assert.False(rig.UI.IsReviveOffered);
    }

    [Fact]
    public void WithoutARevivePanelTheLastLossGoesStraightToGameOver()
    {
        var rig = new EndScreenRig(_host);
        // With no panel to offer a revival on, the loss must end the level at once instead of
        // waiting for an answer that cannot come.
        rig.UI.ReviveCanvas = null;

        rig.LoseShip();

        Assert.True(rig.UI.GameOverCanvas!.activeSelf);
        Assert.Equal(1, rig.Count(LevelUIEvents.GameOverCanvasAppear));
    }
}
