/*
 * Gives enemy weapons one shared target layer name, whichever weapon asks.
 */
namespace Zentha.Game.Weapons;

public static class EnemyWeaponExtension
{
    public static string GetEnemyWeaponTargetLayer(this IEnemyWeapon weapon) => "Player";
}
