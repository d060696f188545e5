using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Combat;

/// <summary>
/// A homing missile, fired by a missile weapon for either side: its <see cref="MissileMover"/> chases what its
/// tracker follows, and the first agent of another side it touches takes <see cref="Damage"/> and ends it.
/// While <see cref="ImmunityFromBullet"/> is set nothing can shoot it down. It can be told to blow itself up
/// when its tracker loses the target.
/// </summary>
public class Missile : Agent, IImmunity, IDoCollision
{
    public MissileMover? MyMover;
    public float Health;

    /// <summary>Damage dealt to the agent it hits.</summary>
    public float Damage;

    /// <summary>Ignore every hit while set.</summary>
    public bool ImmunityFromBullet;

    /// <summary>Blow up when the tracker loses its target instead of flying on blind.</summary>
    public bool DestroyOnTargetLost;

    /// <summary>The side it fights for; the launching weapon sets it.</summary>
    [SerializeField]
    private AgentSide side;

    private Tracker? _tracker;

    public event ZenthaDelegate? OnCollide;

    public event ZenthaDelegate? OnImmunityActivate;

    public event ZenthaDelegate? OnImmunityDisabled;

    public override float CurrentHealth
    {
        get => Health;
        set => Health = value;
    }

    public override AgentSide Side
    {
        get => side;
        set => side = value;
    }

    public bool Immunity => ImmunityFromBullet;

    public float CollisionDamage => Damage;

    /// <summary>The tracker its mover steers by; known from the missile's start.</summary>
    public Tracker? Tracker => _tracker;

    protected override void Awake() => MyMover ??= GetComponent<MissileMover>();

    protected override void Start()
    {
        RiseOnStart();
        MaxHealth = CurrentHealth;
        if (ImmunityFromBullet)
        {
            OnImmunityActivate?.Invoke(null);
        }
        else
        {
            OnImmunityDisabled?.Invoke(null);
        }
        if (MyMover is null || !Exists(MyMover))
        {
            return;
        }
        if (MyMover.tracker is null || !Exists(MyMover.tracker))
        {
            MyMover.tracker = gameObject.AddComponent<Tracker>();
        }
        _tracker = MyMover.tracker;
        if (DestroyOnTargetLost)
        {
            _tracker.OnStateChange += OnTrackerStateChange;
        }
    }

    private void OnTrackerStateChange(ZenthaEventArgs? args)
    {
        if (args is TrackStateArgs { State: TrackState.TargetLost })
        {
            StartDestroy();
        }
    }

    /// <summary>Ignored while <see cref="ImmunityFromBullet"/> is set; otherwise the agent rules.</summary>
    public override void TakeDamage(float damage, DamageSource source)
    {
        if (ImmunityFromBullet)
        {
            return;
        }
        base.TakeDamage(damage, source);
    }

    /// <summary>Hits an agent of another side: announces the hit, deals <see cref="Damage"/> and ends the missile.</summary>
    public void DoCollisionDamage(Agent target)
    {
        // A missile that has already struck this frame is spent; it cannot hit a second agent on its way out.
        if (target is null || !Exists(target) || target.Side == Side || IsDestroying)
        {
            return;
        }
        var angle = Quat.ZAngle(transform.rotation);
        OnCollide?.Invoke(new MissileCollideArgs(angle, transform.position, target.gameObject));
        target.TakeDamage(Damage, DamageSource.Missile);
        StartDestroy();
    }

    // The agent's events with the hit and the immunity.
    private static readonly AgentEventTable s_missileEvents = new AgentEventTable(AgentEvents)
        .With<Missile>(AllAgentEvents.DealCollision, static (missile, m) => missile.OnCollide += m)
        .With<Missile>(AllAgentEvents.ImmunityActivate, static (missile, m) => missile.OnImmunityActivate += m)
        .With<Missile>(AllAgentEvents.ImmunityDisabled, static (missile, m) => missile.OnImmunityDisabled += m);

    protected override AgentEventTable Events => s_missileEvents;
}
