using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>Where a swept point or circle first touches a shape: fraction of the sweep, surface point and normal.</summary>
internal struct SweepHit
{
    public float Fraction;
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 Centroid;
    public Collider2D? Collider;
}
