using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>Something whose shield absorbs hits before its health.</summary>
public interface ITakeShieldDamage : IShield, ITakeHealthDamage
{
    event ZenthaDelegate? OnTakeShieldDamage;

    /// <summary>Applies a hit to the shield only; returns the part left for health.</summary>
    float TakeDamageOnShield(float damage, DamageSource source);
}
