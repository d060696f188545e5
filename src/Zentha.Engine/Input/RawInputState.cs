using System.Numerics;
using System.Text;

namespace Zentha.Engine.Input;

/// <summary>
/// The device state an <see cref="IInputSource"/> reports for one frame. Cleared by the engine before each
/// fill. Positions are screen pixels, origin top-left, y down; the stick's y is up (+1 = pushed away).
/// </summary>
public sealed class RawInputState
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] MouseButtons = new bool[3];
    internal readonly List<RawTouch> Touches = new(4);
    internal readonly StringBuilder Typed = new();
    internal readonly Dictionary<string, float> AxisOverrides = new(StringComparer.Ordinal);

    /// <summary>A mouse (or other pointer) exists; without one, hover and the mouse-as-touch stand-in are off.</summary>
    public bool mousePresent { get; set; }

    public Vector2 mousePosition { get; set; }

    /// <summary>Wheel movement since the last frame, in notches; y &gt; 0 is the wheel turned away from the player.</summary>
    public Vector2 scrollDelta { get; set; }

    public bool gamepadConnected { get; set; }

    /// <summary>The left stick, each axis -1..1, y up.</summary>
    public Vector2 leftStick { get; set; }

    /// <summary>Gamepad buttons held now.</summary>
    public GamepadButton gamepadButtons { get; set; }

    /// <summary>The game's window has the player's attention (keyboard focus); true unless the source says otherwise.</summary>
    public bool focused { get; set; } = true;

    /// <summary>Marks a key as held (or not) this frame. <see cref="Key.None"/> is ignored.</summary>
    public void SetKey(Key key, bool held)
    {
        if (key is <= Key.None or >= Key.Count)
        {
            return;
        }
        Keys[(int)key] = held;
    }

    public bool IsKeyHeld(Key key) => key is > Key.None and < Key.Count && Keys[(int)key];

    /// <summary>Marks mouse button 0 (left), 1 (right) or 2 (middle) as held.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtons.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
        }
        MouseButtons[button] = held;
    }

    /// <summary>Reports a finger that is down now. A finger id reported twice keeps the last position.</summary>
    public void AddTouch(RawTouch touch)
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].fingerId == touch.fingerId)
            {
                Touches[i] = touch;
                return;
            }
        }
        Touches.Add(touch);
    }

    /// <summary>Text typed since the last frame. Control characters are dropped: Backspace and Enter arrive as keys.</summary>
    public void AddTyped(string text)
    {
        foreach (var ch in text)
        {
            AddTyped(ch);
        }
    }

    public void AddTyped(char ch)
    {
        if (!char.IsControl(ch))
        {
            Typed.Append(ch);
        }
    }

    /// <summary>Forces a named axis to a value this frame (scripted play); buttons of that name count as held when non-zero.</summary>
    public void SetAxisOverride(string axis, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(axis);
        AxisOverrides[axis] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Makes this state a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(RawInputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }
        Clear();
        other.Keys.CopyTo(Keys, 0);
        other.MouseButtons.CopyTo(MouseButtons, 0);
        Touches.AddRange(other.Touches);
        Typed.Append(other.Typed);
        foreach (var (name, value) in other.AxisOverrides)
        {
            AxisOverrides[name] = value;
        }
        mousePresent = other.mousePresent;
        mousePosition = other.mousePosition;
        scrollDelta = other.scrollDelta;
        gamepadConnected = other.gamepadConnected;
        leftStick = other.leftStick;
        gamepadButtons = other.gamepadButtons;
    }

    /// <summary>Back to nothing held, nothing typed; the engine calls it before each fill.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Touches.Clear();
        Typed.Clear();
        AxisOverrides.Clear();
        mousePresent = false;
        mousePosition = default;
        scrollDelta = default;
        gamepadConnected = false;
        leftStick = default;
        gamepadButtons = GamepadButton.None;
        focused = true;
    }
}
