namespace Zentha.Game.Combat;

/// <summary>The agent events that can be subscribed by kind; the numbers are stored in designer data.</summary>
public enum AllAgentEvents
{
    Awake = 0,
    Destroy = 1,
    TakeHealthDamage = 2,
    TakeShieldDamage = 3,
    TakeCollision = 4,
    DealCollision = 5,
    ImmunityActivate = 6,
    ImmunityDisabled = 7,
    WeaponsStartFire = 8,
    WeaponsStopFire = 9,
    WeaponUpgrade = 10,
    WeaponDowngrade = 11,
    Drop = 12,
    PickUp = 13,
    DetonationStart = 14,
    WarpJump = 15,
}
