using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The settings panel of the main menu: music and effects volume, the interface language, the notification,
/// vibration and pause-in-background preferences, the steering (the on-screen joystick or following the
/// finger) with auto fire, the way to the keys and pad buttons, and the difficulty. Volumes go to the scene's
/// audio manager at once and into the game settings file when the panel is left; the steering and auto fire
/// are kept in that file as soon as they are chosen; the preferences and the difficulty are profile values,
/// stored as soon as they change; the language is the localization service's, kept by it.
/// </summary>
public sealed class Settings : Singleton<Settings>
{
    /// <summary>
    /// Slider ends in decibels. The left end is the audio manager's "off" level, the right end plays at
    /// full level; in between the sliders are even in decibels, which the ear hears as even steps.
    /// </summary>
    public const float SilentDecibels = -20f;
    public const float FullDecibels = 0f;

    /// <summary>How long turning vibration on rumbles, so the player feels what was switched on.</summary>
    public const long VibrationPreviewMilliseconds = 250;

    public GameObject? mainMenuCanvas;
    public GameObject? SettingsCanvas;

    public Text? LanguageText;
    public Button? nextLanguageBtn;
    public Button? previousLanguageBtn;

    /// <summary>Volume sliders, 0 (silent) to 1 (full).</summary>
    public Slider? MusicSlider;
    public Slider? SoundFXSlider;

    public Button? notificationButton;
    public ImageSource onBtnSprite;
    public ImageSource offBtnSprite;

    public Button? VibrationButton;
    public ImageSource onVibrationBtnSprite;
    public ImageSource offVibrationBtnSprite;

    /// <summary>Pause a level when the window loses the focus; shown with the on and off pictures of the notification switch.</summary>
    public Button? PauseOnFocusLossButton;

    public Button? SettingsBackButton;

    /// <summary>The difficulty toggles; index = difficulty (0 easy, 1 medium, 2 hard).</summary>
    public Toggle[] ToggleEasyMediumHard = [];

    /// <summary>The steering toggles; index = <see cref="InputMethod"/> (0 the joystick, 1 follow touch).</summary>
    public Toggle[] ToggleSteering = [];

    /// <summary>The ship fires by itself (one pointer cannot hold the joystick and the fire button at once).</summary>
    public Toggle? AutoFireToggle;

    /// <summary>Opens <see cref="ControlsCanvas"/>, the keys and pad buttons.</summary>
    public Button? ControlsButton;
    public GameObject? ControlsCanvas;

    private int currectSelectedLanguageIndex;

    // Set when a slider moved since the last save, so leaving the panel by any way keeps the new volume.
    private bool _volumesChanged;

    static Settings() => StaticReset.Register(static () =>
    {
        OnUIEvent = null;
        OnUIEventLevel = null;
    });

    /// <summary>Moments of the settings panel; records are <see cref="MainUIEventArg"/>.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    /// <summary>Level moments of the settings panel; records are <see cref="LevelUIEventArg"/>. Nothing raises it yet.</summary>
    public static event ZenthaDelegate? OnUIEventLevel;

    /// <summary>The position of the shown language in the localization service's list.</summary>
    public int SelectedLanguageIndex => currectSelectedLanguageIndex;

    /// <summary>A slider position (0..1) as a volume in decibels for the audio manager and the settings file.</summary>
    public static float SliderToDecibels(float value01) =>
        SilentDecibels + (FullDecibels - SilentDecibels) * Math.Clamp(float.IsNaN(value01) ? 1f : value01, 0f, 1f);

    /// <summary>A saved volume in decibels as a slider position (0..1); louder than full shows as full.</summary>
    public static float DecibelsToSlider(float decibels) =>
        float.IsNaN(decibels) ? 1f : Math.Clamp((decibels - SilentDecibels) / (FullDecibels - SilentDecibels), 0f, 1f);

    public static void RiseOnUIEvent(MainUIEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnMainUIEvent(args);
    }

    public static void RiseOnUIEventLevel(LevelUIEventArg args)
    {
        OnUIEventLevel?.Invoke(args);
        UISoundEvents.RiseOnLevelUIEvent(args);
    }

    /// <summary>Shows the saved values each time the panel opens.</summary>
    protected override void OnEnable()
    {
        Localization.LanguageChanged += ShowLanguage;
        LoadSettings();
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= ShowLanguage;
        // Escape in the menu hides the panel without its back button; a moved slider is kept all the same.
        if (_volumesChanged)
        {
            SaveSettings();
        }
    }

    protected override void Start()
    {
        SettingsBackButton?.onClick.AddListener(CloseSettingPanel);
        SettingsBackButton?.onClick.AddListener(SaveSettings);
        nextLanguageBtn?.onClick.AddListener(SelectNextLanguage);
        previousLanguageBtn?.onClick.AddListener(SelectPreviousLanguage);
        MusicSlider?.onValueChanged.AddListener(UpdateMusicVolume);
        SoundFXSlider?.onValueChanged.AddListener(UpdateSFXVolume);
        notificationButton?.onClick.AddListener(UpdateNotificationButton);
        VibrationButton?.onClick.AddListener(OnclickVibrationButton);
        ControlsButton?.onClick.AddListener(OpenControls);
        AutoFireToggle?.onValueChanged.AddListener(OnClickAutoFire);
        for (var i = 0; i < ToggleSteering.Length; i++)
        {
            var method = (InputMethod)i;
            ToggleSteering[i]?.onValueChanged.AddListener(on =>
            {
                if (on)
                {
                    OnClickSteering(method);
                }
            });
        }
        PauseOnFocusLossButton?.onClick.AddListener(TogglePauseOnFocusLoss);
        for (var i = 0; i < ToggleEasyMediumHard.Length; i++)
        {
            var difficulty = i;
            ToggleEasyMediumHard[i]?.onValueChanged.AddListener(on =>
            {
                // A group switches the old toggle off as the new one goes on; only the new one counts.
                if (on)
                {
                    OnClickEasyMediumHard(difficulty);
                }
            });
        }
        var index = Localization.IndexOfLanguage(Localization.CurrentLanguage);
        if (index >= 0)
        {
            currectSelectedLanguageIndex = index;
        }
        ShowLanguage();
    }

    /// <summary>Moves the sliders, switches and difficulty toggles to the saved values and applies the volumes.</summary>
    public void LoadSettings()
    {
        var settings = GameManager.Instance.GameSettings;
        MusicSlider?.SetValueWithoutNotify(DecibelsToSlider(settings.MusicVolume));
        SoundFXSlider?.SetValueWithoutNotify(DecibelsToSlider(settings.SFXVolume));
        if (AudioManager.Current is { } audio)
        {
            audio.MusicVolume = settings.MusicVolume;
            audio.SFXVolume = settings.SFXVolume;
        }
        _volumesChanged = false;
        ShowSwitch(notificationButton, PlayerData.IsNotificationOn() ? onBtnSprite : offBtnSprite);
        ShowSwitch(VibrationButton, PlayerData.IsVibrationOn() ? onVibrationBtnSprite : offVibrationBtnSprite);
        ShowSwitch(PauseOnFocusLossButton, PlayerData.IsPauseOnFocusLossOn() ? onBtnSprite : offBtnSprite);
        ShowDifficulty(PlayerData.SelectedState);
        ShowChoice(ToggleSteering, (int)settings.IMethod);
        AutoFireToggle?.SetIsOnWithoutNotify(settings.AutoFire);
        ControlsCanvas?.SetActive(false);
    }

    /// <summary>Copies both slider positions, as decibels, into the game settings and writes the settings file.</summary>
    public void SaveSettings()
    {
        var manager = GameManager.Instance;
        var settings = manager.GameSettings;
        if (MusicSlider is not null)
        {
            settings.MusicVolume = SliderToDecibels(MusicSlider.value);
        }
        if (SoundFXSlider is not null)
        {
            settings.SFXVolume = SliderToDecibels(SoundFXSlider.value);
        }
        manager.SaveGameSettings();
        _volumesChanged = false;
    }

    /// <summary>The music slider moved: the music plays at the new volume at once.</summary>
    public void UpdateMusicVolume(float value01)
    {
        _volumesChanged = true;
        if (AudioManager.Current is { } audio)
        {
            audio.MusicVolume = SliderToDecibels(value01);
        }
    }

    /// <summary>The effects slider moved: effects play at the new volume at once.</summary>
    public void UpdateSFXVolume(float value01)
    {
        _volumesChanged = true;
        if (AudioManager.Current is { } audio)
        {
            audio.SFXVolume = SliderToDecibels(value01);
        }
    }

    /// <summary>Leaves the panel for the main menu.</summary>
    public void CloseSettingPanel()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        SettingsCanvas?.SetActive(false);
        mainMenuCanvas?.SetActive(true);
    }

    /// <summary>Flips the notification preference.</summary>
    public void UpdateNotificationButton()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (PlayerData.IsNotificationOn())
        {
            PlayerData.SetNotificationOff();
            ShowSwitch(notificationButton, offBtnSprite);
        }
        else
        {
            PlayerData.SetNotificationOn();
            ShowSwitch(notificationButton, onBtnSprite);
        }
    }

    /// <summary>Flips the vibration preference; switching it on gives a short rumble.</summary>
    public void OnclickVibrationButton()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (PlayerData.IsVibrationOn())
        {
            PlayerData.SetVibrationOff();
            ShowSwitch(VibrationButton, offVibrationBtnSprite);
        }
        else
        {
            PlayerData.SetVibrationOn();
            ShowSwitch(VibrationButton, onVibrationBtnSprite);
            Vibrator.Vibrate(VibrationPreviewMilliseconds);
        }
    }

    /// <summary>A steering toggle was chosen: the level steers that way from now on, and the settings file keeps it.</summary>
    public void OnClickSteering(InputMethod method)
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (!Enum.IsDefined(method))
        {
            return;
        }
        var manager = GameManager.Instance;
        manager.GameSettings.IMethod = method;
        manager.SaveGameSettings();
        if (InputManager.IsInitialize)
        {
            InputManager.SetInputMethod(method);
        }
    }

    /// <summary>The auto-fire toggle changed: levels fire by themselves (or not) from now on, and the settings file keeps it.</summary>
    public void OnClickAutoFire(bool on)
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ToggleChange));
        var manager = GameManager.Instance;
        manager.GameSettings.AutoFire = on;
        manager.SaveGameSettings();
        if (InputManager.IsInitialize)
        {
            InputManager.AutoFire = on;
        }
    }

    /// <summary>Shows the keys and pad buttons over the settings.</summary>
    public void OpenControls()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        ControlsCanvas?.SetActive(true);
    }

    /// <summary>Flips whether a level pauses when the window loses the focus.</summary>
    public void TogglePauseOnFocusLoss()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (PlayerData.IsPauseOnFocusLossOn())
        {
            PlayerData.SetPauseOnFocusLossOff();
        }
        else
        {
            PlayerData.SetPauseOnFocusLossOn();
        }
        ShowSwitch(PauseOnFocusLossButton, PlayerData.IsPauseOnFocusLossOn() ? onBtnSprite : offBtnSprite);
    }

    /// <summary>The next language of the list, the first after the last.</summary>
    public void SelectNextLanguage() => StepLanguage(+1);

    /// <summary>The previous language of the list, the last before the first.</summary>
    public void SelectPreviousLanguage() => StepLanguage(-1);

    /// <summary>
    /// A difficulty toggle was chosen: the difficulty is stored and the game runs at its speed from now on.
    /// A value that is not a difficulty changes nothing.
    /// </summary>
    public void OnClickEasyMediumHard(int value)
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (!Difficulty.IsDifficulty(value))
        {
            Log.Warning($"There is no difficulty {value}; the difficulty stays {PlayerData.SelectedState}.");
            return;
        }
        PlayerData.SelectedState = value;
        TimeManager.UnPause();
    }

    private void StepLanguage(int step)
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        var count = Localization.Languages.Count;
        if (count == 0)
        {
            return;
        }
        currectSelectedLanguageIndex = ((currectSelectedLanguageIndex + step) % count + count) % count;
        Localization.SetLanguage(currectSelectedLanguageIndex);
        ShowLanguage();
    }

    // The language's name in the language now shown ("Français" once French is chosen).
    private void ShowLanguage() => ScreenText.ShowKey(LanguageText, Localization.CurrentLanguage);

    private static void ShowSwitch(Button? button, ImageSource sprite)
    {
        if (button?.image is { } image)
        {
            image.source = sprite;
        }
    }

    // The stored difficulty may be out of range in a damaged profile; then no toggle claims to be it.
    private void ShowDifficulty(int difficulty) => ShowChoice(ToggleEasyMediumHard, difficulty);

    private static void ShowChoice(Toggle[] toggles, int chosenIndex)
    {
        if ((uint)chosenIndex < (uint)toggles.Length && toggles[chosenIndex] is { } chosen)
        {
            chosen.SetIsOnWithoutNotify(true);
        }
        for (var i = 0; i < toggles.Length; i++)
        {
            if (i != chosenIndex)
            {
                toggles[i]?.SetIsOnWithoutNotify(false);
            }
        }
    }
}
