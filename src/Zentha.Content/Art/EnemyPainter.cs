/*
 * Turns an enemy index into a finished sprite. Draw splits the index into a family and a variant,
 * and the family's method adds hull parts, lights and engines to an empty VesselDesign in Frame
 * units. VesselPainter then renders that design in a palette also chosen from the index. Within a
 * family, extras are added by minimum variant, so a higher variant keeps the extras of the lower
 * ones. Proportions come from the caller's generator, so adding or reordering draws changes the
 * shapes that follow.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// The enemy cast: five silhouette families (stinger, saucer, crab, dart, spider) in four variants each, in
/// hostile palettes, facing down. Variants grow in size and armour; the seed varies proportions and details.
/// </summary>
internal static class EnemyPainter
{
    public const int Count = 20;

    private static readonly (PaintColor Accent, PaintColor Secondary, PaintColor Hull)[] s_palettes =
    [
        (Palette.Red, Palette.Orange, PaintColor.Hex(0x3A1420)),
        (Palette.Magenta, Palette.Violet, PaintColor.Hex(0x301238)),
        (Palette.Toxic, Palette.Lime, PaintColor.Hex(0x1E2A12)),
        (Palette.Orange, Palette.Gold, PaintColor.Hex(0x3A2012)),
        (Palette.Violet, Palette.Magenta, PaintColor.Hex(0x24163E)),
        (PaintColor.Hex(0xFF2A6A), Palette.Red, PaintColor.Hex(0x380E22)),
        (Palette.Teal, Palette.Toxic, PaintColor.Hex(0x0E2A2A)),
    ];

    /// <summary>
    /// Expects an index from 0 to Count - 1. Index 13, for example, gives family 3 (Dart) and
    /// variant 2, on a 128 pixel canvas with palette (39 + 2) % 7 = 6.
    /// </summary>
    public static SpriteSource Draw(int index, SeededRandom rng)
    {
        var family = index % 5;
        var variant = index / 5;
        var size = variant >= 2 ? 128 : 112;
        var c = new Canvas2D(size, size);
        // Facing down flips y, so the family methods place the nose at positive y and it ends up
        // at the bottom of the canvas. At variant 3 one unit is about 57 of the 64 pixels to the
        // edge, which leaves some 7 for the glow.
        var f = new Frame(new Vector2(size / 2f, size / 2f), size * (0.4f + 0.015f * variant), faceDown: true);
        var d = new VesselDesign();
        switch (family)
        {
            case 0: Stinger(f, d, variant, rng); break;
            case 1: Saucer(f, d, variant, rng); break;
            case 2: Crab(f, d, variant, rng); break;
            case 3: Dart(f, d, variant, rng); break;
            default: Spider(f, d, variant, rng); break;
        }
        // Within a family the next variant moves 16 places on, which is 2 modulo 7, so its four
        // variants get different palettes: family 0 uses 0, 2, 4 and 6. This depends on the
        // table's length: with 8 entries the step would be 0 and all four would look alike.
        var (accent, secondary, hull) = s_palettes[(index * 3 + variant) % s_palettes.Length];
        var style = new VesselStyle
        {
            Accent = accent,
            Secondary = secondary,
            HullLight = hull.Lighten(0.12f),
            HullDark = hull.Darken(0.6f),
            Engine = PaintColor.Lerp(accent, Palette.Orange, 0.5f),
            Line = 1.8f,
            GlowRadius = 6f,
            GlowStrength = 0.9f + 0.05f * variant,
        };
        VesselPainter.Draw(c, d, style);
        return Sprites.WithCollider($"enemy/{index:00}", c, 0.85f);
    }

    private static void Stinger(Frame f, VesselDesign d, int v, SeededRandom r)
    {
        // Sets the wing span once; the stripe and the tip light below are placed relative to it,
        // so they follow the wing.
        var w = r.Range(0.75f, 0.95f);
        d.Pair(f, f.Poly(0.1f, 0.05f, w, -0.55f, w - 0.12f, -0.72f, 0.35f, -0.45f, 0.12f, -0.35f), PartRole.Wing);
        if (v >= 1)
        {
            d.Pair(f, f.Poly(0.12f, 0.2f, w * 0.7f, 0.1f, w * 0.75f, -0.05f, 0.14f, -0.05f), PartRole.Plate);
        }
        d.Pair(f, f.Poly(0.08f, 0.55f, 0.24f, 0.95f, 0.2f, 0.6f, 0.16f, 0.35f), PartRole.Pod);
        d.Part(f.Mirror(0, 0.62f, 0.14f, 0.5f, 0.2f, 0.1f, 0.16f, -0.4f, 0.08f, -0.8f, 0, -0.9f));
        d.Canopy(f, 0.07f, 0.38f, 0.05f, 0.05f);
        d.Canopy(f, -0.07f, 0.38f, 0.05f, 0.05f);
        d.Stripe(f, 0.18f, -0.15f, w - 0.15f, -0.55f, 1.3f);
        d.Engine(f, 0, -0.82f, 0.05f, mirrored: false);
        if (v >= 2)
        {
            d.Light(f, w - 0.06f, -0.62f, 0.03f, PaintColor.White);
            d.Core(f, 0, 0.0f, 0.08f);
        }
        if (v >= 3)
        {
            d.Pair(f, f.Poly(0.2f, -0.3f, 0.5f, -0.8f, 0.42f, -0.9f, 0.16f, -0.55f), PartRole.Wing);
        }
    }

    private static void Saucer(Frame f, VesselDesign d, int v, SeededRandom r)
    {
        // Stays even whatever is drawn, so each spike has another directly opposite.
        var spikes = 6 + 2 * v + r.Range(0, 2) * 2;
        var outer = 0.92f;
        var inner = 0.62f;
        var star = new Vector2[spikes * 2];
        var twist = r.Range(0f, 0.3f);
        for (var i = 0; i < spikes * 2; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / spikes;
            var rad = (i & 1) == 0 ? outer : inner;
            // Only the outer points are turned by the twist, so the spikes lean to one side like a
            // saw blade while the notches stay evenly spaced.
            star[i] = f.P(MathF.Cos(a + ((i & 1) == 0 ? twist : 0)) * rad, MathF.Sin(a + ((i & 1) == 0 ? twist : 0)) * rad);
        }
        d.Part(star, PartRole.Wing);
        // Slightly smaller than the notch radius of 0.62, so the spiked rim shows all the way
        // round the disc.
        d.Part(Circle(f, 0, 0, 0.6f, 40));
        if (v >= 1)
        {
            d.Part(ShipPainter.Ring(f, 0, 0, 0.48f, 0.08f, 36), PartRole.Plate);
        }
        d.Core(f, 0, 0, 0.2f + 0.02f * v);
        // Spaces 3 to 6 lights evenly round the whole circle, which is why mirroring is switched
        // off for them.
        for (var i = 0; i < 3 + v; i++)
        {
            var a = MathF.Tau * i / (3 + v) + 0.3f;
            d.Light(f, MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f, 0.035f, PaintColor.White, mirrored: false);
        }
    }

    private static void Crab(Frame f, VesselDesign d, int v, SeededRandom r)
    {
        var reach = r.Range(0.8f, 0.95f);
        // The point at (0.62, 0.6) lies lower than the tips on either side of it and cuts the
        // notch that makes this a pincer. Only the outer tip moves with the random reach.
        d.Pair(f, f.Poly(0.3f, 0.15f, 0.72f, 0.35f, reach, 0.85f, 0.62f, 0.6f, 0.56f, 0.95f, 0.46f, 0.45f, 0.3f, 0.35f), PartRole.Pod);
        d.Pair(f, f.Poly(0.3f, -0.1f, 0.8f, -0.3f, 0.86f, -0.5f, 0.35f, -0.4f), PartRole.Wing);
        if (v >= 2)
        {
            d.Pair(f, f.Poly(0.25f, -0.35f, 0.6f, -0.7f, 0.5f, -0.8f, 0.2f, -0.55f), PartRole.Wing);
        }
        d.Part(f.Mirror(0, 0.5f, 0.3f, 0.42f, 0.44f, 0.05f, 0.36f, -0.42f, 0.14f, -0.62f, 0, -0.58f));
        if (v >= 1)
        {
            d.Part(f.Mirror(0, 0.3f, 0.22f, 0.22f, 0.26f, -0.12f, 0.12f, -0.3f, 0, -0.26f), PartRole.Plate);
        }
        // The two eyes are placed by hand, and the last argument changes sign with the side so
        // that they tilt as mirror images.
        d.Canopy(f, 0.14f, 0.3f, 0.06f, 0.045f, 0.3f);
        d.Canopy(f, -0.14f, 0.3f, 0.06f, 0.045f, -0.3f);
        d.Stripe(f, 0.4f, -0.2f, 0.78f, -0.38f, 1.3f);
        d.Engine(f, 0.12f, -0.58f, 0.05f);
        if (v >= 3)
        {
            d.Core(f, 0, -0.05f, 0.09f);
        }
    }

    private static void Dart(Frame f, VesselDesign d, int v, SeededRandom r)
    {
        // Wing, stripe, pod and light all take their x from this value and move together. At its
        // largest the pod reaches 0.75 + 0.16 = 0.91, still inside the unit frame.
        var blade = r.Range(0.55f, 0.75f);
        d.Pair(f, f.Poly(0.12f, 0.2f, blade, -0.2f, blade + 0.08f, -0.85f, blade - 0.1f, -0.5f, 0.16f, -0.3f), PartRole.Wing);
        if (v >= 1)
        {
            d.Pair(f, f.Poly(0.14f, 0.55f, 0.38f, 0.35f, 0.4f, 0.2f, 0.14f, 0.3f), PartRole.Plate);
        }
        d.Part(f.Mirror(0, 0.98f, 0.1f, 0.6f, 0.18f, 0.0f, 0.14f, -0.6f, 0.06f, -0.72f, 0, -0.62f));
        d.Canopy(f, 0, 0.3f, 0.05f, 0.12f);
        d.Stripe(f, 0.16f, -0.1f, blade, -0.55f, 1.2f);
        d.Engine(f, 0.08f, -0.68f, 0.045f);
        if (v >= 2)
        {
            d.Pair(f, f.Poly(blade + 0.02f, -0.05f, blade + 0.12f, 0.1f, blade + 0.16f, -0.4f, blade + 0.04f, -0.35f), PartRole.Pod);
            d.Light(f, blade + 0.1f, 0.05f, 0.03f, PaintColor.White);
        }
        if (v >= 3)
        {
            d.Core(f, 0, -0.25f, 0.07f);
        }
    }

    private static void Spider(Frame f, VesselDesign d, int v, SeededRandom r)
    {
        var legs = 3 + (v >= 2 ? 1 : 0);
        for (var i = 0; i < legs; i++)
        {
            // Spreads the legs of one side over the same arc, from -0.6 to 0.9 radians, whatever
            // their number: three stand 0.75 apart, four 0.5. The jitter of 0.08 is too small to
            // make neighbours swap places. Math.Max avoids a division by zero should the count
            // ever be one.
            var a = -0.6f + i * (1.5f / Math.Max(1, legs - 1)) + r.Range(-0.08f, 0.08f);
            var (s, co) = MathF.SinCos(a);
            // The knee is raised by 0.1 and the tip lowered by 0.25, which bends the leg; on a
            // straight line from the body it would look like a spoke.
            var knee = new Vector2(co * 0.62f, s * 0.62f + 0.1f);
            var tip = new Vector2(co * 0.92f + 0.05f, s * 0.92f - 0.25f);
            // The leg starts about 0.2 from the centre, well inside the body disc of at least
            // 0.42, so no gap opens between the two.
            d.Pair(f, f.Poly(0.2f * co, 0.2f * s + 0.04f, knee.X, knee.Y + 0.05f, tip.X, tip.Y, knee.X - 0.03f, knee.Y - 0.07f, 0.2f * co, 0.2f * s - 0.06f), PartRole.Pod);
        }
        d.Part(Circle(f, 0, 0.05f, 0.42f + 0.03f * v, 36));
        d.Part(f.Mirror(0, 0.78f, 0.14f, 0.52f, 0.1f, 0.35f, 0, 0.35f), PartRole.Plate);
        if (v >= 1)
        {
            d.Part(f.Mirror(0, -0.25f, 0.26f, -0.35f, 0.2f, -0.62f, 0, -0.75f), PartRole.Wing);
        }
        d.Canopy(f, 0, 0.12f, 0.16f, 0.12f);
        d.Light(f, 0.2f, -0.12f, 0.03f, PaintColor.White);
        if (v >= 3)
        {
            d.Core(f, 0, -0.18f, 0.07f);
        }
    }

    /// <summary>
    /// Gives n corners in canvas pixels from a centre and radius in sprite units, starting at the
    /// +x side. The first corner is not repeated at the end.
    /// </summary>
    internal static Vector2[] Circle(Frame f, float cx, float cy, float r, int n)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            pts[i] = f.P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }
}
