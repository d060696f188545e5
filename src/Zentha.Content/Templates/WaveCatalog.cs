using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Waves;

namespace Zentha.Content.Templates;

/// <summary>
/// The wave catalogue the level data names by index, per facing, stored inactive. Curves are drawn in the
/// design frame of <see cref="FieldFrame"/>, so one catalogue serves both planets. Enemy counts and, for
/// curve waves, the enemies themselves come from each level's data; the catalogue fixes paths, sides,
/// speeds and rhythm. Boss waves carry "Boss" in their names and mini-boss waves "Mini", which is how the
/// level recognises them. The indices are part of the level data's format: new waves go at the end.
/// </summary>
public static class WaveCatalog
{
    /// <summary>First and last index of each kind, for designers and tools.</summary>
    public const int FirstCurve = 0;
    public const int FirstLoopCurve = 9;
    public const int FirstGrid = 12;
    public const int FirstRocks = 15;
    public const int FirstBlackHole = 18;
    public const int FirstBoss = 20;
    public const int FirstMini = 24;

    /// <summary>The hazard waves; their rockets and mines are built for vertical levels only.</summary>
    public const int RocketWave = 32;
    public const int LaserWave = 33;

    /// <summary>The squads (<see cref="EnemyKinds"/>): four tiers of each kind in kind order, from here.</summary>
    public const int FirstSquad = 34;

    /// <summary>The pattern bosses (<see cref="BossPatterns"/>), one per boss level of a planet, from here.</summary>
    public const int FirstPatternBoss = FirstSquad + 5 * EnemyKinds.Tiers;

    /// <summary>The catalogue index of a squad of <paramref name="kind"/> at <paramref name="tier"/>.</summary>
    public static int Squad(EnemyKinds.Kind kind, int tier) => FirstSquad + (int)kind * EnemyKinds.Tiers + tier;

    /// <summary>The catalogue index of pattern boss <paramref name="pattern"/>.</summary>
    public static int PatternBoss(int pattern) => FirstPatternBoss + pattern;

    private const float CurveOffset = 1.5f;

    private enum Kind
    {
        Curve,
        Grid,
        Rocks,
        BlackHole,
        Boss,
        Mini,
        Rockets,
        Laser,
        Squad,
        Pattern,
    }

    private sealed record Entry(string Name, Kind Kind)
    {
        public Vector2[] Points { get; init; } = [];
        public PointSnapOptions First { get; init; } = PointSnapOptions.Up;
        public PointSnapOptions Last { get; init; } = PointSnapOptions.None;
        public float Speed { get; init; } = 4f;
        public float TimeBetween { get; init; } = 0.5f;
        public bool Loop { get; init; }
        public bool FollowPath { get; init; } = true;

        /// <summary>Rocks: the sizes picked from (0 small .. 2 large) and the pause range.</summary>
        public (int From, int To, float Min, float Max) Rocks { get; init; }

        /// <summary>Side-placed waves: the fraction of the side, and the boss or mini-boss look and side.</summary>
        public float Start { get; init; } = 0.5f;
        public int Look { get; init; }
        public bool Right { get; init; }

        /// <summary>Squads: the kind and tier of the enemies.</summary>
        public EnemyKinds.Kind Squad { get; init; }
        public int Tier { get; init; }
    }

    private static Vector2 V(float u, float v) => new(u, v);

    private static readonly Entry[] s_entries =
    [
        // 0..8: one-way curves; the enemies fly through and leave.
        new("Curve Swoop Left", Kind.Curve) { Points = [V(0.2f, 1f), V(0.22f, 0.72f), V(0.6f, 0.52f), V(1f, 0.56f)], Last = PointSnapOptions.Right },
        new("Curve Swoop Right", Kind.Curve) { Points = [V(0.8f, 1f), V(0.78f, 0.72f), V(0.4f, 0.52f), V(0f, 0.56f)], Last = PointSnapOptions.Left },
        new("Curve Snake", Kind.Curve) { Points = [V(0.5f, 1f), V(0.15f, 0.82f), V(0.85f, 0.64f), V(0.15f, 0.46f), V(0.5f, 0f)], Last = PointSnapOptions.Down, Speed = 4.5f },
        new("Curve Hook Left", Kind.Curve) { Points = [V(0f, 0.9f), V(0.55f, 0.86f), V(0.72f, 0.62f), V(0.4f, 0.48f), V(0f, 0.62f)], First = PointSnapOptions.Left, Last = PointSnapOptions.Left },
        new("Curve Hook Right", Kind.Curve) { Points = [V(1f, 0.9f), V(0.45f, 0.86f), V(0.28f, 0.62f), V(0.6f, 0.48f), V(1f, 0.62f)], First = PointSnapOptions.Right, Last = PointSnapOptions.Right },
        new("Curve Cross Left", Kind.Curve) { Points = [V(0f, 0.95f), V(0.5f, 0.72f), V(1f, 0.46f)], First = PointSnapOptions.Left, Last = PointSnapOptions.Right, Speed = 4.5f, TimeBetween = 0.4f },
        new("Curve Cross Right", Kind.Curve) { Points = [V(1f, 0.95f), V(0.5f, 0.72f), V(0f, 0.46f)], First = PointSnapOptions.Right, Last = PointSnapOptions.Left, Speed = 4.5f, TimeBetween = 0.4f },
        new("Curve Dive", Kind.Curve) { Points = [V(0.3f, 1f), V(0.34f, 0.55f), V(0.5f, 0.36f), V(0.66f, 0.55f), V(0.7f, 1f)], Last = PointSnapOptions.Up, Speed = 5f, TimeBetween = 0.45f },
        new("Curve Zigzag", Kind.Curve) { Points = [V(0.1f, 1f), V(0.9f, 0.86f), V(0.1f, 0.72f), V(0.9f, 0.58f), V(1f, 0.5f)], Last = PointSnapOptions.Right, Speed = 4.5f },

        // 9..11: looping curves; the enemies fly back and forth until they are shot down.
        new("Curve Patrol", Kind.Curve) { Points = [V(0f, 0.86f), V(0.3f, 0.78f), V(0.7f, 0.86f), V(1f, 0.78f)], First = PointSnapOptions.Left, Last = PointSnapOptions.Right, Loop = true, Speed = 3f, TimeBetween = 0.8f },
        new("Curve Weave", Kind.Curve) { Points = [V(0.5f, 1f), V(0.2f, 0.86f), V(0.8f, 0.72f), V(0.3f, 0.6f)], Loop = true, Speed = 3f, TimeBetween = 0.7f },
        new("Curve Circle", Kind.Curve) { Points = [V(0f, 0.7f), V(0.3f, 0.9f), V(0.7f, 0.9f), V(0.85f, 0.72f), V(0.5f, 0.6f), V(0.15f, 0.72f)], First = PointSnapOptions.Left, Loop = true, Speed = 3.2f, TimeBetween = 0.7f },

        // 12..14: grid curves; the enemies fly in and settle in a formation along the top.
        new("Grid Left", Kind.Grid) { Points = [V(0f, 0.95f), V(0.35f, 0.72f), V(0.5f, 0.82f)], First = PointSnapOptions.Left, Speed = 6f, TimeBetween = 0.3f, FollowPath = false },
        new("Grid Right", Kind.Grid) { Points = [V(1f, 0.95f), V(0.65f, 0.72f), V(0.5f, 0.82f)], First = PointSnapOptions.Right, Speed = 6f, TimeBetween = 0.3f, FollowPath = false },
        new("Grid Top", Kind.Grid) { Points = [V(0.5f, 1f), V(0.5f, 0.7f), V(0.3f, 0.8f)], Speed = 6f, TimeBetween = 0.3f, FollowPath = false },

        // 15..17: asteroid fields, from pebbles to boulders.
        new("Rocks Small", Kind.Rocks) { Rocks = (0, 0, 0.35f, 0.8f) },
        new("Rocks Mixed", Kind.Rocks) { Rocks = (0, 1, 0.45f, 1f) },
        new("Rocks Heavy", Kind.Rocks) { Rocks = (1, 2, 0.6f, 1.3f) },

        // 18..19: a black hole drifting through, left or right of the middle.
        new("Black Hole Left", Kind.BlackHole) { Start = 0.3f },
        new("Black Hole Right", Kind.BlackHole) { Start = 0.7f },

        // 20..23: the bosses, entering at the top centre.
        new("Boss 0", Kind.Boss) { Look = 0 },
        new("Boss 1", Kind.Boss) { Look = 1 },
        new("Boss 2", Kind.Boss) { Look = 2 },
        new("Boss 3", Kind.Boss) { Look = 3 },

        // 24..31: the mini-bosses, each on its own side.
        new("Mini 0 L", Kind.Mini) { Look = 0, Start = 0.3f },
        new("Mini 0 R", Kind.Mini) { Look = 0, Start = 0.7f, Right = true },
        new("Mini 1 L", Kind.Mini) { Look = 1, Start = 0.3f },
        new("Mini 1 R", Kind.Mini) { Look = 1, Start = 0.7f, Right = true },
        new("Mini 2 L", Kind.Mini) { Look = 2, Start = 0.3f },
        new("Mini 2 R", Kind.Mini) { Look = 2, Start = 0.7f, Right = true },
        new("Mini 3 L", Kind.Mini) { Look = 3, Start = 0.3f },
        new("Mini 3 R", Kind.Mini) { Look = 3, Start = 0.7f, Right = true },

        // 32..33: hazards of the vertical levels: a salvo of rockets, a laser beam strung between two mines.
        new("Rocket Salvo", Kind.Rockets),
        new("Laser Fence", Kind.Laser),

        // 34..53: the squads, four tiers of each kind; 54..62: the pattern bosses.
        .. Squads(),
        .. Enumerable.Range(0, BossPatterns.Count).Select(p => new Entry($"Boss Pattern {p}", Kind.Pattern) { Look = p }),
    ];

    private static IEnumerable<Entry> Squads() =>
        from kind in Enum.GetValues<EnemyKinds.Kind>()
        from tier in Enumerable.Range(0, EnemyKinds.Tiers)
        select new Entry($"Squad {kind} {tier}", Kind.Squad) { Squad = kind, Tier = tier };

    /// <summary>How many waves level data can name.</summary>
    public static int Count => s_entries.Length;

    /// <summary>The name of catalogue wave <paramref name="index"/> (boss and mini-boss waves say so).</summary>
    public static string NameOf(int index) => s_entries[index].Name;

    private static string TemplateName(Entry e, bool horizontal) => $"Wave {e.Name} {(horizontal ? "H" : "V")}";

    /// <summary>The catalogue of one facing, registering its wave templates (and the cast they use) on first use.</summary>
    public static WaveCreationData[] Build(bool horizontal)
    {
        EnemyRoster.EnsureRegistered(horizontal);
        HazardTemplates.EnsureRegistered();
        var catalogue = new WaveCreationData[s_entries.Length];
        for (var i = 0; i < s_entries.Length; i++)
        {
            var e = s_entries[i];
            var name = TemplateName(e, horizontal);
            if (!TemplateLibrary.TryGet(name, out var template))
            {
                template = TemplateLibrary.Register(name, () => BuildWave(e, horizontal));
            }
            catalogue[i] = new WaveCreationData { Wave = template };
        }
        return catalogue;
    }

    private static GameObject BuildWave(Entry e, bool horizontal)
    {
        var go = new GameObject(e.Name);
        go.SetActive(false);
        switch (e.Kind)
        {
            case Kind.Curve:
                Curve(go.AddComponent<CurveWave>(), e, horizontal);
                break;
            case Kind.Grid:
                Curve(go.AddComponent<GridCurveWave>(), e, horizontal);
                break;
            case Kind.Rocks:
                var rocks = go.AddComponent<RandomWave>();
                rocks.enemy = EnemyRoster.Asteroids(horizontal, e.Rocks.From, e.Rocks.To);
                rocks.SpawnSide = FieldFrame.Side(RectSides.Top, horizontal);
                rocks.RandomTime = true;
                rocks.MinTime = e.Rocks.Min;
                rocks.MaxTime = e.Rocks.Max;
                rocks.RandomRotation = true;
                break;
            case Kind.BlackHole:
                var hole = go.AddComponent<BlackHoleWave>();
                hole.enemy = TemplateLibrary.Get(EnemyRoster.BlackHoleName(horizontal));
                hole.Number = 1;
                Side(hole, e, horizontal);
                break;
            case Kind.Boss:
                var boss = go.AddComponent<OrganizedWave>();
                boss.enemy = TemplateLibrary.Get(EnemyRoster.BossName(e.Look, horizontal));
                Side(boss, e, horizontal);
                break;
            case Kind.Mini:
                var mini = go.AddComponent<OrganizedWave>();
                mini.enemy = TemplateLibrary.Get(EnemyRoster.MiniName(e.Look, e.Right, horizontal));
                Side(mini, e, horizontal);
                break;
            case Kind.Rockets:
                var rockets = go.AddComponent<RocketWave>();
                rockets.rocket = TemplateLibrary.Get(HazardTemplates.Rocket);
                rockets.SpawnSide = FieldFrame.Side(RectSides.Top, horizontal);
                rockets.TimeBetween = 0.35f;
                break;
            case Kind.Squad:
                Squad(go, e, horizontal);
                break;
            case Kind.Pattern:
                var pattern = go.AddComponent<OrganizedWave>();
                pattern.enemy = TemplateLibrary.Get(BossPatterns.Name(e.Look, horizontal));
                Side(pattern, e, horizontal);
                break;
            case Kind.Laser:
                var laser = go.AddComponent<LaserWave>();
                laser.Mines = [TemplateLibrary.Get(HazardTemplates.LaserMine)];
                laser.enemyLaser = [TemplateLibrary.Get(HazardTemplates.Laser)];
                laser.Number = 2;
                break;
        }
        return go;
    }

    private static void Curve(CurveWave wave, Entry e, bool horizontal)
    {
        // Placeholders until the level picks the enemy and the count.
        wave.Number = 1;
        wave.enemy = null;
        wave.Points = (Vector2[])e.Points.Clone();
        wave.FirstPointSnap = FieldFrame.Snap(e.First, horizontal);
        wave.LastPointSnap = FieldFrame.Snap(e.Last, horizontal);
        wave.Offset = CurveOffset;
        wave.Smooth = 0.5f;
        wave.SampleNumber = 12 * e.Points.Length;
        wave.Speed = e.Speed;
        wave.TimeBetween = e.TimeBetween;
        wave.Loop = e.Loop;
        wave.FollowPath = e.FollowPath;
        wave.gameObject.AddComponent<FieldAnchors>().Points = e.Points;
    }

    /// <summary>
    /// A squad: drifters and spinners rain in at random points along the top, the hovering kinds come in a
    /// spaced line; either way the wave gives them their share of the level's health.
    /// </summary>
    private static void Squad(GameObject go, Entry e, bool horizontal)
    {
        var template = TemplateLibrary.Get(EnemyKinds.Name(e.Squad, e.Tier, horizontal));
        if (e.Squad is EnemyKinds.Kind.Drifter or EnemyKinds.Kind.Spinner)
        {
            var rain = go.AddComponent<RandomWave>();
            rain.enemy = [template];
            rain.SpawnSide = FieldFrame.Side(RectSides.Top, horizontal);
            rain.RandomTime = true;
            (rain.MinTime, rain.MaxTime) = e.Squad == EnemyKinds.Kind.Drifter ? (0.5f, 1.1f) : (1.2f, 2.2f);
        }
        else
        {
            var line = go.AddComponent<OrganizedWave>();
            line.enemy = template;
            line.SpawnSide = FieldFrame.Side(RectSides.Top, horizontal);
            // Turned to the right-hand side, the line starts lower: the top of that side lies under the score.
            (line.StartPosition, line.SpaceBetween) = horizontal ? (0.26f, 0.17f) : (0.15f, 0.23f);
            line.TimeBetween = 0.6f;
        }
        go.AddComponent<LevelHealthShare>().Factor = EnemyKinds.HealthFactor(e.Squad);
    }

    private static void Side(SidePlacementWave wave, Entry e, bool horizontal)
    {
        wave.SpawnSide = FieldFrame.Side(RectSides.Top, horizontal);
        wave.StartPosition = e.Start;
        wave.SpaceBetween = 0f;
        wave.TimeBetween = 1f;
    }
}
