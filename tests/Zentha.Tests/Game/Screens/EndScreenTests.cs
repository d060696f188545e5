/*
 * Checks what happens when a run ends: scoring, coin payment, best scores, unlocking, the revive
 * offer, ads, the rating prompt and the completion counts. Most tests store the player's selection
 * or progress, build an EndScreenRig, set the score parts, and end the run by completing the level
 * or losing the ship. They then compare PlayerData and the store with the texts and canvases on
 * screen. PlayerData, the store, the ad settings and the store page are static, and the host,
 * created first and disposed last, frames their use. Ad outcomes are chosen through a test mode,
 * and time moves only when the host is run.
 */
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class EndScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Messages reach the screen translated, so expected texts go through the same lookup instead
    /// of being compared as keys.
    /// </summary>
    private static string Translated(string key) => Localization.GetTranslationText(key);

    [Theory]
    // The enemies' points (the display's running score), the three score parts, ship rank, planet and level index:
    // the total shown and the coins credited (and shown).
    [InlineData(0, 60f, 40f, 0f, 5, 0, 30, "100", 20)] // rank 7 required: 0.2 a point
    [InlineData(0, 60f, 40f, 0f, 8, 0, 30, "100", 5)] // the ship outranks the level: 0.05
    [InlineData(90, 10f, 0f, 0f, 1, 0, 0, "100", 20)] // the kills count: the display said 90, the bonus 10
    [InlineData(0, 30f, 7.9f, 0f, 1, 0, 0, "38", 7)] // 7.6 coins: 7 paid, and 7 is what the screen says
    [InlineData(0, 12.5f, 12.5f, -0.4f, 1, 0, 0, "26", 5)] // the total is the sum of the rows as they read: 13 + 13 + 0
    [InlineData(100, 0f, 0f, 0f, 10, 1, 0, "100", 20)] // planet 1's first level wants rank 10
    [InlineData(100, 0f, 0f, 0f, 11, 1, 0, "100", 5)]
    [InlineData(10, 0f, 0f, -60f, 1, 0, 0, "-50", 0)] // a score below zero pays nothing and costs nothing
    public void ACompletedLevelIsScoredFromItsRowsAndPaidByTheShipsRank(
        int combat, float wave, float powerUp, float damage, int rank, int planet, int level, string total, int credited)
    {
        (PlayerData.SelectedShipRank, PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel) = (rank, planet, level);
        // The selection above comes first because building the rig already starts the level and
        // spawns the ship.
        var rig = new EndScreenRig(_host);
        rig.Level.AddScore(combat);
        EndScreenRig.Score(wave, powerUp, damage);
        // Taken after the rig has started, so the difference covers only what the end of the run
        // pays.
        var before = PlayerData.Coins;

        rig.CompleteAndShow();

        var ui = rig.UI;
        Assert.True(ui.LevelCompleteCanvas!.activeSelf);
        // Coins are the shown total times the rate, cut to a whole number and never below 0. For
        // 30 and 7.9 the rows read 30 and 8, the total is 38, and 38 × 0.2 = 7.6 pays 7.
        Assert.Equal(before + credited, PlayerData.Coins);
        Assert.Equal(credited, PlayerData.TotalCollectedCoinsCount);
        Assert.Equal(credited.ToString(), ui.LevelCompleteCoins!.text);
        Text[] rows = [ui.LevelCompleteCombatScore!, ui.LevelCompleteWaveTimeScore!, ui.LevelCompletePowerUpScore!, ui.LevelCompleteDamageScore!];
        Assert.Equal(combat.ToString(), rows[0].text);
        Assert.Equal(total, ui.LevelCompleteCurrentScore!.text);
        // The total must equal the sum of the rows as printed. 12.5, 12.5 and -0.4 read 13, 13 and
        // 0 and give 26, where adding first and rounding later would give 25.
        Assert.Equal(int.Parse(total), rows.Sum(r => int.Parse(r.text)));
        // Level indexes count from 0, while the screen counts from 1.
        Assert.Equal((level + 1).ToString(), ui.LevelCompleteLevelNumber!.text);
        // A negative score never replaces the empty best of 0; a positive one is the total as shown.
        var best = Math.Max(0, int.Parse(total));
        Assert.Equal(best, PlayerData.GetLevelHighScore(level, planet));
        Assert.Equal(best.ToString(), ui.LevelCompleteHighScore!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARunBelowZeroNeverTakesCoinsWhetherLostOrWon(bool won)
    {
        var rig = new EndScreenRig(_host);
        rig.Level.AddScore(20);
        // Together with the 20 points for kills this makes -400, far enough below zero to show up
        // in the balance if it were charged.
        EndScreenRig.Score(0f, 0f, -420f);
        var before = PlayerData.Coins;

        if (won)
        {
            rig.CompleteAndShow();
        }
        else
        {
            // The rig has one life, so losing the ship brings the revive offer, and declining it
            // leads to the game-over screen.
            rig.LoseShip();
            rig.UI.OnClickReviveNoThanksBTN();
            _host.Step(3);
        }

        var (coins, score) = won ? (rig.UI.LevelCompleteCoins!, rig.UI.LevelCompleteCurrentScore!) : (rig.UI.GameOverCoins!, rig.UI.GameOverCurrentScore!);
        Assert.Equal(("-400", "0"), (score.text, coins.text));
        Assert.Equal((before, 0), (PlayerData.Coins, PlayerData.TotalCollectedCoinsCount));
    }

    [Fact]
    public void ALowerScoreKeepsTheStoredBestAndTheScreenShowsBoth()
    {
        // Stored before the run; the 250 + 50 = 300 scored below is less, so it must be shown
        // without replacing the best.
        PlayerData.SetLevelHighScore(0, 0, 500f);
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(250f, 50f, 0f);

        rig.CompleteAndShow();

        Assert.Equal(500f, PlayerData.GetLevelHighScore(0, 0));
        Assert.Equal(("300", "500"), (rig.UI.LevelCompleteCurrentScore!.text, rig.UI.LevelCompleteHighScore!.text));
    }

    /// <summary>
    /// In the second case level 0 is replayed with 5 levels already open, so nothing more is
    /// unlocked. Index 44 is the last of the planet's 45 levels: the count goes to 46, the
    /// next-level button gives way to the congratulation, and the number of unlocked planets reads
    /// 3.
    /// </summary>
    [Theory]
    // Level index, unlocked levels before and after, whether the next-level button stays, unlocked planets after.
    [InlineData(0, 1, 2, true, 1)]
    [InlineData(0, 5, 5, true, 1)]
    [InlineData(44, 45, 46, false, 3)]
    public void CompletingALevelUnlocksTheNextAndThePlanetsLastLevelCongratulates(int level, int before, int after, bool next, int planets)
    {
        PlayerData.CurrentSelectedPlanet = 0;
        PlayerData.CurrentSelectedLevel = level;
        PlayerData.PlanetUnlockLevels = before;
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(50f, 0f, 0f);

        rig.CompleteAndShow();

        Assert.Equal(after, PlayerData.PlanetUnlockLevels);
        Assert.Equal((next, !next), (rig.UI.NextLevelButton!.gameObject.activeSelf, rig.UI.congratsText!.activeSelf));
        Assert.Equal(planets, PlayerData.TotalPlanetUnlocked);
    }

    /// <summary>
    /// Covers the overlap of two endings: the last ship is lost and the level completes while the
    /// offer waits for an answer. The reward is paid at once, but the completion screen is held
    /// back by the offer.
    /// </summary>
    [Fact]
    public void ACompletionReportedWhileTheReviveOfferIsUpIsPaidOnceAndTheDeclineEndsInGameOverWithoutPayingAgain()
    {
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(100f, 0f, 0f);
        var before = PlayerData.Coins;
        rig.LoseShip();

        rig.Level.Complete();
        // A second report of the same completion must not pay again.
        rig.Level.Complete();
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 0.5f);
        Assert.True(rig.UI.IsReviveOffered);
        Assert.False(rig.UI.LevelCompleteCanvas!.activeSelf);
        // 100 points at 0.2 each give 20 coins, paid once although the completion was reported
        // twice.
        Assert.Equal(before + 20, PlayerData.Coins);

        rig.UI.OnClickReviveNoThanksBTN();
        // Game over is requested again after the decline has already asked for it; the event count
        // below shows that the screen appears only once.
        rig.UI.GameOver(null);
        _host.Step(3);

        Assert.True(rig.UI.GameOverCanvas!.activeSelf);
        Assert.Equal("20", rig.UI.GameOverCoins!.text);
        // The coins were credited, yet the played count stays at 0, because the run ended in game
        // over and not on the completion screen.
        Assert.Equal((before + 20, 20, 0), (PlayerData.Coins, PlayerData.TotalCollectedCoinsCount, PlayerData.TotalPlayedCount));
        Assert.Equal(1, rig.Count(LevelUIEvents.GameOverCanvasAppear));
        Assert.Equal(0, rig.Count(LevelUIEvents.LevelCompleteAppear));
    }

    [Fact]
    public void AFieldThatEmptiesAfterTheGameOverIsNoCompletion()
    {
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(100f, 0f, 0f);
        var before = PlayerData.Coins;
        rig.LoseShip();
        // Declining settles the lost run, and that is when its 20 coins are paid.
        rig.UI.OnClickReviveNoThanksBTN();
        _host.Step(2);

        rig.Level.Complete();
        // Long enough for both the completion screen and the interstitial after it, so their
        // absence is a real result and not a matter of timing.
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 1f);

        Assert.Equal(before + 20, PlayerData.Coins);
        // No next level is unlocked and the run is not counted as a completion.
        Assert.Equal((1, 0), (PlayerData.PlanetUnlockLevels, PlayerData.TotalPlayedCount));
        Assert.False(rig.UI.LevelCompleteCanvas!.activeSelf);
        // Only completed levels are followed by an interstitial.
        Assert.Null(Ads.Overlay);
    }

    [Theory]
    // How the video ends: coins gained in all (base 7), the coins shown, the message, whether the offer can be tried again.
    [InlineData(AdTestMode.AlwaysComplete, 14, "14", null, false)]
    [InlineData(AdTestMode.AlwaysSkip, 7, "7", LevelUIManager.DoubleCoinsVideoSkippedText, false)]
    [InlineData(AdTestMode.AlwaysFail, 7, "7", LevelUIManager.VideoNotAvailableText, true)]
    [InlineData(AdTestMode.NoFill, 7, "7", LevelUIManager.VideoNotAvailableText, true)]
    public void DoubleCoinsPaysTheBaseRewardOnceMoreOnlyForAWatchedVideo(AdTestMode mode, int gained, string shown, string? message, bool again)
    {
        var rig = new EndScreenRig(_host);
        // 30 + 8 = 38 points give 7.6 coins, so the base reward is 7 and a watched video brings it
        // to 14.
        EndScreenRig.Score(30f, 7.9f, 0f);
        var before = PlayerData.Coins;
        rig.CompleteAndShow();
        var button = rig.UI.watchVideoDoubleCoinsBtn!;
        Assert.True(button.interactable);

        // Set only once the screen is up, so the mode decides how the requested video ends and
        // nothing earlier.
        Ads.Settings.TestMode = mode;
        rig.UI.OnClickWatchAdDoubleCoinsBTN();
        _host.Step(2);
        // A network reporting the same reward again pays nothing more.
        if (mode == AdTestMode.AlwaysComplete)
        {
            // Repeats the reward callback and then the button press, the two ways a second payment
            // could be reached.
            rig.UI.GiveRewardDoubleCoins_RV_ad();
            rig.UI.OnClickWatchAdDoubleCoinsBTN();
            _host.Step(2);
        }

        Assert.Equal(before + gained, PlayerData.Coins);
        Assert.Equal(shown, rig.UI.LevelCompleteCoins!.text);
        Assert.Equal(message is null ? "" : Translated(message), rig.UI.errorMessageDoubleCoins!.text);
        // The offer stays open only when no video could be shown. A skipped video uses it up just
        // as a watched one does.
        Assert.Equal(again, button.interactable);
        // The coin event goes with an actual payment, so the failed and skipped cases raise none.
        Assert.Equal(mode == AdTestMode.AlwaysComplete ? 1 : 0, rig.Count(LevelUIEvents.CoinReward));
    }

    [Fact]
    public void ARunThatEarnedNoCoinsIsNotOfferedToDouble()
    {
        var rig = new EndScreenRig(_host);
        // A total of -20 pays 0 coins, which leaves nothing to double.
        EndScreenRig.Score(0f, 0f, -20f);
        rig.CompleteAndShow();
        var before = PlayerData.Coins;
        // A video would succeed in this mode, so the unchanged balance below has to come from the
        // refused offer.
        Ads.Settings.TestMode = AdTestMode.AlwaysComplete;

        rig.UI.OnClickWatchAdDoubleCoinsBTN();
        // Calls the reward directly, past the disabled button, to show that the payment itself
        // checks for a base reward.
        rig.UI.GiveRewardDoubleCoins_RV_ad();
        _host.Step(2);

        Assert.False(rig.UI.watchVideoDoubleCoinsBtn!.interactable);
        Assert.Equal(before, PlayerData.Coins);
    }

    [Fact]
    public void EveryCompletedLevelIsFollowedByAnInterstitialHalfASecondAfterItsScreen()
    {
        // The profile's interstitial counter paces nothing here: it says "not yet", and the ad still comes.
        KeyValueStore.Shared.SetInt("IntersitialAd", 1);
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(100f, 0f, 0f);
        rig.Level.Complete();

        // The completion screen is up by now, but the interstitial has its own delay, counted from
        // that screen.
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 0.1f);
        Assert.True(rig.UI.LevelCompleteCanvas!.activeSelf);
        Assert.Null(Ads.Overlay);
        // With the 0.1 seconds already passed, this runs just beyond the moment the ad is due.
        _host.RunSeconds(LevelUIManager.InterstitialDelay);

        Assert.Equal(AdKind.Interstitial, Ads.Overlay?.Kind);
        // Still 1: showing the ad neither reads its pace from the counter nor advances it.
        Assert.Equal(1, KeyValueStore.Shared.GetInt("IntersitialAd"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFourthCompletionSinceThePromptAsksForARatingBeforeTheScreen(bool rateNow)
    {
        // Three completions are already counted, so the one in this test is the fourth and brings
        // up the prompt.
        KeyValueStore.Shared.SetInt("RateUs", 3);
        // Needed for the prompt to appear at all; the next test leaves it out.
        Store.PageUrl = "https://zentha.example/app";
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(100f, 0f, 0f);
        rig.CompleteAndShow();
        // The prompt takes the place of the completion screen, which waits for an answer.
        Assert.Equal((true, false), (rig.UI.RateUSCanvas!.activeSelf, rig.UI.LevelCompleteCanvas!.activeSelf));

        if (rateNow)
        {
            rig.UI.OnClickRateUsNow();
        }
        else
        {
            rig.UI.OnClickRateUsLater();
        }

        // Either answer closes the prompt and lets the held-back screen appear.
        Assert.Equal((false, true), (rig.UI.RateUSCanvas.activeSelf, rig.UI.LevelCompleteCanvas.activeSelf));
        // Only rating now leaves the lasting mark; choosing later stores nothing under this key.
        Assert.Equal(rateNow, KeyValueStore.Shared.HasKey("Rated"));
        // The launcher records requests instead of opening a page, so one entry means the page was
        // asked for once.
        Assert.Equal(rateNow ? 1 : 0, ((RecordingUrlLauncher)Store.Launcher).Requests.Count);
    }

    [Fact]
    public void WithoutAStorePageToOpenRatingIsNotOffered()
    {
        // The count is due for a prompt, as in the test above, so the missing page is the only
        // reason it stays away.
        KeyValueStore.Shared.SetInt("RateUs", 3);
        var rig = new EndScreenRig(_host);
        EndScreenRig.Score(100f, 0f, 0f);

        rig.CompleteAndShow();

        Assert.Equal((false, true), (rig.UI.RateUSCanvas!.activeSelf, rig.UI.LevelCompleteCanvas!.activeSelf));
        Assert.False(KeyValueStore.Shared.HasKey("Rated"));
    }

    [Theory]
    // Planet, difficulty, completed before on that difficulty: easy, medium and hard completions after, and the event logged.
    [InlineData(0, 1, false, 0, 1, 0, "Level_3_Completed")]
    [InlineData(1, 2, false, 0, 0, 1, "Venus_Level_3_Completed")]
    [InlineData(0, 0, true, 0, 0, 0, "Level_3_Completed")]
    public void ACompletionIsCountedAndAFirstCompletionCountsForItsDifficulty(int planet, int difficulty, bool before, int easy, int medium, int hard, string logged)
    {
        (PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel, PlayerData.SelectedState) = (planet, 2, difficulty);
        // The key joins planet, difficulty and level index without separators: planet 1,
        // difficulty 2, index 2 gives ModeBaseLevelCount122.
        var key = $"ModeBaseLevelCount{planet}{difficulty}2";
        if (before)
        {
            KeyValueStore.Shared.SetInt(key, 1);
        }
        // Runs without an advertising manager, so the counting and logging must work with no ads
        // present.
        var rig = new EndScreenRig(_host, ads: false);
        EndScreenRig.Score(100f, 0f, 0f);

        rig.CompleteAndShow();

        Assert.Equal((easy, medium, hard), (PlayerData.CompleteLevelEasyCount, PlayerData.CompleteLevelMediumCount, PlayerData.CompleteLevelHardCount));
        // The mark is 1 after a first completion and after a repeated one, so it records that the
        // level was done, not how often.
        Assert.Equal(1, KeyValueStore.Shared.GetInt(key));
        // The played count grows on a repeat as well, unlike the counts per difficulty.
        Assert.Equal(1, PlayerData.TotalPlayedCount);
        // The quotes make the match exact: without them Level_3_Completed would also be found
        // inside Venus_Level_3_Completed. Index 2 is logged as level 3.
        Assert.Contains($"\"{logged}\"", File.ReadAllText(Analytics.FilePath));
        Assert.Equal(1, rig.Count(LevelUIEvents.LevelCompleteAppear));
        // Pausing stays off once the completion screen is up.
        Assert.False(rig.UI.AllowPause);
    }

    [Theory]
    [InlineData(7.58f, "8")]
    [InlineData(-85.2f, "-85")]
    [InlineData(-0.4f, "0")]
    public void FiguresAreShownAsWholeNumbersWithoutANegativeZero(float value, string shown)
    {
        // -0.4 rounds to a negative zero, which .NET would print as "-0", so Whole has to drop the
        // sign.
        Assert.Equal(shown, LevelUIManager.Whole(value));
    }
}
