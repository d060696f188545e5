using System.Numerics;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// Drifts with the scroll at <see cref="NormalSpeed"/> until its target comes within
/// <see cref="DetectRadius"/>, then homes in, accelerating from <see cref="StartSpeed"/> at the edge of the
/// radius to <see cref="EndSpeed"/> on the target; a reached target holds it in place. Homing mines use it.
/// </summary>
public class TrackMover : Mover, IRotate
{
    public TargetOption targetOption;
    public Agent? Target;
    public float DetectRadius;
    public float NormalSpeed;
    public float StartSpeed;
    public float EndSpeed;

    /// <summary>While homing, the sprite points at the target.</summary>
    public bool TargetLock;

    /// <summary>Editor preview switch; no effect in play.</summary>
    public bool DrawGizmo;

    private TrackMoverStatue _state;
    private TrackerDetector? _tracker;

    /// <summary>The detector this mover reads; a mine may hand it a shared one before start.</summary>
    public TrackerDetector? Tracker
    {
        get => _tracker;
        set => _tracker = value;
    }

    protected override void Start()
    {
        _state = TrackMoverStatue.Normal;
        if (_tracker is null || !Exists(_tracker))
        {
            _tracker = gameObject.AddComponent<TrackerDetector>();
        }
        _tracker.DetectRadius = DetectRadius;
        _tracker.Target = targetOption;
        _tracker.InputTarget = Target;
        var rotation = RotationManager.GetOrCreate(gameObject);
        rotation.Subscribe(this, RotationAxis.Z);
        rotation.SetFaceAngleToTarget(_tracker);
    }

    // The tracker may run after this mover in a frame, so this acts on the state it left last frame.
    protected override Vector2 UpdateDirection()
    {
        switch (_tracker?.TrackingState)
        {
            case TrackState.TargetDetected:
                _state = TrackMoverStatue.Tracking;
                return _tracker.Direction;
            case TrackState.TargetReached:
                return Vector2.Zero;
            default:
                _state = TrackMoverStatue.Normal;
                return OrthographicCamera.CurrentView == LevelViewType.Horizontal ? new Vector2(-1f, 0f) : new Vector2(0f, -1f);
        }
    }

    // Late, so the speed follows the distance measured this frame; it takes effect on the next move.
    protected override void LateUpdate()
    {
        if (_state == TrackMoverStatue.Tracking && _tracker is not null)
        {
            // A radius of zero or less leaves nothing to scale by; such a mover can only be on its target.
            var t = DetectRadius > 0f ? 1f - _tracker.Distance / DetectRadius : 1f;
            speed = Math2D.Accp(StartSpeed, EndSpeed, t);
        }
        else
        {
            speed = NormalSpeed;
        }
    }

    public float EditRotation(float angle) =>
        _state == TrackMoverStatue.Tracking && TargetLock && _tracker is not null
            ? Math2D.VectorToDegree(_tracker.Direction)
            : angle;
}
