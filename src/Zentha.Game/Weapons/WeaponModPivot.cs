namespace Zentha.Game.Weapons;

/// <summary>What a weapon modifier turns the weapon around. The numbers are stored by designer data.</summary>
public enum WeaponModPivot
{
    /// <summary>The weapon's parent: the weapon moves on a circle around it.</summary>
    WeaponParent = 0,

    /// <summary>The weapon's own spot: it only turns in place.</summary>
    Weapon = 1,
}
