namespace Zentha.Game.PickUps;

/// <summary>Raises the ship's maximum health, optionally keeping the same share of it or filling it up.</summary>
public class PickUpHealthUpgrade : PickUp
{
    public float HealthUpgradeAmount;

    /// <summary>Percent of the ship's maximum health.</summary>
    public float HealthUpgradePercentage;
    public bool RefillHealth;
    public bool RescaleHealth;

    /// <summary>An upgrade that would take the maximum to this value or beyond is skipped; 0 = no limit.</summary>
    public float MaxHealthLimit;

    public override void PickUpEffect() =>
        UpgradePool(ShipPool.Health, HealthUpgradeAmount, HealthUpgradePercentage, RefillHealth, RescaleHealth, MaxHealthLimit, PickUpType.HealthUpgrade);
}
