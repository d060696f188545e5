using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Weapons;

namespace Zentha.Game.Audio;

/// <summary>Plays a sound when a weapon's shots leave or land, at most once per <see cref="CoolDown"/>.</summary>
public sealed class ShotSFX : Behaviour
{
    public ShotEvent shotEvent;
    public ZenthaAudioCip? ShotSound;

    /// <summary>Seconds after a sound during which the event plays nothing; 0 plays every shot.</summary>
    public float CoolDown;
    public INormalWeapon? MyWeapon;

    private bool _inCoolDown;

    protected override void Start()
    {
        MyWeapon ??= GetComponent<INormalWeapon>();
        if (MyWeapon is null || ShotSound is null)
        {
            return;
        }
        ZenthaDelegate handler = CoolDown == 0f ? ShotSound.PlayClip : PlayWithCoolDown;
        if (shotEvent == ShotEvent.Fire)
        {
            MyWeapon.OnShotFire += handler;
        }
        else
        {
            MyWeapon.OnShotLand += handler;
        }
    }

    private void PlayWithCoolDown(ZenthaEventArgs? args)
    {
        if (_inCoolDown || ShotSound is null || !isActiveAndEnabled)
        {
            return;
        }
        ShotSound.PlayClip(args);
        StartCoroutine(CoolDownRoutine());
    }

    private IEnumerator CoolDownRoutine()
    {
        _inCoolDown = true;
        yield return new WaitForSeconds(CoolDown);
        _inCoolDown = false;
    }
}
