using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Game.Weapons;

namespace Zentha.Game.Combat;

/// <summary>The player ship as the input, the pick-ups and the interface see it.</summary>
public interface IPlayer : IUpgradeWeapon, IPick, IImmunityByTime
{
    PlayerMover? mover { get; }
}
