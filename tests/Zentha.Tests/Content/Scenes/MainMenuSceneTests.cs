/*
 * Runs the main menu scene on a headless host and follows its buttons into the campaign, the
 * endless level, the tutorial and the menu's own panels. The tests set up the profile, the notices
 * or the panel slots first, then load the scene and step it so the menu can build itself. Tap and
 * Find work by object name, and scene changes are awaited with RunUntil because they do not finish
 * within the tap. The profile's tutorial mark decides where Play leads, so tests that expect the
 * panel before the game set it first.
 */
using System.Numerics;
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Content.Scenes;

public sealed class MainMenuSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MainMenuSceneTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Throws with the missing name, so a renamed object shows up as such and not as a null
    /// reference further on.
    /// </summary>
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// Taps the middle of the object's rectangle on the screen, so the press takes the same way as
    /// a player's. The three steps let the press be handled and the screen change before the caller
    /// looks.
    /// </summary>
    private void Tap(string name)
    {
        var r = Find(name).GetComponent<RectTransform>()!.screenRect;
        _host.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        _host.Step(3);
    }

    [Fact]
    public void TappingPlayTwiceFliesTheChosenLevelInTheGameplayScene()
    {
        PlayerData.MarkTutorialDone();
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        Assert.True(Find("Main Menu Panel").activeInHierarchy);

        Tap("Play");
        Assert.True(Find("Before Game Play Panel").activeInHierarchy);
        // The name is looked up anew on each call, so the same word now reaches the button of the
        // panel that the first tap opened.
        Tap("Play");
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == GameplayScene.BuildIndex, 10f);

        Assert.Equal((0, 0), (PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel));
        Assert.NotNull(GameObject.Find("Level"));
    }

    // An empty profile file is set aside when the profile opens; the menu says so, then shows the next notice.
    [Fact]
    public void NoticesAboutTheProfileShowOnTheMenuOneAtATimeAndClose()
    {
        PlayerData.MarkTutorialDone();
        // Drops the store that is already open, so the next use has to read the empty file written
        // below.
        KeyValueStore.ResetShared();
        File.WriteAllBytes(Path.Combine(_host.DataDirectory, KeyValueStore.SharedFileName), []);
        // Posted before the scene is loaded, so this notice is ahead of the one about the profile
        // file, and the menu must show them in that order.
        PlayerNotices.Post(KeyValueStore.NoticeNotSaved, "No space left on device");
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);

        var panel = Find("Notice Panel");
        var message = panel.transform.Find("Box/Message")!.GetComponent<Text>()!;
        var detail = panel.transform.Find("Box/Detail")!.GetComponent<Text>()!;
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(KeyValueStore.NoticeNotSaved, message.text);
        Assert.Equal("No space left on device", detail.text);

        _host.Input.Press(Key.Enter);
        _host.Step(3);
        // Enter closed the first notice, yet the panel stays up because the second one has taken
        // its place.
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(KeyValueStore.NoticeRestarted, message.text);
        Assert.Contains(".corrupt-", detail.text);

        Tap("Close");
        Assert.False(panel.activeInHierarchy);
        Assert.True(Find("Main Menu Panel").activeInHierarchy);
    }

    [Fact]
    public void TappingEndlessRunsTheEndlessLevelAndPlayGoesBackToTheCampaign()
    {
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        Tap("Endless");
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == GameplayScene.BuildIndex && LevelController.IsInitialize, 10f);
        Assert.IsType<InfiniteLevelController>(LevelController.Instance);

        // Marked only now: Endless reaches the gameplay scene without it, but Play would go to the
        // tutorial.
        PlayerData.MarkTutorialDone();
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        Tap("Play");
        Tap("Play");
        // The menu was loaded again in between, so the gameplay scene from the endless run cannot
        // satisfy this wait.
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == GameplayScene.BuildIndex && LevelController.IsInitialize, 10f);
        Assert.IsType<FiniteLevelController>(LevelController.Instance);
    }

    [Fact]
    public void AFirstPlayLeadsThroughTheTutorial()
    {
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        Tap("Play");
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == TutorialScene.BuildIndex, 10f);
        // Reaching the tutorial does not count as having done it: it is still due.
        Assert.True(PlayerData.PlayTutorial());
    }

    [Fact]
    public void ScreensPluggedIntoTheSlotsGetTheirButtonsAndPanelsAndAFailedOneStaysHidden()
    {
        // Both slots are filled before the scene is loaded, since the menu makes its panels from
        // them while it is being built.
        MainMenuPanels.Register(MainMenuPanels.Settings, slot =>
        {
            var screen = new GameObject("My Settings", slot);
            screen.AddComponent<RectTransform>();
            return screen;
        });
        // A screen that throws while being made must cost the menu only that one slot: its canvas
        // stays null, its button is hidden and the others keep working.
        MainMenuPanels.Register(MainMenuPanels.Profile, _ => throw new InvalidOperationException("no profile today"));
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);

        var menu = MainMenuManager.Instance;
        var home = Find("Main Menu Panel");
        Assert.Null(menu.profileCanvas);
        // Six buttons in menu order; the false at the end is the button of the profile screen that
        // failed.
        Assert.Equal([true, true, true, true, true, false], menu.mainmenuButtons.Select(b => b.gameObject.activeSelf));
        Assert.False(menu.SettingsCanvas!.activeSelf);
        Tap("Settings");
        Assert.Equal("My Settings", menu.SettingsCanvas.name);
        Assert.True(menu.SettingsCanvas.activeInHierarchy);
        Assert.False(home.activeInHierarchy);

        menu.BackToMainMenu();
        Tap("Daily Rewards");
        Assert.True(menu.dailyRewardCanvas!.activeInHierarchy);
        // Escape has to do what the back button does: close the panel and bring the home panel
        // back, which the tap on Hangar below then needs.
        _host.Input.Press(Zentha.Engine.Input.Key.Escape);
        _host.Step(2);
        Assert.False(menu.dailyRewardCanvas.activeInHierarchy);
        Assert.True(home.activeInHierarchy);

        Tap("Hangar");
        Assert.True(Find("Ship Upgrade Panel").activeInHierarchy);
    }
}
