/*
 * Checks the weapons and ship effects that fire neither bullets nor missiles: laser and gamma
 * beams, the EMP blast, flames, the draining of picked-up shields and the ship's look per weapon
 * stage. Helpers such as Beam, Emp, Flame and ShieldBar assemble an object while it is inactive
 * and then activate it, so components start with their settings in place. Foe provides targets
 * whose tag decides how a weapon treats them: enemies are burnt down quickly, bosses lose a fixed
 * share per hit. Tests advance the shared HeadlessHost and compare health, events and component
 * state, often to the exact frame.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Weapons;

/// <summary>A level that can end, standing in for the campaign's controller.</summary>
public sealed class EndingLevel : LevelController, ISpawnLimitWave
{
    /// <summary>
    /// The three events fire only from Complete, each with a null argument, so a test decides when
    /// the level ends.
    /// </summary>
    public event ZenthaDelegate? OnWavesSpawnEnd;

    public event ZenthaDelegate? OnLevelComplete;

    public event ZenthaDelegate? OnWaveStart;

    /// <summary>
    /// No waves, no waiting time and a setter that does nothing meet ISpawnLimitWave without
    /// scheduling anything.
    /// </summary>
    public int WavesNumber => 0;

    public float TimeToNextWave => 0f;

    public void SetTimeToNextWave(float time)
    {
    }

    public int GetEnemyInWave(int waveIndex) => 0;

    /// <summary>
    /// An event without handlers is null, which counts as 0. The number lets a test see beams
    /// subscribe and, when destroyed, unsubscribe.
    /// </summary>
    public int CompleteListeners => OnLevelComplete?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Raises the end of spawning and the start of a wave before completion, so listeners hear of
    /// completion last.
    /// </summary>
    public void Complete()
    {
        OnWavesSpawnEnd?.Invoke(null);
        OnWaveStart?.Invoke(null);
        OnLevelComplete?.Invoke(null);
    }
}

/// <summary>A bar that names the ship it shows.</summary>
public sealed class BarStub : Behaviour, IAgentBar
{
    /// <summary>
    /// A writable field behind the read-only Target, so a test can swap the ship under a running
    /// timer.
    /// </summary>
    public Agent? Shown;

    public Agent? Target => Shown;
}

public sealed class SpecialWeaponTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own host, as xUnit creates a new instance of the class for every
    /// case.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A combatant on layer "Enemy" with a 1-unit-high box, tagged as the beams and blasts tell them apart.</summary>
    private static TestAgent Foe(Vector2 at, string tag, float health, float width = 4f, float shield = 0f)
    {
        var agent = TestAgent.Make(health, shield, tag);
        agent.gameObject.layer = Layers.Enemy;
        // The tag is set apart from the layer: the layer decides whether a beam or blast touches
        // the agent, the tag what the touch does.
        agent.gameObject.tag = tag;
        agent.Side = AgentSide.Enemy;
        agent.transform.position = new Vector3(at, 0f);
        agent.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(width, 1f);
        return agent;
    }

    /// <summary>
    /// The defaults give a beam 10 units long that repeats its texture twice per unit and collides
    /// with the Enemy layer. setUp runs after them and before activation, so a test can override
    /// any of them in time for startup.
    /// </summary>
    private static T Beam<T>(Vector3 at, float rotation, Action<T>? setUp = null) where T : BeamWeapon, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.position = at;
        go.transform.rotation = Quat.RotationZ(rotation);
        // Starts switched off, so a test that finds the line enabled knows that the beam did it.
        go.AddComponent<LineRenderer>().enabled = false;
        // The sparks sit on a child object, because the beam moves them to its end point while the
        // weapon stays where it is.
        var hit = new GameObject("hit", go.transform);
        hit.AddComponent<ParticleSystem>().main.playOnAwake = false;
        var beam = go.AddComponent<T>();
        beam.HitEffect = hit;
        beam.MaxLength = 10f;
        beam.MainTextureLength = 2f;
        beam.collisionLayer = Layers.GetMask("Enemy");
        setUp?.Invoke(beam);
        go.SetActive(true);
        return beam;
    }

    private static void RecordSources(Agent agent, List<DamageSource> sources) =>
        agent.OnTakeHealthDamage += a => sources.Add(((TakeDamageArgs)a!).Source);

    [Fact]
    public void TheLaserDestroysAnEnemyInThreeFramesThenRunsOnToTheNextThingWithoutHurtingItAndOnPastIt()
    {
        var laser = Beam<Laser>(Vector3.Zero, 0f);
        // 100 is a health that three exact thirds in single precision would leave a crumb of.
        var enemy = Foe(new Vector2(0f, 3f), "Enemy", 100f);
        var rock = Foe(new Vector2(0f, 6f), "Untagged", 100f);
        var sources = new List<DamageSource>();
        RecordSources(enemy, sources);
        var announced = 0;
        laser.OnDamageEnemy += a =>
        {
            // The beam announces damage with no argument, so listeners must not expect one.
            Assert.Null(a);
            announced++;
        };
        // Two frames take two thirds of the enemy's health, so it still exists; the third frame
        // finishes it.
        _host.Step(2);
        Assert.True(laser.laser!.enabled);
        // The enemy's centre is at 3 and its box is 1 high, so the beam stops at the near face, 3
        // - 0.5 = 2.5.
        Assert.Equal(new Vector3(0f, 2.5f, 0f), laser.laser.GetPosition(1));
        Assert.Equal(new Vector3(0f, 2.5f, 0f), laser.HitEffect!.transform.position);
        // Two texture repeats per unit over a length of 2.5 make 5.
        Assert.Equal(5f, laser.Length.X, 4);
        Assert.True(laser.Hit[0].isPlaying);
        Assert.True(EngineObject.Exists(enemy));
        _host.Step();
        Assert.False(EngineObject.Exists(enemy));
        Assert.Equal((3, 3), (announced, sources.Count));
        Assert.All(sources, s => Assert.Equal(DamageSource.Laser, s));

        // The untagged rock stops the beam at its near face, 6 - 0.5 = 5.5, but takes no damage
        // and adds nothing to the announcements.
        _host.Step(10);
        Assert.Equal(new Vector3(0f, 5.5f, 0f), laser.laser.GetPosition(1));
        Assert.Equal(100f, rock.CurrentHealth);
        Assert.Equal(3, announced);
        Assert.True(laser.Hit[0].isPlaying);

        // Nothing left in the way: the beam runs its full length and the sparks where it struck go out.
        EngineObject.Destroy(rock.gameObject);
        _host.Step(2);
        Assert.Equal(new Vector3(0f, 10f, 0f), laser.laser.GetPosition(1));
        Assert.Equal(new Vector3(0f, 10f, 0f), laser.HitEffect!.transform.position);
        // Checks emission instead of isPlaying, since sparks already in the air may outlive the
        // stop.
        Assert.False(laser.Hit[0].isEmitting);
    }

    [Fact]
    public void ABossInTheBeamLosesOnePercentPerFifthOfASecondEvenAfterEnemiesWereBurnt()
    {
        var laser = Beam<Laser>(Vector3.Zero, 0f);
        var enemy = Foe(new Vector2(0f, 2f), "Enemy", 30f);
        var boss = Foe(new Vector2(0f, 5f), "Boss", 1000f);
        _host.Step(3);
        Assert.False(EngineObject.Exists(enemy));
        // The boss is hit on the first frame the beam reaches it, losing 1 percent of 1000.
        // Burning the enemy before it left no waiting time behind.
        _host.Step();
        Assert.Equal(990f, boss.CurrentHealth);
        // Each hit waits its 0.2 seconds and lands on the frame after: five hits in the first second.
        _host.RunSeconds(1f);
        // Four more hits of 10 follow the first, 990 - 40 = 950. The share is taken from full
        // health, not from what is left, or the later hits would be smaller than 10.
        Assert.Equal(950f, boss.CurrentHealth);
    }

    /// <summary>
    /// Up turned by 45 degrees points to (-10 sin 45, 10 cos 45) = (-7.0711, 7.0711), which misses
    /// the target. At 90 degrees the beam runs left and stops at the target's near face, -6 + 0.5 =
    /// -5.5. A moving laser counts its rotation twice, so 45 acts as 90 and hits as well. The
    /// texture length follows: 5.5 * 2 = 11 on a hit, 10 * 2 = 20 on a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 10f, false)]
    [InlineData(45f, false, -7.0711f, 7.0711f, false)]
    [InlineData(90f, false, -5.5f, 0f, true)]
    [InlineData(45f, true, -5.5f, 0f, true)]
    public void TheBeamRunsAlongTheUpAxisAndAMovingLaserTurnsTwice(float rotation, bool moving, float endX, float endY, bool hits)
    {
        var laser = Beam<Laser>(Vector3.Zero, rotation, l => l.isMovingLaser = moving);
        var left = Foe(new Vector2(-6f, 0f), "Enemy", 90f, width: 1f);
        _host.Step(2);
        var end = laser.laser!.GetPosition(1);
        Assert.Equal(endX, end.X, 3);
        Assert.Equal(endY, end.Y, 3);
        // The texture tiles along whatever length the beam has: 2 repeats per unit.
        Assert.Equal(hits ? 11f : 20f, laser.Length.X, 3);
        Assert.Equal(hits, left.CurrentHealth < 90f);
        Assert.Equal(hits, laser.Hit[0].isPlaying);
    }

    /// <summary>
    /// Registers a laser that the level can spawn as a power-up. Its particle system sits on the
    /// laser object itself, where the tests find it as Effects[0], and no HitEffect is assigned.
    /// </summary>
    private static GameObject LaserTemplate() => TemplateLibrary.Register("test laser", () =>
    {
        var go = new GameObject("test laser");
        go.AddComponent<LineRenderer>().enabled = false;
        go.AddComponent<ParticleSystem>();
        var laser = go.AddComponent<Laser>();
        laser.MaxLength = 10f;
        laser.collisionLayer = Layers.GetMask("Enemy");
        return go;
    });

    [Fact]
    public void TheLaserSwitchesOffWhenItsTimeIsOverAndIsGoneASecondLater()
    {
        var template = LaserTemplate();
        var level = LevelRig.Controller(l =>
        {
            l.laserPowerUp = [template];
            l.laserActiveTime = 2f;
        });
        // The power-up is spawned only after these steps, once the level has its ship.
        _host.Step(2);
        level.SpawnLeaserPowerUp();
        var laser = level.LaserScript!;
        // Halfway through the active time of 2 seconds the beam must still be on; the next run
        // passes the end at about 2.1 seconds.
        _host.RunSeconds(1f);
        Assert.True(laser.laser!.enabled);
        Assert.True(laser.Effects[0].isPlaying);
        _host.RunSeconds(1.1f);
        // Set once the time is over. The object still exists at this point, with its line off and
        // its effects no longer emitting.
        Assert.True(laser.UpdateSaver);
        Assert.False(laser.laser.enabled);
        Assert.False(laser.Effects[0].isEmitting);
        var ship = level.playerObject!.transform.position;
        // Placed 4 units straight above the ship, in the beam's path, to show that a laser that
        // has switched off but not yet gone does no harm.
        var late = Foe(new Vector2(ship.X, ship.Y + 4f), "Enemy", 30f);
        _host.Step(5);
        Assert.Equal(30f, late.CurrentHealth);
        _host.RunSeconds(1f);
        Assert.False(EngineObject.Exists(laser));
    }

    [Fact]
    public void ALaserLostWithItsShipIsLeftAloneWhenItsTimeRunsOut()
    {
        var template = LaserTemplate();
        var level = LevelRig.Controller(l =>
        {
            l.laserPowerUp = [template];
            l.laserActiveTime = 2f;
            // Short enough for a replacement ship to arrive within the 3 seconds run below.
            l.PlayerSpawnDelay = 0.5f;
        });
        _host.Step(2);
        level.SpawnLeaserPowerUp();
        var laser = level.LaserScript!;
        _host.Step(2);
        level.PlayerComponent!.StartDestroy();
        _host.Step();
        Assert.False(EngineObject.Exists(laser));
        // Runs past the laser's 2 seconds, so the moment its time would end comes after it was
        // destroyed.
        _host.RunSeconds(3f);
        // The managed object can still be read after its destruction. False means that the
        // switch-off did not run on it.
        Assert.False(laser.UpdateSaver);
        // The log is checked because a failure inside the frame loop would show up there and not
        // as an exception in the test.
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.False(Log.Contains("Exception"));
        Assert.NotNull(level.PlayerComponent);
    }

    [Fact]
    public void LevelCompletionHidesTheLaserAndDeactivatesTheGammaBurst()
    {
        var go = new GameObject("level");
        go.SetActive(false);
        var level = go.AddComponent<EndingLevel>();
        // Set before activation, so the level starts with this option already chosen.
        level.GameFieldOption = GameFieldOptions.Input;
        go.SetActive(true);
        var laser = Beam<Laser>(Vector3.Zero, 0f);
        var gamma = Beam<GamaBrust>(new Vector3(3f, 0f, 0f), 0f);
        _host.Step(2);
        Assert.True(laser.gameObject.activeSelf);
        // One subscription each from the laser and the gamma burst.
        Assert.Equal(2, level.CompleteListeners);
        level.Complete();
        Assert.False(laser.gameObject.activeSelf);
        Assert.False(gamma.gameObject.activeSelf);

        // A beam removed before the end is no longer told about it.
        var other = Beam<Laser>(Vector3.Zero, 0f);
        _host.Step();
        // The two beams hidden by completion stay subscribed, so the new one makes three. Hiding
        // keeps the subscription; destroying the beam removes it, which brings the count back to
        // 2.
        Assert.Equal(3, level.CompleteListeners);
        EngineObject.Destroy(other.gameObject);
        _host.Step();
        Assert.Equal(2, level.CompleteListeners);
    }

    [Fact]
    public void AGammaBurstHitsWhatStandsBetweenItAndTheShipsSpotFivePerBurst()
    {
        var ship = new GameObject("ship");
        // The burst sits at height 8 with the ship at the origin, so the target at 4 stands in
        // between.
        var gamma = Beam<GamaBrust>(new Vector3(0f, 8f, 0f), 0f, g => g.player = ship);
        var target = Foe(new Vector2(0f, 4f), "Untagged", 1000f, width: 1f);
        target.gameObject.layer = Layers.Player;
        // Lifted above the 1000 it was made with, for two reasons: five hits do not kill it, and a
        // hit based on current health would differ from one based on the maximum.
        target.CurrentHealth = 3000f;
        gamma.collisionLayer = Layers.GetMask("Player");
        var announced = 0;
        gamma.OnDamageEnemy += _ => announced++;
        _host.Step(2);
        // Unlike the laser, a gamma burst does nothing until CallFire.
        Assert.False(gamma.laser!.enabled);
        Assert.Equal(3000f, target.CurrentHealth);

        gamma.CallFire();
        _host.Step();
        Assert.True(gamma.laser.enabled);
        // The beam comes from above, so it stops at the upper face, 4 + 0.5 = 4.5.
        Assert.Equal(new Vector3(0f, 4.5f, 0f), gamma.laser.GetPosition(1));
        // The aim was fixed when the burst began: the ship moving away does not pull the beam off the target.
        ship.transform.position = new Vector3(3f, 0f, 0f);
        _host.RunSeconds(1f);
        Assert.Equal(5, announced);
        // Five hits of 200, each a fifth of the maximum of 1000, take 1000 from 3000. The burst
        // then ends by itself.
        Assert.Equal(2000f, target.CurrentHealth);
        Assert.False(gamma.Fire);
        Assert.False(gamma.laser.enabled);

        // The next burst aims at where the ship is now; with nothing in the way the beam ends there.
        gamma.CallFire();
        _host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), gamma.firePosition);
        // The ship is about 8.5 units from the weapon, less than MaxLength 10, so the beam ends at
        // the aimed spot and does not run its full length. The path also clears the target, which
        // is only 1 wide.
        Assert.Equal(new Vector3(3f, 0f, 0f), gamma.laser.GetPosition(1));
    }

    /// <summary>An EMP of radius 3 at the origin that does not grow.</summary>
    private static EMPCollider Emp()
    {
        var go = new GameObject("emp") { layer = Layers.PlayerBullet };
        go.SetActive(false);
        // A kinematic body is moved by its transform, not by forces. Full kinematic contacts let
        // it register other bodies that are not dynamic.
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 3f;
        circle.isTrigger = true;
        var emp = go.AddComponent<EMPCollider>();
        // With no speed the radius stays at 3, which keeps the set of agents inside it fixed.
        emp.speed = 0f;
        go.SetActive(true);
        return emp;
    }

    [Fact]
    public void AnEmpDestroysEveryEnemyInItsRadiusAndTakesAQuarterOfABossOncePerContact()
    {
        // The near, shielded and boss agents are inside the radius of 3. The far one's nearest
        // face is at 5.5, outside it. The friend is inside and on the Enemy layer, but its Player
        // tag spares it.
        var near = Foe(new Vector2(0f, 2f), "Enemy", 50f);
        var shielded = Foe(new Vector2(2f, -1f), "Enemy", 50f, width: 1f, shield: 10f);
        var boss = Foe(new Vector2(-2f, 0f), "Boss", 200f, width: 1f);
        var far = Foe(new Vector2(0f, 6f), "Enemy", 50f);
        var friend = Foe(new Vector2(0f, -2f), "Player", 50f);
        var emp = Emp();
        var announced = 0;
        emp.OnDamageEnemy += _ => announced++;
        _host.Step(3);
        Assert.False(EngineObject.Exists(near));
        // Shields still absorb first: the blast's hit is an ordinary one.
        Assert.Equal((0f, 10f), (shielded.CurrentShield, shielded.CurrentHealth));
        // A quarter of 200 is 50, leaving 150. The second contact leaves 100, so the quarter is of
        // full health; a quarter of the remaining 150 would have left 112.5.
        Assert.Equal(150f, boss.CurrentHealth);
        Assert.Equal((50f, 50f), (far.CurrentHealth, friend.CurrentHealth));
        Assert.Equal(3, announced);
        // All three hits come to 50, the full health of either enemy and a quarter of the boss's,
        // so the value is the same whichever was struck last.
        Assert.Equal(50f, emp.empDamage);

        // Staying in contact causes no further hit. Only leaving the circle, here by moving to x =
        // -8, and coming back counts as a new contact.
        _host.Step(10);
        Assert.Equal(150f, boss.CurrentHealth);
        boss.transform.position = new Vector3(-8f, 0f, 0f);
        _host.Step(3);
        boss.transform.position = new Vector3(-2f, 0f, 0f);
        _host.Step(3);
        Assert.Equal(100f, boss.CurrentHealth);
    }

    /// <summary>
    /// The radius grows by a hundredth of the speed each second, 5 / 100 = 0.05, as long as the
    /// scale is below 20. The rows at 19.9 and 20 pin that limit, and a speed of 0 gives no growth.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0.05f)]
    [InlineData(19.9f, 5f, 0.05f)]
    [InlineData(20f, 5f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void TheEmpColliderWidensOnlyWhileTheBlastIsSmall(float scale, float speed, float growthPerSecond)
    {
        var emp = Emp();
        emp.speed = speed;
        emp.transform.localScale = new Vector3(scale, scale, 1f);
        // One frame runs before the baseline is read, so the measured second leaves out startup.
        // Growth in that frame is too small to show at two decimals.
        _host.Step();
        var circle = emp.GetComponent<CircleCollider2D>()!;
        var before = circle.radius;
        _host.RunSeconds(1f);
        Assert.Equal(3f, before, 2);
        Assert.Equal(growthPerSecond, circle.radius - before, 4);
    }

    /// <summary>A flame thrower at the origin whose particles fly up; they leave only when a test emits them.</summary>
    private static FlameFire Flame()
    {
        var go = new GameObject("flame");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.startSpeed = 10f;
        ps.main.startLifetime = 2f;
        ps.main.startSize = 0.2f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With emission and shape off, no particle leaves until Emit is called, and all of them
        // fly along one line.
        ps.emission.enabled = false;
        ps.shape.enabled = false;
        ps.collision.enabled = true;
        ps.collision.collidesWith = Layers.GetMask("Enemy");
        // A particle dies at its first contact, so it can burn a target only once; the collision
        // messages are what carry the hit to the flame thrower.
        ps.collision.dieOnCollision = true;
        ps.collision.sendCollisionMessages = true;
        var flame = go.AddComponent<FlameFire>();
        go.SetActive(true);
        return flame;
    }

    [Fact]
    public void FlamesBurnAThirtiethOfAnEnemyPerParticleAndSpareTheirOwnSide()
    {
        var flame = Flame();
        var enemy = Foe(new Vector2(0f, 3f), "Enemy", 300f);
        var sources = new List<DamageSource>();
        RecordSources(enemy, sources);
        var announced = 0;
        flame.OnDamageEnemy += _ => announced++;
        _host.Step();
        flame.MyPS!.Emit(4);
        // At speed 10 the particles cover the 2.5 units to the enemy's near face in a quarter of a
        // second.
        _host.RunSeconds(0.5f);
        // Each particle burns 300 / 30 = 10, so four take 40.
        Assert.Equal(260f, enemy.CurrentHealth);
        Assert.Equal(4, announced);
        Assert.All(sources, s => Assert.Equal(DamageSource.FlameThrower, s));

        // Only the side changes. The layer is still Enemy, so the flames still collide, and the
        // unchanged health shows that allegiance is checked on the hit.
        enemy.Side = AgentSide.Player;
        flame.MyPS.Emit(4);
        _host.RunSeconds(0.5f);
        Assert.Equal(260f, enemy.CurrentHealth);

        // Upgrades pass the flame thrower by.
        flame.Upgrade();
        flame.StageIndex = 3;
        Assert.Equal(0, flame.StageIndex);
    }

    [Fact]
    public void FlamesTakeOnePercentOfABossPerFifthOfASecondAndEveryFlamePeriodStartsAllowed()
    {
        var flame = Flame();
        // The near face is at 0.5, so particles arrive after 0.05 seconds, within the first short
        // run.
        var boss = Foe(new Vector2(0f, 1f), "Boss", 1000f);
        _host.Step();
        flame.MyPS!.Emit(5);
        _host.RunSeconds(0.1f);
        // Five particles strike, but only the first counts: it takes 1 percent of 1000 and then
        // blocks further damage for a while.
        Assert.Equal(990f, boss.CurrentHealth);
        Assert.False(flame.applyDamage);
        // Long enough for the wait of 0.2 seconds to end, so the next burst may hit once more.
        _host.RunSeconds(0.2f);
        flame.MyPS.Emit(5);
        _host.RunSeconds(0.1f);
        Assert.Equal(980f, boss.CurrentHealth);

        // Switched off while a hit is held, the wait dies with the object; switched on again, flames burn.
        Assert.False(flame.applyDamage);
        flame.gameObject.SetActive(false);
        flame.gameObject.SetActive(true);
        // Switching the object on sets the flag back to true. Without that, a wait cut short by
        // deactivation would leave the flames harmless for good.
        Assert.True(flame.applyDamage);
    }

    /// <summary>
    /// Builds a ship and a bar with a ShieldTimer that drains it. It returns once the timer has
    /// found the ship, so a pick-up made by the caller is the first thing the timer deals with.
    /// </summary>
    private (TestAgent Ship, ShieldTimer Timer, BarStub Bar) ShieldBar(float maxShield, float shield, float countDown)
    {
        var ship = TestAgent.Make(10f, maxShield);
        ship.CurrentShield = shield;
        var go = new GameObject("shield bar");
        go.SetActive(false);
        var bar = go.AddComponent<BarStub>();
        // Assigned before activation, so the bar already names its ship when the timer first
        // looks.
        bar.Shown = ship;
        var timer = go.AddComponent<ShieldTimer>();
        timer.countDownTime = countDown;
        go.SetActive(true);
        // The first step, a second after the start, only finds the ship.
        _host.RunSeconds(1.05f);
        Assert.Same(ship, timer.Target);
        return (ship, timer, bar);
    }

    // A pick-up as the bar sees it: the shield rises (never past its maximum), then the bar starts the drain.
    private static void PickShield(TestAgent ship, ShieldTimer timer, float amount)
    {
        ship.CurrentShield = MathF.Min(ship.MaxShield, ship.CurrentShield + amount);
        timer.ResetTime();
    }

    /// <summary>
    /// The drain per second is the shield actually gained divided by the countdown: 20 / 10 = 2 in
    /// the first row. In the third only 5 of the 20 fit under the maximum of 50, so it is 5 / 10 =
    /// 0.5. A pick-up of 3 drains 0.3 a second until 0.9 is left, then the step of 1 takes it to 0.
    /// The hit of 25 leaves 38 - 25 = 13, below the earlier 20, so draining stops there.
    /// </summary>
    [Theory]
    // max shield, shield before, picked up, countdown, hit after the first second, the shield second by second
    [InlineData(50f, 20f, 20f, 10f, 0f, new[] { 38f, 36f, 34f, 32f, 30f, 28f, 26f, 24f, 22f, 20f, 20f, 20f })]
    // A full shield gains nothing from the pick-up and loses nothing to it.
    [InlineData(50f, 50f, 20f, 10f, 0f, new[] { 50f, 50f, 50f, 50f, 50f, 50f, 50f, 50f, 50f, 50f, 50f, 50f })]
    [InlineData(50f, 45f, 20f, 10f, 0f, new[] { 49.5f, 49f, 48.5f, 48f, 47.5f, 47f, 46.5f, 46f, 45.5f, 45f, 45f, 45f })]
    // Below 1 the last of it goes at 1 a second, never past what was added.
    [InlineData(50f, 0f, 3f, 10f, 0f, new[] { 2.7f, 2.4f, 2.1f, 1.8f, 1.5f, 1.2f, 0.9f, 0f, 0f })]
    // Hits spend the picked-up shield first: once they reach below the shield from before, nothing more wears off.
    [InlineData(50f, 20f, 20f, 10f, 25f, new[] { 38f, 13f, 13f, 13f })]
    [InlineData(50f, 20f, 20f, 10f, 10f, new[] { 38f, 26f, 24f, 22f, 20f, 20f, 20f })]
    public void APickedUpShieldWearsOffOverTheCountdownAndTheShieldFromBeforeStays(float maxShield, float before, float picked, float countDown, float hit, float[] shields)
    {
        var (ship, timer, _) = ShieldBar(maxShield, before, countDown);
        PickShield(ship, timer, picked);
        var seen = new List<float>();
        for (var i = 0; i < shields.Length; i++)
        {
            _host.RunSeconds(1f);
            seen.Add(MathF.Round(ship.CurrentShield, 3));
            if (i == 0 && hit > 0f)
            {
                ship.TakeDamage(hit, DamageSource.Bullet);
                // The hit comes after the first reading. Adding it back must give the same 38,
                // which shows that the shield took all of it.
                seen[0] = MathF.Round(ship.CurrentShield + hit, 3);
            }
        }
        Assert.Equal(shields, seen);
    }

    [Fact]
    public void ASecondPickUpAddsToWhatWearsOffAndALostShipsReplacementOwesNothing()
    {
        // 20 picked up over a countdown of 4 drain 5 a second, so after 2 seconds the shield is at
        // 30 - 10 = 20.
        var (first, timer, bar) = ShieldBar(40f, 10f, 4f);
        PickShield(first, timer, 20f);
        _host.RunSeconds(2f);
        Assert.Equal(20f, first.CurrentShield, 3);
        // 10 still to wear off, 10 more picked up: the 20 go over a fresh countdown.
        PickShield(first, timer, 10f);
        // The 10 left and the 10 added make 20 owed, spread over a new countdown of 4: again 5 a
        // second.
        Assert.Equal((5f, 20f), (timer.damage, timer.Owed));
        // One second more than the countdown, so the drain has ended at the original 10 and the
        // timer has stopped.
        _host.RunSeconds(5f);
        Assert.Equal((10f, false, 0f), (first.CurrentShield, timer.timerIsRunning, timer.timeRemaining));

        var second = TestAgent.Make(10f, 40f);
        // The bar names the new ship before the old one is destroyed, so the timer has a
        // replacement to find.
        bar.Shown = second;
        EngineObject.Destroy(first.gameObject);
        // Gives the timer the time it needs to take up the new ship.
        _host.RunSeconds(1f);
        Assert.Same(second, timer.Target);
        // Started without a pick-up: the new ship owes nothing, so its full shield of 40 must stay
        // untouched.
        timer.ResetTime();
        _host.RunSeconds(3f);
        Assert.Equal(40f, second.CurrentShield);
    }

    [Fact]
    public void TheLookFollowsTheWeaponStageClampedWhileTheFollowedStageIsNot()
    {
        var ship = new GameObject("ship");
        ship.SetActive(false);
        var player = ship.AddComponent<Player>();
        var looks = new GameObject[3];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new GameObject($"look {i}", ship.transform);
        }
        var animator = ship.AddComponent<Animator>();
        var look = ship.AddComponent<VisualUpgrade>();
        look.Target = player;
        look.UpgradeStages = looks;
        look.visualUpgrade = animator;
        var changes = 0;
        look.OnStageChanged += _ => changes++;
        ship.SetActive(true);
        _host.Step();
        // Lists the looks as 1 for active and 0 for inactive, so a single comparison also proves
        // that just one is shown.
        string Shown() => string.Join(",", looks.Select(l => l.activeSelf ? 1 : 0));
        Assert.Equal("1,0,0", Shown());

        for (var i = 0; i < 5; i++)
        {
            player.WeaponsUpgrade();
        }
        // With three looks the last index is 2. Stage 5 shows that look while StageIndex keeps the
        // real 5.
        Assert.Equal(("0,0,1", 5), (Shown(), look.StageIndex));
        // The animation flag is raised by a change of stage and drops again by itself within 0.6
        // seconds.
        Assert.True(animator.GetBool(VisualUpgrade.UpgradeParameter));
        _host.RunSeconds(0.6f);
        Assert.False(animator.GetBool(VisualUpgrade.UpgradeParameter));

        for (var i = 0; i < 3; i++)
        {
            player.WeaponsDowngrade();
        }
        // Stage 5 less 3 is 2, still the last look. Had the index been clamped at 2 on the way up,
        // three steps down would already show the first look.
        Assert.Equal(("0,0,1", 2), (Shown(), look.StageIndex));
        player.WeaponsDowngrade();
        Assert.Equal("0,1,0", Shown());
        // One change from the start, then one for each of the nine stage steps, including those
        // that left the visible look as it was.
        Assert.Equal(1 + 5 + 3 + 1, changes);

        // The stage is already 1, so nothing is announced and the count stays at 10.
        look.StageIndex = 1;
        Assert.Equal(10, changes);
        look.StageIndex = -4;
        // Below the range the first look is shown, and the index is again kept as given.
        Assert.Equal(("1,0,0", -4), (Shown(), look.StageIndex));
    }

    [Theory]
    [InlineData(0, "1,0,0")]
    [InlineData(1, "0,1,0")]
    [InlineData(4, "0,0,1")]
    public void TheLookStartsAtTheStageTheShipWasPlacedAt(int kept, string shown)
    {
        // Static data, written before the ship is activated because the player takes its starting
        // stage from it. The look must then match without any upgrade call, and a stage of 4 shows
        // the last of three looks.
        PlayerData.WeaponCurrentStage = kept;
        var ship = new GameObject("ship");
        ship.SetActive(false);
        var player = ship.AddComponent<Player>();
        var looks = new GameObject[3];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new GameObject($"look {i}", ship.transform);
        }
        var look = ship.AddComponent<VisualUpgrade>();
        look.Target = player;
        look.UpgradeStages = looks;
        ship.SetActive(true);
        _host.Step();
        Assert.Equal((shown, kept), (string.Join(",", looks.Select(l => l.activeSelf ? 1 : 0)), look.StageIndex));
    }
}
