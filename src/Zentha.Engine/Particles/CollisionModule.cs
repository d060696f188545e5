namespace Zentha.Engine.Particles;

/// <summary>
/// Particle contacts with the collision world: each particle's path of the frame is swept as a circle of
/// its size × 0.5 × <see cref="radiusScale"/> against the colliders on <see cref="collidesWith"/>, so nothing
/// is tunnelled through at any speed. Each contact is reported (see <c>ParticleSystem.GetCollisionEvents</c>);
/// the particle then loses <see cref="lifetimeLoss"/> of its lifetime (1: it dies) or bounces.
/// </summary>
[Serializable]
public sealed class CollisionModule
{
    public bool enabled;

    /// <summary>Layer mask of the colliders particles meet.</summary>
    public int collidesWith = -1;

    /// <summary>Whether trigger colliders stop particles too (default true: bullets hit trigger bodies).</summary>
    public bool collidesWithTriggers = true;

    /// <summary>Kept for designer data; moving colliders always count.</summary>
    public bool enableDynamicColliders = true;

    /// <summary>Fraction of the start lifetime lost per contact; 1 kills the particle at its first contact.</summary>
    public float lifetimeLoss;

    /// <summary>Fraction of speed along the normal kept by a bounce.</summary>
    public float bounce = 1f;

    /// <summary>Fraction of speed lost by a bounce.</summary>
    public float dampen;

    /// <summary>Collision radius relative to half the particle's size.</summary>
    public float radiusScale = 1f;

    /// <summary>Call <c>OnParticleCollision</c> on the emitter's and the hit object's behaviours.</summary>
    public bool sendCollisionMessages = true;

    /// <summary>Shortcut for a lifetime loss of 1 (die at the first contact) or 0.</summary>
    public bool dieOnCollision
    {
        get => lifetimeLoss >= 1f;
        set => lifetimeLoss = value ? 1f : 0f;
    }
}
