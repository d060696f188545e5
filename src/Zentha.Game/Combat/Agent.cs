using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>
/// The base of every combatant: a health pool and a shield pool, a side, the damage rules (shield first,
/// then health; collisions only when allowed and not cooling down), destruction, and the events that
/// bars, effects and sounds follow. Never placed by itself.
/// </summary>
public abstract class Agent : Behaviour, ITakeShieldDamage, ITakeCollision, ITriggerHandler2D, ICollisionHandler2D
{
    private float _currentHealth;
    private float _maxHealth;
    private float _currentShield;
    private float _maxShield;
    private AgentSide _side = AgentSide.Allied;
    private bool _allowCollisionDamage;

    /// <summary>Seconds during which further collision damage is refused after one was accepted.</summary>
    protected float _timeBetweenCollision;

    /// <summary>True while the collision refusal window runs.</summary>
    protected bool _collisionCoolDown;

    /// <summary>Raised once when the agent starts (kind <see cref="AllAgentEvents.Awake"/>).</summary>
    public event ZenthaDelegate? OnStart;

    public event ZenthaDelegate? OnDestroyStart;

    public event ZenthaDelegate? OnTakeHealthDamage;

    public event ZenthaDelegate? OnTakeShieldDamage;

    public event ZenthaDelegate? OnTakeCollision;

    public virtual float CurrentHealth
    {
        get => _currentHealth;
        set => _currentHealth = value;
    }

    public virtual float MaxHealth
    {
        get => _maxHealth;
        set => _maxHealth = value;
    }

    public virtual float CurrentShield
    {
        get => _currentShield;
        set => _currentShield = value;
    }

    public virtual float MaxShield
    {
        get => _maxShield;
        set => _maxShield = value;
    }

    public virtual AgentSide Side
    {
        get => _side;
        set => _side = value;
    }

    public virtual bool AllowCollisionDamage
    {
        get => _allowCollisionDamage;
        protected set => _allowCollisionDamage = value;
    }

    public bool InCollisionCoolDown => _collisionCoolDown;

    /// <summary>True once destruction has begun (the object goes at the end of the frame).</summary>
    protected bool IsDestroying => !Exists(gameObject) || gameObject.IsPendingDestroy;

    protected override void Start() => RiseOnStart();

    /// <summary>The single entry of ordinary hits: collision rules, then shield, then health.</summary>
    public virtual void TakeDamage(float damage, DamageSource source)
    {
        // Not "<= 0": a NaN hit must be refused too, or it leaves the pools NaN for good.
        if (!(damage > 0f))
        {
            return;
        }
        if (source == DamageSource.Collision)
        {
            if (!AllowCollisionDamage || _collisionCoolDown)
            {
                return;
            }
            RiseOnTakeCollision(null);
            StartCoroutine(TakeCollisionCoolDown(_timeBetweenCollision));
        }
        var rest = TakeDamageOnShield(damage, source);
        TakeDamageOnHealth(rest, source);
    }

    public virtual void TakeDamageOnHealth(float damage, DamageSource source)
    {
        if (!(damage > 0f))
        {
            return;
        }
        CurrentHealth -= damage;
        RiseOnTakeHealthDamage(new TakeDamageArgs(damage, MaxHealth, CurrentHealth, source));
        if (CurrentHealth <= 0f)
        {
            StartDestroy();
        }
    }

    /// <summary>Applies a hit to the shield; returns what the shield did not absorb (the shield itself for a hit of 0 or less).</summary>
    public virtual float TakeDamageOnShield(float damage, DamageSource source)
    {
        var shield = CurrentShield;
        if (!(damage > 0f))
        {
            return shield;
        }
        if (shield - damage >= 0f)
        {
            CurrentShield = shield - damage;
            RiseOnTakeShieldDamage(new TakeDamageArgs(damage, MaxShield, CurrentShield, source));
            return 0f;
        }
        CurrentShield = 0f;
        return MathF.Abs(shield - damage);
    }

    /// <summary>Contact hook: the agent's body began touching another; a dealer on the other side decides the damage.</summary>
    protected virtual void OnContactStart(GameObject other)
    {
        var dealer = other.GetComponent<IDoCollision>();
        dealer?.DoCollisionDamage(this);
    }

    public void OnTriggerEnter2D(Collider2D other) => OnContactStart(other.gameObject);

    public void OnCollisionEnter2D(Collision2D collision) => OnContactStart(collision.gameObject);

    /// <summary>
    /// Begins destruction: stops the agent's routines, raises <see cref="OnDestroyStart"/> and removes the
    /// object at the end of the frame. A second call in the same frame does nothing, so a ship hit twice
    /// in its last frame costs one life and an enemy scores once.
    /// </summary>
    public virtual void StartDestroy()
    {
        if (IsDestroying)
        {
            return;
        }
        StopAllCoroutines();
        RiseOnDestroyStart();
        Destroy(gameObject);
    }

    /// <summary>The agent events every agent raises.</summary>
    protected static readonly AgentEventTable AgentEvents = new AgentEventTable()
        .With<Agent>(AllAgentEvents.Awake, static (a, m) => a.OnStart += m)
        .With<Agent>(AllAgentEvents.Destroy, static (a, m) => a.OnDestroyStart += m)
        .With<Agent>(AllAgentEvents.TakeHealthDamage, static (a, m) => a.OnTakeHealthDamage += m)
        .With<Agent>(AllAgentEvents.TakeShieldDamage, static (a, m) => a.OnTakeShieldDamage += m)
        .With<Agent>(AllAgentEvents.TakeCollision, static (a, m) => a.OnTakeCollision += m);

    /// <summary>The events this agent's class raises; a class that adds kinds gives its own table, built on its base's.</summary>
    protected virtual AgentEventTable Events => AgentEvents;

    /// <summary>Adds a callback to the event of that kind; false when this agent class raises no such event.</summary>
    public bool Subscribe(ZenthaDelegate method, AllAgentEvents eventType) => Events.Subscribe(this, method, eventType);

    protected void RiseOnStart() => OnStart?.Invoke(null);

    protected void RiseOnDestroyStart() => OnDestroyStart?.Invoke(null);

    protected void RiseOnTakeHealthDamage(TakeDamageArgs args) => OnTakeHealthDamage?.Invoke(args);

    protected void RiseOnTakeShieldDamage(TakeDamageArgs args) => OnTakeShieldDamage?.Invoke(args);

    protected void RiseOnTakeCollision(TakeCollisionArgs? args) => OnTakeCollision?.Invoke(args);

    private IEnumerator TakeCollisionCoolDown(float time)
    {
        _collisionCoolDown = true;
        yield return new WaitForSeconds(time);
        _collisionCoolDown = false;
        yield return null;
    }
}
