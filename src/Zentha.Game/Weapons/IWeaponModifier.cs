using Zentha.Engine.Core;

namespace Zentha.Game.Weapons;

/// <summary>A component placed beside a weapon that changes how it fires without changing the weapon.</summary>
public interface IWeaponModifier
{
    /// <summary>The weapon modified; none before the modifier started or when it found none.</summary>
    NormalWeapon? MyWeapon { get; }

    /// <summary>The object the weapon hangs under.</summary>
    GameObject? MyWeaponParent { get; }
}
