using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>Base of the 2D colliders. The collision world is built around it.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports contacts but never pushes.</summary>
    public bool isTrigger;
}
