using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>A hit on a health or shield pool.</summary>
public sealed class TakeDamageArgs(float damage, float maxBar, float currentBar, DamageSource source) : ZenthaEventArgs
{
    public float Damage = damage;
    public float MaxBar = maxBar;
    public float CurrentBar = currentBar;
    public DamageSource Source = source;
}
