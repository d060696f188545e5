using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using GamepadButton = Zentha.Engine.Input.GamepadButton;
using NVector2 = System.Numerics.Vector2;

namespace Zentha.Desktop.Devices;

/// <summary>
/// Reads MonoGame's mouse, touch panel, keyboard (with typed text) and first gamepad into a
/// <see cref="DeviceState"/> once per frame, keeping the previous frame's state for edges, and drives the
/// gamepad's rumble. A key or mouse button that went down since the last frame counts as down in this one
/// even if it is already up again: the window's events are watched between frames, so a tap shorter than a
/// frame (or a click a tool sends in one go) is still a press. Allocation-free per frame.
/// </summary>
public sealed class DesktopDevices : IDisposable
{
    private const int LeftBit = 1;
    private const int MiddleBit = 2;
    private const int RightBit = 4;

    private readonly GameWindow? _window;
    private readonly Queue<char> _pendingTyped = new();
    private readonly object _eventLock = new();
    private KeySet _keysWentDown;
    private int _buttonsWentDown;
    private NVector2 _buttonDownPosition;
    private bool _watchingButtons;
    private NVector2 _origin;
    private readonly Keys[] _pressed = new Keys[256];
    private int _lastWheel;
    private bool _wheelKnown;
    private DeviceState _current;
    private DeviceState _previous;
    private long _rumbleUntil;
    private bool _rumbling;

    /// <summary>Listens to the window's text input; <paramref name="window"/> may be null for a host without one.</summary>
    public DesktopDevices(GameWindow? window)
    {
        _window = window;
        if (window is not null)
        {
            window.TextInput += OnTextInput;
            window.KeyDown += OnKeyDown;
            _watchingButtons = SdlNative.Watch(OnWindowEvent);
        }
    }

    /// <summary>False where the window's mouse buttons cannot be watched between frames (they are then only polled).</summary>
    public bool BuffersClicks => _watchingButtons;

    /// <summary>This frame's state (after <see cref="Poll"/>).</summary>
    public ref readonly DeviceState Current => ref _current;

    /// <summary>The previous frame's state.</summary>
    public ref readonly DeviceState Previous => ref _previous;

    /// <summary>True in the frame a key went down.</summary>
    public bool WasPressed(Keys key) => _current.Keys.IsDown(key) && !_previous.Keys.IsDown(key);

    /// <summary>True in the frame a gamepad button went down.</summary>
    public bool WasPressed(GamepadButton button) => _current.IsPadDown(button) && !_previous.IsPadDown(button);

    /// <summary>
    /// Reads every device; called at the start of each host frame, before the engine frame. Positions come out
    /// relative to <paramref name="viewport"/>, the part of the window the game's picture is drawn in.
    /// </summary>
    public void Poll(bool focused, PixelBox viewport)
    {
        _previous = _current;
        _current = default;
        _current.Focused = focused;
        _origin = new NVector2(viewport.X, viewport.Y);
        KeySet wentDown;
        int buttonsWentDown;
        NVector2 buttonDownAt;
        lock (_eventLock)
        {
            wentDown = _keysWentDown;
            buttonsWentDown = _buttonsWentDown;
            buttonDownAt = _buttonDownPosition;
            _keysWentDown = default;
            _buttonsWentDown = 0;
        }

        var mouse = Mouse.GetState();
        var (mouseX, mouseY) = (mouse.X, mouse.Y);
        var (left, middle, right) = (mouse.LeftButton == ButtonState.Pressed, mouse.MiddleButton == ButtonState.Pressed, mouse.RightButton == ButtonState.Pressed);
        // Over the window, SDL's event-fed pointer is the one that follows a drag.
        if (_window is not null && SdlNative.TryReadPointer(out var sdlX, out var sdlY, out var sdlLeft, out var sdlMiddle, out var sdlRight))
        {
            (mouseX, mouseY, left, middle, right) = (sdlX, sdlY, sdlLeft, sdlMiddle, sdlRight);
        }
        _current.MousePosition = new NVector2(mouseX, mouseY) - _origin;
        _current.MouseInside = viewport.Contains(mouseX, mouseY);
        if (_wheelKnown)
        {
            _current.ScrollNotches = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        }
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
        // Presses that came as events were sent to this window, so they count even while the system has not yet
        // reported the focus; the polled state is the whole desktop's and counts only with the focus.
        _current.Keys = wentDown;
        if (focused)
        {
            _current.MouseLeft = left;
            _current.MouseRight = right;
            _current.MouseMiddle = middle;

            var keyboard = Keyboard.GetState();
            var count = Math.Min(keyboard.GetPressedKeyCount(), _pressed.Length);
            if (count > 0)
            {
                keyboard.GetPressedKeys(_pressed);
                for (var i = 0; i < count; i++)
                {
                    _current.Keys.Set(_pressed[i], true);
                }
            }
        }
        if (buttonsWentDown != 0 && !_current.MouseLeft && !_current.MouseRight && !_current.MouseMiddle)
        {
            // Pressed and let go since the last frame: the press is seen now, where it happened, and the
            // release in the next frame.
            _current.MousePosition = buttonDownAt - _origin;
            _current.MouseInside = viewport.Contains(buttonDownAt.X, buttonDownAt.Y);
        }
        _current.MouseLeft |= (buttonsWentDown & LeftBit) != 0;
        _current.MouseRight |= (buttonsWentDown & RightBit) != 0;
        _current.MouseMiddle |= (buttonsWentDown & MiddleBit) != 0;

        ReadTouches();
        ReadTyped(focused);
        ReadPad();
        if (_rumbling && Stopwatch.GetTimestamp() >= _rumbleUntil)
        {
            StopRumble();
        }
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        lock (_eventLock)
        {
            _keysWentDown.Set(e.Key, true);
        }
    }

    // Runs as SDL queues each event, on the thread that pumps the queue (the frame thread).
    private void OnWindowEvent(SdlNative.Event e)
    {
        if (e.Type != SdlNative.MouseButtonDownEvent)
        {
            return;
        }
        var bit = e.Button switch
        {
            1 => LeftBit,
            2 => MiddleBit,
            3 => RightBit,
            _ => 0,
        };
        if (bit == 0)
        {
            return;
        }
        lock (_eventLock)
        {
            if (_buttonsWentDown == 0)
            {
                _buttonDownPosition = new NVector2(e.X, e.Y);
            }
            _buttonsWentDown |= bit;
        }
    }

    private void ReadTouches()
    {
        if (!TouchPanel.GetCapabilities().IsConnected)
        {
            return;
        }
        var touches = TouchPanel.GetState();
        var n = Math.Min(touches.Count, DeviceState.MaxTouches);
        for (var i = 0; i < n; i++)
        {
            var t = touches[i];
            if (t.State == TouchLocationState.Invalid)
            {
                continue;
            }
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Released => TouchPhase.Ended,
                _ => TouchPhase.Moved,
            };
            _current.Touches[_current.TouchCount++] = new TouchSample(t.Id, new NVector2(t.Position.X, t.Position.Y) - _origin, phase);
        }
    }

    private void ReadTyped(bool focused)
    {
        lock (_pendingTyped)
        {
            if (!focused)
            {
                _pendingTyped.Clear();
                return;
            }
            while (_current.TypedCount < DeviceState.MaxTyped && _pendingTyped.TryDequeue(out var ch))
            {
                _current.Typed[_current.TypedCount++] = ch;
            }
        }
    }

    private void ReadPad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (!pad.IsConnected)
        {
            return;
        }
        _current.PadConnected = true;
        _current.LeftStick = new NVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
        _current.RightStick = new NVector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
        _current.LeftTrigger = pad.Triggers.Left;
        _current.RightTrigger = pad.Triggers.Right;
        var b = GamepadButton.None;
        if (pad.Buttons.A == ButtonState.Pressed) b |= GamepadButton.A;
        if (pad.Buttons.B == ButtonState.Pressed) b |= GamepadButton.B;
        if (pad.Buttons.X == ButtonState.Pressed) b |= GamepadButton.X;
        if (pad.Buttons.Y == ButtonState.Pressed) b |= GamepadButton.Y;
        if (pad.Buttons.Back == ButtonState.Pressed) b |= GamepadButton.Back;
        if (pad.Buttons.Start == ButtonState.Pressed) b |= GamepadButton.Start;
        if (pad.Buttons.LeftShoulder == ButtonState.Pressed) b |= GamepadButton.LeftShoulder;
        if (pad.Buttons.RightShoulder == ButtonState.Pressed) b |= GamepadButton.RightShoulder;
        if (pad.DPad.Up == ButtonState.Pressed) b |= GamepadButton.DPadUp;
        if (pad.DPad.Down == ButtonState.Pressed) b |= GamepadButton.DPadDown;
        if (pad.DPad.Left == ButtonState.Pressed) b |= GamepadButton.DPadLeft;
        if (pad.DPad.Right == ButtonState.Pressed) b |= GamepadButton.DPadRight;
        _current.Pad = b;
    }

    /// <summary>
    /// Rumbles the first gamepad at full strength for <paramref name="milliseconds"/> (0 or less stops it).
    /// Returns false when no connected pad can vibrate.
    /// </summary>
    public bool Rumble(long milliseconds, float strength = 1f)
    {
        if (milliseconds <= 0)
        {
            StopRumble();
            return false;
        }
        var s = Math.Clamp(strength, 0f, 1f);
        if (!GamePad.SetVibration(PlayerIndex.One, s, s))
        {
            return false;
        }
        _rumbling = true;
        _rumbleUntil = Stopwatch.GetTimestamp() + milliseconds * Stopwatch.Frequency / 1000;
        return true;
    }

    public void StopRumble()
    {
        if (_rumbling)
        {
            GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
        }
        _rumbling = false;
    }

    /// <summary>True while a rumble started by <see cref="Rumble"/> is running.</summary>
    public bool IsRumbling => _rumbling;

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        lock (_pendingTyped)
        {
            // A stalled frame must not let typed text grow without bound.
            if (_pendingTyped.Count < 256)
            {
                _pendingTyped.Enqueue(e.Character);
            }
        }
    }

    public void Dispose()
    {
        StopRumble();
        if (_window is not null)
        {
            _window.TextInput -= OnTextInput;
            _window.KeyDown -= OnKeyDown;
        }
        if (_watchingButtons)
        {
            SdlNative.Unwatch();
            _watchingButtons = false;
        }
    }
}
