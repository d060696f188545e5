using System.Numerics;
using Microsoft.Xna.Framework.Input;
using GamepadButton = Zentha.Engine.Input.GamepadButton;

namespace Zentha.Desktop.Devices;

/// <summary>
/// Everything the player's devices said in one frame, as a plain value (no references inside, so the
/// previous frame's copy stays intact). Positions are pixels from the top-left of the game's picture in the
/// window (y down), the same space as the draw list. Filled by <see cref="DesktopDevices.Poll"/> at the start of each frame.
/// </summary>
public struct DeviceState
{
    public const int MaxTouches = 10;
    public const int MaxTyped = 32;

    /// <summary>Mouse pointer position (last known when outside the window).</summary>
    public Vector2 MousePosition;

    /// <summary>True while the pointer is over the window's drawing area.</summary>
    public bool MouseInside;

    public bool MouseLeft;
    public bool MouseRight;
    public bool MouseMiddle;

    /// <summary>Wheel movement since the last frame, in notches (positive away from the player).</summary>
    public float ScrollNotches;

    /// <summary>Keys held down this frame.</summary>
    public KeySet Keys;

    /// <summary>Fingers on a touch panel, <see cref="TouchCount"/> of them in <see cref="Touches"/>.</summary>
    public int TouchCount;
    public TouchBuffer Touches;

    /// <summary>Characters typed since the last frame, in order, as the system composed them (layout, shift and
    /// dead keys applied; backspace arrives as '\b', Enter as '\r'). At most <see cref="MaxTyped"/>; the rest wait for the next frame.</summary>
    public int TypedCount;
    public TypedBuffer Typed;

    /// <summary>True when the first gamepad is connected.</summary>
    public bool PadConnected;

    /// <summary>Left stick, each axis -1..1, +y up (dead zone already applied).</summary>
    public Vector2 LeftStick;

    public Vector2 RightStick;

    public float LeftTrigger;
    public float RightTrigger;

    public GamepadButton Pad;

    /// <summary>True when the window has the keyboard focus; without it only presses the window was sent as events count.</summary>
    public bool Focused;

    public readonly bool IsKeyDown(Keys key) => Keys.IsDown(key);

    public readonly bool IsPadDown(GamepadButton button) => (Pad & button) == button && button != GamepadButton.None;

    public readonly TouchSample GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public readonly char GetTyped(int index) =>
        (uint)index < (uint)TypedCount ? Typed[index] : throw new ArgumentOutOfRangeException(nameof(index));
}
