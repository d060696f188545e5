/*
 * Adds up the angle turned since the start and, each frame, rebuilds the pose from it and the
 * values recorded in Start. Position and Z rotation are thus set outright, so whatever else moves
 * the object along its orbit or turns it about Z is overwritten at the next Update.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Spins its object at <see cref="RotationSpeed"/>: with <see cref="WeaponModPivot.WeaponParent"/> the
/// weapon orbits its parent at its starting distance while turning with the orbit, with
/// <see cref="WeaponModPivot.Weapon"/> it turns in place.
/// </summary>
public class WeaponMod_Rotation : Behaviour, IWeaponModifier
{
    public WeaponModPivot Pivot;

    /// <summary>Degrees per second, signed.</summary>
    public float RotationSpeed;

    private float _moveingAngle;
    private float _rotationOnZ;
    private float _angleFromParent;
    private float _distanceFromParent;
    private GameObject? _weaponParent;

    public NormalWeapon? MyWeapon => GetComponent<NormalWeapon>();

    public GameObject? MyWeaponParent => _weaponParent;

    protected override void Start()
    {
        _rotationOnZ = transform.eulerAngles.Z;
        // The parent stays unrecorded here. With the parent pivot, Update then returns before
        // turning anything, so a weapon without a parent stands still.
        if (transform.parent is null || Pivot == WeaponModPivot.Weapon)
        {
            return;
        }
        _weaponParent = transform.parent.gameObject;
        var own = transform.position;
        var centre = _weaponParent.transform.position;
        var offset = new Vector2(own.X - centre.X, own.Y - centre.Y);
        _distanceFromParent = offset.Length();
        _angleFromParent = Math2D.VectorToDegree(offset);
    }

    protected override void Update()
    {
        _moveingAngle += RotationSpeed * Time.deltaTime;
        if (Pivot != WeaponModPivot.Weapon)
        {
            if (_weaponParent is null || !Exists(_weaponParent))
            {
                return;
            }
            var centre = _weaponParent.transform.position;
            // The centre is read afresh each frame, so the orbit travels with a moving parent.
            transform.position = centre + Math2D.DegreeToVector3(_moveingAngle + _angleFromParent) * _distanceFromParent;
        }
        var euler = transform.eulerAngles;
        // At 90 degrees per second, a weapon that started at Z 10 stands at 55 after half a
        // second; X and Y keep their current values.
        transform.rotation = Quat.Euler(euler.X, euler.Y, _rotationOnZ + _moveingAngle);
    }
}
