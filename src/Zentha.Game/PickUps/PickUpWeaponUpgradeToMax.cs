namespace Zentha.Game.PickUps;

/// <summary>The ship's weapons at their top stage for a while (the ship runs the period).</summary>
public class PickUpWeaponUpgradeToMax : PickUp
{
    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.WeaponUpgradeToMax);
        ship.WeaponsUpgradeToMax();
    }
}
