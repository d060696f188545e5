/*
 * Paints the asteroids, mines, rocket and missile, each on its own canvas, and returns it as a
 * named sprite source with a collider hint. An asteroid is built up directly in layers, from a
 * noisy outline through shading, grain and craters to a lit edge, so the order of its steps
 * matters. The others only collect parts in a VesselDesign, which VesselPainter.Draw then renders
 * with one style. Modulate is the per-pixel step that gives the rock its grain.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>Asteroids, mines, rockets and missiles: the things in a level that are not ships.</summary>
internal static class HazardPainter
{
    /// <summary>
    /// Size is the canvas side in pixels. The rock's base radius is 0.4 of it, so "large" has a
    /// radius of about 51 on a canvas of 128.
    /// </summary>
    public static readonly (string Name, int Size)[] AsteroidSizes = [("small", 48), ("medium", 80), ("large", 128)];
    public const int AsteroidVariants = 3;

    /// <summary>
    /// The random draws come in a fixed order: seed, hue, crater count, then angle, distance and
    /// radius for each crater. Adding or moving a draw changes the look of everything after it,
    /// even with the same generator state.
    /// </summary>
    public static SpriteSource Asteroid(string sizeName, int size, int variant, SeededRandom rng)
    {
        var c = new Canvas2D(size, size);
        var center = c.Center;
        var radius = size * 0.4f;
        var n = 28;
        var pts = new Vector2[n];
        var seed = rng.Range(0, 100000);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var wobble = Noise.Fractal(i * 0.35f, variant * 3.1f, seed, 3, periodX: 0) - 0.5f;
            // A noise value of 0.5 puts the point at 0.86 of the radius and a value of 1 at 1.03,
            // so the outline stays well inside the canvas, whose edge is at 1.25.
            var r = radius * (0.86f + 0.34f * wobble);
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var hue = rng.Range(230f, 290f);
        var lit = PaintColor.Hsv(hue, 0.22f, 0.52f);
        var shade = PaintColor.Hsv(hue, 0.35f, 0.1f);
        using var body = c.Mask();
        body.Polygon(pts);
        c.Glow(body, Palette.Ice, size * 0.06f, 0.25f);
        // Canvas y grows downwards, so the light sits up and to the left. The body's gradient
        // starts here, and the edge highlight fades from here to the opposite side.
        var lightAt = center + new Vector2(-radius * 0.45f, -radius * 0.5f);
        c.Fill(body, Paint.Radial(lightAt, radius * 1.9f, (0f, lit.Lighten(0.15f)), (0.45f, lit.Darken(0.35f)), (1f, shade)));
        // Dividing by the size makes the noise span the same 8.8 units on each canvas, so the
        // grain grows with the rock.
        var scale = 4f / size;
        Modulate(c, body, (x, y) => 0.72f + 0.5f * Noise.Fractal(x * scale * 2.2f, y * scale * 2.2f, seed + 7, 4));
        // The whole-number division gives 2, 3 and 4 craters for sizes 48, 80 and 128, before the
        // random extra.
        var craters = 1 + (size / 40) + rng.Range(0, 2);
        for (var k = 0; k < craters; k++)
        {
            var a = rng.Range(0f, MathF.Tau);
            // The square root spreads craters evenly over the area instead of crowding them in the
            // middle: a draw of 0.25 gives 0.5 * 0.7 = 0.35 of the radius.
            var dist = radius * MathF.Sqrt(rng.Next()) * 0.7f;
            var at = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * dist;
            var cr = rng.Range(radius * 0.1f, radius * 0.24f);
            using var pit = c.Mask();
            // A crater can reach 0.7 + 0.24 = 0.94 of the radius, past a dent in the outline, so
            // the pit and its rim are both clipped to the body.
            pit.Circle(at, cr).Intersect(body);
            c.Fill(pit, Paint.Radial(at + new Vector2(-cr * 0.3f, -cr * 0.3f), cr * 1.3f, (0f, shade.WithAlpha(0.85f)), (0.7f, shade.WithAlpha(0.5f)), (1f, lit.WithAlpha(0.35f))));
            using var rim = c.Mask();
            rim.Arc(at, cr * 1.05f, MathF.Max(1f, cr * 0.18f), -2.6f, -0.5f).Intersect(body);
            c.Fill(rim, lit.Lighten(0.3f).WithAlpha(0.55f));
        }
        using var edge = c.Mask();
        // The floor of 1.2 keeps the line visible on the small rock, where 48 / 48 would give 1;
        // the large one gets about 2.7.
        edge.Stroke(pts, MathF.Max(1.2f, size / 48f));
        c.Fill(edge, Paint.Linear(lightAt, center + (center - lightAt), (0f, Palette.Ice.WithAlpha(0.9f)), (0.6f, Palette.Ice.WithAlpha(0.15f)), (1f, Palette.Ice.WithAlpha(0f))), PaintBlend.Additive);
        return Sprites.WithCollider($"asteroid/{sizeName}/{variant}", c, 0.92f);
    }

    /// <summary>
    /// Any kind other than "basic" and "chain" gets the three-armed design, and the sprite takes
    /// the given name, so a misspelt kind is painted without an error.
    /// </summary>
    public static SpriteSource Mine(string kind, SeededRandom rng)
    {
        const int size = 72;
        var c = new Canvas2D(size, size);
        var f = new Frame(c.Center, size * 0.42f);
        var d = new VesselDesign();
        PaintColor accent, secondary;
        switch (kind)
        {
            case "basic":
                d.Part(BossPainter.Spikes(f, 0, 0, 0.95f, 0.55f, 8, 0f), PartRole.Wing);
                d.Part(EnemyPainter.Circle(f, 0, 0, 0.58f, 32));
                d.Core(f, 0, 0, 0.2f);
                accent = Palette.Red;
                secondary = Palette.Orange;
                break;
            case "chain":
                for (var i = 0; i < 4; i++)
                {
                    var a = MathF.Tau * i / 4 + MathF.PI / 4;
                    d.Part(ShipPainter.Ring(f, MathF.Cos(a) * 0.68f, MathF.Sin(a) * 0.68f, 0.24f, 0.08f, 20), PartRole.Pod);
                }
                d.Part(EnemyPainter.Circle(f, 0, 0, 0.56f, 32));
                d.Part(ShipPainter.Ring(f, 0, 0, 0.44f, 0.07f, 28), PartRole.Plate);
                d.Core(f, 0, 0, 0.18f);
                accent = Palette.Orange;
                secondary = Palette.Gold;
                break;
            default:
                for (var i = 0; i < 3; i++)
                {
                    var a = MathF.Tau * i / 3 - MathF.PI / 2;
                    var (s, co) = MathF.SinCos(a);
                    var side = new Vector2(-s, co) * 0.12f;
                    // Each arm tapers from a half width of 0.12 to 0.072. It starts at 0.3, inside
                    // the hexagon, whose flat sides lie about 0.48 out, so no gap shows at the
                    // joint. The arms' angles of -90, 30 and 150 degrees point at the middles of
                    // flat sides.
                    d.Part(f.Poly(co * 0.3f + side.X, s * 0.3f + side.Y, co * 0.95f + side.X * 0.6f, s * 0.95f + side.Y * 0.6f,
                        co * 0.95f - side.X * 0.6f, s * 0.95f - side.Y * 0.6f, co * 0.3f - side.X, s * 0.3f - side.Y), PartRole.Pod);
                }
                var hex = new Vector2[6];
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6;
                    hex[i] = f.P(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f);
                }
                d.Part(hex);
                d.Canopy(f, 0, 0, 0.22f, 0.22f);
                accent = Palette.Magenta;
                secondary = Palette.Pink;
                break;
        }
        VesselPainter.Draw(c, d, new VesselStyle
        {
            Accent = accent,
            Secondary = secondary,
            HullLight = PaintColor.Hex(0x3A3448),
            HullDark = PaintColor.Hex(0x0E0C16),
            Line = 1.6f,
            GlowRadius = 5f,
        });
        return Sprites.WithCollider($"mine/{kind}", c, 0.85f);
    }

    /// <summary>The rocket: a heavy unguided warhead, nose down, flame up.</summary>
    public static SpriteSource Rocket(SeededRandom rng)
    {
        var c = new Canvas2D(40, 96);
        // The centre lies just below the canvas's middle at 48. The nose at 1.08 * 40 ends near y
        // 93, and the tail near y 12, which leaves room above for the flame.
        var f = new Frame(new Vector2(20, 50), 40f, faceDown: true);
        var d = new VesselDesign();
        d.Pair(f, f.Poly(0.1f, -0.5f, 0.4f, -0.85f, 0.4f, -1.02f, 0.1f, -0.85f), PartRole.Wing);
        d.Part(f.Mirror(0, 1.08f, 0.1f, 0.88f, 0.13f, 0.6f, 0.13f, -0.9f, 0, -0.95f));
        d.Part(f.Mirror(0, 1.08f, 0.1f, 0.88f, 0.13f, 0.65f, 0, 0.6f), PartRole.Plate);
        // The stripe and the engine lie on the axis at x 0, where a mirrored twin would land on
        // the same spot.
        d.Stripe(f, 0, 0.45f, 0, -0.55f, 1.2f, mirrored: false);
        d.Engine(f, 0, -0.93f, 0.08f, mirrored: false);
        VesselPainter.Draw(c, d, new VesselStyle
        {
            Accent = Palette.Red,
            Secondary = Palette.Orange,
            HullLight = PaintColor.Hex(0x4A4050),
            HullDark = PaintColor.Hex(0x140E16),
            Engine = Palette.Orange,
            Line = 1.5f,
            GlowRadius = 4f,
        });
        return Sprites.WithBox("rocket", c, 0.8f);
    }

    /// <summary>The homing missile: slim, with steering canards, nose down.</summary>
    public static SpriteSource Missile(SeededRandom rng)
    {
        var c = new Canvas2D(32, 72);
        var f = new Frame(new Vector2(16, 38), 30f, faceDown: true);
        var d = new VesselDesign();
        d.Pair(f, f.Poly(0.08f, -0.55f, 0.36f, -0.9f, 0.36f, -1.05f, 0.08f, -0.9f), PartRole.Wing);
        d.Pair(f, f.Poly(0.08f, 0.55f, 0.24f, 0.4f, 0.24f, 0.32f, 0.08f, 0.38f), PartRole.Wing);
        d.Part(f.Mirror(0, 1.1f, 0.08f, 0.85f, 0.09f, -0.95f, 0, -1.0f));
        d.Light(f, 0, 0.9f, 0.06f, Palette.Toxic, mirrored: false);
        d.Engine(f, 0, -0.98f, 0.07f, mirrored: false);
        VesselPainter.Draw(c, d, new VesselStyle
        {
            Accent = Palette.Toxic,
            Secondary = Palette.Lime,
            HullLight = PaintColor.Hex(0x3A4640),
            HullDark = PaintColor.Hex(0x0C1410),
            Engine = Palette.Toxic,
            Line = 1.3f,
            GlowRadius = 3.5f,
        });
        return Sprites.WithBox("missile", c, 0.8f);
    }

    /// <summary>Multiplies colour (not alpha) under the mask by a per-pixel factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Modulate(Canvas2D c, Mask m, Func<float, float, float> factor)
    {
        var cov = m.Coverage;
        var (x0, y0, x1, y1) = m.Bounds;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Coverage is indexed with the canvas width, so the mask must be as large as the
                // canvas. Pixels without coverage are skipped before factor is called.
                var k = cov[y * c.Width + x];
                if (k <= 0)
                {
                    continue;
                }
                // Coverage blends the factor towards 1, so soft mask edges change gradually: a
                // factor of 0.8 at half coverage multiplies by 0.9. The factor is sampled at the
                // pixel's centre.
                var v = 1 + (factor(x + 0.5f, y + 0.5f) - 1) * k;
                var p = (y * c.Width + x) * 4;
                c.Data[p] *= v;
                c.Data[p + 1] *= v;
                c.Data[p + 2] *= v;
            }
        }
    }
}
