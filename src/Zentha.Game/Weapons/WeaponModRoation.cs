namespace Zentha.Game.Weapons;

/// <summary>Whether a duplicated weapon is turned by its place on the circle. The numbers are stored by designer data.</summary>
public enum WeaponModRoation
{
    /// <summary>Each copy is turned by its step around the circle, so all point outwards alike.</summary>
    Radial = 0,

    /// <summary>Copies keep the source weapon's rotation.</summary>
    None = 1,
}
