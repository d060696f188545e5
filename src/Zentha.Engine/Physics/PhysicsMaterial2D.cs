using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>How solid contacts respond: bounciness (restitution, 0..1) and friction. Shared by template copies.</summary>
[SharedAsset]
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D", float bounciness = 0.5f, float friction = 0.4f)
    {
        this.name = name;
        this.bounciness = bounciness;
        this.friction = friction;
    }

    public string name;

    /// <summary>0 keeps no speed along the contact normal, 1 keeps all of it.</summary>
    public float bounciness;

    /// <summary>Coulomb friction coefficient along the contact surface.</summary>
    public float friction;
}
