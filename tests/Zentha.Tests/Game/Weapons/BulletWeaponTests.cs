/*
 * Checks weapons that fire particles as bullets: straight path weapons for the player and the
 * enemy, and radial weapons that fire volleys. Gun builds a weapon with its stage data already in
 * place, and Target puts an agent with a box collider in the line of fire. A typical test advances
 * the shared HeadlessHost one step, fires, runs simulated seconds, then compares health, raised
 * events and live particle counts. Engine time moves only through _host, so whatever happens in
 * flight shows up only after Step or RunSeconds.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;

namespace Zentha.Tests.Game.Weapons;

public sealed class BulletWeaponTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case inherits objects or elapsed
    /// time through this field. Being a field initializer, it is ready before a test body creates
    /// its first GameObject.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Speed 10 over a lifetime of 3 seconds gives a reach of 30 units. The tests using it run for
    /// at most 2 seconds, so a bullet that is gone by then was stopped by a hit and did not expire.
    /// </summary>
    private static PathWeaponStageData PathStage(float damage = 2f, float rate = 10f) =>
        new() { Damage = damage, Rate = rate, Speed = 10f, Size = 0.2f, Lifetime = 3f, ColliderSize = 1f };

    /// <summary>
    /// Takes no lifetime: the weapon derives it from distance and speed, by default 10 / 5 = 2
    /// seconds.
    /// </summary>
    private static RadialWeaponStageData RadialStage(int bullets, float arc, float shift, float distance = 10f, float speed = 5f) =>
        new() { Damage = 1f, Rate = 1f, Speed = speed, Size = 0.2f, BulletNum = bullets, ArcLength = arc, ArcShiftAngle = shift, Distance = distance };

    /// <summary>
    /// The object stays inactive until setUp has run, so the weapon first becomes active with its
    /// stages assigned. Activating earlier would start it without data. The particle system goes on
    /// before the weapon and has playOnAwake off, so that it does not start by itself and the
    /// counts reflect what the weapon emits.
    /// </summary>
    private static T Gun<T>(Vector3 at, Action<T> setUp, float rotation = 0f) where T : NormalWeapon, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        go.transform.rotation = Quat.RotationZ(rotation);
        go.SetActive(false);
        go.AddComponent<ParticleSystem>().main.playOnAwake = false;
        var gun = go.AddComponent<T>();
        setUp(gun);
        go.SetActive(true);
        return gun;
    }

    /// <summary>
    /// The box is 4 wide and 1 high, so its faces lie half a unit above and below the given point.
    /// Layer and side are passed separately because collision filtering and allegiance are
    /// different properties of an agent.
    /// </summary>
    private static TestAgent Target(Vector2 at, int layer, AgentSide side, float health = 100f, float shield = 0f)
    {
        var agent = TestAgent.Make(health, shield, "target");
        agent.gameObject.layer = layer;
        agent.Side = side;
        agent.transform.position = new Vector3(at, 0f);
        agent.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(4f, 1f);
        return agent;
    }

    [Fact]
    public void PlayerBulletsHurtEnemiesAndFlyThroughEverythingElse()
    {
        var gun = Gun<PlayerPathWeapon>(Vector3.Zero, g => g.Stages = [PathStage(damage: 3f)]);
        // Stands between the gun and the enemy, so a bullet can reach the enemy only by passing
        // through this collider.
        var friend = Target(new Vector2(0f, 2f), Layers.Player, AgentSide.Player);
        var enemy = Target(new Vector2(0f, 4f), Layers.Enemy, AgentSide.Enemy);
        var damaged = 0;
        var landed = new List<ShotLandArgs>();
        gun.OnDamageEnemy += _ => damaged++;
        gun.OnShotLand += a => landed.Add((ShotLandArgs)a!);
        _host.Step();
        gun.Fire();
        _host.RunSeconds(1f);
        Assert.Equal((100f, 97f, 1), (friend.CurrentHealth, enemy.CurrentHealth, damaged));
        // A single landing also proves that passing through the friend raised no event.
        var land = Assert.Single(landed);
        Assert.Same(enemy.gameObject, land.HitObject);
        Assert.Equal(270f, land.LandAngle, 1);
        // The enemy's centre is at 4 and its box is 1 high, so the bullet lands on the lower face
        // at 4 - 0.5 = 3.5.
        Assert.Equal(3.5f, land.LandPosition.Y, 1);
        Assert.Equal(0, gun.MyPS!.particleCount);
    }

    [Fact]
    public void EnemyBulletsHitTheShipsShieldFirstAndSpareEnemies()
    {
        // The gun sits above both targets and is turned by 180 degrees, so it fires down through
        // the ally at 4 towards the ship at 0.
        var gun = Gun<EnemyPathWeapon>(new Vector3(0f, 6f, 0f), g => g.Settings = PathStage(damage: 4f), rotation: 180f);
        var ally = Target(new Vector2(0f, 4f), Layers.Enemy, AgentSide.Enemy);
        var ship = Target(new Vector2(0f, 0f), Layers.Player, AgentSide.Player, health: 10f, shield: 3f);
        _host.Step();
        gun.Fire();
        gun.Fire();
        _host.RunSeconds(1f);
        Assert.Equal(100f, ally.CurrentHealth);
        // Two bullets deal 8 in total. The shield absorbs 3 and the remaining 5 come off the
        // health of 10, so damage beyond the shield carries over to health.
        Assert.Equal((0f, 5f), (ship.CurrentShield, ship.CurrentHealth));
    }

    [Fact]
    public void ABulletOnANonAgentOfTheTargetLayerDiesAndLandsWithoutDamage()
    {
        var gun = Gun<PlayerPathWeapon>(Vector3.Zero, g => g.Stages = [PathStage()]);
        // Has the layer the player's bullets collide with but no agent component, so there is
        // nothing to damage.
        var rock = new GameObject("rock") { layer = Layers.Enemy };
        rock.transform.position = new Vector3(0f, 3f, 0f);
        rock.AddComponent<CircleCollider2D>().radius = 0.5f;
        var landed = 0;
        var damaged = 0;
        gun.OnShotLand += _ => landed++;
        gun.OnDamageEnemy += _ => damaged++;
        _host.Step();
        gun.Fire();
        _host.RunSeconds(1f);
        Assert.Equal((1, 0, 0), (landed, damaged, gun.MyPS!.particleCount));
    }

    [Fact]
    public void HeldFireEmitsAtTheStagesRate()
    {
        var gun = Gun<PlayerPathWeapon>(Vector3.Zero, g => g.Stages = [PathStage(rate: 12f)]);
        var shots = 0;
        gun.OnShotFire += _ => shots++;
        _host.Step();
        gun.IsFiring = true;
        _host.RunSeconds(2f);
        // 12 shots a second for 2 seconds make 24; one more is allowed for a shot falling on the
        // edge of the interval.
        Assert.InRange(shots, 24, 25);
        // No bullet is older than 2 of its 3 seconds and nothing is in the way, so every shot must
        // still be flying.
        Assert.Equal(shots, gun.MyPS!.particleCount);
    }

    /// <summary>
    /// An open arc puts bullets on both ends, so the step is arc / (bullets - 1): 90 / 4 = 22.5,
    /// starting from the shift of 45. A full circle divides by the bullet count, 360 / 8 = 45,
    /// because its two ends coincide. A lone bullet flies at the shift itself, the weapon's
    /// rotation is added to each angle, and zero bullets raise no shot event.
    /// </summary>
    [Theory]
    [InlineData(5, 90f, 45f, 0f, new[] { 45f, 67.5f, 90f, 112.5f, 135f })]
    [InlineData(8, 360f, 0f, 0f, new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f })]
    [InlineData(1, 90f, 30f, 0f, new[] { 30f })]
    [InlineData(3, 60f, 0f, 90f, new[] { 90f, 120f, 150f })]
    [InlineData(0, 90f, 0f, 0f, new float[0])]
    public void AVolleySpreadsItsBulletsEvenlyOverTheArcEachFacingItsWay(int bullets, float arc, float shift, float rotation, float[] angles)
    {
        var gun = Gun<PlayerRadialWeapon>(new Vector3(1f, 2f, 3f), g => g.Stages = [RadialStage(bullets, arc, shift)], rotation);
        gun.Stages[0].ArcRadius = 0.5f;
        gun.Stages[0].BulletRotationOffset = 10f;
        // The radius and rotation offset were edited after activation, so the record is applied
        // again before firing.
        gun.SetToStage(gun.Stages[0]);
        var shots = new List<ShotFireArgs>();
        gun.OnShotFire += a => shots.Add((ShotFireArgs)a!);
        gun.Fire();
        Assert.Equal(angles.Length, gun.MyPS!.particleCount);
        Assert.Equal(angles.Length, shots.Count);
        var flying = new Particle[angles.Length];
        gun.MyPS.GetParticles(flying);
        // Sends an angle through a vector and back, so angles a full turn apart compare equal. For
        // 315 degrees the sprite's 10 - 315 = -305 and an equivalent 55 give the same result.
        static float Turn(float degrees) => Math2D.VectorToDegree(Math2D.DegreeToVector2(degrees));
        for (var i = 0; i < angles.Length; i++)
        {
            Assert.Equal(angles[i], Turn(shots[i].FireAngle), 2);
            // Sprites turn clockwise: the offset less the flight angle faces the bullet where it flies.
            Assert.Equal(Turn(10f - angles[i]), Turn(flying[i].rotation), 2);
            // Bullets start on a circle of ArcRadius 0.5 around the weapon, each at its own flight
            // angle, and keep the weapon's Z.
            var expected = new Vector3(1f, 2f, 3f) + Math2D.DegreeToVector3(angles[i]) * 0.5f;
            Assert.Equal(expected.X, shots[i].FirePosition.X, 3);
            Assert.Equal(expected.Y, shots[i].FirePosition.Y, 3);
            Assert.Equal(3f, shots[i].FirePosition.Z);
        }
    }

    [Fact]
    public void RadialBulletsExpireAfterTheirDistance()
    {
        var gun = Gun<PlayerRadialWeapon>(Vector3.Zero, g => g.Stages = [RadialStage(4, 360f, 0f, distance: 10f, speed: 5f)]);
        Assert.Equal(2f, gun.MyPS!.main.startLifetime.constant, 4);
        _host.Step();
        gun.Fire();
        // 1.9 and then 2.1 seconds bracket the lifetime of 2, leaving room for frame rounding on
        // both sides.
        _host.RunSeconds(1.9f);
        Assert.Equal(4, gun.MyPS.particleCount);
        _host.RunSeconds(0.2f);
        Assert.Equal(0, gun.MyPS.particleCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0.3f)]
    public void PathBulletsWeaveOnlyByTheirCurve(float range, float minimumSideways)
    {
        var gun = Gun<PlayerPathWeapon>(Vector3.Zero, g =>
        {
            var stage = PathStage();
            // The curve is 1 throughout, so CurveRange alone decides the sideways motion; a range
            // of 0 cancels it.
            stage.Curve = AnimationCurve.Constant(0f, 1f, 1f);
            stage.CurveRange = range;
            g.Stages = [stage];
        });
        _host.Step();
        gun.Fire();
        _host.RunSeconds(0.5f);
        var particles = new Particle[1];
        gun.MyPS!.GetParticles(particles);
        // Half a second at speed 10 is 5 units. Zero decimals leave slack for the frame on which
        // the bullet set off.
        Assert.Equal(5f, particles[0].position.Y, 0);
        if (minimumSideways == 0f)
        {
            Assert.Equal(0f, particles[0].position.X, 1);
        }
        else
        {
            // Only the size of the drift is checked, so either side passes.
            Assert.True(MathF.Abs(particles[0].position.X) >= minimumSideways);
        }
    }

    [Theory]
    [InlineData(-30f, false)]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    public void OnlyAPositiveRotationSpeedSpinsTheBullets(float speed, bool spins)
    {
        var stage = PathStage();
        stage.BulletRotationSpeed = speed;
        var gun = Gun<PlayerPathWeapon>(Vector3.Zero, g => g.Stages = [stage]);
        Assert.Equal(spins, gun.MyPS!.rotationOverLifetime.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingTheStageAlreadyHeldNeitherAppliesItAgainNorAnnouncesIt(bool radial)
    {
        NormalWeapon gun = radial
            ? Gun<PlayerRadialWeapon>(Vector3.Zero, g => g.Stages = [RadialStage(3, 30f, 0f), RadialStage(5, 60f, 0f)])
            : Gun<PlayerPathWeapon>(Vector3.Zero, g => g.Stages = [PathStage(rate: 10f), PathStage(rate: 20f)]);
        var stages = (IUpgradeable)gun;
        var changes = 0;
        stages.OnStageChanged += _ => changes++;
        stages.StageIndex = 1;
        // A rate the stage would overwrite if it were applied again.
        gun.Rate = 4f;
        // Applying the stage again would put the rate back to 20 on the path weapon or 1 on the
        // radial one, so a surviving 4 shows that the setter returned early.
        stages.StageIndex = 1;
        Assert.Equal((1, 1, 4f), (stages.StageIndex, changes, MathF.Round(gun.Rate, 3)));
    }

    [Fact]
    public void StageIndicesOutsideTheTableAndRecordsOfTheWrongKindAreIgnored()
    {
        var gun = Gun<PlayerPathWeapon>(Vector3.Zero, g => g.Stages = [PathStage(rate: 10f), PathStage(rate: 20f)]);
        var changes = 0;
        gun.OnStageChanged += _ => changes++;
        // With two stages the valid indices are 0 and 1. An index beyond either end is dropped,
        // not clamped: clamping 2 would have moved the weapon to stage 1 and raised an event.
        gun.StageIndex = 2;
        gun.StageIndex = -1;
        gun.Downgrade();
        Assert.Equal((0, 0), (gun.StageIndex, changes));
        gun.Upgrade();
        // Already on the last stage, so this second call changes nothing and the event count stays
        // at 1.
        gun.Upgrade();
        Assert.Equal((1, 1), (gun.StageIndex, changes));
        Assert.Equal(20f, gun.Rate, 3);
        // Both records carry a rate of 1, so if a path weapon accepted either of them the rate of
        // 20 would be lost.
        gun.SetToStage(RadialStage(3, 30f, 0f));
        gun.SetToStage(new WeaponStageData { Rate = 1f });
        Assert.Equal(20f, gun.Rate, 3);
    }
}
