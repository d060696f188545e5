namespace Zentha.Game.Weapons;

/// <summary>Marks the player's weapons, whose bullets hit layer "Enemy".</summary>
public interface IPlayerWeapon : IUpgradeable
{
}
