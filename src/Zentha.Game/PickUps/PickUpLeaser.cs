/*
 * Without a ship no charges are added; otherwise the Leaser event is raised while PlayerData.Laser
 * still holds the old count.
 */
using Zentha.Game.Profile;

namespace Zentha.Game.PickUps;

/// <summary>Laser charges for the profile.</summary>
public class PickUpLeaser : PickUp
{
    public int LeaserAmount;

    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.Leaser);
        PlayerData.Laser += LeaserAmount;
        Counters?.UpdateLaserPowerUpCounter();
        AddPickScore();
    }
}
