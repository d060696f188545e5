/*
 * Checks how raw device state becomes touches, keys, named axes and typed text. A test changes the
 * scripted device in _host.Input, steps the host so that the state is sampled, then reads the
 * result through the static EngineInput. Edges such as GetKeyDown or TouchPhase.Began last one
 * frame, so the number of steps between a change and its assertion matters. The EngineInput alias
 * is needed because plain Input means the enclosing namespace here.
 */
using System.Numerics;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Tests.Engine.Input;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Insists on exactly one touch before reading it, so a stray extra finger fails the test
    /// instead of going unnoticed.
    /// </summary>
    private Touch Touch0()
    {
        Assert.Equal(1, EngineInput.touchCount);
        return EngineInput.GetTouch(0);
    }

    [Fact]
    public void ThePointerIsTouchZeroThroughItsPhases()
    {
        var s = _host.Input;
        s.PointerDown(new Vector2(100, 200));
        _host.Step();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began, 1) { rawPosition = new Vector2(100, 200) }, Touch0());
        Assert.True(EngineInput.GetMouseButtonDown(0));

        s.PointerMove(new Vector2(110, 190));
        _host.Step();
        // The delta is measured from the previous frame: (110, 190) minus (100, 200) is (10, -10).
        Assert.Equal((TouchPhase.Moved, new Vector2(10, -10)), (Touch0().phase, Touch0().deltaPosition));
        Assert.False(EngineInput.GetMouseButtonDown(0));
        Assert.True(EngineInput.GetMouseButton(0));

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Touch0().phase);

        s.PointerUp();
        _host.Step();
        // A lifted touch is still reported for one frame, at its last position, and is gone in the
        // next.
        Assert.Equal((TouchPhase.Ended, new Vector2(110, 190)), (Touch0().phase, Touch0().position));
        Assert.True(EngineInput.GetMouseButtonUp(0));

        _host.Step();
        Assert.Equal(0, EngineInput.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetTouch(0));
    }

    [Fact]
    public void QuickTapsNearEachOtherCountUp()
    {
        _host.Input.Tap(new Vector2(50, 50));
        _host.Input.Tap(new Vector2(55, 52));
        // A tap takes two frames, Began and Ended, and queued taps follow without a gap, so the
        // third frame is where the second tap begins.
        _host.Step(3);
        Assert.Equal((TouchPhase.Began, 2), (Touch0().phase, Touch0().tapCount));
        _host.Step(1);
        // Half a second without a tap is enough to end the run, so the same spot counts from 1
        // again.
        _host.RunSeconds(0.5f);
        _host.Input.Tap(new Vector2(55, 52));
        _host.Step();
        Assert.Equal(1, Touch0().tapCount);
        // This tap follows closely in time but far away, so distance alone restarts the count.
        _host.Input.Tap(new Vector2(300, 300));
        _host.Step(3);
        Assert.Equal(1, Touch0().tapCount);
    }

    [Fact]
    public void RealFingersHaveTheirOwnPhasesAndTheMouseStepsAside()
    {
        var s = _host.Input;
        s.PointerDown(new Vector2(10, 10));
        _host.Step();
        s.TouchDown(3, new Vector2(200, 300));
        s.TouchDown(4, new Vector2(400, 300));
        _host.Step();
        var touches = EngineInput.touches;
        Assert.Contains(touches, t => t.fingerId == 3 && t.phase == TouchPhase.Began);
        Assert.Contains(touches, t => t.fingerId == 4 && t.phase == TouchPhase.Began);
        // The mouse button is still held, yet its touch is cancelled once real fingers arrive, so
        // a press is not counted both as mouse and as finger.
        Assert.Contains(touches, t => t.fingerId == 0 && t.phase == TouchPhase.Canceled);
        Assert.False(EngineInput.snapshot.touchFromMouse);

        s.TouchCancel(4);
        s.TouchUp(3);
        s.PointerUp();
        _host.Step();
        touches = EngineInput.touches;
        Assert.Equal(TouchPhase.Ended, touches.Single(t => t.fingerId == 3).phase);
        Assert.Equal(TouchPhase.Canceled, touches.Single(t => t.fingerId == 4).phase);
        _host.Step();
        Assert.Equal(0, EngineInput.touchCount);
    }

    /// <summary>
    /// Opposite keys add up to 0, as LeftArrow with D shows. Space drives Fire1 but not Submit, so
    /// the last row expects nothing.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", new[] { Key.RightArrow }, 1f)]
    [InlineData("Horizontal", new[] { Key.A }, -1f)]
    [InlineData("Horizontal", new[] { Key.LeftArrow, Key.D }, 0f)]
    [InlineData("Vertical", new[] { Key.W }, 1f)]
    [InlineData("Vertical", new[] { Key.DownArrow }, -1f)]
    [InlineData("Fire1", new[] { Key.Space }, 1f)]
    [InlineData("Cancel", new[] { Key.Escape }, 1f)]
    [InlineData("Submit", new[] { Key.Enter }, 1f)]
    [InlineData("Submit", new[] { Key.Space }, 0f)]
    public void KeysDriveTheNamedAxes(string axis, Key[] keys, float raw)
    {
        foreach (var k in keys)
        {
            _host.Input.Hold(k);
        }
        _host.Step();
        Assert.Equal(raw, EngineInput.GetAxisRaw(axis));
        // A button is down when its axis is not zero, so -1 counts as pressed and two cancelling
        // keys do not.
        Assert.Equal(raw != 0f, EngineInput.GetButton(axis));
        Assert.Equal(raw != 0f, EngineInput.GetButtonDown(axis));
        _host.Step();
        Assert.False(EngineInput.GetButtonDown(axis));
        foreach (var k in keys)
        {
            _host.Input.Release(k);
        }
        _host.Step();
        Assert.Equal(raw != 0f, EngineInput.GetButtonUp(axis));
        Assert.Equal(0f, EngineInput.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData(GamepadButton.A, "Fire1")]
    [InlineData(GamepadButton.A, "Submit")]
    [InlineData(GamepadButton.Back, "Cancel")]
    [InlineData(GamepadButton.B, "Cancel")]
    [InlineData(GamepadButton.DPadLeft, "Horizontal")]
    public void PadButtonsDriveTheNamedAxes(GamepadButton button, string axis)
    {
        _host.Input.Hold(button);
        _host.Step();
        Assert.NotEqual(0f, EngineInput.GetAxisRaw(axis));
        Assert.True(EngineInput.GetButtonDown(axis));
    }

    [Fact]
    public void SteeringEasesInFromKeysButFollowsTheStickAtOnce()
    {
        _host.Input.Hold(Key.RightArrow);
        _host.Step();
        Assert.Equal(1f, EngineInput.GetAxisRaw("Horizontal"));
        // The eased value climbs by 3 per second, so one frame at 60 per second gives 0.05, and
        // full deflection takes 20 frames, well inside the half second below.
        Assert.Equal(3f / 60f, EngineInput.GetAxis("Horizontal"), 4);
        _host.RunSeconds(0.5f);
        Assert.Equal(1f, EngineInput.GetAxis("Horizontal"));
        // Reversing starts from zero instead of sliding back through it.
        _host.Input.Release(Key.RightArrow);
        _host.Input.Hold(Key.LeftArrow);
        _host.Step();
        Assert.Equal(-3f / 60f, EngineInput.GetAxis("Horizontal"), 4);
        _host.Input.Release(Key.LeftArrow);

        // Stick values are not passed on unchanged: 0.1 reads as 0 and -0.595 as -0.5. The figures
        // agree with a dead zone of 0.19 on an axis and the rest stretched to full range: (0.595 -
        // 0.19) / 0.81 = 0.5.
        _host.Input.SetLeftStick(new Vector2(0.1f, -0.595f));
        _host.RunSeconds(1f);
        Assert.Equal(0f, EngineInput.GetAxisRaw("Horizontal"));
        Assert.Equal(-0.5f, EngineInput.GetAxisRaw("Vertical"), 3);
        Assert.Equal(-0.5f, EngineInput.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void ScriptedAxisOverridesWinUntilCleared()
    {
        _host.Input.Hold(Key.LeftArrow);
        _host.Input.SetAxis("Horizontal", 0.3f);
        _host.Input.SetAxis("Boost", 1f);
        _host.Step();
        Assert.Equal(0.3f, EngineInput.GetAxisRaw("Horizontal"));
        // The override skips the easing too: a key would have moved the axis by just 0.05 in this
        // frame.
        Assert.Equal(0.3f, EngineInput.GetAxis("Horizontal"));
        Assert.True(EngineInput.GetButtonDown("Boost"));
        // Null removes the override. Horizontal falls back to the arrow key that is still held,
        // and Boost drops to zero, which gives its up edge.
        _host.Input.SetAxis("Horizontal", null);
        _host.Input.SetAxis("Boost", null);
        _host.Step();
        Assert.Equal(-1f, EngineInput.GetAxisRaw("Horizontal"));
        Assert.True(EngineInput.GetButtonUp("Boost"));
    }

    [Fact]
    public void UnknownAxisNamesAreRejected()
    {
        _host.Step();
        var e = Assert.Throws<ArgumentException>(() => EngineInput.GetAxis("Jump"));
        Assert.Contains("\"Jump\"", e.Message);
    }

    [Fact]
    public void KeyEdgesTypedTextAndTheWheelLastOneFrame()
    {
        _host.Input.Press(Key.F11);
        _host.Input.Type("Ab\b7\u0645");
        _host.Input.Scroll(new Vector2(0, 2));
        _host.Step();
        Assert.True(EngineInput.GetKeyDown(Key.F11));
        Assert.True(EngineInput.GetKey(Key.F11));
        // The backspace is dropped from the text and does not erase the b before it; the letter
        // outside ASCII is kept.
        Assert.Equal("Ab7\u0645", EngineInput.inputString);
        Assert.Equal(new Vector2(0, 2), EngineInput.mouseScrollDelta);
        _host.Step();
        Assert.True(EngineInput.GetKeyUp(Key.F11));
        Assert.False(EngineInput.GetKey(Key.F11));
        Assert.Equal("", EngineInput.inputString);
        Assert.Equal(Vector2.Zero, EngineInput.mouseScrollDelta);
    }

    [Fact]
    public void ADragPlaysOverItsFramesAndGesturesQueue()
    {
        var s = _host.Input;
        // 40 units over 4 frames is 10 a frame. With Began and Ended the drag takes 6 frames and
        // the tap 2 more, which fills the 8 steps of the loop exactly.
        s.Drag(new Vector2(0, 0), new Vector2(40, 0), 4);
        s.Tap(new Vector2(5, 5));
        var positions = new List<(TouchPhase, float)>();
        for (var i = 0; i < 8; i++)
        {
            _host.Step();
            if (EngineInput.touchCount == 1)
            {
                positions.Add((Touch0().phase, Touch0().position.X));
            }
        }
        Assert.Equal(
        [
            (TouchPhase.Began, 0f), (TouchPhase.Moved, 10f), (TouchPhase.Moved, 20f), (TouchPhase.Moved, 30f),
            (TouchPhase.Moved, 40f), (TouchPhase.Ended, 40f), (TouchPhase.Began, 5f), (TouchPhase.Ended, 5f),
        ], positions);
        Assert.False(s.IsBusy);
    }

    [Fact]
    public void AFailingSourceIsLoggedAndReadsAsNothingPressed()
    {
        _host.Input.Hold(Key.Space);
        InputModule.Source = new Broken();
        _host.Step();
        Assert.False(EngineInput.GetKey(Key.Space));
        Assert.True(Zentha.Engine.Base.Log.Contains("input source"));
    }

    private sealed class Broken : IInputSource
    {
        public void Fill(RawInputState state)
        {
            // Space is set before the throw to show that a half-filled state is discarded, not
            // used.
            state.SetKey(Key.Space, true);
            throw new InvalidOperationException("device unplugged");
        }
    }
}
