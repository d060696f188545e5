using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>
/// What a ray or shape cast hit. Converts to true when something was hit, so <c>if (Physics2D.Raycast(...))</c>
/// reads naturally; a miss has a null <see cref="collider"/>.
/// </summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null for a miss.</summary>
    public Collider2D? collider { readonly get; internal set; }

    /// <summary>World point on the surface of the collider hit (the ray's origin when it started inside).</summary>
    public Vector2 point { readonly get; internal set; }

    /// <summary>Unit surface normal at <see cref="point"/>; the reverse of the cast direction when it started inside.</summary>
    public Vector2 normal { readonly get; internal set; }

    /// <summary>Distance along the cast from its origin to the hit.</summary>
    public float distance { readonly get; internal set; }

    /// <summary>Fraction of the cast's length at the hit, 0..1 (for an unbounded cast, of the distance searched).</summary>
    public float fraction { readonly get; internal set; }

    /// <summary>For a circle cast, the circle's centre at the hit; for a ray, the hit point.</summary>
    public Vector2 centroid { readonly get; internal set; }

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    public override readonly string ToString() =>
        collider is null ? "RaycastHit2D(miss)" : $"RaycastHit2D({collider.name} at {point}, normal {normal}, distance {distance:0.###})";
}
