using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>A weapon set whose stage the pick-ups raise and lower together.</summary>
public interface IUpgradeWeapon : IHandleWeapons
{
    event ZenthaDelegate? OnWeaponUpgrade;

    event ZenthaDelegate? OnWeaponDowngrade;

    int CurrentStage { get; }

    void WeaponsUpgrade();

    void WeaponsDowngrade();

    void SetWeaponsStage(int value);
}
