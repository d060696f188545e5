using System.Numerics;

namespace Zentha.Engine.Input;

/// <summary>
/// The frame's input for game code: fingers, pointer, keys, typed text, gamepad and named axes
/// ("Horizontal", "Vertical", "Fire1", "Cancel", "Submit"). Everything reads the snapshot taken at the start
/// of the current frame, so every component sees the same presses. Screen positions are pixels from the
/// window's top-left with y DOWN. Unknown axis names throw <see cref="ArgumentException"/>.
/// </summary>
public static class Input
{
    private static InputSnapshot S => InputModule.Current;

    /// <summary>The whole snapshot of this frame.</summary>
    public static InputSnapshot snapshot => S;

    /// <summary>Fingers this frame, including those that ended in it; the mouse counts as touch 0 when no finger is down.</summary>
    public static int touchCount => S.touchCount;

    public static IReadOnlyList<Touch> touches => S.touches;

    public static bool touchSupported => true;

    public static bool mousePresent => S.mousePresent;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>The pointer position (y down).</summary>
    public static Vector2 mousePosition => S.mousePosition;

    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool anyKey => S.anyKey;

    public static bool anyKeyDown => S.anyKeyDown;

    /// <summary>Printable characters typed since the last frame.</summary>
    public static string inputString => S.inputString;

    /// <summary>The smoothed value of a named axis, -1..1.</summary>
    public static float GetAxis(string axisName) => S.GetAxisValue(axisName).value;

    /// <summary>The unsmoothed value: -1, 0 or 1 from keys and pad buttons, the analogue value from the stick.</summary>
    public static float GetAxisRaw(string axisName) => S.GetAxisValue(axisName).raw;

    /// <summary>Some input of the named axis is held.</summary>
    public static bool GetButton(string buttonName) => S.GetAxisValue(buttonName).held;

    public static bool GetButtonDown(string buttonName) => S.GetAxisValue(buttonName).down;

    public static bool GetButtonUp(string buttonName) => S.GetAxisValue(buttonName).up;

    public static bool gamepadConnected => S.gamepadConnected;

    /// <summary>The device the player is using (the last one that did something on purpose).</summary>
    public static InputDevice device => S.device;

    /// <summary>With <see cref="device"/> a pointer: the mouse rather than a finger.</summary>
    public static bool deviceIsMouse => S.deviceIsMouse;

    public static bool GetGamepadButton(GamepadButton button) => S.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => S.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => S.GetGamepadButtonUp(button);
}
