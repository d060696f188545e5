using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The settings panel: music and effects sliders, the language chooser, the notification, vibration and
/// pause-in-background switches and the three difficulties. Built hidden; the menu shows it and the panel's back arrow returns.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "Settings Canvas";

    private const float RowHeight = 66f;

    /// <summary>The difficulties' captions, in difficulty order.</summary>
    public static readonly string[] DifficultyKeys = ["Easy", "Medium", "Hard"];

    public static GameObject Build(Transform canvasRoot)
    {
        GameArt.EnsureLoaded();
        var (panel, page) = ScreenKit.Panel(canvasRoot, Name);
        var settings = panel.AddComponent<Settings>();
        settings.SettingsCanvas = panel;
        var (back, _) = ScreenKit.Header(page, "Settings");
        settings.SettingsBackButton = back;
        const float x = ScreenKit.Margin;
        const float w = ScreenKit.SectionWidth;

        var sound = ScreenKit.Section(page, "Sound", "Sound", x, 92, w, 44 + 2 * RowHeight);
        settings.MusicSlider = VolumeRow(sound, "Music", 40, "ui/icon/music", "Music");
        settings.SoundFXSlider = VolumeRow(sound, "Sound Effects", 40 + RowHeight, "ui/icon/sound", "Sound Effects");

        var language = ScreenKit.Section(page, "Language", "Language", x, 290, w, 112);
        GalleryKit.Picture(language, "Icon", 18, 48, 40, 40, "ui/icon/globe", GalleryKit.Accent);
        settings.previousLanguageBtn = GalleryKit.Button(language, "Previous Language", 76, 44, 56, 48, "\u25C0");
        settings.LanguageText = GalleryKit.Label(language, "Language Name", 140, 44, w - 282, 48, "", 22, TextAlignment.MiddleCenter, GalleryKit.Ink);
        settings.LanguageText.wrapping = false;
        settings.nextLanguageBtn = GalleryKit.Button(language, "Next Language", w - 134, 44, 56, 48, "\u25B6");

        var switches = ScreenKit.Section(page, "Preferences", "", x, 420, w, 24 + 3 * RowHeight);
        settings.notificationButton = SwitchRow(switches, "Notifications", 12, "ui/icon/bell", "Notifications");
        settings.VibrationButton = SwitchRow(switches, "Vibration", 12 + RowHeight, "ui/icon/vibration", "Vibration");
        settings.PauseOnFocusLossButton = SwitchRow(switches, "Pause in Background", 12 + 2 * RowHeight, "ui/icon/pause", "Pause in Background");
        settings.onBtnSprite = settings.onVibrationBtnSprite = GameArt.Image("ui/checkbox_on");
        settings.offBtnSprite = settings.offVibrationBtnSprite = GameArt.Image("ui/checkbox_off");

        var difficulty = ScreenKit.Section(page, "Difficulty", "Difficulty", x, 594 + RowHeight, w, 104);
        var group = difficulty.gameObject.AddComponent<ToggleGroup>();
        settings.ToggleEasyMediumHard = new Toggle[DifficultyKeys.Length];
        var column = (w - 36) / DifficultyKeys.Length;
        for (var i = 0; i < DifficultyKeys.Length; i++)
        {
            var toggle = GalleryKit.Toggle(difficulty, DifficultyKeys[i], 18 + i * column, 48, column - 8, "", group, i == 0);
            var caption = toggle.transform.Find("Caption")!.gameObject;
            caption.GetComponent<Text>()!.fontSize = 18;
            caption.AddComponent<LocalizedText>().Key = DifficultyKeys[i];
            settings.ToggleEasyMediumHard[i] = toggle;
        }
        ScreenKit.Caption(page, "Difficulty Note", x + 10, 706 + RowHeight, w - 20, 44, "Harder difficulties also make the game faster.", 14, TextAlignment.MiddleCenter, GalleryKit.Dim);

        MenuKit.SelectOnShow(panel.transform, settings.MusicSlider, back);
        return ScreenKit.Finish(panel, shown: false);
    }

    private static Slider VolumeRow(RectTransform section, string name, float y, string icon, string key)
    {
        GalleryKit.Picture(section, name + " Icon", 18, y + 14, 38, 38, icon, GalleryKit.Accent);
        ScreenKit.Caption(section, name + " Caption", 66, y + 12, 150, 42, key, 18);
        var slider = GalleryKit.Slider(section, name + " Slider", 216, y + 17, ScreenKit.SectionWidth - 240, 0f, 1f, 1f);
        return slider;
    }

    private static Button SwitchRow(RectTransform section, string name, float y, string icon, string key)
    {
        GalleryKit.Picture(section, name + " Icon", 18, y + 14, 38, 38, icon, GalleryKit.Accent);
        ScreenKit.Caption(section, name + " Caption", 66, y + 12, 300, 42, key, 18);
        var rt = GalleryKit.Place(section, name + " Switch", ScreenKit.SectionWidth - 72, y + 9, 48, 48);
        var image = rt.gameObject.AddComponent<Image>();
        image.source = GameArt.Image("ui/checkbox_on");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = SelectionTransition.ColorTint;
        return button;
    }
}
