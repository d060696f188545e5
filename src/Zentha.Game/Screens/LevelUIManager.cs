using System.Collections;
using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Stage;

namespace Zentha.Game.Screens;

/// <summary>
/// The interface of a level scene: the heads-up display (health and shield bars, score, the level's coins,
/// the special-weapon counters and buttons), the pause screen, the level and wave announcements and the
/// loading screen. It turns the level's events into interface changes and the buttons into scene changes,
/// and reports every interface moment on <see cref="OnUIEvent"/> for the level's sounds. One per level
/// scene; every widget is optional and skipped when the scene does not have it.
/// </summary>
public sealed partial class LevelUIManager : Singleton<LevelUIManager>, IPowerUpCounters
{
    /// <summary>Levels of a planet are 0..44; the next-level button never leaves the planet.</summary>
    private const int LastLevelIndex = 44;

    /// <summary>The main menu's scene index; every way out of a level goes through it.</summary>
    private const int MainMenuSceneIndex = (int)SceneName.MainMenu;

    private const float EmpShakeDuration = 0.2f;
    private const float EmpShakeMagnitude = 0.4f;

    // Heads-up display.
    public GameObject? HUDCanvas;
    public Button? HUDPauseButton;
    public Button? HUDLeaserButton;
    public Button? HUDEMPButton;
    public Text? LaserCountText;
    public Text? EMPCountText;
    public Text? WarpJumpCountText;
    public Text? PlayerScore;
    public Text? PlayerCoins;
    public BarControl? HealthBar;
    public BarControl? ShieldBar;

    // Pause.
    public GameObject? PauseGameCanvas;
    public Button? ResumeButton;
    public Button? PauseGameMainButton;
    public Button? PauseGameRetryButton;
    public Button? PauseSettingButton;
    public GameObject? settingPanel;

    // Announcements.
    public Text? levelDeclare;
    public float LevelDeclareDelay;
    public float LevelDeclareStay;
    public Text? waveDeclare;
    public GameObject? waveAnimation;
    public float waveDeclareDelay;
    public float waveDeclareStay;

    // Other.
    public SceneName sceneName = SceneName.GamePlay;
    public GameObject? LoadingScreen;
    public FillImageProgress? barImage;
    public GameObject? BossWarningScreen;
    public GameObject? warningPanel;
    public Text? warningPanelText;
    public GameObject? tutorialManager;

    /// <summary>The total shown in wave announcements: the level's waves that are followed by a pause.</summary>
    public int totalWaves;

    private bool _allowPause = true;
    private bool _paused;
    private bool _pauseHeld;
    private bool _endlessLevel;

    static LevelUIManager() => StaticReset.Register(static () => OnUIEvent = null);

    /// <summary>Interface moments (records are <see cref="LevelUIEventArg"/>), answered by the level's audio manager.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    /// <summary>Whether pausing is possible; the end-of-level screens and the revive offer switch it off while they are up.</summary>
    public bool AllowPause
    {
        get => _allowPause;
        set => _allowPause = value;
    }

    /// <summary>True from <see cref="Pause"/> until <see cref="Resume"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>True when the scene's level is the finite kind, where the special-weapon buttons work.</summary>
    public bool InFiniteLevel => LevelController.IsInitialize && !_endlessLevel;

    private bool InTutorialScene => sceneName == SceneName.Tutorial;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        // A new level starts at the difficulty's speed; its level controller starts the run's state afresh.
        TimeManager.UnPause();

        UpdateEmpPowerUpCounter();
        UpdateWarpJumpPowerUpCounter();
        UpdateLaserPowerUpCounter();

        if (InTutorialScene)
        {
            // The tutorial shows these buttons itself when it teaches them.
            HUDPauseButton?.gameObject.SetActive(false);
            HUDEMPButton?.gameObject.SetActive(false);
            HUDLeaserButton?.gameObject.SetActive(false);
        }
        if (sceneName is SceneName.Tutorial or SceneName.GamePlay)
        {
            tutorialManager?.SetActive(true);
        }

        LevelInitializer.Instance.SubscribeToStage(4, InitializeUIManager);
        Analytics.LogEvent(PlaysEndless ? EndlessStartedEvent : StartedEventName());
    }

    private static string StartedEventName()
    {
        var n = PlayerData.CurrentSelectedLevel + 1;
        if (PlayerData.CurrentSelectedPlanet != 0)
        {
            return $"Venus_Level_{n}_Started";
        }
        return PlayerData.PlayTutorial() ? "Level_0_Started" : $"Level_{n}_Started";
    }

    /// <summary>Start-up stage 4: follows the level, binds the pause screen, fits the canvases and announces the level.</summary>
    public void InitializeUIManager()
    {
        if (LevelController.IsInitialize)
        {
            var level = LevelController.Instance;
            level.OnPlayerSpawn += UpdateHUD;
            level.OnScoreChange += UpdateScore;
            level.OnCoinsChange += UpdateCoins;
            SubscribeToLevelKind(level);
            // The labels start from the level's own counts, so they read right before the first change.
            UpdateScore(new PlayerScoreArgs(level.PlayerScore));
            UpdateCoins(new PlayerCoinsArgs(level.PlayerCoins));
        }

        PauseGameCanvas?.SetActive(false);
        Bind(ResumeButton, Resume);
        Bind(PauseGameMainButton, MainMenu);
        Bind(PauseGameRetryButton, Retry);
        Bind(PauseSettingButton, Setting);
        InitializeEndScreens();

        FitCanvasesToForcedAspect();
        // An endless level announces its stages as they start; a campaign level its number now.
        if (!_endlessLevel)
        {
            StartCoroutine(LevelDeclare(PlayerData.CurrentSelectedLevel + 1));
        }
    }

    /// <summary>
    /// The finite level (its completion and wave starts, its wave count) and the endless level (its
    /// sub-level starts) hook in here; a plain level controller is played like a finite level.
    /// </summary>
    partial void SubscribeToLevelKind(LevelController level);

    /// <summary>
    /// Marks the scene's level as the endless kind: its announcements come from its own stage starts, its end
    /// screens and best score are its own, and the laser and EMP buttons, which do nothing there, are not shown.
    /// </summary>
    public void UseEndlessLevel(LevelController level)
    {
        _endlessLevel = true;
        HUDLeaserButton?.gameObject.SetActive(false);
        HUDEMPButton?.gameObject.SetActive(false);
        if (levelDeclare is not null)
        {
            levelDeclare.gameObject.SetActive(false);
            level.OnLevelStart += ShowLevelDeclareUI;
        }
    }

    private static void Bind(Button? button, Action action) => button?.onClick.AddListener(action);

    private void FitCanvasesToForcedAspect()
    {
        if (!OrthographicCamera.IsInitialize)
        {
            return;
        }
        var camera = OrthographicCamera.Instance;
        if (camera.Aspect == VerticalAspect.None || HUDCanvas is null)
        {
            return;
        }
        var canvas = HUDCanvas.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }
        // Measured once: the pause screen is narrowed by the same amount as the display it covers. A screen
        // narrower than the forced aspect has nothing over, and widening would push the display off it.
        var unused = MathF.Max(0f, camera.GetUnusedSpace(canvas));
        foreach (var panel in new[] { HUDCanvas, PauseGameCanvas, GameOverCanvas, LevelCompleteCanvas })
        {
            if (panel?.GetComponent<RectTransform>() is { } rect)
            {
                camera.AdujstCanvasToForceAspect(rect, unused);
            }
        }
    }

    // Announcements.

    /// <summary>An endless level announces each of its sub-levels.</summary>
    public void ShowLevelDeclareUI(ZenthaEventArgs? args)
    {
        if (args is LevelArgs level)
        {
            StartCoroutine(LevelDeclare(level.LevelIndex));
        }
    }

    private IEnumerator LevelDeclare(int levelNumber)
    {
        yield return new WaitForSeconds(LevelDeclareDelay);
        if (levelDeclare is null)
        {
            yield break;
        }
        while (IsModalShown)
        {
            yield return null;
        }
        Show(levelDeclare, TutorialPending
            ? Localization.GetTranslationText("Tutorial")
            : Localization.GetTranslationText(_endlessLevel ? StageText : "Level") + " " + Number(levelNumber));
        yield return ShowFor(LevelDeclareStay, levelDeclare.gameObject, null);
    }

    /// <summary>A finite level's wave starts: "Wave  n / total" a moment later, for a while.</summary>
    public void ShowWaveDeclareUI(ZenthaEventArgs? args)
    {
        if (args is FiniteLevelArgs wave)
        {
            StartCoroutine(WaveDeclare(wave.WaveIndex));
        }
    }

    private IEnumerator WaveDeclare(int waveIndex)
    {
        yield return new WaitForSeconds(waveDeclareDelay);
        while (IsModalShown)
        {
            yield return null;
        }
        RaiseOnUIEvent(LevelUIEvents.NextWaveComming);
        if (waveDeclare is not null)
        {
            // Arabic reads the word and the count with a single space between them.
            var gap = Localization.CurrentLanguage == "Arabic" ? " " : "  ";
            Show(waveDeclare, Localization.GetTranslationText("Wave") + gap + Number(waveIndex + 1) + " / " + Number(totalWaves));
        }
        yield return ShowFor(waveDeclareStay, waveDeclare?.gameObject, waveAnimation);
    }

    /// <summary>
    /// True while a screen that asks the player something covers the level: the pause menu, its settings, a
    /// notice, the revive offer, an end screen, the rate prompt, an advertisement or the loading screen.
    /// </summary>
    public bool IsModalShown =>
        _reviveOffered || Ads.Overlay is not null || Shown(PauseGameCanvas) || Shown(settingPanel) || Shown(warningPanel)
        || Shown(ReviveCanvas) || Shown(GameOverCanvas) || Shown(LevelCompleteCanvas) || Shown(RateUSCanvas) || Shown(LoadingScreen);

    private static bool Shown(GameObject? screen) => screen is { activeInHierarchy: true };

    // An announcement stays for its time on the open level only: it steps aside while a screen asks the player
    // something (it would read over that screen) and takes up the rest of its time once the level is back.
    private IEnumerator ShowFor(float stay, GameObject? label, GameObject? glow)
    {
        var left = stay;
        while (left > 0f)
        {
            var open = !IsModalShown;
            label?.SetActive(open);
            glow?.SetActive(open);
            if (open)
            {
                left -= Time.deltaTime;
            }
            yield return null;
        }
        label?.SetActive(false);
        glow?.SetActive(false);
    }

    // Heads-up display.

    /// <summary>A new ship: both bars follow it.</summary>
    public void UpdateHUD(ZenthaEventArgs? args)
    {
        if (args is not PlayerSpawnArgs spawn)
        {
            return;
        }
        foreach (var bar in new[] { HealthBar, ShieldBar })
        {
            if (bar is not null)
            {
                bar.Target = spawn.PlayerComponent;
                bar.Initialize();
            }
        }
    }

    public void UpdateScore(ZenthaEventArgs? args)
    {
        if (args is PlayerScoreArgs score && PlayerScore is not null)
        {
            Show(PlayerScore, Localization.GetTranslationText("Score") + " : " + Number(score.CurrentScore));
        }
    }

    public void UpdateCoins(ZenthaEventArgs? args)
    {
        if (args is PlayerCoinsArgs coins && PlayerCoins is not null)
        {
            PlayerCoins.text = Number(coins.CurrentCoins);
        }
    }

    /// <summary>Called after something changed the warp-jump charges.</summary>
    public void UpdateWarpJumpPowerUpCounter() => ShowCount(WarpJumpCountText, SpecialCharges.Count(PlayerData.PowerupType.WarpJump));

    /// <summary>Called after something changed the EMP charges.</summary>
    public void UpdateEmpPowerUpCounter() => ShowCount(EMPCountText, SpecialCharges.Count(PlayerData.PowerupType.EMP));

    /// <summary>Called after something changed the laser charges.</summary>
    public void UpdateLaserPowerUpCounter() => ShowCount(LaserCountText, SpecialCharges.Count(PlayerData.PowerupType.Laser));

    private static void ShowCount(Text? label, int count)
    {
        if (label is not null)
        {
            label.text = Number(count);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts a finished text on a label, shaped for display in a right-to-left language.</summary>
    private static void Show(Text label, string text)
    {
        label.text = Localization.ForDisplay(text);
        label.isRightToLeftShaped = Localization.IsRightToLeft;
    }

    /// <summary>The input manager made a warp jump: its sound, and the counter shows the charge spent.</summary>
    public void PlayWarpJumpSound()
    {
        RaiseOnUIEvent(LevelUIEvents.WarpJumpSound);
        UpdateWarpJumpPowerUpCounter();
    }

    // Special weapons.

    /// <summary>Fires the laser for one charge; the button then rests for its cooldown.</summary>
    public void LaserButtonClicked()
    {
        if (!InFiniteLevel || SpecialCharges.Count(PlayerData.PowerupType.Laser) <= 0)
        {
            return;
        }
        if (InTutorialScene)
        {
            Time.timeScale = 1f;
            OnLaserUsedInTutorial();
        }
        LevelController.Instance.SpawnLeaserPowerUp();
        HUDLeaserButton?.GetComponent<CountDownTimer>()?.ResetTime();
        SpecialCharges.TrySpend(PlayerData.PowerupType.Laser);
        UpdateLaserPowerUpCounter();
        PlayerData.UseLaserCount += 1;
    }

    /// <summary>Sets off an EMP for one charge, with a short shake; the button then rests for its cooldown.</summary>
    public void EMPButtonClicked()
    {
        if (!InFiniteLevel || SpecialCharges.Count(PlayerData.PowerupType.EMP) <= 0)
        {
            return;
        }
        if (InTutorialScene)
        {
            Time.timeScale = 1f;
            OnEmpUsedInTutorial();
        }
        LevelController.Instance.SpawnEMPPowerUp();
        HUDEMPButton?.GetComponent<CountDownTimer>()?.ResetTime();
        CameraShake.Instance.Begin(EmpShakeDuration, EmpShakeMagnitude);
        SpecialCharges.TrySpend(PlayerData.PowerupType.EMP);
        UpdateEmpPowerUpCounter();
        PlayerData.UseEMPCount += 1;
    }

    /// <summary>The tutorial hides its laser hint and button once the laser is used; it hooks in here.</summary>
    partial void OnLaserUsedInTutorial();

    /// <summary>The tutorial hides its EMP hint and button and marks the step done once the EMP is used; it hooks in here.</summary>
    partial void OnEmpUsedInTutorial();

    // Pause and resume.

    protected override void Update()
    {
        if (TutorialPending)
        {
            return;
        }
        PauseWhenFocusLost();
        // The pause input counts when it goes down: still held after a resume, it must not pause again.
        var pauseHeld = InputManager.IsInitialize && InputManager.Instance.GetInput(PlayerID.Player1).Pause;
        var pauseDown = pauseHeld && !_pauseHeld;
        _pauseHeld = pauseHeld;
        // The advertisement on top answers back itself.
        if (Ads.Overlay is null && BackKey.Take())
        {
            GoBack();
            return;
        }
        if (pauseDown && !_paused)
        {
            Pause();
        }
    }

    /// <summary>
    /// Back goes exactly one step from whatever is on top: the settings close, the rate prompt says later, the
    /// revive offer is declined, an end screen leaves for the main menu, the pause screen resumes, and in flight
    /// the game pauses. Nothing while the next scene loads.
    /// </summary>
    public void GoBack()
    {
        if (LoadingScreen is { activeSelf: true })
        {
            return;
        }
        if (settingPanel is { activeSelf: true })
        {
            settingPanel.SetActive(false);
        }
        else if (warningPanel is { activeSelf: true })
        {
            warningPanel.SetActive(false);
        }
        else if (RateUSCanvas is { activeSelf: true })
        {
            OnClickRateUsLater();
        }
        else if (_reviveOffered)
        {
            OnClickReviveNoThanksBTN();
        }
        else if (GameOverCanvas is { activeSelf: true } || LevelCompleteCanvas is { activeSelf: true })
        {
            MainMenu();
        }
        else if (_paused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>Stops game time and shows the pause screen, unless an end-of-level screen is up.</summary>
    public void Pause()
    {
        if (!_allowPause)
        {
            return;
        }
        if (PauseGameCanvas is not null)
        {
            PauseGameCanvas.SetActive(true);
            if (ResumeButton is not null && InputManager.IsInitialize)
            {
                InputManager.SetSelectedUI(ResumeButton.gameObject);
            }
        }
        TimeManager.Pause();
        _paused = true;
        PauseMusic();
        RaiseOnUIEvent(LevelUIEvents.PauseButtonPressed);
    }

    /// <summary>Game time runs again at the difficulty's speed and the pause screen goes.</summary>
    public void Resume()
    {
        TimeManager.UnPause();
        _paused = false;
        ResumeMusic();
        RaiseOnUIEvent(LevelUIEvents.ResumeButtonPressed);
        PauseGameCanvas?.SetActive(false);
        // Back in flight the arrow keys steer again; a selection left on the hidden screen would take them.
        if (InputManager.IsInitialize)
        {
            InputManager.SetSelectedUI(null);
        }
    }

    /// <summary>The level's audio manager pauses and resumes the music; it hooks in here.</summary>
    partial void PauseMusic();

    partial void ResumeMusic();

    /// <summary>The in-level settings forward the music volume to the audio manager; it hooks in here.</summary>
    public void UpdateMusicVolume(float volume) => SetMusicVolume(volume);

    /// <summary>The in-level settings forward the effects volume to the audio manager; it hooks in here.</summary>
    public void UpdateSFXVolume(float volume) => SetSfxVolume(volume);

    partial void SetMusicVolume(float volume);

    partial void SetSfxVolume(float volume);

    public void Setting()
    {
        RaiseOnUIEvent(LevelUIEvents.SettingButtonPressed);
        settingPanel?.SetActive(true);
    }

    // Leaving the level.

    /// <summary>Back to the main menu.</summary>
    public void MainMenu()
    {
        RaiseOnUIEvent(LevelUIEvents.MainMenuButtonPressed);
        if (!CanLeaveTo(MainMenuSceneIndex))
        {
            return;
        }
        Unpause();
        GameManager.showBeforeGamePlayScreen = false;
        LoadScene(MainMenuSceneIndex);
    }

    /// <summary>
    /// Through the main menu, which opens straight on this level's pre-game screen; an endless run has no
    /// pre-game screen and starts again at once.
    /// </summary>
    public void Retry()
    {
        RaiseOnUIEvent(LevelUIEvents.RetryButtonPressed);
        var scene = _endlessLevel ? (int)SceneName.GamePlay : MainMenuSceneIndex;
        if (!CanLeaveTo(scene))
        {
            return;
        }
        Unpause();
        GameManager.showBeforeGamePlayScreen = !_endlessLevel;
        LoadScene(scene);
    }

    /// <summary>Selects the next level of the planet (the last stays the last) and opens its pre-game screen in the main menu.</summary>
    public void NextLevel()
    {
        RaiseOnUIEvent(LevelUIEvents.NextLevelButtonPressed);
        if (!CanLeaveTo(MainMenuSceneIndex))
        {
            return;
        }
        // Like the other ways out, the menu must not inherit a stopped clock.
        Unpause();
        PlayerData.CurrentSelectedLevel = Math.Clamp(PlayerData.CurrentSelectedLevel + 1, 0, LastLevelIndex);
        GameManager.showBeforeGamePlayScreen = true;
        LoadScene(MainMenuSceneIndex);
    }

    /// <summary>To the main menu's hangar.</summary>
    public void ShipUpgradeButtonClicked()
    {
        if (!CanLeaveTo(MainMenuSceneIndex))
        {
            return;
        }
        Unpause();
        GameManager.upgradeShip = true;
        LoadScene(MainMenuSceneIndex);
    }

    /// <summary>The warning panel's continue: on to the next level in this scene.</summary>
    public void ContinueButtonClicked()
    {
        warningPanel?.SetActive(false);
        LoadingScreen?.SetActive(true);
        GameManager.Instance.ToNextLevel(barImage);
    }

    private void Unpause()
    {
        TimeManager.UnPause();
        _paused = false;
    }

    // A build without the scene (the menu is not part of every build) keeps the player in the level as they
    // were, paused or not, rather than unpausing behind the pause screen and going nowhere.
    private static bool CanLeaveTo(int sceneIndex)
    {
        if (SceneManager.IsRegistered(sceneIndex))
        {
            return true;
        }
        Log.Warning($"Scene {sceneIndex} ({(SceneName)sceneIndex}) is not part of this build; staying in the level.");
        return false;
    }

    private void LoadScene(int sceneIndex)
    {
        LoadingScreen?.SetActive(true);
        GameManager.Instance.LoadLevel(sceneIndex, barImage);
    }

    private static void RaiseOnUIEvent(LevelUIEvents uiEvent)
    {
        var args = new LevelUIEventArg(uiEvent);
        OnUIEvent?.Invoke(args);
        // The audio managers hear every screen's moments on one channel.
        UISoundEvents.RiseOnLevelUIEvent(args);
    }
}
