/*
 * Runs the hazards through real frames in a headless engine and checks when they arm, move, strike
 * and disappear. Make builds a component on an inactive object and then wakes it, Ship supplies a
 * level with a vulnerable player, and Beam and PlayerMissile build on Make. Tests place things by
 * writing transforms, step the host so that detection, physics and movers react, and then read
 * health, events and whether the object still exists. Where chance matters, Random is seeded after
 * the hazard is made and before the first step, because the draw happens in that step.
 */
using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Tests.Game.Level;
using Time = Zentha.Engine.Timing.Time;

namespace Zentha.Tests.Game.Combat;

/// <summary>Mines, chain mines, laser beams, rockets, homing missiles and the decoys that draw them.</summary>
public sealed class HazardTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With a radius above zero the object also gets a kinematic body and a trigger circle, so it
    /// can touch things. With the default of 0 it has no collider from here and takes part in no
    /// contact unless setUp or the component adds one.
    /// </summary>
    private static T Make<T>(Vector3 at, Action<T>? setUp = null, string? name = null, float radius = 0f) where T : Component, new()
    {
        var go = new GameObject(name ?? typeof(T).Name);
        go.SetActive(false);
        go.transform.position = at;
        if (radius > 0f)
        {
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = radius;
            circle.isTrigger = true;
        }
        var component = go.AddComponent<T>();
        // Runs before the object is activated, so the fields and extra components set here are in
        // place when the component wakes.
        setUp?.Invoke(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>A level whose ship (10 health, no shield) is in play, past its spawn immunity, at <paramref name="at"/>.</summary>
    private Player Ship(Vector3 at, bool acceptsCollisions = false, float radius = 0f)
    {
        var level = LevelRig.Controller();
        // The frames carry the ship past its spawn immunity before it is moved; otherwise early
        // hits would be ignored and tests would pass or fail for the wrong reason.
        _host.Step(3);
        var ship = level.PlayerComponent!;
        ship.allowCollisionDamage = acceptsCollisions;
        if (radius > 0f)
        {
            ship.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var circle = ship.gameObject.AddComponent<CircleCollider2D>();
            circle.radius = radius;
            circle.isTrigger = true;
        }
        ship.transform.position = at;
        _host.Step();
        // Guards the precondition the damage tests share, so a change in spawn immunity fails here
        // and not in a health figure later.
        Assert.False(ship.Immunity);
        return ship;
    }

    private static void MoveTo(Component c, float x, float y) => c.transform.position = new Vector3(x, y, 0f);

    /// <summary>
    /// The returned list starts empty and fills while frames run, so it must be taken before the
    /// blow it should record. It holds one source for each TakeHealthDamage event.
    /// </summary>
    private static List<DamageSource> HealthHits(Agent agent)
    {
        var hits = new List<DamageSource>();
        agent.Subscribe(a => hits.Add(((TakeDamageArgs)a!).Source), AllAgentEvents.TakeHealthDamage);
        return hits;
    }

    // Radius 3 arms it, after 1 s it explodes for 10 within 2, scaled by distance when asked.
    [Theory]
    [InlineData(true, 1f, 5f)]
    [InlineData(true, 0.5f, 7.5f)]
    [InlineData(true, 2.5f, 0f)]
    [InlineData(false, 1f, 10f)]
    [InlineData(false, 2f, 10f)]
    public void AMineArmsWhenTheShipComesNearThenExplodesHurtingOnlyWithinItsRadius(bool percentage, float distanceAtBlast, float damage)
    {
        // Starts 8 units from the mine, well outside the detection radius of 3, so the first five
        // frames must not arm it.
        var ship = Ship(new Vector3(0f, -6f, 0f));
        var mine = Make<EnemyMine>(new Vector3(0f, 2f, 0f), m =>
        {
            m.DetonationRadius = 3f;
            m.DetonationTime = 1f;
            m.ExplosionRadius = 2f;
            m.Damage = 10f;
            m.DamagePercentage = percentage;
            m.PointGiven = 50;
        });
        var events = new List<string>();
        Assert.True(mine.Subscribe(_ => events.Add("armed"), AllAgentEvents.DetonationStart));
        mine.Subscribe(_ => events.Add("destroy"), AllAgentEvents.Destroy);
        mine.OnExplosionHitTarget += _ => events.Add("hit");
        var hits = HealthHits(ship);
        _host.Step(5);
        Assert.False(mine.IsArmed);

        // Puts the ship 2.9 units from the mine, just inside the detection radius of 3.
        MoveTo(ship, 0f, -0.9f);
        _host.Step();
        Assert.True(mine.IsArmed);
        var armedAt = Time.time;
        // Once the mine is armed, the ship's distance at the blast decides the damage, not its
        // distance at arming.
        MoveTo(ship, 0f, 2f - distanceAtBlast);
        _host.RunUntil(() => !EngineObject.Exists(mine), 1.5f);

        // The upper bound allows two frames at 60 a second beyond the one-second fuse, since the
        // blast falls on a frame boundary.
        Assert.InRange(Time.time - armedAt, 1f - 1e-4f, 1f + 2f / 60f);
        // Scaled damage falls off linearly over the radius of 2: at distance 1 it is 10 × (1 −
        // 1/2) = 5, at 0.5 it is 7.5, and at 2.5 nothing. Unscaled damage is the full 10, even
        // exactly on the edge at 2.
        Assert.Equal(10f - damage, ship.CurrentHealth, 4);
        // The order matters: the destroy event comes before the hit is reported, and a blast that
        // reaches nobody reports no hit.
        var expected = damage > 0f ? new[] { "armed", "destroy", "hit" } : ["armed", "destroy"];
        Assert.Equal(expected, events);
        Assert.Equal(damage > 0f ? new[] { DamageSource.Mine } : [], hits);
        // An explosion is not a kill.
        Assert.Equal(0, LevelController.Instance.PlayerScore);
    }

    [Fact]
    public void AMineShotDownWhileArmedDiesLikeAnEnemyAndNeverExplodes()
    {
        // One unit away is inside both the detection and the explosion radius, so a blast would
        // surely hurt the ship.
        var ship = Ship(new Vector3(0f, 0f, 0f));
        var mine = Make<EnemyMine>(new Vector3(0f, 1f, 0f), m =>
        {
            m.DetonationRadius = 3f;
            m.DetonationTime = 1f;
            m.ExplosionRadius = 2f;
            m.Damage = 10f;
            m.PointGiven = 50;
        });
        var blasts = 0;
        mine.OnExplosionHitTarget += _ => blasts++;
        _host.Step(2);
        Assert.True(mine.IsArmed);
        mine.TakeDamage(20f, DamageSource.Bullet);
        // Runs past the one-second fuse, so a countdown that outlived the mine would show up as a
        // blast or lost health.
        _host.RunSeconds(1.5f);

        Assert.False(EngineObject.Exists(mine));
        Assert.Equal((10f, 0), (ship.CurrentHealth, blasts));
        // Shooting the mine down pays its 50 points, unlike letting it explode.
        Assert.Equal(50, LevelController.Instance.PlayerScore);
    }

    [Fact]
    public void AHomingMineAndItsMoverReadOneDetectorThatFollowsTheShip()
    {
        var ship = Ship(new Vector3(0f, -5f, 0f));
        var mine = Make<EnemyMine>(new Vector3(0f, 3f, 0f), m =>
        {
            var mover = m.gameObject.AddComponent<TrackMover>();
            // Deliberately different from the mine's own radius of 1, so the test can tell which
            // of the two the shared detector uses.
            mover.DetectRadius = 4f;
            m.DetonationRadius = 1f;
            m.DetonationTime = 5f;
        });
        var mover = mine.GetComponent<TrackMover>()!;
        _host.Step(2);

        Assert.NotNull(mine.Tracker);
        // One Tracker must serve both components; a second one could measure a different target or
        // radius and let homing and arming drift apart.
        Assert.Same(mine.Tracker, mover.Tracker);
        Assert.Single(mine.GetComponents<Tracker>());
        Assert.Equal(TargetOption.Player, mover.targetOption);
        // The ship is held as the target at 8 units, beyond the radius of 4, so having a target
        // does not mean it is in range.
        Assert.Same(ship, mine.Tracker!.CurrentTarget);
        // The mover sets the shared detector's radius, so the mine arms when it starts homing.
        MoveTo(ship, 0f, -0.5f);
        _host.Step(2);
        Assert.True(mine.IsArmed);
    }

    /// <summary>The first seed whose first whole number in 0..99 passes <paramref name="wanted"/>.</summary>
    private static int SeedWhoseFirstDraw(Func<int, bool> wanted)
    {
        // Tries seeds from 0 upward without a limit, so a condition that no number in 0..99 meets
        // would never return. Callers seed again with the result, because the search has already
        // used up that seed's first draw.
        for (var seed = 0; ; seed++)
        {
            Random.InitState(seed);
            if (wanted(Random.Range(0, 100)))
            {
                return seed;
            }
        }
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(100, 99, true)]
    [InlineData(-1, 0, false)]
    public void AChainMineStartsDriftingAndSpinningAndIsActiveWhenItsChanceReachesTheDraw(int chance, int draw, bool active)
    {
        var mine = Make<EnemyChainMine>(Vector3.Zero, m =>
        {
            // Without angular drag the spin read after one frame is the one the mine set.
            m.gameObject.AddComponent<Rigidbody2D>().angularDrag = 0f;
            m.ActiveChance = chance;
            m.NormalSpeed = 1.5f;
            m.RotationSpeed = 3f;
            m.SpeedThreshold = 0.5f;
        });
        var starts = 0;
        mine.Subscribe(_ => starts++, AllAgentEvents.Awake);
        // Seeding after the mine is woken works because the draw is made in its first frame. Equal
        // values count as active: chance 0 with draw 0 is active, while -1 can never be reached.
        Random.InitState(SeedWhoseFirstDraw(d => d == draw));
        _host.Step();

        Assert.Equal(active, mine.IsActive);
        Assert.Equal(1, starts);
        var body = mine.Body!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
        // The drift points down at NormalSpeed, and a RotationSpeed of 3 shows as 30 degrees per
        // second. The threshold set to 0.5 reads 2 after the start, which matches adding the drift
        // of 1.5, so drifting alone does not count as too fast.
        Assert.Equal((new Vector2(0f, -1.5f), 30f, 2f), (body.velocity, body.angularVelocity, mine.SpeedThreshold));
    }

    // Impulse 1 on a body of mass 1; pushes stop once the mine is faster than its threshold.
    [Theory]
    [InlineData(100, -3f, 1f)]
    [InlineData(-1, -3f, 0f)]
    [InlineData(100, -6f, 0f)]
    public void AnActiveChainMineNudgesItselfOnceTowardANearbyShipWhileSlow(int chance, float shipY, float speed)
    {
        Ship(new Vector3(0f, shipY, 0f));
        var mine = Make<EnemyChainMine>(Vector3.Zero, m =>
        {
            m.ActiveChance = chance;
            m.DetectRadius = 5f;
            m.NormalForce = 1f;
            m.SpeedThreshold = 0.5f;
            // A fuse this long keeps the mine from exploding during the test, even though the ship
            // is near.
            m.DetonationTime = 100f;
        });
        _host.Step(10);
        // The first push gives speed 1, already above the threshold of 0.5, so the other frames
        // add nothing. With chance -1, or a ship 6 away against a radius of 5, the mine stays at
        // rest.
        Assert.Equal(new Vector2(0f, -speed), mine.Body!.velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChainMinesThatSeeTheShipKickEachOtherApartWhenTheyTouch(bool shipNear)
    {
        // The ship sits between the two mines, so each one's kick toward it drives the other away.
        Ship(new Vector3(0f, shipNear ? -2f : -8f, 0f));
        EnemyChainMine Mine(float x) => Make<EnemyChainMine>(new Vector3(x, 0f, 0f), m =>
        {
            m.gameObject.tag = EnemyChainMine.MineTag;
            m.gameObject.AddComponent<Rigidbody2D>().angularDrag = 0f;
            var circle = m.gameObject.AddComponent<CircleCollider2D>();
            circle.radius = 0.5f;
            circle.isTrigger = true;
            // Turns off the mine's own nudge toward the ship, so any velocity seen later comes
            // from the kicks alone.
            m.ActiveChance = -1;
            m.DetonationRadius = 3f;
            m.DetonationTime = 100f;
            m.ChainForce = 2f;
        });
        var left = Mine(-0.45f);
        // Starts 1.95 away from the left mine. Two circles of radius 0.5 touch below a distance of
        // 1, so nothing happens until the right one is moved to 0.45, a gap of 0.9.
        var right = Mine(1.5f);
        _host.Step(3);
        // Kicks go along each mine's direction to the ship as last measured.
        var fromLeft = left.Tracker!.Direction * 2f;
        // Taken before the move, because the contact uses the direction measured at the old place.
        // For the right mine at (1.5, 0) and the ship at (0, -2) that is (-0.6, -0.8), so its kick
        // on the left mine is (-1.2, -1.6).
        var fromRight = right.Tracker!.Direction * 2f;
        MoveTo(right, 0.45f, 0f);
        _host.Step();

        if (shipNear)
        {
            // The kick also turns the mine: the force of 2 acts as an angular impulse, which
            // divided by the inertia gives radians per second, here converted to degrees.
            var spin = 2f / left.Body!.inertia * Mathf.Rad2Deg;
            // The velocities are crossed over: each mine moves with the kick that the other one
            // gave.
            AssertNear(fromRight, left.Body.velocity);
            AssertNear(fromLeft, right.Body!.velocity);
            Assert.True(left.Body.velocity.X < 0f && right.Body.velocity.X > 0f);
            Assert.Equal(spin, left.Body.angularVelocity, 2);
            Assert.Equal(spin, right.Body.angularVelocity, 2);
        }
        else
        {
            Assert.Equal((Vector2.Zero, Vector2.Zero), (left.Body!.velocity, right.Body!.velocity));
        }
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since normalised directions seldom come out bit
    /// for bit equal.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{expected} expected, {actual} found");

    /// <summary>
    /// The line renderer and both ends are set before the laser wakes. No radius is passed to Make,
    /// because the laser has a collider of its own, read as Beam in the tests.
    /// </summary>
    private static EnemyLaser Beam(Transform a, Transform b, float damage = 3f) => Make<EnemyLaser>(new Vector3(0f, 4f, 0f), l =>
    {
        l.gameObject.AddComponent<LineRenderer>();
        l.ConnectionPoints = [a, b];
        l.collisionDamage = damage;
    });

    [Fact]
    public void ALaserBeamJoinsItsMinesHurtsTheShipCrossingItAndEndsWithTheFirstMineToDie()
    {
        var ship = Ship(new Vector3(0f, 0f, 0f), acceptsCollisions: true, radius: 0.3f);
        var a = Make<Enemy>(new Vector3(-3f, 4f, 0f));
        var b = Make<Enemy>(new Vector3(3f, 4f, 0f));
        var laser = Beam(a.transform, b.transform);
        var hits = HealthHits(ship);
        _host.Step(2);

        // The ends lie at x = -3 and x = 3, so the beam's collider must be 6 long.
        Assert.Equal(new Vector2(6f, EnemyLaser.BeamThickness), laser.Beam!.size);
        var line = laser.GetComponent<LineRenderer>()!;
        Assert.Equal((a.transform.position, b.transform.position), (line.GetPosition(0), line.GetPosition(1)));
        Assert.Equal(AgentSide.Enemy, laser.Side);

        MoveTo(ship, 1f, 4f);
        _host.Step(3);
        // The ship stays in the beam for three frames but is hit once, 10 - 3 = 7, as the single
        // recorded source confirms.
        Assert.Equal(7f, ship.CurrentHealth);
        Assert.Equal([DamageSource.Collision], hits);

        // Killing one end must take the beam with it and leave the other mine alive.
        a.TakeDamage(20f, DamageSource.Bullet);
        _host.Step();
        Assert.False(EngineObject.Exists(a));
        Assert.False(EngineObject.Exists(laser));
        Assert.True(EngineObject.Exists(b));
    }

    [Theory]
    [InlineData("laser", true, 7f)]
    [InlineData("laser", false, 10f)]
    [InlineData("rocket", true, 6f)]
    [InlineData("rocket", false, 10f)]
    public void LasersAndRocketsHurtOnlyAShipThatTakesCollisionsAndLeaveEnemiesAlone(string kind, bool acceptsCollisions, float health)
    {
        var ship = Ship(new Vector3(0f, -6f, 0f), acceptsCollisions, radius: 0.3f);
        var enemy = Make<Enemy>(new Vector3(4f, -6f, 0f), e => e.Shield = 0f, radius: 0.3f);
        // The enemies holding the beam are made without a radius, so they have no collider and
        // cannot disturb the contacts under test.
        Agent hazard = kind == "laser"
            ? Beam(Make<Enemy>(new Vector3(-3f, 4f, 0f)).transform, Make<Enemy>(new Vector3(3f, 4f, 0f)).transform)
            : Make<EnemyRocket>(new Vector3(0f, 4f, 0f), r => r.collisionDamage = 4f, radius: 0.4f);
        _host.Step(2);

        // The enemy enters first and stays there. The ship then stops at -0.5, one unit from it,
        // while their radii add up to 0.6, so the two never ram each other and any damage comes
        // from the hazard.
        MoveTo(enemy, 0.5f, 4f);
        _host.Step(3);
        MoveTo(ship, -0.5f, 4f);
        _host.Step(3);

        Assert.Equal(health, ship.CurrentHealth);
        Assert.Equal((5f, 0f), (enemy.CurrentHealth, enemy.CurrentShield));
        Assert.True(EngineObject.Exists(enemy));
        // Neither kind of hazard is used up by a contact, in contrast to a missile.
        Assert.True(EngineObject.Exists(hazard));
    }

    [Fact]
    public void ARocketWarnsForTwoAndAHalfToThreeAndAQuarterSecondsThenLaunchesWithItsSound()
    {
        var warning = new GameObject("warning line");
        var rocket = Make<EnemyRocket>(new Vector3(0f, 10f, 0f), r =>
        {
            var mover = r.gameObject.AddComponent<DirectionalMover>();
            mover.MoverDirection = EightDirection.Down;
            mover.Speed = 10f;
            var sound = r.gameObject.AddComponent<AudioSource>();
            sound.playOnAwake = false;
            sound.volume = 0.2f;
            // One channel of 44100 samples at 44100 a second is one second of silence, long enough
            // for isPlaying to be read just after launch.
            sound.clip = new AudioClip("roar", new float[44100], 1, 44100);
            // Parented to the rocket before waking, as laserImage is in the templates.
            warning.transform.SetParent(r.transform, false);
            r.laserImage = warning;
        });
        var starts = 0;
        rocket.Subscribe(_ => starts++, AllAgentEvents.Awake);
        var sound = rocket.GetComponent<AudioSource>()!;
        var born = Time.time;

        _host.RunSeconds(2.45f);
        // The mover's speed is 10, so any movement during the warning would show at once; the
        // rocket has to hold it back until launch.
        Assert.Equal(10f, rocket.transform.position.Y);
        Assert.True(warning.activeSelf);
        Assert.False(rocket.Launched || sound.isPlaying);

        _host.RunUntil(() => rocket.Launched, 1f);
        // The wait varies between 2.5 and 3.25 seconds, plus two frames for launch to fall on a
        // frame. No seed is set, so the whole range must be accepted.
        Assert.InRange(Time.time - born, 2.5f, 3.25f + 2f / 60f);
        Assert.False(warning.activeSelf);
        Assert.True(sound.isPlaying);
        // Launch raises the volume from the 0.2 set above to full.
        Assert.Equal(1f, sound.volume);
        _host.Step(6);
        // Six frames at 60 a second cover about one unit at speed 10, so falling below 9.5 leaves
        // room for a late start.
        Assert.True(rocket.transform.position.Y < 9.5f);
        // The rocket raises no Awake event, unlike the chain mine, which raises one.
        Assert.Equal(0, starts);
    }

    /// <summary>
    /// Builds a missile on the player's side that homes on a random enemy. setUp runs last, so a
    /// test can replace any of these defaults while the missile is still inactive.
    /// </summary>
    private static Missile PlayerMissile(Vector3 at, Action<Missile>? setUp = null) => Make<Missile>(at, m =>
    {
        var mover = m.gameObject.AddComponent<MissileMover>();
        mover.targetOption = TargetOption.RandomEnemy;
        mover.Speed = 6f;
        mover.TurnSpeed = 360f;
        m.MyMover = mover;
        m.Side = AgentSide.Player;
        m.Damage = 4f;
        // Keeps the missile from being hurt when the enemy it strikes rams it in return.
        m.ImmunityFromBullet = true;
        setUp?.Invoke(m);
    }, radius: 0.2f);

    [Fact]
    public void AMissileChasesItsTargetHitsItOnceAndIsSpent()
    {
        var enemy = Make<Enemy>(new Vector3(3f, 5f, 0f), e =>
        {
            // Large enough to survive both the missile's 4 and the enemy's own cost of 100, so the
            // enemy can still be inspected afterwards.
            e.Health = 500f;
            e.Shield = 0f;
        }, radius: 0.5f);
        var missile = PlayerMissile(Vector3.Zero);
        var collides = new List<ZenthaEventArgs?>();
        Assert.True(missile.Subscribe(collides.Add, AllAgentEvents.DealCollision));
        var hits = HealthHits(enemy);
        var angle = 0f;
        // The missile is gone by the time the test looks, so its heading is saved before each
        // frame; the last value kept is the one it struck with.
        _host.BeforeFrame += () =>
        {
            if (EngineObject.Exists(missile))
            {
                angle = Quat.ZAngle(missile.transform.rotation);
            }
        };
        _host.RunUntil(() => !EngineObject.Exists(missile), 3f);

        var hit = Assert.IsType<MissileCollideArgs>(Assert.Single(collides));
        Assert.Same(enemy.gameObject, hit.HitObject);
        // The radii 0.5 and 0.2 meet at 0.7, and one frame at speed 6 covers 0.1, which gives the
        // limit of 0.8.
        Assert.True(Vector3.Distance(hit.Position, enemy.transform.position) < 0.8f);
        Assert.Equal(angle, hit.Angle, 1);
        // The enemy rams back as every enemy does, paying its hundred; the missile refuses the ram.
        Assert.Equal(500f - 4f - 100f, enemy.CurrentHealth);
        Assert.Contains(DamageSource.Missile, hits);
    }

    [Theory]
    [InlineData(true, "on")]
    [InlineData(false, "off")]
    public void AMissileThatIsImmuneIgnoresEveryHitAndSaysSoAtStart(bool immune, string announced)
    {
        var missile = PlayerMissile(Vector3.Zero, m =>
        {
            m.ImmunityFromBullet = immune;
            m.Health = 2f;
        });
        var events = new List<string>();
        missile.Subscribe(_ => events.Add("on"), AllAgentEvents.ImmunityActivate);
        missile.Subscribe(_ => events.Add("off"), AllAgentEvents.ImmunityDisabled);
        _host.Step();
        missile.TakeDamage(1f, DamageSource.Bullet);
        missile.TakeDamage(1f, DamageSource.Laser);
        _host.Step();

        // The state is announced in the first frame either way, so a vulnerable missile says "off"
        // even though it was never immune.
        Assert.Equal([announced], events);
        Assert.Equal(2f, missile.MaxHealth);
        // Two hits of 1 use up a health of 2, which destroys the vulnerable missile and leaves the
        // immune one untouched.
        Assert.Equal(immune ? 2f : 0f, missile.CurrentHealth);
        Assert.Equal(immune, EngineObject.Exists(missile));
        Assert.Equal(immune, missile.Immunity);
    }

    [Theory]
    [InlineData(AgentSide.Player, false)]
    [InlineData(AgentSide.Enemy, true)]
    [InlineData(AgentSide.Allied, true)]
    public void AMissileStrikesOnlyAgentsOfAnotherSide(AgentSide targetSide, bool strikes)
    {
        var missile = PlayerMissile(Vector3.Zero);
        var target = TestAgent.Make(10f, 0f);
        target.Side = targetSide;
        _host.Step();
        missile.DoCollisionDamage(target);
        // Spent on the first strike: a second agent touched in the same frame is not hit.
        var second = TestAgent.Make(10f, 0f);
        second.Side = AgentSide.Enemy;
        // A target on the missile's own side does not spend it, so in that case this second agent
        // takes the 4 damage and drops to 6.
        missile.DoCollisionDamage(second);
        _host.Step();

        Assert.Equal(strikes ? 6f : 10f, target.CurrentHealth);
        Assert.Equal(strikes ? 10f : 6f, second.CurrentHealth);
        // Holds in all three cases, because the missile is used up by whichever of the two agents
        // it was able to strike.
        Assert.False(EngineObject.Exists(missile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissileToldToBlowUpOnALostTargetDoesSoWhenItsTargetIsGone(bool destroyOnLost)
    {
        var enemy = Make<Enemy>(new Vector3(0f, 8f, 0f));
        var missile = PlayerMissile(Vector3.Zero, m =>
        {
            m.DestroyOnTargetLost = destroyOnLost;
            // At speed 1 the missile cannot cover the 8 units in these few frames, so it can only
            // disappear because its target was lost.
            m.MyMover!.Speed = 1f;
        });
        _host.Step(3);
        Assert.Same(enemy, missile.Tracker!.CurrentTarget);
        // The missile and its mover have to share one tracker, or the missile could miss the loss
        // of the target its mover is following.
        Assert.Same(missile.MyMover!.tracker, missile.Tracker);
        enemy.StartDestroy();
        _host.Step(3);
        Assert.Equal(!destroyOnLost, EngineObject.Exists(missile));
    }

    [Fact]
    public void ADecoyDrawsAPlayerMissileAwayFromTheEnemyAndLeavesTheRegistryWhenStruck()
    {
        // Enemy and decoy stand mirrored, both 5 units from the missile, so distance gives no
        // reason to prefer the decoy.
        var enemy = Make<Enemy>(new Vector3(3f, 4f, 0f), e => e.Health = 50f, radius: 0.5f);
        var decoy = Make<MisfireTarget>(new Vector3(-3f, 4f, 0f), radius: 0.5f);
        var pool = new List<string>();
        decoy.OnRemoveFromPool += _ => pool.Add("out");
        // The decoy is in the registry as soon as it is activated, before any frame has run.
        Assert.Same(decoy, Assert.Single(PoolManager.GetList<MisfireTarget>()!));
        var missile = PlayerMissile(Vector3.Zero);
        // Draws above 60 send a player missile to a decoy.
        Random.InitState(SeedWhoseFirstDraw(d => d > 60));
        _host.Step();
        Assert.Same(decoy, missile.Tracker!.CurrentTarget);

        _host.RunUntil(() => !EngineObject.Exists(missile), 3f);
        _host.Step();
        Assert.False(EngineObject.Exists(decoy));
        Assert.Equal(["out"], pool);
        // The list itself remains after the last decoy leaves, but empty, and the removal event
        // has fired once.
        Assert.Empty(PoolManager.GetList<MisfireTarget>()!);
        Assert.Equal(50f, enemy.CurrentHealth);
    }

    /// <summary>
    /// Takes the names from the template list, so a newly listed template is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> TemplateNames() => new(HazardTemplates.Names);

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void EachHazardTemplateCopiesIntoAWorkingHazardWithItsArt(string name)
    {
        HazardTemplates.Register();
        var template = TemplateLibrary.Get(name);
        // Templates must rest inactive, or they would act as live hazards themselves.
        Assert.False(template.activeSelf);
        var copy = EngineObject.Instantiate(template);
        // Checked as woken, before a frame: a beam with no ends and a missile with no ship remove themselves.
        copy.SetActive(true);

        var agent = copy.GetComponent<Agent>()!;
        Assert.NotNull(copy.GetComponent<Collider2D>());
        // A beam is drawn by its line renderer, so its art is a texture on the material; the other
        // hazards carry a sprite, possibly on a child.
        if (agent is EnemyLaser)
        {
            Assert.NotNull(copy.GetComponent<LineRenderer>()!.sharedMaterial?.mainTexture);
        }
        else
        {
            Assert.NotNull(copy.GetComponentInChildren<SpriteRenderer>()!.sprite);
        }
        switch (agent)
        {
            case EnemyMine mine:
                Assert.Equal((EnemyChainMine.MineTag, 5f, 5f), (copy.tag, mine.MaxHealth, mine.MaxShield));
                Assert.NotNull(mine.Tracker);
                break;
            case EnemyRocket rocket:
                // The warning line has to belong to this copy. A reference still pointing into the
                // template would switch the template's line and not the rocket's own.
                Assert.Same(copy.transform, rocket.laserImage!.transform.parent);
                Assert.True(rocket.laserImage.activeSelf);
                // The mover starts disabled so that the rocket stays put while it warns.
                Assert.False(rocket.directionalMover!.enabled);
                Assert.NotNull(copy.GetComponent<AudioSource>()!.clip);
                break;
            case Missile missile:
                // As with the warning line, the reference must lead to the mover on the copy, not
                // to the template's.
                Assert.Same(copy.GetComponent<MissileMover>(), missile.MyMover);
                Assert.Equal(name == HazardTemplates.PlayerMissile ? AgentSide.Player : AgentSide.Enemy, missile.Side);
                break;
            default:
                // IsType demands exactly this type, so a template holding a new kind of agent
                // fails here until it gets a case of its own.
                Assert.IsType<EnemyLaser>(agent);
                break;
        }
    }
}
