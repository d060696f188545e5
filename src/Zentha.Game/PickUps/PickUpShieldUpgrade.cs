namespace Zentha.Game.PickUps;

/// <summary>Raises the ship's maximum shield, optionally keeping the same share of it or filling it up.</summary>
public class PickUpShieldUpgrade : PickUp
{
    public float ShieldUpgradeAmount;

    /// <summary>Percent of the ship's maximum shield.</summary>
    public float ShieldUpgradePercentage;
    public bool RefillShield;
    public bool RescaleShield;

    /// <summary>An upgrade that would take the maximum to this value or beyond is skipped; 0 = no limit.</summary>
    public float MaxShieldLimit;

    public override void PickUpEffect() =>
        UpgradePool(ShipPool.Shield, ShieldUpgradeAmount, ShieldUpgradePercentage, RefillShield, RescaleShield, MaxShieldLimit, PickUpType.ShieldUpgrade);
}
