using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// A tutorial line that depends on how the player plays: the device in hand (a finger or the mouse, the
/// keyboard, a pad), the steering and whether the ship fires by itself. Each way has its own text (a
/// translation key); a way without one hides the line. The keyboard's and pad's texts name the bound keys or
/// buttons through placeholders ({0}, {1}...: <see cref="Placeholders"/>). Chosen again whenever the device,
/// a binding or the language changes.
/// </summary>
public sealed class ControlHint : Behaviour
{
    /// <summary>Stands for the four steering keys in <see cref="Placeholders"/>.</summary>
    public const string Steering = "Steering";

    public Text? Label;

    /// <summary>A finger or the mouse on the on-screen joystick, with the fire button.</summary>
    public string? ControlsKey;

    /// <summary>The on-screen joystick while the ship fires by itself.</summary>
    public string? AutoFireKey;

    /// <summary>Dragging a finger (or the mouse) anywhere.</summary>
    public string? FollowTouchKey;

    /// <summary>The mouse, whatever the steering, when its words differ from a finger's (a double click); null uses the finger's.</summary>
    public string? MouseKey;

    /// <summary>The mouse on the on-screen joystick while its right button fires; null falls back to <see cref="MouseKey"/>.</summary>
    public string? MouseControlsKey;

    public string? KeyboardKey;
    public string? KeyboardAutoFireKey;
    public string? PadKey;
    public string? PadAutoFireKey;

    /// <summary>What each placeholder names: an action's name, or <see cref="Steering"/>.</summary>
    public string[] Placeholders = [];

    private (InputDevice, bool, InputMethod, bool)? _shownFor;

    protected override void OnEnable()
    {
        ControlBindings.Changed += Invalidate;
        Localization.LanguageChanged += Invalidate;
        Refresh();
    }

    protected override void OnDisable()
    {
        ControlBindings.Changed -= Invalidate;
        Localization.LanguageChanged -= Invalidate;
    }

    protected override void Update()
    {
        if (_shownFor != Situation())
        {
            Refresh();
        }
    }

    private void Invalidate() => _shownFor = null;

    public void Refresh()
    {
        var label = Label ?? GetComponent<Text>();
        if (label is null)
        {
            return;
        }
        var situation = Situation();
        _shownFor = situation;
        var (device, mouse, method, autoFire) = situation;
        var key = KeyFor(device, mouse, method, autoFire);
        label.enabled = key is not null;
        if (key is null)
        {
            return;
        }
        if (device == InputDevice.Pointer || Placeholders.Length == 0)
        {
            ScreenText.ShowKey(label, key);
            return;
        }
        var names = new object[Placeholders.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Placeholders[i] == Steering ? ControlLabels.Steering(device)
                : Enum.TryParse<ControlAction>(Placeholders[i], out var action) ? ControlLabels.ForAction(action, device) : "";
        }
        ScreenText.ShowFormat(label, key, names);
    }

    /// <summary>The key for a way of playing; null hides the line.</summary>
    public string? KeyFor(InputDevice device, bool mouse, InputMethod method, bool autoFire) => device switch
    {
        InputDevice.Keyboard => autoFire && KeyboardAutoFireKey is not null ? KeyboardAutoFireKey : KeyboardKey,
        InputDevice.Gamepad => autoFire && PadAutoFireKey is not null ? PadAutoFireKey : PadKey,
        _ when mouse && method == InputMethod.Controls && !autoFire && MouseControlsKey is not null => MouseControlsKey,
        _ when mouse && MouseKey is not null => MouseKey,
        _ when method == InputMethod.FollowTouch => FollowTouchKey,
        _ when autoFire => AutoFireKey,
        _ => ControlsKey,
    };

    private static (InputDevice, bool, InputMethod, bool) Situation() => (
        EngineInput.device,
        EngineInput.deviceIsMouse,
        InputManager.IsInitialize ? InputManager.CurrentInputMethod : InputMethod.Controls,
        InputManager.IsInitialize && InputManager.AutoFire);
}
