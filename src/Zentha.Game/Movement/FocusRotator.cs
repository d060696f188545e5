using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Turns its object at no more than <see cref="RotationSpeed"/> to face a target (turrets, eyes); when the
/// target is lost it turns back to the angle it started with.
/// </summary>
public class FocusRotator : Behaviour, IRotate
{
    /// <summary>Within this many degrees of the wanted angle the object holds still, so it does not jitter.</summary>
    private const float AngleTolerance = 1f;

    public TargetOption targetOption;

    /// <summary>The agent to face with <see cref="TargetOption.InputAgent"/>.</summary>
    public Agent? Target;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed;

    private Tracker? _tracker;
    private float _startAngle;

    protected override void Start()
    {
        var rotation = RotationManager.GetOrCreate(gameObject);
        if (_tracker is null || !Exists(_tracker))
        {
            _tracker = gameObject.AddComponent<Tracker>();
        }
        _tracker.Target = targetOption;
        _tracker.InputTarget = Target;
        rotation.SetFaceAngleToTarget(_tracker);
        rotation.Subscribe(this, RotationAxis.Z);
        var start = rotation.FacingAngle + Quat.ZAngle(transform.rotation);
        _startAngle = ((start % 360f) + 360f) % 360f;
    }

    /// <summary>
    /// The difference is deliberately not wrapped at 360: like the missiles, a turret crossing 0 turns the
    /// long way round, which is how the designs are tuned.
    /// </summary>
    public float EditRotation(float angle)
    {
        if (_tracker is null)
        {
            return angle;
        }
        var desired = _tracker.TrackingState == TrackState.TargetLost
            ? _startAngle
            : Math2D.VectorToDegree(_tracker.Direction);
        var d = angle - desired;
        if (MathF.Abs(d) > AngleTolerance)
        {
            var step = RotationSpeed * Time.deltaTime;
            angle += d <= 0f ? step : -step;
        }
        return angle;
    }
}
