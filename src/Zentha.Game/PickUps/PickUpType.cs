namespace Zentha.Game.PickUps;

/// <summary>The kinds of pick-up; the numbers are stored in designer data.</summary>
public enum PickUpType
{
    Heal = 0,
    Shield = 1,
    HealthUpgrade = 2,
    ShieldUpgrade = 3,
    Speed = 4,
    SpeedUpgrade = 5,
    Point = 6,
    WeaponUpgrade = 7,
    ExtraLife = 8,
    WrapJump = 9,
    EMP = 10,
    Leaser = 11,
    SecondaryUnit = 12,
    Lightning = 13,
    WeaponUpgradeToMax = 14,
    WeaponDowngrade = 15,
    BulletGraphic = 16,
    WeaponFlame = 17,
}
