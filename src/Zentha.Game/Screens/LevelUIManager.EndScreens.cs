using System.Collections;
using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

// The end of a level: the score and its coins, the high score and the unlocks, the revive offer, the game over
// and level complete screens with the rate prompt, the interstitial and the double-coins offer.
//
// The level ends once. Whichever comes first, completion or game over, settles the run: its result is worked
// out, the high score kept and the coins paid, and every later step (a revive after completion, the game over
// after a declined offer, the doubled coins) works from that one result. That is what keeps a reward from being
// paid twice when the finite level reports its completion while the revive offer is up, or an advertising
// network answers twice, and from being lost when a screen is missing.
public sealed partial class LevelUIManager
{
    /// <summary>Seconds from the level's completion to its screen.</summary>
    public const float LevelCompleteDelay = 2f;

    /// <summary>Seconds from the level complete screen to the interstitial.</summary>
    public const float InterstitialDelay = 0.5f;

    public const string VideoNotAvailableText = "Video Not Available, Check your internet connection and try again";
    public const string RevivedVideoSkippedText = "You Skipped the Video, Watch Full Video To Revive for Free";
    public const string DoubleCoinsVideoSkippedText = "You skipped the video, so your coins were not doubled";

    private const string RatedKey = "Rated";

    // Game over.
    public GameObject? GameOverCanvas;
    public Text? GameOverLevelNumber;

    /// <summary>The points of the enemies destroyed (the running score the display showed).</summary>
    public Text? GameOverCombatScore;
    public Text? GameOverWaveTimeScore;
    public Text? GameOverPowerUpScore;
    public Text? GameOverDamageScore;
    public Text? GameOverHighScore;
    public Text? GameOverCurrentScore;
    public Text? GameOverCoins;
    public Button? GameOverMainButton;
    public Button? GameOverSettingButton;
    public Button? GameOverRetryButton;

    // Level complete.
    public GameObject? LevelCompleteCanvas;
    public Text? LevelCompleteLevelNumber;
    public Text? LevelCompleteCombatScore;
    public Text? LevelCompleteWaveTimeScore;
    public Text? LevelCompletePowerUpScore;
    public Text? LevelCompleteDamageScore;
    public Text? LevelCompleteCurrentScore;
    public Text? LevelCompleteHighScore;
    public Text? LevelCompleteCoins;
    public Button? NextLevelButton;
    public Button? LevelCompleteMainButton;
    public Button? LevelCompleteSettingButton;
    public Button? LevelCompleteRetryButton;
    public GameObject? congratsText;
    public GameObject? RateUSCanvas;
    public CoinsMovementAnimation? coinsAnimation;
    public Text? errorMessageDoubleCoins;
    public Button? watchVideoDoubleCoinsBtn;

    // Revive.
    public GameObject? ReviveCanvas;
    public Text? errorMessage;
    public Button? watchVideoBtn;
    public ReviveCountDownTimer? reviveCountDownTimer;

    private ISpawnLimitWave? finiteLevelController;
    private Player? _playerScript;
    private bool lastPlaneFlewAwayOnceCheck;

    private LevelResult? _result;
    private bool _levelCompleted;
    private bool _levelCompleteShown;
    private bool _gameOver;
    private bool _outOfLives;
    private bool _reviveOffered;
    private bool _reviveVideoPending;
    private bool _doubleCoinsVideoPending;
    private bool _doubleCoinsGranted;

    /// <summary>Raised with no record when the revive offer closes without a revive; the game over follows it.</summary>
    public event ZenthaDelegate? OnReviveCanvasClosed;

    /// <summary>The run's result once the level has ended (completed or lost), else null.</summary>
    public LevelResult? Result => _result;

    /// <summary>True once the level has been completed (whatever the revive offer does after).</summary>
    public bool IsLevelCompleted => _levelCompleted;

    /// <summary>True while the revive offer is on screen.</summary>
    public bool IsReviveOffered => _reviveOffered;

    /// <summary>True once the double-coins reward has been paid.</summary>
    public bool DoubleCoinsGranted => _doubleCoinsGranted;

    /// <summary>The scene's finite level, when its controller is that kind.</summary>
    public ISpawnLimitWave? FiniteLevel => finiteLevelController;

    private bool CanDoubleCoins => _levelCompleteShown && !_doubleCoinsGranted && _result is { Credited: > 0 };

    /// <summary>Start-up stage 4, part two: the level's end events, and the end screens hidden with their buttons bound.</summary>
    private void InitializeEndScreens()
    {
        if (LevelController.IsInitialize)
        {
            var level = LevelController.Instance;
            level.OnPlayerOutOfLives += EnableReviveScreen;
            if (level is ISpawnLimitWave limited)
            {
                finiteLevelController = limited;
                limited.OnLevelComplete += LevelComplete;
            }
        }
        OnReviveCanvasClosed += GameOver;

        GameOverCanvas?.SetActive(false);
        Blank(GameOverLevelNumber, GameOverCombatScore, GameOverWaveTimeScore, GameOverPowerUpScore, GameOverDamageScore, GameOverHighScore, GameOverCurrentScore, GameOverCoins);
        Bind(GameOverRetryButton, Retry);
        Bind(GameOverSettingButton, Setting);
        Bind(GameOverMainButton, MainMenu);

        LevelCompleteCanvas?.SetActive(false);
        Blank(LevelCompleteLevelNumber, LevelCompleteCombatScore, LevelCompleteWaveTimeScore, LevelCompletePowerUpScore, LevelCompleteDamageScore, LevelCompleteHighScore,
            LevelCompleteCurrentScore, LevelCompleteCoins);
        Bind(LevelCompleteMainButton, MainMenu);
        Bind(LevelCompleteSettingButton, Setting);
        Bind(LevelCompleteRetryButton, Retry);
        Bind(NextLevelButton, NextLevel);

        // Left up by the designer they would cover the level from its first frame.
        ReviveCanvas?.SetActive(false);
        RateUSCanvas?.SetActive(false);
    }

    private static void Blank(params Text?[] labels)
    {
        foreach (var label in labels)
        {
            if (label is not null)
            {
                label.text = "";
            }
        }
    }

    // The level's end.

    /// <summary>The finite level is complete: the run is settled and the level complete screen follows.</summary>
    public void LevelComplete(ZenthaEventArgs? args)
    {
        // After a game over the field still empties; that is no completion. Nor is a second report of the same one.
        if (!LevelController.IsInitialize || _levelCompleted || _gameOver)
        {
            return;
        }
        _levelCompleted = true;
        RunState.Current.CompletedBeforeRevive = true;
        var result = Settle();
        StartCoroutine(LevelCompleteRoutine(BestScore(), result, LevelCompleteDelay));
    }

    /// <summary>The revive offer closed without a revive: the run is settled and the game over screen shows.</summary>
    public void GameOver(ZenthaEventArgs? args)
    {
        if (_gameOver || _levelCompleteShown)
        {
            return;
        }
        _gameOver = true;
        var result = Settle();
        StartCoroutine(GameOverRoutine(BestScore(), result, 0f));
    }

    /// <summary>
    /// The first call works the run out, keeps its score as the level's best when it beats it and pays its coins;
    /// every later call gives the same result and pays nothing.
    /// </summary>
    private LevelResult Settle()
    {
        if (_result is { } settled)
        {
            return settled;
        }
        var result = LevelResult.FromProfile(LevelController.IsInitialize ? LevelController.Instance.PlayerScore : 0, timedWaves: !_endlessLevel);
        if (PlayMode.IsPractice)
        {
            // A practice flight shows its score and keeps nothing: no best score, no coins.
            result = result with { Coins = 0f };
            _result = result;
            return result;
        }
        // An endless run is no campaign level: its best is its own.
        if (_endlessLevel)
        {
            PlayerData.SetEndlessHighScore(PlayerData.CurrentSelectedPlanet, result.Score);
        }
        else
        {
            PlayerData.SetLevelHighScore(PlayerData.CurrentSelectedLevel, PlayerData.CurrentSelectedPlanet, result.Score);
        }
        // A flushed write: it also makes the high score above durable.
        PlayerData.Coins += result.Credited;
        _result = result;
        return result;
    }

    /// <summary>The best score the end screens compare the run with: the level's, or the endless run's on this planet.</summary>
    private float BestScore() => _endlessLevel
        ? PlayerData.GetEndlessHighScore(PlayerData.CurrentSelectedPlanet)
        : PlayerData.GetLevelHighScore(PlayerData.CurrentSelectedLevel, PlayerData.CurrentSelectedPlanet);

    private IEnumerator GameOverRoutine(float high, LevelResult result, float delay)
    {
        Resume();
        _allowPause = false;
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        RaiseOnUIEvent(LevelUIEvents.GameOverCanvasAppear);
        GameOverCanvas?.SetActive(true);
        Select(GameOverRetryButton);
        ShowFigures(result, high, GameOverCombatScore, GameOverWaveTimeScore, GameOverPowerUpScore, GameOverDamageScore, GameOverCurrentScore,
            GameOverHighScore, GameOverCoins);
        if (GameOverLevelNumber is not null)
        {
            // An endless run counts the stage it reached; a campaign level is its number on the planet.
            GameOverLevelNumber.text = Number(_endlessLevel ? EndlessStageReached() : PlayerData.CurrentSelectedLevel + 1);
        }
        PlayerData.TotalCollectedCoinsCount += result.Credited;
        Analytics.LogEvent(_endlessLevel ? EndlessFailedEvent : LevelEventName("_Failed"));
    }

    private IEnumerator LevelCompleteRoutine(float high, LevelResult result, float delay)
    {
        var level = PlayerData.CurrentSelectedLevel;
        var planet = PlayerData.CurrentSelectedPlanet;
        var practice = PlayMode.IsPractice;
        if (practice)
        {
            // Practice is flown from the level list and goes back there; it unlocks and counts nothing.
            NextLevelButton?.gameObject.SetActive(false);
        }
        // Completing level index i unlocks index i + 1.
        else if (PlayerData.PlanetUnlockLevels < level + 2)
        {
            PlayerData.PlanetUnlockLevels = level + 2;
        }
        if (level == LastLevelIndex && !practice)
        {
            NextLevelButton?.gameObject.SetActive(false);
            congratsText?.SetActive(true);
            if (PlayerData.TotalPlanetUnlocked < planet + 2)
            {
                PlayerData.TotalPlanetUnlocked += 2;
            }
        }
        // The revive offer is up: a revive brings this routine back; a decline ends in game over.
        if (_gameOver || _reviveOffered || GameOverCanvas is { activeSelf: true } || ReviveCanvas is { activeSelf: true })
        {
            yield break;
        }
        _levelCompleteShown = true;
        SetMessage(errorMessageDoubleCoins, null);
        FlyAway();
        Resume();
        _allowPause = false;
        yield return new WaitForSeconds(delay);

        if (LevelCompleteCanvas is not null)
        {
            // Without a rate prompt to show, the screen itself shows rather than nothing. Without a store page to
            // open, rating is not offered at all (and the prompt's pacing is left for a build that has one).
            if (RateUSCanvas is not null && Store.PageUrl is not null && PlayerData.ShowRateUsPanel())
            {
                RateUSCanvas.SetActive(true);
            }
            else
            {
                ShowLevelCompleteCanvas();
            }
        }
        if (watchVideoDoubleCoinsBtn is not null)
        {
            // Nothing to double (a run that earned nothing or cost coins) is not offered.
            watchVideoDoubleCoinsBtn.interactable = CanDoubleCoins;
        }
        ShowFigures(result, high, LevelCompleteCombatScore, LevelCompleteWaveTimeScore, LevelCompletePowerUpScore, LevelCompleteDamageScore,
            LevelCompleteCurrentScore, LevelCompleteHighScore, LevelCompleteCoins);
        if (LevelCompleteLevelNumber is not null)
        {
            LevelCompleteLevelNumber.text = Number(level + 1);
        }

        // The bookkeeping comes before the interstitial's wait: the screen's buttons are live from here, and a
        // player who leaves at once must not lose the completion from the statistics.
        if (!practice)
        {
            PlayerData.TotalPlayedCount += 1;
            PlayerData.TotalCollectedCoinsCount += result.Credited;
            Difficulty.CountFirstCompletion(planet, level);
        }
        Analytics.LogEvent(LevelEventName("_Completed"));
        RaiseOnUIEvent(LevelUIEvents.LevelCompleteAppear);

        if (AdsManager.instance is not null)
        {
            yield return new WaitForSeconds(InterstitialDelay);
            AdsManager.instance?.ShowInterstitialAd();
        }
    }

    /// <summary>The ship at level end stops, drops its guns and plays its leaving animation, once per level.</summary>
    private void FlyAway()
    {
        _playerScript = FindObjectOfType<Player>();
        if (_playerScript is null || lastPlaneFlewAwayOnceCheck)
        {
            return;
        }
        lastPlaneFlewAwayOnceCheck = true;
        RaiseOnUIEvent(LevelUIEvents.LastPlaneFlewAway);
        _playerScript.WeaponParent?.SetActive(false);
        if (_playerScript.mover is not null)
        {
            _playerScript.mover.enabled = false;
        }
        if (_playerScript.GetComponent<Rigidbody2D>() is { } body)
        {
            body.bodyType = RigidbodyType2D.Static;
        }
        _playerScript.flewAwayObject?.SetActive(true);
        if (_playerScript.EndingAnimation is not null)
        {
            _playerScript.EndingAnimation.enabled = true;
        }
    }

    private static string LevelEventName(string suffix)
    {
        var prefix = PlayerData.CurrentSelectedPlanet != 0 ? "Venus_Level_" : "Level_";
        return prefix + Number(PlayerData.CurrentSelectedLevel + 1) + suffix;
    }

    private static void ShowFigures(LevelResult result, float high, Text? combat, Text? wave, Text? powerUp, Text? damage, Text? score, Text? best,
        Text? coins)
    {
        SetWhole(combat, result.CombatScore);
        SetWhole(wave, result.WaveTimeScore);
        SetWhole(powerUp, result.PowerUpScore);
        SetWhole(damage, result.DamageScore);
        SetWhole(score, result.Score);
        SetWhole(best, high);
        // What the balance gained, not the unrounded figure: the screen never promises a coin it did not pay.
        if (coins is not null)
        {
            coins.text = Number(result.Credited);
        }
    }

    private static void SetWhole(Text? label, float value)
    {
        if (label is not null)
        {
            label.text = Whole(value);
        }
    }

    /// <summary>A figure rounded to a whole number for a result screen; a part that rounds to nothing reads 0, never -0.</summary>
    public static string Whole(float value)
    {
        var text = value.ToString("F0", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    private void ShowLevelCompleteCanvas()
    {
        LevelCompleteCanvas?.SetActive(true);
        Select(NextLevelButton is { gameObject.activeSelf: true } ? NextLevelButton : LevelCompleteRetryButton);
    }

    private static void Select(Button? button)
    {
        if (button is not null && InputManager.IsInitialize)
        {
            InputManager.SetSelectedUI(button.gameObject);
        }
    }

    /// <summary>Shows a translated message (or clears the label for null).</summary>
    private static void SetMessage(Text? label, string? englishKey)
    {
        if (label is null)
        {
            return;
        }
        if (englishKey is null)
        {
            label.text = "";
            return;
        }
        Show(label, Localization.GetTranslationText(englishKey));
    }

    // The revive offer.

    /// <summary>The ship has no life left: the revive offer comes up with its countdown (straight to game over without one).</summary>
    public void EnableReviveScreen(ZenthaEventArgs? args)
    {
        // A loss after the level is settled, or a second report of the same loss, offers nothing.
        if (_gameOver || _levelCompleteShown || _reviveOffered)
        {
            return;
        }
        _outOfLives = true;
        _allowPause = false;
        if (ReviveCanvas is null)
        {
            CloseReviveCanvas();
            return;
        }
        SetMessage(errorMessage, null);
        if (watchVideoBtn is not null)
        {
            watchVideoBtn.interactable = true;
        }
        ReviveCanvas.SetActive(true);
        _reviveOffered = true;
        reviveCountDownTimer?.ResetTime();
        Select(watchVideoBtn);
    }

    /// <summary>The revive offer's watch button: a rewarded video for one more life, when one can be shown.</summary>
    public void OnClickWatchAdBTN()
    {
        if (!_reviveOffered || _reviveVideoPending)
        {
            return;
        }
        if (AdsManager.instance is not { } ads || !ads.CheckRewardedVideoAvailability())
        {
            FailedToLoad_RV_Ad();
            return;
        }
        _reviveVideoPending = true;
        // The offer waits for the video: a countdown running out under it would end the level before its reward.
        if (reviveCountDownTimer is not null)
        {
            reviveCountDownTimer.timerIsRunning = false;
        }
        ads.ShowAvailableRewardedVideo(RewardType.GivePlayerLife, 0);
        RaiseOnUIEvent(LevelUIEvents.PauseButtonPressed);
        if (watchVideoBtn is not null)
        {
            watchVideoBtn.interactable = false;
        }
    }

    /// <summary>No revive video could be shown: the offer says so and can be tried again; its countdown goes on.</summary>
    public void FailedToLoad_RV_Ad()
    {
        _reviveVideoPending = false;
        if (!_reviveOffered)
        {
            return;
        }
        SetMessage(errorMessage, VideoNotAvailableText);
        if (watchVideoBtn is not null)
        {
            watchVideoBtn.interactable = true;
        }
        if (reviveCountDownTimer is { timeRemaining: > 0f } timer)
        {
            timer.timerIsRunning = true;
        }
    }

    /// <summary>The revive video was closed early: no revive; the offer says so and starts its countdown again.</summary>
    public void Skip_RV_ad()
    {
        _reviveVideoPending = false;
        if (!_reviveOffered)
        {
            return;
        }
        SetMessage(errorMessage, RevivedVideoSkippedText);
        if (watchVideoBtn is not null)
        {
            watchVideoBtn.interactable = true;
        }
        reviveCountDownTimer?.ResetTime();
    }

    /// <summary>
    /// The revive video was watched: one more life and a new ship, and play goes on; if the level was completed
    /// meanwhile, its screen follows. Only a revive offer on screen can be answered: once it has closed (or been
    /// answered), a late or repeated report revives nothing.
    /// </summary>
    public void GiveReward_RV_ad()
    {
        _reviveVideoPending = false;
        if (!_reviveOffered || _gameOver)
        {
            return;
        }
        _reviveOffered = false;
        _outOfLives = false;
        _allowPause = true;
        // Stopped with the offer: a count left running would close the offer again later.
        if (reviveCountDownTimer is not null)
        {
            reviveCountDownTimer.ResetTime();
            reviveCountDownTimer.timerIsRunning = false;
        }
        SetMessage(errorMessage, null);
        ReviveCanvas?.SetActive(false);
        if (LevelController.IsInitialize)
        {
            var level = LevelController.Instance;
            level.AddPlayerLife();
            level.RequestPlayer(level.PlayerSpawnDelay);
        }
        if (watchVideoBtn is not null)
        {
            watchVideoBtn.interactable = false;
        }
        if (RunState.Current.CompletedBeforeRevive && LevelController.IsInitialize)
        {
            // Paid when the level was completed; the result is the one settled then.
            var result = Settle();
            var high = PlayerData.GetLevelHighScore(PlayerData.CurrentSelectedLevel, PlayerData.CurrentSelectedPlanet);
            StartCoroutine(LevelCompleteRoutine(high, result, LevelCompleteDelay));
        }
        RaiseOnUIEvent(LevelUIEvents.ReviveReward);
    }

    /// <summary>The revive offer's decline button.</summary>
    public void OnClickReviveNoThanksBTN()
    {
        CloseReviveCanvas();
        RaiseOnUIEvent(LevelUIEvents.PauseButtonPressed);
    }

    /// <summary>Closes the revive offer without a revive, which leads to game over; nothing while the ship still has lives.</summary>
    public void CloseReviveCanvas()
    {
        if (!_outOfLives || _gameOver)
        {
            return;
        }
        _reviveOffered = false;
        _reviveVideoPending = false;
        if (reviveCountDownTimer is not null)
        {
            reviveCountDownTimer.timerIsRunning = false;
        }
        ReviveCanvas?.SetActive(false);
        OnReviveCanvasClosed?.Invoke(null);
    }

    // The rate prompt.

    /// <summary>Not now: on to the level complete screen.</summary>
    public void OnClickRateUsLater()
    {
        RateUSCanvas?.SetActive(false);
        ShowLevelCompleteCanvas();
    }

    /// <summary>Rate now: the prompt never comes back, the store page opens, and the level complete screen shows.</summary>
    public void OnClickRateUsNow()
    {
        RateUSCanvas?.SetActive(false);
        var store = KeyValueStore.Shared;
        store.SetInt(RatedKey, 1);
        store.Flush();
        Store.OpenPage();
        ShowLevelCompleteCanvas();
    }

    // The double-coins offer.

    /// <summary>The level complete screen's double-coins button: a rewarded video, when one can be shown.</summary>
    public void OnClickWatchAdDoubleCoinsBTN()
    {
        if (!CanDoubleCoins || _doubleCoinsVideoPending)
        {
            return;
        }
        if (AdsManager.instance is not { } ads || !ads.CheckRewardedVideoAvailability())
        {
            FailedToLoadDoubleCoins_RV_Ad();
            return;
        }
        _doubleCoinsVideoPending = true;
        ads.ShowAvailableRewardedVideo(RewardType.DoubleCoins, 0);
        RaiseOnUIEvent(LevelUIEvents.PauseButtonPressed);
        if (watchVideoDoubleCoinsBtn is not null)
        {
            watchVideoDoubleCoinsBtn.interactable = false;
        }
    }

    /// <summary>No video could be shown: the offer says so and can be tried again.</summary>
    public void FailedToLoadDoubleCoins_RV_Ad()
    {
        _doubleCoinsVideoPending = false;
        if (!CanDoubleCoins)
        {
            return;
        }
        SetMessage(errorMessageDoubleCoins, VideoNotAvailableText);
        if (watchVideoDoubleCoinsBtn is not null)
        {
            watchVideoDoubleCoinsBtn.interactable = true;
        }
    }

    /// <summary>The video was closed early: nothing is paid, the offer says so and is spent.</summary>
    public void SkipDoubleCoins_RV_ad()
    {
        _doubleCoinsVideoPending = false;
        if (!CanDoubleCoins)
        {
            return;
        }
        SetMessage(errorMessageDoubleCoins, DoubleCoinsVideoSkippedText);
        if (watchVideoDoubleCoinsBtn is not null)
        {
            watchVideoDoubleCoinsBtn.interactable = false;
        }
    }

    /// <summary>
    /// The video was watched: the level's coins are doubled, once. The base reward is already in the balance,
    /// so the balance gains it a second time and the screen shows the doubled total it now holds.
    /// </summary>
    public void GiveRewardDoubleCoins_RV_ad()
    {
        _doubleCoinsVideoPending = false;
        if (!CanDoubleCoins || _result is not { } result)
        {
            return;
        }
        _doubleCoinsGranted = true;
        SetMessage(errorMessageDoubleCoins, null);
        PlayerData.Coins += result.Doubled - result.Credited;
        if (LevelCompleteCoins is not null)
        {
            LevelCompleteCoins.text = Number(result.Doubled);
        }
        if (watchVideoDoubleCoinsBtn is not null)
        {
            watchVideoDoubleCoinsBtn.interactable = false;
        }
        RaiseOnUIEvent(LevelUIEvents.CoinReward);
        coinsAnimation?.gameObject.SetActive(true);
    }
}
