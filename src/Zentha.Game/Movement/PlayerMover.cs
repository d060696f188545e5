using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Steers the player ship by the input record's direction (so its speed follows the stick's deflection)
/// and keeps it inside <see cref="Boundary"/>, clamped late in the frame after every move.
/// </summary>
public class PlayerMover : Mover
{
    public float Speed = 5f;

    /// <summary>The area the ship may not leave; the level controller writes it at each spawn.</summary>
    public Rect Boundary;
    public bool DrawBoundary;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    protected override void Start() => UseBodyOf(gameObject);

    protected override Vector2 UpdateDirection() =>
        PlayerInputs.Of(PlayerID.Player1).Direction;

    protected override void LateUpdate()
    {
        var p = transform.position;
        var x = Math.Clamp(p.X, Boundary.xMin, MathF.Max(Boundary.xMin, Boundary.xMax));
        var y = Math.Clamp(p.Y, Boundary.yMin, MathF.Max(Boundary.yMin, Boundary.yMax));
        if (x != p.X || y != p.Y)
        {
            transform.position = new Vector3(x, y, p.Z);
        }
    }
}
