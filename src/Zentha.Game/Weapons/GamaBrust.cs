using System.Collections;
using System.Numerics;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// A gamma burst: a beam of the laser's make that its carrier fires for half a second at the spot where the
/// player ship stood when the burst began. Whatever the beam meets first loses a fifth of its maximum
/// health per 0.1 seconds of contact. Idle until <see cref="CallFire"/>; the carrier's animation or a
/// designer binding calls it.
/// </summary>
public class GamaBrust : BeamWeapon
{
    /// <summary>Seconds one burst lasts.</summary>
    private const float BurstSeconds = 0.5f;

    /// <summary>The player ship; the level controller's current ship when unset or gone.</summary>
    public GameObject? player;

    /// <summary>The aim point, fixed when a burst begins.</summary>
    public Vector3 firePosition;

    /// <summary>A burst has begun and fixed its aim.</summary>
    public bool setFirePositionOnce;

    /// <summary>True while a burst is on.</summary>
    public bool Fire;

    /// <summary>The burst's sound, looped while it is on; the one on this object unless set.</summary>
    public AudioSource? audioSource;

    private Coroutine? _burst;

    protected override float DamageWaitSeconds => 0.1f;

    protected override void Start()
    {
        PrepareBeam();
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        ApplyTiling();
        if (player is null || !Exists(player))
        {
            // A ship that was lost is as good as none: the burst aims at the one flying now.
            player = PlayField.Ship;
        }
        if (player is null || !Exists(player))
        {
            return;
        }
        if (!Fire)
        {
            DisablePrepare();
            if (setFirePositionOnce)
            {
                if (audioSource is not null && Exists(audioSource))
                {
                    audioSource.Stop();
                }
                setFirePositionOnce = false;
            }
            return;
        }
        ShowBeam();
        if (!setFirePositionOnce)
        {
            GetPlayerPosition();
            setFirePositionOnce = true;
            PlayLooping(audioSource);
            PlayStopped(Effects);
        }
        var start = transform.position;
        var toAim = firePosition - start;
        toAim.Z = 0f;
        var distance = toAim.Length();
        var direction = distance > 0f ? toAim / distance : Vector3.Zero;
        var hit = CastBeam(start, direction, distance, new Vector3(firePosition.X, firePosition.Y, start.Z));
        if (hit && applyDamage && AgentOf(hit.collider!.gameObject) is { } target)
        {
            HoldDamage();
            Deal(target, target.MaxHealth / 5f);
        }
    }

    /// <summary>Begins a burst of half a second; a call during a burst makes it last half a second from now.</summary>
    public void CallFire()
    {
        if (_burst is not null)
        {
            StopCoroutine(_burst);
        }
        _burst = StartCoroutine(Burst());
    }

    /// <summary>Aims at where the player ship is now.</summary>
    public void GetPlayerPosition()
    {
        if (player is not null && Exists(player))
        {
            firePosition = player.transform.position;
        }
    }

    /// <summary>Switches the beam off: the drawer and the playing particle effects.</summary>
    public void DisablePrepare()
    {
        if (Exists(this))
        {
            HideBeam();
        }
    }

    /// <summary>Routines end with the object, so a burst cut off by deactivation must not stay on.</summary>
    protected override void OnDisable()
    {
        Fire = false;
        _burst = null;
    }

    /// <summary>At the level's end the burst's object is deactivated.</summary>
    public override void LevelComplete(ZenthaEventArgs? args)
    {
        if (Exists(gameObject))
        {
            gameObject.SetActive(false);
        }
    }

    private IEnumerator Burst()
    {
        Fire = true;
        yield return new WaitForSeconds(BurstSeconds);
        Fire = false;
        _burst = null;
    }
}
