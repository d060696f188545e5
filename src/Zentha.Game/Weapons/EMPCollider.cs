using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// The EMP blast: a circle that every enemy it begins to touch loses its whole maximum health to, and a boss
/// a quarter of it, once per contact. The template grows the object (by an animation); this component only
/// widens its collider a little while the object is still small, and never ends the blast itself.
/// </summary>
public class EMPCollider : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    private const string EnemyTag = "Enemy";
    private const string BossTag = "Boss";

    /// <summary>Horizontal scale from which the collider stops widening.</summary>
    private const float GrowthScaleLimit = 20f;

    /// <summary>Converts <see cref="speed"/> into collider radius per second.</summary>
    private const float GrowthFactor = 0.01f;

    /// <summary>Share of a boss's maximum health one contact takes.</summary>
    private const float BossShare = 0.25f;

    /// <summary>How fast the collider widens while the blast is small.</summary>
    public float speed = 5f;

    /// <summary>The last damage dealt (informative).</summary>
    public float empDamage;

    private CircleCollider2D? _circle;

    /// <summary>Raised with no record after every damage the blast deals.</summary>
    public event ZenthaDelegate? OnDamageEnemy;

    protected override void Start()
    {
        _circle = GetComponent<CircleCollider2D>();
        if (GetComponent<AudioSource>() is { } sound)
        {
            sound.volume = 1f;
            sound.Play();
        }
    }

    protected override void Update()
    {
        if (_circle is not null && Exists(_circle) && transform.localScale.X < GrowthScaleLimit)
        {
            _circle.radius += speed * GrowthFactor * Time.deltaTime;
        }
    }

    public void OnTriggerEnter2D(Collider2D other) => Blast(other.gameObject);

    public void OnCollisionEnter2D(Collision2D collision) => Blast(collision.gameObject);

    private void Blast(GameObject other)
    {
        float share;
        if (other.CompareTag(EnemyTag))
        {
            share = 1f;
        }
        else if (other.CompareTag(BossTag))
        {
            share = BossShare;
        }
        else
        {
            return;
        }
        if (other.GetComponentInParent<Agent>() is not { } target)
        {
            return;
        }
        empDamage = target.MaxHealth * share;
        target.TakeDamage(empDamage, DamageSource.Laser);
        OnDamageEnemy?.Invoke(null);
    }
}
