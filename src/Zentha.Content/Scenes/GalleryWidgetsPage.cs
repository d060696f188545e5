/*
 * Builds the widgets page once, top to bottom, and hands the parts that change to one
 * GalleryWidgets component on the page root. Build creates each label, image and row, stores it in
 * that component's fields, then wires the widget events to its methods. Those methods skip unset
 * fields, so each field is assigned before the call that first fills it. After Build returns,
 * changes come from the widget callbacks and from the component's own Update, which turns the
 * cooldown.
 */
using Zentha.Content.Audio;
using Zentha.Engine.Audio;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// The first gallery page: each kind of widget working (buttons with sprite swap, a toggle group, a slider
/// driving a filled bar, a radial cooldown, a text field, a scroll view with a scroll bar), nine-sliced panels
/// around them, and text in English and Arabic. The toggle group picks the language of the scroll view's
/// translations.
/// </summary>
internal static class GalleryWidgetsPage
{
    public const string ArabicSentence = "مرحبا بك في زنثا! المستوى 12 من 45";

    /// <summary>
    /// The names serve both as toggle captions and as the keys ShowLanguage looks up; the first is
    /// the one switched on and listed at the start.
    /// </summary>
    public static readonly string[] Languages = ["Arabic", "French", "German"];

    public const int TranslationRows = 24;

    public const float RowHeight = 30f;

    public static void Build(GalleryPage page)
    {
        var root = GalleryScene.Chrome(page, "bg/planet0");
        var live = root.gameObject.AddComponent<GalleryWidgets>();
        live.Sound = root.gameObject.AddComponent<AudioSource>();
        live.Sound.playOnAwake = false;
        // If the mixer does not load, the group is null and the source is left without one.
        live.Sound.outputAudioMixerGroup = AudioMixer.Load(GameAudio.MixerPath)?.FindGroup(GameAudio.SfxGroup);
        const float x = 12f;
        const float w = GalleryScene.PageWidth - 2 * x;

        // Sections are placed by hand with 8 units between them: this one ends at 66 + 100 = 166
        // and the next starts at 174. Changing a height means moving every section below it.
        var buttons = GalleryKit.Section(root, "Buttons", x, 66, w, 100);
        live.Pressed = GalleryKit.Label(buttons, "Count", 330, 36, 170, 46, "", 15, TextAlignment.MiddleLeft, GalleryKit.Dim);
        GalleryKit.Button(buttons, "Play", 16, 36, 140, 46, "Play", live.CountPress);
        GalleryKit.Button(buttons, "Disabled", 166, 36, 100, 46, "Disabled").interactable = false;
        var rumble = GalleryKit.Button(buttons, "Rumble", 276, 36, 46, 46, "", () =>
        {
            Vibration.Vibrate(250);
            live.Play("sfx/shield");
        });
        GalleryKit.Picture(rumble, "Icon", 8, 8, 30, 30, "ui/icon/vibration");
        live.ShowPresses();

        var toggles = GalleryKit.Section(root, "Toggle group: language of the list below", x, 174, w, 76);
        var group = toggles.gameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < Languages.Length; i++)
        {
            // A copy for each pass, because the listener runs long after the loop; capturing i
            // instead would read its final value, 3, past the end of the array.
            var language = Languages[i];
            var t = GalleryKit.Toggle(toggles, language, 16 + i * 160, 36, 150, language, group, i == 0);
            t.onValueChanged.AddListener(on =>
            {
                // The event also reports a toggle going off, so only the one switched on refills
                // the list and plays the sound.
                if (on)
                {
                    live.ShowLanguage(language);
                    live.Play("sfx/ui/open");
                }
            });
        }

        var values = GalleryKit.Section(root, "Slider, filled bar, radial fill", x, 258, w, 124);
        var slider = GalleryKit.Slider(values, "Volume", 16, 36, 300, 0f, 100f, 70f);
        // ShowVolume divides by 100 for the bar, so the slider's maximum has to stay 100.
        slider.wholeNumbers = true;
        live.SliderValue = GalleryKit.Label(values, "Value", 326, 36, 80, 32, "", 15);
        live.Bar = GalleryKit.Bar(values, "Health", 16, 82, 300, 24, 0.7f, new Color(0.35f, 0.95f, 0.55f));
        GalleryKit.Label(values, "Bar Caption", 326, 78, 80, 32, "health", 13, TextAlignment.MiddleLeft, GalleryKit.Dim);
        slider.onValueChanged.AddListener(live.ShowVolume);
        // The listener was added after the slider got its 70, so the readout is filled by hand:
        // "70%" and a fill of 0.7.
        live.ShowVolume(slider.value);
        GalleryKit.Picture(values, "Cooldown Back", 412, 30, 84, 84, "ui/fire_button", new Color(0.25f, 0.25f, 0.32f, 0.9f));
        live.Cooldown = GalleryKit.Picture(values, "Cooldown", 412, 30, 84, 84, "ui/fire_button");
        // Lies exactly over the darker copy, which shows through where the sweep has not reached.
        // Update moves only fillAmount, so type, method and origin are set here.
        live.Cooldown.type = ImageType.Filled;
        live.Cooldown.fillMethod = FillMethod.Radial360;
        live.Cooldown.fillOrigin = (int)Origin360.Top;
        // Centred on the 84-unit clock: 412 + (84 - 36) / 2 = 436 across, 30 + 24 = 54 down.
        GalleryKit.Picture(values, "Cooldown Icon", 436, 54, 36, 36, "ui/icon/emp");

        var entry = GalleryKit.Section(root, "Input field (12 characters)", x, 390, w, 86);
        var field = GalleryKit.Field(entry, "Pilot Name", 16, 36, 260, 40, "Pilot name...", 12);
        live.Greeting = GalleryKit.Label(entry, "Greeting", 290, 36, 210, 40, "", 15);
        field.onValueChanged.AddListener(live.Greet);
        live.Greet("");

        var list = GalleryKit.Section(root, "Scroll view: translations", x, 484, w, 286);
        var (scroll, content) = GalleryKit.ScrollView(list, "Translations", 12, 34, w - 24, 240, TranslationRows * RowHeight);
        scroll.scrollSensitivity = RowHeight;
        // ShowLanguage takes its row count from this array and writes to both labels of each
        // entry, so the loop must fill it before the first call.
        live.Rows = new (Text English, Text Translated)[TranslationRows];
        for (var i = 0; i < TranslationRows; i++)
        {
            var row = GalleryKit.Place(content, $"Row {i}", 0, i * RowHeight, w - 40, RowHeight);
            if (i % 2 == 0)
            {
                var stripe = row.gameObject.AddComponent<Image>();
                stripe.color = new Color(1f, 1f, 1f, 0.05f);
            }
            var english = GalleryKit.Label(row, "English", 10, 0, 220, RowHeight, "", 15);
            var translated = GalleryKit.Label(row, "Translated", 230, 0, w - 280, RowHeight, "", 15, TextAlignment.MiddleRight, GalleryKit.Accent);
            english.wrapping = translated.wrapping = false;
            live.Rows[i] = (english, translated);
        }
        // Matches the toggle that starts on; called directly, so no sound plays as the page opens.
        live.ShowLanguage(Languages[0]);

        var text = GalleryKit.Section(root, "Text", x, 778, w, 174);
        GalleryKit.Label(text, "English", 16, 34, w - 32, 30, GalleryView.Pangram, 16);
        var arabic = GalleryKit.Label(text, "Arabic", 16, 68, w - 32, 40, RtlShaper.Shape(ArabicSentence), 24, TextAlignment.MiddleRight, new Color(0.6f, 1f, 0.7f));
        // The string is already shaped, so the label has to be told, as ShowLanguage does for rows
        // with Arabic letters.
        arabic.isRightToLeftShaped = true;
        GalleryKit.Label(text, "Arabic Caption", 16, 68, 200, 40, "Arabic, shaped:", 13, TextAlignment.MiddleLeft, GalleryKit.Dim);
        // Read once while building; the toggles above change only the list, not this line.
        var current = Localization.CurrentLanguage;
        GalleryKit.Label(text, "Current", 16, 112, w - 32, 26,
            $"Current language ({current}): {Localization.GetDisplayText("Level Complete")} \u00B7 {Localization.GetDisplayText("High Score")}", 14, TextAlignment.MiddleLeft, GalleryKit.Ink);
        GalleryKit.Label(text, "Wrapped", 16, 136, w - 32, 34,
            "Labels wrap at spaces to fit their box; this one is small on purpose so it needs two lines to say so.", 12, TextAlignment.UpperLeft, GalleryKit.Dim);
    }
}
