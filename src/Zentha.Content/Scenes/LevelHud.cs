using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Screens;
using Zentha.Game.Weapons;

namespace Zentha.Content.Scenes;

/// <summary>
/// The level interface's screens on the gameplay scene's canvas: the heads-up display (bars, score, coins,
/// the charge counters, the pause, laser and EMP buttons), the level and wave announcements, the pause
/// screen, the end screens (<see cref="LevelEndScreens"/>) and the loading screen, with the
/// <see cref="LevelUIManager"/> that drives them. Everything is
/// anchored to the screen's corners and edges, so the same layout serves portrait and landscape.
/// </summary>
internal static class LevelHud
{
    private static readonly Color HealthColor = new(0.35f, 0.95f, 0.55f);
    private static readonly Color ShieldColor = new(0.25f, 0.85f, 1f);

    /// <summary>Seconds the shield a pick-up adds takes to wear off again.</summary>
    private const float ShieldWearSeconds = 30f;
    private static readonly Color LaserTint = new(1f, 0.55f, 0.6f);
    private static readonly Color EmpTint = new(0.55f, 0.75f, 1f);
    private static readonly Color CooldownShade = new(0.02f, 0.03f, 0.08f, 0.7f);
    private static readonly Color Backdrop = new(0f, 0.01f, 0.04f, 0.7f);

    private const float Margin = 12f;
    private const float SpecialSize = 84f;

    /// <summary>Seconds a special-weapon button rests after a use.</summary>
    private const float SpecialCooldown = 8f;

    /// <summary>
    /// Builds the screens under <paramref name="root"/> (an inactive canvas object, activated by the caller) and
    /// puts the manager on it. Gives the display's panel, for the touch controls, and the charge counters' labels.
    /// </summary>
    public static (RectTransform Hud, Text Laser, Text Emp, Text Warp) Build(GameObject root, bool landscape, bool endless = false)
    {
        var manager = root.AddComponent<LevelUIManager>();
        manager.sceneName = SceneName.GamePlay;

        var hud = GalleryKit.Stretch(root.GetComponent<RectTransform>()!, "HUD");
        manager.HUDCanvas = hud.gameObject;
        BuildStatus(hud, manager);
        BuildScore(hud, manager);
        manager.HUDPauseButton = IconButton(hud, "Pause Button", new Vector2(1f, 1f), new Vector2(-Margin - 30f, -Margin - 30f), 60f, "ui/icon/pause", null);
        manager.HUDPauseButton.onClick.AddListener(manager, static m => m.Pause());

        // Over the fire button, in reach of the same thumb, and out of the middle where the ship starts: side by
        // side above it on a tall screen, stacked up the right edge on a wide one, where the enemies' end of the
        // field lies and the middle of the edge is only flown through.
        var (laserAt, empAt) = landscape ? (new Vector2(-62f, 360f), new Vector2(-62f, 262f)) : (new Vector2(-160f, 262f), new Vector2(-62f, 262f));
        manager.HUDLeaserButton = Special(hud, "Laser Button", laserAt, "ui/icon/laser", LaserTint, out var laserCount);
        KeyBadge(manager.HUDLeaserButton.GetComponent<RectTransform>()!, ControlAction.Laser, 4f, 4f, 40f);
        manager.HUDLeaserButton.onClick.AddListener(manager, static m => m.LaserButtonClicked());
        manager.HUDEMPButton = Special(hud, "EMP Button", empAt, "ui/icon/emp", EmpTint, out var empCount);
        KeyBadge(manager.HUDEMPButton.GetComponent<RectTransform>()!, ControlAction.Emp, 4f, 4f, 40f);
        manager.HUDEMPButton.onClick.AddListener(manager, static m => m.EMPButtonClicked());
        manager.LaserCountText = laserCount;
        manager.EMPCountText = empCount;

        BuildAnnouncements(root, manager);
        BuildPause(root, manager);
        LevelEndScreens.Build(root, manager, landscape, endless);
        BuildLoading(root, manager);
        return (hud, laserCount, empCount, manager.WarpJumpCountText!);
    }

    /// <summary>Top left: the health and shield bars with their icons.</summary>
    private static void BuildStatus(RectTransform hud, LevelUIManager manager)
    {
        var panel = GalleryKit.Anchored(hud, "Status", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(236f, 76f));
        Plate(panel);
        GalleryKit.Picture(panel, "Health Icon", 12, 10, 24, 24, "ui/icon/heart");
        var health = GalleryKit.Bar(panel, "Health Bar", 42, 13, 180, 18, 1f, HealthColor);
        manager.HealthBar = BarOn(health, BarType.HealthBar);

        var shieldIcon = GalleryKit.Picture(panel, "Shield Icon", 12, 42, 24, 24, "ui/icon/shield");
        var shield = GalleryKit.Bar(panel, "Shield Bar", 42, 45, 180, 18, 1f, ShieldColor);
        var shieldBar = BarOn(shield, BarType.ShieldBar);
        shieldBar.shieldIcon = shieldIcon;
        manager.ShieldBar = shieldBar;
        // A picked-up shield wears off: what the pick-up added fades over half a minute, the ship's own shield stays.
        shieldBar.gameObject.AddComponent<ShieldTimer>().countDownTime = ShieldWearSeconds;
    }

    private static BarControl BarOn(Image fill, BarType type)
    {
        var back = fill.transform.parent!.gameObject;
        var bar = back.AddComponent<BarControl>();
        bar.Type = type;
        bar.Bar = back;
        bar.shieldBar = fill;
        bar.shieldBgBar = back.GetComponent<Image>();
        return bar;
    }

    /// <summary>Top right, left of the pause button: the score, the level's coins and the warp-jump charges.</summary>
    private static void BuildScore(RectTransform hud, LevelUIManager manager)
    {
        var panel = GalleryKit.Anchored(hud, "Score", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Margin - 60f - 8f, -Margin), new Vector2(184f, 76f));
        Plate(panel);
        manager.PlayerScore = GalleryKit.Label(panel, "Score Text", 12, 6, 164, 32, "", 18, TextAlignment.MiddleLeft, GalleryKit.Ink);
        manager.PlayerScore.wrapping = false;
        GalleryKit.Picture(panel, "Coin Icon", 12, 42, 24, 24, "ui/icon/coin");
        manager.PlayerCoins = GalleryKit.Label(panel, "Coins Text", 42, 40, 56, 28, "0", 17, TextAlignment.MiddleLeft, new Color(1f, 0.88f, 0.45f));
        // The warp jump has no button; its icon, count and key are one object, which the tutorial shows when it teaches the jump.
        var warp = GalleryKit.Place(panel, "Warp Jump", 98, 38, 86, 32);
        GalleryKit.Picture(warp, "Warp Icon", 2, 4, 24, 24, "ui/icon/warp");
        manager.WarpJumpCountText = GalleryKit.Label(warp, "Warp Count", 28, 2, 26, 28, "", 17, TextAlignment.MiddleLeft, GalleryKit.Ink);
        KeyBadge(warp, ControlAction.Warp, 54f, 6f, 30f);
    }

    /// <summary>A special-weapon button: the icon, its charge count in a corner and the cooldown shade over it.</summary>
    private static Button Special(RectTransform hud, string name, Vector2 position, string icon, Color tint, out Text count)
    {
        var button = IconButton(hud, name, new Vector2(1f, 0f), position, SpecialSize, icon, tint);
        var rt = button.GetComponent<RectTransform>()!;
        var shade = GalleryKit.Stretch(rt, "Cooldown", 8f).gameObject.AddComponent<Image>();
        shade.source = GameArt.Image("ui/white");
        shade.color = CooldownShade;
        shade.type = ImageType.Filled;
        shade.fillMethod = FillMethod.Radial360;
        shade.fillOrigin = (int)Origin360.Top;
        shade.fillAmount = 0f;
        shade.raycastTarget = false;
        var badge = GalleryKit.Place(rt, "Count Badge", SpecialSize - 34f, SpecialSize - 30f, 30f, 26f);
        var badgeBack = badge.gameObject.AddComponent<Image>();
        badgeBack.source = GameArt.Image("ui/bar_back");
        badgeBack.type = ImageType.Sliced;
        badgeBack.pixelsPerUnitMultiplier = 24f / 26f;
        badgeBack.raycastTarget = false;
        count = GalleryKit.Label(badge, "Count", 0, 0, 30, 26, "", 15, TextAlignment.MiddleCenter, GalleryKit.Ink);
        count.wrapping = false;
        var timer = button.gameObject.AddComponent<CountDownTimer>();
        timer.countDownTime = SpecialCooldown;
        timer.fillImage = shade;
        return button;
    }

    /// <summary>The key (or pad button) that plays <paramref name="action"/>, on a small plate at (x, y) of <paramref name="on"/>.</summary>
    private static void KeyBadge(RectTransform on, ControlAction action, float x, float y, float width)
    {
        var badge = GalleryKit.Place(on, "Key Badge", x, y, width, 20f);
        var back = badge.gameObject.AddComponent<Image>();
        back.source = GameArt.Image("ui/bar_back");
        back.type = ImageType.Sliced;
        back.pixelsPerUnitMultiplier = 24f / 20f;
        back.raycastTarget = false;
        var label = GalleryKit.Label(badge, "Key", 2, 0, width - 4f, 20f, "", 13, TextAlignment.MiddleCenter, GalleryKit.Accent);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8f;
        label.resizeTextMaxSize = 13f;
        label.raycastTarget = false;
        var binding = on.gameObject.AddComponent<BindingLabel>();
        binding.Action = action;
        binding.Label = label;
        binding.Badge = badge.gameObject;
    }

    /// <summary>A square button with a centred icon, centred on <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    private static Button IconButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, string icon, Color? tint)
    {
        var holder = GalleryKit.Anchored(parent, name + " Slot", anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var button = GalleryKit.Button(holder, name, 0, 0, size, size, "");
        // The arrow keys steer the ship; they must not walk the selection over the display's buttons too.
        button.navigation.mode = NavigationMode.None;
        var inset = size * 0.19f;
        GalleryKit.Picture(button, "Icon", inset, inset, size - 2f * inset, size - 2f * inset, icon, tint);
        return button;
    }

    /// <summary>The level's name and each wave's number, across the middle of the screen.</summary>
    private static void BuildAnnouncements(GameObject root, LevelUIManager manager)
    {
        var canvas = root.GetComponent<RectTransform>()!;
        manager.levelDeclare = Announcement(canvas, "Level Declare", 0.66f, new Vector2(520f, 80f), 46f, GalleryKit.Accent);
        manager.LevelDeclareDelay = 0.6f;
        manager.LevelDeclareStay = 2.4f;

        var strip = GalleryKit.Anchored(canvas, "Wave Banner", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 62f));
        var banner = strip.gameObject.AddComponent<Image>();
        banner.source = GameArt.Image("ui/panel");
        banner.type = ImageType.Sliced;
        banner.color = GalleryKit.PanelTint;
        banner.pixelsPerUnitMultiplier = 1.4f;
        banner.raycastTarget = false;
        strip.gameObject.SetActive(false);
        manager.waveAnimation = strip.gameObject;
        manager.waveDeclare = Announcement(canvas, "Wave Declare", 0.5f, new Vector2(340f, 62f), 28f, GalleryKit.Ink);
        manager.waveDeclareDelay = 0.5f;
        manager.waveDeclareStay = 2f;
    }

    /// <summary>A one-line announcement centred across the screen at <paramref name="height"/> (0..1 from the bottom), hidden until the level shows it.</summary>
    private static Text Announcement(RectTransform canvas, string name, float height, Vector2 size, float fontSize, Color color)
    {
        var box = GalleryKit.Anchored(canvas, name, new Vector2(0.5f, height), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var label = box.gameObject.AddComponent<Text>();
        label.fontSize = fontSize;
        label.alignment = TextAlignment.MiddleCenter;
        label.color = color;
        label.wrapping = false;
        label.raycastTarget = false;
        box.gameObject.SetActive(false);
        return label;
    }

    /// <summary>The pause screen: a shade over the level that takes every touch, and a panel with the three ways on.</summary>
    private static void BuildPause(GameObject root, LevelUIManager manager)
    {
        var pause = GalleryKit.Stretch(root.GetComponent<RectTransform>()!, "Pause");
        var shade = pause.gameObject.AddComponent<Image>();
        shade.source = GameArt.Image("ui/white");
        shade.color = Backdrop;
        var panel = GalleryKit.Anchored(pause, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 360f));
        // Two plates: one alone lets a paused announcement show through behind the title.
        Plate(panel);
        Plate(GalleryKit.Stretch(panel, "Backing"));
        var title = GalleryKit.Label(panel, "Title", 20, 22, 300, 50, Localization.GetDisplayText("Paused"), 32, TextAlignment.MiddleCenter, GalleryKit.Accent);
        title.isRightToLeftShaped = Localization.IsRightToLeft;
        manager.ResumeButton = PanelButton(panel, "Resume", 96, "Resume", "ui/icon/play");
        manager.PauseGameRetryButton = PanelButton(panel, "Retry", 180, "Retry", "ui/icon/retry");
        manager.PauseGameMainButton = PanelButton(panel, "Main Menu", 264, "Main Menu", "ui/icon/home");
        manager.PauseGameCanvas = pause.gameObject;
        LevelEndScreens.Put(pause);
    }

    private static Button PanelButton(RectTransform panel, string name, float y, string caption, string icon)
    {
        var button = GalleryKit.Button(panel, name, 40, y, 260, 64, Localization.GetDisplayText(caption));
        if (button.GetComponentInChildren<Text>(true) is { } label)
        {
            label.isRightToLeftShaped = Localization.IsRightToLeft;
            label.fontSize = 21f;
        }
        GalleryKit.Picture(button, "Icon", 18, 14, 36, 36, icon);
        return button;
    }

    /// <summary>The loading screen shown while the next scene loads, with the load's progress.</summary>
    private static void BuildLoading(GameObject root, LevelUIManager manager)
    {
        var loading = GalleryKit.Stretch(root.GetComponent<RectTransform>()!, "Loading Screen");
        var back = loading.gameObject.AddComponent<Image>();
        back.source = GameArt.Image("ui/white");
        back.color = new Color(0.01f, 0.015f, 0.04f, 1f);
        var middle = GalleryKit.Anchored(loading, "Middle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 90f));
        var label = GalleryKit.Label(middle, "Caption", 0, 0, 320, 40, Localization.GetDisplayText("Loading..."), 24, TextAlignment.MiddleCenter, GalleryKit.Ink);
        label.isRightToLeftShaped = Localization.IsRightToLeft;
        var fill = GalleryKit.Bar(middle, "Progress", 10, 56, 300, 20, 0f, GalleryKit.Accent);
        var progress = fill.transform.parent!.gameObject.AddComponent<FillImageProgress>();
        progress.Fill = fill;
        manager.barImage = progress;
        manager.LoadingScreen = loading.gameObject;
        loading.gameObject.SetActive(false);
    }

    /// <summary>The translucent neon plate behind a group of widgets.</summary>
    internal static void Plate(RectTransform panel)
    {
        var plate = panel.gameObject.AddComponent<Image>();
        plate.source = GameArt.Image("ui/panel");
        plate.type = ImageType.Sliced;
        plate.color = GalleryKit.PanelTint;
        // The art's corners are sized for big panels; small plates take proportionally thinner ones.
        plate.pixelsPerUnitMultiplier = MathF.Max(1f, 96f / panel.sizeDelta.Y);
        plate.raycastTarget = false;
    }
}
