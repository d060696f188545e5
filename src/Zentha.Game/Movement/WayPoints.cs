using System.Numerics;

namespace Zentha.Game.Movement;

/// <summary>One point of a patrol and the seconds to wait on arriving there.</summary>
[Serializable]
public sealed class WayPoints
{
    public Vector2 Position;
    public float time;

    public WayPoints()
    {
    }

    public WayPoints(Vector2 position, float time)
    {
        Position = position;
        this.time = time;
    }

    public Vector3 PositionV3 => new(Position.X, Position.Y, 0f);
}
