/*
 * Supplies the one target layer name for player weapons' bullets.
 */
namespace Zentha.Game.Weapons;

public static class PlayerWeaponExtension
{
    public static string GetPlayerWeaponTargetLayer(this IPlayerWeapon weapon) => "Enemy";
}
