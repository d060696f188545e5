/*
 * Checks weapons that launch homing missiles, from the templates they configure to the flight,
 * hits and end of each missile. Launcher builds a weapon with its settings in place, Foe and
 * Bystander supply agents to hunt or to pass, and Flying lists the missiles in the air. Tests fire
 * directly or hold IsFiring, advance the shared HeadlessHost, and then examine events, health and
 * what is still flying. Each launch yields a separate missile object carrying the values of the
 * template of the current stage.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Weapons;

public sealed class MissileWeaponTests : IDisposable
{
    /// <summary>
    /// Created anew for every test case, because xUnit instantiates the class per case; missiles
    /// left flying by one case are therefore not carried over in this field.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The default health of 0 makes a missile immune to damage, so only tests that pass a health
    /// get missiles that can be shot down.
    /// </summary>
    private static MissileWeaponStageData Stage(float damage = 2f, float rate = 4f, float speed = 6f, float health = 0f, float lifeTime = 10f) =>
        new() { Damage = damage, Rate = rate, Speed = speed, TurnSpeed = 180f, LifeTime = lifeTime, Health = health };

    /// <summary>
    /// Settings must be assigned while the object is inactive, because the templates are prepared
    /// by the time it has been activated: tests read MissileObject straight after this call, before
    /// any step.
    /// </summary>
    private static T Launcher<T>(Vector3 at, Action<T> setUp, float rotation = 0f) where T : MissileWeapon, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        go.transform.rotation = Quat.RotationZ(rotation);
        go.SetActive(false);
        var gun = go.AddComponent<T>();
        setUp(gun);
        go.SetActive(true);
        return gun;
    }

    /// <summary>
    /// Weapon templates also carry a Missile component but are kept inactive, and the search skips
    /// inactive objects. The result therefore counts launched missiles only.
    /// </summary>
    private static List<Missile> Flying() => EngineObject.FindObjectsOfType<Missile>();

    /// <summary>
    /// Uses the game's own Enemy, since player missiles pick their targets among enemies. Health
    /// and shield are set before activation, and the shield is 0 so that hits reach health
    /// directly.
    /// </summary>
    private static Enemy Foe(Vector2 at)
    {
        var go = new GameObject("foe") { layer = Layers.Enemy };
        go.transform.position = new Vector3(at, 0f);
        go.SetActive(false);
        var foe = go.AddComponent<Enemy>();
        foe.Health = 20f;
        foe.Shield = 0f;
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        go.SetActive(true);
        return foe;
    }

    /// <summary>
    /// A plain agent with a wide box, placed in a missile's way to show that its own side is
    /// spared.
    /// </summary>
    private static TestAgent Bystander(Vector2 at, int layer, AgentSide side)
    {
        var agent = TestAgent.Make(10f, 0f, "bystander");
        agent.gameObject.layer = layer;
        agent.Side = side;
        agent.transform.position = new Vector3(at, 0f);
        agent.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(4f, 1f);
        return agent;
    }

    [Fact]
    public void HeldFireLaunchesAtTheStagesRateAndEachMissileGoesAfterItsLifeTime()
    {
        var gun = Launcher<PlayerMissileWeapon>(Vector3.Zero, g => g.Stages = [Stage(rate: 4f, lifeTime: 1f)]);
        var shots = 0;
        gun.OnShotFire += _ => shots++;
        _host.Step();
        gun.IsFiring = true;
        _host.RunSeconds(2f);
        // 4 a second for 2 seconds make 8, with one more allowed at the edge of the interval.
        Assert.InRange(shots, 8, 9);
        // Only the last second's missiles are still in the air.
        Assert.InRange(Flying().Count, 4, 5);
        gun.IsFiring = false;
        // Slightly longer than the 1 second lifetime, so even a missile launched just before
        // firing stopped has gone.
        _host.RunSeconds(1.1f);
        Assert.Empty(Flying());
    }

    [Fact]
    public void PlayerMissilesPassTheirOwnSideAndHomeInOnAnEnemy()
    {
        var gun = Launcher<PlayerMissileWeapon>(Vector3.Zero, g => g.Stages = [Stage(damage: 3f)]);
        var friend = Bystander(new Vector2(0f, 1f), Layers.Player, AgentSide.Player);
        // Off to the side of the launch heading, so the missile has to turn to reach it.
        var foe = Foe(new Vector2(4f, 3f));
        var hits = new List<(float, DamageSource)>();
        // Records damage together with its source, so the later check ties the 3 points to a
        // missile.
        foe.OnTakeHealthDamage += a => hits.Add((((TakeDamageArgs)a!).Damage, ((TakeDamageArgs)a!).Source));
        var landed = new List<ShotLandArgs>();
        var damaged = 0;
        gun.OnShotLand += a => landed.Add((ShotLandArgs)a!);
        gun.OnDamageEnemy += _ => damaged++;
        _host.Step();
        gun.Fire();
        _host.RunSeconds(3f);
        Assert.Equal(10f, friend.CurrentHealth);
        Assert.Contains((3f, DamageSource.Missile), hits);
        var land = Assert.Single(landed);
        Assert.Same(foe.gameObject, land.HitObject);
        // The foe's collider has a radius of 0.5, so a contact point must lie close to its centre;
        // 1 unit leaves room for the missile's own size.
        Assert.InRange(Vector3.Distance(land.LandPosition, new Vector3(4f, 3f, 0f)), 0f, 1f);
        Assert.Equal(1, damaged);
        Assert.Empty(Flying());
    }

    [Fact]
    public void EnemyMissilesSpareTheirSideAndHuntTheShip()
    {
        var level = LevelRig.Controller();
        // The level has placed its ship after these steps, and only then can the ship be moved and
        // given a collider.
        _host.Step(2);
        var ship = level.PlayerComponent!;
        ship.transform.position = new Vector3(2f, -3f, 0f);
        ship.gameObject.AddComponent<CircleCollider2D>().radius = 0.5f;
        // Its box spans x from -2 to 2 just below the launcher, on the ship's side of it.
        var ally = Bystander(new Vector2(0f, 3f), Layers.Enemy, AgentSide.Enemy);
        var gun = Launcher<EnemyMissileWeapon>(new Vector3(0f, 4f, 0f), g => g.Settings = Stage(damage: 3f));
        Assert.Equal(Layers.Enemy, gun.MissileObject!.layer);
        _host.Step();
        gun.Fire();
        _host.RunSeconds(3f);
        Assert.Equal(10f, ally.CurrentHealth);
        Assert.Equal(7f, ship.CurrentHealth);
        Assert.Empty(Flying());
    }

    [Fact]
    public void EachStageHasItsOwnTemplateAndStepsChangeTheMissilesFired()
    {
        // Differs from the first stage in every value checked below, so a mix-up between the
        // templates would show.
        var second = Stage(damage: 5f, rate: 8f, speed: 9f, health: 2f);
        second.Size = 2f;
        var gun = Launcher<PlayerMissileWeapon>(Vector3.Zero, g => g.Stages = [Stage(damage: 1f, rate: 2f, speed: 3f), second]);
        var changes = 0;
        gun.OnStageChanged += _ => changes++;
        // Neither record names a missile object, so the templates found here were built by the
        // weapon during activation, one per stage.
        var templates = gun.Stages.Select(s => s.MissileObject!).ToArray();
        Assert.Equal(["Missile 1", "Missile 2"], templates.Select(t => t.name));
        Assert.All(templates, t =>
        {
            Assert.Same(gun.transform, t.transform.parent);
            Assert.False(t.activeSelf);
            Assert.Equal(Layers.Player, t.layer);
            Assert.Equal(TargetOption.RandomEnemy, t.GetComponent<MissileMover>()!.targetOption);
            Assert.NotNull(t.GetComponent<Collider2D>());
        });
        Assert.Same(templates[0], gun.MissileObject);
        // The first stage has no health set, hence the immunity of true; the second has 2 and
        // yields false below.
        Assert.Equal((1f, true, AgentSide.Player, 3f), (gun.MissileScript!.Damage, gun.MissileScript.Immunity, gun.MissileScript.Side, gun.MissileScript.MyMover!.Speed));

        gun.Upgrade();
        gun.Upgrade();
        // After the first Upgrade the weapon is on the last stage, so the second Upgrade and this
        // assignment are both without effect and one change is counted.
        gun.StageIndex = 1;
        Assert.Equal((1, 1), (gun.StageIndex, changes));
        Assert.Same(templates[1], gun.MissileObject);
        Assert.Equal(8f, gun.Rate, 3);
        gun.Fire();
        var missile = Assert.Single(Flying());
        Assert.Equal((5f, 2f, false, AgentSide.Player, 9f), (missile.Damage, missile.CurrentHealth, missile.Immunity, missile.Side, missile.MyMover!.Speed));
        // Size scales all three axes equally, so a size of 2 gives a scale of (2, 2, 2).
        Assert.Equal(new Vector3(2f), missile.transform.localScale);

        gun.Downgrade();
        Assert.Same(templates[0], gun.MissileObject);
        Assert.Equal(2f, gun.Rate, 3);
    }

    /// <summary>
    /// With 0 health even a hit of 100 is ignored and health stays at 0. With 3, a hit of 2 leaves
    /// 1, while a hit of 5 takes more than there is and destroys the missile.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true, 0f)]
    [InlineData(3f, 2f, true, 1f)]
    [InlineData(3f, 5f, false, 0f)]
    public void AMissileOfNoHealthIgnoresAllDamage(float health, float hit, bool survives, float left)
    {
        var gun = Launcher<EnemyMissileWeapon>(Vector3.Zero, g => g.Settings = Stage(health: health));
        gun.Fire();
        _host.Step();
        var missile = Assert.Single(Flying());
        missile.TakeDamage(hit, DamageSource.Bullet);
        // Gives the destruction a frame to complete before existence is checked.
        _host.Step();
        Assert.Equal(survives, EngineObject.Exists(missile));
        if (survives)
        {
            Assert.Equal(left, missile.CurrentHealth);
        }
    }

    [Fact]
    public void TheLaunchHeadingIsTheWeaponsOrARandomWholeDegree()
    {
        var aimed = Launcher<EnemyMissileWeapon>(new Vector3(1f, 2f, 0f), g => g.Settings = Stage(), rotation: 30f);
        var random = Launcher<EnemyMissileWeapon>(Vector3.Zero, g =>
        {
            g.Settings = Stage();
            g.Settings.RandomStartRotation = true;
        });
        var shots = new List<ShotFireArgs>();
        aimed.OnShotFire += a => shots.Add((ShotFireArgs)a!);
        random.OnShotFire += a => shots.Add((ShotFireArgs)a!);
        aimed.Fire();
        Assert.Equal(30f, shots[0].FireAngle, 3);
        Assert.Equal(new Vector3(1f, 2f, 0f), shots[0].FirePosition);
        // 40 draws from 360 possible headings give more than 10 different ones with near
        // certainty, so the check below tolerates repeats without being flaky.
        for (var i = 0; i < 40; i++)
        {
            random.Fire();
        }
        // The first recorded shot came from the aimed launcher, so it is left out.
        var headings = shots.Skip(1).Select(s => s.FireAngle).ToList();
        Assert.All(headings, h =>
        {
            // 360 is excluded because it would be the same heading as 0.
            Assert.InRange(h, 0f, 359f);
            Assert.Equal(MathF.Round(h), h);
        });
        Assert.True(headings.Distinct().Count() > 10);
        // The heading is also left on the weapon's own MissileScript, where the latest launch
        // overwrites the one before.
        Assert.Equal(headings[^1], random.MissileScript!.MyMover!.FollowAngle);
    }

    /// <summary>
    /// No enemy exists in this scene, so the missile has no target from the start, and the stage's
    /// flag alone decides whether it flies on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AMissileLeftWithoutATargetGoesOnlyWhenToldTo(bool destroyOnTargetLost, bool flies)
    {
        var gun = Launcher<PlayerMissileWeapon>(Vector3.Zero, g =>
        {
            g.Stages = [Stage()];
            g.Stages[0].DestroyOnTargetLost = destroyOnTargetLost;
        });
        gun.Fire();
        _host.Step(3);
        Assert.Equal(flies ? 1 : 0, Flying().Count);
    }

    [Fact]
    public void WeaponsNamingOneLibraryTemplateEachConfigureTheirOwnCopy()
    {
        // The registered object has a Missile but no collider and a damage of 0, so any change a
        // weapon made to it would be visible afterwards.
        var shared = TemplateLibrary.Register("test missile", () =>
        {
            var go = new GameObject("test missile");
            go.AddComponent<Missile>();
            return go;
        });
        var weak = Launcher<EnemyMissileWeapon>(Vector3.Zero, g => g.Settings = new MissileWeaponStageData { MissileObject = shared, Damage = 1f, Rate = 1f });
        var strong = Launcher<EnemyMissileWeapon>(Vector3.Zero, g => g.Settings = new MissileWeaponStageData { MissileObject = shared, Damage = 7f, Rate = 1f });
        Assert.NotSame(shared, weak.MissileObject);
        Assert.NotSame(weak.MissileObject, strong.MissileObject);
        // Each copy has its own damage while the library's object keeps its 0. Configuring the
        // shared object directly would let the last weapon set the damage for both.
        Assert.Equal((1f, 7f, 0f), (weak.MissileScript!.Damage, strong.MissileScript!.Damage, shared.GetComponent<Missile>()!.Damage));
        Assert.Null(shared.GetComponent<Collider2D>());
    }

    [Fact]
    public void AWeaponWithoutStagesFiresNothing()
    {
        var gun = Launcher<PlayerMissileWeapon>(Vector3.Zero, _ => { });
        var shots = 0;
        gun.OnShotFire += _ => shots++;
        gun.Fire();
        // Covers held fire as well as the single shot above; half a second gives the firing loop
        // time to run.
        gun.IsFiring = true;
        _host.RunSeconds(0.5f);
        Assert.Equal(0, shots);
        Assert.Empty(Flying());
    }
}
