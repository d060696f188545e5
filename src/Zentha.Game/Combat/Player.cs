using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;

namespace Zentha.Game.Combat;

/// <summary>
/// The ship the user flies: health and shield in its own designer fields, always on side
/// <see cref="AgentSide.Player"/>, fires all of its weapons while fire is held, carries the weapon stage
/// shared by its weapons, runs the timed weapon power-ups, and is immune for a while after each spawn.
/// </summary>
public class Player : Agent, IPlayer
{
    /// <summary>Seconds the maximum-power and flame periods last.</summary>
    private const float PowerUpPeriod = 10f;

    /// <summary>What every hit that gets past the immunity costs the level's damage score.</summary>
    private const float DamageScorePerHit = 5f;

    // The ship last asked for and its agent, so a mover asking every frame finds it without a search.
    private static GameObject? s_inPlayObject;
    private static Player? s_inPlay;

    static Player() => StaticReset.Register(static () => (s_inPlayObject, s_inPlay) = (null, null));

    /// <summary>The agent of the ship in play in the level being played; null when there is none.</summary>
    public static Player? InPlay
    {
        get
        {
            var ship = PlayField.Ship;
            if (!ReferenceEquals(ship, s_inPlayObject))
            {
                s_inPlayObject = ship;
                s_inPlay = ship?.GetComponent<Player>();
            }
            return s_inPlay;
        }
    }

    public float maxHealth = 10f;
    public float Health = 10f;
    public float maxShield = 10f;
    public float Shield = 10f;
    public bool allowCollisionDamage;
    public float TimeBetweenCollision;

    /// <summary>Seconds of immunity after each spawn.</summary>
    public float InvincibilityTime;

    /// <summary>Parent of all weapon objects; detached and removed later when the ship dies.</summary>
    public GameObject? WeaponParent;
    public NormalWeapon[] Weapons = [];

    /// <summary>Seconds the detached weapons (and their bullets in flight) survive the ship.</summary>
    public float BulletRemainTime = 10f;
    public PlayerMover? mover;

    [NonCopied]
    public PlayerBuff? ActiveBuff;

    /// <summary>The stage index the maximum-power pick-up raises every weapon to.</summary>
    public int maxStageOfWeapon = 5;
    public GameObject? shieldVisual;
    public GameObject? flewAwayObject;
    public Animator? warpJump;
    public Animator? EndingAnimation;
    public GameObject? warpJumpImage;
    public GameObject[] flameWeapon = [];
    public bool MaxWeaponPowerUpgradeCheck;
    public bool FlameWeaponCheck;

    private bool _isFiring;

    public event ZenthaDelegate? OnImmunityActivate;

    public event ZenthaDelegate? OnImmunityDisabled;

    public event ZenthaDelegate? OnStartFire;

    public event ZenthaDelegate? OnStopFire;

    public event ZenthaDelegate? OnWeaponUpgrade;

    public event ZenthaDelegate? OnWeaponDowngrade;

    public event ZenthaDelegate? OnPick;

    public override float MaxHealth
    {
        get => maxHealth;
        set => maxHealth = value;
    }

    public override float CurrentHealth
    {
        get => Health;
        set => Health = value;
    }

    public override float MaxShield
    {
        get => maxShield;
        set => maxShield = value;
    }

    public override float CurrentShield
    {
        get => Shield;
        set => Shield = value;
    }

    public override AgentSide Side
    {
        get => AgentSide.Player;
        set
        {
        }
    }

    public override bool AllowCollisionDamage
    {
        get => allowCollisionDamage;
        protected set => allowCollisionDamage = value;
    }

    /// <summary>True while invulnerable.</summary>
    public bool Immunity { get; private set; }

    /// <summary>The weapon stage the ship believes its weapons are at.</summary>
    public int CurrentStage { get; private set; }

    PlayerMover? IPlayer.mover => mover;

    /// <summary>Switching on raises <see cref="OnStartFire"/> then switches every weapon on; off, the reverse.</summary>
    public bool IsFiring
    {
        get => _isFiring;
        set
        {
            if (value != _isFiring)
            {
                if (value)
                {
                    StartFireSteps();
                }
                else
                {
                    StopFireSteps();
                }
            }
            _isFiring = value;
        }
    }

    protected override void Awake()
    {
        MaxHealth = maxHealth;
        CurrentHealth = Health;
        MaxShield = maxShield;
        CurrentShield = Shield;
        _timeBetweenCollision = TimeBetweenCollision;
        mover ??= GetComponent<PlayerMover>();
        StartCoroutine(ActiveImmunity(InvincibilityTime));
        SetWeaponsStage(RunState.Current.WeaponStage);
    }

    protected override void Update()
    {
        IsFiring = PlayerInputs.Of(PlayerID.Player1).Fire;
    }

    /// <summary>Immune from the next frame on for <paramref name="time"/> seconds.</summary>
    public IEnumerator ActiveImmunity(float time)
    {
        yield return null;
        Immunity = true;
        OnImmunityActivate?.Invoke(new ImmunityArgs(time));
        yield return new WaitForSeconds(time);
        OnImmunityDisabled?.Invoke(new ImmunityArgs(time));
        Immunity = false;
    }

    /// <summary>Ignored while immune; otherwise the agent rules, and every such call costs damage score.</summary>
    public override void TakeDamage(float damage, DamageSource source)
    {
        if (Immunity)
        {
            return;
        }
        base.TakeDamage(damage, source);
        RunState.Current.DamageScore -= DamageScorePerHit;
    }

    public void Fire()
    {
        WeaponSet.Fire(Weapons);
    }

    public void WeaponsUpgrade()
    {
        OnWeaponUpgrade?.Invoke(null);
        foreach (var w in Weapons)
        {
            if (w is IUpgradeable u && Exists(w))
            {
                u.Upgrade();
            }
        }
        CurrentStage++;
        if (!MaxWeaponPowerUpgradeCheck)
        {
            RunState.Current.WeaponStage = CurrentStage;
        }
    }

    public void WeaponsDowngrade()
    {
        OnWeaponDowngrade?.Invoke(null);
        foreach (var w in Weapons)
        {
            if (w is IUpgradeable u && Exists(w))
            {
                u.Downgrade();
            }
        }
        if (CurrentStage >= 1)
        {
            CurrentStage--;
        }
        if (!MaxWeaponPowerUpgradeCheck)
        {
            RunState.Current.WeaponStage = CurrentStage;
        }
    }

    /// <summary>Puts every weapon at a stage (each ignores one outside its table); a negative value changes nothing.</summary>
    public void SetWeaponsStage(int value)
    {
        if (value < 0)
        {
            return;
        }
        foreach (var w in Weapons)
        {
            if (w is IUpgradeable u && Exists(w))
            {
                u.StageIndex = value;
            }
        }
        CurrentStage = value;
    }

    /// <summary>Every weapon at <see cref="maxStageOfWeapon"/> for ten seconds, then back to the profile's stage.</summary>
    public void WeaponsUpgradeToMax()
    {
        if (RunState.Current.WeaponStage >= maxStageOfWeapon || MaxWeaponPowerUpgradeCheck)
        {
            return;
        }
        MaxWeaponPowerUpgradeCheck = true;
        SetWeaponsStage(maxStageOfWeapon);
        ShowStage(maxStageOfWeapon);
        StartCoroutine(MaxPowerPeriod());
    }

    private IEnumerator MaxPowerPeriod()
    {
        yield return new WaitForSeconds(PowerUpPeriod);
        SetWeaponsStage(RunState.Current.WeaponStage);
        ShowStage(RunState.Current.WeaponStage);
        MaxWeaponPowerUpgradeCheck = false;
    }

    // The power period raises no upgrade events, so the ship's look by stage is told directly.
    private void ShowStage(int stage)
    {
        if (GetComponent<VisualUpgrade>() is { } look)
        {
            look.StageIndex = stage;
        }
    }

    /// <summary>The flame throwers for ten seconds; a second call while they burn changes nothing.</summary>
    public void FlameWeapon()
    {
        if (FlameWeaponCheck)
        {
            return;
        }
        FlameWeaponCheck = true;
        SetFlames(true);
        StartCoroutine(FlamePeriod());
    }

    private IEnumerator FlamePeriod()
    {
        yield return new WaitForSeconds(PowerUpPeriod);
        SetFlames(false);
        FlameWeaponCheck = false;
    }

    private void SetFlames(bool on)
    {
        foreach (var f in flameWeapon)
        {
            if (f is not null && Exists(f))
            {
                f.SetActive(on);
            }
        }
    }

    /// <summary>The bullet-graphic pick-up changes nothing in flight.</summary>
    public void BulletGraphicUpgrade()
    {
    }

    public void RiseOnPickUp(PickUpType pickup) => OnPick?.Invoke(new PickArgs(pickup));

    /// <summary>Stops and tears the weapons down; the weapon parent is detached and outlives the ship by <see cref="BulletRemainTime"/>.</summary>
    public void DestroyWeapon()
    {
        if (_isFiring)
        {
            StopFireSteps();
        }
        _isFiring = false;
        WeaponSet.StartDestroy(Weapons);
        if (WeaponParent is not null && Exists(WeaponParent))
        {
            WeaponParent.transform.SetParent(null, true);
            Destroy(WeaponParent, BulletRemainTime);
        }
    }

    public override void StartDestroy()
    {
        if (IsDestroying)
        {
            return;
        }
        DestroyWeapon();
        base.StartDestroy();
    }

    private static readonly AgentEventTable s_playerEvents = new AgentEventTable(AgentEvents)
        .With<Player>(AllAgentEvents.ImmunityActivate, static (p, m) => p.OnImmunityActivate += m)
        .With<Player>(AllAgentEvents.ImmunityDisabled, static (p, m) => p.OnImmunityDisabled += m)
        .With<Player>(AllAgentEvents.WeaponsStartFire, static (p, m) => p.OnStartFire += m)
        .With<Player>(AllAgentEvents.WeaponsStopFire, static (p, m) => p.OnStopFire += m)
        .With<Player>(AllAgentEvents.WeaponUpgrade, static (p, m) => p.OnWeaponUpgrade += m)
        .With<Player>(AllAgentEvents.WeaponDowngrade, static (p, m) => p.OnWeaponDowngrade += m)
        .With<Player>(AllAgentEvents.PickUp, static (p, m) => p.OnPick += m);

    protected override AgentEventTable Events => s_playerEvents;

    private void StartFireSteps()
    {
        OnStartFire?.Invoke(null);
        WeaponSet.SetFiring(Weapons, true);
    }

    private void StopFireSteps()
    {
        WeaponSet.SetFiring(Weapons, false);
        OnStopFire?.Invoke(null);
    }
}
