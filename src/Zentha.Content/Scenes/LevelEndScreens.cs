using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>
/// The level interface's end screens on the gameplay scene's canvas: the revive offer with its countdown, the
/// game over and level complete screens with the run's figures, the double-coins offer with its flying coins,
/// and the rate prompt. Each is a shade over the level that takes every touch, with a centred neon panel; the
/// panels fit both the tall and the wide screen (the wide one shows them a little smaller).
/// </summary>
internal static class LevelEndScreens
{
    /// <summary>
    /// The alpha of 0.78 lets about a fifth of the level's light through, so the run stays faintly
    /// visible behind a screen.
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0.01f, 0.04f, 0.78f);
    private static readonly Color Gold = new(1f, 0.88f, 0.45f);
    /// <summary>
    /// Marks what counts against the player: the game over title and the damage row.
    /// </summary>
    private static readonly Color Loss = new(1f, 0.42f, 0.48f);
    private static readonly Color Notice = new(1f, 0.62f, 0.45f);

    private const float PanelWidth = 460f;
    private const float RowHeight = 32f;

    /// <summary>Seconds the revive offer waits for an answer.</summary>
    private const float ReviveSeconds = 10f;

    private const int FlyingCoins = 12;

    /// <summary>
    /// Builds the screens under <paramref name="root"/> and wires them to <paramref name="manager"/>; the advertising
    /// overlay comes with them. The endless run's game over names the run and its stage, and has no wave time bonus.
    /// </summary>
    public static void Build(GameObject root, LevelUIManager manager, bool landscape, bool endless = false)
    {
        var canvas = root.GetComponent<RectTransform>()!;
        var scale = landscape ? 0.9f : 1f;
        BuildRevive(canvas, manager, scale);
        BuildGameOver(canvas, manager, scale, endless);
        BuildLevelComplete(canvas, manager, scale);
        BuildRateUs(canvas, manager, scale);
        AdsScreen.Ensure();
    }

    private static void BuildRevive(RectTransform canvas, LevelUIManager manager, float scale)
    {
        var (screen, panel) = Screen(canvas, "Revive", 420f, 486f, scale);
        manager.ReviveCanvas = screen.gameObject;
        Title(panel, "Revive", 420f, GalleryKit.Accent);
        Wrapped(panel, "Hint", 30, 66, 360, 52, Localization.GetDisplayText("Watch a video to revive your ship"), 17, GalleryKit.Ink);

        // The whole seconds left, large, over a bar of light that empties with them.
        GalleryKit.Picture(panel, "Heart", 194, 128, 32, 32, "ui/icon/heart");
        var seconds = GalleryKit.Label(panel, "Seconds", 110, 160, 200, 76, "10", 64, TextAlignment.MiddleCenter, Color.white);
        seconds.wrapping = false;
        var fill = GalleryKit.Bar(panel, "Countdown", 70, 246, 280, 18, 1f, GalleryKit.Accent);
        var timer = screen.gameObject.AddComponent<ReviveCountDownTimer>();
        timer.countDownTime = ReviveSeconds;
        timer.timeText = seconds;
        timer.fillImage = fill;
        manager.reviveCountDownTimer = timer;

        manager.watchVideoBtn = WideButton(panel, "Watch Video", 60, 292, 300, 60, "Watch a video", "ui/icon/video");
        manager.watchVideoBtn.onClick.AddListener(manager, static m => m.OnClickWatchAdBTN());
        manager.errorMessage = Wrapped(panel, "Error Message", 24, 358, 372, 44, "", 14, Notice);
        var decline = GalleryKit.Button(panel, "No Thanks", 120, 410, 180, 48, Localization.GetDisplayText("No Thanks"));
        Shape(decline.GetComponentInChildren<Text>(true));
        decline.onClick.AddListener(manager, static m => m.OnClickReviveNoThanksBTN());
        Put(screen);
    }

    private static void BuildGameOver(RectTransform canvas, LevelUIManager manager, float scale, bool endless)
    {
        // The endless run earns no wave time bonus: one row fewer.
        var (screen, panel) = Screen(canvas, "Game Over", PanelWidth, endless ? 470f - RowHeight : 470f, scale);
        manager.GameOverCanvas = screen.gameObject;
        Title(panel, "Game Over", PanelWidth, Loss);
        manager.GameOverLevelNumber = LevelLine(panel, endless);
        var rows = Figures(panel, 104f, withWaveTime: !endless);
        (manager.GameOverCombatScore, manager.GameOverWaveTimeScore) = (rows.Combat, rows.Wave);
        (manager.GameOverPowerUpScore, manager.GameOverDamageScore) = (rows.PowerUp, rows.Damage);
        (manager.GameOverCurrentScore, manager.GameOverHighScore, manager.GameOverCoins) = (rows.Score, rows.High, rows.Coins);
        var buttons = rows.Bottom + 24f;
        manager.GameOverMainButton = IconButton(panel, "Main Menu", 110, buttons, "Main Menu", "ui/icon/home");
        manager.GameOverRetryButton = IconButton(panel, "Retry", 254, buttons, "Retry", "ui/icon/retry");
        Put(screen);
    }

    private static void BuildLevelComplete(RectTransform canvas, LevelUIManager manager, float scale)
    {
        var (screen, panel) = Screen(canvas, "Level Complete", PanelWidth, 566f, scale);
        manager.LevelCompleteCanvas = screen.gameObject;
        Title(panel, "Level Complete", PanelWidth, GalleryKit.Accent);
        manager.LevelCompleteLevelNumber = LevelLine(panel, endless: false);
        var congrats = Wrapped(panel, "Congrats Text", 24, 86, PanelWidth - 48, 40,
            Localization.GetDisplayText("Congratulations!") + " " + Localization.GetDisplayText("You have completed every level of this planet!"), 15, Gold);
        congrats.alignment = TextAlignment.MiddleCenter;
        congrats.gameObject.SetActive(false);
        manager.congratsText = congrats.gameObject;

        var rows = Figures(panel, 130f, withWaveTime: true);
        (manager.LevelCompleteCombatScore, manager.LevelCompleteWaveTimeScore) = (rows.Combat, rows.Wave);
        (manager.LevelCompletePowerUpScore, manager.LevelCompleteDamageScore) = (rows.PowerUp, rows.Damage);
        (manager.LevelCompleteCurrentScore, manager.LevelCompleteHighScore, manager.LevelCompleteCoins) = (rows.Score, rows.High, rows.Coins);

        manager.watchVideoDoubleCoinsBtn = WideButton(panel, "Double Coins", 80, 370, 300, 56, "Double Coins", "ui/icon/video");
        manager.watchVideoDoubleCoinsBtn.onClick.AddListener(manager, static m => m.OnClickWatchAdDoubleCoinsBTN());
        GalleryKit.Picture(manager.watchVideoDoubleCoinsBtn, "Coin", 300 - 46, 14, 28, 28, "ui/icon/coin");
        manager.errorMessageDoubleCoins = Wrapped(panel, "Error Message", 24, 428, PanelWidth - 48, 40, "", 14, Notice);

        manager.LevelCompleteMainButton = IconButton(panel, "Main Menu", 40, 470, "Main Menu", "ui/icon/home");
        manager.LevelCompleteRetryButton = IconButton(panel, "Retry", 182, 470, "Retry", "ui/icon/retry");
        manager.NextLevelButton = IconButton(panel, "Next Level", 324, 470, "Next Level", "ui/icon/next");
        // Onward is the reading direction: the arrow turns with a right-to-left layout.
        manager.NextLevelButton.transform.Find("Icon")!.gameObject.AddComponent<DirectionalGraphic>();

        manager.coinsAnimation = CoinFlight(screen, manager.watchVideoDoubleCoinsBtn, rows.Coins);
        Put(screen);
    }

    private static void BuildRateUs(RectTransform canvas, LevelUIManager manager, float scale)
    {
        var (screen, panel) = Screen(canvas, "Rate Us", 420f, 300f, scale);
        manager.RateUSCanvas = screen.gameObject;
        Title(panel, "Rate Us", 420f, GalleryKit.Accent);
        for (var i = 0; i < 5; i++)
        {
            GalleryKit.Picture(panel, "Star " + i, 110 + i * 42, 70, 36, 36, "ui/icon/star");
        }
        Wrapped(panel, "Question", 30, 116, 360, 60, Localization.GetDisplayText("Enjoying the game? Please take a moment to rate it."), 17, GalleryKit.Ink)
            .alignment = TextAlignment.MiddleCenter;
        var later = GalleryKit.Button(panel, "Later", 40, 204, 160, 58, Localization.GetDisplayText("Later"));
        Shape(later.GetComponentInChildren<Text>(true));
        later.onClick.AddListener(manager, static m => m.OnClickRateUsLater());
        var now = GalleryKit.Button(panel, "Rate Now", 220, 204, 160, 58, Localization.GetDisplayText("Rate Now"));
        Shape(now.GetComponentInChildren<Text>(true));
        now.onClick.AddListener(manager, static m => m.OnClickRateUsNow());
        screen.gameObject.AddComponent<SelectOnShow>().choices = [now, later];
        Put(screen);
    }

    /// <summary>The coins that fly from the double-coins button to the coins figure once the reward is paid.</summary>
    private static CoinsMovementAnimation CoinFlight(RectTransform screen, Button from, Text to)
    {
        // The flying copies get a parent apart from the animation's holder, so switching the
        // holder off doesn't hide the container.
        var container = GalleryKit.Stretch(screen, "Flying Coins");
        var holder = GalleryKit.Stretch(screen, "Coins Animation");
        var coin = GalleryKit.Place(holder, "Coin", 0, 0, 30, 30);
        var picture = coin.gameObject.AddComponent<Image>();
        picture.source = GameArt.Image("ui/icon/coin");
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        // The copies are what fly; the template itself never shows.
        coin.gameObject.SetActive(false);
        // The markers are children of the button and of the coins figure, so the flight follows
        // wherever those are laid out, including the shift Figures gives the coins. Each is
        // centred vertically: 18 + 10 is half of the button's 56, and 6 + 10 half of the row's 32.
        var start = GalleryKit.Place(from, "Coins Start", 130, 18, 20, 20);
        var end = GalleryKit.Place(to, "Coins End", 120, 6, 20, 20);
        var animation = holder.gameObject.AddComponent<CoinsMovementAnimation>();
        animation.startingPoint = start.transform;
        animation.endingPoint = end.transform;
        animation.coinsContainer = container.transform;
        animation.coinPrefab = coin.gameObject;
        animation.numberOfCoinsToShow = FlyingCoins;
        holder.gameObject.SetActive(false);
        return animation;
    }

    private readonly record struct FigureLabels(Text Combat, Text? Wave, Text PowerUp, Text Damage, Text Score, Text High, Text Coins, float Bottom);

    /// <summary>
    /// The run's figures from <paramref name="top"/> down: the score parts (the enemies' points, the wave time
    /// bonus when the run can earn one, the pick-ups, the damage), a rule, then their total, the best and the
    /// coins. The total is the sum of the rows above it as they read.
    /// </summary>
    private static FigureLabels Figures(RectTransform panel, float top, bool withWaveTime)
    {
        var y = top;
        var combat = Row(panel, "Combat", y, "Combat Score", GalleryKit.Ink);
        y += RowHeight;
        Text? wave = null;
        if (withWaveTime)
        {
            wave = Row(panel, "Wave Time", y, "Wave Time Bonus", GalleryKit.Ink);
            y += RowHeight;
        }
        var powerUp = Row(panel, "Power-Up", y, "Power-Up Bonus", GalleryKit.Ink);
        var damage = Row(panel, "Damage", y + RowHeight, "Damage Taken", Loss);
        y += 2 * RowHeight;
        var rule = GalleryKit.Place(panel, "Rule", 36, y + 6, PanelWidth - 72, 2);
        var line = rule.gameObject.AddComponent<Image>();
        line.source = GameArt.Image("ui/white");
        line.color = new Color(GalleryKit.Accent.r, GalleryKit.Accent.g, GalleryKit.Accent.b, 0.45f);
        line.raycastTarget = false;
        var below = y + 16;
        var score = Row(panel, "Score", below, "Total Score", GalleryKit.Accent, 22);
        var high = Row(panel, "High Score", below + RowHeight, "High Score", Gold);
        var coins = Row(panel, "Coins", below + 2 * RowHeight, "Coins", Gold, 21);
        // The coin sits at the row's end and the figure moves inward to make room for it, whatever its length.
        coins.rectTransform.anchoredPosition += new Vector2(-32f, 0f);
        GalleryKit.Picture(panel, "Coin Icon", PanelWidth - 40 - 26, below + 2 * RowHeight + 1, 26, 26, "ui/icon/coin");
        return new FigureLabels(combat, wave, powerUp, damage, score, high, coins, below + 3 * RowHeight);
    }

    /// <summary>A caption at the reading start of the row and its figure at the end.</summary>
    private static Text Row(RectTransform panel, string name, float y, string caption, Color valueColor, float valueSize = 19)
    {
        const float captionWidth = 240f;
        const float valueWidth = 150f;
        var label = GalleryKit.Label(panel, name + " Caption", 40, y, captionWidth, RowHeight - 4,
            Localization.GetDisplayText(caption), 17, TextAlignment.MiddleLeft, GalleryKit.Dim);
        Shape(label);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 12f;
        label.resizeTextMaxSize = 17f;
        var value = GalleryKit.Label(panel, name + " Value", PanelWidth - 40 - valueWidth, y, valueWidth, RowHeight - 4, "", valueSize,
            TextAlignment.MiddleRight, valueColor);
        value.wrapping = false;
        return value;
    }

    /// <summary>"Level" and the level's number under the title; for the endless run, the run's name and the stage reached.</summary>
    private static Text LevelLine(RectTransform panel, bool endless)
    {
        var text = endless
            ? Localization.ForDisplay(Localization.GetTranslationText("Endless Mode") + " \u00B7 " + Localization.GetTranslationText(LevelUIManager.StageText))
            : Localization.GetDisplayText("Level");
        var caption = GalleryKit.Label(panel, "Level Caption", 0, 58, PanelWidth / 2f + 8f, 28, text, 19, TextAlignment.MiddleRight, GalleryKit.Dim);
        caption.wrapping = false;
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 12f;
        caption.resizeTextMaxSize = 19f;
        Shape(caption);
        var number = GalleryKit.Label(panel, "Level Number", PanelWidth / 2f + 16f, 58, 100, 28, "", 19, TextAlignment.MiddleLeft, GalleryKit.Ink);
        number.wrapping = false;
        return number;
    }

    /// <summary>
    /// The key is both the text to translate and the English wording. The width must be the panel's
    /// own, as the title is centred within it with 16 units free on each side.
    /// </summary>
    private static void Title(RectTransform panel, string key, float width, Color color)
    {
        var title = GalleryKit.Label(panel, "Title", 16, 14, width - 32, 46, Localization.GetDisplayText(key), 32, TextAlignment.MiddleCenter, color);
        title.wrapping = false;
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 20f;
        title.resizeTextMaxSize = 32f;
        Shape(title);
    }

    /// <summary>
    /// For sentences: the font size is fixed and the text breaks into lines, so the box must be
    /// high enough for the longest translation.
    /// </summary>
    private static Text Wrapped(RectTransform panel, string name, float x, float y, float width, float height, string text, float size, Color color)
    {
        var label = GalleryKit.Label(panel, name, x, y, width, height, text, size, TextAlignment.MiddleCenter, color);
        label.wrapping = true;
        Shape(label);
        return label;
    }

    /// <summary>A wide button: its icon at the left, the caption centred.</summary>
    private static Button WideButton(RectTransform panel, string name, float x, float y, float width, float height, string caption, string icon)
    {
        var button = GalleryKit.Button(panel, name, x, y, width, height, Localization.GetDisplayText(caption));
        if (button.GetComponentInChildren<Text>(true) is { } label)
        {
            Shape(label);
            label.fontSize = 20f;
            // The negative width insets the label on both sides by the height less 4. A 300 by 60
            // button keeps 188 units for text, clear of the icon that ends at 48; at 56 high the
            // text ends at 248, just before the coin at 254.
            label.rectTransform.sizeDelta = new Vector2(-2f * (height - 4f), 0f);
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 12f;
            label.resizeTextMaxSize = 20f;
        }
        GalleryKit.Picture(button, "Icon", 16, (height - 32f) / 2f, 32, 32, icon);
        return button;
    }

    /// <summary>A square icon button with its caption underneath, for the row of ways on.</summary>
    private static Button IconButton(RectTransform panel, string name, float x, float y, string caption, string icon)
    {
        // The button's own caption stays empty because the icon fills its middle: 30 + 36 + 30
        // across and 13 + 32 + 13 down.
        var button = GalleryKit.Button(panel, name, x, y, 96, 58, "");
        GalleryKit.Picture(button, "Icon", 30, 13, 36, 32, icon);
        // Under the button and part of it, so a hidden button takes its caption along.
        var label = GalleryKit.Label(button, "Caption Below", -22, 60, 140, 24, Localization.GetDisplayText(caption), 14,
            TextAlignment.MiddleCenter, GalleryKit.Dim);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10f;
        label.resizeTextMaxSize = 14f;
        Shape(label);
        return button;
    }

    /// <summary>A full-screen shade that takes every touch, and a centred panel on it.</summary>
    private static (RectTransform Screen, RectTransform Panel) Screen(RectTransform canvas, string name, float width, float height, float scale)
    {
        var screen = GalleryKit.Stretch(canvas, name);
        // The shade keeps its default raycast setting, while the plates turn theirs off; it is
        // what stops touches from reaching the level.
        var shade = screen.gameObject.AddComponent<Image>();
        shade.source = GameArt.Image("ui/white");
        shade.color = Backdrop;
        var go = new GameObject("Panel", screen.transform) { layer = Layers.UI };
        var panel = go.AddComponent<RectTransform>();
        // No anchors are set, so the default centred ones apply and the size delta is the panel's
        // actual size.
        panel.sizeDelta = new Vector2(width, height);
        // Only the panel is scaled. The shade has to stay at full size to cover the whole screen.
        panel.localScale = new Vector3(scale, scale, 1f);
        // Two plates: the art's plate is translucent, and the level moving behind one alone makes the figures hard to read.
        Plate(panel);
        // Added before the caller puts anything on the panel, so it lies behind the texts and
        // buttons.
        Plate(GalleryKit.Stretch(panel, "Backing"));
        return (screen, panel);
    }

    /// <summary>
    /// Hides a finished screen. It keeps the keys to itself while it is up, over the display's buttons. Its layout
    /// is built left to right; a right-to-left language turns it round the first time it shows, as the menus are.
    /// </summary>
    internal static void Put(RectTransform screen)
    {
        screen.gameObject.AddComponent<ModalLayer>();
        screen.gameObject.AddComponent<RightToLeftMirror>();
        screen.gameObject.SetActive(false);
    }

    private static void Plate(RectTransform panel)
    {
        // Sliced drawing stretches the middle of the art and keeps its corners, so one picture
        // serves panels of different proportions.
        var plate = panel.gameObject.AddComponent<Image>();
        plate.source = GameArt.Image("ui/panel");
        plate.type = ImageType.Sliced;
        plate.color = GalleryKit.PanelTint;
        plate.raycastTarget = false;
    }

    /// <summary>
    /// Accepts null so that a button's label can be passed straight from the search, even if none
    /// was found.
    /// </summary>
    private static void Shape(Text? label)
    {
        if (label is not null)
        {
            label.isRightToLeftShaped = Localization.IsRightToLeft;
        }
    }
}
