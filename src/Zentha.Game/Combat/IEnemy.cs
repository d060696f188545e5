using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>What every hostile ship, boss and asteroid offers: drops, ramming, the live-enemy count and view-bound immunity.</summary>
public interface IEnemy : IDrop, IDoCollision, IPool, IImmunityByRegion
{
}
