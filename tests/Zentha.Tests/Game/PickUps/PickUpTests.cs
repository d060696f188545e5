/*
 * Checks what each kind of item does to the ship, the level and the profile, and when it announces
 * itself. Most tests call Start, which builds the rig's level and steps it until the ship exists,
 * then drop an item on the ship and run five frames, enough for it to be taken and removed. Change
 * takes a snapshot of the values an item can touch, so subtracting two of them exposes unexpected
 * side effects as well as the intended one. Further tests cover limits, timed buffs, a ship dying
 * on contact and the effects controller.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.PickUps;

/// <summary>What a pick-up may change: the ship, the level and the profile, or the difference of two such.</summary>
public sealed record Change(
    float Health = 0f, float MaxHealth = 0f, float Shield = 0f, float MaxShield = 0f, float Speed = 0f, int GunStage = 0,
    int Lives = 0, int LevelCoins = 0, int Coins = 0, int WarpJump = 0, int Emp = 0, int Laser = 0, float Score = 0f, bool Flame = false)
{
    /// <summary>
    /// Needs a spawned ship with a mover; the gun stage is read from the first gun only.
    /// </summary>
    public static Change Of(LevelController level)
    {
        var ship = level.PlayerComponent!;
        return new Change(ship.CurrentHealth, ship.MaxHealth, ship.CurrentShield, ship.MaxShield, ship.mover!.Speed, PickUpRig.Gun(ship).StageIndex,
            level.GetPlayerLive(), level.PlayerCoins, PlayerData.Coins, PlayerData.WarpJump, PlayerData.EMP, PlayerData.Laser,
            PlayerData.PowerUpPickScore, ship.FlameWeaponCheck);
    }

    /// <summary>
    /// Subtract the earlier snapshot from the later one. Flame is a flag and has no difference, so
    /// the left side's value is kept; for an item that does nothing the result equals a default
    /// Change.
    /// </summary>
    public static Change operator -(Change a, Change b) => new(
        a.Health - b.Health, a.MaxHealth - b.MaxHealth, a.Shield - b.Shield, a.MaxShield - b.MaxShield, a.Speed - b.Speed, a.GunStage - b.GunStage,
        a.Lives - b.Lives, a.LevelCoins - b.LevelCoins, a.Coins - b.Coins, a.WarpJump - b.WarpJump, a.Emp - b.Emp, a.Laser - b.Laser,
        a.Score - b.Score, a.Flame);
}

public sealed class PickUpTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two frames let the ship spawn before its event is hooked. The picks belong to this ship
    /// alone: a replacement ship would not add to them.
    /// </summary>
    private (LevelController Level, Player Ship, List<PickUpType> Picks) Start(int stage = 1, float spawnDelay = 0f, float maxShield = 10f)
    {
        var level = PickUpRig.Level(stage, spawnDelay, maxShield);
        _host.Step(2);
        var ship = level.PlayerComponent!;
        var picks = new List<PickUpType>();
        ship.OnPick += a => picks.Add(((PickArgs)a!).PickUpType);
        return (level, ship, picks);
    }

    /// <summary>
    /// Starting values are health 5 of 10, shield 4 of 10, speed 4 and gun stage 1. The shield item
    /// gives 1 + 20 percent of 10 = 3; rescaling keeps health at half, 7.5 of 15, so 2.5 more; the
    /// refill lifts the shield from 4 to 12; speed gains 1 + 50 percent of 4 = 3; the step to the
    /// top stage is 3 - 1 = 2. Values not named must stay unchanged, the score included.
    /// </summary>
    public static TheoryData<PickUpType, Change, string?> Effects() => new()
    {
        { PickUpType.Heal, new Change(Health: 3f, Score: 10f), null },
        { PickUpType.Shield, new Change(Shield: 3f, Score: 10f), null },
        { PickUpType.HealthUpgrade, new Change(MaxHealth: 5f, Health: 2.5f), null },
        { PickUpType.ShieldUpgrade, new Change(MaxShield: 2f, Shield: 8f), null },
        { PickUpType.Speed, new Change(Speed: 3f), null },
        { PickUpType.Point, new Change(LevelCoins: 5, Coins: 5, Score: 10f), null },
        { PickUpType.WeaponUpgrade, new Change(GunStage: 1, Score: 10f), null },
        { PickUpType.ExtraLife, new Change(Lives: 1), null },
        { PickUpType.WrapJump, new Change(WarpJump: 2, Score: 10f), "warp" },
        { PickUpType.EMP, new Change(Emp: 1, Score: 10f), "emp" },
        { PickUpType.Leaser, new Change(Laser: 3, Score: 10f), "laser" },
        { PickUpType.WeaponUpgradeToMax, new Change(GunStage: 2), null },
        { PickUpType.WeaponDowngrade, new Change(GunStage: -1), null },
        { PickUpType.BulletGraphic, new Change(Score: 10f), null },
        { PickUpType.WeaponFlame, new Change(Flame: true, Score: 10f), null },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachKindChangesTheShipLevelOrProfileAnnouncesItselfAndIsGone(PickUpType kind, Change expected, string? counter)
    {
        var (level, _, picks) = Start();
        // Has to exist before the item is taken, or the refresh would have no counter to reach.
        var counters = new GameObject("interface").AddComponent<CounterStub>();
        var before = Change.Of(level);
        var item = PickUpRig.Drop(kind);
        _host.Step(5);
        // Record equality compares all the values exactly, which works because the amounts used
        // here have exact float results.
        Assert.Equal(expected, Change.Of(level) - before);
        // The flame item is the one kind that raises no pick event.
        Assert.Equal(kind == PickUpType.WeaponFlame ? [] : [kind], picks);
        Assert.Equal(counter is null ? [] : [counter], counters.Calls);
        // The C# object can still be read after the engine has destroyed it; Exists reports the
        // engine's side.
        Assert.True(item.TookEffect);
        Assert.False(EngineObject.Exists(item.gameObject));
    }

    [Fact]
    public void ListenersSeeAHealAfterItAndAWeaponUpgradeBeforeIt()
    {
        var (_, ship, _) = Start();
        var seen = new List<float>();
        // Reads the ship inside the event, which is the only moment that tells the two orders
        // apart. The heal is already applied (5 + 3 = 8), while the gun is still at stage 1 and
        // reaches 2 only afterwards.
        ship.OnPick += a => seen.Add(((PickArgs)a!).PickUpType == PickUpType.Heal ? ship.CurrentHealth : PickUpRig.Gun(ship).StageIndex);
        PickUpRig.Drop(PickUpType.Heal);
        PickUpRig.Drop(PickUpType.WeaponUpgrade);
        _host.Step(5);
        Assert.Equal([8f, 1f], seen);
        Assert.Equal(2, PickUpRig.Gun(ship).StageIndex);
    }

    /// <summary>
    /// The percentage is taken of the maximum, not of the current health: 2 + 1 + 20 percent of 10
    /// = 5. The first row lands exactly on 10; the next two would pass it and are cut.
    /// </summary>
    [Theory]
    [InlineData(7f, 2f, 10f, 10f)]
    [InlineData(9.5f, 3f, 0f, 10f)]
    [InlineData(10f, 0f, 50f, 10f)]
    [InlineData(2f, 1f, 20f, 5f)]
    public void AHealNeverTakesHealthAboveTheMaximum(float health, float amount, float percentage, float expected)
    {
        var (_, ship, _) = Start();
        ship.CurrentHealth = health;
        PickUpRig.Drop<PickUpHeal>(p => (p.HealAmount, p.HealPercentage) = (amount, percentage));
        _host.Step(5);
        Assert.Equal((expected, 10f), (ship.CurrentHealth, ship.MaxHealth));
    }

    /// <summary>
    /// A raise from 10 by 5 is skipped at a limit of 15 but allowed at 16, so merely reaching the
    /// limit is enough to refuse it. A limit of 0 means none. Rescaling keeps the share of health,
    /// 5 of 10 becoming 10 of 20, and refilling wins over it. The last row shows that the refill
    /// still happens when the raise is skipped.
    /// </summary>
    [Theory]
    [InlineData(5f, 15f, false, false, 10f, 5f)]
    [InlineData(5f, 16f, false, false, 15f, 5f)]
    [InlineData(10f, 0f, true, false, 20f, 10f)]
    [InlineData(10f, 0f, true, true, 20f, 20f)]
    [InlineData(5f, 15f, false, true, 10f, 10f)]
    public void AHealthUpgradeReachingItsLimitIsSkippedAndRescaleAndRefillFollow(float amount, float limit, bool rescale, bool refill, float max, float health)
    {
        var (_, ship, picks) = Start();
        PickUpRig.Drop<PickUpHealthUpgrade>(p =>
        {
            p.HealthUpgradeAmount = amount;
            p.MaxHealthLimit = limit;
            p.RescaleHealth = rescale;
            p.RefillHealth = refill;
        });
        _host.Step(5);
        Assert.Equal((max, health), (ship.MaxHealth, ship.CurrentHealth));
        // The pick is announced in every row, including those where the maximum does not change.
        Assert.Equal([PickUpType.HealthUpgrade], picks);
    }

    /// <summary>
    /// The share to preserve would be 0 / 0 here, and a NaN shield would fail the comparison. The
    /// maximum still grows to 5.
    /// </summary>
    [Fact]
    public void RescalingTheShieldOfAShipWithoutOneKeepsItAtZero()
    {
        var (_, ship, _) = Start(maxShield: 0f);
        PickUpRig.Drop<PickUpShieldUpgrade>(p => (p.ShieldUpgradeAmount, p.RescaleShield) = (5f, true));
        _host.Step(5);
        Assert.Equal((5f, 0f), (ship.MaxShield, ship.CurrentShield));
    }

    /// <summary>
    /// The stage of the guns and the stage held by the ship are separate values: an upgrade at the
    /// top leaves the guns at index 3 while the ship's number moves on to 4.
    /// </summary>
    [Theory]
    [InlineData(0, PickUpType.WeaponDowngrade, 0, 0)]
    [InlineData(3, PickUpType.WeaponUpgrade, 3, 4)]
    [InlineData(3, PickUpType.WeaponUpgradeToMax, 3, 3)]
    public void WeaponItemsKeepTheGunsWithinTheirStages(int start, PickUpType kind, int gunStage, int shipStage)
    {
        var (_, ship, picks) = Start(stage: start);
        PickUpRig.Drop(kind);
        _host.Step(5);
        // Looks at both guns, since the snapshot's stage covers only the first.
        Assert.All(ship.Weapons, w => Assert.Equal(gunStage, ((IUpgradeable)w).StageIndex));
        Assert.Equal(shipStage, ship.CurrentStage);
        Assert.Equal([kind], picks);
    }

    /// <summary>
    /// The boosted speed is 4 + 1 + 2 = 7. A limit of 7 lets it through, 6.5 refuses the whole gain
    /// instead of trimming it, and 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f)]
    [InlineData(6.5f, 0f)]
    [InlineData(0f, 3f)]
    public void ASpeedItemSpeedsTheShipUpForItsDurationUnlessThatPassesTheLimit(float maxSpeed, float gain)
    {
        var (_, ship, picks) = Start();
        PickUpRig.Drop<PickUpSpeed>(p => (p.SpeedAmount, p.SpeedPercentage, p.MaxSpeed, p.Duration) = (1f, 50f, maxSpeed, 2f));
        _host.Step(5);
        Assert.Equal(4f + gain, ship.mover!.Speed);
        // Together with the five frames this is about 1.9 seconds, just short of the 2 second
        // duration; the next run goes past it.
        _host.RunSeconds(1.8f);
        Assert.Equal(4f + gain, ship.mover.Speed);
        // The buff exists and runs its full time even in the row where it adds no speed.
        Assert.False(ship.ActiveBuff!.BuffEnded);
        _host.RunSeconds(0.3f);
        Assert.Equal(4f, ship.mover.Speed);
        Assert.True(ship.ActiveBuff.BuffEnded);
        Assert.Equal([PickUpType.Speed], picks);
    }

    [Fact]
    public void ASecondSpeedItemDuringTheBuffOnlyAnnouncesItselfAndOneAfterItWorksAgain()
    {
        var (_, ship, picks) = Start();
        PickUpRig.Drop(PickUpType.Speed);
        _host.Step(5);
        var first = ship.ActiveBuff;
        PickUpRig.Drop(PickUpType.Speed);
        _host.Step(5);
        // The running buff is kept as it is: the speed stays at 7 instead of being raised a second
        // time.
        Assert.Same(first, ship.ActiveBuff);
        Assert.Equal(7f, ship.mover!.Speed);
        _host.RunSeconds(5f);
        Assert.Equal(4f, ship.mover.Speed);
        PickUpRig.Drop(PickUpType.Speed);
        _host.Step(5);
        // The finished buff object is not revived; a later item installs a new one.
        Assert.NotSame(first, ship.ActiveBuff);
        Assert.Equal(7f, ship.mover.Speed);
        Assert.Equal([PickUpType.Speed, PickUpType.Speed, PickUpType.Speed], picks);
    }

    [Fact]
    public void AnItemStayingOnTheShipTakesEffectOnce()
    {
        var (_, ship, picks) = Start();
        var item = PickUpRig.Drop<PickUpHeal>(p => p.HealAmount = 1f);
        // Half a second on the ship's spot: a second helping would show as health 7 or more.
        _host.Step(30);
        Assert.Equal(6f, ship.CurrentHealth);
        Assert.Equal([PickUpType.Heal], picks);
        Assert.False(EngineObject.Exists(item.gameObject));
    }

    [Fact]
    public void AnItemReachingADyingShipStaysForTheNextShip()
    {
        // The delay leaves a gap without a ship, in which the item has to survive.
        var (level, first, picks) = Start(spawnDelay: 0.5f);
        // The ship's destruction begins in the very frame the item reaches it, as after a fatal hit.
        var item = PickUpRig.Drop(PickUpType.Point, m => m.OnReachTarget += _ => first.StartDestroy());
        _host.Step(5);
        Assert.False(EngineObject.Exists(first));
        Assert.True(EngineObject.Exists(item.gameObject));
        Assert.False(item.TookEffect);
        // Neither coins nor an event may come from the dying ship, otherwise the item would be
        // spent twice.
        Assert.Equal((0, 0), (level.PlayerCoins, picks.Count));

        // Passes the 0.5 second delay. The handler still attached to the mover names the first
        // ship, so it does not destroy the second one.
        _host.RunSeconds(0.6f);
        Assert.NotSame(first, level.PlayerComponent);
        Assert.Equal(5, level.PlayerCoins);
        Assert.False(EngineObject.Exists(item.gameObject));
    }

    [Fact]
    public void AnItemWithoutAKindOnlyLogs()
    {
        var (level, _, picks) = Start();
        var before = Change.Of(level);
        // Uses the base class directly, so the pick runs its common part without any specific
        // effect.
        var item = PickUpRig.Drop<PickUp>();
        _host.Step(5);
        Assert.Contains(Log.Lines, l => l.Message == "Picking");
        Assert.Equal(new Change(), Change.Of(level) - before);
        Assert.Empty(picks);
        Assert.False(EngineObject.Exists(item.gameObject));
    }

    [Fact]
    public void TheEffectsControllerAnswersOnlyItsKindAndReportsAnAgentWithoutPickEvents()
    {
        var (_, ship, _) = Start();
        var marker = new GameObject("sparkle");
        marker.SetActive(false);
        var go = new GameObject("effects");
        // The controller is woken only after its agent and effects are set, because it hooks the
        // agent's events on waking.
        go.SetActive(false);
        var controller = go.AddComponent<PickUpFXController>();
        controller.agent = ship;
        controller.FX = [new PickUpFX { Event = PickUpType.Heal, Settings = new ObjectSettings { TargetObject = marker, OnEventAction = ObjectSettings.ControlOption.Enable } }];
        go.SetActive(true);

        // Another kind comes first, to show that the marker reacts to its own kind and not to
        // picks in general.
        PickUpRig.Drop(PickUpType.Shield);
        _host.Step(5);
        Assert.False(marker.activeSelf);
        PickUpRig.Drop(PickUpType.Heal);
        _host.Step(5);
        Assert.True(marker.activeSelf);

        var enemy = new GameObject("enemy").AddComponent<Enemy>();
        var other = new GameObject("other");
        other.SetActive(false);
        var refused = other.AddComponent<PickUpFXController>();
        refused.agent = enemy;
        refused.FX = [new PickUpFX()];
        // Waking is what triggers the subscription. An Enemy offers no pick event, so the
        // controller logs the failure instead of throwing.
        other.SetActive(true);
        Assert.Contains(Log.Lines, l => l.Message == "Subscribe failed");
    }
}
