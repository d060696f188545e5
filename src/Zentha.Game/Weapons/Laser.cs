using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// The player's laser special: a beam from the laser object along its up axis. The level controller creates
/// it on the ship and asks it to wind down (<see cref="DisablePrepare"/>) a second before removing it.
/// An enemy in the beam loses a third of its maximum health every frame; a boss loses 1 % per 0.2 seconds
/// of contact. Anything else the beam meets only stops it.
/// </summary>
public class Laser : BeamWeapon
{
    private const string EnemyTag = "Enemy";
    private const string BossTag = "Boss";

    /// <summary>
    /// Three frames of an exact third leave a crumb of health in single precision (100 keeps 0.0000076 and
    /// would need a fourth frame); a millionth of the maximum more per frame makes the third frame finish it.
    /// </summary>
    private const float ThirdMargin = 1e-6f;

    /// <summary>The beam follows the object's rotation twice (a beam on a turning mount sweeps faster than it).</summary>
    public bool isMovingLaser;

    private AudioSource? _sound;

    protected override float DamageWaitSeconds => 0.2f;

    protected override void Start()
    {
        PrepareBeam();
        _sound = GetComponent<AudioSource>();
        PlayLooping(_sound);
    }

    protected override void Update()
    {
        ApplyTiling();
        if (laser is null || !Exists(laser) || UpdateSaver)
        {
            return;
        }
        var start = transform.position;
        var up = transform.up;
        var direction = isMovingLaser ? transform.TransformDirection(up) : up;
        var hit = CastBeam(start, direction, MaxLength, start + up * MaxLength);
        if (hit)
        {
            PlayStopped(Effects);
            DamageHit(hit.collider!.gameObject);
        }
        else
        {
            StopPlaying(Hit);
        }
        if (!LaserSaver)
        {
            laser.enabled = true;
            LaserSaver = true;
        }
    }

    /// <summary>
    /// Switches the beam off for good: the drawer, the per-frame work and the particle effects. The level
    /// controller calls it on its own timer, which may come after the ship (and this laser with it) is gone;
    /// a removed laser has nothing left to switch off.
    /// </summary>
    public void DisablePrepare()
    {
        if (!Exists(this))
        {
            return;
        }
        HideBeam();
        UpdateSaver = true;
    }

    /// <summary>At the level's end the beam's object is hidden.</summary>
    public override void LevelComplete(ZenthaEventArgs? args)
    {
        if (laser is not null && Exists(laser))
        {
            laser.gameObject.SetActive(false);
        }
    }

    private void DamageHit(GameObject other)
    {
        if (other.CompareTag(EnemyTag))
        {
            if (AgentOf(other) is { } enemy)
            {
                Deal(enemy, enemy.MaxHealth * (1f / 3f + ThirdMargin));
            }
        }
        else if (other.CompareTag(BossTag) && applyDamage)
        {
            if (AgentOf(other) is { } boss)
            {
                HoldDamage();
                Deal(boss, boss.MaxHealth / 100f);
            }
        }
    }
}
