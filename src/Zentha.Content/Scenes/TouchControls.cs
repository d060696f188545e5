using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Game.Input;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// Shows the on-screen joystick only for joystick steering, and the fire button only when the ship does not
/// fire by itself; follow-touch steering uses the whole screen. Both show only while a finger or the mouse is
/// what the player uses: with the keyboard or a pad in hand they would only cover the lower field.
/// </summary>
public sealed class TouchControls : Behaviour
{
    public GameObject? JoystickPad;
    public GameObject? FireButton;

    // The level applies the saved input options at start-up, before this runs.
    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var shown = InputManager.RequiredPhoneControl && EngineInput.device == InputDevice.Pointer;
        Show(JoystickPad, shown);
        Show(FireButton, shown && !InputManager.AutoFire);
    }

    private static void Show(GameObject? widget, bool shown)
    {
        if (widget is not null && widget.activeSelf != shown)
        {
            widget.SetActive(shown);
        }
    }
}
