using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>
/// The ship's flame thrower, switched on (its object activated) for the flame period. Its emitter's
/// particles burn what they touch: an enemy loses a thirtieth of its maximum health per particle contact,
/// a boss 1 % per 0.2 seconds of contact. It has no stage table, so upgrades pass it by (its stage index stays 0).
/// </summary>
public class FlameFire : NormalWeapon, IPlayerWeapon
{
    private const string EnemyTag = "Enemy";
    private const string BossTag = "Boss";

    /// <summary>Seconds a boss hit waits before the next one is allowed.</summary>
    private const float BossDamageWait = 0.2f;

    /// <summary>The flame emitter; the one on this object when unset.</summary>
    public ParticleSystem? MyPS;

    /// <summary>The last damage dealt (informative).</summary>
    public float flameDamage;

    /// <summary>Permission for the next boss hit.</summary>
    public bool applyDamage = true;

    /// <summary>The contact reports of the last hit, reused.</summary>
    [NonCopied]
    public List<ParticleCollisionEvent> flameCollisionEvents = new();

    private readonly WaitForSeconds _bossWait = new(BossDamageWait);

    public override AgentSide FiringSide
    {
        get => AgentSide.Player;
        set
        {
        }
    }

    public override void Initialize()
    {
        MyPS ??= GetComponent<ParticleSystem>();
        Initialized = true;
    }

    /// <summary>
    /// Each flame period starts with the boss hit allowed: the routine that would have allowed it again dies
    /// with the deactivated object, and would otherwise leave bosses fireproof for every later period.
    /// </summary>
    protected override void OnEnable() => applyDamage = true;

    protected override void OnParticleCollision(GameObject other)
    {
        var target = other.GetComponent<Agent>();
        if (target is null || CheckForFriendlyFire(target))
        {
            return;
        }
        if (other.CompareTag(EnemyTag))
        {
            // Every particle that touched this frame is a contact of its own.
            var contacts = MyPS is not null && Exists(MyPS) ? MyPS.GetCollisionEvents(other, flameCollisionEvents) : 1;
            for (var i = 0; i < contacts; i++)
            {
                Burn(target, target.MaxHealth / 30f);
            }
        }
        else if (other.CompareTag(BossTag) && applyDamage)
        {
            applyDamage = false;
            Burn(target, target.MaxHealth / 100f);
            StartCoroutine(AllowBossDamage());
        }
    }

    private void Burn(Agent target, float damage)
    {
        flameDamage = damage;
        target.TakeDamage(damage, DamageSource.FlameThrower);
        // Flames are no shots, so they count toward no accuracy.
        RaiseOnDamageEnemy();
    }

    private IEnumerator AllowBossDamage()
    {
        yield return _bossWait;
        applyDamage = true;
    }
}
