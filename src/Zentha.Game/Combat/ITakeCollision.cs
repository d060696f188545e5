/*
 * Exposes an object's side, whether collisions may hurt it, and a collision event.
 */
using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

public interface ITakeCollision
{
    bool AllowCollisionDamage { get; }

    AgentSide Side { get; }

    event ZenthaDelegate? OnTakeCollision;
}
