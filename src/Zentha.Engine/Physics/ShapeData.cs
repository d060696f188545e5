using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>A collider's world shape as the narrow phase reads it, kept packed by slot in the collision world.</summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector2 Center;

    /// <summary>A circle's radius (a box's circumradius).</summary>
    public float Radius;

    /// <summary>A box's half width and height (a circle's radius twice).</summary>
    public Vector2 HalfExtents;

    /// <summary>A box's unit axes in the plane.</summary>
    public Vector2 AxisX;
    public Vector2 AxisY;
}
