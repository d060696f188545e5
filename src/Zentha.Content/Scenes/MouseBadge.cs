using Zentha.Engine.Core;
using Zentha.Engine.Input;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Content.Scenes;

/// <summary>
/// Shows <see cref="Badge"/> only while the mouse is what the player uses: a finger on a touch screen has no
/// right button to be told about.
/// </summary>
public sealed class MouseBadge : Behaviour
{
    public GameObject? Badge;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var shown = EngineInput.device == InputDevice.Pointer && EngineInput.deviceIsMouse;
        if (Badge is not null && Exists(Badge) && Badge.activeSelf != shown)
        {
            Badge.SetActive(shown);
        }
    }
}
