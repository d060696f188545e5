/*
 * Readable and writable current and maximum health, the base that ITakeHealthDamage extends.
 */
namespace Zentha.Game.Combat;

public interface IHealth
{
    float CurrentHealth { get; set; }

    float MaxHealth { get; set; }
}
