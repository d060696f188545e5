namespace Zentha.Game.PickUps;

/// <summary>Every weapon of the ship one stage down: the item to avoid.</summary>
public class PickUpWeaponDowngrade : PickUp
{
    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.WeaponDowngrade);
        ship.WeaponsDowngrade();
    }
}
