using Zentha.Content.Audio;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// What moves on the interface page: the press counter, the slider's readouts, the greeting, the translation
/// list and the cooldown clock, and the clicks the widgets make through the game mixer's effects group.
/// </summary>
internal sealed class GalleryWidgets : Behaviour
{
    /// <summary>Seconds the cooldown clock takes to go round once.</summary>
    public const float CooldownSeconds = 4f;

    public Text? Pressed;
    public Text? SliderValue;
    public Text? Greeting;
    public Image? Bar;
    public Image? Cooldown;
    public (Text English, Text Translated)[] Rows = [];
    public AudioSource? Sound;
    public int Presses;

    public void CountPress()
    {
        Presses++;
        ShowPresses();
        Play("sfx/ui/click");
    }

    /// <summary>Plays one of the game's effects once.</summary>
    public void Play(string effect) => Sound?.PlayOneShot(GameAudio.Clip(effect));

    public void ShowPresses()
    {
        if (Pressed is not null)
        {
            Pressed.text = Presses == 1 ? "Pressed once" : $"Pressed {Presses} times";
        }
    }

    public void ShowVolume(float value)
    {
        if (SliderValue is not null)
        {
            SliderValue.text = $"{value:0}%";
        }
        if (Bar is not null)
        {
            Bar.fillAmount = value / 100f;
        }
    }

    public void Greet(string name)
    {
        if (Greeting is not null)
        {
            Greeting.text = name.Length == 0 ? "Type a name" : $"Hello, {name}!";
        }
    }

    public void ShowLanguage(string language)
    {
        var rows = GalleryTranslations.Rows(language, Rows.Length);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (english, translated) = Rows[i];
            var found = i < rows.Count;
            english.text = found ? rows[i].Key : "";
            translated.text = found ? RtlShaper.Shape(rows[i].Value) : "";
            translated.isRightToLeftShaped = found && RtlShaper.ContainsArabicLetters(rows[i].Value);
        }
    }

    // The clock starts part-way round so even an early screenshot shows a partial sweep.
    protected override void Update()
    {
        if (Cooldown is not null)
        {
            Cooldown.fillAmount = Mathf.Repeat(0.35f + Time.time / CooldownSeconds, 1f);
        }
    }
}
