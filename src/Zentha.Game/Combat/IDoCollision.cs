using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>Something that hurts the agents it touches (rammers, mines, missiles).</summary>
public interface IDoCollision
{
    event ZenthaDelegate? OnCollide;

    float CollisionDamage { get; }

    /// <summary>Called by the touched agent; the dealer checks sides and deals the damage.</summary>
    void DoCollisionDamage(Agent target);
}
