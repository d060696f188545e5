namespace Zentha.Game.PickUps;

/// <summary>Every weapon of the ship one stage up.</summary>
public class PickUpWeaponUpgrade : PickUp
{
    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.WeaponUpgrade);
        ship.WeaponsUpgrade();
        AddPickScore();
    }
}
