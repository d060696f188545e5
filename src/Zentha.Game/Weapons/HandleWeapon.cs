/*
 * Runs a group of enemy weapons from a delayed start to a delayed removal. Start reads the delay
 * and the remain time, launches the waiting routine and hooks the owner's destroy event. The
 * routine switches firing on through IsFiring, whose changes notify listeners and drive the
 * weapons. Teardown comes from the owner's event or from DestroyWeapon, and its flag keeps a
 * routine still waiting from opening fire.
 */
using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Weapons;

/// <summary>
/// Starts an enemy's weapons together after a delay chosen by the difficulty, and tears them down when the
/// enemy goes, leaving them (and their bullets) in the field for a while.
/// </summary>
public sealed class HandleWeapon : Behaviour, IHandleWeapons
{
    private const float MinibossBulletRemainTime = 1f;
    private const float MinibossWeaponStartDelay = 0.5f;

    /// <summary>The owner; the agent on this object when empty.</summary>
    public Agent? agent;
    public GameObject? WeaponParent;
    public NormalWeapon[] Weapons = [];
    public float BulletRemainTime = 10f;
    public float WeaponStartDelay;
    public bool isMiniboss;

    private bool _isFiring;
    private bool _tornDown;

    public event ZenthaDelegate? OnStartFire;

    public event ZenthaDelegate? OnStopFire;

    public bool IsFiring
    {
        get => _isFiring;
        set
        {
            // Only a change runs the steps; the field is written after them, so a handler reading
            // IsFiring during the event still sees the old value.
            if (value != _isFiring)
            {
                if (value)
                {
                    StartFireSteps();
                }
                else
                {
                    StopFireSteps();
                }
            }
            _isFiring = value;
        }
    }

    protected override void Start()
    {
        (WeaponStartDelay, BulletRemainTime) = Difficulty.EnemyWeaponTimes();
        // Overrides both difficulty values, so a miniboss waits 0.5 seconds and its weapons remain
        // for 1.
        if (isMiniboss)
        {
            BulletRemainTime = MinibossBulletRemainTime;
            WeaponStartDelay = MinibossWeaponStartDelay;
        }
        StartCoroutine(StartFiringLater());
        agent ??= GetComponent<Agent>();
        if (agent is not null)
        {
            agent.OnDestroyStart += OnOwnerDestroyStart;
        }
    }

    public void Fire()
    {
        WeaponSet.Fire(Weapons);
    }

    public void DestroyWeapon() => TearDown();

    private IEnumerator StartFiringLater()
    {
        yield return new WaitForSeconds(WeaponStartDelay);
        if (!_tornDown)
        {
            IsFiring = true;
        }
    }

    private void OnOwnerDestroyStart(ZenthaEventArgs? args)
    {
        TearDown();
        if (agent is not null)
        {
            agent.OnDestroyStart -= OnOwnerDestroyStart;
        }
    }

    private void TearDown()
    {
        // Detached first so the weapons and their bullets outlive the owner.
        if (WeaponParent is not null && Exists(WeaponParent))
        {
            WeaponParent.transform.SetParent(null, true);
        }
        if (_isFiring)
        {
            StopFireSteps();
        }
        _isFiring = false;
        // A second call, such as DestroyWeapon followed by the owner's event, ends here, so the
        // weapons' destruction is started only once.
        if (_tornDown)
        {
            return;
        }
        _tornDown = true;
        WeaponSet.StartDestroy(Weapons);
        if (WeaponParent is not null && Exists(WeaponParent))
        {
            Destroy(WeaponParent, BulletRemainTime);
        }
    }

    private void StartFireSteps()
    {
        // Listeners hear of the start before the weapons fire; stopping reverses this, silencing
        // the weapons before listeners are told.
        OnStartFire?.Invoke(null);
        WeaponSet.SetFiring(Weapons, true);
    }

    private void StopFireSteps()
    {
        WeaponSet.SetFiring(Weapons, false);
        OnStopFire?.Invoke(null);
    }
}
