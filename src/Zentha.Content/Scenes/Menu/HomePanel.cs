/*
 * Lays out the menu's home page in code and hands the finished widgets to the MainMenuManager and
 * LevelSelectionManage it is given, whose methods receive the clicks. Build comes first: it makes
 * the page, then the planet cards and the level tower through BuildPlanets and BuildLevels, and
 * stores the page in manager.MainMenuCanvas. BuildTabs comes second, after the manager's panel
 * fields are filled, because it finds the page through that field and hides the tabs whose panel
 * is still null. Nothing built is kept here; the arrays given to the two managers are indexed by
 * planet, by zero-based level or by position in the tab table.
 */
using System.Globalization;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The main menu's home screen: the coin balance, the title, the two planets, the chosen planet's levels as
/// a tower climbed from the bottom (its boss waiting at the top), the play button and the bottom buttons.
/// </summary>
internal static class HomePanel
{
    public const int Levels = 45;
    public const int Columns = 5;
    /// <summary>
    /// Side of the square a level tile is centred in, used across and up. Five of them take 480 of
    /// the 484 units BuildLevels leaves for the tiles, so a larger cell or a sixth column would
    /// spill over the sides.
    /// </summary>
    private const float Cell = 96f;

    /// <summary>
    /// The list scrolls by level, one step per level, while the tower climbs a row per five: with the rows
    /// spread over a scroll of <see cref="LevelStep"/> per level and this much room below the first row and
    /// above the last, the row of whichever level the list scrolls to stands whole inside the list.
    /// </summary>
    private const float TowerBottom = 188f;
    /// <summary>
    /// 96 / 5 = 19.2 units of scroll per level, so five levels of scrolling equal one row of the
    /// tower.
    /// </summary>
    private const float LevelStep = Cell / Columns;
    /// <summary>
    /// Division rounded up, so a last row that is only partly filled still gets its height: 45
    /// levels give 49 / 5 = 9 rows, and 46 would give 10.
    /// </summary>
    private const int Rows = (Levels + Columns - 1) / Columns;
    /// <summary>
    /// Solved so that the content is taller than the list by exactly one LevelStep for each level
    /// after the first: 396 + 44 × 19.2 - 188 - 9 × 96 = 188.8. Scrolled to a level, the list then
    /// has that level's row starting between 111.2 and 188 units above its lower edge, depending on
    /// the column, and the 96-unit row fits within the 396 shown.
    /// </summary>
    private const float TowerTop = ListHeight + (Levels - 1) * LevelStep - TowerBottom - Rows * Cell;
    private const float ListX = 20f;
    /// <summary>
    /// The list ends at 378 + 396 = 774, just above the chosen level's line at 778; moving or
    /// growing it means moving the rows below too.
    /// </summary>
    private const float ListY = 378f;
    private const float ListWidth = 500f;
    private const float ListHeight = 396f;

    /// <summary>The bottom buttons: index (the manager's numbering), icon, caption, panel slot (null for the fixed ones).</summary>
    private static readonly (int Index, string Icon, string Caption, string? Slot)[] s_tabs =
    [
        (MainMenuManager.HomeButton, "ui/icon/home", "Home", null),
        (MainMenuManager.HangarButton, "ui/icon/hangar", "Hangar", null),
        (2, "ui/icon/gift", "Daily Rewards", MainMenuPanels.DailyRewards),
        (3, "ui/icon/trophy", "Achievements", MainMenuPanels.Achievements),
        (4, "ui/icon/settings", "Settings", MainMenuPanels.Settings),
        (5, "ui/icon/pilot", "Profile", MainMenuPanels.Profile),
    ];

    /// <summary>The planet pictures: a part of each planet's backdrop that holds the planet.</summary>
    private static ImageSource PlanetPicture(int planet) => planet == 0
        ? MenuKit.Crop("bg/planet0", 0f, 8f, 270f, 150f)
        : MenuKit.Crop("bg/planet1", 0f, 40f, 480f, 230f);

    /// <summary>
    /// Returns the play button's object, while the page itself is reached through
    /// manager.MainMenuCanvas. The panel fields BuildTabs looks at need not be filled yet.
    /// </summary>
    public static GameObject Build(RectTransform page, MainMenuManager manager, LevelSelectionManage levels)
    {
        var home = MenuKit.Stretch(page, "Main Menu Panel");
        manager.MainMenuCanvas = home.gameObject;

        manager.coinText = MenuKit.CoinPill(home, 16f, 16f, 170f);
        MenuKit.IconButton(home, "Free Coins", 194f, 14f, 50f, "ui/icon/video", manager.CoinStore);
        MenuKit.IconButton(home, "Quit", 476f, 14f, 50f, "ui/icon/close", manager.QuitButton);

        var glow = MenuKit.Picture(home, "Title Glow", 90f, 52f, 360f, 120f, "fx/glow", new Color(0.25f, 0.8f, 1f, 0.45f));
        // Lets the glow stretch to the wide 360 by 120 rectangle behind the title instead of
        // keeping the picture's proportions.
        glow.preserveAspect = false;
        MenuKit.Label(home, "Title", 0f, 70f, MenuKit.PageWidth, 80f, "ZENTHA", 62f, TextAlignment.MiddleCenter, Color.white);

        MenuKit.Caption(home, "Planet Heading", 24f, 150f, 300f, 28f, "Select Planet", 18f, TextAlignment.MiddleLeft, MenuKit.Accent);
        BuildPlanets(home, manager);

        MenuKit.Caption(home, "Level Heading", 24f, 346f, 300f, 28f, "Select Level", 18f, TextAlignment.MiddleLeft, MenuKit.Accent);
        BuildLevels(home, manager, levels);

        // Only the level and requirement labels are connected. The planet is already named on its
        // card, and LevelInfo skips a null Planet label. Both labels start empty because LevelInfo
        // writes their text.
        var info = home.gameObject.AddComponent<LevelInfo>();
        info.Level = MenuKit.Label(home, "Chosen Level", 24f, 778f, 240f, 28f, "", 20f, TextAlignment.MiddleLeft, Color.white);
        info.Requirement = MenuKit.Label(home, "Level Requirement", 250f, 778f, 266f, 28f, "", 15f, TextAlignment.MiddleRight, MenuKit.Good);
        // Play, Practice and Endless share one row, spanning 24 to 244, 252 to 380 and 388 to 516:
        // gaps of 8 and margins of 24. Widening one means shifting the others.
        var play = MenuKit.Button(home, "Play", 24f, 808f, 220f, 72f, "Play", manager.PlayButton, icon: "ui/icon/play", captionSize: 30f);
        var practice = PracticePanel.Build(home, manager);
        var practiceButton = MenuKit.Button(home, "Practice", 252f, 808f, 128f, 72f, "Practice", () => practice.SetActive(true), captionSize: 18f);
        // Looks the label up by the child name "Caption" that MenuKit.Button gives it; under
        // another name the lookup would yield null and PracticeAvailability would have no caption.
        practiceButton.gameObject.AddComponent<PracticeAvailability>().Caption = practiceButton.transform.Find("Caption")?.GetComponent<Text>();
        MenuKit.Button(home, "Endless", 388f, 808f, 128f, 72f, "Endless Mode", manager.EndlessButton, captionSize: 18f);
        // The practice panel draws over the buttons below it.
        practice.transform.SetAsLastSibling();
        MenuKit.SelectOnShow(home, play);
        return play.gameObject;
    }

    /// <summary>
    /// Makes both cards from back to front, as later siblings draw over earlier ones: highlight,
    /// card, picture, name, then the lock veil. The arrays share the planet index, so an entry in
    /// one belongs to the same planet in the others.
    /// </summary>
    private static void BuildPlanets(RectTransform home, MainMenuManager manager)
    {
        const float y = 182f;
        const float width = 242f;
        const float height = 150f;
        var buttons = new Button[2];
        var images = new Image[2];
        var highlights = new GameObject[2];
        var locks = new GameObject[2];
        for (var p = 0; p < 2; p++)
        {
            // The cards span 20 to 262 and 278 to 520 on the 540-wide page. The 16 units between
            // them hold the two highlights' 7-unit rims with 2 to spare.
            var x = p == 0 ? 20f : 278f;
            // Made before the card and 7 units larger on each side, so the card covers its middle
            // and it shows as a rim.
            var highlight = MenuKit.Sliced(home, $"Planet {p} Highlight", x - 7f, y - 7f, width + 14f, height + 14f, "ui/level/selected");
            highlights[p] = highlight.gameObject;
            // A copy for the click handler: a for loop has one shared variable, so capturing p
            // itself would send 2 from both cards.
            var planet = p;
            var card = MenuKit.Button(home, $"Planet {p}", x, y, width, height, null, () => manager.PlanetButtonClicked(planet), "ui/panel");
            card.image!.pixelsPerUnitMultiplier = 1f;
            buttons[p] = card;
            images[p] = card.image!;
            var picture = MenuKit.Place(card, "Picture", 9f, 9f, width - 18f, height - 48f).gameObject.AddComponent<Image>();
            picture.source = PlanetPicture(p);
            // Leaves the pointer to the card's own image underneath; the dimming veil below does
            // the same.
            picture.raycastTarget = false;
            MenuKit.Caption(card, "Name", 14f, height - 40f, width - 28f, 32f, LevelInfo.PlanetNames[p], 20f, TextAlignment.MiddleCenter, Color.white);
            var mark = MenuKit.Stretch(card, "Lock", 4f);
            var dim = mark.gameObject.AddComponent<Image>();
            dim.color = new Color(0.02f, 0.03f, 0.08f, 0.72f);
            dim.raycastTarget = false;
            // Centred in the veil rather than the card: the inset of 4 makes the veil 234 wide, so
            // the icon starts at (234 - 52) / 2 = 91.
            MenuKit.Picture(mark, "Lock Icon", (width - 8f - 52f) / 2f, 24f, 52f, 52f, "ui/icon/lock");
            MenuKit.Caption(mark, "Locked", 0f, 80f, width - 8f, 30f, "Locked", 18f, TextAlignment.MiddleCenter, MenuKit.Dim);
            locks[p] = mark.gameObject;
        }
        manager.planetButtons = buttons;
        manager.planetImages = images;
        manager.planetUnlockedSprites = [GameArt.Image("ui/panel"), GameArt.Image("ui/panel")];
        manager.planetLockedSprites = [GameArt.Image("ui/button_disabled"), GameArt.Image("ui/button_disabled")];
        manager.selectedPlanetImages = highlights;
        manager.planetLockMarks = locks;
    }

    /// <summary>
    /// Builds the scrolling tower and connects it to both managers. Content y runs down from the
    /// top, so the climb is made by subtracting from the content's height, which puts level 1 in
    /// the bottom row.
    /// </summary>
    private static void BuildLevels(RectTransform home, MainMenuManager manager, LevelSelectionManage levels)
    {
        // 188 + 864 + 188.8 = 1240.8, which leaves 844.8 of scroll, or 44 steps of 19.2.
        const float contentHeight = TowerBottom + Rows * Cell + TowerTop;
        var (scroll, content) = GalleryKit.ScrollView(home, "Level List", ListX, ListY, ListWidth, ListHeight, contentHeight);
        scroll.gameObject.GetComponent<Image>()!.color = new Color(0.02f, 0.04f, 0.1f, 0.55f);
        // The content starts at its top; the bar says so from the first frame, so the list's scrolling starts from the truth.
        scroll.verticalScrollbar!.SetValueWithoutNotify(1f);
        var columnWidth = ListWidth - 16f;
        var left = (columnWidth - Columns * Cell) / 2f;

        // The climb ends at the planet's boss and starts from a launch pad's glow.
        var boss0 = MenuKit.Picture(content, "Planet 0 Boss", (columnWidth - 120f) / 2f, (TowerTop - 120f) / 2f, 120f, 120f, "boss/0");
        // Takes the same rectangle as the first boss, centred in the space above the top row, so
        // the two would overlap if shown together; each goes to its own planet's list below.
        var boss1 = MenuKit.Picture(content, "Planet 1 Boss", (columnWidth - 120f) / 2f, (TowerTop - 120f) / 2f, 120f, 120f, "boss/2");
        manager.planetOneBosses = [boss0.gameObject];
        content.gameObject.AddComponent<PlanetDecor>().OtherPlanets = [boss1.gameObject];
        var pad = MenuKit.Picture(content, "Launch Pad", 40f, contentHeight - TowerBottom + 40f, columnWidth - 80f, 110f, "fx/glow", new Color(0.3f, 0.8f, 1f, 0.35f));
        pad.preserveAspect = false;
        pad.raycastTarget = false;

        // The tiles on a layer of their own: one child per level, which the list's jump to the last unlocked level counts.
        var tiles = MenuKit.Stretch(content, "Levels");
        var jump = tiles.gameObject.AddComponent<LevelSelectionSwipe>();
        jump.scrollbar = scroll.verticalScrollbar;
        var buttons = new Button[Levels];
        var marks = new GameObject[Levels];
        for (var i = 0; i < Levels; i++)
        {
            var row = i / Columns;
            var column = i % Columns;
            var centerX = left + column * Cell + Cell / 2f;
            // Level 13 has i = 12, so row 2 and column 2: its centre is at x = 2 + 192 + 48 = 242
            // and y = 1240.8 - 188 - 192 - 48 = 812.8.
            var centerY = contentHeight - TowerBottom - row * Cell - Cell / 2f;
            var tile = MenuKit.Place(tiles, $"Level {i + 1}", centerX, centerY, MenuPainter.TileSize, MenuPainter.TileSize);
            // The position given above is the tile's centre. Without this pivot the tile would
            // hang right and down from that point.
            tile.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            var image = tile.gameObject.AddComponent<Image>();
            image.source = GameArt.Image("ui/level/open0");
            image.raycastTarget = true;
            var button = tile.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            button.transition = SelectionTransition.ColorTint;
            // Copied for the handler as with the planets. The click passes the zero-based level,
            // while the label shows it plus one.
            var level = i;
            button.onClick.AddListener(() => levels.LevelBtnClicked(level));
            MenuKit.Label(tile, "Number", 0f, 0f, MenuPainter.TileSize, MenuPainter.TileSize, (i + 1).ToString(CultureInfo.InvariantCulture), 28f,
                TextAlignment.MiddleCenter, Color.white);
            // Added after the number, so it draws over it while it is active.
            var mark = MenuKit.Picture(tile, "Lock", 0f, 0f, MenuPainter.TileSize, MenuPainter.TileSize, "ui/level/locked");
            MenuKit.Picture(mark, "Lock Icon", (MenuPainter.TileSize - 34f) / 2f, (MenuPainter.TileSize - 34f) / 2f, 34f, 34f, "ui/icon/lock", new Color(0.75f, 0.8f, 0.9f, 0.9f));
            buttons[i] = button;
            marks[i] = mark.gameObject;
        }
        levels.levelBtns = buttons;
        levels.levelLockMarks = marks;
        levels.lockLevelSprite = GameArt.Image("ui/level/locked");
        levels.unlockBtnSprites = [GameArt.Image("ui/level/open0"), GameArt.Image("ui/level/open1")];
        levels.selectedLevelSprite = GameArt.Image("ui/level/selected");
        levels.levelScrollbar = scroll.verticalScrollbar;
        levels.manager = manager;
        levels.mainMenuUI = home.gameObject;
        // The two managers now refer to each other, and the level arrays are already in place when
        // this link is made.
        manager.levelSelectionManager = levels;
    }

    /// <summary>The bottom buttons; made once the slots are filled, so a slot without a panel keeps its button hidden.</summary>
    public static void BuildTabs(MainMenuManager manager)
    {
        var home = manager.MainMenuCanvas!.GetComponent<RectTransform>()!;
        var bar = MenuKit.Sliced(home, "Bottom Bar", 0f, 890f, MenuKit.PageWidth, 70f, "ui/bar_back", new Color(1f, 1f, 1f, 0.9f));
        bar.pixelsPerUnitMultiplier = 0.6f;
        // Home and Hangar have no slot and pass this test, so the list is never empty and the
        // division below cannot be by zero.
        var shown = s_tabs.Where(t => t.Slot is null || PanelOf(manager, t.Slot) is not null).ToArray();
        // Six tabs get 520 / 6, about 86.7 units each, starting at 10. Five would get 104 but are
        // held to 96, starting at (540 - 480) / 2 = 30.
        var width = MathF.Min(96f, (MenuKit.PageWidth - 20f) / shown.Length);
        var start = (MenuKit.PageWidth - width * shown.Length) / 2f;
        // Sized for the whole table, hidden tabs included, so a tab keeps its place in the array
        // whichever others are missing.
        var images = new Image[s_tabs.Length];
        for (var i = 0; i < s_tabs.Length; i++)
        {
            var (index, icon, caption, slot) = s_tabs[i];
            // Tuples compare by value, so this finds the tab's place among the shown ones, or -1
            // when it was filtered out. With only Daily Rewards missing, Achievements moves to
            // position 2 and x = 30 + 2 × 96 = 222.
            var position = Array.IndexOf(shown, s_tabs[i]);
            var x = position < 0 ? 0f : start + position * width;
            var tab = MenuKit.Button(bar, caption, x + 4f, 5f, width - 8f, 60f, null, Action(manager, index), "ui/bar_back");
            tab.image!.pixelsPerUnitMultiplier = 0.9f;
            MenuKit.Picture(tab, "Icon", (width - 8f - 26f) / 2f, 4f, 26f, 26f, icon);
            // Two lines rather than a smaller size: the longer languages break "Daily Rewards" in two.
            var label = MenuKit.Caption(tab, "Caption", 2f, 30f, width - 12f, 28f, caption, 12f, TextAlignment.MiddleCenter, MenuKit.Ink);
            // Has to follow the Caption call, which turns best fit on and wrapping off.
            label.resizeTextForBestFit = false;
            label.wrapping = true;
            label.GetComponent<LocalizedText>()!.Refresh();
            images[i] = tab.image!;
            // A slot nobody filled keeps its button hidden.
            tab.gameObject.SetActive(position >= 0);
        }
        manager.mainmenuButtons = images;
        manager.selectedSprite = GameArt.Image("ui/button");
        manager.unselectSprite = GameArt.Image("ui/bar_back");
    }

    /// <summary>
    /// The last arm takes every other slot name, so a new slot needs its own arm or its tab would
    /// depend on the profile panel.
    /// </summary>
    private static GameObject? PanelOf(MainMenuManager manager, string slot) => slot switch
    {
        MainMenuPanels.DailyRewards => manager.dailyRewardCanvas,
        MainMenuPanels.Achievements => manager.achievementsCanvas,
        MainMenuPanels.Settings => manager.SettingsCanvas,
        _ => manager.profileCanvas,
    };

    /// <summary>
    /// The numbers match the Index column of the tab table. Any index without its own arm opens the
    /// profile, so a new tab needs an arm here as well.
    /// </summary>
    private static Action Action(MainMenuManager manager, int index) => index switch
    {
        MainMenuManager.HomeButton => () => manager.MainMenuButtonClicked(MainMenuManager.HomeButton),
        MainMenuManager.HangarButton => () => manager.MainMenuButtonClicked(MainMenuManager.HangarButton),
        2 => manager.DailyReward,
        3 => manager.OpenAchievementPanel,
        4 => manager.Settings,
        _ => manager.Profile,
    };
}
