using System.Numerics;
using System.Text;

namespace Zentha.Engine.Input;

/// <summary>
/// Input played from a script, for tests and the autopilot. Calls take effect from the next frame.
/// Held state (keys, pad buttons, the pointer, fingers, axis overrides) lasts until changed; gestures
/// (<see cref="Tap"/>, <see cref="Drag"/>, <see cref="Press(Key)"/>) are spread over the coming frames, and
/// pointer gestures queue behind one another. The pointer is the mouse, so it also acts as touch 0 and
/// hovers interface widgets; <see cref="TouchDown"/> adds real fingers for several at once.
/// Positions are screen pixels, y down.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<int> _canceledFingers = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<(int Frame, Action Step)> _steps = new();
    private readonly StringBuilder _typed = new();
    private readonly bool[] _buttons = new bool[3];
    private GamepadButton _pad;
    private Vector2 _stick;
    private Vector2 _scroll;
    private int _fills;
    private int _pointerFreeFrom;

    /// <summary>The pointer position the next frames report.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether a mouse is reported at all (on by default).</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>Reports a gamepad; using a pad button or the stick turns it on.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Whether the window is said to have the focus (on by default); a script turns it off to leave the game in the background.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>True while a gesture still has frames to play.</summary>
    public bool IsBusy => _steps.Count > 0;

    public void Hold(Key key) => _keys.Add(key);

    public void Release(Key key) => _keys.Remove(key);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Press(Key key)
    {
        At(0, () => _keys.Add(key));
        At(1, () => _keys.Remove(key));
    }

    public void Hold(GamepadButton button)
    {
        GamepadConnected = true;
        _pad |= button;
    }

    public void Release(GamepadButton button) => _pad &= ~button;

    public void Press(GamepadButton button)
    {
        GamepadConnected = true;
        At(0, () => _pad |= button);
        At(1, () => _pad &= ~button);
    }

    /// <summary>Pushes the left stick (each axis -1..1, y up).</summary>
    public void SetLeftStick(Vector2 value)
    {
        GamepadConnected = true;
        _stick = value;
    }

    /// <summary>Forces a named axis (and the button of that name) to a value; null gives it back to the devices.</summary>
    public void SetAxis(string axis, float? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(axis);
        if (value is { } v)
        {
            _axes[axis] = v;
        }
        else
        {
            _axes.Remove(axis);
        }
    }

    /// <summary>Text typed in the next frame (printable characters; use <see cref="Press(Key)"/> for Backspace and Enter).</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>Turns the wheel in the next frame (y &gt; 0 away from the player).</summary>
    public void Scroll(Vector2 notches) => _scroll += notches;

    /// <summary>Moves the pointer without pressing.</summary>
    public void PointerMove(Vector2 position) => PointerPosition = position;

    /// <summary>Puts the pointer at <paramref name="position"/> and holds a mouse button (0 left).</summary>
    public void PointerDown(Vector2 position, int button = 0)
    {
        PointerPosition = position;
        _buttons[CheckButton(button)] = true;
    }

    public void PointerUp(int button = 0) => _buttons[CheckButton(button)] = false;

    /// <summary>Presses at <paramref name="position"/> in one frame and releases in the next.</summary>
    public void Tap(Vector2 position)
    {
        var start = PointerSlot(2);
        At(start, () => PointerDown(position));
        At(start + 1, () => PointerUp());
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over
    /// <paramref name="frames"/> frames, and releases in the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        if (frames < 1)
        {
            throw new ArgumentException("A drag takes at least one frame of movement.", nameof(frames));
        }
        var start = PointerSlot(frames + 2);
        At(start, () => PointerDown(from));
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            At(start + i, () => PointerPosition = p);
        }
        At(start + frames + 1, () => PointerUp());
    }

    /// <summary>Puts a real finger down (or moves it if already down).</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        _fingers[fingerId] = position;
        _canceledFingers.Remove(fingerId);
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (_fingers.ContainsKey(fingerId))
        {
            _fingers[fingerId] = position;
        }
    }

    public void TouchUp(int fingerId) => _fingers.Remove(fingerId);

    /// <summary>The system takes the finger away: it ends with the cancelled phase.</summary>
    public void TouchCancel(int fingerId)
    {
        if (_fingers.ContainsKey(fingerId))
        {
            _canceledFingers.Add(fingerId);
        }
    }

    /// <summary>Lets go of everything and forgets queued gestures and overrides.</summary>
    public void ReleaseAll()
    {
        _keys.Clear();
        _fingers.Clear();
        _canceledFingers.Clear();
        _axes.Clear();
        _steps.Clear();
        _typed.Clear();
        Array.Clear(_buttons);
        _pad = GamepadButton.None;
        _stick = Vector2.Zero;
        _scroll = Vector2.Zero;
        _pointerFreeFrom = _fills + 1;
    }

    public void Fill(RawInputState state)
    {
        _fills++;
        for (var i = 0; i < _steps.Count;)
        {
            if (_steps[i].Frame <= _fills)
            {
                var step = _steps[i].Step;
                _steps.RemoveAt(i);
                step();
            }
            else
            {
                i++;
            }
        }
        foreach (var k in _keys)
        {
            state.SetKey(k, true);
        }
        state.mousePresent = MousePresent;
        state.mousePosition = PointerPosition;
        for (var b = 0; b < 3; b++)
        {
            state.SetMouseButton(b, _buttons[b]);
        }
        state.scrollDelta = _scroll;
        _scroll = Vector2.Zero;
        foreach (var (id, pos) in _fingers)
        {
            state.AddTouch(new RawTouch(id, pos, _canceledFingers.Contains(id)));
        }
        foreach (var id in _canceledFingers)
        {
            _fingers.Remove(id);
        }
        _canceledFingers.Clear();
        state.AddTyped(_typed.ToString());
        _typed.Clear();
        state.focused = Focused;
        state.gamepadConnected = GamepadConnected;
        state.gamepadButtons = _pad;
        state.leftStick = _stick;
        foreach (var (axis, v) in _axes)
        {
            state.SetAxisOverride(axis, v);
        }
    }

    // Steps are stamped with the fill they run in: offset 0 is the next frame.
    private void At(int offset, Action step) => _steps.Add((_fills + 1 + offset, step));

    private int PointerSlot(int length)
    {
        var start = Math.Max(0, _pointerFreeFrom - (_fills + 1));
        _pointerFreeFrom = _fills + 1 + start + length;
        return start;
    }

    private static int CheckButton(int button) =>
        (uint)button < 3 ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
}
