/*
 * Lays out the settings screen at fixed coordinates and stores the controls it makes in the fields
 * of a Settings component on the same panel. Build runs once from top to bottom: art first, then
 * panel and page, then the sections, with VolumeRow, SwitchRow and Choices making the repeated
 * rows. No click or value handlers are attached here, so a control left out of its Settings field
 * has nothing in this class to connect it. The caption arrays set the order of the toggles, and so
 * what an index into them means.
 */
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The settings panel: music and effects sliders, the language chooser, the vibration (a gamepad's rumble) and
/// pause-in-background switches, the steering and auto fire with the way to the keys and pad buttons
/// (<see cref="ControlsPanel"/>) and the three difficulties. A desktop has no notifications, so their switch is
/// not offered. Built hidden; the menu shows it and the panel's back arrow returns.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "Settings Canvas";

    /// <summary>
    /// Shared by the section heights and the row offsets; the rows centre their parts in it, as 14
    /// + 38 + 14 for an icon and 9 + 48 + 9 for a switch.
    /// </summary>
    private const float RowHeight = 66f;

    /// <summary>The difficulties' captions, in difficulty order.</summary>
    public static readonly string[] DifficultyKeys = ["Easy", "Medium", "Hard"];

    /// <summary>The steering methods' captions, in method order (the joystick, follow touch).</summary>
    public static readonly string[] SteeringKeys = ["Joystick", "Follow Touch"];

    public static GameObject Build(Transform canvasRoot)
    {
        // Must come before the first picture is asked for, both here and in the row helpers.
        GameArt.EnsureLoaded();
        var (panel, page) = ScreenKit.Panel(canvasRoot, Name);
        var settings = panel.AddComponent<Settings>();
        settings.SettingsCanvas = panel;
        var (back, _) = ScreenKit.Header(page, "Settings");
        settings.SettingsBackButton = back;
        const float x = ScreenKit.Margin;
        const float w = ScreenKit.SectionWidth;

        // The section tops are literals, so a taller section does not push the next one down: this
        // one ends at 92 + 176 = 268 and Language starts at 290.
        var sound = ScreenKit.Section(page, "Sound", "Sound", x, 92, w, 44 + 2 * RowHeight);
        settings.MusicSlider = VolumeRow(sound, "Music", 40, "ui/icon/music", "Music");
        settings.SoundFXSlider = VolumeRow(sound, "Sound Effects", 40 + RowHeight, "ui/icon/sound", "Sound Effects");

        var language = ScreenKit.Section(page, "Language", "Language", x, 290, w, 112);
        GalleryKit.Picture(language, "Icon", 18, 48, 40, 40, "ui/icon/globe", GalleryKit.Accent);
        settings.previousLanguageBtn = GalleryKit.Button(language, "Previous Language", 76, 44, 56, 48, "\u25C0");
        // Fills the space between the arrows with 8 to spare on each side: from 140 to w - 142,
        // where the arrows end at 132 and start at w - 134.
        settings.LanguageText = GalleryKit.Label(language, "Language Name", 140, 44, w - 282, 48, "", 22, TextAlignment.MiddleCenter, GalleryKit.Ink);
        settings.LanguageText.wrapping = false;
        settings.nextLanguageBtn = GalleryKit.Button(language, "Next Language", w - 134, 44, 56, 48, "\u25B6");
        foreach (var arrow in (Button[])[settings.previousLanguageBtn, settings.nextLanguageBtn])
        {
            // The arrow glyph is a Text on a child object, and the search includes inactive ones
            // so that it does not depend on the panel being active.
            arrow.GetComponentInChildren<Text>(includeInactive: true)!.gameObject.AddComponent<DirectionalGraphic>();
        }

        var switches = ScreenKit.Section(page, "Preferences", "", x, 420, w, 24 + 2 * RowHeight);
        settings.VibrationButton = SwitchRow(switches, "Vibration", 12, "ui/icon/vibration", "Vibration");
        settings.PauseOnFocusLossButton = SwitchRow(switches, "Pause in Background", 12 + RowHeight, "ui/icon/pause", "Pause in Background");
        // Both switches share one pair of pictures, though Settings keeps a separate pair of
        // fields for vibration.
        settings.onBtnSprite = settings.onVibrationBtnSprite = GameArt.Image("ui/checkbox_on");
        settings.offBtnSprite = settings.offVibrationBtnSprite = GameArt.Image("ui/checkbox_off");

        var controls = ScreenKit.Section(page, "Controls", "Controls", x, 594, w, 170);
        settings.ToggleSteering = Choices(controls, SteeringKeys, 48, w);
        // Takes no group, so it switches independently of the steering toggles above it.
        settings.AutoFireToggle = GalleryKit.Toggle(controls, "Auto Fire", 18, 112, (w - 36) / 2 - 8, "", null, false);
        var autoFire = settings.AutoFireToggle.transform.Find("Caption")!.gameObject;
        autoFire.GetComponent<Text>()!.fontSize = 18;
        autoFire.AddComponent<LocalizedText>().Key = "Auto Fire";
        settings.ControlsButton = ScreenKit.TextButton(controls, "Keys and Buttons", w / 2, 98, w / 2 - 18, 56, "Keys and Buttons", 18);
        settings.ControlsCanvas = ControlsPanel.Build(panel);

        var difficulty = ScreenKit.Section(page, "Difficulty", "Difficulty", x, 782, w, 104);
        settings.ToggleEasyMediumHard = Choices(difficulty, DifficultyKeys, 48, w);
        ScreenKit.Caption(page, "Difficulty Note", x + 10, 892, w - 20, 44, "Harder difficulties also make the game faster.", 14, TextAlignment.MiddleCenter, GalleryKit.Dim);

        MenuKit.SelectOnShow(panel.transform, settings.MusicSlider, back);
        return ScreenKit.Finish(panel, shown: false);
    }

    /// <summary>A row of toggles in one group, one per caption, the first on.</summary>
    private static Toggle[] Choices(RectTransform section, string[] keys, float y, float width)
    {
        // The group sits on the section itself, so call this once per section.
        var group = section.gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[keys.Length];
        // For a width of 516 and three keys a column is 160, putting toggles at 18, 178 and 338,
        // each 152 wide.
        var column = (width - 36) / keys.Length;
        for (var i = 0; i < keys.Length; i++)
        {
            var toggle = GalleryKit.Toggle(section, keys[i], 18 + i * column, y, column - 8, "", group, i == 0);
            var caption = toggle.transform.Find("Caption")!.gameObject;
            caption.GetComponent<Text>()!.fontSize = 18;
            // The toggle is made with an empty caption, and the key set here supplies the text.
            caption.AddComponent<LocalizedText>().Key = keys[i];
            toggles[i] = toggle;
        }
        return toggles;
    }

    private static Slider VolumeRow(RectTransform section, string name, float y, string icon, string key)
    {
        GalleryKit.Picture(section, name + " Icon", 18, y + 14, 38, 38, icon, GalleryKit.Accent);
        ScreenKit.Caption(section, name + " Caption", 66, y + 12, 150, 42, key, 18);
        // Ends 24 short of the section's right edge, in line with the switches.
        var slider = GalleryKit.Slider(section, name + " Slider", 216, y + 17, ScreenKit.SectionWidth - 240, 0f, 1f, 1f);
        return slider;
    }

    private static Button SwitchRow(RectTransform section, string name, float y, string icon, string key)
    {
        GalleryKit.Picture(section, name + " Icon", 18, y + 14, 38, 38, icon, GalleryKit.Accent);
        ScreenKit.Caption(section, name + " Caption", 66, y + 12, 300, 42, key, 18);
        var rt = GalleryKit.Place(section, name + " Switch", ScreenKit.SectionWidth - 72, y + 9, 48, 48);
        var image = rt.gameObject.AddComponent<Image>();
        // Only the starting picture; showing the off state means replacing this image's source.
        image.source = GameArt.Image("ui/checkbox_on");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = SelectionTransition.ColorTint;
        return button;
    }
}
