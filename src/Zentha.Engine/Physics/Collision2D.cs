using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>What a solid contact handler is told: the other collider and its object.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; }

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
