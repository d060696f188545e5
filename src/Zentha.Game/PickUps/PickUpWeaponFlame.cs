namespace Zentha.Game.PickUps;

/// <summary>
/// The ship's flame throwers for a while (the ship runs the period). It raises no pick event, so the bars
/// and pick-up effects do not answer it.
/// </summary>
public class PickUpWeaponFlame : PickUp
{
    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.FlameWeapon();
        AddPickScore();
    }
}
