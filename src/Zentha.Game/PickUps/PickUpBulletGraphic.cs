namespace Zentha.Game.PickUps;

/// <summary>Scores and announces itself; the ship's bullet-graphic upgrade changes nothing in flight.</summary>
public class PickUpBulletGraphic : PickUp
{
    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        ship.RiseOnPickUp(PickUpType.BulletGraphic);
        ship.BulletGraphicUpgrade();
        AddPickScore();
    }
}
