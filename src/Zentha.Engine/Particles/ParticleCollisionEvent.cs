using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;

namespace Zentha.Engine.Particles;

/// <summary>One particle's contact with a collider in the current frame (world space).</summary>
public struct ParticleCollisionEvent
{
    /// <summary>The point on the collider's surface where the particle touched it.</summary>
    public Vector3 intersection { readonly get; internal set; }

    /// <summary>The collider's unit surface normal at that point.</summary>
    public Vector3 normal { readonly get; internal set; }

    /// <summary>The particle's world velocity at the contact.</summary>
    public Vector3 velocity { readonly get; internal set; }

    /// <summary>The collider hit.</summary>
    public Component colliderComponent { readonly get; internal set; }

    /// <summary>The collider hit, typed.</summary>
    public readonly Collider2D? collider => colliderComponent as Collider2D;
}
