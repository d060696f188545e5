/*
 * Paints the effect sprites, each on a new canvas of fixed size that is then wrapped under its
 * sprite name. Soft, cloudy shapes are computed pixel by pixel, through ProjectilePainter.Paint2D
 * or straight into the canvas data, while crisp shapes are built as masks that are glowed and then
 * filled. The order of the drawing calls is the layer order, so later calls land on top. Masks are
 * borrowed from the canvas and go back to its pool, cleared, when their scope ends. Only the
 * explosion and the smoke depend on a seed.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>Explosions, sparks, glows, smoke, rings, the warning marker, the shield bubble and thruster flame.</summary>
internal static class EffectPainter
{
    public const int ExplosionFrames = 8;

    /// <summary>One frame of the explosion: flash, then a ragged fireball cooling to smoke, a shock ring and flying sparks.</summary>
    public static SpriteSource Explosion(int frame, int seed)
    {
        const int size = 128;
        var c = new Canvas2D(size, size);
        // Runs from 0 on the first frame to exactly 1 on the last, as 7 / 7. The roots and powers
        // of t and 1 - t below need it to stay within 0 to 1.
        var t = frame / (float)(ExplosionFrames - 1);
        var center = c.Center;
        // Frames painted with one seed draw the same numbers in the same order, so each spark
        // keeps its direction and speed through the animation. An extra draw that only some frames
        // make would cause the sparks to jump.
        var rng = new SeededRandom(seed);
        // The root makes the fireball grow fast at first: the radius goes from about 20 to 49
        // pixels and is already halfway there at t = 0.25.
        var fireR = size * (0.16f + 0.22f * MathF.Sqrt(t));
        var heatLoss = t;
        ProjectilePainter.Paint2D(c, (x, y) =>
        {
            var dx = x - center.X;
            var dy = y - center.Y;
            var d = MathF.Sqrt(dx * dx + dy * dy) / fireR;
            var n = Noise.Fractal(x * 0.06f + t * 1.5f, y * 0.06f - t, seed, 4);
            // Noise moves the edge in and out: with n = 0.5 the body ends at d = 1.05, with n =
            // 0.7 at d = 1.25.
            var body = Math.Clamp((1.05f - d) * 2.2f + (n - 0.5f) * 2.2f, 0, 1);
            if (t > 0.5f)
            {
                // Late on the centre burns out first and the cloud breaks up.
                body *= Math.Clamp(d * 2f + 0.6f - (t - 0.5f) * 2.4f + (n - 0.45f) * 1.5f, 0, 1);
            }
            // At the centre with n = 0.5, heat is clamped to 1 on the first frame and falls to
            // about 0.15 on the last, where the smoke colours begin.
            var heat = Math.Clamp((1 - d * 0.8f) * (1.15f - heatLoss) + (n - 0.5f) * 0.5f, 0, 1);
            // Each band is rescaled to 0..1 and shares its end colour with the next, so no step
            // shows. A heat of 0.4 gives 0xFF6A1E from either side; when moving a threshold,
            // change the divisors of both bands that meet there.
            var col = heat > 0.75f ? PaintColor.Lerp(PaintColor.Hex(0xFFD860), PaintColor.White, (heat - 0.75f) * 4)
                : heat > 0.4f ? PaintColor.Lerp(PaintColor.Hex(0xFF6A1E), PaintColor.Hex(0xFFD860), (heat - 0.4f) / 0.35f)
                : heat > 0.15f ? PaintColor.Lerp(PaintColor.Hex(0x9A1E3A), PaintColor.Hex(0xFF6A1E), (heat - 0.15f) / 0.25f)
                : PaintColor.Lerp(PaintColor.Hex(0x2A1A30), PaintColor.Hex(0x9A1E3A), heat / 0.15f);
            var fade = 1 - MathF.Pow(t, 2.2f) * 0.9f;
            return (col, body * fade, 0.25f + 0.6f * t * (1 - heat));
        });
        // The strength reaches zero at t = 0.5 and would turn negative after it, so the flash
        // shows on frames 0 to 3 only.
        if (t < 0.5f)
        {
            c.Light(center, size * (0.2f + 0.4f * t), PaintColor.White, 1.4f * (1 - t * 2));
        }
        if (t > 0.05f)
        {
            using var ring = c.Mask();
            var rr = size * (0.22f + 0.24f * t);
            // Falls to zero at t = 1, so the ring is invisible on the last frame as well as
            // skipped on the first.
            var fade = MathF.Pow(1 - t, 1.6f);
            ring.Ring(center, rr, MathF.Max(1f, 3.5f * (1 - t)));
            c.Glow(ring, PaintColor.Hex(0xFFB060), 4f, 0.9f * fade);
            c.Fill(ring, PaintColor.Hex(0xFFE0A0), PaintBlend.Additive, 0.6f * fade);
        }
        var sparks = 12;
        for (var i = 0; i < sparks; i++)
        {
            var a = rng.Range(0f, MathF.Tau);
            var speed = rng.Range(0.3f, 1f);
            var dist = size * (0.06f + 0.4f * t * speed);
            // The added pixel keeps a spark from shrinking to zero length on the last frame.
            var len = size * rng.Range(0.04f, 0.1f) * (1 - t) + 1;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            using var s = c.Mask();
            s.Line(center + dir * dist, center + dir * (dist + len), 1.6f);
            c.Glow(s, Palette.Gold, 2.5f, 1 - t * 0.8f);
            c.Fill(s, PaintColor.White, PaintBlend.Additive, 1 - t * 0.7f);
        }
        return Sprites.Plain($"fx/explosion/{frame}", c);
    }

    public static SpriteSource Spark()
    {
        var c = new Canvas2D(32, 32);
        using var m = c.Mask();
        m.Star(c.Center, 14f, 2f, 4);
        c.Glow(m, Palette.Gold, 4f, 1.5f);
        c.Fill(m, PaintColor.White, PaintBlend.Additive);
        c.Light(c.Center, 8f, PaintColor.White, 1f);
        return Sprites.Plain("fx/spark", c);
    }

    /// <summary>A white radial glow, for tinting.</summary>
    public static SpriteSource GlowSprite()
    {
        var c = new Canvas2D(64, 64);
        ProjectilePainter.Paint2D(c, (x, y) =>
        {
            // Dividing by 31 rather than the half width of 32 brings the glow to zero just inside
            // the canvas edge. Cubing then keeps the light near the middle: halfway out, only
            // 0.125 is left.
            var d = Vector2.Distance(new Vector2(x, y), c.Center) / 31f;
            var v = Math.Clamp(1 - d, 0, 1);
            return (PaintColor.White, v * v * v, 0.5f);
        });
        return Sprites.Plain("fx/glow", c);
    }

    public static SpriteSource Smoke(SeededRandom rng)
    {
        var c = new Canvas2D(64, 64);
        // Takes a single number from the caller's generator; the whole noise pattern follows from
        // it.
        var seed = rng.Range(0, 10000);
        var center = c.Center;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / 30f;
                var n = Noise.Fractal(x * 0.09f, y * 0.09f, seed, 4);
                var a = Math.Clamp((1 - d) * 1.6f * (0.5f + n), 0, 1) * 0.8f;
                var shade = 0.35f + 0.35f * n;
                var p = (y * 64 + x) * 4;
                // The canvas holds premultiplied colour, so each channel is multiplied by the
                // alpha here. Without that, the thin outer smoke would be brighter than its
                // coverage and act as added light.
                c.Data[p] = shade * 0.95f * a;
                c.Data[p + 1] = shade * 0.9f * a;
                c.Data[p + 2] = shade * 1.05f * a;
                c.Data[p + 3] = a;
            }
        }
        return Sprites.Plain("fx/smoke", c);
    }

    /// <summary>A thin white glowing ring, for shock waves and pick-up halos (tintable).</summary>
    public static SpriteSource Ring()
    {
        var c = new Canvas2D(96, 96);
        using var m = c.Mask();
        m.Ring(c.Center, 40f, 3f);
        c.Glow(m, PaintColor.White, 6f, 1.2f);
        c.Fill(m, PaintColor.White);
        return Sprites.Plain("fx/ring", c);
    }

    /// <summary>The hazard marker shown where a laser or boss is about to come in.</summary>
    public static SpriteSource Warning()
    {
        var c = new Canvas2D(96, 96);
        // The origin sits 4 pixels below the middle because the triangle reaches further up than
        // down: its corners fall at y = 14 and y = 82, which centres it on 48.
        var f = new Frame(new Vector2(48, 52), 40f);
        using var tri = c.Mask();
        var pts = f.Poly(0, 0.95f, 0.98f, -0.75f, -0.98f, -0.75f);
        tri.Polygon(pts);
        c.Glow(tri, Palette.Red, 8f, 0.8f);
        c.Fill(tri, Paint.Linear(f.P(0, 1), f.P(0, -0.8f), (0f, PaintColor.Hex(0x5A1018)), (1f, PaintColor.Hex(0x28060A))));
        using var edge = c.Mask();
        edge.Stroke(pts, 4f);
        c.Glow(edge, Palette.Gold, 5f, 1f);
        c.Fill(edge, Palette.Gold);
        using var mark = c.Mask();
        mark.Line(f.P(0, 0.45f), f.P(0, -0.2f), 8f);
        mark.Circle(f.P(0, -0.48f), 5f);
        c.Glow(mark, Palette.Gold, 5f, 1f);
        c.Fill(mark, Palette.Gold.Lighten(0.5f));
        return Sprites.Plain("fx/warning", c);
    }

    /// <summary>The shield bubble around a ship: a bright rim, a faint hexagon lattice and a highlight.</summary>
    public static SpriteSource ShieldBubble()
    {
        const int size = 160;
        var c = new Canvas2D(size, size);
        var center = c.Center;
        var r = size * 0.44f;
        using var fill = c.Mask();
        fill.Circle(center, r);
        c.Fill(fill, Paint.Radial(center, r, (0f, Palette.Cyan.WithAlpha(0f)), (0.7f, Palette.Cyan.WithAlpha(0.06f)), (1f, Palette.Cyan.WithAlpha(0.35f))), PaintBlend.Additive);
        using var lattice = c.Mask();
        const float cell = 14f;
        for (var row = -6; row <= 6; row++)
        {
            for (var col = -6; col <= 6; col++)
            {
                // Columns lie 1.5 cells apart and rows a root of three, with odd columns shifted
                // by half a row, so neighbouring hexagons share their edges. The bit test gives 1
                // for negative odd columns too, which keeps the shift the same on both sides.
                var hc = center + new Vector2(col * cell * 1.5f, (row + (col & 1) * 0.5f) * cell * 1.732f);
                var hex = new Vector2[6];
                for (var k = 0; k < 6; k++)
                {
                    var a = MathF.Tau * k / 6;
                    hex[k] = hc + new Vector2(MathF.Cos(a), MathF.Sin(a)) * cell;
                }
                lattice.Stroke(hex, 1f);
            }
        }
        // Trims the lattice to the bubble's disc. It has to come before the lattice is filled, and
        // it needs the disc mask to be still borrowed.
        lattice.Intersect(fill);
        c.Fill(lattice, Paint.Radial(center, r, (0f, Palette.Cyan.WithAlpha(0.05f)), (1f, Palette.Cyan.WithAlpha(0.5f))), PaintBlend.Additive);
        using var rim = c.Mask();
        rim.Ring(center, r, 2.5f);
        c.Glow(rim, Palette.Cyan, 6f, 1f);
        c.Fill(rim, Palette.Ice, PaintBlend.Additive);
        using var hi = c.Mask();
        hi.Arc(center, r * 0.86f, 4f, 1.9f, 2.7f);
        c.Fill(hi.Blur(2f), PaintColor.White, PaintBlend.Additive, 0.7f);
        return Sprites.WithCollider("fx/shield", c, 1f);
    }

    /// <summary>A thruster plume hanging down from the top edge (the pivot), for ships that want a live flame.</summary>
    public static SpriteSource Thruster()
    {
        const int w = 24;
        const int h = 48;
        var c = new Canvas2D(w, h);
        ProjectilePainter.Paint2D(c, (x, y) =>
        {
            var v = y / h;
            // Narrows from 11.3 pixels at the top to 0.5 at the tip. The constant half pixel keeps
            // the division below from reaching zero.
            var half = (1 - v) * 0.45f * w + 0.5f;
            var u = (x - w / 2f) / half;
            // Brightest on the axis and zero beyond the half width, where 1 - u * u turns negative
            // and is clamped.
            var k = Math.Clamp(1 - u * u, 0, 1) * MathF.Pow(1 - v, 1.4f);
            var col = PaintColor.Lerp(Palette.Cyan, PaintColor.White, Math.Clamp(k * 1.5f - 0.3f, 0, 1));
            return (col, k, 0.35f);
        });
        return new SpriteSource("fx/thruster", c) { PivotX = 0.5f, PivotY = 1f };
    }
}
