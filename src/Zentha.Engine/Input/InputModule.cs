using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Input;

/// <summary>
/// Takes the frame's input snapshot first thing in every frame: asks the installed <see cref="Source"/> for
/// the device state and derives presses, releases, touch phases, tap counts and the named axes by comparing
/// with the previous frame. Without a source nothing is ever pressed.
/// </summary>
public sealed class InputModule : EngineModule
{
    /// <summary>Seconds between one tap's release and the next press for the taps to count together.</summary>
    public const float MultiTapInterval = 0.3f;

    /// <summary>Pixels the next press may be from the last tap and still count with it.</summary>
    public const float MultiTapRadius = 40f;

    /// <summary>Pixels the mouse must travel, while keys or a pad are in use, to count as taken in hand.</summary>
    public const float PointerWakeDistance = 24f;

    /// <summary>How far the stick must be pushed to count as the pad being used.</summary>
    public const float StickWakeThreshold = 0.5f;

    private static InputSnapshot s_current = new();
    private static InputSnapshot s_previous = new();
    private static readonly Dictionary<string, InputAxis> s_axes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> s_smoothed = new(StringComparer.Ordinal);
    private static readonly RawInputState s_raw = new();
    private static float s_lastTapEnd = float.NegativeInfinity;
    private static Vector2 s_lastTapPosition;
    private static int s_lastTapCount;
    private static InputDevice s_device = InputDevice.Pointer;
    private static bool? s_deviceIsMouse;
    private static float s_pointerTravel;

    static InputModule() => ResetAxes();

    /// <summary>Input runs before every other module, so the whole frame sees the same snapshot.</summary>
    public override int Order => -1000;

    /// <summary>The device or script the snapshots are built from. The host sets it; a world reset keeps it.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>
    /// Sees each frame's device state as the source reported it, before the snapshot is built from it: a
    /// recording of these states, with the frame times, is the whole of what the player did. Survives a world reset.
    /// </summary>
    public static IInputRecorder? Recorder { get; set; }

    /// <summary>This frame's snapshot (the last frame's between frames).</summary>
    public static InputSnapshot Current => s_current;

    /// <summary>Adds or replaces a named axis; takes effect from the next frame.</summary>
    public static void DefineAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        s_axes[axis.name] = axis;
    }

    /// <summary>
    /// Looks at definitions only: a name supplied just as an override can be read from the snapshot
    /// yet returns false here.
    /// </summary>
    public static bool IsAxisDefined(string name) => s_axes.ContainsKey(name);

    public override void Reset()
    {
        s_current.Clear();
        s_previous.Clear();
        s_raw.Clear();
        s_smoothed.Clear();
        s_lastTapEnd = float.NegativeInfinity;
        s_lastTapCount = 0;
        s_device = InputDevice.Pointer;
        s_deviceIsMouse = null;
        s_pointerTravel = 0f;
        ResetAxes();
    }

    public override void BeginFrame()
    {
        (s_previous, s_current) = (s_current, s_previous);
        s_current.Clear();
        s_raw.Clear();
        try
        {
            Source?.Fill(s_raw);
        }
        catch (Exception e)
        {
            // A failing device must not take the frame down; the frame simply sees nothing pressed.
            Log.Exception(e, "input source");
            s_raw.Clear();
        }
        try
        {
            Recorder?.Taken(s_raw);
        }
        catch (Exception e)
        {
            Log.Exception(e, "input recorder");
        }
        Build(s_current, s_previous, s_raw);
    }

    /// <summary>Which device the player is taken to be using, as the snapshots so far have shown it.</summary>
    public static InputDeviceState DeviceState => new(s_device, s_deviceIsMouse, s_pointerTravel);

    /// <summary>
    /// Builds this frame's snapshot again as if nothing had come before it but <paramref name="device"/>, the device
    /// the player is taken to be using: a key held from the last frame counts
    /// as pressed now, smoothed axes start from rest, no tap counts with an earlier one. A level that begins here
    /// then sees the same input whatever screen came before it, which is what lets a recorded run be played back.
    /// </summary>
    public static void Restart(InputDeviceState device)
    {
        (s_device, s_deviceIsMouse, s_pointerTravel) = (device.Device, device.IsMouse, device.PointerTravel);
        s_previous.Clear();
        s_smoothed.Clear();
        s_lastTapEnd = float.NegativeInfinity;
        s_lastTapCount = 0;
        s_lastTapPosition = default;
        s_current.Clear();
        Build(s_current, s_previous, s_raw);
    }

    private static void ResetAxes()
    {
        s_axes.Clear();
        foreach (var a in InputAxis.Defaults())
        {
            s_axes[a.name] = a;
        }
    }

    private static void Build(InputSnapshot cur, InputSnapshot prev, RawInputState raw)
    {
        cur.frame = Time.frameCount;
        cur.focused = raw.focused;
        cur.focusLost = !raw.focused && prev.focused;
        for (var k = 0; k < (int)Key.Count; k++)
        {
            var held = raw.Keys[k];
            cur.KeyHeld[k] = held;
            cur.KeyDown[k] = held && !prev.KeyHeld[k];
            cur.KeyUp[k] = !held && prev.KeyHeld[k];
        }
        cur.mousePresent = raw.mousePresent;
        cur.mousePosition = raw.mousePresent ? raw.mousePosition : prev.mousePosition;
        // A picture that moved under a still pointer is no movement of the pointer's (nor a wish to use it).
        cur.mouseDelta = raw.mousePresent && prev.mousePresent && !raw.pictureMoved ? raw.mousePosition - prev.mousePosition : Vector2.Zero;
        cur.mouseScrollDelta = raw.scrollDelta;
        for (var b = 0; b < 3; b++)
        {
            var held = raw.mousePresent && raw.MouseButtons[b];
            cur.MouseHeld[b] = held;
            cur.MouseDown[b] = held && !prev.MouseHeld[b];
            cur.MouseUp[b] = !held && prev.MouseHeld[b];
        }
        cur.inputString = raw.Typed.Length == 0 ? "" : raw.Typed.ToString();
        cur.gamepadConnected = raw.gamepadConnected;
        var pad = raw.gamepadConnected ? raw.gamepadButtons : GamepadButton.None;
        cur.gamepadHeld = pad;
        cur.gamepadDown = pad & ~prev.gamepadHeld;
        cur.gamepadUp = prev.gamepadHeld & ~pad;
        cur.leftStick = raw.gamepadConnected
            ? new Vector2(Math.Clamp(raw.leftStick.X, -1f, 1f), Math.Clamp(raw.leftStick.Y, -1f, 1f))
            : Vector2.Zero;
        BuildTouches(cur, prev, raw);
        BuildAxes(cur, prev, raw);
        TrackDevice(cur, prev);
    }

    /// <summary>
    /// The device in use is the one that last did something on purpose: a key or pad button going down, the
    /// stick pushed, a finger or mouse button pressed, or the mouse moved a fair way. Within one frame the
    /// pointer wins, and a key pressed while a finger or the mouse holds something keeps the pointer in use
    /// (steering by mouse and firing by key is one way of playing).
    /// </summary>
    private static void TrackDevice(InputSnapshot cur, InputSnapshot prev)
    {
        var pointerHeld = false;
        var pointerDown = false;
        foreach (var t in cur.TouchList)
        {
            pointerHeld |= t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            pointerDown |= t.phase == TouchPhase.Began;
        }
        pointerDown |= Array.IndexOf(cur.MouseDown, true) >= 0;
        if (!pointerHeld)
        {
            var stickPushed = cur.leftStick.Length() >= StickWakeThreshold && prev.leftStick.Length() < StickWakeThreshold;
            if (cur.gamepadDown != GamepadButton.None || stickPushed)
            {
                Switch(InputDevice.Gamepad);
            }
            if (PlayKeyWentDown(cur))
            {
                Switch(InputDevice.Keyboard);
            }
        }
        if (s_device != InputDevice.Pointer)
        {
            s_pointerTravel += cur.mouseDelta.Length();
        }
        if (pointerDown || s_pointerTravel >= PointerWakeDistance)
        {
            Switch(InputDevice.Pointer);
            s_deviceIsMouse = cur.touchFromMouse || cur.TouchList.Count == 0;
        }
        cur.device = s_device;
        // Until a pointer is used, a mouse that is there is taken to be the pointer.
        cur.deviceIsMouse = s_deviceIsMouse ?? cur.mousePresent;
    }

    /// <summary>
    /// Keys the host keeps for itself (fullscreen, a screenshot): pressing one is no sign of playing by keyboard,
    /// so a mouse player's screenshot keeps the touch controls and the mouse's hints. Empty unless a host says.
    /// </summary>
    public static Key[] HostKeys { get; set; } = [];

    private static bool PlayKeyWentDown(InputSnapshot cur)
    {
        for (var k = 0; k < cur.KeyDown.Length; k++)
        {
            if (cur.KeyDown[k] && Array.IndexOf(HostKeys, (Key)k) < 0)
            {
                return true;
            }
        }
        return false;
    }

    private static void Switch(InputDevice device)
    {
        s_device = device;
        s_pointerTravel = 0f;
    }

    private static void BuildTouches(InputSnapshot cur, InputSnapshot prev, RawInputState raw)
    {
        var now = Time.unscaledTime;
        foreach (var t in raw.Touches)
        {
            // Asking for a non-mouse touch keeps a real finger with id 0 from continuing the touch
            // that the mouse was simulating.
            var before = FindLive(prev, t.fingerId, fromMouse: false);
            if (before is { } b)
            {
                var phase = t.canceled ? TouchPhase.Canceled : t.position != b.position ? TouchPhase.Moved : TouchPhase.Stationary;
                // The tap count and rawPosition are carried over from the press, so rawPosition
                // remains the point where the finger landed.
                cur.TouchList.Add(new Touch(t.fingerId, t.position, t.position - b.position, phase, b.tapCount) { rawPosition = b.rawPosition });
                if (phase == TouchPhase.Canceled)
                {
                    // A cancelled touch breaks the tap sequence, so the next press starts again at
                    // 1.
                    s_lastTapEnd = float.NegativeInfinity;
                }
            }
            else if (!t.canceled)
            {
                cur.TouchList.Add(Began(t.fingerId, t.position, now));
            }
        }
        foreach (var b in prev.TouchList)
        {
            // Finished touches were already reported once, and the mouse's touch is handled
            // separately below.
            if (b.phase is TouchPhase.Ended or TouchPhase.Canceled || (prev.touchFromMouse && b.fingerId == 0))
            {
                continue;
            }
            if (!HasFinger(raw.Touches, b.fingerId))
            {
                // A finger the source no longer lists has no new position, so it ends where it was
                // last seen.
                cur.TouchList.Add(Ended(b with { deltaPosition = Vector2.Zero }, now));
            }
        }

        // The mouse stands in for a finger only while no real finger is down; one already under way ends properly.
        var mouseTouchBefore = FindLive(prev, 0, fromMouse: true);
        var held = cur.MouseHeld[0];
        // Fingers that ended in this frame are in the list too, so a held mouse button can begin
        // its touch only in the following frame.
        if (cur.TouchList.Count == 0)
        {
            var pos = cur.mousePosition;
            if (held && mouseTouchBefore is { } b)
            {
                var phase = pos != b.position ? TouchPhase.Moved : TouchPhase.Stationary;
                cur.TouchList.Add(new Touch(0, pos, pos - b.position, phase, b.tapCount) { rawPosition = b.rawPosition });
                cur.touchFromMouse = true;
            }
            else if (held)
            {
                cur.TouchList.Add(Began(0, pos, now));
                cur.touchFromMouse = true;
            }
            else if (mouseTouchBefore is { } ended)
            {
                // Unlike a finger, the mouse still has a position on release, so the touch ends
                // there and reports the final movement.
                cur.TouchList.Add(Ended(ended with { position = pos, deltaPosition = pos - ended.position }, now));
                cur.touchFromMouse = true;
            }
        }
        else if (mouseTouchBefore is { } cut)
        {
            // The list may now hold two entries with id 0, the real finger and this cancelled one.
            // Because touchFromMouse stays false and FindLive skips cancelled touches, the next
            // frame continues the right one.
            cur.TouchList.Add(cut with { phase = TouchPhase.Canceled, deltaPosition = Vector2.Zero });
        }
    }

    /// <summary>
    /// Cancelled fingers count as present, which stops BuildTouches from adding an Ended entry
    /// beside their Canceled one.
    /// </summary>
    private static bool HasFinger(List<RawTouch> touches, int fingerId)
    {
        foreach (var t in touches)
        {
            if (t.fingerId == fingerId)
            {
                return true;
            }
        }
        return false;
    }

    private static Touch Began(int fingerId, Vector2 position, float now)
    {
        // After a first tap released at time 10.0 and x 100, a press at 10.2 and x 120 is 0.2
        // seconds and 20 pixels away, so it gets count 2. Beyond either limit it gets 1.
        var taps = now - s_lastTapEnd <= MultiTapInterval && Vector2.Distance(position, s_lastTapPosition) <= MultiTapRadius ? s_lastTapCount + 1 : 1;
        return new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began, taps) { rawPosition = position };
    }

    /// <summary>
    /// Records the release for Began to compare with, so callers must put the final position into
    /// the touch before passing it. Length and movement are not checked: a drag's release counts as
    /// well.
    /// </summary>
    private static Touch Ended(Touch before, float now)
    {
        s_lastTapEnd = now;
        s_lastTapPosition = before.position;
        s_lastTapCount = before.tapCount;
        return before with { phase = TouchPhase.Ended };
    }

    private static Touch? FindLive(InputSnapshot snapshot, int fingerId, bool fromMouse)
    {
        foreach (var t in snapshot.TouchList)
        {
            var isMouse = snapshot.touchFromMouse && t.fingerId == 0;
            if (t.fingerId == fingerId && isMouse == fromMouse && t.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return t;
            }
        }
        return null;
    }

    private static void BuildAxes(InputSnapshot cur, InputSnapshot prev, RawInputState raw)
    {
        var dt = Time.unscaledDeltaTime;
        foreach (var axis in s_axes.Values)
        {
            var positive = AnyHeld(cur, axis.positiveKeys) || (cur.gamepadHeld & axis.positiveButtons) != 0;
            var negative = AnyHeld(cur, axis.negativeKeys) || (cur.gamepadHeld & axis.negativeButtons) != 0;
            // Opposite directions held together cancel to 0, and the smoothed value then falls
            // back as if both were released.
            var digital = (positive ? 1f : 0f) - (negative ? 1f : 0f);
            var stick = axis.stick switch
            {
                StickAxis.LeftX => cur.leftStick.X,
                StickAxis.LeftY => cur.leftStick.Y,
                _ => 0f,
            };
            // Rescales what lies beyond the dead zone so the value grows from 0 instead of
            // jumping: with a zone of 0.19, a stick at 0.595 gives 0.405 / 0.81 = 0.5, and 1 stays
            // 1.
            stick = MathF.Abs(stick) < axis.deadZone ? 0f : MathF.Sign(stick) * (MathF.Abs(stick) - axis.deadZone) / (1f - axis.deadZone);

            s_smoothed.TryGetValue(axis.name, out var smooth);
            if (digital != 0f)
            {
                // With snap, sensitivity 3 and a step of 0.02 seconds, reversing from 0.6 gives
                // -0.06 at once; without it the value would only drop to 0.54.
                if (axis.snap && smooth != 0f && MathF.Sign(smooth) != MathF.Sign(digital))
                {
                    smooth = 0f;
                }
                smooth = MoveTowards(smooth, digital, axis.sensitivity * dt);
            }
            else
            {
                smooth = MoveTowards(smooth, 0f, axis.gravity * dt);
            }
            s_smoothed[axis.name] = smooth;

            // The stronger input wins, and a tie goes to the keys and buttons.
            var rawValue = MathF.Abs(stick) > MathF.Abs(digital) ? stick : digital;
            var value = MathF.Abs(stick) > MathF.Abs(smooth) ? stick : smooth;
            if (raw.AxisOverrides.TryGetValue(axis.name, out var forced))
            {
                rawValue = value = forced;
                // Storing the forced value lets the axis ease on from it once the override stops.
                s_smoothed[axis.name] = forced;
            }
            Store(cur, prev, axis.name, rawValue, value);
        }
        foreach (var (name, forced) in raw.AxisOverrides)
        {
            cur.Overrides[name] = forced;
            // Names without a definition have no smoothing settings, so raw and smoothed value are
            // both the forced one.
            if (!s_axes.ContainsKey(name))
            {
                Store(cur, prev, name, forced, forced);
            }
        }
        foreach (var (name, before) in prev.Axes)
        {
            // An overridden axis that is not defined still reports its release once.
            if (!cur.Axes.ContainsKey(name) && before.held)
            {
                cur.Axes[name] = new AxisValue(0f, 0f, false, false, true);
            }
        }
    }

    private static void Store(InputSnapshot cur, InputSnapshot prev, string name, float raw, float value)
    {
        // Button state follows the raw value, so a release is reported at once even while the
        // smoothed value is still falling to 0.
        var held = raw != 0f;
        var wasHeld = prev.Axes.TryGetValue(name, out var before) && before.held;
        cur.Axes[name] = new AxisValue(raw, value, held, held && !wasHeld, !held && wasHeld);
    }

    /// <summary>
    /// Lands exactly on the target when it is within reach, so the value cannot overshoot and swing
    /// around it: 0.98 moving to 1 by up to 0.06 gives 1.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Reads the current snapshot, so its keys must be filled in first; GetKey returns false for
    /// Key.None and values out of range.
    /// </summary>
    private static bool AnyHeld(InputSnapshot s, Key[] keys)
    {
        foreach (var k in keys)
        {
            if (s.GetKey(k))
            {
                return true;
            }
        }
        return false;
    }
}
