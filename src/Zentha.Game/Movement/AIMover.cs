using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// An enemy that flies a fixed distance into the field, holds, and when the player ship comes into line
/// sidesteps after a delay: towards the side the player is heading when there is room, otherwise away.
/// Every sidestep ends inside its part of the field, <see cref="MoverField"/>.
/// </summary>
public class AIMover : Mover
{
    /// <summary>Where the mover is in its cycle; the numbers are stored in designer data.</summary>
    public enum ManeuverState
    {
        /// <summary>Flying the entry distance.</summary>
        StartingMove = 0,

        /// <summary>Standing still until the player is in line.</summary>
        Wait = 1,

        /// <summary>The player was in line; waiting for the rest after the last move to pass.</summary>
        TargetAhead = 2,

        /// <summary>Waiting the delay, then choosing a move.</summary>
        SettingManeuverMove = 3,

        /// <summary>Flying the chosen move.</summary>
        ManeuverMove = 4,
    }

    /// <summary>Tries per choice of a move before standing still for a frame.</summary>
    public const int FindMoveAttempts = 5;

    /// <summary>The arrival tolerance as a share of the speed: the goal counts as reached this close.</summary>
    private const float ToleranceBySpeed = 0.02f;

    // Not normalised: a diagonal step is shorter (about 0.707) and flown slower, which designs rely on.
    private static readonly Vector2[] RightSteps = [new(0.5f, 0.5f), new(1f, 0f), new(0.5f, -0.5f)];
    private static readonly Vector2[] LeftSteps = [new(-0.5f, 0.5f), new(-1f, 0f), new(-0.5f, -0.5f)];
    private static readonly Vector2[] UpSteps = [new(0.5f, 0.5f), new(0f, 1f), new(-0.5f, 0.5f)];
    private static readonly Vector2[] DownSteps = [new(0.5f, -0.5f), new(0f, -1f), new(-0.5f, -0.5f)];

    /// <summary>Length of the entry move.</summary>
    public float StartingMove;
    public float Speed;

    /// <summary>Seconds between deciding to move and moving.</summary>
    public float TimeBeforeManeuver;

    /// <summary>Seconds of rest after a move before the next may be prepared.</summary>
    public float TimeForNextManeuver;

    /// <summary>Scale of a move: the chosen step is multiplied by it.</summary>
    public float ManeuverDistance;

    /// <summary>The allowed area's top, as a share of the field's height from its bottom.</summary>
    public float OffsetTop = 1f;

    /// <summary>The allowed area's bottom, as a share of the field's height from its bottom.</summary>
    public float OffsetBottom;

    /// <summary>The allowed area's left edge, as a share of the field's width from its left.</summary>
    public float OffsetLeft;

    /// <summary>The allowed area's right edge, as a share of the field's width from its left.</summary>
    public float OffsetRight = 1f;

    /// <summary>How close across the flight axis the player must be to count as in line.</summary>
    public float AvgColliderWidth;

    private float _distanceCheckTolerance;
    private Vector2 _desirePosition;
    private ManeuverState _state = ManeuverState.StartingMove;
    private float _holdManeuverUntil;
    private FourDirection _playerDirection;
    private int _findMoveCounter;
    private Vector2 _entryDirection;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    /// <summary>The part of the play field every move must end inside; set at start.</summary>
    public Rect MoverField { get; private set; }

    /// <summary>Where the mover is in its cycle.</summary>
    public ManeuverState State => _state;

    private static bool IsHorizontal => OrthographicCamera.CurrentView == LevelViewType.Horizontal;

    protected override void Start()
    {
        _distanceCheckTolerance = ToleranceBySpeed * Speed;
        var field = PlayField.GameField;
        MoverField = Rect.MinMaxRect(
            field.xMin + field.width * OffsetLeft,
            field.yMin + field.height * OffsetBottom,
            field.xMin + field.width * OffsetRight,
            field.yMin + field.height * OffsetTop);
        _state = ManeuverState.StartingMove;
        // Enemies advance down a vertical level and left across a horizontal one.
        _entryDirection = IsHorizontal ? new Vector2(-1f, 0f) : new Vector2(0f, -1f);
        _desirePosition = Position + _entryDirection * StartingMove;
    }

    private Vector2 Position => new(transform.position.X, transform.position.Y);

    protected override Vector2 UpdateDirection()
    {
        switch (_state)
        {
            case ManeuverState.StartingMove:
                if (Arrived(_entryDirection))
                {
                    _state = ManeuverState.Wait;
                    return Vector2.Zero;
                }
                return _entryDirection;
            case ManeuverState.Wait:
                WatchForPlayer();
                return Vector2.Zero;
            case ManeuverState.TargetAhead:
                if (Time.time >= _holdManeuverUntil)
                {
                    _holdManeuverUntil = Time.time + TimeBeforeManeuver;
                    _state = ManeuverState.SettingManeuverMove;
                }
                return Vector2.Zero;
            case ManeuverState.SettingManeuverMove:
                if (Time.time < _holdManeuverUntil)
                {
                    return Vector2.Zero;
                }
                // No room this frame leaves the state alone, so the choice is tried again next frame.
                var move = ChooseMove();
                if (move != Vector2.Zero)
                {
                    _state = ManeuverState.ManeuverMove;
                }
                return move;
            case ManeuverState.ManeuverMove:
                if (Arrived(Direction))
                {
                    _holdManeuverUntil = Time.time + TimeForNextManeuver;
                    _state = ManeuverState.Wait;
                }
                // The heading holds to the goal, and the arrival frame still moves.
                return Direction;
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>
    /// Within the tolerance of the goal, or already level with or past it along the heading. The second
    /// test matters when one frame's step is longer than twice the tolerance (a long frame, a high time
    /// scale): the object could step over the goal and then fly on out of its area for ever.
    /// </summary>
    private bool Arrived(Vector2 heading)
    {
        var toGoal = _desirePosition - Position;
        return toGoal.Length() <= _distanceCheckTolerance || Vector2.Dot(toGoal, heading) <= 0f;
    }

    private void WatchForPlayer()
    {
        var player = Player.InPlay?.mover;
        if (player is null || !Exists(player))
        {
            return;
        }
        var p = player.transform.position;
        var own = transform.position;
        var across = IsHorizontal ? MathF.Abs(p.Y - own.Y) : MathF.Abs(p.X - own.X);
        if (across <= AvgColliderWidth)
        {
            _playerDirection = player.BasicDirection;
            _state = ManeuverState.TargetAhead;
        }
    }

    private Vector2 ChooseMove()
    {
        Vector2[] preferred, other;
        if (IsHorizontal)
        {
            (preferred, other) = _playerDirection == FourDirection.Up ? (UpSteps, DownSteps) : (DownSteps, UpSteps);
        }
        else
        {
            (preferred, other) = _playerDirection == FourDirection.Left ? (LeftSteps, RightSteps) : (RightSteps, LeftSteps);
        }
        var own = Position;
        var steps = Array.Exists(preferred, e => StrictlyInside(own + e * ManeuverDistance)) ? preferred : other;
        for (_findMoveCounter = FindMoveAttempts; _findMoveCounter > 0; _findMoveCounter--)
        {
            var step = steps[Random.Range(0, steps.Length)];
            _desirePosition = own + step * ManeuverDistance;
            if (StrictlyInside(_desirePosition))
            {
                return step;
            }
        }
        return Vector2.Zero;
    }

    private bool StrictlyInside(Vector2 p)
    {
        var r = MoverField;
        return p.X > r.xMin && p.X < r.xMax && p.Y > r.yMin && p.Y < r.yMax;
    }
}
