/*
 * Raises the ship's EMP event, then adds EMPAmount to the profile before refreshing the counter,
 * which must read the new count.
 */
using Zentha.Game.Profile;

namespace Zentha.Game.PickUps;

/// <summary>EMP charges for the profile.</summary>
public class PickUpEMP : PickUp
{
    public int EMPAmount;

    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.EMP);
        PlayerData.EMP += EMPAmount;
        Counters?.UpdateEmpPowerUpCounter();
        AddPickScore();
    }
}
