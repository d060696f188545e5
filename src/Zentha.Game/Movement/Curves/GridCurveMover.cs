using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Flies a grid wave's enemy along the wave's curve, then to its formation slot <see cref="GridPos"/>,
/// where its first child sways from side to side. When hit while resting it dives at the spot where the
/// player's ship was and flies back to its slot (<see cref="MoveToPlayerPositionRuntime"/>).
/// </summary>
public class GridCurveMover : Mover, IRotate
{
    /// <summary>Seconds in the slot, on first arrival, before a hit may start a dive and before the sway starts.</summary>
    private const float FirstRestSeconds = 2.5f;

    /// <summary>Seconds back in the slot after a dive before the next hit may start another.</summary>
    private const float RestAfterDiveSeconds = 5f;

    /// <summary>Units per second of the sway.</summary>
    private const float SwaySpeed = 2f;

    /// <summary>Where the enemy dives when there is no player's ship to aim at.</summary>
    private static readonly Vector2 DiveTargetWithoutShip = new(0f, 3f);

    /// <summary>Debug switch: <see cref="DrawGizmos"/> draws the sampled polyline.</summary>
    public bool DrawLine = true;

    /// <summary>Debug switch: <see cref="DrawGizmos"/> marks every sample.</summary>
    public bool DrawPoints;

    public float Speed;

    /// <summary>Speed of every flight from the first dive on, the way back included.</summary>
    public float MoveToPlayerSpeed = 2f;

    /// <summary>Set by the wave like any curve mover's; this mover never turns back, so it has no effect.</summary>
    public bool Loop;

    /// <summary>The sprite turns with the heading.</summary>
    public bool FollowPath;

    /// <summary>The formation slot, set by the wave.</summary>
    public Vector2 GridPos;

    /// <summary>The target of the current dive.</summary>
    public Vector2 PlayerPos;

    public CurrentState state = CurrentState.MoveToGridPos;

    public LeftRightState lrState = LeftRightState.Left;

    /// <summary>The curve is flown: from now on the mover heads for its slot.</summary>
    public bool reachedLastPoint;

    /// <summary>Sway end points, local to the object.</summary>
    public Vector2 leftPos = new(-0.5f, 0f);

    public Vector2 rightPos = new(0.5f, 0f);

    /// <summary>The visual's resting place; play does not use it.</summary>
    public Vector2 defaultPos = Vector2.Zero;

    private bool _isForward = true;
    private bool _waitToMove = true;
    private bool _startMovingLeftRight;
    private Transform? _Visual;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    /// <summary>This enemy's walk over the wave's shared table; without one the mover stands still.</summary>
    public Curve2DSamplerManger? SamplerManger { get; set; }

    /// <summary>A hit would not start a dive now.</summary>
    internal bool WaitingToMove => _waitToMove;

    /// <summary>The visual has started to sway.</summary>
    internal bool Swaying => _startMovingLeftRight;

    protected override void Start()
    {
        var rotation = RotationManager.GetOrCreate(gameObject);
        rotation.SetFaceAngleToEnemy();
        rotation.Subscribe(this, RotationAxis.Z);
        _waitToMove = true;
        _startMovingLeftRight = false;
        _Visual = transform.childCount > 0 ? transform.GetChild(0) : null;
    }

    protected override Vector2 UpdateDirection()
    {
        if (reachedLastPoint || SamplerManger is null)
        {
            return Vector2.Zero;
        }
        return SamplerManger.Walk(Speed * Time.deltaTime, _isForward);
    }

    protected override void LateUpdate()
    {
        if (!reachedLastPoint)
        {
            if (SamplerManger is null)
            {
                return;
            }
            if (SamplerManger.Distance >= SamplerManger.CurveLength)
            {
                reachedLastPoint = true;
            }
            if (SamplerManger.Distance <= 0f)
            {
                _isForward = true;
            }
            return;
        }
        MoveInGrid();
        if (_startMovingLeftRight)
        {
            Sway();
        }
    }

    /// <summary>
    /// Called by the enemy on every hit: a resting enemy whose rest is over dives at the ship's current
    /// position, at <see cref="MoveToPlayerSpeed"/> from now on. Any other call is ignored.
    /// </summary>
    public void MoveToPlayerPositionRuntime()
    {
        if (state != CurrentState.None || _waitToMove)
        {
            return;
        }
        Log.Info("Check Movement of enemy.");
        _waitToMove = true;
        speed = MoveToPlayerSpeed;
        state = CurrentState.MoveToPlayer;
        PlayerPos = CurrentPlayerPosition();
    }

    public float EditRotation(float angle) => FollowPath ? Math2D.VectorToDegree(Direction) : angle;

    /// <summary>Debug view of the path for designer tools, as the draw switches ask, at the object's depth.</summary>
    public void DrawGizmos() => CurveGizmos.DrawPath(SamplerManger, DrawLine, DrawPoints, transform.position.Z);

    private void MoveInGrid()
    {
        var step = speed * Time.deltaTime;
        switch (state)
        {
            case CurrentState.MoveToGridPos:
                if (MoveTowards(GridPos, step))
                {
                    state = CurrentState.None;
                    StartCoroutine(AfterSeconds(FirstRestSeconds, () => _waitToMove = false));
                    StartCoroutine(AfterSeconds(FirstRestSeconds, () => _startMovingLeftRight = true));
                }
                break;
            case CurrentState.MoveToPlayer:
                if (MoveTowards(PlayerPos, step))
                {
                    state = CurrentState.MoveBackToGridPos;
                }
                break;
            case CurrentState.MoveBackToGridPos:
                if (MoveTowards(GridPos, step))
                {
                    state = CurrentState.None;
                    StartCoroutine(AfterSeconds(RestAfterDiveSeconds, () => _waitToMove = false));
                }
                break;
        }
    }

    // Only the visual child sways, so the slot itself (and the collider on the object) stays put.
    private void Sway()
    {
        if (_Visual is null || !Exists(_Visual))
        {
            return;
        }
        var target = lrState == LeftRightState.Left ? leftPos : rightPos;
        var local = _Visual.localPosition;
        var current = new Vector2(local.X, local.Y);
        if (current == target)
        {
            lrState = lrState == LeftRightState.Left ? LeftRightState.Right : LeftRightState.Left;
            return;
        }
        var next = StepTowards(current, target, SwaySpeed * Time.deltaTime);
        _Visual.localPosition = new Vector3(next.X, next.Y, 0f);
    }

    /// <summary>One step in the play plane towards <paramref name="target"/>, at depth 0; true on arrival.</summary>
    private bool MoveTowards(Vector2 target, float maxStep)
    {
        var p = transform.position;
        var next = StepTowards(new Vector2(p.X, p.Y), target, maxStep);
        transform.position = new Vector3(next.X, next.Y, 0f);
        return next == target;
    }

    // Lands exactly on the target once it is within reach, which is what makes the arrival test exact.
    private static Vector2 StepTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var d = target - current;
        var distance = d.Length();
        return distance <= maxStep || distance == 0f ? target : current + d / distance * maxStep;
    }

    private static Vector2 CurrentPlayerPosition()
    {
        var player = Player.InPlay;
        if (player is null || !Exists(player))
        {
            return DiveTargetWithoutShip;
        }
        var p = player.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
