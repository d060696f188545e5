using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>The overlap of two shapes: normal from the first to the second, depth, and one or two world points.</summary>
internal struct Manifold
{
    public Vector2 Normal;
    public float Depth;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;
}
