using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace Zentha.Game.Movement;

/// <summary>Scales the speed of the mover beside it by a curve over the seconds since start.</summary>
public sealed class MoverSpeedControl : Behaviour
{
    /// <summary>Seconds since start to speed multiplier.</summary>
    public AnimationCurve? Curve;

    private Mover? _mover;
    private float _awakeTime;
    private float _speed;

    protected override void Start()
    {
        _mover = GetComponent<Mover>();
        _awakeTime = Time.time;
        _speed = _mover?.speed ?? 0f;
    }

    protected override void Update()
    {
        if (_mover is null || Curve is null)
        {
            return;
        }
        _mover.speed = Curve.Evaluate(Time.time - _awakeTime) * _speed;
    }
}
