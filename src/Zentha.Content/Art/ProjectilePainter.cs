/*
 * Paints bullets, beams and effect puffs on small canvases and returns each as a named
 * SpriteSource. Player and Enemy map a kind number to one of the shape helpers, which share one
 * pattern: build a mask, glow it, fill it, and in some shapes add a white core. Flame, Plasma and
 * Beam instead compute each pixel from noise through Paint2D, and take their noise seed from the
 * caller's SeededRandom, so the same generator state gives the same picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>Bullets and beams: mostly light, a hot white core inside a coloured glow. Bullets point along +y.</summary>
internal static class ProjectilePainter
{
    /// <summary>
    /// Kinds run from 0 to 5 for both sides. The last arm of each switch also takes any other
    /// number, so raising a count without adding an arm would repeat the shape and sprite name of
    /// kind 5.
    /// </summary>
    public const int PlayerKinds = 6;
    public const int EnemyKinds = 6;

    public static SpriteSource Player(int kind)
    {
        return kind switch
        {
            0 => Bolt("bullet/player/0", 6.5f, 22f, Palette.Cyan),
            1 => Bolt("bullet/player/1", 4f, 22f, Palette.Lime),
            2 => Orb("bullet/player/2", 10f, Palette.Blue, hollow: false),
            3 => Diamond("bullet/player/3", 40, 60, Palette.Teal),
            4 => Crescent("bullet/player/4", 64, 52, Palette.Magenta),
            _ => StarShot("bullet/player/5", 56, Palette.Gold),
        };
    }

    public static SpriteSource Enemy(int kind)
    {
        return kind switch
        {
            0 => Orb("bullet/enemy/0", 8.5f, Palette.Red, hollow: false),
            1 => Orb("bullet/enemy/1", 10f, Palette.Pink, hollow: true),
            2 => Bolt("bullet/enemy/2", 4.8f, 18f, Palette.Orange),
            3 => Orb("bullet/enemy/3", 9.5f, Palette.Toxic, hollow: false),
            4 => StarShot("bullet/enemy/4", 52, Palette.Violet),
            _ => Bolt("bullet/enemy/5", 2.8f, 21f, PaintColor.Hex(0xFF2A6A)),
        };
    }

    // Canvases leave room for the glow (which reaches about 1.8 times its radius), so no halo is cut square.
    private static int Room(float extent, float glow) => 2 * (int)MathF.Ceiling(extent + 1.8f * glow + 1);

    private static SpriteSource Bolt(string name, float halfWidth, float halfLength, PaintColor color)
    {
        var glow = halfWidth * 1.6f;
        // For half sizes 6.5 and 22 the glow is 10.4, which gives a canvas of 54 by 84 pixels.
        // Room doubles a whole number, so both sides come out even.
        var c = new Canvas2D(Room(halfWidth, glow), Room(halfLength, glow));
        var center = c.Center;
        using var m = c.Mask();
        // Both ends are pulled in by halfWidth, leaving half the line's thickness for the ends
        // within halfLength: 22 and 6.5 give a line reaching 15.5 either way.
        m.Line(center + new Vector2(0, -halfLength + halfWidth), center + new Vector2(0, halfLength - halfWidth), halfWidth * 2);
        c.Glow(m, color, glow, 1.6f);
        c.Fill(m, Paint.Linear(new Vector2(center.X - halfWidth, 0), new Vector2(center.X + halfWidth, 0),
            (0f, color), (0.5f, color.Lighten(0.85f)), (1f, color)));
        using var core = c.Mask();
        // The insets differ, so the white core sits nearer the +y end, where the bullet points.
        // For 22 and 6.5 it runs from -12.25 to 14.2.
        core.Line(center + new Vector2(0, -halfLength + halfWidth * 1.5f), center + new Vector2(0, halfLength - halfWidth * 1.2f), halfWidth * 0.8f);
        c.Fill(core, PaintColor.White, PaintBlend.Additive);
        return Sprites.WithCollider(name, c, 1f);
    }

    private static SpriteSource Orb(string name, float radius, PaintColor color, bool hollow)
    {
        var size = Room(radius, radius);
        var c = new Canvas2D(size, size);
        var center = c.Center;
        using var m = c.Mask();
        m.Circle(center, radius);
        c.Glow(m, color, radius, 1.5f);
        if (hollow)
        {
            // A hollow orb gets only a thin tint inside, so that the ring and the small centre dot
            // stand out.
            c.Fill(m, color.WithAlpha(0.35f));
            using var ring = c.Mask();
            ring.Ring(center, radius, radius * 0.4f);
            c.Fill(ring, color.Lighten(0.5f));
            c.FillCircle(center, radius * 0.3f, PaintColor.White, PaintBlend.Additive, 0.8f);
        }
        else
        {
            c.Fill(m, Paint.Radial(center, radius, (0f, PaintColor.White), (0.45f, color.Lighten(0.6f)), (1f, color)));
        }
        return Sprites.WithCollider(name, c, 1f);
    }

    private static SpriteSource Diamond(string name, int w, int h, PaintColor color)
    {
        var c = new Canvas2D(w, h);
        var cx = w / 2f;
        var cy = h / 2f;
        // The diamond has a fixed size of 15 by 36 pixels; w and h change only the canvas. At 40
        // by 60 that leaves 12 pixels above and below, just over the 10.8 a glow of 6 reaches.
        Vector2[] pts = [new(cx, cy - 18), new(cx + 7.5f, cy), new(cx, cy + 18), new(cx - 7.5f, cy)];
        using var m = c.Mask();
        m.Polygon(pts);
        c.Glow(m, color, 6f, 1.6f);
        c.Fill(m, Paint.Radial(new Vector2(cx, cy), 15, (0f, PaintColor.White), (0.5f, color.Lighten(0.5f)), (1f, color)));
        return Sprites.WithCollider(name, c, 1f);
    }

    private static SpriteSource Crescent(string name, int w, int h, PaintColor color)
    {
        var c = new Canvas2D(w, h);
        var center = new Vector2(w / 2f, h * 0.68f);
        using var m = c.Mask();
        m.Arc(center, 20f, 6f, 0.5f, MathF.PI - 0.5f);
        c.Glow(m, color, 6f, 1.6f);
        c.Fill(m, color.Lighten(0.5f));
        using var core = c.Mask();
        // The core is narrower than the coloured arc and stops 0.1 radians short at both ends, so
        // that colour still shows around the white.
        core.Arc(center, 18.2f, 2.4f, 0.6f, MathF.PI - 0.6f);
        c.Fill(core, PaintColor.White, PaintBlend.Additive);
        return Sprites.WithCollider(name, c, 1f);
    }

    private static SpriteSource StarShot(string name, int size, PaintColor color)
    {
        var c = new Canvas2D(size, size);
        using var m = c.Mask();
        // All measures scale with size. The tips reach 0.24 and the glow about 0.216 more,
        // together under the half canvas, so no size cuts the glow off.
        m.Star(c.Center, size * 0.24f, size * 0.09f, 4);
        c.Glow(m, color, size * 0.12f, 1.6f);
        c.Fill(m, Paint.Radial(c.Center, size * 0.24f, (0f, PaintColor.White), (0.4f, color.Lighten(0.5f)), (1f, color)));
        return Sprites.WithCollider(name, c, 1f);
    }

    /// <summary>A soft, ragged flame puff for the flame thrower; nearly all light.</summary>
    public static SpriteSource Flame(SeededRandom rng)
    {
        const int size = 48;
        var c = new Canvas2D(size, size);
        var seed = rng.Range(0, 10000);
        Paint2D(c, (x, y) =>
        {
            var dx = (x - size / 2f) / (size * 0.5f);
            var dy = (y - size / 2f) / (size * 0.5f);
            // Distance is 1 at the middle of each side and more in the corners. Halfway out, with
            // noise at 0.5, v is 0.35 and heat 0.49, which lies in the red to orange range; above
            // 0.6 the colour moves on to pale yellow.
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var n = Noise.Fractal(x * 0.12f, y * 0.12f, seed, 3);
            // Ragged inside, but always faded out before the canvas edge.
            var v = Math.Clamp(1.1f - d * 1.5f + (n - 0.5f) * 0.9f, 0, 1) * Math.Clamp((1 - d) * 3f, 0, 1);
            var heat = Math.Clamp(v * 1.4f, 0, 1);
            var col = heat > 0.6f ? PaintColor.Lerp(PaintColor.Hex(0xFFB030), PaintColor.Hex(0xFFF6C0), (heat - 0.6f) / 0.4f)
                : PaintColor.Lerp(PaintColor.Hex(0xFF3A10), PaintColor.Hex(0xFFB030), heat / 0.6f);
            return (col, MathF.Min(1, v * 1.6f), 0.2f);
        });
        return Sprites.WithCollider("bullet/flame", c, 0.8f);
    }

    /// <summary>A big ball of plasma with a swirling rim.</summary>
    public static SpriteSource Plasma(SeededRandom rng)
    {
        const int size = 44;
        var c = new Canvas2D(size, size);
        var seed = rng.Range(0, 10000);
        var center = c.Center;
        c.Light(center, size * 0.5f, Palette.Violet, 1.2f);
        Paint2D(c, (x, y) =>
        {
            var dx = x - center.X;
            var dy = y - center.Y;
            var d = MathF.Sqrt(dx * dx + dy * dy) / (size * 0.3f);
            var a = MathF.Atan2(dy, dx);
            // Adding the distance to the angle twists the noise into a spiral. A full turn spans
            // about 10.05 noise units, close to the period of 10, so the pattern nearly meets
            // itself where the angle jumps from pi to -pi.
            var swirl = Noise.Value(a * 1.6f + d * 3f, d * 2f, seed, periodX: 10);
            // A solid middle fades to zero at d = 1, and the swirl lights a rim around d = 0.85
            // that ends a sixth to either side. The sum can pass 1 and is capped on return.
            var v = Math.Clamp(1 - d, 0, 1) + Math.Clamp(1 - MathF.Abs(d - 0.85f) * 6f, 0, 1) * swirl;
            var col = PaintColor.Lerp(Palette.Cyan, PaintColor.White, Math.Clamp(1 - d * 1.4f, 0, 1));
            return (col, Math.Min(1, v), 0.6f);
        });
        return Sprites.WithCollider("bullet/plasma", c, 0.9f);
    }

    /// <summary>A beam strip: a white core in a coloured glow across x, gently pulsing along y, tiling along y.</summary>
    public static SpriteSource Beam(string name, PaintColor color, SeededRandom rng)
    {
        const int w = 48;
        const int h = 64;
        var c = new Canvas2D(w, h);
        var seed = rng.Range(0, 10000);
        Paint2D(c, (x, y) =>
        {
            var u = (x - w / 2f) / (w / 2f);
            // The strip tiles because both parts repeat over the height: the sine makes two whole
            // cycles and the noise runs through exactly one period of 4. Changing either factor
            // alone can leave a visible seam.
            var ripple = 0.85f + 0.15f * MathF.Sin(y / h * MathF.Tau * 2) + 0.2f * (Noise.Value(u * 2 + 3, y / h * 4, seed, periodY: 4) - 0.5f);
            // The core falls off much faster than the glow: at u = 0.2 it is about 0.09, while the
            // glow is still about 0.55 before the ripple, which touches only the glow.
            var core = MathF.Exp(-u * u * 60f);
            var glow = MathF.Exp(-u * u * 6f) * 0.7f * ripple;
            var col = PaintColor.Lerp(color, PaintColor.White, Math.Clamp(core * 1.2f, 0, 1));
            return (col, Math.Clamp(core + glow, 0, 1), 0.4f + 0.6f * core);
        });
        // The hit box is 19.2 pixels wide, much narrower than the picture, so the soft glow does
        // not count as a hit. It keeps the full height, so tiled strips join up.
        return new SpriteSource(name, c) { Edge = EdgeMode.Wrap, Collider = ColliderKind.Box, BoxWidthPixels = w * 0.4f, BoxHeightPixels = h };
    }

    /// <summary>
    /// Paints every pixel from a function giving colour, light intensity and how much of that intensity becomes
    /// alpha (the rest adds light), straight into the premultiplied buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Paint2D(Canvas2D c, Func<float, float, (PaintColor Color, float Intensity, float AlphaShare)> f)
    {
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                // Sampling at pixel centres keeps shapes symmetrical on canvases of even size.
                var (col, v, share) = f(x + 0.5f, y + 0.5f);
                if (v <= 0)
                {
                    continue;
                }
                var p = (y * c.Width + x) * 4;
                var a = v * col.A;
                c.Data[p] += col.R * a;
                c.Data[p + 1] += col.G * a;
                c.Data[p + 2] += col.B * a;
                // Colour is added in full, but alpha grows only by the share. With a = 0.5 and
                // share = 0.2 on an empty pixel, colour rises by 0.5 and alpha by 0.1, and that
                // surplus is what brightens the background. The factor (1 - alpha) keeps coverage
                // from passing 1.
                c.Data[p + 3] = MathF.Min(1, c.Data[p + 3] + a * share * (1 - c.Data[p + 3]));
            }
        }
    }
}
