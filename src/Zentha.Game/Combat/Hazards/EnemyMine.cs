using System.Collections;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Combat;

/// <summary>
/// A mine: an enemy that arms as soon as the ship comes within <see cref="DetonationRadius"/> and explodes
/// <see cref="DetonationTime"/> seconds later, hurting the ship only if it is still within
/// <see cref="ExplosionRadius"/>. An explosion is not a kill: it drops nothing and scores nothing. Shot
/// down before it goes off, a mine dies like any enemy. A homing mine shares one detector with its
/// <see cref="TrackMover"/>, so it arms the moment it starts homing.
/// </summary>
public class EnemyMine : Enemy, IMine
{
    public float DetonationRadius;
    public float DetonationTime;
    public float ExplosionRadius;

    /// <summary>Explosion damage at the centre.</summary>
    public float Damage;

    /// <summary>Scale the damage down linearly with the distance from the centre.</summary>
    public bool DamagePercentage;

    /// <summary>Measures distance and direction to the ship; made when the mine is created.</summary>
    protected TrackerDetector? tracker;

    private bool _detonationMode;

    public event ZenthaDelegate? OnDetonationStart;

    public event ZenthaDelegate? OnExplosionHitTarget;

    public TrackerDetector? Tracker => tracker;

    /// <summary>True once armed; the countdown cannot be called off.</summary>
    public bool IsArmed => _detonationMode;

    private bool DetonationMode
    {
        set
        {
            if (value != _detonationMode)
            {
                OnDetonationStart?.Invoke(null);
                StartCoroutine(Explode(DetonationTime));
            }
            _detonationMode = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // A homing mine and its mover must agree on what they see, so they read one detector.
        var mover = GetComponent<TrackMover>();
        if (mover is not null)
        {
            tracker = mover.Tracker is { } shared && Exists(shared) ? shared : gameObject.AddComponent<TrackerDetector>();
            mover.Tracker = tracker;
            mover.targetOption = TargetOption.Player;
        }
        if (tracker is null)
        {
            tracker = gameObject.AddComponent<TrackerDetector>();
            tracker.Target = TargetOption.Player;
            tracker.DetectRadius = DetonationRadius;
        }
        tracker.OnStateChange += OnTrackerStateChange;
    }

    private void OnTrackerStateChange(ZenthaEventArgs? args)
    {
        if (args is TrackStateArgs { State: TrackState.TargetDetected })
        {
            DetonationMode = true;
        }
    }

    private IEnumerator Explode(float time)
    {
        yield return new WaitForSeconds(time);
        if (IsDestroying)
        {
            yield break;
        }
        // Straight to the destroy event: an explosion is not a kill, so no drop, score or statistics.
        RiseOnDestroyStart();
        var ship = tracker?.CurrentTarget;
        if (ship is not null && Exists(ship) && tracker!.Distance <= ExplosionRadius)
        {
            var damage = DamagePercentage && ExplosionRadius > 0f ? Damage * (1f - tracker.Distance / ExplosionRadius) : Damage;
            ship.TakeDamage(damage, DamageSource.Mine);
            OnExplosionHitTarget?.Invoke(null);
        }
        Destroy(gameObject);
    }

    // The enemy's events and the start of the detonation.
    private static readonly AgentEventTable s_mineEvents = new AgentEventTable(EnemyEvents)
        .With<EnemyMine>(AllAgentEvents.DetonationStart, static (mine, m) => mine.OnDetonationStart += m);

    protected override AgentEventTable Events => s_mineEvents;
}
