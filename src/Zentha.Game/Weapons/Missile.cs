using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Combat;

/// <summary>
/// A homing missile: an agent of the side that fired it that flies by its <see cref="MissileMover"/>, deals
/// <see cref="Damage"/> to the first agent of another side it touches and goes with the hit. It ignores
/// every hit while <see cref="ImmunityFromBullet"/> is set, and with <see cref="DestroyOnTargetLost"/> it
/// blows itself up when its tracker loses the target.
/// </summary>
public class Missile : Agent, IImmunity, IDoCollision
{
    /// <summary>The homing mover; set by the weapon that prepares the template.</summary>
    public MissileMover? MyMover;

    public float Health;

    /// <summary>What one hit deals.</summary>
    public float Damage;

    public bool ImmunityFromBullet;

    public bool DestroyOnTargetLost;

    /// <summary>The side that fired the missile; written by the weapon.</summary>
    public AgentSide side = AgentSide.Allied;

    private Tracker? _tracker;

    /// <summary>Raised with a <see cref="MissileCollideArgs"/> when the missile hits an agent of another side.</summary>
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
            _tracker.OnStateChange += OnTrackStateChange;
        }
    }

    /// <summary>Ignored while immune; otherwise the agent rules.</summary>
    public override void TakeDamage(float damage, DamageSource source)
    {
        if (ImmunityFromBullet)
        {
            return;
        }
        base.TakeDamage(damage, source);
    }

    /// <summary>Hits an agent of another side once: the hit is announced, dealt, and the missile goes.</summary>
    public void DoCollisionDamage(Agent target)
    {
        if (target is null || !Exists(target) || target.Side == Side)
        {
            return;
        }
        OnCollide?.Invoke(new MissileCollideArgs(Quat.ZAngle(transform.rotation), transform.position, target.gameObject));
        target.TakeDamage(Damage, DamageSource.Missile);
        StartDestroy();
    }

    public override bool Subscribe(ZenthaDelegate method, AllAgentEvents eventType)
    {
        switch (eventType)
        {
            case AllAgentEvents.DealCollision:
                OnCollide += method;
                return true;
            case AllAgentEvents.ImmunityActivate:
                OnImmunityActivate += method;
                return true;
            case AllAgentEvents.ImmunityDisabled:
                OnImmunityDisabled += method;
                return true;
            default:
                return base.Subscribe(method, eventType);
        }
    }

    private void OnTrackStateChange(ZenthaEventArgs? args)
    {
        if (args is TrackStateArgs { State: TrackState.TargetLost })
        {
            StartDestroy();
        }
    }
}
