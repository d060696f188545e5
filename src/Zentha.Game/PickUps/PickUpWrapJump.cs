/*
 * Raises the stored warp jump balance when its effect runs with a target ship.
 */
using Zentha.Game.Profile;

namespace Zentha.Game.PickUps;

/// <summary>Warp jump charges for the profile.</summary>
public class PickUpWrapJump : PickUp
{
    public int WrapJumpAmount;

    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.WrapJump);
        // With nothing stored this reads 5, so an amount of 3 saves 8 at once.
        PlayerData.WarpJump += WrapJumpAmount;
        Counters?.UpdateWarpJumpPowerUpCounter();
        AddPickScore();
    }
}
