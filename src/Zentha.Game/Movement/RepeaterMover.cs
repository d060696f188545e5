using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>Moves in a straight line and jumps back to its start after <see cref="RepeatDistance"/>, for ever.</summary>
public class RepeaterMover : Mover
{
    public float Speed;
    public float RepeatDistance;
    public EightDirection MoverDirection;
    public bool UseRotation;
    public Vector3 direction;

    private Vector2 _direction;
    private Vector3 _startPosition;
    private float _distance;

    /// <summary>Raised with a null record each time the object jumps back.</summary>
    public event ZenthaDelegate? OnRepeat;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    /// <summary>The distance travelled since the last jump back.</summary>
    public float Distance => _distance;

    public void ChangeDirection(Vector3 newDirection) => _direction = new Vector2(newDirection.X, newDirection.Y);

    protected override void Start()
    {
        _direction = StraightHeading.Start(ref direction, MoverDirection);
        _startPosition = transform.position;
        if (UseRotation)
        {
            // Local up then points along the direction.
            transform.rotation = Quat.RotationZ(Math2D.VectorToDegree(_direction) + 270f);
        }
    }

    protected override Vector2 UpdateDirection() => _direction;

    protected override void LateUpdate()
    {
        _distance += DeltaDistance;
        if (_distance >= RepeatDistance)
        {
            // The overshoot of this frame is dropped, so the picture restarts exactly where it began.
            transform.position = _startPosition;
            _distance = 0f;
            OnRepeat?.Invoke(null);
        }
    }
}
