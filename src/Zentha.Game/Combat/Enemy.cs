using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Stage;
using Zentha.Game.Weapons;

namespace Zentha.Game.Combat;

/// <summary>
/// The agent of every hostile ship, boss and asteroid: health and shield in its own designer fields,
/// always on side <see cref="AgentSide.Enemy"/>, unhurt while outside the camera's view, rams agents of
/// other sides, and when destroyed awards its points, counts the kill in the profile and may drop
/// pick-ups chosen by the difficulty drop tables. Counted in the live-enemy pool while enabled.
/// </summary>
public class Enemy : Agent, IEnemy
{
    /// <summary>How far outside the view an enemy may still be hit, on every side.</summary>
    private const float ViewMargin = 0.2f;

    /// <summary>What a ramming enemy costs itself, shield first: enough to end any ordinary enemy.</summary>
    private const float RammingSelfDamage = 100f;

    /// <summary>Drop rolls are whole numbers 0..98; a chance of at least the roll drops.</summary>
    private const int DropRollEnd = 99;

    private const float BossShakeDuration = 0.2f;
    private const float BossShakeMagnitude = 0.4f;

    /// <summary>The drop index whose chance comes from the difficulty's table (and is cut for a ship above the level's rank).</summary>
    private const int OverRankedDropIndex = 6;

    private const string NoPickUpMessage = "You have added an item to enemy drop which does not have a PickUp Script attached.";

    // Configuration faults that would otherwise repeat at every kill are written once per run.
    private static readonly HashSet<string> s_loggedOnce = new(StringComparer.Ordinal);

    private static ZenthaDelegate? s_onAllEnemyDestroyed;

    static Enemy() => StaticReset.Register(static () =>
    {
        s_onAllEnemyDestroyed = null;
        s_loggedOnce.Clear();
    });

    public float Health = 5f;
    public float Shield = 5f;
    public float collisionDamage;
    public int PointGiven;
    public float dropRadius;
    public Drop[] drops = [];

    /// <summary>The weapon handler on the same object, found at creation; none for an unarmed enemy.</summary>
    [NonCopied]
    public IHandleWeapons? WeaponsHandle;

    private bool _immunity;

    /// <summary>The difficulty drop tables; an enemy without them drops nothing.</summary>
    [SerializeField]
    private EasyMediumHard? _easyMediumHard;

    /// <summary>Counts toward the bosses statistic when destroyed.</summary>
    public bool isMainBoss;

    /// <summary>The last drop chance computed; drop indices beyond the table's rules reuse it.</summary>
    public float dropChance;

    /// <summary>Raised when the last enemy leaves the live-enemy pool (no record).</summary>
    public static event ZenthaDelegate? OnAllEnemyDestroyed
    {
        add => s_onAllEnemyDestroyed += value;
        remove => s_onAllEnemyDestroyed -= value;
    }

    public event ZenthaDelegate? OnCollide;

    public event ZenthaDelegate? OnDrop;

    public event ZenthaDelegate? OnImmunityActivate;

    public event ZenthaDelegate? OnImmunityDisabled;

    public event ZenthaDelegate? OnAddToPool;

    public event ZenthaDelegate? OnRemoveFromPool;

    public override float CurrentHealth
    {
        get => Health;
        set => Health = value;
    }

    public override float CurrentShield
    {
        get => Shield;
        set => Shield = value;
    }

    public override AgentSide Side
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }

    /// <summary>The drop tables this enemy rolls against; null drops nothing.</summary>
    public EasyMediumHard? DropTables
    {
        get => _easyMediumHard;
        set => _easyMediumHard = value;
    }

    public virtual float DropRadius
    {
        get => dropRadius;
        set => dropRadius = value;
    }

    public virtual Drop[] Drops => drops;

    public virtual float CollisionDamage => collisionDamage;

    /// <summary>True while hits are ignored. Each change raises <see cref="OnImmunityActivate"/> or <see cref="OnImmunityDisabled"/>.</summary>
    public virtual bool Immunity
    {
        get => _immunity;
        set
        {
            if (value != _immunity)
            {
                if (value)
                {
                    OnImmunityActivate?.Invoke(null);
                }
                else
                {
                    OnImmunityDisabled?.Invoke(null);
                }
            }
            _immunity = value;
        }
    }

    private GridCurveMover? _gridCurveMover;

    protected override void Awake()
    {
        MaxHealth = Health;
        MaxShield = Shield;
        WeaponsHandle = GetComponent<IHandleWeapons>();
        _gridCurveMover = GetComponent<GridCurveMover>();
    }

    protected override void OnEnable()
    {
        PoolManager.AddToPool<Enemy>(this);
        OnAddToPool?.Invoke(null);
    }

    protected override void OnDisable()
    {
        var emptied = PoolManager.RemoveFromPool<Enemy>(this);
        OnRemoveFromPool?.Invoke(null);
        if (emptied)
        {
            s_onAllEnemyDestroyed?.Invoke(null);
        }
    }

    protected override void Update()
    {
        // No level camera, no view to hide in: such an enemy is always fair game.
        if (OrthographicCamera.IsInitialize)
        {
            ImmunityByRegion(OrthographicCamera.Instance.CameraRect, true);
        }
    }

    /// <summary>
    /// Immunity from the position against <paramref name="region"/> grown by a small margin: with
    /// <paramref name="inRegion"/> set the enemy is immune outside it, otherwise inside it.
    /// </summary>
    public virtual void ImmunityByRegion(Rect region, bool inRegion)
    {
        var p = transform.position;
        var inside = p.Y < region.yMax + ViewMargin && p.Y > region.yMin - ViewMargin
            && p.X < region.xMax + ViewMargin && p.X > region.xMin - ViewMargin;
        Immunity = inRegion ? !inside : inside;
    }

    /// <summary>Ignored while immune; otherwise the agent rules.</summary>
    public override void TakeDamage(float damage, DamageSource source)
    {
        if (Immunity)
        {
            return;
        }
        base.TakeDamage(damage, source);
        // A formation enemy answers every hit, lethal or not, by diving at where the ship is now.
        if (_gridCurveMover is not null && Exists(_gridCurveMover))
        {
            _gridCurveMover.MoveToPlayerPositionRuntime();
        }
    }

    /// <summary>
    /// Rams an agent of another side: it takes <see cref="collisionDamage"/> by its own collision rules, and
    /// this enemy pays for it past its immunity, which ends any enemy of at most 100 shield and health.
    /// </summary>
    public virtual void DoCollisionDamage(Agent target)
    {
        if (target is null || target.Side == Side)
        {
            return;
        }
        OnCollide?.Invoke(null);
        target.TakeDamage(collisionDamage, DamageSource.Collision);
        var rest = TakeDamageOnShield(RammingSelfDamage, DamageSource.Mine);
        TakeDamageOnHealth(rest, DamageSource.Mine);
    }

    /// <summary>Tears the weapons down through the weapon handler; for an enemy leaving the play area.</summary>
    public void DestroyWeapon() => WeaponsHandle?.DestroyWeapon();

    /// <summary>Drops, points, kill statistics, then the agent's destruction; a second call in the same frame does nothing.</summary>
    public override void StartDestroy()
    {
        if (IsDestroying)
        {
            return;
        }
        Drop();
        PlayField.Current?.AddScore(PointGiven);
        if (gameObject.CompareTag("Enemy"))
        {
            PlayerData.DestroyEnemiesCount++;
        }
        if (isMainBoss)
        {
            PlayerData.DestroyBossesCount++;
        }
        // The run's own tally counts the boss too: it is the kill a boss level is flown for.
        if (gameObject.CompareTag("Enemy") || isMainBoss)
        {
            RunState.Current.CountKill();
        }
        base.StartDestroy();
    }

    /// <summary>
    /// Shakes the camera for a boss, then rolls every drop index of the difficulty tables in order. The
    /// last enemy of a wave that has finished creating brings the wave's weapon upgrade for certain, if it
    /// has not dropped yet, and nothing after it.
    /// </summary>
    public virtual void Drop()
    {
        if (gameObject.CompareTag("Boss"))
        {
            CameraShake.Instance.Begin(BossShakeDuration, BossShakeMagnitude);
        }
        var tables = _easyMediumHard;
        if (PlayerData.PlayTutorial() || tables is null)
        {
            return;
        }
        for (var i = 0; i < tables.DropObject.Length; i++)
        {
            if (i == EasyMediumHard.WeaponUpgradeIndex && RunState.Current.WaveCreationEnded && !RunState.Current.WeaponUpgradeDropped && IsLastEnemy())
            {
                InstantiateDropByTaviro(tables, i, true);
                return;
            }
            InstantiateDropByTaviro(tables, i, false);
        }
    }

    /// <summary>
    /// The chance in percent of drop index <paramref name="dropIndex"/> from the level's counts, the current
    /// wave's drop setting or the table row; stored in <see cref="dropChance"/>.
    /// </summary>
    public float ComputeDropChance(int dropIndex)
    {
        var enemies = RunState.Current.EnemiesInLevel;
        var waves = RunState.Current.WavesInLevel;
        // Before a level has counted its enemies there is no share to hand out; dividing by zero would make every drop certain.
        var perEnemy = enemies > 0f ? 100f / enemies : 0f;
        dropChance = dropIndex switch
        {
            0 or 1 => perEnemy * (waves * 0.5f),
            2 or 8 or 9 => CurrentWaveDropSetting() * 100f,
            3 or 7 => perEnemy,
            4 or 5 => perEnemy * 0.5f,
            OverRankedDropIndex => TableChance(dropIndex),
            _ => dropChance,
        };
        return dropChance;
    }

    /// <summary>Rolls one template and, when it drops, places it under the pick-up parent and sends it to its landing point.</summary>
    private void InstantiateDropByTaviro(EasyMediumHard tables, int dropIndex, bool forced)
    {
        ComputeDropChance(dropIndex);
        var roll = Random.Range(0, DropRollEnd);
        if (!forced && !(dropChance >= roll))
        {
            return;
        }
        var template = DropTemplates.TemplateAt(tables, dropIndex, out var wantedName);
        if (template is null)
        {
            LogOnce(wantedName is null
                ? $"The enemy drop tables have no pick-up template for drop index {dropIndex}; nothing was dropped."
                : $"No pick-up template named \"{wantedName}\" is registered for drop index {dropIndex}; nothing was dropped.");
            return;
        }
        var position = transform.position;
        var parent = PlayField.Current?.PickUpParent;
        var copy = Instantiate(template, position, template.transform.rotation, parent is not null && Exists(parent) ? parent.transform : null);
        Difficulty.CountDrop(tables, dropIndex);
        if (dropIndex == EasyMediumHard.WeaponUpgradeIndex)
        {
            RunState.Current.WeaponUpgradeDropped = true;
        }
        var item = copy.GetComponent<IDroppable>();
        if (item is null)
        {
            Log.Warning(NoPickUpMessage);
            return;
        }
        var circle = Random.insideUnitCircle * dropRadius;
        var offset = new Vector3(circle.X, circle.Y, 0f);
        item.SetLandingPoint(position + offset);
        copy.SetActive(true);
        OnDrop?.Invoke(new DropArgs(position, offset));
    }

    private bool IsLastEnemy() => PoolManager.GetList<Enemy>() is { Count: 1 } alive && ReferenceEquals(alive[0], this);

    /// <summary>The current wave's designer drop setting: -1, 0 or 1, and 0 for anything else or no such wave.</summary>
    private static float CurrentWaveDropSetting() => PlayField.Current?.WaveDropSetting(RunState.Current.CurrentWave) ?? 0f;

    /// <summary>The table's chance at the row's drop counter, cut to a token one for a ship above the level's rank.</summary>
    private float TableChance(int dropIndex)
    {
        if (Difficulty.TableChance(_easyMediumHard, dropIndex) is { } chance)
        {
            return chance;
        }
        LogOnce($"The enemy drop tables have no chances for drop index {dropIndex} at difficulty {Difficulty.Current}.");
        return 0f;
    }

    private static void LogOnce(string message)
    {
        if (s_loggedOnce.Add(message))
        {
            Log.Warning(message);
        }
    }

    /// <summary>
    /// The agent's events with the collision, immunity and drop events; the fire events go to the weapon
    /// handler's own, and an enemy without a handler refuses them.
    /// </summary>
    protected static readonly AgentEventTable EnemyEvents = new AgentEventTable(AgentEvents)
        .With<Enemy>(AllAgentEvents.DealCollision, static (e, m) => e.OnCollide += m)
        .With<Enemy>(AllAgentEvents.ImmunityActivate, static (e, m) => e.OnImmunityActivate += m)
        .With<Enemy>(AllAgentEvents.ImmunityDisabled, static (e, m) => e.OnImmunityDisabled += m)
        .With<Enemy>(AllAgentEvents.Drop, static (e, m) => e.OnDrop += m)
        .WithOptional<Enemy>(AllAgentEvents.WeaponsStartFire, static (e, m) => e.SubscribeToWeapons(m, start: true))
        .WithOptional<Enemy>(AllAgentEvents.WeaponsStopFire, static (e, m) => e.SubscribeToWeapons(m, start: false));

    protected override AgentEventTable Events => EnemyEvents;

    private bool SubscribeToWeapons(ZenthaDelegate method, bool start)
    {
        // Effects may subscribe from their own creation step, before this one found the handler.
        WeaponsHandle ??= GetComponent<IHandleWeapons>();
        if (WeaponsHandle is null)
        {
            return false;
        }
        if (start)
        {
            WeaponsHandle.OnStartFire += method;
        }
        else
        {
            WeaponsHandle.OnStopFire += method;
        }
        return true;
    }
}
