using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Screens;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// The key or pad button that plays an action, on a label beside its button: the pad's button while a pad is
/// in use, the key otherwise. Follows rebinding, the device in hand and the language as they change. A label
/// with nothing bound hides, and so does <see cref="Badge"/> with it.
/// </summary>
public sealed class BindingLabel : Behaviour
{
    public ControlAction Action;
    public Text? Label;

    /// <summary>The backing the label sits on, hidden with it.</summary>
    public GameObject? Badge;

    private InputDevice _device = (InputDevice)(-1);
    private string? _shown;

    protected override void OnEnable()
    {
        ControlBindings.Changed += Invalidate;
        Localization.LanguageChanged += Invalidate;
        Invalidate();
        Refresh();
    }

    protected override void OnDisable()
    {
        ControlBindings.Changed -= Invalidate;
        Localization.LanguageChanged -= Invalidate;
    }

    protected override void Update() => Refresh();

    private void Invalidate() => _shown = null;

    private void Refresh()
    {
        var device = EngineInput.device == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (device == _device && _shown is not null)
        {
            return;
        }
        _device = device;
        _shown = ControlLabels.ForAction(Action, device);
        var label = Label ?? GetComponent<Text>();
        if (label is not null)
        {
            ScreenText.Show(label, _shown);
            label.enabled = _shown.Length > 0;
        }
        Badge?.SetActive(_shown.Length > 0);
    }
}
