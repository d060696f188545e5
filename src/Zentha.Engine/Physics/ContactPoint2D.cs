using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>One point of a solid contact, as seen by the object receiving the callback.</summary>
public struct ContactPoint2D
{
    /// <summary>World point where the two shapes touch.</summary>
    public Vector2 point { readonly get; internal set; }

    /// <summary>Unit normal of the other collider's surface, pointing towards the receiving object.</summary>
    public Vector2 normal { readonly get; internal set; }

    /// <summary>Signed distance between the shapes at this point; negative while they overlap.</summary>
    public float separation { readonly get; internal set; }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { readonly get; internal set; }

    /// <summary>The receiving object's collider.</summary>
    public Collider2D otherCollider { readonly get; internal set; }

    /// <summary>The other collider's velocity minus the receiving one's.</summary>
    public Vector2 relativeVelocity { readonly get; internal set; }

    /// <summary>The impulse the solver applied along the normal in the last step (0 for non-dynamic pairs).</summary>
    public float normalImpulse { readonly get; internal set; }

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public readonly Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;
}
