namespace Zentha.Content.Art;

/// <summary>
/// Paints every sprite of the game into one atlas. Deterministic: the same seed gives the same bytes on any
/// machine. Sprites are painted in parallel (each from its own seeded stream), then packed.
/// </summary>
public static class ArtGenerator
{
    /// <summary>Pixels per world unit of gameplay sprites (a 128-pixel ship is 1.28 units across).</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Backdrops and base tiles are 270x480 (portrait, planet 0) or 480x270 (landscape, planet 1) at 25 pixels per
    /// unit: 10.8 by 19.2 world units, the play field of a 540x960 screen at 50 screen pixels per unit. They are
    /// soft, so drawing them at double size loses nothing.
    /// </summary>
    public const float BackdropPixelsPerUnit = 25f;

    private const int BackdropShort = 270;
    private const int BackdropLong = 480;
    private const int OverlayShort = 360;
    private const int OverlayLong = 640;
    private const int TileLayers = 3;

    /// <summary>Bumped whenever the painting changes, so caches made by older code are rebuilt.</summary>
    public const int Revision = 6;

    private static readonly Lazy<IReadOnlyList<(string Name, Func<SeededRandom, SpriteSource> Paint)>> s_jobs = new(Jobs);

    /// <summary>Every sprite name, in atlas order.</summary>
    public static IReadOnlyList<string> SpriteNames => s_jobs.Value.Select(j => j.Name).ToArray();

    /// <summary>Paints and packs the atlas. Takes a fraction of a second; the host caches it with <see cref="AtlasCache"/>.</summary>
    public static SpriteAtlas Build(int seed = 1)
    {
        var jobs = s_jobs.Value;
        var sprites = new SpriteSource[jobs.Count];
        // The big soft images take longest; starting them first keeps the slowest job off the end of the run.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => CostHint(jobs[i].Name)).ThenBy(i => i).ToArray();
        var queue = System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, i =>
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
        foreach (var (look, frames, bothSides) in BankPainter.EnemyBanks)
        {
            var baseName = $"enemy/{look:00}";
            for (var f = 1; f <= frames; f++)
            {
                foreach (var left in bothSides ? [true, false] : new[] { true })
                {
                    var (e, frame, l, name) = (look, f, left, BankPainter.Name(baseName, f, left));
                    // The job's stream is the global seed mixed with the frame's name: unmixing it and mixing in
                    // the ship's own name paints the very ship the frame rolls.
                    jobs.Add((name, r => BankPainter.Frame(name, EnemyPainter.Draw(e, new SeededRandom(r.Seed ^ StableHash(name) ^ StableHash(baseName))).Canvas, BankPainter.Angles[frame - 1], l)));
                }
            }
        }
        for (var i = 0; i < BossPainter.Count; i++)
        {
            var b = i;
            jobs.Add(($"miniboss/{b}", r => BossPainter.DrawMini(b, r)));
            jobs.Add(($"boss/{b}", r => BossPainter.DrawBoss(b, r)));
        }
        foreach (var (sizeName, size) in HazardPainter.AsteroidSizes)
        {
            for (var v = 0; v < HazardPainter.AsteroidVariants; v++)
            {
                var (n, sz, vv) = (sizeName, size, v);
                jobs.Add(($"asteroid/{n}/{vv}", r => HazardPainter.Asteroid(n, sz, vv, r)));
            }
        }
        foreach (var kind in new[] { "basic", "chain", "laser" })
        {
            jobs.Add(($"mine/{kind}", r => HazardPainter.Mine(kind, r)));
        }
        jobs.Add(("rocket", HazardPainter.Rocket));
        jobs.Add(("missile", HazardPainter.Missile));
        for (var i = 0; i < ProjectilePainter.PlayerKinds; i++)
        {
            var k = i;
            jobs.Add(($"bullet/player/{k}", _ => ProjectilePainter.Player(k)));
        }
        for (var i = 0; i < ProjectilePainter.EnemyKinds; i++)
        {
            var k = i;
            jobs.Add(($"bullet/enemy/{k}", _ => ProjectilePainter.Enemy(k)));
        }
        jobs.Add(("bullet/flame", ProjectilePainter.Flame));
        jobs.Add(("bullet/plasma", ProjectilePainter.Plasma));
        jobs.Add(("beam/laser", r => ProjectilePainter.Beam("beam/laser", Palette.Cyan, r)));
        jobs.Add(("beam/enemy", r => ProjectilePainter.Beam("beam/enemy", PaintColor.Hex(0xFF2A6A), r)));
        foreach (var (name, glyph, color) in PickUpPainter.Kinds)
        {
            var (n, g, col) = (name, glyph, color);
            jobs.Add(($"pickup/{n}", _ => PickUpPainter.Draw(n, g, PaintColor.Hex(col))));
        }
        for (var i = 0; i < EffectPainter.ExplosionFrames; i++)
        {
            var frame = i;
            // Every frame draws from one seed, so the fireball keeps its shape while it grows.
            jobs.Add(($"fx/explosion/{frame}", _ => EffectPainter.Explosion(frame, 4242)));
        }
        jobs.Add(("fx/spark", _ => EffectPainter.Spark()));
        jobs.Add(("fx/glow", _ => EffectPainter.GlowSprite()));
        jobs.Add(("fx/smoke", EffectPainter.Smoke));
        jobs.Add(("fx/ring", _ => EffectPainter.Ring()));
        jobs.Add(("fx/warning", _ => EffectPainter.Warning()));
        jobs.Add(("fx/shield", _ => EffectPainter.ShieldBubble()));
        jobs.Add(("fx/thruster", _ => EffectPainter.Thruster()));
        for (var planet = 0; planet < 2; planet++)
        {
            var p = planet;
            var (bw, bh) = p == 0 ? (BackdropShort, BackdropLong) : (BackdropLong, BackdropShort);
            jobs.Add(($"bg/planet{p}", r => new SpriteSource($"bg/planet{p}", BackdropPainter.Backdrop(p, bw, bh, r)) { PixelsPerUnit = BackdropPixelsPerUnit, Edge = EdgeMode.Clamp }));
            for (var layer = 0; layer < TileLayers; layer++)
            {
                var l = layer;
                var (tw, th) = l == 0 ? (bw, bh) : p == 0 ? (OverlayShort, OverlayLong) : (OverlayLong, OverlayShort);
                var ppu = BackdropPixelsPerUnit * OverlayShort / (float)BackdropShort;
                jobs.Add(($"tiles/planet{p}/{l}", r => new SpriteSource($"tiles/planet{p}/{l}", BackdropPainter.Tile(p, l, tw, th, r))
                {
                    PixelsPerUnit = l == 0 ? BackdropPixelsPerUnit : ppu,
                    Edge = EdgeMode.Wrap,
                }));
            }
        }
        jobs.Add(("bg/stars", r => new SpriteSource("bg/stars", BackdropPainter.StarLayer(256, r)) { PixelsPerUnit = 50f, Edge = EdgeMode.Wrap }));
        jobs.Add(("ui/panel", _ => InterfacePainter.Panel()));
        jobs.Add(("ui/button", _ => InterfacePainter.Button("ui/button", 0)));
        jobs.Add(("ui/button_pressed", _ => InterfacePainter.Button("ui/button_pressed", 1)));
        jobs.Add(("ui/button_disabled", _ => InterfacePainter.Button("ui/button_disabled", 2)));
        jobs.Add(("ui/bar_back", _ => InterfacePainter.Bar("ui/bar_back", fill: false)));
        jobs.Add(("ui/bar_fill", _ => InterfacePainter.Bar("ui/bar_fill", fill: true)));
        jobs.Add(("ui/joystick_pad", _ => InterfacePainter.JoystickPad()));
        jobs.Add(("ui/joystick_knob", _ => InterfacePainter.JoystickKnob()));
        jobs.Add(("ui/fire_button", _ => InterfacePainter.FireButton()));
        jobs.Add(("ui/fire_button_pressed", _ => InterfacePainter.FireButton(pressed: true)));
        foreach (var (icon, glyph, color) in InterfacePainter.Icons)
        {
            var (n, g, col) = (icon, glyph, color);
            jobs.Add(($"ui/icon/{n}", _ => InterfacePainter.Icon(n, g, PaintColor.Hex(col))));
        }
        jobs.Add(("ui/checkbox_on", _ => InterfacePainter.Checkbox(on: true)));
        jobs.Add(("ui/checkbox_off", _ => InterfacePainter.Checkbox(on: false)));
        jobs.Add(("ui/slider_back", _ => InterfacePainter.Slider("ui/slider_back", fill: false)));
        jobs.Add(("ui/slider_fill", _ => InterfacePainter.Slider("ui/slider_fill", fill: true)));
        jobs.Add(("ui/slider_knob", _ => InterfacePainter.SliderKnob()));
        jobs.Add(("ui/white", _ => InterfacePainter.White()));
        jobs.Add(("ui/level/open0", _ => MenuPainter.OpenTile(0)));
        jobs.Add(("ui/level/open1", _ => MenuPainter.OpenTile(1)));
        jobs.Add(("ui/level/locked", _ => MenuPainter.LockedTile()));
        jobs.Add(("ui/level/selected", _ => MenuPainter.SelectedTile()));
        return jobs;
    }

    private static int CostHint(string name) =>
        name.StartsWith("bg/planet", StringComparison.Ordinal) || name.StartsWith("tiles/", StringComparison.Ordinal) ? 3
        : name.StartsWith("boss/", StringComparison.Ordinal) ? 2
        : name.StartsWith("miniboss/", StringComparison.Ordinal) ? 1
        : 0;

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
