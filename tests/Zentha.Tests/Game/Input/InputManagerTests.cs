/*
 * Drives the on-screen joystick and the input manager through simulated pointer and key events,
 * then reads the input record that players get. Pad builds the canvas, the pad and its knob by
 * hand, while LevelRig supplies the level controller and level interface that make the scene count
 * as a level. The host only advances when stepped, so a test sets an input, steps some frames and
 * then asserts. InputManager is a single shared instance with static options, released along with
 * the host after each test.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Input;

public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A 200-pixel pad at the centre of the 540x960 screen (no scaler: a unit is a pixel).</summary>
    private static JoyStick Pad()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var pad = new GameObject("pad", canvas.transform);
        var padRect = pad.AddComponent<RectTransform>();
        padRect.sizeDelta = new Vector2(200f, 200f);
        pad.AddComponent<Image>();
        var knob = new GameObject("knob", pad.transform).AddComponent<RectTransform>();
        knob.sizeDelta = new Vector2(60f, 60f);
        var stick = pad.AddComponent<JoyStick>();
        stick.Background = padRect;
        stick.Stick = knob;
        // Half of the pad's 100-pixel radius, so the knob travels at most 50 pixels from the
        // centre.
        stick.StickLimit = 0.5f;
        return stick;
    }

    [Fact]
    public void TheJoystickGrowsLinearlyToTheRimAndReleasesToZero()
    {
        var stick = Pad();
        _host.Step();
        var centre = new Vector2(270f, 480f);
        // 50 of 100 pixels gives a direction of 0.5, and the knob moves 0.5 × 50 = 25 pixels.
        _host.Input.PointerDown(centre + new Vector2(50f, 0f));
        _host.Step(2);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        Assert.Equal(new Vector2(25f, 0f), stick.Stick!.anchoredPosition);
        // Far past the rim, so the direction is held at length 1 and the knob at 50. The pointer's
        // Y runs downwards, which is why −300 comes out as a direction of +1.
        _host.Input.PointerMove(centre + new Vector2(0f, -300f));
        _host.Step(2);
        Assert.Equal(0f, stick.Direction.X, 4);
        Assert.Equal(1f, stick.Direction.Y, 4);
        Assert.Equal(50f, stick.Stick.anchoredPosition.Y, 3);
        _host.Input.PointerUp();
        _host.Step(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Stick.anchoredPosition);
        Assert.Same(stick, InputManager.Instance.JoyStick);
    }

    [Fact]
    public void InALevelTheJoystickSteersTheRecordAndOutsideOneTheRecordStands()
    {
        var stick = Pad();
        _host.Step();
        // 80 of the pad's 100 pixels, which the record must show as 0.8 once the scene counts as a
        // level.
        _host.Input.PointerDown(new Vector2(270f + 80f, 480f));
        _host.Step(2);
        // The stick is held at this point, yet the record stays at zero because there is no level.
        Assert.Equal(Vector2.Zero, InputManager.Instance.GetInput(PlayerID.Player2).Direction);
        LevelRig.Controller();
        _host.Step(2);
        // A level scene is one with a level interface; a level controller alone does not make one.
        Assert.Equal(Vector2.Zero, InputManager.Instance.GetInput(PlayerID.Player1).Direction);
        LevelRig.Interface();
        _host.Step(2);
        // Players 4 and 1 are both asked, to show that the one joystick steers either player's
        // record.
        Assert.Equal(new Vector2(0.8f, 0f), InputManager.Instance.GetInput(PlayerID.Player4).Direction);
        Assert.Equal(stick.Direction, InputManager.Instance.GetInput(PlayerID.Player1).Direction);
    }

    [Fact]
    public void MissingControlsAreReportedEveryFrameAndGiveNothing()
    {
        LevelRig.Controller();
        LevelRig.Interface();
        _host.Step(4);
        var input = InputManager.Instance.GetInput(PlayerID.Player1);
        Assert.Equal((Vector2.Zero, false), (input.Direction, input.Fire));
        // At least two reports within the four frames prove that the message repeats instead of
        // being logged once.
        Assert.True(Log.Lines.Count(l => l.Message.Contains("you forget to assign a joy stick in the level UI Manager.")) >= 2);
        Assert.True(Log.Contains("you forget to assign a Fire Button in the level UI Manager."));
    }

    [Theory]
    [InlineData(InputMethod.Controls)]
    [InlineData(InputMethod.FollowTouch)]
    public void AutoFireFiresWhateverTheSteering(InputMethod method)
    {
        // The options are set on the level controller, and the input manager must take its current
        // method from them after a few steps.
        LevelRig.Controller(l =>
        {
            l.PlayerFire = LevelFireOptions.AutoFire;
            l.PlayerInput = method == InputMethod.Controls ? LevelInputOptions.Controls : LevelInputOptions.FollowTouch;
        });
        LevelRig.Interface();
        _host.Step(3);
        Assert.Equal(method, InputManager.CurrentInputMethod);
        Assert.Equal(method == InputMethod.Controls, InputManager.RequiredPhoneControl);
        // Checked on five frames in a row, since a single true could also come from a fire signal
        // that pulses.
        for (var i = 0; i < 5; i++)
        {
            _host.Step();
            Assert.True(InputManager.Instance.GetInput(PlayerID.Player1).Fire);
        }
    }

    [Fact]
    public void TheBackKeyPausesWhileHeld()
    {
        LevelRig.Controller();
        LevelRig.Interface();
        _host.Step(2);
        _host.Input.Hold(Key.Escape);
        _host.Step(2);
        Assert.True(InputManager.Instance.GetInput(PlayerID.Player1).Pause);
        _host.Input.Release(Key.Escape);
        _host.Step(2);
        Assert.False(InputManager.Instance.GetInput(PlayerID.Player1).Pause);
    }

    [Fact]
    public void ALaterInputManagerRemovesItselfAndTheFirstKeepsItsOptions()
    {
        var first = new GameObject("first").AddComponent<InputManager>();
        // Set between the two managers, so that a second one resetting the options while starting
        // up would be noticed.
        InputManager.SetInputMethod(InputMethod.FollowTouch);
        var second = new GameObject("second").AddComponent<InputManager>();
        _host.Step();
        // The duplicate has to be gone after one step, leaving the first as the shared instance
        // with its event system in place.
        Assert.False(EngineObject.Exists(second));
        Assert.Same(first, InputManager.Instance);
        Assert.Equal(InputMethod.FollowTouch, InputManager.CurrentInputMethod);
        Assert.NotNull(first.eventSystem);
    }
}
