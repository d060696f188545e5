using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// A tutorial line that depends on how the player steers and fires: each way has its own text (a translation
/// key), and a way without one hides the line. Chosen each time the line is shown, after the level has applied
/// the saved input options.
/// </summary>
public sealed class ControlHint : Behaviour
{
    public Text? Label;

    /// <summary>The on-screen joystick with the fire button.</summary>
    public string? ControlsKey;

    /// <summary>The on-screen joystick while the ship fires by itself.</summary>
    public string? AutoFireKey;

    /// <summary>Dragging a finger (or the mouse) anywhere.</summary>
    public string? FollowTouchKey;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var label = Label ?? GetComponent<Text>();
        if (label is null)
        {
            return;
        }
        var key = KeyFor(InputManager.IsInitialize ? InputManager.CurrentInputMethod : InputMethod.Controls,
            InputManager.IsInitialize && InputManager.AutoFire);
        label.enabled = key is not null;
        if (key is not null)
        {
            label.text = Localization.GetDisplayText(key);
            label.isRightToLeftShaped = Localization.IsRightToLeft;
        }
    }

    /// <summary>The key for an input method and auto-fire setting; null hides the line.</summary>
    public string? KeyFor(InputMethod method, bool autoFire) => method switch
    {
        InputMethod.FollowTouch => FollowTouchKey,
        _ when autoFire => AutoFireKey,
        _ => ControlsKey,
    };
}
