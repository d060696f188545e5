namespace Zentha.Game.PickUps;

/// <summary>Restores health: a fixed amount plus a share of the maximum, never above the maximum.</summary>
public class PickUpHeal : PickUp
{
    public float HealAmount;

    /// <summary>Percent of the ship's maximum health.</summary>
    public float HealPercentage;

    public override void PickUpEffect() => RestorePool(ShipPool.Health, HealAmount, HealPercentage, PickUpType.Heal);
}
