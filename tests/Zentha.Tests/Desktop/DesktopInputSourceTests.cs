/*
 * Feeds hand-made device states through DesktopInputSource into the engine and reads the outcome
 * back through the engine's Input class. A test fills a DeviceState, stores it in the feed and
 * steps the host; the engine then asks the feed to fill its raw state, and the assertions see that
 * frame. Key mapping is also checked directly against DesktopKeyMap, without a frame. Pressed and
 * released edges depend on the frame before, so the order of states and steps matters.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Zentha.Desktop.Devices;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using DeviceTouchPhase = Zentha.Desktop.Devices.TouchPhase;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Tests.Desktop;

public sealed class DesktopInputSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DeviceFeed _feed = new();

    /// <summary>Plays a hand-made device state into the engine, the way the desktop host does after polling.</summary>
    private sealed class DeviceFeed : IInputSource
    {
        /// <summary>
        /// The state stays in force for each later step until a test replaces it.
        /// </summary>
        public DeviceState State;

        public void Fill(RawInputState state) => DesktopInputSource.Fill(State, state);
    }

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when its input is
    /// redirected to the feed.
    /// </summary>
    public DesktopInputSourceTests() => InputModule.Source = _feed;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keypad digits share the engine key of the top-row digit, and device keys without an engine
    /// counterpart, such as CapsLock, give Key.None.
    /// </summary>
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.W, Key.W)]
    [InlineData(Keys.D0, Key.Digit0)]
    [InlineData(Keys.D9, Key.Digit9)]
    [InlineData(Keys.NumPad4, Key.Digit4)]
    [InlineData(Keys.F1, Key.F1)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Up, Key.UpArrow)]
    [InlineData(Keys.Down, Key.DownArrow)]
    [InlineData(Keys.Left, Key.LeftArrow)]
    [InlineData(Keys.Right, Key.RightArrow)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Tab, Key.Tab)]
    [InlineData(Keys.Delete, Key.Delete)]
    [InlineData(Keys.RightShift, Key.RightShift)]
    [InlineData(Keys.LeftControl, Key.LeftControl)]
    [InlineData(Keys.RightAlt, Key.RightAlt)]
    [InlineData(Keys.None, Key.None)]
    [InlineData(Keys.OemComma, Key.None)]
    [InlineData(Keys.CapsLock, Key.None)]
    public void DeviceKeysMapToEngineKeys(Keys device, Key engine) => Assert.Equal(engine, DesktopKeyMap.ToEngine(device));

    [Fact]
    public void EveryEngineKeyCanBePressedFromTheKeyboardAndNoDeviceKeyIsMappedTwice()
    {
        var devices = new HashSet<Keys>();
        var reached = new HashSet<Key>();
        foreach (var (device, engine) in DesktopKeyMap.Pairs)
        {
            Assert.True(devices.Add(device), $"{device} is mapped twice");
            reached.Add(engine);
            // The list of pairs and the lookup must agree, or a key could be listed and still not
            // work.
            Assert.Equal(engine, DesktopKeyMap.ToEngine(device));
        }
        // The keypad's Enter reaches the window as Enter, so it cannot be told apart here.
        var expected = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count or Key.KeypadEnter));
        // Except leaves the engine keys that no pair reached, so adding an engine key without a
        // device key fails here.
        Assert.Empty(expected.Except(reached));
    }

    [Fact]
    public void PadButtonsKeepTheirMeaning()
    {
        // None is left out because it stands for no button and cannot be held.
        var buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();
        foreach (var button in buttons)
        {
            PlayPad(button);
            // All buttons are queried, not just the one pressed, so a button that also sets
            // another one fails.
            Assert.Equal([button], buttons.Where(EngineInput.GetGamepadButton));
        }
        // The values are flags and can be combined. The expected list follows the order of the
        // enum values, since the query filters that list.
        PlayPad(GamepadButton.A | GamepadButton.Back);
        Assert.Equal([GamepadButton.A, GamepadButton.Back], buttons.Where(EngineInput.GetGamepadButton));
    }

    private void PlayPad(GamepadButton held)
    {
        // Each call starts from an empty state, so the button of the previous call is released.
        var s = default(DeviceState);
        s.PadConnected = true;
        s.Pad = held;
        _feed.State = s;
        _host.Step();
    }

    [Fact]
    public void MouseTouchesTypingAndPadReachTheSnapshot()
    {
        var s = default(DeviceState);
        s.MousePosition = new Vector2(120, 340);
        s.MouseRight = true;
        s.ScrollNotches = -2f;
        s.Touches[0] = new TouchSample(7, new Vector2(10, 20), DeviceTouchPhase.Began);
        s.Touches[1] = new TouchSample(8, new Vector2(30, 40), DeviceTouchPhase.Ended);
        s.TouchCount = 2;
        // The backspace is typed along with the letters but must not reach inputString: "hi\b!"
        // comes out as "hi!".
        foreach (var ch in "hi\b!")
        {
            s.Typed[s.TypedCount++] = ch;
        }
        s.PadConnected = true;
        s.Pad = GamepadButton.X;
        _feed.State = s;
        _host.Step();

        Assert.Equal(new Vector2(120, 340), EngineInput.mousePosition);
        // Engine button 1 is the right button; button 0 must stay up, which catches a swapped
        // pair.
        Assert.True(EngineInput.GetMouseButton(1));
        Assert.False(EngineInput.GetMouseButton(0));
        // Wheel notches travel in y with their sign kept, and x stays 0.
        Assert.Equal(new Vector2(0, -2), EngineInput.mouseScrollDelta);
        // The lifted finger is not reported, so only the finger still down is a touch; the mouse does not stand in.
        var touch = Assert.Single(EngineInput.touches);
        Assert.Equal((7, new Vector2(10, 20), Zentha.Engine.Input.TouchPhase.Began), (touch.fingerId, touch.position, touch.phase));
        Assert.Equal("hi!", EngineInput.inputString);
        Assert.True(EngineInput.gamepadConnected);
        // The button was not held in any earlier frame, so this first frame counts as the press.
        Assert.True(EngineInput.GetGamepadButtonDown(GamepadButton.X));
    }

    /// <summary>
    /// Columns are the axis, the key held, the pad button held, the stick position and the expected
    /// axis value. A null key means the keyboard is untouched, so each row exercises one device
    /// alone.
    /// </summary>
    public static TheoryData<string, Keys?, GamepadButton, float, float> Bindings => new()
    {
        { "Horizontal", Keys.Right, GamepadButton.None, 0f, 1f },
        { "Horizontal", Keys.A, GamepadButton.None, 0f, -1f },
        { "Vertical", Keys.Up, GamepadButton.None, 0f, 1f },
        { "Vertical", Keys.S, GamepadButton.None, 0f, -1f },
        { "Vertical", null, GamepadButton.None, 1f, 1f },
        { "Horizontal", null, GamepadButton.None, -1f, -1f },
        { "Fire1", Keys.Space, GamepadButton.None, 0f, 1f },
        { "Fire1", null, GamepadButton.A, 0f, 1f },
        { "Cancel", Keys.Escape, GamepadButton.None, 0f, 1f },
        { "Cancel", null, GamepadButton.Back, 0f, 1f },
        { "Submit", Keys.Enter, GamepadButton.None, 0f, 1f },
    };

    /// <summary>Arrows, WASD and the left stick steer; Space or A fire; Escape or Back cancel; Enter submits.</summary>
    [Theory]
    [MemberData(nameof(Bindings))]
    public void DesktopBindingsDriveTheNamedAxes(string axis, Keys? key, GamepadButton pad, float stick, float expected)
    {
        var s = default(DeviceState);
        if (key is { } k)
        {
            s.Keys.Set(k, true);
        }
        // The pad is connected just for rows that use it, so the keyboard rows also prove that no
        // pad is needed.
        if (pad != GamepadButton.None || stick != 0f)
        {
            s.PadConnected = true;
            s.Pad = pad;
            // The stick is pushed along the axis under test; y is up, as the engine expects.
            s.LeftStick = axis == "Vertical" ? new Vector2(0, stick) : new Vector2(stick, 0);
        }
        _feed.State = s;
        _host.Step();

        // The raw axis must reach its whole value within the single frame stepped above.
        Assert.Equal(expected, EngineInput.GetAxisRaw(axis));
        // An axis name also works as a button, and a push in the negative direction counts as
        // pressed too.
        Assert.True(EngineInput.GetButtonDown(axis));

        // Releasing everything and stepping once more produces the release edge, which exists only
        // because the frame before had the axis held.
        _feed.State = default;
        _host.Step();
        Assert.True(EngineInput.GetButtonUp(axis));
    }
}
