using System.Numerics;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Flies along its heading <see cref="FollowAngle"/> at <see cref="Speed"/> and turns it towards the
/// tracker's target at no more than <see cref="TurnSpeed"/> degrees per second. The sprite always points
/// along the heading.
/// </summary>
public class MissileMover : Mover, IRotate
{
    /// <summary>Within this many degrees of the target's bearing the heading is left alone.</summary>
    private const float AngleTolerance = 1f;

    public TargetOption targetOption;
    public Agent? Target;
    public float Speed;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed;

    /// <summary>
    /// Before start, an offset from the facing angle (the launching weapon writes it); from start on, the
    /// missile's heading.
    /// </summary>
    public float FollowAngle;

    /// <summary>The tracker this mover reads; one is added at start when none is given.</summary>
    public Tracker? tracker;

    private float _desireAngle;
    private float _faceAngle;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    protected override void Start()
    {
        var rotation = RotationManager.GetOrCreate(gameObject);
        rotation.Subscribe(this, RotationAxis.Z);
        if (tracker is null || !Exists(tracker))
        {
            tracker = gameObject.AddComponent<Tracker>();
        }
        tracker.Target = targetOption;
        tracker.InputTarget = Target;
        rotation.SetFaceAngleToTarget(tracker);
        _faceAngle = rotation.FacingAngle;
        FollowAngle = _faceAngle + FollowAngle;
    }

    /// <summary>
    /// The bearing difference is deliberately not wrapped into ±180: a heading and a bearing on opposite
    /// sides of 0/360 turn the long way round, which is how the missiles are tuned to fly.
    /// </summary>
    protected override Vector2 UpdateDirection()
    {
        _desireAngle = Math2D.VectorToDegree(tracker?.Direction ?? Vector2.Zero);
        var diff = FollowAngle - _desireAngle;
        if (MathF.Abs(diff) > AngleTolerance)
        {
            var turn = TurnSpeed * Time.deltaTime;
            FollowAngle += diff > 0f ? -turn : turn;
        }
        return Math2D.DegreeToVector2(FollowAngle);
    }

    public float EditRotation(float angle) => FollowAngle;
}
