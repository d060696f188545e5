using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Scenes.Menu;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>
/// The main menu scene (build index 0), where the game starts and every level returns to: the scene flow
/// manager (the first one made survives the run), the menu's audio, and one portrait canvas laid out at
/// 540x960 holding the home screen (coins, planets, levels, play, bottom buttons), the pre-game screen, the
/// hangar, the coins offer, the panels other screens plug in through <see cref="MainMenuPanels"/>, the quit
/// prompt and the loading screen, drawn in that order.
/// </summary>
public static class MainMenuScene
{
    public const int BuildIndex = (int)SceneName.MainMenu;
    public const string Name = "MainMenu";

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        Screen.orientation = ScreenOrientation.Portrait;
        GameArt.EnsureLoaded();
        _ = new GameObject("Game Manager").AddComponent<GameManager>();
        MenuAudio.Build();
        // The free coins' videos play over the menu itself.
        AdsScreen.Ensure();
        yield return 0.4f;

        var (canvas, page) = Canvas();
        var managerObject = new GameObject("Main Menu Manager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MainMenuManager>();
        var levels = new GameObject("Level Selection").AddComponent<LevelSelectionManage>();
        levels.gameObject.SetActive(false);

        var play = HomePanel.Build(page, manager, levels);
        var preGame = PreGamePanel.Build(page, manager.MainMenuCanvas!);
        manager.beforeGamePlayCanvas = preGame.gameObject;
        var hangar = HangarPanel.Build(page, manager.MainMenuCanvas!, preGame.gameObject);
        manager.shipUpdradeCanvas = hangar.gameObject;
        preGame.shipUpgradePanel = hangar.gameObject;
        DialogPanels.BuildCoinStore(page, manager);
        yield return 0.7f;

        foreach (var panel in DialogPanels.BuildSlots(page, manager))
        {
            // The panels' back arrows lead to the home screen.
            MenuScreens.ConnectMainMenu(panel, manager.MainMenuCanvas);
        }
        HomePanel.BuildTabs(manager);
        DialogPanels.BuildVideoMessage(page, manager);
        DialogPanels.BuildQuit(page, manager);
        DialogPanels.BuildNotices(page);
        var (loading, bar) = DialogPanels.BuildLoading(page);
        manager.loadingPanel = loading;
        manager.loadingFillBar = bar;
        preGame.loadingPanel = loading;
        preGame.loadingFillBar = bar;

        // Enter (or the pad's A) plays from the start; the arrows move on from there.
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.firstSelectedGameObject = play;
        events.gameObject.AddComponent<SelectionMarker>();

        levels.gameObject.SetActive(true);
        managerObject.SetActive(true);
        // Built left to right; a right-to-left language turns the whole page round, now and on every change.
        canvas.AddComponent<RightToLeftMirror>();
        yield return 1f;
    }

    /// <summary>A screen overlay canvas scaled from the 540x960 layout, its backdrop, and the centred page to build on.</summary>
    private static (GameObject Canvas, RectTransform Page) Canvas()
    {
        var go = MenuKit.BackdropCanvas("Main Menu", new Color(0.6f, 0.65f, 0.78f)).gameObject;
        var page = new GameObject("Page", go.transform) { layer = Layers.UI }.AddComponent<RectTransform>();
        page.sizeDelta = new Vector2(MenuKit.PageWidth, MenuKit.PageHeight);
        return (go, page);
    }
}
