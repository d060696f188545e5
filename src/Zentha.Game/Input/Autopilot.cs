using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Stage;

namespace Zentha.Game.Input;

/// <summary>
/// A player made of code, for the headless player, the benchmarks and the scenario tests. Installed as the
/// engine's input source, it looks at the level at the start of every frame (the ship, the bullets, bodies and
/// hazards near it, the enemies and the pick-ups) and answers only with what a player's hands do on a phone
/// with a keyboard beside it: a finger on the on-screen joystick (or, in follow-touch steering, a finger the
/// ship follows), the fire key held, a second finger tapping the laser and EMP buttons, and a double tap to
/// warp; or, given other <see cref="Hands"/>, the arrows and Space alone or one mouse pointer alone (steering with
/// its left button, firing with its right). It never calls into the game, so what it achieves a player can achieve.
/// Each frame it weighs a few dozen short moves over the next 0.7 s against where every threat is heading,
/// and takes the one that stays clear while lining the guns up with an enemy or reaching a pick-up.
/// </summary>
public sealed partial class Autopilot : IInputSource
{
    private const int SteerFinger = 0;
    private const int TapFinger = 1;

    // The steering finger in follow-touch steering: where the ship is relative to it (world units).
    private Vector2 _followOffset;
    private bool _steerDown;

    // Steering by keys: how much of a frame's full-speed move is owed.
    private float _keyDuty;

    // A tap of the second finger: the frame it goes down in, then up in the next.
    private Vector2 _tapScreen;
    private int _tapFrames;

    // Follow-touch steering: whether the finger's down this frame still waits to learn whether it warped.
    private bool _downPending;
    private Vector2 _pendingOffset;
    private int _warpChargesAtDown;

    /// <summary>Frames the autopilot has answered.</summary>
    public long Frames { get; private set; }

    /// <summary>Taps of the laser button.</summary>
    public int LaserTaps { get; private set; }

    /// <summary>Taps of the EMP button.</summary>
    public int EmpTaps { get; private set; }

    /// <summary>Warp double taps begun.</summary>
    public int WarpGestures { get; private set; }

    /// <summary>The move chosen in the last frame, in world units per second of ship speed (length up to 1, more in follow-touch steering).</summary>
    public Vector2 LastMove { get; private set; }

    /// <summary>What it plays with; fingers unless told otherwise.</summary>
    public AutopilotHands Hands { get; init; } = AutopilotHands.Touch;

    public void Fill(RawInputState state)
    {
        Frames++;
        if (Hands == AutopilotHands.Touch)
        {
            // A phone with a keyboard: fingers only, so nothing stands in for touch 0 but a finger.
            state.mousePresent = false;
        }
        if (!Sense())
        {
            _steerDown = false;
            _downPending = false;
            _gesture = 0;
            LastMove = Vector2.Zero;
            EmitTap(state);
            return;
        }
        ResolvePendingDown();
        if (Hands == AutopilotHands.Mouse)
        {
            // The one pointer steers with its left button and fires with its right.
            state.mousePresent = true;
            state.SetMouseButton(InputManager.MouseFireButton, true);
        }
        else
        {
            state.SetKey(Key.Space, true);
        }
        if (Hands != AutopilotHands.Touch)
        {
            // Keys or a lone mouse pointer have no hand free for the special weapons; a script presses those.
            LastMove = Plan();
            Steer(state, LastMove);
            return;
        }
        if (_gesture > 0)
        {
            PlayWarpGesture(state);
            EmitTap(state);
            return;
        }
        var move = React(Plan());
        LastMove = move;
        ConsiderSpecials();
        if (_gesture > 0)
        {
            PlayWarpGesture(state);
        }
        else
        {
            Steer(state, move);
        }
        EmitTap(state);
    }

    private void Steer(RawInputState state, Vector2 move)
    {
        if (Hands == AutopilotHands.Keys)
        {
            SteerByKeys(state, move);
        }
        else if (_followTouch)
        {
            SteerByFollowing(state, move);
        }
        else
        {
            SteerByJoystick(state, move);
        }
    }

    /// <summary>
    /// Arrows are all or nothing: the move is rounded to the nearest of the eight ways they make, and a part-length
    /// move holds them in that share of the frames.
    /// </summary>
    private void SteerByKeys(RawInputState state, Vector2 move)
    {
        // Sine of 22.5 degrees: within it of an axis, one arrow alone.
        const float diagonal = 0.38268343f;
        var length = move.Length();
        _keyDuty += MathF.Min(length, 1f);
        if (_keyDuty < 1f || length < 1e-4f)
        {
            return;
        }
        _keyDuty -= 1f;
        var way = move / length;
        if (MathF.Abs(way.X) > diagonal)
        {
            state.SetKey(way.X > 0f ? Key.RightArrow : Key.LeftArrow, true);
        }
        if (MathF.Abs(way.Y) > diagonal)
        {
            state.SetKey(way.Y > 0f ? Key.UpArrow : Key.DownArrow, true);
        }
    }

    /// <summary>The on-screen joystick: the finger rests on the pad, pushed from its centre the way to go.</summary>
    private void SteerByJoystick(RawInputState state, Vector2 move)
    {
        if (InputManager.Instance.JoyStick is not { } stick || !Exists(stick) || !stick.gameObject.activeInHierarchy || !ScreenRect(stick.Background, out var centre, out var half))
        {
            _steerDown = false;
            return;
        }
        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }
        // Screen y runs down.
        var at = centre + new Vector2(move.X, -move.Y) * (half.X * 0.98f);
        Touch(state, SteerFinger, at);
    }

    /// <summary>Follow-touch steering: the ship heads for the finger plus the offset it had when the finger went down, as fast as that is far.</summary>
    private void SteerByFollowing(RawInputState state, Vector2 move)
    {
        if (!_steerDown)
        {
            // Down on the ship itself, so the offset is nothing and the ship keeps still.
            var at = WorldToScreen(_ship);
            Touch(state, SteerFinger, at);
            NoteDown(at);
            return;
        }
        var world = _ship + move - _followOffset;
        Touch(state, SteerFinger, WorldToScreen(world));
    }

    private void Touch(RawInputState state, int finger, Vector2 at)
    {
        if (Hands == AutopilotHands.Mouse)
        {
            // The one pointer there is: the left button held where a finger would rest.
            state.mousePresent = true;
            state.mousePosition = at;
            state.SetMouseButton(0, true);
        }
        else
        {
            state.AddTouch(new RawTouch(finger, at));
        }
        if (finger == SteerFinger)
        {
            _steerDown = true;
        }
    }

    // The game learns the finger's offset when it goes down, unless that down completed a warp.
    private void NoteDown(Vector2 screen)
    {
        _downPending = true;
        _pendingOffset = _ship - ScreenToWorld(screen);
        _warpChargesAtDown = PlayerData.WarpJump;
    }

    private void ResolvePendingDown()
    {
        if (!_downPending)
        {
            return;
        }
        _downPending = false;
        _followOffset = PlayerData.WarpJump < _warpChargesAtDown ? Vector2.Zero : _pendingOffset;
        if (PlayerData.WarpJump < _warpChargesAtDown)
        {
            _lastWarpTime = Time.time;
        }
    }

    private void BeginTap(Vector2 screen)
    {
        _tapScreen = screen;
        _tapFrames = 1;
    }

    private void EmitTap(RawInputState state)
    {
        if (_tapFrames == 0)
        {
            return;
        }
        // Down for one frame, lifted in the next: the button sees a press and a release over itself.
        if (_tapFrames == 1)
        {
            state.AddTouch(new RawTouch(TapFinger, _tapScreen));
            _tapFrames = 2;
        }
        else
        {
            _tapFrames = 0;
        }
    }

    private bool TapBusy => _tapFrames != 0;

    /// <summary>The screen rectangle of an interface element in input pixels (y down): its centre and half its size.</summary>
    private static bool ScreenRect(RectTransform? rect, out Vector2 centre, out Vector2 half)
    {
        centre = default;
        half = default;
        if (rect is null || !Exists(rect))
        {
            return false;
        }
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        centre = (min + max) * 0.5f;
        half = (max - min) * 0.5f;
        return half.X > 0f && half.Y > 0f;
    }

    private static Camera? LevelCamera =>
        OrthographicCamera.IsInitialize && OrthographicCamera.Instance.MainCamera is { } c ? c : Camera.main;

    private static Vector2 WorldToScreen(Vector2 world)
    {
        if (LevelCamera is not { } camera)
        {
            return Vector2.Zero;
        }
        var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, Screen.height - p.Y);
    }

    private static Vector2 ScreenToWorld(Vector2 screen)
    {
        if (LevelCamera is not { } camera)
        {
            return Vector2.Zero;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(screen.X, Screen.height - screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }

    private static bool Exists(EngineObject? o) => o is not null && EngineObject.Exists(o);

    private static bool Usable(Button? button) =>
        button is not null && EngineObject.Exists(button) && button.gameObject.activeInHierarchy && button.interactable;

    private static LevelUIManager? Hud => LevelUIManager.IsInitialize ? LevelUIManager.Instance : null;

    private static LevelController? Level => LevelController.IsInitialize ? LevelController.Instance : null;
}
