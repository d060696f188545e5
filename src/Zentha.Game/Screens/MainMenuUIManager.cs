using System.Globalization;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The shooter framework's own simple main menu, working from the save files of the scene flow: new game
/// (through the ship select scene), a list of the level scenes with their high scores, settings with the
/// volumes, the steering method and auto fire, and a quit prompt. Only one of its canvases shows at a time,
/// and each screen pre-selects a widget for keyboard and pad navigation.
/// </summary>
public sealed class MainMenuUIManager : Singleton<MainMenuUIManager>
{
    private const float ContentAnchorStepPerLevel = 0.15f;

    public GameObject? MainMenuCanvas;
    public GameObject? LoadGameCanvas;
    public GameObject? SettingsCanvas;
    public GameObject? QuitCanvas;

    public Button? NewGameButton;
    public Button? LoadGameButton;
    public Button? ShipSelectButton;
    public Button? SettingsButton;
    public Button? QuitGameButtons;
    public Button? LoadGameBackButton;
    public Button? NextControlButton;
    public Button? PreviousControlButton;
    public Button? SettingsBackButton;
    public Button? AcceptButton;
    public Button? DeclineButton;

    /// <summary>The template of one level button (with a <see cref="LevelSelectButton"/> and a label), hidden once the list is built.</summary>
    public GameObject? LevelButton;

    /// <summary>Parent of the level buttons.</summary>
    public RectTransform? Content;

    public float SpaceBetween;

    public Slider? MusicSlider;
    public Slider? SoundFXSlider;
    public Text? ControlMethodText;
    public Toggle? AutoFireToggle;
    public GameObject? LoadingScreen;
    public FillImageProgress? barImage;

    private readonly InputMethod[] _availableMethods = [InputMethod.Controls, InputMethod.FollowTouch];
    private int _availableMethodsIndex;
    private Button? FirstLevelLoadButton;
    private readonly List<GameObject> _levelButtons = new();

    /// <summary>The level buttons made from the template, in level order.</summary>
    public IReadOnlyList<GameObject> LevelButtons => _levelButtons;

    private static void Raise(MainUIEvents moment) => MainMenuManager.RiseOnUIEvent(new MainUIEventArg(moment));

    protected override void Start()
    {
        Bind(NewGameButton, NewGame);
        Bind(ShipSelectButton, ShipSelect);
        Bind(LoadGameButton, LoadGame);
        Bind(SettingsButton, Settings);
        Bind(QuitGameButtons, Quit);
        Bind(LoadGameBackButton, MainMenu);
        Bind(SettingsBackButton, MainMenu);
        Bind(SettingsBackButton, SaveSettings);
        Bind(NextControlButton, NextControlOption);
        Bind(PreviousControlButton, PreviousControlOption);
        Bind(AcceptButton, AcceptQuit);
        Bind(DeclineButton, MainMenu);
        AutoFireToggle?.onValueChanged.AddListener(AutoFireChange);
        MusicSlider?.onValueChanged.AddListener(static v =>
        {
            if (AudioManager.Current is { } audio)
            {
                audio.MusicVolume = v;
            }
        });
        SoundFXSlider?.onValueChanged.AddListener(static v =>
        {
            if (AudioManager.Current is { } audio)
            {
                audio.SFXVolume = v;
            }
        });
        BuildLevelList();
        MainMenu();
    }

    private static void Bind(Button? button, Action action) => button?.onClick.AddListener(action);

    private void BuildLevelList()
    {
        var flow = GameManager.Instance;
        if (LevelButton is not null && Content is not null)
        {
            var template = LevelButton;
            var step = (template.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0f) + SpaceBetween;
            var start = template.GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
            var levels = flow.SaveData.Levels;
            for (var n = 1; n <= flow.LevelsNumber && n <= levels.Length; n++)
            {
                var copy = Instantiate(template, Content.transform);
                copy.name = "Level " + Number(n);
                if (copy.GetComponent<RectTransform>() is { } rt)
                {
                    rt.anchoredPosition = start - new Vector2(0f, step * (n - 1));
                }
                if (copy.GetComponent<LevelSelectButton>() is { } level)
                {
                    level.LevelIndex = n - 1;
                }
                if (copy.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                {
                    label.text = "Level " + Number(n) + " Score :" + Number(levels[n - 1].HighScore);
                }
                var button = copy.GetComponent<Button>();
                if (button is not null)
                {
                    button.interactable = levels[n - 1].Statue != LevelStatue.NotAvailable;
                }
                if (n == 1)
                {
                    FirstLevelLoadButton = button;
                }
                copy.SetActive(true);
                _levelButtons.Add(copy);
            }
            var anchor = Content.anchorMin;
            Content.anchorMin = new Vector2(anchor.X, anchor.Y - (flow.LevelsNumber - 1) * ContentAnchorStepPerLevel);
            template.SetActive(false);
        }
        if (flow.PlayerSelectedV is null)
        {
            flow.NewGame = true;
        }
    }

    /// <summary>Shows only the main menu, with the new-game button selected.</summary>
    public void MainMenu()
    {
        Raise(MainUIEvents.ButtonPressed);
        ShowOnly(MainMenuCanvas);
        Select(NewGameButton);
    }

    /// <summary>Starts a new game: the ship select screen goes on to the first level.</summary>
    public void NewGame()
    {
        var flow = GameManager.Instance;
        flow.NewGame = true;
        flow.ToShipSelectScene(barImage);
    }

    public void ShipSelect() => GameManager.Instance.ToShipSelectScene(barImage);

    public void LoadGame()
    {
        LoadSettings();
        ShowOnly(LoadGameCanvas);
        Select(FirstLevelLoadButton);
    }

    public void Settings()
    {
        ShowOnly(SettingsCanvas);
        Select(MusicSlider);
        LoadSettings();
    }

    /// <summary>Puts the saved settings on the widgets and applies the steering and auto fire.</summary>
    public void LoadSettings()
    {
        var settings = GameManager.Instance.GameSettings;
        MusicSlider?.SetValueWithoutNotify(settings.MusicVolume);
        SoundFXSlider?.SetValueWithoutNotify(settings.SFXVolume);
        AutoFireToggle?.SetIsOnWithoutNotify(settings.AutoFire);
        var index = Array.IndexOf(_availableMethods, settings.IMethod);
        _availableMethodsIndex = index < 0 ? 0 : index;
        ApplyControlMethod(_availableMethods[_availableMethodsIndex]);
        InputManager.AutoFire = settings.AutoFire;
    }

    /// <summary>Keeps the widgets' values in the settings file.</summary>
    public void SaveSettings()
    {
        var flow = GameManager.Instance;
        var settings = flow.GameSettings;
        if (MusicSlider is not null)
        {
            settings.MusicVolume = MusicSlider.value;
        }
        if (SoundFXSlider is not null)
        {
            settings.SFXVolume = SoundFXSlider.value;
        }
        if (AutoFireToggle is not null)
        {
            settings.AutoFire = AutoFireToggle.isOn;
        }
        settings.IMethod = _availableMethods[_availableMethodsIndex];
        flow.SaveGameSettings();
    }

    /// <summary>The steering method one above in value; past the last it stays.</summary>
    public void NextControlOption() => StepControlMethod(+1);

    /// <summary>The steering method one below in value; before the first it stays.</summary>
    public void PreviousControlOption() => StepControlMethod(-1);

    /// <summary>The steering method chosen now.</summary>
    public InputMethod ControlMethod => _availableMethods[_availableMethodsIndex];

    private void StepControlMethod(int step)
    {
        var wanted = (InputMethod)((int)_availableMethods[_availableMethodsIndex] + step);
        var index = Array.IndexOf(_availableMethods, wanted);
        if (index < 0)
        {
            return;
        }
        _availableMethodsIndex = index;
        ApplyControlMethod(wanted);
    }

    private void ApplyControlMethod(InputMethod method)
    {
        InputManager.SetInputMethod(method);
        if (ControlMethodText is not null)
        {
            ControlMethodText.text = method.ToString();
        }
    }

    /// <summary>The auto-fire toggle's new value.</summary>
    public void AutoFireChange(bool on)
    {
        Raise(MainUIEvents.ToggleChange);
        InputManager.AutoFire = on;
    }

    public void Quit()
    {
        ShowOnly(QuitCanvas);
        Select(AcceptButton);
    }

    public void AcceptQuit() => Application.Quit();

    private void ShowOnly(GameObject? canvas)
    {
        foreach (var c in (ReadOnlySpan<GameObject?>)[MainMenuCanvas, LoadGameCanvas, SettingsCanvas, QuitCanvas])
        {
            c?.SetActive(ReferenceEquals(c, canvas));
        }
    }

    private static void Select(Selectable? widget)
    {
        if (widget is null)
        {
            return;
        }
        if (InputManager.IsInitialize && InputManager.Instance.eventSystem is not null)
        {
            InputManager.SetSelectedUI(widget.gameObject);
        }
        else
        {
            EventSystem.current?.SetSelectedGameObject(widget.gameObject);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
