using Zentha.Engine.Core;

namespace Zentha.Game.Combat;

/// <summary>
/// The contact rule of the enemy hazards that only the ship can run into (beams, unguided rockets): they
/// neither ram nor are rammed by anything else, and what they hit takes their damage as a collision.
/// </summary>
internal static class ShipContact
{
    /// <summary>Hurts the ship <paramref name="other"/> carries, if any; every other contact is ignored.</summary>
    public static void HurtShip(GameObject other, float damage)
    {
        var ship = other.GetComponent<Player>();
        if (ship is not null)
        {
            Hurt(ship, damage);
        }
    }

    /// <summary>Hurts an agent not on the enemies' side by <paramref name="damage"/>, under its collision rules.</summary>
    public static void Hurt(Agent? target, float damage)
    {
        if (target is null || !EngineObject.Exists(target) || target.Side == AgentSide.Enemy)
        {
            return;
        }
        target.TakeDamage(damage, DamageSource.Collision);
    }
}
