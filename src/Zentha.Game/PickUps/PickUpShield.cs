namespace Zentha.Game.PickUps;

/// <summary>Restores shield: a fixed amount plus a share of the maximum, never above the maximum.</summary>
public class PickUpShield : PickUp
{
    public float ShieldAmount;

    /// <summary>Percent of the ship's maximum shield.</summary>
    public float ShieldPercentage;

    public override void PickUpEffect() => RestorePool(ShipPool.Shield, ShieldAmount, ShieldPercentage, PickUpType.Shield);
}
