using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Lets the owner's animation switch a weapon on and off: the animation calls
/// <see cref="StartFireWithAnimation"/> and <see cref="StopFireWithAnimation"/> at the moments its designer
/// chose. Sits on the animated object; the weapon may hang on another object (<see cref="_Weapon"/>).
/// </summary>
public class WeaponMod_WithAnimation : Behaviour, IWeaponModifier
{
    /// <summary>The weapon switched; the one on <see cref="_Weapon"/>.</summary>
    public NormalWeapon? MyWeapon;

    /// <summary>The object carrying the weapon; this object when empty.</summary>
    public GameObject? _Weapon;

    /// <summary>Shots per second while the animation has the weapon on.</summary>
    public float fireRate;

    private bool _found;

    NormalWeapon? IWeaponModifier.MyWeapon => MyWeapon;

    public GameObject? MyWeaponParent => MyWeapon?.transform.parent?.gameObject;

    protected override void Start() => FindWeapon();

    /// <summary>Switches the weapon on at <see cref="fireRate"/>; called by an animation event.</summary>
    public void StartFireWithAnimation()
    {
        // An animator calls the events at its clip's start when it is enabled, which can be before this starts.
        FindWeapon();
        if (MyWeapon is null || !Exists(MyWeapon))
        {
            return;
        }
        MyWeapon.Rate = fireRate;
        MyWeapon.IsFiring = true;
    }

    /// <summary>Switches the weapon off; called by an animation event.</summary>
    public void StopFireWithAnimation() => StopWeapon();

    private void FindWeapon()
    {
        if (_found)
        {
            return;
        }
        _found = true;
        MyWeapon = (_Weapon ?? gameObject).GetComponent<NormalWeapon>();
        if (MyWeapon is not null)
        {
            MyWeapon.OnStartDestroy += OnWeaponStartDestroy;
        }
    }

    private void OnWeaponStartDestroy(ZenthaEventArgs? args) => StopWeapon();

    private void StopWeapon()
    {
        if (MyWeapon is null || !Exists(MyWeapon))
        {
            return;
        }
        MyWeapon.Rate = 0f;
        MyWeapon.IsFiring = false;
    }
}
