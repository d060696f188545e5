using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Copies the weapon on its object <see cref="DuplicateNum"/> times when it starts, so the weapon and its
/// copies stand evenly spaced on a full circle around the weapon's parent (or all on the weapon's spot,
/// fanned out by angle). The copies fire by their own cadence until the source weapon is torn down.
/// </summary>
public class WeaponMod_Duplicator : Behaviour, IWeaponModifier
{
    public WeaponModRoation Rotation;
    public WeaponModPivot Pivot;
    public int DuplicateNum;

    /// <summary>The weapon copied; the one on this object.</summary>
    public NormalWeapon? MyWeapon;

    private NormalWeapon[] _duplicates = [];
    private GameObject? _weaponParent;

    NormalWeapon? IWeaponModifier.MyWeapon => MyWeapon;

    public GameObject? MyWeaponParent => _weaponParent;

    /// <summary>The copies made, in order around the circle.</summary>
    public IReadOnlyList<NormalWeapon> Duplicates => _duplicates;

    protected override void Start()
    {
        MyWeapon = GetComponent<NormalWeapon>();
        if (MyWeapon is null)
        {
            Log.Warning("no weapon found to duplicate");
            return;
        }
        _weaponParent = transform.parent?.gameObject;
        if (_weaponParent is null)
        {
            return;
        }
        MyWeapon.OnStartDestroy += OnWeaponStartDestroy;
        var parent = _weaponParent.transform;
        var own = transform.position;
        var centre = parent.position;
        var offset = new Vector2(own.X - centre.X, own.Y - centre.Y);
        var distance = offset.Length();
        var baseAngle = Pivot == WeaponModPivot.WeaponParent ? Math2D.VectorToDegree(offset) : 0f;
        var euler = transform.eulerAngles;
        var ownAngle = euler.Z;
        var copies = new List<NormalWeapon>(Math.Max(DuplicateNum, 0));
        for (var k = 1; k <= DuplicateNum; k++)
        {
            var step = 360f / (DuplicateNum + 1) * k;
            var copy = Instantiate(gameObject, parent);
            copy.transform.position = Pivot == WeaponModPivot.WeaponParent
                ? centre + Math2D.DegreeToVector3(baseAngle + step) * distance
                : own;
            if (Rotation == WeaponModRoation.Radial)
            {
                copy.transform.rotation = Quat.Euler(euler.X, euler.Y, ownAngle + step);
            }
            // Removed at once: left to the end of the frame, the copy's own duplicator would start and copy again.
            DestroyImmediate(copy.GetComponent<WeaponMod_Duplicator>());
            var weapon = copy.GetComponent<NormalWeapon>();
            if (weapon is null)
            {
                continue;
            }
            copies.Add(weapon);
            weapon.IsFiring = true;
        }
        _duplicates = [.. copies];
    }

    private void OnWeaponStartDestroy(ZenthaEventArgs? args)
    {
        foreach (var copy in _duplicates)
        {
            if (Exists(copy))
            {
                copy.IsFiring = false;
            }
        }
    }
}
