/*
 * Builds a main menu in its constructor, for tests that drive the real managers without a scene.
 * Objects with managers are created inactive, wired together, handed to the optional beforeStart
 * callback, and only then switched on, the level list before the main manager. One host step then
 * runs their first frame. The pre-game screen stays inactive, and the main menu holds it as one of
 * its canvases. Afterwards tests act on Manager, Levels and PreGame and read the result through
 * Shown, OpenLevels and MarkedLevels.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

/// <summary>
/// A main menu made of bare widgets: the manager with every panel, two planets, the 45-level list and the
/// pre-game screen, started by one frame. Panels other screens would fill are plain objects.
/// </summary>
internal sealed class BareMainMenu
{
    public readonly MainMenuManager Manager;
    public readonly LevelSelectionManage Levels;
    public readonly BeforeGamePlayScreenManager PreGame;
    public readonly GameObject Hangar;

    /// <summary>
    /// These three are static so that a button's current image can be compared with them;
    /// MarkedLevels relies on Chosen being a different source from Locked and Open.
    /// </summary>
    public static readonly ImageSource Locked = MenuRig.Sprite(10);
    public static readonly ImageSource Open = MenuRig.Sprite(11);
    public static readonly ImageSource Chosen = MenuRig.Sprite(12, size: 14f);

    /// <summary>
    /// The callback runs when each field is wired but nothing is active yet, so it is the place to
    /// change widgets or stored progress that the managers read as they start.
    /// </summary>
    public BareMainMenu(HeadlessHost host, Action<BareMainMenu>? beforeStart = null)
    {
        var go = new GameObject("menu");
        go.SetActive(false);
        Manager = go.AddComponent<MainMenuManager>();
        var m = Manager;
        m.MainMenuCanvas = MenuRig.Panel("main");
        Hangar = MenuRig.Panel("hangar", active: false);
        // The pre-game screen gets this same hangar object below, so a test sees it open whichever
        // screen opened it.
        m.shipUpdradeCanvas = Hangar;
        (m.dailyRewardCanvas, m.achievementsCanvas, m.SettingsCanvas, m.profileCanvas) =
            (MenuRig.Panel("daily", false), MenuRig.Panel("achievements", false), MenuRig.Panel("settings", false), MenuRig.Panel("profile", false));
        (m.coinStoreCanvas, m.QuitCanvas, m.rewardedVideoFeedbackPanel, m.loadingPanel) =
            (MenuRig.Panel("coins", false), MenuRig.Panel("quit", false), MenuRig.Panel("video message", false), MenuRig.Panel("loading", false));
        (m.coinText, m.errorMessage, m.watchVideoBtn) = (MenuRig.Label("coins"), MenuRig.Label("error"), MenuRig.Button("watch"));
        m.planetButtons = MenuRig.Buttons(2, "planet");
        // Made from the planet buttons, so the button, image, sprite and highlight arrays share
        // one planet index.
        m.planetImages = MenuRig.Images(m.planetButtons);
        (m.planetLockedSprites, m.planetUnlockedSprites) = ([MenuRig.Sprite(20), MenuRig.Sprite(21)], [MenuRig.Sprite(22), MenuRig.Sprite(23)]);
        m.selectedPlanetImages = [MenuRig.Panel("highlight 0", false), MenuRig.Panel("highlight 1", false)];
        m.planetOneBosses = [MenuRig.Panel("boss", false)];
        m.mainmenuButtons = MenuRig.Images(MenuRig.Buttons(3, "tab"));
        (m.selectedSprite, m.unselectSprite) = (MenuRig.Sprite(30), MenuRig.Sprite(31));

        var list = new GameObject("levels");
        list.SetActive(false);
        Levels = list.AddComponent<LevelSelectionManage>();
        // OpenLevels and MarkedLevels walk indexes 0 to 44, so this count and theirs have to
        // change together.
        Levels.levelBtns = MenuRig.Buttons(45, "level");
        (Levels.lockLevelSprite, Levels.unlockBtnSprites, Levels.selectedLevelSprite) = (Locked, [Open], Chosen);
        Levels.levelScrollbar = new GameObject("bar").AddComponent<Scrollbar>();
        m.levelSelectionManager = Levels;

        var pre = new GameObject("pre-game");
        pre.SetActive(false);
        PreGame = pre.AddComponent<BeforeGamePlayScreenManager>();
        PreGame.mainMenuCanvas = m.MainMenuCanvas;
        PreGame.shipUpgradePanel = Hangar;
        // The panel for rank r sits at index r - 1, from rank 1 at index 0 to rank 18 at index 17.
        PreGame.ships = [.. Enumerable.Range(1, 18).Select(r => MenuRig.Panel($"ship rank {r}", false))];
        (PreGame.warningPanel, PreGame.buyPowerUpPanel, PreGame.loadingPanel) = (MenuRig.Panel("warning", false), MenuRig.Panel("shop", false), m.loadingPanel);
        (PreGame.warningPanelText, PreGame.powerUpPanelHeaderText, PreGame.buyButtonText) = (MenuRig.Label(), MenuRig.Label(), MenuRig.Label());
        (PreGame.laserCountText, PreGame.empCountText, PreGame.warpjumpCountText, PreGame.coinCountText) = (MenuRig.Label(), MenuRig.Label(), MenuRig.Label(), MenuRig.Label());
        PreGame.notEnoughCoinsText = MenuRig.Label("not enough");
        PreGame.boughtText = MenuRig.Label("bought");
        // The order is laser, EMP, warp jump, and a power-up is picked by its index here.
        PreGame.powerUpImages = [MenuRig.Panel("laser", false), MenuRig.Panel("emp", false), MenuRig.Panel("warp", false)];
        m.beforeGamePlayCanvas = pre;

        beforeStart?.Invoke(this);
        // The list goes first so that its buttons are ready when the main manager wakes and uses
        // it.
        list.SetActive(true);
        go.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// Reads the panel's own flag and ignores its parents; a null panel counts as not shown.
    /// </summary>
    public bool Shown(GameObject? panel) => panel is { activeSelf: true };

    /// <summary>The level buttons that can be pressed, by index.</summary>
    public int[] OpenLevels => [.. Enumerable.Range(0, 45).Where(i => Levels.levelBtns[i].interactable)];

    /// <summary>The levels marked chosen.</summary>
    public int[] MarkedLevels => [.. Enumerable.Range(0, 45).Where(i => Levels.levelBtns[i].image!.source == Chosen)];
}
