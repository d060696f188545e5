using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// The base of everything that moves by itself. Each frame a subclass decides a direction
/// (<see cref="UpdateDirection"/>); the base scales it by the speed and the frame time, moves the object
/// (or sets its body's velocity), and reports when it starts or stops moving.
/// </summary>
public class Mover : Behaviour, IMove
{
    /// <summary>The physics body that carries the object, when the mover moves by velocity (only the player's mover does).</summary>
    protected Rigidbody2D? _rigidbody2D;

    private float _speed;
    private State<MoverState>? _moveState;
    private Vector2 _velocity;
    private Vector2 _deltaDisplacement;

    /// <summary>Raised once each time the mover starts or stops moving, with a <see cref="MoveChangeArgs"/>.</summary>
    public event ZenthaDelegate? OnMovingChange;

    /// <summary>Concrete movers keep their speed in their own designer field; the base keeps its own value.</summary>
    public virtual float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Vector2 Direction { get; private set; }

    public Vector2 Velocity => _velocity;

    public float DeltaDistance => _deltaDisplacement.Length();

    public MoverState MoveState
    {
        get => _moveState?.state ?? MoverState.Moving;
        set
        {
            EnsureState();
            _moveState!.state = value;
        }
    }

    public FourDirection BasicDirection => speed == 0f ? FourDirection.None : Directions.VectorToFourDirection(Direction);

    public EightDirection AdvanceDirection => speed == 0f ? EightDirection.None : Directions.VectorToEightDirection(Direction);

    public HorizontalDirection SideToSideDirection => speed == 0f ? HorizontalDirection.None : Directions.VectorToHorizontalDirection(Direction);

    public VerticalDirection UpAndDownDirection => speed == 0f ? VerticalDirection.None : Directions.VectorToVerticalDirection(Direction);

    protected override void Awake() => EnsureState();

    /// <summary>The direction of this frame; the base stands still.</summary>
    protected virtual Vector2 UpdateDirection() => Vector2.Zero;

    protected override void Update()
    {
        Direction = UpdateDirection();
        _velocity = Direction * speed;
        _deltaDisplacement = _velocity * Time.deltaTime;
        MoveState = Directions.IsZero(_velocity) ? MoverState.Stopping : MoverState.Moving;
        if (_rigidbody2D is not null && Exists(_rigidbody2D))
        {
            _rigidbody2D.velocity = _velocity;
        }
        else if (MoveState == MoverState.Moving)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X + _deltaDisplacement.X, p.Y + _deltaDisplacement.Y, p.Z);
        }
    }

    /// <summary>From now on the object moves by the velocity of its own physics body, when it has one.</summary>
    protected void UseBodyOf(GameObject go) => _rigidbody2D = go.GetComponent<Rigidbody2D>();

    private void EnsureState()
    {
        if (_moveState is not null)
        {
            return;
        }
        _moveState = new State<MoverState>(MoverState.Moving);
        _moveState.Subscribe(UpdateMover);
    }

    private void UpdateMover() => RiseOnMovingChange(new MoveChangeArgs(_moveState!.state));

    protected void RiseOnMovingChange(MoveChangeArgs args) => OnMovingChange?.Invoke(args);
}
