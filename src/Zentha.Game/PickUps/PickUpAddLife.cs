/*
 * Raises the ship's pick event, then gives the play field one more life.
 */
using Zentha.Game.Foundation;

namespace Zentha.Game.PickUps;

/// <summary>One more life for the level.</summary>
public class PickUpAddLife : PickUp
{
    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.ExtraLife);
        // With no current play field, only the event above happens.
        PlayField.Current?.AddPlayerLife();
    }
}
