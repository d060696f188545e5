using System.Numerics;

namespace Zentha.Engine.Input;

/// <summary>
/// Everything the player did as one frame sees it, built once at the start of the frame and unchanged until
/// the next. Screen positions are pixels with the origin at the window's top-left and y growing DOWN (the
/// draw list's space). When no real finger is down, the mouse's left button stands in as touch 0.
/// </summary>
public sealed class InputSnapshot
{
    internal readonly bool[] KeyHeld = new bool[(int)Key.Count];
    internal readonly bool[] KeyDown = new bool[(int)Key.Count];
    internal readonly bool[] KeyUp = new bool[(int)Key.Count];
    internal readonly bool[] MouseHeld = new bool[3];
    internal readonly bool[] MouseDown = new bool[3];
    internal readonly bool[] MouseUp = new bool[3];
    internal readonly List<Touch> TouchList = new(4);
    internal readonly Dictionary<string, AxisValue> Axes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> Overrides = new(StringComparer.Ordinal);

    /// <summary>The frame this snapshot belongs to.</summary>
    public int frame { get; internal set; }

    public int touchCount => TouchList.Count;

    /// <summary>The fingers of this frame, including those that ended in it. The list is reused: read it again each frame.</summary>
    public IReadOnlyList<Touch> touches => TouchList;

    /// <summary>True when touch 0 is the mouse standing in for a finger.</summary>
    public bool touchFromMouse { get; internal set; }

    public bool mousePresent { get; internal set; }

    public Vector2 mousePosition { get; internal set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 mouseDelta { get; internal set; }

    /// <summary>Wheel notches this frame; y &gt; 0 is turned away from the player.</summary>
    public Vector2 mouseScrollDelta { get; internal set; }

    /// <summary>Printable characters typed since the last frame.</summary>
    public string inputString { get; internal set; } = "";

    public bool gamepadConnected { get; internal set; }

    public Vector2 leftStick { get; internal set; }

    public GamepadButton gamepadHeld { get; internal set; }

    public GamepadButton gamepadDown { get; internal set; }

    public GamepadButton gamepadUp { get; internal set; }

    /// <summary>The device the player is using as of this frame (see <see cref="InputModule"/>); a pointer until anything else is used.</summary>
    public InputDevice device { get; internal set; }

    /// <summary>With <see cref="device"/> a pointer: whether the last pointer used was the mouse rather than a finger.</summary>
    public bool deviceIsMouse { get; internal set; }

    /// <summary>The first keyboard key that went down this frame, <see cref="Key.None"/> when none did.</summary>
    public Key firstKeyDown
    {
        get
        {
            var i = Array.IndexOf(KeyDown, true);
            return i < 0 ? Key.None : (Key)i;
        }
    }

    /// <summary>The window had the focus this frame (a script or test without a window always has it).</summary>
    public bool focused { get; internal set; } = true;

    /// <summary>The focus went away in this frame.</summary>
    public bool focusLost { get; internal set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchList.Count} touches this frame.");
        }
        return TouchList[index];
    }

    public bool GetKey(Key key) => InRange(key) && KeyHeld[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && KeyDown[(int)key];

    public bool GetKeyUp(Key key) => InRange(key) && KeyUp[(int)key];

    /// <summary>Any key held.</summary>
    public bool anyKey => Array.IndexOf(KeyHeld, true) >= 0 || Array.IndexOf(MouseHeld, true) >= 0;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public bool anyKeyDown => Array.IndexOf(KeyDown, true) >= 0 || Array.IndexOf(MouseDown, true) >= 0;

    public bool GetMouseButton(int button) => (uint)button < 3 && MouseHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && MouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && MouseUp[button];

    public bool GetGamepadButton(GamepadButton button) => (gamepadHeld & button) != 0;

    public bool GetGamepadButtonDown(GamepadButton button) => (gamepadDown & button) != 0;

    public bool GetGamepadButtonUp(GamepadButton button) => (gamepadUp & button) != 0;

    /// <summary>The state of a named axis; throws <see cref="ArgumentException"/> for a name that is not defined.</summary>
    public AxisValue GetAxisValue(string axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (Axes.TryGetValue(axis, out var v))
        {
            return v;
        }
        throw new ArgumentException($"The input axis \"{axis}\" is not defined.", nameof(axis));
    }

    private static bool InRange(Key key) => key is > Key.None and < Key.Count;

    internal void Clear()
    {
        Array.Clear(KeyHeld);
        Array.Clear(KeyDown);
        Array.Clear(KeyUp);
        Array.Clear(MouseHeld);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        TouchList.Clear();
        Axes.Clear();
        Overrides.Clear();
        touchFromMouse = false;
        mousePresent = false;
        mousePosition = default;
        mouseDelta = default;
        mouseScrollDelta = default;
        inputString = "";
        gamepadConnected = false;
        leftStick = default;
        gamepadHeld = gamepadDown = gamepadUp = GamepadButton.None;
        device = InputDevice.Pointer;
        deviceIsMouse = false;
        focused = true;
        focusLost = false;
    }
}
