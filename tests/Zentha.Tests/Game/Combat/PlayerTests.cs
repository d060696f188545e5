/*
 * Exercises Player together with its guns, its flame object and the static PlayerData profile, on
 * a headless host whose clock the tests advance by hand. MakeShip assembles a ship with two
 * StagedGun weapons, which record their stage and shots so the tests can see what the ship passed
 * on. The profile is shared static state: tests that compare a profile value set it first, and the
 * starting weapon stage must be set before MakeShip because the ship takes it over from there.
 * Timed effects are checked just before and just after their end.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Combat;

public sealed class PlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Everything is built under an inactive object and activated last, so the ship wakes with its
    /// weapons, limits and times already assigned. Setting these after activation would let it
    /// start with incomplete data.
    /// </summary>
    private static (Player Ship, StagedGun[] Guns) MakeShip(float invincibility = 0f, int stages = 3, float remain = 10f)
    {
        var go = new GameObject("ship");
        go.SetActive(false);
        var parent = new GameObject("weapons", go.transform);
        var guns = new[] { new GameObject("a", parent.transform).AddComponent<StagedGun>(), new GameObject("b", parent.transform).AddComponent<StagedGun>() };
        foreach (var g in guns)
        {
            g.StageCount = stages;
        }
        var flame = new GameObject("flame", go.transform);
        flame.SetActive(false);
        go.AddComponent<PlayerMover>();
        var ship = go.AddComponent<Player>();
        ship.InvincibilityTime = invincibility;
        ship.WeaponParent = parent;
        // The empty slot between the guns is deliberate: stage changes, firing and destruction all
        // have to skip a null weapon and still reach the second gun.
        ship.Weapons = [guns[0], null!, guns[1]];
        // Stage indices start at zero, so a table of three entries has 2 as its highest stage.
        ship.maxStageOfWeapon = stages - 1;
        ship.BulletRemainTime = remain;
        ship.flameWeapon = [flame];
        go.SetActive(true);
        return (ship, guns);
    }

    [Fact]
    public void TheShipIsImmuneFromTheFrameAfterItsCreationForItsInvincibilityTime()
    {
        var (ship, _) = MakeShip(invincibility: 2f);
        var events = new List<(string, float)>();
        ship.OnImmunityActivate += a => events.Add(("on", ((ImmunityArgs)a!).time));
        ship.OnImmunityDisabled += a => events.Add(("off", ((ImmunityArgs)a!).time));
        Assert.Same(ship.GetComponent<PlayerMover>(), ship.mover);
        Assert.False(ship.Immunity);
        // The score starts at 0 and goes to -5 with the first hit, so it isn't held at zero.
        PlayerData.PlayerDamageScore = 0f;
        ship.TakeDamage(1f, DamageSource.Bullet);
        Assert.Equal((9f, -5f), (ship.CurrentShield, PlayerData.PlayerDamageScore));
        // Immunity begins only with the first frame. The hit before it takes the shield from 10 to
        // 9; the identical hit after it changes neither shield nor score.
        _host.Step();
        Assert.True(ship.Immunity);
        ship.TakeDamage(1f, DamageSource.Bullet);
        Assert.Equal((9f, -5f), (ship.CurrentShield, PlayerData.PlayerDamageScore));
        // The extra 0.05 s leaves room for frame granularity, so the 2 second period has surely
        // ended.
        _host.RunSeconds(2.05f);
        Assert.False(ship.Immunity);
        Assert.Equal([("on", 2f), ("off", 2f)], events);
    }

    [Fact]
    public void ARefusedCollisionStillCostsDamageScore()
    {
        var (ship, _) = MakeShip();
        PlayerData.PlayerDamageScore = 100f;
        // The cost is 5 per call, whatever the amount or outcome: the refused collision and the
        // zero damage bullet bring 100 down to 90 while both pools stay full.
        ship.TakeDamage(3f, DamageSource.Collision);
        ship.TakeDamage(0f, DamageSource.Bullet);
        Assert.Equal(90f, PlayerData.PlayerDamageScore);
        Assert.Equal((10f, 10f), (ship.CurrentShield, ship.CurrentHealth));
        Assert.Equal(AgentSide.Player, ship.Side);
    }

    /// <summary>
    /// Rows give the start stage, the change, then the expected gun, ship and profile stages. With
    /// three stages, an upgrade from 2 leaves the guns at 2 while ship and profile go on to 3. A
    /// downgrade at 0 stays at 0, and setting -1 leaves stage 1 unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "up", 1, 1, 1)]
    [InlineData(2, "up", 2, 3, 3)]
    [InlineData(0, "down", 0, 0, 0)]
    [InlineData(2, "down", 1, 1, 1)]
    [InlineData(1, "set-1", 1, 1, 1)]
    public void StageChangesMoveTheWeaponsWithinTheirTablesAndTheShipsStageFreely(int start, string change, int gunStage, int shipStage, int profileStage)
    {
        PlayerData.WeaponCurrentStage = start;
        var (ship, guns) = MakeShip();
        Assert.Equal(start, ship.CurrentStage);
        switch (change)
        {
            case "up":
                ship.WeaponsUpgrade();
                break;
            case "down":
                ship.WeaponsDowngrade();
                break;
            default:
                ship.SetWeaponsStage(-1);
                break;
        }
        Assert.All(guns, g => Assert.Equal(gunStage, g.StageIndex));
        Assert.Equal((shipStage, profileStage), (ship.CurrentStage, PlayerData.WeaponCurrentStage));
    }

    [Fact]
    public void MaximumPowerLastsTenSecondsAndUpgradesDuringItDoNotReachTheProfile()
    {
        PlayerData.WeaponCurrentStage = 0;
        // Four stages make 3 the top index, so full power takes the guns from 0 to 3.
        var (ship, guns) = MakeShip(stages: 4);
        ship.WeaponsUpgradeToMax();
        Assert.All(guns, g => Assert.Equal(3, g.StageIndex));
        // An upgrade during the period still raises the ship's own stage to 4, but the profile
        // stays at 0, and that is the stage to which ship and guns return once the period ends.
        ship.WeaponsUpgrade();
        Assert.Equal((4, 0), (ship.CurrentStage, PlayerData.WeaponCurrentStage));
        Assert.All(guns, g => Assert.Equal(3, g.StageIndex));
        _host.RunSeconds(9.9f);
        Assert.True(ship.MaxWeaponPowerUpgradeCheck);
        _host.RunSeconds(0.2f);
        Assert.False(ship.MaxWeaponPowerUpgradeCheck);
        Assert.All(guns, g => Assert.Equal(0, g.StageIndex));
        Assert.Equal(0, ship.CurrentStage);

        // The ship's stage was just seen to be 0, so it is the profile value of 3, already the top
        // stage, that makes the ship decline another period.
        PlayerData.WeaponCurrentStage = 3;
        ship.WeaponsUpgradeToMax();
        Assert.False(ship.MaxWeaponPowerUpgradeCheck);
    }

    [Fact]
    public void AFlamePickUpDuringThePeriodNeitherExtendsNorShortensAnyPeriod()
    {
        var (ship, _) = MakeShip();
        var flame = ship.flameWeapon[0];
        ship.FlameWeapon();
        Assert.True(flame.activeSelf);
        _host.RunSeconds(5f);
        ship.FlameWeapon();
        _host.RunSeconds(5.1f);
        Assert.False(flame.activeSelf);
        Assert.False(ship.FlameWeaponCheck);

        // A new period runs its full ten seconds: the ignored pick-up left no timer behind to cut it short.
        ship.FlameWeapon();
        // Had the pick-up at 5 s started its own ten second timer, it would fire at 15 s, which is
        // 4.9 s into this new period. Checking at 5 s is therefore late enough to catch it.
        _host.RunSeconds(5f);
        Assert.True(flame.activeSelf);
        Assert.True(ship.FlameWeaponCheck);
        _host.RunSeconds(5.1f);
        Assert.False(flame.activeSelf);
    }

    [Fact]
    public void FiringSwitchesEveryWeaponAndOneVolleyFiresEachOnce()
    {
        var (ship, guns) = MakeShip();
        var order = new List<string>();
        ship.OnStartFire += _ => order.Add("ship on");
        guns[0].OnStartFire += _ => order.Add("gun on");
        guns[0].OnStopFire += _ => order.Add("gun off");
        ship.OnStopFire += _ => order.Add("ship off");
        ship.IsFiring = true;
        // Repeating the same value must raise no second event, so the list holds one start and one
        // stop per source. The ship announces the start before its guns and the stop after them.
        ship.IsFiring = true;
        ship.IsFiring = false;
        // The shot count of exactly one also shows that switching IsFiring on and off fires
        // nothing by itself when no frame runs.
        ship.Fire();
        Assert.Equal(["ship on", "gun on", "gun off", "ship off"], order);
        Assert.All(guns, g => Assert.Equal(1, g.Shots));
        Assert.True(ship.Subscribe(_ => { }, AllAgentEvents.PickUp));
        Assert.False(ship.Subscribe(_ => { }, AllAgentEvents.Drop));
    }

    [Fact]
    public void TheWeaponsOutliveTheShipForTheirRemainTime()
    {
        var (ship, guns) = MakeShip(remain: 3f);
        ship.IsFiring = true;
        var torn = 0;
        guns[1].OnStartDestroy += _ => torn++;
        // A hit of 100 exceeds the 10 shield and 10 health together, so the ship dies in this
        // call. The guns must stop firing and announce their destruction at once, before any
        // frame.
        ship.TakeDamage(100f, DamageSource.Bullet);
        Assert.False(guns[1].IsFiring);
        Assert.Equal(1, torn);
        _host.Step();
        Assert.False(EngineObject.Exists(ship.gameObject));
        // The guns began as descendants of the ship, so they survive only if they are detached
        // before its object is destroyed. They then last for the 3 seconds of BulletRemainTime:
        // present at about 2.8 s, gone shortly after 3.1 s.
        Assert.True(EngineObject.Exists(guns[0].gameObject));
        _host.RunSeconds(2.8f);
        Assert.True(EngineObject.Exists(guns[0].gameObject));
        _host.RunSeconds(0.3f);
        Assert.False(EngineObject.Exists(guns[0].gameObject));
    }
}
