using System.Numerics;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>Moves in a straight line: a named direction, or <see cref="direction"/> when none is named.</summary>
public class DirectionalMover : Mover
{
    /// <summary>Editor preview switch; no effect in play.</summary>
    public bool DrawPath;
    public float Speed;
    public EightDirection MoverDirection;
    public Vector3 direction;

    private Vector2 _direction;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    /// <summary>Heads along the vector's x and y from now on, as given (not normalised).</summary>
    public void ChangeDirection(Vector3 newDirection) => _direction = new Vector2(newDirection.X, newDirection.Y);

    protected override void Start()
    {
        _direction = StraightHeading.Start(ref direction, MoverDirection);
    }

    protected override Vector2 UpdateDirection() => _direction;
}
