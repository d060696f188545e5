using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Drives the rate of the weapon on its object through a timed schedule: each step holds its rate for its
/// time, then the next takes over. Without <see cref="Loop"/> the weapon keeps the last step's rate; with
/// it the schedule starts over. Tearing the weapon down stops it for good.
/// </summary>
public class WeaponMod_RateControl : Behaviour, IWeaponModifier
{
    /// <summary>One step of the schedule.</summary>
    [Serializable]
    public class FireSteps
    {
        /// <summary>Seconds the step lasts.</summary>
        public float Time;

        /// <summary>Shots per second during the step; 0 or less holds fire.</summary>
        public float Rate;
    }

    public FireSteps[] Steps = [];
    public bool Loop;

    /// <summary>The weapon driven; the one on this object.</summary>
    public NormalWeapon? MyWeapon;

    private Coroutine? _schedule;

    NormalWeapon? IWeaponModifier.MyWeapon => MyWeapon;

    public GameObject? MyWeaponParent => MyWeapon?.transform.parent?.gameObject;

    protected override void Start()
    {
        MyWeapon = GetComponent<NormalWeapon>();
        if (MyWeapon is null)
        {
            return;
        }
        MyWeapon.OnStartDestroy += OnWeaponStartDestroy;
        _schedule = StartCoroutine(RunSchedule());
    }

    private IEnumerator RunSchedule()
    {
        var i = 0;
        while (true)
        {
            if (i >= Steps.Length)
            {
                // A looping schedule without steps has nothing to repeat; ending it keeps it from spinning in one frame.
                if (!Loop || Steps.Length == 0)
                {
                    yield break;
                }
                i = 0;
            }
            var step = Steps[i];
            if (step is not null && MyWeapon is not null && Exists(MyWeapon))
            {
                MyWeapon.Rate = step.Rate;
            }
            var time = step?.Time ?? 0f;
            // A step of no time would let a looping schedule run on for ever inside one frame.
            yield return time > 0f ? new WaitForSeconds(time) : null;
            i++;
        }
    }

    private void OnWeaponStartDestroy(ZenthaEventArgs? args)
    {
        StopCoroutine(_schedule);
        _schedule = null;
        if (MyWeapon is not null && Exists(MyWeapon))
        {
            MyWeapon.Rate = 0f;
            MyWeapon.IsFiring = false;
        }
    }
}
