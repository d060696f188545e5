using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The main menu scene's manager: the coin balance, the planet choice over the level list, and the switching
/// between the menu's panels (pre-game screen, hangar, daily rewards, achievements, settings, coins panel,
/// profile, quit prompt, rewarded-video message). At its start it applies what the last level asked for
/// (open the hangar, reopen the pre-game screen) and tidies the planet unlock count. It keeps nothing between
/// visits: everything it shows comes from the profile and the scene flow's flags. It should sit on an object
/// that stays active while its panels come and go, so Escape is heard whatever is shown.
/// </summary>
public sealed class MainMenuManager : Singleton<MainMenuManager>, IFreeCoinsScreen
{
    /// <summary>The bottom buttons with a fixed meaning.</summary>
    public const int HomeButton = 0;
    public const int HangarButton = 1;

    /// <summary>Coins a watched rewarded video gives, whatever the offer's button says.</summary>
    public const int RewardedVideoCoins = 20;

    private const int PlanetCount = 2;
    private const int LastLevelOfPlanet = 44;
    private const string RatedKey = "Rated";
    private const string VideoNotAvailable = "Video Not Available, Check your internet connection and try again";
    private const string VideoNotAvailableArabic = "خطأ! الفيديو غير متوفر ، تحقق من اتصالك بالإنترنت وحاول مرة أخرى";

    static MainMenuManager() => StaticReset.Register(static () => OnUIEvent = null);

    public GameObject? MainMenuCanvas;
    public GameObject? beforeGamePlayCanvas;
    public GameObject? shipUpdradeCanvas;
    public GameObject? dailyRewardCanvas;
    public GameObject? achievementsCanvas;
    public GameObject? SettingsCanvas;
    public GameObject? coinStoreCanvas;
    public GameObject? profileCanvas;
    public GameObject? QuitCanvas;
    public GameObject? rewardedVideoFeedbackPanel;

    public Text? errorMessage;
    public Button? watchVideoBtn;
    public Text? coinText;

    /// <summary>Optional: the balance on the coins panel, so a watched video's coins show where they were earned.</summary>
    public Text? coinStoreBalance;
    public GameObject? loadingPanel;
    public FillImageProgress? loadingFillBar;

    // The planet choice; entry i of each array belongs to planet i.
    public Button[] planetButtons = [];
    public Image[] planetImages = [];
    public ImageSource[] planetLockedSprites = [];
    public ImageSource[] planetUnlockedSprites = [];
    public GameObject[] selectedPlanetImages = [];

    /// <summary>Optional marks shown over locked planets (a lock), index = planet.</summary>
    public GameObject[] planetLockMarks = [];

    /// <summary>Shown only while planet 0 is chosen.</summary>
    public GameObject[] planetOneBosses = [];

    public LevelSelectionManage? levelSelectionManager;

    /// <summary>Images of the bottom menu buttons; the current one shows <see cref="selectedSprite"/>.</summary>
    public Image[] mainmenuButtons = [];
    public ImageSource selectedSprite;
    public ImageSource unselectSprite;

    private int currentSelectedButton;
    private bool _menuShown;
    private int _shownCoins = int.MinValue;

    /// <summary>Moments of the menu screens (records are <see cref="MainUIEventArg"/>); also passed to the menu's audio.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    /// <summary>Raises a menu moment on <see cref="OnUIEvent"/> and on the audio managers' menu channel.</summary>
    public static void RiseOnUIEvent(MainUIEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnMainUIEvent(args);
    }

    private static void Pressed() => RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));

    protected override void Start()
    {
        // The engine's log stays on here: it is the game's only record of faults on a player's machine.
        TidyPlanetUnlocks();
        TidyCoins();
        ShowCoins();
        Difficulty.ApplyGameSpeed();
        SetPlanetSelectionUI();
        Mark(currentSelectedButton);
        // Back to play again (retry, next level), the planet is the one just played, whatever the unlocks say.
        var planet = PlayerData.CurrentSelectedPlanet;
        ApplyPlanet(GameManager.showBeforeGamePlayScreen ? Math.Clamp(planet, 0, PlanetCount - 1) : PlayablePlanet(planet), raise: false);
        if (GameManager.upgradeShip)
        {
            OpenHangar();
            GameManager.upgradeShip = false;
        }
        BeforeGamePlayScreenManager.openPanel = OpenPanel.BeforeGamePlayPanel;
        SettingsCanvas?.GetComponent<Screens.Settings>()?.LoadSettings();
        beforeGamePlayCanvas?.SetActive(GameManager.showBeforeGamePlayScreen);
        if (GameManager.showBeforeGamePlayScreen)
        {
            MainMenuCanvas?.SetActive(false);
        }
        // Back from a replay watched from the profile's list: the list again.
        if (ReplayWatch.ReturnToReplays && profileCanvas is not null)
        {
            MainMenuCanvas?.SetActive(false);
            profileCanvas.SetActive(true);
        }
        _menuShown = MainMenuCanvas is { activeSelf: true };
    }

    /// <summary>
    /// A finished planet (all 45 levels of the planet in memory unlocked past the last) opens the next one.
    /// The count is also kept inside 1..2 whatever was stored, so the first planet can never end up locked.
    /// </summary>
    private static void TidyPlanetUnlocks()
    {
        var total = PlayerData.TotalPlanetUnlocked;
        var tidy = PlayerData.PlanetUnlockLevels > LastLevelOfPlanet ? total + 1 : total;
        tidy = Math.Clamp(tidy, 1, PlanetCount);
        if (tidy != total)
        {
            PlayerData.TotalPlanetUnlocked = tidy;
        }
    }

    /// <summary>
    /// A balance below zero, and a count of coins earned below zero, are what earlier builds left after runs that
    /// scored below zero: a run never costs coins, so both are brought back to 0.
    /// </summary>
    private static void TidyCoins()
    {
        if (PlayerData.Coins < 0)
        {
            PlayerData.Coins = 0;
        }
        if (PlayerData.TotalCollectedCoinsCount < 0)
        {
            PlayerData.TotalCollectedCoinsCount = 0;
        }
    }

    // A stored planet that is not (or no longer) playable falls back to the last playable one.
    private static int PlayablePlanet(int planet) => Math.Clamp(planet, 0, Math.Clamp(PlayerData.TotalPlanetUnlocked, 1, PlanetCount) - 1);

    protected override void Update()
    {
        var shown = MainMenuCanvas is { activeInHierarchy: true };
        if (shown && !_menuShown)
        {
            // Back from a panel: the home button is the current one again.
            Mark(HomeButton);
        }
        _menuShown = shown;
        if ((coinText is not null || coinStoreBalance is not null) && PlayerData.Coins != _shownCoins)
        {
            // Panels made elsewhere (daily rewards, achievements) pay coins too.
            ShowCoins();
        }
        // The advertisement on top of the menu answers back itself.
        if (Ads.Overlay is null && BackKey.Take())
        {
            Escape();
        }
    }

    /// <summary>
    /// Back goes exactly one step: the quit prompt is declined, the video message closed, and an open panel (or
    /// the dialog open over it) goes back as its own back button would; on the bare main menu it asks whether
    /// to quit. A panel whose screen gives no way back is closed to the main menu.
    /// </summary>
    public void Escape()
    {
        // On the way into a scene there is no step back.
        if (IsShown(loadingPanel))
        {
            return;
        }
        // A dialog on top answers first: the screens behind it hear nothing.
        if (ModalLayer.Top is { } dialog && BackStep.Topmost(dialog.transform) is { } answer)
        {
            answer.Back();
            return;
        }
        if (IsShown(QuitCanvas))
        {
            DeclineQuit();
            return;
        }
        if (IsShown(rewardedVideoFeedbackPanel))
        {
            onClickRV_Feedback_Close();
            return;
        }
        if (OpenPanelOnTop() is { } panel)
        {
            if (BackStep.Topmost(panel.transform) is { } step)
            {
                step.Back();
                return;
            }
            Pressed();
            panel.SetActive(false);
            MainMenuCanvas?.SetActive(true);
            return;
        }
        Pressed();
        ShowQuitPrompt();
    }

    // The hangar opens over the pre-game screen's place, the others over the menu; one is open at a time.
    private GameObject? OpenPanelOnTop()
    {
        foreach (var panel in (ReadOnlySpan<GameObject?>)[shipUpdradeCanvas, coinStoreCanvas, dailyRewardCanvas, achievementsCanvas, SettingsCanvas,
            profileCanvas, beforeGamePlayCanvas])
        {
            if (IsShown(panel))
            {
                return panel;
            }
        }
        return null;
    }

    private static bool IsShown(GameObject? panel) => panel is { activeSelf: true };

    private void HidePanels()
    {
        rewardedVideoFeedbackPanel?.SetActive(false);
        dailyRewardCanvas?.SetActive(false);
        achievementsCanvas?.SetActive(false);
        SettingsCanvas?.SetActive(false);
        profileCanvas?.SetActive(false);
        shipUpdradeCanvas?.SetActive(false);
        coinStoreCanvas?.SetActive(false);
    }

    private void ShowCoins()
    {
        _shownCoins = PlayerData.Coins;
        var balance = _shownCoins.ToString(CultureInfo.InvariantCulture);
        if (coinText is not null)
        {
            coinText.text = balance;
        }
        if (coinStoreBalance is not null)
        {
            coinStoreBalance.text = balance;
        }
    }

    private void Mark(int button)
    {
        for (var i = 0; i < mainmenuButtons.Length; i++)
        {
            if (mainmenuButtons[i] is { } image)
            {
                image.source = i == button ? selectedSprite : unselectSprite;
            }
        }
        currentSelectedButton = button;
    }

    /// <summary>A bottom menu button: it becomes the marked one; the hangar's button opens the hangar.</summary>
    public void MainMenuButtonClicked(int index)
    {
        Pressed();
        Mark(index);
        if (index == HangarButton)
        {
            OpenHangar();
        }
    }

    /// <summary>Opens the hangar from the main menu; closing it comes back here.</summary>
    public void ShipUpgrade()
    {
        Pressed();
        OpenHangar();
    }

    private void OpenHangar()
    {
        BeforeGamePlayScreenManager.openPanel = OpenPanel.MianMenuPanel;
        MainMenuCanvas?.SetActive(false);
        shipUpdradeCanvas?.SetActive(true);
    }

    /// <summary>
    /// Play: the first time, the tutorial (when the build has one); otherwise the pre-game screen over the
    /// main menu with the chosen planet and level.
    /// </summary>
    public void PlayButton()
    {
        Pressed();
        if (PlayerData.PlayTutorial())
        {
            var flow = GameManager.Instance;
            if (SceneManager.IsRegistered(flow.TutorialSceneIndex))
            {
                loadingPanel?.SetActive(true);
                flow.ToTutorialScene(loadingFillBar);
                return;
            }
        }
        beforeGamePlayCanvas?.SetActive(true);
        MainMenuCanvas?.SetActive(false);
    }

    /// <summary>The endless run: waves without end on the chosen planet, with the chosen ship.</summary>
    public void EndlessButton()
    {
        Pressed();
        PlayMode.Endless = true;
        loadingPanel?.SetActive(true);
        GameManager.Instance.LoadScene((int)SceneName.GamePlay, loadingFillBar);
    }

    public void DailyReward() => Open(dailyRewardCanvas);

    public void OpenAchievementPanel() => Open(achievementsCanvas);

    public void CloseAchievementPanel() => Close(achievementsCanvas);

    public void Settings() => Open(SettingsCanvas);

    public void CoinStore() => Open(coinStoreCanvas);

    public void CoinStoreBackButton() => Close(coinStoreCanvas);

    public void Profile() => Open(profileCanvas);

    /// <summary>Closes whichever panel made elsewhere is open (settings, achievements, daily rewards, profile, coins) and shows the main menu.</summary>
    public void BackToMainMenu()
    {
        Pressed();
        HidePanels();
        QuitCanvas?.SetActive(false);
        MainMenuCanvas?.SetActive(true);
    }

    // A slot nobody filled has no panel: its button stays hidden, and a stray call keeps the menu up.
    private void Open(GameObject? panel)
    {
        Pressed();
        if (panel is null)
        {
            return;
        }
        MainMenuCanvas?.SetActive(false);
        panel.SetActive(true);
    }

    private void Close(GameObject? panel)
    {
        Pressed();
        panel?.SetActive(false);
        MainMenuCanvas?.SetActive(true);
    }

    /// <summary>Asks whether to quit, over everything but the pre-game screen.</summary>
    public void QuitButton()
    {
        Pressed();
        ShowQuitPrompt();
    }

    private void ShowQuitPrompt()
    {
        MainMenuCanvas?.SetActive(false);
        SettingsCanvas?.SetActive(false);
        QuitCanvas?.SetActive(true);
    }

    public void DeclineQuit()
    {
        Pressed();
        QuitCanvas?.SetActive(false);
        MainMenuCanvas?.SetActive(true);
    }

    public void AcceptQuit()
    {
        Pressed();
        Application.Quit();
    }

    /// <summary>Remembers that the player went to rate the game (the prompt never shows again) and opens the store page.</summary>
    public void OnClickRateUs()
    {
        Pressed();
        var store = KeyValueStore.Shared;
        store.SetInt(RatedKey, 1);
        store.Flush();
        Store.OpenPage();
    }

    /// <summary>
    /// The coins offer: shows a rewarded video through the advertising manager when one is ready. A watched
    /// video gives <see cref="RewardedVideoCoins"/> coins whatever <paramref name="amount"/> the button passes;
    /// the manager credits them and reports back to this screen.
    /// </summary>
    public void RewadedVideoButtonClicked(int amount)
    {
        Pressed();
        if (AdsManager.instance is not { } ads || !ads.CheckRewardedVideoAvailability())
        {
            FailedToLoad_RV_Ad();
            return;
        }
        SetWatchButton(false);
        ads.ShowAvailableRewardedVideo(RewardType.GiveCoins, RewardedVideoCoins);
    }

    /// <summary>The advertising side's report of a watched video, after the coins were added.</summary>
    public void GiveReward_RV_ad()
    {
        ShowCoins();
        if (errorMessage is not null)
        {
            errorMessage.text = "";
        }
        SetWatchButton(true);
        rewardedVideoFeedbackPanel?.SetActive(false);
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.CoinsReward));
    }

    public void Skip_RV_ad() => SetWatchButton(true);

    public void FailedToLoad_RV_Ad()
    {
        if (errorMessage is not null)
        {
            // In Arabic the message has its own wording, shaped for display.
            errorMessage.text = Localization.CurrentLanguage == "Arabic"
                ? Localization.ForDisplay(VideoNotAvailableArabic)
                : Localization.GetDisplayText(VideoNotAvailable);
        }
        rewardedVideoFeedbackPanel?.SetActive(true);
        SetWatchButton(true);
    }

    public void onClickRV_Feedback_Close()
    {
        Pressed();
        rewardedVideoFeedbackPanel?.SetActive(false);
    }

    private void SetWatchButton(bool on)
    {
        if (watchVideoBtn is not null)
        {
            watchVideoBtn.interactable = on;
        }
    }

    /// <summary>Shows each planet locked or unlocked (only unlocked ones can be pressed) and highlights the chosen one.</summary>
    public void SetPlanetSelectionUI()
    {
        var unlocked = PlayerData.TotalPlanetUnlocked;
        var count = Math.Max(planetButtons.Length, Math.Max(planetImages.Length, selectedPlanetImages.Length));
        for (var i = 0; i < count; i++)
        {
            At(selectedPlanetImages, i)?.SetActive(false);
            var open = i < unlocked;
            if (At(planetImages, i) is { } image)
            {
                image.source = open ? AtSprite(planetUnlockedSprites, i) : AtSprite(planetLockedSprites, i);
            }
            if (At(planetButtons, i) is { } button)
            {
                button.interactable = open;
            }
            At(planetLockMarks, i)?.SetActive(!open);
        }
        At(selectedPlanetImages, PlayerData.CurrentSelectedPlanet)?.SetActive(true);
    }

    /// <summary>A planet button: chooses the planet and lists its levels with the highest unlocked one selected.</summary>
    public void PlanetButtonClicked(int planet)
    {
        // Cleared first: the list must not keep a level chosen on the other planet.
        GameManager.showBeforeGamePlayScreen = false;
        SelectPlanet(planet);
    }

    /// <summary>Chooses the planet (stored in the profile) and refreshes the level list for it.</summary>
    public void SelectPlanet(int planet) => ApplyPlanet(planet, raise: true);

    // The start of the menu chooses the stored planet silently; a press clicks.
    private void ApplyPlanet(int planet, bool raise)
    {
        if (planet is < 0 or >= PlanetCount)
        {
            Log.Warning($"There is no planet {planet}; planets are 0 and 1.");
            return;
        }
        foreach (var boss in planetOneBosses)
        {
            boss?.SetActive(planet == 0);
        }
        if (raise)
        {
            Pressed();
        }
        At(selectedPlanetImages, PlayerData.CurrentSelectedPlanet)?.SetActive(false);
        PlayerData.CurrentSelectedPlanet = planet;
        At(selectedPlanetImages, planet)?.SetActive(true);
        levelSelectionManager?.RefreshLevelsUI();
    }

    private static T? At<T>(T[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;

    private static ImageSource AtSprite(ImageSource[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : default;
}
