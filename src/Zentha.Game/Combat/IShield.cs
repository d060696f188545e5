/*
 * Read-only view of current and maximum shield, which ITakeShieldDamage combines with health.
 */
namespace Zentha.Game.Combat;

public interface IShield
{
    float CurrentShield { get; }

    float MaxShield { get; }
}
