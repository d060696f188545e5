namespace Zentha.Game.Weapons;

/// <summary>Marks the enemies' weapons, whose bullets hit layer "Player".</summary>
public interface IEnemyWeapon
{
}
