using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>Something with a health pool that hits reduce.</summary>
public interface ITakeHealthDamage : IHealth
{
    event ZenthaDelegate? OnDestroyStart;

    event ZenthaDelegate? OnTakeHealthDamage;

    void TakeDamageOnHealth(float damage, DamageSource source);

    void TakeDamage(float damage, DamageSource source);

    void StartDestroy();
}
