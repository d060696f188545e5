/*
 * Checks how Enemy behaves in a headless engine: immunity, ramming, death, drop chances, drops and
 * weapon events. MakeEnemy builds an enemy while its object is inactive, and Level, Tables and
 * PickUpTemplate supply the level, chances and pick-ups that a drop needs. Tests then call the
 * enemy directly or step the host, and read the outcome from the enemy, the level's pick-up
 * parent, the log and PlayerData. PlayerData, Random and the key-value store are static, so tests
 * write the values they depend on before acting. Where Level is used, wave and enemy counts are
 * set after it.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Engine.Storage;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Stage;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Level;
using Zentha.Tests.Game.Stage;
using Rect = Zentha.Engine.Core.Rect;

namespace Zentha.Tests.Game.Combat;

/// <summary>A pick-up stand-in that remembers where it was told to land.</summary>
public sealed class LandingPickUp : Behaviour, IDroppable
{
    /// <summary>
    /// Null until a landing point is given, so a pick-up that was never sent anywhere differs from
    /// one sent to the origin.
    /// </summary>
    public Vector3? Landing;

    public void SetLandingPoint(Vector3 point) => Landing = point;
}

public sealed class EnemyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case steps its own host
    /// and disposes of it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Enemy MakeEnemy(float health = 5f, float shield = 0f, Vector3 at = default, string tag = "Enemy", Action<Enemy>? setUp = null)
    {
        var go = new GameObject("enemy") { tag = tag, layer = Layers.Enemy };
        // The object stays inactive while fields are filled in, because activation wakes the enemy
        // and its starting health and shield must be in place by then.
        go.SetActive(false);
        go.transform.position = at;
        var enemy = go.AddComponent<Enemy>();
        enemy.Health = health;
        enemy.Shield = shield;
        // Runs before activation, so a callback can also add components, such as a collider or
        // weapon handler, that the enemy should find on waking.
        setUp?.Invoke(enemy);
        go.SetActive(true);
        return enemy;
    }

    /// <summary>
    /// Registers an inactive template under the given name and returns it. Without droppable the
    /// object has no IDroppable component, which is the case the junk test needs.
    /// </summary>
    private static GameObject PickUpTemplate(string name, bool droppable = true) => TemplateLibrary.Register(name, () =>
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (droppable)
        {
            go.AddComponent<LandingPickUp>();
        }
        return go;
    });

    /// <summary>Tables whose every difficulty has one row per template, each with the given chances.</summary>
    private static EasyMediumHard Tables(GameObject?[] templates, params int[] chances)
    {
        // A local function, so each difficulty gets its own state object. Null templates still get
        // a row, which keeps row i in step with drop index i: three templates with chances 0, 0
        // give three rows of two chances.
        CurrentState State() => new()
        {
            ProbabilitySettings = templates.Select(_ => new PlayerState { Probability = chances }).ToArray(),
        };
        return new EasyMediumHard { States = [State(), State(), State()], DropObject = templates };
    }

    /// <summary>A level whose pick-up parent exists, out of the tutorial, with the current wave's drop setting.</summary>
    private LevelController Level(int waveSetting = 0)
    {
        var level = LevelRig.Controller(l => l.numberOfEnemiesInCurrentWave = [waveSetting]);
        // Takes the level out of the tutorial. The boss test leaves this line out, finds
        // PlayTutorial() true and gets no drops.
        KeyValueStore.Shared.SetInt("TutorialCheck", 0);
        PlayerData.CurrentWaveIndex = 1;
        _host.Step(2);
        return level;
    }

    /// <summary>
    /// Lists the names under the pick-up parent in child order, which is the order of dropping.
    /// Copies keep their template's name, so results can be compared with template names. Level
    /// must have run first, as the parent is taken to exist.
    /// </summary>
    private static string[] Dropped(LevelController level)
    {
        var parent = level.PickUpParent!.transform;
        return Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).gameObject.name).ToArray();
    }

    /// <summary>
    /// With inRegion true the enemy is immune outside the grown region, and with false it is immune
    /// inside. The cases put the margin between 0.15 and 0.25: x = 10.15 still counts as inside a
    /// region ending at 10, while y = 20.25 is outside one ending at 20.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f, true, false)]
    [InlineData(-0.3f, 0f, true, true)]
    [InlineData(10.15f, 5f, true, false)]
    [InlineData(5f, 20.25f, true, true)]
    [InlineData(5f, 5f, false, true)]
    [InlineData(5f, -0.3f, false, false)]
    public void ImmunityFollowsThePositionAgainstTheRegionGrownByAMargin(float x, float y, bool inRegion, bool immune)
    {
        var enemy = MakeEnemy(at: new Vector3(x, y, 0f));
        enemy.ImmunityByRegion(new Rect(0f, 0f, 10f, 20f), inRegion);
        Assert.Equal(immune, enemy.Immunity);
    }

    [Fact]
    public void OutsideTheCameraViewTheEnemyIgnoresHitsAndEachCrossingIsAnnouncedOnce()
    {
        StageRig.Camera(LevelViewType.Vertical, CameraSetOption.None).transform.position = new Vector3(0f, 0f, -10f);
        _host.Step();
        var left = OrthographicCamera.Instance.CameraRect.xMin;
        // Starts 0.1 beyond the left edge, which is still within the margin, so the first hit
        // lands and takes health from 10 to 9.
        var enemy = MakeEnemy(health: 10f, at: new Vector3(left - 0.1f, 0f, 0f));
        var events = new List<string>();
        Assert.True(enemy.Subscribe(_ => events.Add("on"), AllAgentEvents.ImmunityActivate));
        Assert.True(enemy.Subscribe(_ => events.Add("off"), AllAgentEvents.ImmunityDisabled));
        _host.Step();
        enemy.TakeDamage(1f, DamageSource.Bullet);
        Assert.Equal(9f, enemy.CurrentHealth);

        enemy.transform.position = new Vector3(left - 0.3f, 0f, 0f);
        // Three frames outside the view must raise a single "on", since the event marks the
        // crossing and not the state.
        _host.Step(3);
        enemy.TakeDamage(1f, DamageSource.Bullet);
        Assert.Equal(9f, enemy.CurrentHealth);

        enemy.transform.position = Vector3.Zero;
        _host.Step();
        enemy.TakeDamage(1f, DamageSource.Bullet);
        // Back in view the hit counts again, 9 to 8, while MaxHealth keeps the starting 10. The
        // event list also shows that no "off" was raised at the start, when the enemy was already
        // vulnerable.
        Assert.Equal((8f, 10f), (enemy.CurrentHealth, enemy.MaxHealth));
        Assert.Equal(["on", "off"], events);
    }

    /// <summary>
    /// Ramming costs the enemy 100, taken from shield first. Shield 50 and health 60 leave 0 and
    /// 10; shield 120 and health 5 leave 20 and 5. The ship loses the collision damage of 3, from
    /// 10 to 7, when it accepts collisions.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 50f, 60f, 0f, 10f)]
    [InlineData(true, 7f, 50f, 60f, 0f, 10f)]
    [InlineData(true, 7f, 120f, 5f, 20f, 5f)]
    public void RammingHurtsTheShipByItsOwnRulesAndCostsTheEnemyAHundred(bool shipTakesCollisions, float shipHealth, float shield, float health, float shieldAfter, float healthAfter)
    {
        var ship = new GameObject("ship").AddComponent<Player>();
        // Without a shield the damage reaches the ship's health, where the test reads it.
        ship.maxShield = 0f;
        ship.Shield = 0f;
        ship.allowCollisionDamage = shipTakesCollisions;
        var enemy = MakeEnemy(health, shield, setUp: e => e.collisionDamage = 3f);
        var collides = 0;
        Assert.True(enemy.Subscribe(_ => collides++, AllAgentEvents.DealCollision));

        // Called directly with no frame stepped, so the ship's spawn immunity has not begun and
        // cannot hide the damage.
        enemy.DoCollisionDamage(ship);

        Assert.Equal(shipHealth, ship.CurrentHealth);
        Assert.Equal((shieldAfter, healthAfter), (enemy.CurrentShield, enemy.CurrentHealth));
        // The event is raised even in the case where the ship refuses the damage.
        Assert.Equal(1, collides);
    }

    [Fact]
    public void RammingAnotherEnemyDoesNothingAndAnEnemyRefusesCollisionHits()
    {
        var a = MakeEnemy(10f, 10f, setUp: e => e.collisionDamage = 3f);
        var b = MakeEnemy(10f, 10f);
        var collides = 0;
        a.OnCollide += _ => collides++;
        a.DoCollisionDamage(b);
        b.TakeDamage(4f, DamageSource.Collision);
        // Neither side pays, the attacker's usual hundred included, and OnCollide stays silent.
        // The direct collision hit of 4 on b is refused as well.
        Assert.Equal((10f, 10f, 10f, 10f, 0), (a.CurrentShield, a.CurrentHealth, b.CurrentShield, b.CurrentHealth, collides));
    }

    [Fact]
    public void TouchingTheShipRamsIt()
    {
        var ship = new GameObject("ship") { layer = Layers.Player }.AddComponent<Player>();
        ship.maxShield = 0f;
        ship.Shield = 0f;
        ship.allowCollisionDamage = true;
        // The enemy below has a collider but no body, so the ship's body is what lets the physics
        // step report the contact.
        var body = ship.gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        ship.gameObject.AddComponent<CircleCollider2D>().isTrigger = true;
        // Past the spawn immunity, which starts a frame after the ship is made.
        _host.Step(3);
        var enemy = MakeEnemy(10f, 0f, at: new Vector3(0.3f, 0f, 0f), setUp: e =>
        {
            e.collisionDamage = 4f;
            e.gameObject.AddComponent<CircleCollider2D>().isTrigger = true;
        });
        _host.Step(3);
        // One ram of 4 takes the ship from 10 to 6 although three frames passed. The enemy's 10
        // health cannot cover its cost of 100, so it is gone.
        Assert.Equal(6f, ship.CurrentHealth);
        Assert.False(EngineObject.Exists(enemy.gameObject));
    }

    [Fact]
    public void AnEnemyKilledTwiceInOneFrameScoresAndCountsOnce()
    {
        var level = Level();
        var enemy = MakeEnemy(health: 2f, setUp: e => e.PointGiven = 40);
        enemy.TakeDamage(5f, DamageSource.Bullet);
        // The second hit comes before any frame is stepped, so it strikes an enemy that is already
        // dying. Score and kill count must not move again.
        enemy.TakeDamage(5f, DamageSource.Bullet);
        _host.Step();
        Assert.Equal((40, 1), (level.PlayerScore, PlayerData.DestroyEnemiesCount));
        Assert.False(EngineObject.Exists(enemy.gameObject));
    }

    /// <summary>
    /// The two counters are independent: the "Enemy" tag adds to the enemy count and isMainBoss
    /// adds to the boss count, so one object can raise both or neither.
    /// </summary>
    [Theory]
    [InlineData("Enemy", false, 1, 0)]
    [InlineData("Enemy", true, 1, 1)]
    [InlineData("Boss", true, 0, 1)]
    [InlineData("Untagged", false, 0, 0)]
    public void TheProfileCountsTaggedEnemiesAndMainBosses(string tag, bool mainBoss, int enemies, int bosses)
    {
        // Starting from 3 shows that the death adds to the stored count and does not overwrite it.
        PlayerData.DestroyEnemiesCount = 3;
        MakeEnemy(tag: tag, setUp: e => e.isMainBoss = mainBoss).StartDestroy();
        Assert.Equal((3 + enemies, bosses), (PlayerData.DestroyEnemiesCount, PlayerData.DestroyBossesCount));
    }

    [Fact]
    public void TheLastEnemyLeavingThePoolAnnouncesAnEmptyField()
    {
        var empty = 0;
        Enemy.OnAllEnemyDestroyed += a =>
        {
            Assert.Null(a);
            empty++;
        };
        var a = MakeEnemy();
        var b = MakeEnemy();
        a.StartDestroy();
        _host.Step();
        // b is still in the pool, so the first death must not announce an empty field.
        Assert.Equal(0, empty);
        b.StartDestroy();
        _host.Step();
        Assert.Equal(1, empty);
    }

    /// <summary>
    /// With 20 enemies and 4 waves, indices 0 and 1 give 10, indices 3 and 7 give 5, and 4 and 5
    /// give 2.5. Indices 2, 8 and 9 follow the wave setting: 1 gives 100, -1 gives -100, and 0 or 2
    /// give 0. A level with no enemies gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 20f, 4f, 0, 10f)]
    [InlineData(1, 20f, 4f, 0, 10f)]
    [InlineData(3, 20f, 4f, 0, 5f)]
    [InlineData(7, 20f, 4f, 0, 5f)]
    [InlineData(4, 20f, 4f, 0, 2.5f)]
    [InlineData(5, 20f, 4f, 0, 2.5f)]
    [InlineData(2, 20f, 4f, 1, 100f)]
    [InlineData(8, 20f, 4f, 0, 0f)]
    [InlineData(9, 20f, 4f, -1, -100f)]
    [InlineData(2, 20f, 4f, 2, 0f)]
    [InlineData(0, 0f, 4f, 0, 0f)]
    public void TheChanceOfADropIndexComesFromTheLevelCountsOrTheWave(int index, float enemies, float waves, int waveSetting, float chance)
    {
        Level(waveSetting);
        PlayerData.TotalNumberOfEnemiesInLevel = enemies;
        PlayerData.TotalNumberOfWaves = waves;
        var enemy = MakeEnemy();
        Assert.Equal(chance, enemy.ComputeDropChance(index), 4);
        // Once dropChance is set it is returned as it stands, whatever the index; 12 is not among
        // the cases above.
        enemy.dropChance = 33f;
        Assert.Equal(33f, enemy.ComputeDropChance(12));
    }

    /// <summary>
    /// The row is 50, 30, 10, so counters 0, 1 and 2 read those values in turn and 19 falls back to
    /// the last, 10. A ship of rank 5 in level 2 gets 5 in place of the row's 50.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 50f)]
    [InlineData(1, 1, 30f)]
    [InlineData(2, 1, 10f)]
    [InlineData(19, 1, 10f)]
    [InlineData(0, 5, 5f)]
    public void DropIndexSixReadsItsRowAtTheDropCounterUnlessTheShipOutranksTheLevel(int counter, int shipRank, float chance)
    {
        PlayerData.SelectedShipRank = shipRank;
        PlayerData.CurrentSelectedLevel = 2;
        PlayerData.ProbabilityCounter[6] = counter;
        // Seven empty templates are needed so that a row exists at index 6.
        var enemy = MakeEnemy(setUp: e => e.DropTables = Tables(new GameObject?[7], 50, 30, 10));
        Assert.Equal(chance, enemy.ComputeDropChance(6));
    }

    // Drop index 0 with 20 enemies in the level: 2 waves give a chance of 5, 4 waves 10, none 0.
    [Theory]
    [InlineData(4f, 10, true)]
    [InlineData(4f, 11, false)]
    [InlineData(2f, 5, true)]
    [InlineData(2f, 6, false)]
    [InlineData(0f, 0, true)]
    [InlineData(0f, 1, false)]
    public void ADropHappensWhenTheChanceReachesTheRoll(float waves, int roll, bool drops)
    {
        var level = Level();
        PlayerData.TotalNumberOfEnemiesInLevel = 20f;
        PlayerData.TotalNumberOfWaves = waves;
        var enemy = MakeEnemy(setUp: e => e.DropTables = Tables([PickUpTemplate("coin")], 1));
        // Seeded after the enemy is made and just before it dies, so that the drop roll is the
        // first number drawn. Any draw placed between would shift the result.
        Random.InitState(SeedRolling(roll));

        enemy.StartDestroy();

        // A roll equal to the chance still drops: chance 10 accepts 10 and refuses 11, and chance
        // 0 accepts 0.
        Assert.Equal(drops ? 1 : 0, Dropped(level).Length);
    }

    // The first seed from which the drop roll (a whole number 0..98) comes out as roll.
    private static int SeedRolling(int roll)
    {
        // The search has no upper limit, so a roll outside 0..98 would never end. It leaves Random
        // one draw past the seed, which is why the caller seeds again with the result.
        for (var seed = 0; ; seed++)
        {
            Random.InitState(seed);
            if (Random.Range(0, 99) == roll)
            {
                return seed;
            }
        }
    }

    [Fact]
    public void ADroppedPickUpIsPlacedUnderTheParentAndSentToALandingPointWithinTheRadius()
    {
        // Wave setting 1 gives index 2 a chance of 100, so the drop is certain and needs no seed.
        var level = Level(waveSetting: 1);
        var enemy = MakeEnemy(at: new Vector3(1f, 2f, 10f), setUp: e =>
        {
            e.dropRadius = 1.5f;
            e.DropTables = Tables([null, null, PickUpTemplate("upgrade")], 0, 0);
        });
        var drops = new List<DropArgs>();
        Assert.True(enemy.Subscribe(a => drops.Add((DropArgs)a!), AllAgentEvents.Drop));

        enemy.Drop();

        var copy = level.PickUpParent!.transform.GetChild(0).gameObject;
        var drop = Assert.Single(drops);
        Assert.Equal(new Vector3(1f, 2f, 10f), drop.SpawnPosition);
        // DropPosition is an offset in the plane, not a world position. The landing point is the
        // spawn position plus this offset, so it keeps the enemy's depth of 10.
        Assert.Equal(0f, drop.DropPosition.Z);
        Assert.InRange(drop.DropPosition.Length(), 0f, 1.5f);
        Assert.Equal(drop.SpawnPosition, copy.transform.position);
        Assert.Equal(drop.SpawnPosition + drop.DropPosition, copy.GetComponent<LandingPickUp>()!.Landing);
        // The template is inactive, so the copy must have been switched on by the drop.
        Assert.True(copy.activeSelf);
        Assert.True(PlayerData.weaponUpgradeCheck);
        Assert.Equal(1, PlayerData.ProbabilityCounter[2]);
    }

    [Fact]
    public void TheDropCounterStopsAtTheLastChanceOfItsRow()
    {
        Level(waveSetting: 1);
        var tables = Tables([null, null, PickUpTemplate("upgrade")], 0, 0, 0);
        for (var i = 0; i < 4; i++)
        {
            MakeEnemy(setUp: e => e.DropTables = tables).Drop();
        }
        // Four certain drops move the counter 0, 1, 2, 2, 2: the row has three chances, so 2 is
        // its last index.
        Assert.Equal(2, PlayerData.ProbabilityCounter[2]);
    }

    [Theory]
    [InlineData(true, new[] { "drop 0", "drop 1", "drop 2" })]
    [InlineData(false, new[] { "drop 0", "drop 1", "drop 3" })]
    public void TheLastEnemyOfACreatedWaveBringsTheWeaponUpgradeAndNothingAfterIt(bool alone, string[] expected)
    {
        // Setting -1 gives index 2 a chance of -100, which no roll can meet, so an upgrade here
        // can come only from the last-enemy rule.
        var level = Level(waveSetting: -1);
        // Indices 0, 1 and 3 are certain from these counts; index 2 drops only when forced.
        PlayerData.TotalNumberOfEnemiesInLevel = 1f;
        PlayerData.TotalNumberOfWaves = 2f;
        PlayerData.waveCreationEndCheck = true;
        var templates = Enumerable.Range(0, 4).Select(i => (GameObject?)PickUpTemplate($"drop {i}")).ToArray();
        var enemy = MakeEnemy(setUp: e => e.DropTables = Tables(templates, 1));
        // A second living enemy means the dropping one is not the last. Index 2 is then skipped
        // and the pass goes on to index 3, whereas a forced upgrade ends the pass before it.
        if (!alone)
        {
            MakeEnemy();
        }
        enemy.Drop();
        Assert.Equal(expected, Dropped(level));
        Assert.Equal(alone, PlayerData.weaponUpgradeCheck);
    }

    [Fact]
    public void ATemplateWithoutAPickUpIsLeftInactiveAtTheEnemyWithoutALandingOrEvent()
    {
        var level = Level(waveSetting: 1);
        var enemy = MakeEnemy(at: new Vector3(3f, 1f, 0f), setUp: e => e.DropTables = Tables([null, null, PickUpTemplate("junk", droppable: false)], 0));
        var drops = 0;
        enemy.OnDrop += _ => drops++;
        enemy.Drop();
        var copy = level.PickUpParent!.transform.GetChild(0).gameObject;
        // The copy is still made and placed under the parent; what it misses is activation, a
        // landing point and the drop event.
        Assert.Equal((false, new Vector3(3f, 1f, 0f), 0), (copy.activeSelf, copy.transform.position, drops));
        Assert.True(Log.Contains("You have added an item to enemy drop which does not have a PickUp Script attached."));
    }

    [Fact]
    public void WithoutATableTemplateTheRowsKindIsLookedUpByNameAndAMissingOneIsLoggedOnce()
    {
        var level = Level(waveSetting: 1);
        var tables = Tables(new GameObject?[3], 0);
        // Only the first difficulty's row is given a kind, so the test relies on that difficulty
        // being the one read.
        tables.States[0].ProbabilitySettings[2].SelectPowerup = PlayerData.PowerupType.Weapon;
        var name = DropTemplates.TemplateName(PickUpType.WeaponUpgrade);
        MakeEnemy(setUp: e => e.DropTables = tables).Drop();
        MakeEnemy(setUp: e => e.DropTables = tables).Drop();
        Assert.Empty(Dropped(level));
        // Two failed drops leave one log line that names the missing template in quotes.
        Assert.Single(Log.Lines, l => l.Message.Contains($"\"{name}\"", StringComparison.Ordinal));

        // Registering the template afterwards makes the next drop work, so an earlier miss must
        // not be remembered as final.
        PickUpTemplate(name);
        MakeEnemy(setUp: e => e.DropTables = tables).Drop();
        Assert.Equal([name], Dropped(level));
    }

    [Fact]
    public void ABossShakesTheCameraEvenWhenTheTutorialSuppressesDrops()
    {
        // Builds the level by hand because Level would switch the tutorial off, and this test
        // needs it on.
        var level = LevelRig.Controller(l => l.numberOfEnemiesInCurrentWave = [1]);
        PlayerData.CurrentWaveIndex = 1;
        _host.Step(2);
        var shake = new GameObject("camera").AddComponent<CameraShake>();
        var boss = MakeEnemy(tag: "Boss", setUp: e => e.DropTables = Tables([null, null, PickUpTemplate("upgrade")], 0));
        Assert.True(PlayerData.PlayTutorial());
        boss.StartDestroy();
        _host.Step();
        // The shake shows as a camera moved off X = 0, although the same death drops nothing.
        Assert.NotEqual(0f, shake.transform.position.X);
        Assert.Empty(Dropped(level));
    }

    [Fact]
    public void FireEventsGoToTheWeaponHandlerAndAnUnarmedEnemyRefusesThem()
    {
        var unarmed = MakeEnemy();
        // Subscribe reports false when there is no weapon handler to carry the event, so a caller
        // can tell that it will hear nothing.
        Assert.False(unarmed.Subscribe(_ => { }, AllAgentEvents.WeaponsStartFire));

        var armed = MakeEnemy(setUp: e => e.gameObject.AddComponent<HandleWeapon>());
        var seen = new List<string>();
        Assert.True(armed.Subscribe(_ => seen.Add("start"), AllAgentEvents.WeaponsStartFire));
        Assert.True(armed.Subscribe(_ => seen.Add("stop"), AllAgentEvents.WeaponsStopFire));
        var handler = armed.WeaponsHandle!;
        handler.IsFiring = true;
        // Destroying the weapon stops the firing first, which raises "stop" and clears IsFiring.
        armed.DestroyWeapon();
        Assert.Equal(["start", "stop"], seen);
        Assert.False(handler.IsFiring);
    }
}
