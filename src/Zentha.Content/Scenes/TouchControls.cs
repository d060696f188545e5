using Zentha.Engine.Core;
using Zentha.Game.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// Shows the on-screen joystick only for joystick steering, and the fire button only when the ship does
/// not fire by itself; follow-touch steering uses the whole screen.
/// </summary>
public sealed class TouchControls : Behaviour
{
    public GameObject? JoystickPad;
    public GameObject? FireButton;

    // The level applies the saved input options at start-up, before this runs.
    protected override void Start() => Refresh();

    public void Refresh()
    {
        var controls = InputManager.RequiredPhoneControl;
        JoystickPad?.SetActive(controls);
        FireButton?.SetActive(controls && !InputManager.AutoFire);
    }
}
