using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.PickUps;

/// <summary>Coins: counted for the level and added to the profile's purse.</summary>
public class PickUpPoint : PickUp
{
    public int PointAmount;

    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        PlayField.Current?.AddCoins(PointAmount);
        ship.RiseOnPickUp(PickUpType.Point);
        // A practice flight pays nothing, not even the coins it picks up.
        if (!PlayMode.IsPractice)
        {
            PlayerData.Coins += PointAmount;
        }
        AddPickScore();
    }
}
