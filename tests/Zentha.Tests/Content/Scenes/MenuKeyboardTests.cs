/*
 * Checks that the main menu, its dialogs and the level's pause screen can be played by key
 * presses, by following which widget holds the selection. A test brings up the menu with OpenMenu
 * or a level with LevelScenario, sends keys through Press, and reads Selected to see where they
 * led. Some tests reach a screen by a tap or a direct call first and start with the keys there.
 * The dialog theory goes through Open, which brings up one dialog per Dialog value and needs the
 * menu already loaded. Player data that a test depends on is written before the menu is loaded.
 */
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Storage;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Content.Scenes;

/// <summary>The menus and the level's pause screen played with the keyboard alone.</summary>
public sealed class MenuKeyboardTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Scenes are loaded by build index, so the content is registered before a test body can ask
    /// for one; xUnit builds the class anew for each test case.
    /// </summary>
    public MenuKeyboardTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null both when there is no event system and when nothing is selected. It is read afresh at
    /// each use, so a widget to be compared after later keys must be kept in a local.
    /// </summary>
    private static GameObject? Selected => EventSystem.current?.currentSelectedGameObject;

    /// <summary>
    /// Three frames run after the key, so callers assert on the state that the key has led to, and
    /// two calls in a row count as two separate presses.
    /// </summary>
    private void Press(Key key)
    {
        _host.Input.Press(key);
        _host.Step(3);
    }

    /// <summary>
    /// The tutorial is marked done before the load, so the scene starts with that already set, and
    /// two frames pass before a test reads the selection.
    /// </summary>
    private void OpenMenu()
    {
        PlayerData.MarkTutorialDone();
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
    }

    [Fact]
    public void EnterTwiceFromAFreshMenuFliesAndTheSelectionIsFramed()
    {
        OpenMenu();
        Assert.Equal("Play", Selected?.name);
        var marker = GameObject.Find("EventSystem")!.GetComponent<SelectionMarker>()!;
        // The frame is parented to the selected widget itself, so the check goes by hierarchy and
        // needs no coordinates.
        Assert.Same(Selected!.transform, marker.Frame!.transform.parent);
        Assert.True(marker.Frame.activeInHierarchy);

        Press(Key.Enter);
        // Kept in a local so that the panel can still be asked for its state after Escape has
        // hidden it.
        var preGame = GameObject.Find("Before Game Play Panel")!;
        Assert.True(preGame.activeInHierarchy);
        Assert.Equal("Play", Selected?.name);
        // Both the menu and this panel have a button named Play, so the parent's name is what
        // tells them apart.
        Assert.Equal("Before Game Play Panel", Selected!.transform.parent!.name);
        // Escape goes back to the menu alone, with its play button chosen again; Enter comes back.
        Press(Key.Escape);
        Assert.True(GameObject.Find("Main Menu Panel")!.activeInHierarchy);
        Assert.False(preGame.activeInHierarchy);
        Assert.Equal("Main Menu Panel", Selected?.transform.parent?.name);
        Press(Key.Enter);
        Assert.Equal("Before Game Play Panel", Selected?.transform.parent?.name);
        Press(Key.Enter);
        // Waits for the level to be initialized as well as active, because the empty selection is
        // expected of the running level, not of a menu on its way out.
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == GameplayScene.BuildIndex && LevelController.IsInitialize, 10f);
        Assert.Null(Selected);
    }

    [Fact]
    public void AFirstVisitToTheProfileAsksTheNameWithTheFieldChosenSoTypingGoesStraightIn()
    {
        OpenMenu();
        MenuScenario.Tap(_host, "Profile");
        Assert.Equal("Name Field", Selected?.name);

        _host.Input.Type("Zed");
        _host.Step();
        // This Enter goes to the field and leaves the dialog open, so Down can move on to Done,
        // whose own Enter confirms the name.
        Press(Key.Enter);
        Press(Key.DownArrow);
        Assert.Equal("Done", Selected?.name);
        Press(Key.Enter);
        Assert.Equal("Zed", PlayerData.PlayerName);
        Assert.Null(GameObject.Find("Enter Name Panel"));
    }

    [Fact]
    public void AListWithNothingToPressYetScrollsUnderTheArrowsSoItCanBeReadToItsEnd()
    {
        OpenMenu();
        MenuScenario.Tap(_host, "Achievements");
        var list = GameObject.Find("Achievement List")!.GetComponent<ScrollRect>()!;
        Assert.Equal(("Back Button", 1f), (Selected?.name, list.verticalNormalizedPosition));

        Press(Key.DownArrow);
        var once = list.verticalNormalizedPosition;
        // The position runs from 1 at the top to 0 at the end; one press must move the list
        // noticeably without covering its whole length.
        Assert.InRange(once, 0.05f, 0.95f);
        for (var i = 0; i < 8; i++)
        {
            Press(Key.DownArrow);
        }
        // Nine presses have been made by now, so even steps of a ninth of the range are enough.
        // The exact 0 also requires the position to stop at the end instead of running past it.
        Assert.Equal(0f, list.verticalNormalizedPosition);
        Press(Key.UpArrow);
        Assert.True(list.verticalNormalizedPosition > 0f);
        Assert.Equal("Back Button", Selected?.name);
    }

    [Fact]
    public void TheKeysScreenRebindsByKeyboardAndBackGivesUpAWaitBeforeItLeaves()
    {
        OpenMenu();
        var menu = EngineObject.FindObjectOfType<MainMenuManager>()!;
        // The settings and their controls screen are opened by direct calls; the keyboard takes
        // over from the controls screen on.
        menu.Settings();
        _host.Step(2);
        var settings = menu.SettingsCanvas!.GetComponent<Settings>()!;
        settings.ControlsButton!.onClick.Invoke();
        _host.Step(3);
        var screen = settings.ControlsCanvas!.GetComponent<ControlsRebinding>()!;
        // The screen opens on the first action's first key; Enter picks it and the next key is bound there.
        Assert.Same(screen.Cells[0].Button!.gameObject, Selected);
        Press(Key.Enter);
        Assert.Same(screen.Cells[0], screen.Waiting);
        Press(Key.I);
        Assert.Null(screen.Waiting);
        Assert.Equal(Key.I, Zentha.Game.Input.ControlBindings.Get(Zentha.Game.Input.ControlAction.Up).Primary);

        // Back while waiting gives up the wait alone; the next back leaves for the settings, the next for the menu.
        Press(Key.Enter);
        Press(Key.Escape);
        Assert.Null(screen.Waiting);
        Assert.Equal(Key.I, Zentha.Game.Input.ControlBindings.Get(Zentha.Game.Input.ControlAction.Up).Primary);
        Assert.True(screen.gameObject.activeInHierarchy);
        Press(Key.Escape);
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(settings.gameObject.activeInHierarchy);
        Press(Key.Escape);
        Assert.False(settings.gameObject.activeInHierarchy);
    }

    [Fact]
    public void ArrowsWalkFromPlayToItsNeighboursAndIntoTheVisibleLevels()
    {
        OpenMenu();
        Press(Key.RightArrow);
        Assert.Equal("Practice", Selected?.name);
        Press(Key.RightArrow);
        Assert.Equal("Endless", Selected?.name);
        Press(Key.LeftArrow);
        Press(Key.LeftArrow);
        Assert.Equal("Play", Selected?.name);
        Press(Key.DownArrow);
        // The parent alone is checked, so the arrow may land on whichever button of the bar.
        Assert.Equal("Bottom Bar", Selected?.transform.parent?.name);
        Press(Key.UpArrow);
        Assert.Equal("Play", Selected?.name);

        // Once the list has scrolled to the chosen level, up again enters it, on a tile the list shows.
        _host.RunSeconds(3f);
        Press(Key.UpArrow);
        Assert.StartsWith("Level ", Selected?.name);
        var tile = Selected!.GetComponent<RectTransform>()!.screenRect;
        var view = GameObject.Find("Viewport")!.GetComponent<RectTransform>()!.screenRect;
        // Both edges of the tile must lie in the view, give or take half a unit: with a view at
        // 100 that is 300 high and a tile 80 high, Y may run from 99.5 to 320.5.
        Assert.InRange(tile.Y, view.Y - 0.5f, view.Y + view.Height - tile.Height + 0.5f);
    }

    [Fact]
    public void ADialogOverAScreenTakesTheSelectionAndGivesItBack()
    {
        OpenMenu();
        Press(Key.Enter);
        Press(Key.UpArrow);
        Assert.Equal("Power-Ups", Selected?.transform.parent?.name);
        // Kept to prove later that the selection returns to this very object, not just to one of
        // the same name.
        var charge = Selected;
        Press(Key.Enter);
        Assert.True(GameObject.Find("Buy Power-Up Panel")!.activeInHierarchy);
        Assert.Equal("Buy", Selected?.name);

        Press(Key.DownArrow);
        Assert.Equal("Cancel", Selected?.name);
        Press(Key.Enter);
        Assert.Null(GameObject.Find("Buy Power-Up Panel"));
        // Back on the charge it was opened for, to buy another or move on.
        Assert.Same(charge, Selected);
    }

    /// <summary>
    /// Each value stands for one way to a dialog in Open. DailyReward is served by the default
    /// branch there, so a new value needs a case of its own or it opens the reward.
    /// </summary>
    public enum Dialog
    {
        FirstName,
        Name,
        Quit,
        Notice,
        RankWarning,
        DailyReward,
    }

    // Opens the dialog as a player does and gives its layer.
    private GameObject Open(Dialog dialog)
    {
        var menu = EngineObject.FindObjectOfType<MainMenuManager>()!;
        switch (dialog)
        {
            case Dialog.FirstName:
                // The theory has stored a name by now; clearing it makes the profile ask for one
                // as on a first visit.
                PlayerData.PlayerName = null;
                menu.Profile();
                _host.Step(2);
                return GameObject.Find("Enter Name Panel")!;
            case Dialog.Name:
                menu.Profile();
                _host.Step(2);
                // The button is selected directly, so Enter opens the dialog from it and it is the
                // widget to return to.
                EventSystem.current!.SetSelectedGameObject(GameObject.Find("Change Name"));
                Press(Key.Enter);
                return GameObject.Find("Enter Name Panel")!;
            case Dialog.Quit:
                Press(Key.Escape);
                return GameObject.Find("Quit Panel")!;
            case Dialog.Notice:
                PlayerNotices.Post("Your saved game could not be read.");
                _host.Step(3);
                return GameObject.Find("Notice Panel")!;
            case Dialog.RankWarning:
                // The first Enter opens the panel before the game, the second presses its Play,
                // which brings up the warning instead of the level because of the player data set
                // by the theory.
                Press(Key.Enter);
                Press(Key.Enter);
                return GameObject.Find("Warning Panel")!;
            default:
                menu.DailyReward();
                _host.Step(2);
                Press(Key.Enter);
                return GameObject.Find("Reward Panel")!;
        }
    }

    [Theory]
    // the dialog, the widget it opens on, the widget selected once it is closed by the back key
    [InlineData(Dialog.FirstName, "Name Field", "Change Name")]
    [InlineData(Dialog.Name, "Name Field", "Change Name")]
    [InlineData(Dialog.Quit, "No", "Play")]
    [InlineData(Dialog.Notice, "Close", "Play")]
    [InlineData(Dialog.RankWarning, "Upgrade", "Play")]
    [InlineData(Dialog.DailyReward, "OK", "Back Button")]
    public void ADialogHasTheKeysUntilItClosesAndThenGivesTheSelectionBack(Dialog which, string first, string after)
    {
        PlayerData.PlayerName = "Ada";
        // These values go in before the menu loads. They make the two Enters of the rank warning
        // end in a dialog, where the same keys on a fresh menu start a flight.
        PlayerData.CurrentSelectedLevel = 15;
        KeyValueStore.Shared.SetInt("0", 45);
        OpenMenu();
        var dialog = Open(which);
        Assert.True(dialog.activeInHierarchy);
        Assert.Equal(first, Selected?.name);

        // Every arrow, twice over, stays in the dialog.
        foreach (var key in new[] { Key.UpArrow, Key.UpArrow, Key.LeftArrow, Key.LeftArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow, Key.RightArrow })
        {
            // The selection is checked after each key and not just at the end, so an arrow that
            // leaves the dialog is caught even if the next one would return.
            Press(key);
            Assert.True(Selected is { } s && s.transform.IsChildOf(dialog.transform), $"{key} left the dialog for {Selected?.name}");
        }

        Press(Key.Escape);
        Assert.False(dialog.activeInHierarchy);
        Assert.Equal(after, Selected?.name);
    }

    [Fact]
    public void EscapePausesWithResumeSelectedAndEnterResumes()
    {
        LevelScenario.Load(_host);
        var ui = LevelUIManager.Instance;
        Assert.Null(Selected);

        Press(Key.Escape);
        // Time stands still from here on, yet the arrows and Enter below must keep working, so the
        // selection cannot depend on scaled time.
        Assert.Equal((0f, true), (Time.timeScale, ui.PauseGameCanvas!.activeSelf));
        Assert.Same(ui.ResumeButton!.gameObject, Selected);
        // The display's buttons lie behind the pause screen, out of the arrows' reach.
        foreach (var key in new[] { Key.UpArrow, Key.RightArrow, Key.LeftArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow })
        {
            Press(key);
            Assert.True(Selected is { } s && s.transform.IsChildOf(ui.PauseGameCanvas.transform), $"{key} left the pause screen for {Selected?.name}");
        }
        // The walk above may end on another button, so Up is pressed until Resume is selected; the
        // limit of four keeps the loop finite if it is not reached.
        for (var i = 0; i < 4 && Selected != ui.ResumeButton.gameObject; i++)
        {
            Press(Key.UpArrow);
        }

        Press(Key.Enter);
        Assert.Equal((1f, false), (Time.timeScale, ui.PauseGameCanvas.activeSelf));
        Assert.Null(Selected);
    }
}
