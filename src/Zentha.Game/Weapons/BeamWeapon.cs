using System.Collections;
using System.Numerics;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// What the laser and the gamma burst share: a two-point beam drawn by a line renderer, cast as a 2D ray
/// each frame, a hit effect parked where the beam ends, texture tiling that follows the beam's length, and
/// the damage hold that lets a boss take one hit per wait. Damage is reported as <see cref="DamageSource.Laser"/>.
/// </summary>
public abstract class BeamWeapon : Behaviour
{
    /// <summary>The beam material's second texture, tiled by <see cref="Length"/>'s z and w.</summary>
    public const string NoiseTextureProperty = "_NoiseTex";

    /// <summary>How far the beam's <see cref="forward"/> reaches past the unit direction (informative).</summary>
    private const float ForwardScale = 10f;

    /// <summary>Shown where the beam ends; its particle effects are the beam's hit effects.</summary>
    public GameObject? HitEffect;

    /// <summary>How far the hit effect sits off the hit surface, along its normal.</summary>
    public float HitOffset;

    /// <summary>Reach of the beam, world units.</summary>
    public float MaxLength;

    /// <summary>Layer mask of what the beam can hit.</summary>
    public int collisionLayer;

    /// <summary>Texture repeats per world unit of beam length.</summary>
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;

    /// <summary>The drawn beam; the line renderer on this object unless set.</summary>
    public LineRenderer? laser;

    /// <summary>x, y: tiling of the main texture; z, w: tiling of the noise texture.</summary>
    public Vector4 Length = Vector4.One;

    /// <summary>The beam's own particle effects (its whole hierarchy), found at start.</summary>
    [NonCopied]
    public ParticleSystem[] Effects = [];

    /// <summary>The particle effects of <see cref="HitEffect"/>, found at start.</summary>
    [NonCopied]
    public ParticleSystem[] Hit = [];

    /// <summary>Permission for the next held hit (bosses for the laser, anything for the gamma burst).</summary>
    public bool applyDamage;

    /// <summary>The beam drawer has been switched on once.</summary>
    public bool LaserSaver;

    /// <summary>The beam is switched off: the per-frame work stops.</summary>
    public bool UpdateSaver;

    /// <summary>The last damage dealt (informative).</summary>
    public float laserDamage = 30f;

    /// <summary>The last beam direction, scaled by ten.</summary>
    public Vector3 forward;

    private WaitForSeconds? _damageWait;
    private ISpawnLimitWave? _finiteLevel;

    /// <summary>Raised with no record after every damage the beam deals.</summary>
    public event ZenthaDelegate? OnDamageEnemy;

    /// <summary>Seconds a held hit waits before the next one is allowed.</summary>
    protected abstract float DamageWaitSeconds { get; }

    /// <summary>The level finished: the beam is put away.</summary>
    public abstract void LevelComplete(ZenthaEventArgs? args);

    /// <summary>Finds the beam drawer and the particle effects, prepares the damage wait and follows the finite level's end.</summary>
    protected void PrepareBeam()
    {
        applyDamage = true;
        laser ??= GetComponent<LineRenderer>();
        Effects = GetComponentsInChildren<ParticleSystem>(true);
        Hit = HitEffect is not null && Exists(HitEffect) ? HitEffect.GetComponentsInChildren<ParticleSystem>(true) : [];
        _damageWait = new WaitForSeconds(DamageWaitSeconds);
        // Only a campaign level completes; an endless one never does.
        if (PlayField.Current is ISpawnLimitWave finite)
        {
            _finiteLevel = finite;
            finite.OnLevelComplete += LevelComplete;
        }
    }

    /// <summary>The level controller outlives the beam, so the beam must not stay on its list.</summary>
    protected override void OnDestroy()
    {
        if (_finiteLevel is not null)
        {
            _finiteLevel.OnLevelComplete -= LevelComplete;
            _finiteLevel = null;
        }
    }

    /// <summary>Hands the tiling of <see cref="Length"/> to the beam's own copy of its material.</summary>
    protected void ApplyTiling()
    {
        if (laser is null || !Exists(laser))
        {
            return;
        }
        var look = laser.material;
        look.mainTextureScale = new Vector2(Length.X, Length.Y);
        look.SetTextureScale(NoiseTextureProperty, new Vector2(Length.Z, Length.W));
    }

    /// <summary>
    /// Draws the beam from <paramref name="start"/> along <paramref name="direction"/> up to
    /// <paramref name="reach"/>: to the first thing of <see cref="collisionLayer"/> it meets, or to
    /// <paramref name="noHitEnd"/>. Returns the hit, or a hit without collider.
    /// </summary>
    protected RaycastHit2D CastBeam(Vector3 start, Vector3 direction, float reach, Vector3 noHitEnd)
    {
        forward = direction * ForwardScale;
        var origin = new Vector2(start.X, start.Y);
        var along = new Vector2(direction.X, direction.Y);
        var hit = reach > 0f && along != Vector2.Zero ? Physics2D.Raycast(origin, along, reach, collisionLayer) : default;
        if (hit)
        {
            var point = new Vector3(hit.point, start.Z);
            SetEnds(start, point);
            PlaceHitEffect(point + new Vector3(hit.normal * HitOffset, 0f));
            FollowLength(Vector2.Distance(origin, hit.point));
        }
        else
        {
            SetEnds(start, noHitEnd);
            PlaceHitEffect(noHitEnd);
            FollowLength(Vector2.Distance(origin, new Vector2(noHitEnd.X, noHitEnd.Y)));
        }
        return hit;
    }

    /// <summary>Switches the beam drawer on, if there is one and it is off.</summary>
    protected void ShowBeam()
    {
        if (laser is not null && Exists(laser) && !laser.enabled)
        {
            laser.enabled = true;
        }
    }

    /// <summary>Switches the beam drawer off and stops the beam's playing particle effects.</summary>
    protected void HideBeam()
    {
        if (laser is not null && Exists(laser))
        {
            laser.enabled = false;
        }
        StopPlaying(Effects);
    }

    /// <summary>Deals <paramref name="damage"/> to <paramref name="target"/> and announces it.</summary>
    protected void Deal(Agent target, float damage)
    {
        laserDamage = damage;
        target.TakeDamage(damage, DamageSource.Laser);
        OnDamageEnemy?.Invoke(null);
    }

    /// <summary>Refuses held hits until the damage wait has passed.</summary>
    protected void HoldDamage()
    {
        applyDamage = false;
        StartCoroutine(ReleaseDamage());
    }

    /// <summary>The agent a hit object belongs to: its own, else the nearest parent's (a part of a bigger body).</summary>
    protected static Agent? AgentOf(GameObject hit) => hit.GetComponentInParent<Agent>();

    protected static void PlayStopped(ParticleSystem[] effects)
    {
        foreach (var ps in effects)
        {
            if (ps is not null && Exists(ps) && !ps.isPlaying)
            {
                ps.Play();
            }
        }
    }

    protected static void StopPlaying(ParticleSystem[] effects)
    {
        foreach (var ps in effects)
        {
            if (ps is not null && Exists(ps) && ps.isPlaying)
            {
                ps.Stop();
            }
        }
    }

    /// <summary>Starts <paramref name="source"/> looping at full volume.</summary>
    protected static void PlayLooping(AudioSource? source)
    {
        if (source is null || !Exists(source))
        {
            return;
        }
        source.loop = true;
        source.volume = 1f;
        source.Play();
    }

    private void SetEnds(Vector3 start, Vector3 end)
    {
        if (laser is null || !Exists(laser))
        {
            return;
        }
        if (laser.positionCount != 2)
        {
            laser.positionCount = 2;
        }
        laser.SetPosition(0, start);
        laser.SetPosition(1, end);
    }

    private void PlaceHitEffect(Vector3 at)
    {
        if (HitEffect is null || !Exists(HitEffect))
        {
            return;
        }
        HitEffect.transform.position = at;
        HitEffect.transform.rotation = Quaternion.Identity;
    }

    private void FollowLength(float beamLength)
    {
        Length.X = MainTextureLength * beamLength;
        Length.Z = NoiseTextureLength * beamLength;
    }

    private IEnumerator ReleaseDamage()
    {
        yield return _damageWait;
        applyDamage = true;
    }
}
