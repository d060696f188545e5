namespace Zentha.Content.Art;

/// <summary>
/// Paints every sprite of the game into one atlas. Deterministic: the same seed gives the same bytes on any
/// machine. Sprites are painted in parallel (each from its own seeded stream), then packed.
/// </summary>
public static class ArtGenerator
{
    /// <summary>Pixels per world unit of gameplay sprites (a 128-pixel ship is 1.28 units across).</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Bumped whenever the painting changes, so caches made by older code are rebuilt.</summary>
    public const int Revision = 1;

    private static readonly Lazy<IReadOnlyList<(string Name, Func<SeededRandom, SpriteSource> Paint)>> s_jobs = new(Jobs);

    /// <summary>Every sprite name, in atlas order.</summary>
    public static IReadOnlyList<string> SpriteNames => s_jobs.Value.Select(j => j.Name).ToArray();

    /// <summary>Paints and packs the atlas. Takes a fraction of a second; the host caches it with <see cref="AtlasCache"/>.</summary>
    public static SpriteAtlas Build(int seed = 1)
    {
        var jobs = s_jobs.Value;
        var sprites = new SpriteSource[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var (name, paint) = jobs[i];
            var s = paint(new SeededRandom(seed ^ StableHash(name)));
            if (s.Name != name)
            {
                throw new InvalidOperationException($"Sprite job '{name}' produced '{s.Name}'.");
            }
            sprites[i] = s;
        });
        return AtlasBuilder.Build(sprites, seed);
    }

    /// <summary>
    /// A full-screen backdrop of a planet (0 cool blue and violet, 1 warm red and orange) at any size, opaque,
    /// for hosts that want it sharper than the atlas copy "bg/planet0" / "bg/planet1".
    /// </summary>
    public static RgbaImage BuildBackdrop(int planet, int width, int height, int seed = 1)
    {
        if (planet is < 0 or > 1)
        {
            throw new ArgumentException($"Planet must be 0 or 1, not {planet}.", nameof(planet));
        }
        if (width is < 16 or > 8192 || height is < 16 or > 8192)
        {
            throw new ArgumentException($"Backdrop size {width}x{height} is out of range (16..8192).");
        }
        return BackdropPainter.Backdrop(planet, width, height, new SeededRandom(seed ^ StableHash($"bg/planet{planet}"))).ToImage();
    }

    private static IReadOnlyList<(string, Func<SeededRandom, SpriteSource>)> Jobs()
    {
        var jobs = new List<(string, Func<SeededRandom, SpriteSource>)>();
        for (var ship = 0; ship < ShipPainter.Count; ship++)
        {
            for (var level = 0; level < ShipPainter.Upgrades; level++)
            {
                var (s, l) = (ship, level);
                jobs.Add(($"ship/{s}/{l}", _ => ShipPainter.Draw(s, l)));
            }
        }
        for (var i = 0; i < EnemyPainter.Count; i++)
        {
            var e = i;
            jobs.Add(($"enemy/{e:00}", r => EnemyPainter.Draw(e, r)));
        }
        return jobs;
    }

    /// <summary>FNV-1a of the name: stable across runs and platforms, unlike string.GetHashCode.</summary>
    internal static int StableHash(string s)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in s)
            {
                h = (h ^ ch) * 16777619u;
            }
            return (int)h;
        }
    }
}
