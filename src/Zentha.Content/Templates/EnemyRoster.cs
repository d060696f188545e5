using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Profile;
using Zentha.Game.Waves;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// The campaign's cast, per facing (down for vertical levels, left for horizontal ones), stored inactive:
/// twenty enemies in two builds each (one for the curve waves, one for the grid curve waves, which carries
/// its formation mover and a swaying visual), four mini-bosses entering left or right, four bosses,
/// nine asteroids and the black hole, with the squads of <see cref="EnemyKinds"/> and the bosses of
/// <see cref="BossPatterns"/>. Health is a placeholder: each level sets it on the templates from its
/// own data. Damage and points are designed for the first ship and scaled per level by
/// <see cref="ApplyTier"/>.
/// </summary>
public static class EnemyRoster
{
    public const int LookCount = 20;
    public const int BossCount = 4;

    /// <summary>The bullet pools of the campaign's cast, its squads and its pattern bosses.</summary>
    internal static readonly EnemyBullets Bullets = new(PathLifetime: 3.8f, PerGun: 64);

    internal const float BossSpeed = 1.6f;
    private const float MiniSpeed = 2.2f;
    private const float GridDiveSpeed = 4f;

    /// <summary>Damage factor by tier: the ship (0..5) a level's rank asks for, following the ships' health.</summary>
    public static readonly float[] TierDamage = [1f, 1.6f, 2.4f, 3.4f, 4.7f, 6.3f];

    /// <summary>
    /// Points factor by tier. The second planet opens with gentler levels than the first one ends with, so its
    /// enemies are worth more than their damage alone would say: the pay of a level keeps rising from planet to
    /// planet, and the ships of the second planet stay within reach of what its levels pay.
    /// </summary>
    public static readonly float[] TierPoints = [1f, 1.6f, 2.4f, 9f, 9.5f, 10f];

    /// <summary>The asteroid sizes with their drift speed and ramming damage.</summary>
    private static readonly (string Size, float Speed, float Ram, int Points)[] s_rocks =
    [
        ("small", 3.2f, 12f, 5),
        ("medium", 2.5f, 20f, 8),
        ("large", 1.8f, 30f, 12),
    ];

    private const int RockVariants = 3;

    // Ramming damage, points, guns. Later looks are the harder ones; the enemy sets follow that order.
    private static readonly (float Ram, int Points, GunDesign[] Guns)[] s_looks =
    [
        (18f, 10, []),
        (20f, 12, []),
        (15f, 15, [P(0f, 0.5f, 6f, 0)]),
        (15f, 18, [P(0f, 0.7f, 6f, 0)]),
        (16f, 20, [P(-0.3f, 0.5f, 6f, 1), P(0.3f, 0.5f, 6f, 1)]),
        (26f, 20, []),
        (16f, 24, [P(0f, 0.9f, 7f, 2)]),
        (16f, 28, [R(0.45f, 6f, 3, 40f, 3)]),
        (17f, 30, [P(-0.3f, 0.7f, 7f, 1), P(0.3f, 0.7f, 7f, 1)]),
        (18f, 32, [P(0f, 1.3f, 6f, 2)]),
        (18f, 36, [R(0.6f, 6f, 3, 50f, 3)]),
        (18f, 40, [P(-0.35f, 0.6f, 7f, 4), P(0f, 0.6f, 7f, 4), P(0.35f, 0.6f, 7f, 4)]),
        (20f, 44, [R(0.45f, 6f, 5, 70f, 5)]),
        (22f, 48, [P(-0.35f, 0.6f, 7f, 1), P(0.35f, 0.6f, 7f, 1), R(0.3f, 6f, 3, 40f, 3)]),
        (20f, 52, [P(-0.3f, 1f, 7f, 2), P(0.3f, 1f, 7f, 2)]),
        (22f, 56, [R(0.6f, 6f, 5, 80f, 5)]),
        (22f, 60, [R(0.3f, 6f, 8, 360f, 4)]),
        (24f, 66, [P(-0.35f, 0.8f, 8f, 1), P(0.35f, 0.8f, 8f, 1), R(0.35f, 6f, 5, 70f, 5)]),
        (24f, 72, [P(-0.4f, 1f, 7f, 2), P(0f, 1f, 7f, 2), P(0.4f, 1f, 7f, 2)]),
        (26f, 80, [R(0.35f, 6f, 12, 360f, 4), P(-0.35f, 0.8f, 8f, 1), P(0.35f, 0.8f, 8f, 1)]),
    ];

    private static readonly GunDesign[][] s_minis =
    [
        [P(-0.5f, 1.2f, 8f, 0, 0.7f), P(0.5f, 1.2f, 8f, 0, 0.7f)],
        [R(0.8f, 7f, 5, 60f, 3), P(0f, 1f, 8f, 2, 0.8f)],
        [P(-0.6f, 1f, 8f, 1, 0.7f), P(0.6f, 1f, 8f, 1, 0.7f), R(0.5f, 7f, 7, 90f, 5)],
        [R(0.5f, 7f, 10, 360f, 4), P(-0.5f, 1.2f, 8f, 2, 0.7f), P(0.5f, 1.2f, 8f, 2, 0.7f)],
    ];

    private static readonly GunDesign[][] s_bosses =
    [
        [P(-0.9f, 1.2f, 9f, 0, 1.1f), P(0.9f, 1.2f, 9f, 0, 1.1f), R(0.6f, 8f, 5, 70f, 3)],
        [P(-1f, 1.5f, 9f, 1, 1f), P(0f, 1f, 10f, 2, 1.3f), P(1f, 1.5f, 9f, 1, 1f), R(0.4f, 8f, 12, 360f, 4)],
        [R(0.9f, 8f, 7, 100f, 5), R(0.35f, 8f, 16, 360f, 4), P(-0.8f, 1.2f, 9f, 2, 1.1f), P(0.8f, 1.2f, 9f, 2, 1.1f)],
        [
            P(-1.1f, 1.2f, 10f, 1, 0.9f), P(-0.4f, 1.2f, 10f, 1, 1.2f), P(0.4f, 1.2f, 10f, 1, 1.2f), P(1.1f, 1.2f, 10f, 1, 0.9f),
            R(0.6f, 8f, 9, 120f, 5), R(0.3f, 8f, 20, 360f, 4),
        ],
    ];

    // Design-frame patrols: in from the top, then a loop over the upper field (way point, pause).
    private static readonly (Vector2 Point, float Wait)[] s_bossPatrol =
    [
        (new(0.5f, 1f), 0f), (new(0.5f, 0.8f), 1.2f), (new(0.2f, 0.78f), 0.6f), (new(0.5f, 0.72f), 0.4f), (new(0.8f, 0.78f), 0.6f), (new(0.5f, 0.84f), 0.8f),
    ];

    private static readonly (Vector2 Point, float Wait)[] s_miniPatrolLeft =
    [
        (new(0.3f, 1f), 0f), (new(0.3f, 0.82f), 0.8f), (new(0.1f, 0.7f), 0.5f), (new(0.45f, 0.62f), 0.5f), (new(0.25f, 0.86f), 0.5f),
    ];

    /// <summary>The enemy looks of each enemy set: the curve waves' and the grid curve waves', easier sets first.</summary>
    private static readonly (int[] Curve, int[] Grid)[] s_sets =
    [
        ([0, 1, 2], [2, 3]),
        ([1, 2, 3, 5], [3, 4]),
        ([2, 3, 5, 6], [4, 6]),
        ([4, 5, 6, 7], [6, 7]),
        ([6, 7, 8, 9], [7, 8]),
        ([8, 9, 10, 11], [9, 10]),
        ([9, 10, 11, 12], [10, 11]),
        ([11, 12, 13, 14], [12, 13]),
        ([13, 14, 15, 16], [14, 15]),
        ([15, 16, 17, 18], [16, 17]),
        ([16, 17, 18, 19], [18, 19]),
        ([14, 17, 18, 19], [17, 19]),
    ];

    /// <summary>How many enemy sets level data can name.</summary>
    public static int SetCount => s_sets.Length;

    internal static GunDesign P(float x, float rate, float damage, int look, float y = 0.4f) => new(GunKind.Path, x, y, rate, damage) { Look = look };

    internal static GunDesign R(float rate, float damage, int bullets, float arc, int look) => new(GunKind.Radial, 0f, 0.3f, rate, damage, bullets, arc) { Look = look };

    private static string Facing(bool horizontal) => horizontal ? "H" : "V";

    public static string EnemyName(int look, bool horizontal) => $"Enemy {look:00} {Facing(horizontal)}";

    public static string GridEnemyName(int look, bool horizontal) => $"Grid Enemy {look:00} {Facing(horizontal)}";

    /// <summary>A mini-boss entering on the left (or, mirrored, the right) of the field.</summary>
    public static string MiniName(int index, bool right, bool horizontal) => $"Mini {index} {(right ? "R" : "L")} {Facing(horizontal)}";

    public static string BossName(int index, bool horizontal) => $"Boss {index} {Facing(horizontal)}";

    public static string AsteroidName(string size, int variant, bool horizontal) => $"Asteroid {size} {variant} {Facing(horizontal)}";

    public static string BlackHoleName(bool horizontal) => $"Black Hole {Facing(horizontal)}";

    /// <summary>The damage tier of a level: the ship its rank asks for (0..5).</summary>
    public static int TierOf(int planet, int level) => Math.Max(0, ShipRanks.RequiredRank(level + 1, planet + 1) - 1) / 3;

    /// <summary>Registers the cast of one facing unless a fresh world has it already; the art must be loaded.</summary>
    public static void EnsureRegistered(bool horizontal)
    {
        if (TemplateLibrary.Contains(BlackHoleName(horizontal)))
        {
            return;
        }
        var tables = EnemyTemplates.DropTables();
        for (var look = 0; look < LookCount; look++)
        {
            var l = look;
            TemplateLibrary.Register(EnemyName(l, horizontal), () => BuildEnemy(l, false, horizontal, tables));
            TemplateLibrary.Register(GridEnemyName(l, horizontal), () => BuildEnemy(l, true, horizontal, tables));
        }
        for (var k = 0; k < BossCount; k++)
        {
            var b = k;
            TemplateLibrary.Register(MiniName(b, false, horizontal), () => BuildMini(b, false, horizontal, tables));
            TemplateLibrary.Register(MiniName(b, true, horizontal), () => BuildMini(b, true, horizontal, tables));
            TemplateLibrary.Register(BossName(b, horizontal), () => BuildBoss(b, horizontal, tables));
        }
        foreach (var rock in s_rocks)
        {
            for (var v = 0; v < RockVariants; v++)
            {
                var (r, vv) = (rock, v);
                TemplateLibrary.Register(AsteroidName(r.Size, vv, horizontal), () => BuildAsteroid(r, vv, horizontal, tables));
            }
        }
        EnemyKinds.Register(horizontal, tables);
        BossPatterns.Register(horizontal, tables);
        TemplateLibrary.Register(BlackHoleName(horizontal), () => BuildBlackHole(horizontal));
    }

    /// <summary>The enemy sets of one facing, indexed as level data names them.</summary>
    public static EnemiesPrefabs[] Sets(bool horizontal) => Array.ConvertAll(s_sets, set => new EnemiesPrefabs
    {
        _enemies = Array.ConvertAll(set.Curve, l => TemplateLibrary.Get(EnemyName(l, horizontal))),
        _gridEnemies = Array.ConvertAll(set.Grid, l => TemplateLibrary.Get(GridEnemyName(l, horizontal))),
    });

    /// <summary>The asteroid templates of one facing in size order (small, medium, large), three variants each.</summary>
    public static GameObject[] Asteroids(bool horizontal, int fromSize = 0, int toSize = 2)
    {
        var rocks = new List<GameObject>();
        for (var s = fromSize; s <= toSize; s++)
        {
            for (var v = 0; v < RockVariants; v++)
            {
                rocks.Add(TemplateLibrary.Get(AsteroidName(s_rocks[s].Size, v, horizontal)));
            }
        }
        return rocks.ToArray();
    }

    /// <summary>Scales the damage and points of every template of one facing to the tier of the level about to be played.</summary>
    public static void ApplyTier(bool horizontal, int tier)
    {
        var factor = TierDamage[Math.Clamp(tier, 0, TierDamage.Length - 1)];
        var points = TierPoints[Math.Clamp(tier, 0, TierPoints.Length - 1)];
        foreach (var name in AllNames(horizontal))
        {
            if (TemplateLibrary.TryGet(name, out var template))
            {
                template.GetComponent<DamageTier>()?.Apply(factor, points);
            }
        }
    }

    private static IEnumerable<string> AllNames(bool horizontal)
    {
        for (var look = 0; look < LookCount; look++)
        {
            yield return EnemyName(look, horizontal);
            yield return GridEnemyName(look, horizontal);
        }
        for (var k = 0; k < BossCount; k++)
        {
            yield return MiniName(k, false, horizontal);
            yield return MiniName(k, true, horizontal);
            yield return BossName(k, horizontal);
        }
        foreach (var rock in s_rocks)
        {
            for (var v = 0; v < RockVariants; v++)
            {
                yield return AsteroidName(rock.Size, v, horizontal);
            }
        }
        foreach (var name in EnemyKinds.Names(horizontal).Concat(BossPatterns.Names(horizontal)))
        {
            yield return name;
        }
    }

    private static GameObject BuildEnemy(int look, bool grid, bool horizontal, EasyMediumHard tables)
    {
        var d = s_looks[look];
        var sprite = $"enemy/{look:00}";
        var root = EnemyParts.Root(grid ? GridEnemyName(look, horizontal) : EnemyName(look, horizontal), "Enemy", horizontal);
        // The grid mover sways the first child, so a formation enemy keeps its look there and its body put.
        var look3d = grid ? new GameObject("Visual", root.transform).AddComponent<SpriteRenderer>() : root.AddComponent<SpriteRenderer>();
        look3d.sprite = GameArt.Sprite(sprite);
        look3d.sortingOrder = 8;
        EnemyParts.Body(root, sprite, 1f);
        var guns = EnemyParts.Arm(root, d.Guns, Bullets, 0f);
        var enemy = Agent(root, d.Ram, d.Points, 0.6f, tables);
        if (grid)
        {
            var mover = root.AddComponent<GridCurveMover>();
            mover.MoveToPlayerSpeed = GridDiveSpeed;
            mover.DrawLine = false;
        }
        Flash(root, enemy, look3d);
        Tier(root, guns, d.Guns, d.Ram, d.Points);
        AgentDressing.AttachEnemy(root, largeExplosion: false);
        return root;
    }

    private static GameObject BuildMini(int index, bool right, bool horizontal, EasyMediumHard tables)
    {
        var sprite = $"miniboss/{index}";
        var root = EnemyParts.Root(MiniName(index, right, horizontal), "Enemy", horizontal);
        var look = EnemyParts.Look(root, sprite);
        EnemyParts.Body(root, sprite, 1.1f);
        var guns = EnemyParts.Arm(root, s_minis[index], Bullets, 0f, miniboss: true);
        var enemy = Agent(root, 40f, 250, 1.2f, tables);
        var patrol = right ? Array.ConvertAll(s_miniPatrolLeft, p => (new Vector2(1f - p.Point.X, p.Point.Y), p.Wait)) : s_miniPatrolLeft;
        Patrol(root, patrol, MiniSpeed, horizontal);
        Flash(root, enemy, look);
        Tier(root, guns, s_minis[index], 40f, 250);
        AgentDressing.AttachEnemy(root, largeExplosion: true);
        return root;
    }

    private static GameObject BuildBoss(int index, bool horizontal, EasyMediumHard tables)
    {
        var sprite = $"boss/{index}";
        var root = EnemyParts.Root(BossName(index, horizontal), "Boss", horizontal);
        var look = EnemyParts.Look(root, sprite);
        EnemyParts.Body(root, sprite, 1.15f);
        var guns = EnemyParts.Arm(root, s_bosses[index], Bullets, 0f, miniboss: true);
        var enemy = Agent(root, 60f, 1000, 2f, tables);
        enemy.isMainBoss = true;
        Patrol(root, s_bossPatrol, BossSpeed, horizontal);
        Flash(root, enemy, look);
        Tier(root, guns, s_bosses[index], 60f, 1000);
        AgentDressing.AttachEnemy(root, largeExplosion: true);
        return root;
    }

    private static GameObject BuildAsteroid((string Size, float Speed, float Ram, int Points) rock, int variant, bool horizontal, EasyMediumHard tables)
    {
        var sprite = $"asteroid/{rock.Size}/{variant}";
        var root = EnemyParts.Root(AsteroidName(rock.Size, variant, horizontal), "Untagged", horizontal: false);
        var look = EnemyParts.Look(root, sprite);
        look.sortingOrder = 7;
        EnemyParts.Body(root, sprite, 1f);
        var enemy = Agent(root, rock.Ram, rock.Points, 0.3f, tables);
        var drift = root.AddComponent<DirectionalMover>();
        drift.MoverDirection = horizontal ? EightDirection.Left : EightDirection.Down;
        drift.Speed = rock.Speed;
        Flash(root, enemy, look);
        Tier(root, [], [], rock.Ram, rock.Points);
        AgentDressing.AttachEnemy(root, largeExplosion: rock.Size == "large");
        return root;
    }

    /// <summary>A dark vortex that drifts through the field and pulls the ship in; it has no health, only a way out.</summary>
    private static GameObject BuildBlackHole(bool horizontal)
    {
        var root = new GameObject(BlackHoleName(horizontal)) { layer = Layers.Enemy };
        root.SetActive(false);
        var ring = root.AddComponent<SpriteRenderer>();
        ring.sprite = GameArt.Sprite("fx/ring");
        ring.color = new Color(0.55f, 0.25f, 1f);
        ring.sortingOrder = 6;
        root.transform.localScale = new Vector3(2.4f, 2.4f, 1f);
        var core = new GameObject("Core", root.transform).AddComponent<SpriteRenderer>();
        core.sprite = GameArt.Sprite("fx/glow");
        core.color = new Color(0.08f, 0f, 0.15f);
        core.sortingOrder = 7;
        core.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        root.AddComponent<CircleCollider2D>().radius = 0.22f;
        var drift = root.AddComponent<DirectionalMover>();
        drift.MoverDirection = horizontal ? EightDirection.Left : EightDirection.Down;
        drift.Speed = 2.4f;
        root.AddComponent<BlackHoleHandler>();
        return root;
    }

    internal static Enemy Agent(GameObject root, float ram, int points, float dropRadius, EasyMediumHard tables)
    {
        var enemy = root.AddComponent<Enemy>();
        // Placeholders: every level sets the health of the templates it uses.
        enemy.Health = 10f;
        enemy.Shield = 0f;
        enemy.collisionDamage = ram;
        enemy.PointGiven = points;
        enemy.dropRadius = dropRadius;
        enemy.DropTables = tables;
        return enemy;
    }

    internal static void Flash(GameObject root, Enemy enemy, SpriteRenderer look)
    {
        var flash = root.AddComponent<FlashFX>();
        flash.TargetAgent = enemy;
        flash.TargetRenderer = look;
        flash.FlashsFX =
        [
            new FlashObject { Event = AllAgentEvents.TakeHealthDamage, color = new Color(1f, 1f, 1f), FlashTime = 0.08f },
        ];
    }

    internal static void Tier(GameObject root, NormalWeapon[] guns, GunDesign[] designs, float ram, int points)
    {
        var tier = root.AddComponent<DamageTier>();
        tier.Guns = guns;
        tier.GunDamage = Array.ConvertAll(designs, g => g.Damage);
        tier.Ram = ram;
        tier.Points = points;
    }

    internal static void Patrol(GameObject root, (Vector2 Point, float Wait)[] route, float speed, bool horizontal)
    {
        var patrol = root.AddComponent<PatrolMover>();
        patrol.Speed = speed;
        // The way in starts where the side-placed wave put the enemy, just outside the field.
        patrol.FirstPointSnap = FieldFrame.Snap(PointSnapOptions.Up, horizontal);
        patrol.SnapOffset = 2f;
        patrol.Mode = PatrolMoverMode.Loop;
        // After the way in, the loop comes back to the first point of the round.
        patrol.IgnorePointFormLooping = 2;
        patrol.Points = Array.ConvertAll(route, r => new WayPoints(r.Point, r.Wait));
        root.AddComponent<FieldAnchors>().Points = Array.ConvertAll(route, r => r.Point);
    }
}
