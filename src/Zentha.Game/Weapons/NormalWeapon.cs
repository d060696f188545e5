using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Weapons;

/// <summary>
/// The base of every gun: fires while switched on, by comparing game time with the time of its next
/// shot, so it fires on the first frame after being switched on and then at most once per frame.
/// </summary>
public class NormalWeapon : Behaviour, INormalWeapon
{
    // Game time is summed frame by frame in single precision; without this slack an interval of a whole
    // number of frames would now and then slip by one frame.
    private const float CadenceTolerance = 1e-4f;

    /// <summary>Set once the bullet emitter has been set up.</summary>
    public bool Initialized;

    /// <summary>Game time at or after which the next shot may leave.</summary>
    protected float nextShot;

    /// <summary>Seconds between shots; 0 means never.</summary>
    protected float timeBetweenShoots;

    private AgentSide _firingSide = AgentSide.Allied;
    private bool _isFiring;
    private int _stageIndex;

    public event ZenthaDelegate? OnStartFire;

    public event ZenthaDelegate? OnStopFire;

    public event ZenthaDelegate? OnShotFire;

    public event ZenthaDelegate? OnShotLand;

    public event ZenthaDelegate? OnStartDestroy;

    /// <summary>Raised (no record) after each change of <see cref="StageIndex"/>.</summary>
    public event ZenthaDelegate? OnStageChanged;

    /// <summary>Raised (no record) after each shot of a weapon fighting for the player that damaged an enemy.</summary>
    public event ZenthaDelegate? OnDamageEnemy;

    /// <summary>The stage in force: the entry of <see cref="StageTable"/> at <see cref="StageIndex"/>; none without a table.</summary>
    public virtual WeaponStageData? CurrentStage => PlayerStageTable.At(StageTable, _stageIndex);

    /// <summary>
    /// The stages the weapon steps through as the ship is upgraded (the player's weapons); null for a weapon of
    /// one stage, which names it in <see cref="CurrentStage"/>.
    /// </summary>
    protected virtual WeaponStageData[]? StageTable => null;

    /// <summary>The entry of the stage table in force; an index outside the table, or the current one, is ignored.</summary>
    public int StageIndex
    {
        get => _stageIndex;
        set => PlayerStageTable.Select(this, StageTable, ref _stageIndex, value, OnStageChanged);
    }

    public void Upgrade() => StageIndex = _stageIndex + 1;

    public void Downgrade() => StageIndex = _stageIndex - 1;

    /// <summary>The side the weapon fights for: its bullets never hurt that side.</summary>
    public virtual AgentSide FiringSide
    {
        get => _firingSide;
        set => _firingSide = value;
    }

    public float TimeBetweenShoots => timeBetweenShoots;

    /// <summary>Switching on raises <see cref="OnStartFire"/>, off <see cref="OnStopFire"/>; the same value again raises nothing.</summary>
    public bool IsFiring
    {
        get => _isFiring;
        set
        {
            if (value == _isFiring)
            {
                return;
            }
            if (value)
            {
                RiseOnStartFire();
            }
            else
            {
                RiseOnStopFire();
            }
            _isFiring = value;
        }
    }

    /// <summary>Shots per second; 0 for a weapon that never fires by itself.</summary>
    public float Rate
    {
        get => timeBetweenShoots == 0f ? 0f : 1f / timeBetweenShoots;
        set => timeBetweenShoots = value <= 0f ? 0f : 1f / value;
    }

    protected override void Awake()
    {
        timeBetweenShoots = IntervalOf(CurrentStage);
        nextShot = Time.time;
        if (!Initialized)
        {
            Initialize();
        }
        SetToStage(CurrentStage);
    }

    // A weapon with a table applies its stage again once every part of the ship woke, since the ship sets
    // the stage to fly at from its own creation step.
    protected override void Start()
    {
        if (StageTable is not null)
        {
            SetToStage(CurrentStage);
        }
    }

    protected override void Update()
    {
        if (Time.time + CadenceTolerance < nextShot)
        {
            return;
        }
        if (IsFiring && timeBetweenShoots > 0f)
        {
            Fire();
            nextShot = Time.time + timeBetweenShoots;
        }
    }

    /// <summary>Emits one shot (or volley) now, outside the cadence.</summary>
    public virtual void Fire()
    {
    }

    /// <summary>Applies a stage record (bullet look and motion, and the cadence from its rate).</summary>
    public virtual void SetToStage(WeaponStageData? stage)
    {
    }

    /// <summary>One-time set-up of the bullet emitter.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>The weapon is being torn down; it lives on until its parent object is removed.</summary>
    public virtual void StartDestroy() => RiseOnStartDestroy();

    /// <summary>
    /// Handles this frame's contacts of <paramref name="emitter"/>'s bullets with <paramref name="other"/>:
    /// every bullet that touched it is a hit of its own, with its own landing event. Called from the
    /// emitter weapons' particle contact handler; <paramref name="events"/> is reused between calls.
    /// </summary>
    protected void HandleBulletContacts(ParticleSystem? emitter, List<ParticleCollisionEvent> events, GameObject other)
    {
        if (emitter is null)
        {
            return;
        }
        var n = emitter.GetCollisionEvents(other, events);
        for (var i = 0; i < n; i++)
        {
            var hit = events[i];
            if (HasShotLandSubscribers)
            {
                RiseOnShotLand(new ShotLandArgs(Math2D.VectorToDegree(hit.normal), hit.intersection, other));
            }
            OnBulletHit(other);
        }
    }

    /// <summary>A bullet hit <paramref name="other"/>: damage it unless it is not an agent or is on the weapon's side.</summary>
    protected virtual void OnBulletHit(GameObject other)
    {
        var agent = other.GetComponent<Agent>();
        if (agent is null || CheckForFriendlyFire(agent) || CurrentStage is null)
        {
            return;
        }
        agent.TakeDamage(CurrentStage.Damage, DamageSource.Bullet);
        OnDamageDealt();
    }

    /// <summary>Called after each shot's damage call; a weapon fighting for the player counts the hit and announces it.</summary>
    protected virtual void OnDamageDealt()
    {
        if (FiringSide == AgentSide.Player)
        {
            RunState.Current.CountHit();
            RaiseOnDamageEnemy();
        }
    }

    protected void RaiseOnDamageEnemy() => OnDamageEnemy?.Invoke(null);

    /// <summary>True (do not damage) for no target or a target of the weapon's own side.</summary>
    protected bool CheckForFriendlyFire(Agent? target) => target is null || target.Side == FiringSide;

    protected static float IntervalOf(WeaponStageData? stage) => stage is null || stage.Rate <= 0f ? 0f : 1f / stage.Rate;

    /// <summary>Whether building a shot record is worth it: a shot raises its event only for subscribers.</summary>
    protected bool HasShotFireSubscribers => OnShotFire is not null;

    protected bool HasShotLandSubscribers => OnShotLand is not null;

    protected void RiseOnShotFire(ShotFireArgs args) => OnShotFire?.Invoke(args);

    protected void RiseOnShotLand(ShotLandArgs args) => OnShotLand?.Invoke(args);

    protected void RiseOnStartFire() => OnStartFire?.Invoke(null);

    protected void RiseOnStopFire() => OnStopFire?.Invoke(null);

    protected void RiseOnStartDestroy() => OnStartDestroy?.Invoke(null);
}
