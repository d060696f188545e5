/*
 * Drives the shipped menu and gameplay scenes in a headless host along three routes: from a
 * finished level to the next one, back out of the menu's screens, and back through a level's
 * pause, revive and game-over screens. Input is queued on the host and then frames are stepped,
 * because the screens need frames to answer. State is read from the manager singletons of the
 * current scene, so a manager has to be fetched again after a scene change. Scene changes are
 * awaited with a time limit instead of a fixed number of frames.
 */
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Stage;

namespace Zentha.Tests.Scenarios;

/// <summary>The ways between the menu and the levels, through the shipped scenes.</summary>
public sealed class MenuFlowScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The next-level test starts a level without going through MenuScenario.Open, which does its
    /// own registering, so the content has to be in place first. For the tests that do open the
    /// menu it is registered twice.
    /// </summary>
    public MenuFlowScenarioTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 4, LevelViewType.Vertical)]
    // Flown straight from the command line: planet 1 is not unlocked in this profile, yet it is the planet played.
    [InlineData(1, 1, LevelViewType.Horizontal)]
    public void NextLevelOpensTheNextLevelOfThePlanetThatWasPlayed(int planet, int level, LevelViewType view)
    {
        Assert.True(ContentBootstrap.TryStartLevel(planet, level, 5, 2, out var error), error);
        MenuScenario.RunUntilFlying(_host);
        var ui = LevelUIManager.Instance;
        // Completing the level by a direct call saves flying it. The canvas comes up some frames
        // later, and tapping before that would throw, because the button is not on view yet.
        ui.LevelComplete(null);
        _host.RunUntil(() => ui.LevelCompleteCanvas!.activeInHierarchy, 5f);

        MenuScenario.Tap(_host, "Next Level");
        // The build index alone is not enough: the manager's instance is used right after, so it
        // has to exist too.
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == MainMenuScene.BuildIndex && MainMenuManager.IsInitialize, 10f);
        _host.Step(3);
        Assert.True(MainMenuManager.Instance.beforeGamePlayCanvas!.activeInHierarchy);
        // Level 1 of planet 1 must lead to (1, 2), not to the last unlocked level of some other
        // planet. The pair is checked again after Play, since the menu could still change the
        // choice.
        Assert.Equal((planet, level + 1), (PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel));

        MenuScenario.Tap(_host, "Play");
        MenuScenario.RunUntilFlying(_host);
        Assert.Equal(view, LevelController.Instance.View);
        Assert.Equal((planet, level + 1), (PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel));
        // The window has to fit the view: wider than tall for a horizontal level, and not wider
        // than tall for a vertical one.
        Assert.Equal(view == LevelViewType.Horizontal, Screen.width > Screen.height);
    }

    /// <summary>The menu's screens on view, by name, in a fixed order.</summary>
    private static string OnView()
    {
        var m = MainMenuManager.Instance;
        var pre = m.beforeGamePlayCanvas!.GetComponent<BeforeGamePlayScreenManager>()!;
        var profile = m.profileCanvas!.GetComponent<ProfileManager>()!;
        var daily = m.dailyRewardCanvas!.GetComponent<DailyRewardsInterface>()!;
        GameObject?[] screens =
        [
            m.MainMenuCanvas, m.beforeGamePlayCanvas, pre.buyPowerUpPanel, pre.warningPanel, m.shipUpdradeCanvas, m.coinStoreCanvas, m.dailyRewardCanvas,
            daily.panelReward, m.achievementsCanvas, m.SettingsCanvas, m.profileCanvas, profile.enterNamePanel, m.rewardedVideoFeedbackPanel, m.QuitCanvas,
        ];
        // Filtering on activeInHierarchy drops null canvases and panels whose parent is hidden.
        // The array's order decides the text, so a parent screen is named before its panel, as in
        // "Profile Canvas + Enter Name Panel".
        return string.Join(" + ", screens.Where(x => x is { activeInHierarchy: true }).Select(x => x!.name));
    }

    [Theory]
    // Levels unlocked (the menu picks the last), what is tapped from the main menu; then what is on view at
    // first and after each press of back.
    [InlineData(1, "Play", "Before Game Play Panel", "Main Menu Panel", "Quit Panel", "Main Menu Panel")]
    [InlineData(1, "Play,Laser", "Before Game Play Panel + Buy Power-Up Panel", "Before Game Play Panel", "Main Menu Panel")]
    // Level 6 asks for a rank the first ship does not have.
    [InlineData(6, "Play,Play", "Before Game Play Panel + Warning Panel", "Before Game Play Panel", "Main Menu Panel")]
    [InlineData(1, "Play,Upgrade Ship", "Ship Upgrade Panel", "Before Game Play Panel", "Main Menu Panel")]
    [InlineData(1, "Hangar", "Ship Upgrade Panel", "Main Menu Panel")]
    [InlineData(1, "Free Coins", "Coin Store Panel", "Main Menu Panel")]
    [InlineData(1, "Daily Rewards,Claim", "Daily Rewards Canvas + Reward Panel", "Daily Rewards Canvas", "Main Menu Panel")]
    [InlineData(1, "Achievements", "Achievements Canvas", "Main Menu Panel")]
    [InlineData(1, "Settings", "Settings Canvas", "Main Menu Panel")]
    // A first visit asks for a name; back leaves the question, then the profile.
    [InlineData(1, "Profile", "Profile Canvas + Enter Name Panel", "Profile Canvas", "Main Menu Panel")]
    public void BackGoesExactlyOneStepFromEveryMenuScreen(int unlocked, string taps, string shown, params string[] afterEachBack)
    {
        // The profile is set before the menu opens, because the menu picks its level from the
        // unlocked count.
        PlayerData.MarkTutorialDone();
        PlayerData.Coins = 500;
        PlayerData.PlanetUnlockLevels = unlocked;
        MenuScenario.Open(_host);
        foreach (var name in taps.Split(','))
        {
            MenuScenario.Tap(_host, name);
        }
        Assert.Equal(shown, OnView());

        foreach (var expected in afterEachBack)
        {
            _host.Input.Press(Zentha.Engine.Input.Key.Escape);
            _host.Step(3);
            // The whole set of screens is compared, so a press that closed a panel together with
            // the screen under it would fail.
            Assert.Equal(expected, OnView());
        }
    }

    [Fact]
    public void InALevelBackPausesResumesThenDeclinesTheReviveAndLeavesTheGameOverForTheMenu()
    {
        var level = LevelScenario.Load(_host);
        var ui = LevelUIManager.Instance;
        void Back()
        {
            _host.Input.Press(Zentha.Engine.Input.Key.Escape);
            _host.Step(3);
        }

        Back();
        Assert.True(ui.IsPaused && ui.PauseGameCanvas!.activeSelf);
        Back();
        Assert.False(ui.IsPaused || ui.PauseGameCanvas!.activeSelf);
        // Hiding the pause canvas is not enough: the time scale must be 1 again for the game to
        // run at its normal speed.
        Assert.Equal(1f, Zentha.Engine.Timing.Time.timeScale);

        LevelScenario.LoseAllLives(_host);
        // This press only declines the offer and brings up the game over; a second one is needed
        // to leave for the menu.
        Back();
        Assert.False(ui.IsReviveOffered);
        Assert.True(ui.GameOverCanvas!.activeSelf);
        Back();
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == MainMenuScene.BuildIndex && MainMenuManager.IsInitialize, 10f);
    }
}
