/*
 * Drives the main menu on a headless host and checks which canvases show, what the player's stored
 * data becomes and what the labels say. A test usually writes profile values or static flags first
 * and then calls Start, because the menu reads them while starting. After that it calls the
 * manager's button methods, stepping the host where a scene, key press or ad needs frames to take
 * effect. Much of the state is static, so the host is created and disposed per test.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class MainMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The callback runs on the built menu before it starts, which lets a test swap or empty a
    /// canvas slot in time for the start to see it.
    /// </summary>
    private BareMainMenu Start(Action<BareMainMenu>? beforeStart = null) => new(_host, beforeStart);

    /// <summary>
    /// The rows fix both limits of the count. With 45 levels unlocked the second planet opens, with
    /// 44 it does not. A stored 3 is cut to 2 and a stored 0 is raised to 1, while a stored 2
    /// survives even though planet 0 has only 10 levels unlocked.
    /// </summary>
    [Theory]
    // planet 0's unlocked levels, stored planet count, count after the menu's start
    [InlineData(46, 3, 2)]
    [InlineData(46, 1, 2)]
    [InlineData(45, 1, 2)]
    [InlineData(44, 1, 1)]
    [InlineData(10, 2, 2)]
    [InlineData(10, 0, 1)]
    public void TheStartOpensTheNextPlanetOnceAPlanetIsFinishedAndKeepsTheCountInRange(int unlocked, int planets, int after)
    {
        MenuRig.Profile(("0", unlocked), ("TotalPlanetUnlocked", planets));

        var menu = Start();

        Assert.Equal(after, PlayerData.TotalPlanetUnlocked);
        // Index 1 is the second planet, so its button must be usable exactly when the count has
        // reached 2.
        Assert.Equal(after == 2, menu.Manager.planetButtons[1].interactable);
        Assert.True(menu.Manager.planetButtons[0].interactable);
    }

    [Fact]
    public void APlainReturnShowsTheMenuWithTheHighestUnlockedLevelAndTheDifficultysSpeed()
    {
        MenuRig.Profile(("0", 7), ("Coins", 321), ("SelectedShipLevel", 2), ("CurrentSelectedLevel", 2));

        var menu = Start();

        Assert.True(menu.Shown(menu.Manager.MainMenuCanvas));
        Assert.False(menu.Shown(menu.Manager.beforeGamePlayCanvas));
        // Levels are selected by zero-based index: 7 unlocked levels make 6 the highest, and it
        // replaces the stored selection of 2.
        Assert.Equal(6, PlayerData.CurrentSelectedLevel);
        Assert.Equal([6], menu.MarkedLevels);
        Assert.Equal("321", menu.Manager.coinText!.text);
        Assert.Equal(1.1f, Time.timeScale);
        Assert.Equal(OpenPanel.BeforeGamePlayPanel, BeforeGamePlayScreenManager.openPanel);
    }

    [Fact]
    public void AShipUpgradeAskedByTheLevelOpensTheHangarOnceAndClosingItShowsThePreGameScreen()
    {
        // The flag has to be up before Start, which consumes it. Were it left set, the next return
        // to the menu would open the hangar again.
        GameManager.upgradeShip = true;
        var hangar = new GameObject("hangar");
        // Hidden at first, so that finding it active later proves the menu opened it.
        hangar.SetActive(false);
        var ships = hangar.AddComponent<ShipSelection>();

        // The hangar needs the menu's own canvases to return to, and they are at hand only once
        // the menu is built, hence the wiring inside the callback.
        var menu = Start(m =>
        {
            m.Manager.shipUpdradeCanvas = hangar;
            ships.mainMenuCanvas = m.Manager.MainMenuCanvas;
            ships.beforeGameplayCanvas = m.Manager.beforeGamePlayCanvas;
        });

        Assert.True(hangar.activeSelf);
        Assert.False(menu.Shown(menu.Manager.MainMenuCanvas));
        Assert.False(GameManager.upgradeShip);
        ships.ClosePanel();
        Assert.True(menu.Shown(menu.Manager.beforeGamePlayCanvas));
    }

    [Fact]
    public void ARetryReopensThePreGameScreenWithThePlayedLevel()
    {
        GameManager.showBeforeGamePlayScreen = true;
        // The played level must win over the highest one: 20 unlocked levels would select index 19
        // on a plain return, but 7 has to stay.
        MenuRig.Profile(("0", 20), ("CurrentSelectedLevel", 7));

        var menu = Start();

        Assert.True(menu.Shown(menu.Manager.beforeGamePlayCanvas));
        Assert.Equal(7, PlayerData.CurrentSelectedLevel);
        Assert.Equal([7], menu.MarkedLevels);
    }

    [Fact]
    public void EscapeClosesThePanelOnTopThenAsksToQuitThenDeclines()
    {
        var menu = Start();
        var m = menu.Manager;
        // Listening begins after the start, so only sounds caused by the steps below are counted.
        var heard = MenuRig.ListenToMenuSounds();
        m.PlayButton();

        // The first back goes through the keyboard and a frame, proving that the key is wired to
        // the menu. The later ones call Escape directly.
        _host.Input.Press(Key.Escape);
        _host.Step();
        Assert.True(menu.Shown(m.MainMenuCanvas));
        Assert.False(menu.Shown(m.beforeGamePlayCanvas));

        m.Escape();
        Assert.True(menu.Shown(m.QuitCanvas));
        Assert.False(menu.Shown(m.MainMenuCanvas));

        m.Escape();
        Assert.False(menu.Shown(m.QuitCanvas));
        Assert.True(menu.Shown(m.MainMenuCanvas));
        // The play button and each of the three backs clicked.
        Assert.Equal(4, heard.Count(e => e == MainUIEvents.ButtonPressed));
    }

    [Theory]
    // Balance and coins earned as stored (runs below zero cost coins in earlier builds), and after the menu's start.
    [InlineData(-80, -237, 0, 0)]
    [InlineData(120, 30, 120, 30)]
    public void ABalanceLeftBelowZeroIsBroughtBackToZero(int coins, int earned, int coinsAfter, int earnedAfter)
    {
        (PlayerData.Coins, PlayerData.TotalCollectedCoinsCount) = (coins, earned);

        var menu = Start();

        Assert.Equal((coinsAfter, earnedAfter), (PlayerData.Coins, PlayerData.TotalCollectedCoinsCount));
        // The label must show the corrected balance, not the -80 that was stored when the menu
        // began to start.
        Assert.Equal(coinsAfter.ToString(), menu.Manager.coinText!.text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void PlayGoesToTheTutorialTheFirstTimeOnlyWhenTheBuildHasOne(bool tutorialScene, bool toTutorial)
    {
        var built = MenuRig.GameplayStandIn(withTutorial: tutorialScene);
        var menu = Start();

        menu.Manager.PlayButton();
        _host.Step(5);

        Assert.Equal(toTutorial, built.Contains((-1, -1)));
        Assert.Equal(!toTutorial, menu.Shown(menu.Manager.beforeGamePlayCanvas));
    }

    [Theory]
    // ad network behaviour, coins afterwards, failure message shown
    [InlineData(AdTestMode.AlwaysComplete, 70, false)]
    [InlineData(AdTestMode.AlwaysSkip, 50, false)]
    [InlineData(AdTestMode.NoFill, 50, true)]
    public void AWatchedVideoPaysTwentyCoinsWhateverTheOfferSaysAndAFailureSaysWhy(AdTestMode mode, int coins, bool message)
    {
        Ads.Settings.TestMode = mode;
        new GameObject("ads").AddComponent<AdsManager>();
        var menu = Start();
        var m = menu.Manager;

        // The offer names 500 coins but 20 are paid: a completed video takes the balance from 50
        // to 70, and a skipped or missing one leaves it at 50.
        m.RewadedVideoButtonClicked(500);
        _host.Step(3);

        Assert.Equal(coins, PlayerData.Coins);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), m.coinText!.text);
        Assert.Equal(message, menu.Shown(m.rewardedVideoFeedbackPanel));
        // Compared with the flag rather than just asserted, so the rows without a failure also
        // prove that no such message was written.
        Assert.Equal(message, m.errorMessage!.text.StartsWith("Video Not Available", StringComparison.Ordinal));
        // Whatever the outcome, the button has to be usable again or the player could not ask for
        // another video.
        Assert.True(m.watchVideoBtn!.interactable);
    }

    [Fact]
    public void InArabicTheVideoFailureHasItsOwnWordingShaped()
    {
        Ads.Settings.TestMode = AdTestMode.NoFill;
        Localization.CurrentLanguage = "Arabic";
        var menu = Start();

        // No frame is stepped afterwards, so the missing video has to be reported within this
        // call.
        menu.Manager.RewadedVideoButtonClicked(20);

        Assert.Equal(RtlShaper.Shape("خطأ! الفيديو غير متوفر ، تحقق من اتصالك بالإنترنت وحاول مرة أخرى"), menu.Manager.errorMessage!.text);
    }

    [Fact]
    public void PanelSlotsAcceptOnlyTheirKeysAndAWorldResetForgetsThem()
    {
        Assert.Throws<ArgumentException>(() => MainMenuPanels.Register("Shop", t => t.gameObject));
        MainMenuPanels.Register(MainMenuPanels.Settings, t => t.gameObject);
        Assert.True(MainMenuPanels.IsRegistered(MainMenuPanels.Settings));

        // Registrations are static. Without the reset, a panel registered for one world would
        // still be used in the next.
        StaticReset.RunAll();

        Assert.False(MainMenuPanels.IsRegistered(MainMenuPanels.Settings));
    }

    [Fact]
    public void AnEmptySlotLeavesTheMenuUpAndBackToMainMenuClosesAFilledOne()
    {
        // With the slot empty, Profile has nothing to show. Hiding the main canvas anyway would
        // leave the player with no panel at all.
        var menu = Start(m => m.Manager.profileCanvas = null);
        var m = menu.Manager;

        m.Profile();
        Assert.True(menu.Shown(m.MainMenuCanvas));

        m.DailyReward();
        Assert.True(menu.Shown(m.dailyRewardCanvas));
        Assert.False(menu.Shown(m.MainMenuCanvas));
        m.BackToMainMenu();
        Assert.False(menu.Shown(m.dailyRewardCanvas));
        Assert.True(menu.Shown(m.MainMenuCanvas));
    }

    [Fact]
    public void TheFrameworkMenuListsTheLevelScenesAndStepsTheSteeringWithoutWrapping()
    {
        var flowObject = new GameObject("flow");
        // Kept inactive until the scene limit is set, so that activation already finds the value.
        // The menu object below is built the same way.
        flowObject.SetActive(false);
        var flow = flowObject.AddComponent<GameManager>();
        flow.MaxLevelSceneIndex = 4;
        flowObject.SetActive(true);
        // The score is written before the menu is activated because the level captions are made
        // from it.
        flow.SaveData.Levels[0].HighScore = 120;
        var go = new GameObject("framework menu");
        go.SetActive(false);
        var menu = go.AddComponent<MainMenuUIManager>();
        (menu.MainMenuCanvas, menu.LoadGameCanvas) = (MenuRig.Panel("main"), MenuRig.Panel("load"));
        menu.Content = new GameObject("content").AddComponent<Zentha.Engine.UI.RectTransform>();
        // This button is the template the level buttons are made from. The menu must hide it
        // afterwards, or it would appear as an extra entry.
        var template = MenuRig.Button("level");
        template.gameObject.AddComponent<LevelSelectButton>();
        menu.LevelButton = template.gameObject;
        menu.ControlMethodText = MenuRig.Label();
        go.SetActive(true);
        _host.Step();

        Assert.Equal(["Level 1", "Level 2", "Level 3"], menu.LevelButtons.Select(b => b.name));
        Assert.Equal("Level 1 Score :120", menu.LevelButtons[0].GetComponentInChildren<Zentha.Engine.UI.Text>()!.text);
        Assert.Equal([true, false, false], menu.LevelButtons.Select(b => b.GetComponent<Zentha.Engine.UI.Button>()!.interactable));
        Assert.Equal([0, 1, 2], menu.LevelButtons.Select(b => b.GetComponent<LevelSelectButton>()!.LevelIndex));
        Assert.False(template.gameObject.activeSelf);
        Assert.True(flow.NewGame);
        Assert.Equal((true, false), (menu.MainMenuCanvas.activeSelf, menu.LoadGameCanvas.activeSelf));

        menu.LoadSettings();
        // Stepping back from Controls must stay there instead of wrapping to the far end. Two
        // steps forward then reach FollowTouch, which has to arrive in both the input manager and
        // the label.
        menu.PreviousControlOption();
        Assert.Equal(Zentha.Game.Profile.InputMethod.Controls, menu.ControlMethod);
        menu.NextControlOption();
        menu.NextControlOption();
        Assert.Equal((Zentha.Game.Profile.InputMethod.FollowTouch, "FollowTouch"), (Zentha.Game.Input.InputManager.CurrentInputMethod, menu.ControlMethodText.text));
    }
}
