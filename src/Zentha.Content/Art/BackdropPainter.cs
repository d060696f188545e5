/*
 * Paints the opaque planet backdrops, the repeating tile strips and the star layer, partly by
 * writing a canvas's float data directly and partly through masks and fills. Each public method
 * makes a new canvas, runs the private layers over it in a fixed order and returns it. Later
 * layers cover or add to earlier ones, so sky comes before stars and stars before planets. Where
 * noise is used, its integer seed is drawn before the generator is forked, so adding or reordering
 * draws changes the picture. Repetition comes from noise with whole-number periods and from shapes
 * painted again one tile away.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// The two planets' skies: planet 0 a cool blue and violet nebula over a ringed blue giant, planet 1 a warm
/// red and orange nebula over a molten world with a moon. Also the tile strips that scroll over them (a deep
/// base, drifting dust, a debris field) and a star layer; those repeat seamlessly in both directions.
/// </summary>
internal static class BackdropPainter
{
    /// <summary>
    /// Top and Bottom form the base colour under the two nebula colours. Wisp also tints the dust
    /// and the rock rims, so changing it alters all three tile layers.
    /// </summary>
    private sealed record Sky(PaintColor Top, PaintColor Bottom, PaintColor NebulaA, PaintColor NebulaB, PaintColor Wisp, PaintColor StarTint);

    /// <summary>
    /// The planet number is the index here, so a number outside the table throws. A further entry
    /// also needs its own branch in Backdrop and Rocks, which treat every planet but 0 as the
    /// second one.
    /// </summary>
    private static readonly Sky[] s_skies =
    [
        new(PaintColor.Hex(0x03061A), PaintColor.Hex(0x0A0826), PaintColor.Hex(0x2450FF), PaintColor.Hex(0x8A3AFF), PaintColor.Hex(0x40E0FF), PaintColor.Hex(0xCFE4FF)),
        new(PaintColor.Hex(0x120408), PaintColor.Hex(0x1A0A06), PaintColor.Hex(0xFF4A1A), PaintColor.Hex(0xC0206A), PaintColor.Hex(0xFFB040), PaintColor.Hex(0xFFE6C8)),
    ];

    /// <summary>The full backdrop with its planet, opaque.</summary>
    public static Canvas2D Backdrop(int planet, int width, int height, SeededRandom rng)
    {
        var sky = s_skies[planet];
        var c = new Canvas2D(width, height);
        var unit = MathF.Min(width, height);
        var seed = rng.Range(0, 100000);
        // Both axes are divided by the shorter side, so clouds keep their proportions on a wide
        // canvas; the shorter side spans 2.2 noise units. The zero periods go with an image that
        // does not have to repeat.
        Nebula(c, sky, seed, (x, y) => (x / unit * 2.2f, y / unit * 2.2f), 0, 0, 0.85f, gradient: true);
        Stars(c, rng.Fork(), width * height / 500, sky.StarTint, wrap: false);
        if (planet == 0)
        {
            Planet(c, new Vector2(width * 0.8f, height * 0.17f), unit * 0.42f, PaintColor.Hex(0x2A6AFF), PaintColor.Hex(0x6AE8FF), PaintColor.Hex(0x9A7AFF), seed, ringed: true, new Vector2(-0.6f, 0.55f));
        }
        else
        {
            // The centre lies near a corner and the radius is over half the shorter side, so the
            // disc runs off the canvas; Planet clips it.
            Planet(c, new Vector2(width * 0.2f, height * 0.8f), unit * 0.52f, PaintColor.Hex(0xC2381A), PaintColor.Hex(0xFFB040), PaintColor.Hex(0xFF5A2A), seed, ringed: false, new Vector2(0.65f, -0.6f));
            // The shifted seed gives the moon a surface pattern different from that of the world
            // it shares the sky with.
            Planet(c, new Vector2(width * 0.82f, height * 0.18f), unit * 0.09f, PaintColor.Hex(0x6A4A5A), PaintColor.Hex(0xFFC8A0), PaintColor.Hex(0xFF8A5A), seed + 5, ringed: false, new Vector2(-0.7f, 0.5f));
        }
        return c;
    }

    /// <summary>
    /// Tile strip <paramref name="layer"/> of a planet: 0 an opaque deep-space base, 1 drifting nebula dust,
    /// 2 a field of dim rocks. Periodic in x and y.
    /// </summary>
    public static Canvas2D Tile(int planet, int layer, int width, int height, SeededRandom rng)
    {
        var sky = s_skies[planet];
        var c = new Canvas2D(width, height);
        var seed = rng.Range(0, 100000);
        // The shorter side gets 3 noise periods and the longer one its share, cut to a whole
        // number because only whole periods meet at the edges. A 256 by 1024 strip gets (3, 12);
        // 512 by 768 gets (3, 4), not 4.5, which stretches the pattern slightly.
        var (px, py) = width < height ? (3, 3 * height / width) : (3 * width / height, 3);
        switch (layer)
        {
            case 0:
                // Crossing the tile advances the noise coordinates by exactly px and py, the same
                // numbers passed as periods. Changing one without the other opens a seam.
                Nebula(c, sky, seed, (x, y) => (x / width * px, y / height * py), px, py, 0.8f, gradient: false);
                Stars(c, rng.Fork(), width * height / 900, sky.StarTint, wrap: true);
                break;
            case 1:
                // Doubling the periods makes the dust finer than the nebula while keeping them
                // whole.
                Dust(c, sky, seed, px * 2, py * 2);
                break;
            default:
                Rocks(c, sky, rng.Fork(), planet);
                break;
        }
        return c;
    }

    /// <summary>Stars only, on transparency, periodic: the parallax star layer.</summary>
    public static Canvas2D StarLayer(int size, SeededRandom rng)
    {
        var c = new Canvas2D(size, size);
        // The divisor is the number of pixels per star, so a 512-pixel layer gets 873 stars. That
        // is denser than the backdrop (500) and the base tile (900).
        Stars(c, rng, size * size / 300, PaintColor.Hex(0xE8F0FF), wrap: true);
        return c;
    }

    /// <summary>
    /// The map function is called from several threads at once, so it must not change shared state.
    /// Each row writes only its own stretch of the canvas data, which is why no lock is needed.
    /// </summary>
    private static void Nebula(Canvas2D c, Sky sky, int seed, Func<float, float, (float U, float V)> map, int periodX, int periodY, float strength, bool gradient)
    {
        var w = c.Width;
        var h = c.Height;
        // Each pixel depends only on its own position, so rows are painted in parallel.
        Parallel.For(0, h, y =>
        {
            // A tile must repeat, so only the full backdrop darkens towards the top.
            var baseCol = PaintColor.Lerp(sky.Top, sky.Bottom, gradient ? (y + 0.5f) / h : 0.5f);
            for (var x = 0; x < w; x++)
            {
                var (u, v) = map(x + 0.5f, y + 0.5f);
                // This noise bends the coordinates of the layers below. It is given the same
                // periods as they are, so the bending repeats with the tile too.
                var warp = Noise.Fractal(u, v, seed + 11, 3, periodX, periodY);
                var a = Noise.Fractal(u + warp * 0.8f, v, seed, 5, periodX, periodY);
                var b = Noise.Fractal(u + 5.1f, v - warp * 0.6f, seed + 3, 4, periodX, periodY);
                // Noise at or below the lower threshold becomes 0, which leaves bare sky between
                // the clouds.
                a = Smooth(0.42f, 0.85f, a);
                b = Smooth(0.48f, 0.9f, b);
                // Doubled coordinates need doubled periods to close at the tile edge. The wisps
                // are later multiplied by the first cloud layer, so they show only inside it.
                var wisp = Smooth(0.62f, 0.8f, Noise.Fractal(u * 2f + warp, v * 2f, seed + 7, 3, periodX * 2, periodY * 2)) * 0.6f;
                var r = baseCol.R + (sky.NebulaA.R * a * 0.42f + sky.NebulaB.R * b * 0.38f + sky.Wisp.R * wisp * a * 0.3f) * strength;
                var g = baseCol.G + (sky.NebulaA.G * a * 0.42f + sky.NebulaB.G * b * 0.38f + sky.Wisp.G * wisp * a * 0.3f) * strength;
                var bl = baseCol.B + (sky.NebulaA.B * a * 0.42f + sky.NebulaB.B * b * 0.38f + sky.Wisp.B * wisp * a * 0.3f) * strength;
                // The data holds four floats per pixel, row by row: in a canvas 100 wide, pixel
                // (3, 2) starts at (2 * 100 + 3) * 4 = 812.
                var p = (y * w + x) * 4;
                c.Data[p] = r;
                c.Data[p + 1] = g;
                c.Data[p + 2] = bl;
                c.Data[p + 3] = 1;
            }
        });
    }

    private static void Dust(Canvas2D c, Sky sky, int seed, int px, int py)
    {
        var w = c.Width;
        var h = c.Height;
        Parallel.For(0, h, y =>
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w * px;
                var v = (y + 0.5f) / h * py;
                var warp = Noise.Fractal(u, v, seed + 1, 2, px, py);
                var n = Noise.Fractal(u + warp * 1.5f, v + warp, seed, 4, px, py);
                var k = Smooth(0.55f, 0.85f, n) * 0.5f;
                // Skipped pixels keep the new canvas's content, so gaps in the dust are left
                // untouched.
                if (k <= 0)
                {
                    continue;
                }
                var col = PaintColor.Lerp(sky.Wisp, sky.NebulaB, warp);
                var p = (y * w + x) * 4;
                c.Data[p] = col.R * k;
                c.Data[p + 1] = col.G * k;
                c.Data[p + 2] = col.B * k;
                // Alpha gets only a quarter of the weight the colour gets: at the peak k of 0.5
                // the pixel stores half the colour but an alpha of 0.125.
                c.Data[p + 3] = k * 0.25f;
            }
        });
    }

    private static void Rocks(Canvas2D c, Sky sky, SeededRandom rng, int planet)
    {
        var w = c.Width;
        var h = c.Height;
        // One rock per 6000 pixels, so a 512 by 512 tile gets 43 and a tile under 6000 pixels gets
        // none.
        var count = w * h / 6000;
        var unit = MathF.Min(w, h);
        var lit = planet == 0 ? PaintColor.Hex(0x4A5A80) : PaintColor.Hex(0x805040);
        var dark = planet == 0 ? PaintColor.Hex(0x0A0E1C) : PaintColor.Hex(0x1C0A08);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(rng.Range(0f, w), rng.Range(0f, h));
            // About one rock in ten is large. On a 512-pixel tile those have a radius of roughly
            // 13 to 23 pixels, the others 3 to 9.
            var r = unit * (rng.Chance(0.1f) ? rng.Range(0.025f, 0.045f) : rng.Range(0.006f, 0.018f));
            var n = 9;
            // The outline is built around the origin, and all random draws happen before the
            // offset loops. Drawing inside those loops would give each wrapped copy a different
            // shape, and the halves at opposite edges would not match.
            var pts = new Vector2[n];
            var rot = rng.Range(0f, MathF.Tau);
            for (var k = 0; k < n; k++)
            {
                var a = rot + MathF.Tau * k / n;
                pts[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * rng.Range(0.7f, 1.1f);
            }
            // Drawn at every offset that wraps into the tile, so a rock cut by one edge continues at the other.
            for (var ox = -1; ox <= 1; ox++)
            {
                for (var oy = -1; oy <= 1; oy++)
                {
                    // In a tile 512 wide, a rock at x = 2 with r = 5 has a copy at 514 whose left
                    // side, 509, lies inside the tile and is painted. The copy at -510 is skipped.
                    var o = at + new Vector2(ox * w, oy * h);
                    if (o.X + r < 0 || o.X - r > w || o.Y + r < 0 || o.Y - r > h)
                    {
                        continue;
                    }
                    var poly = pts.Select(p => p + o).ToArray();
                    using var m = c.Mask();
                    m.Polygon(poly);
                    // The gradient centre is shifted up and to the left, so the rock looks lit
                    // from there; the rim below fades out along the same diagonal.
                    c.Fill(m, Paint.Radial(o - new Vector2(r * 0.4f, r * 0.5f), r * 1.8f, (0f, lit), (1f, dark)), PaintBlend.Normal, 0.7f);
                    using var rim = c.Mask();
                    rim.Stroke(poly, MathF.Max(0.8f, r * 0.12f));
                    c.Fill(rim, Paint.Linear(o - new Vector2(r, r), o + new Vector2(r, r), (0f, sky.Wisp.WithAlpha(0.5f)), (0.6f, sky.Wisp.WithAlpha(0f))), PaintBlend.Additive);
                }
            }
        }
    }

    private static void Stars(Canvas2D c, SeededRandom rng, int count, PaintColor tint, bool wrap)
    {
        var w = c.Width;
        var h = c.Height;
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0f, w);
            var y = rng.Range(0f, h);
            var bright = rng.Next();
            // Cubing makes most stars faint: a draw of 0.5 becomes 0.125, and only draws above
            // about 0.888 pass the 0.7 limit for a large star.
            bright = bright * bright * bright;
            var col = PaintColor.Lerp(tint, PaintColor.Hsv(rng.Range(180f, 260f), 0.35f, 1f), rng.Next() * 0.5f);
            // Position, brightness and colour are drawn before this, so wrapped copies are
            // identical. Without wrapping the single offset 0 paints each star once.
            var offsets = wrap ? new[] { -1, 0, 1 } : [0];
            foreach (var ox in offsets)
            {
                foreach (var oy in offsets)
                {
                    var at = new Vector2(x + ox * w, y + oy * h);
                    if (bright > 0.7f)
                    {
                        // At a brightness of 1 the light size is 5 and the star size 6, so the
                        // margin of 8 keeps copies that still reach into the canvas. Raise it if
                        // those sizes grow.
                        if (at.X < -8 || at.X > w + 8 || at.Y < -8 || at.Y > h + 8)
                        {
                            continue;
                        }
                        c.Light(at, 2f + 3f * bright, col, 0.7f);
                        using var m = c.Mask();
                        m.Star(at, 2f + 4f * bright, 0.45f, 4);
                        c.Fill(m, col, PaintBlend.Additive, 0.5f * bright);
                    }
                    else
                    {
                        // No margin test is needed here, because Dot drops each pixel that falls
                        // outside the canvas.
                        Dot(c, at.X, at.Y, col, 0.25f + bright * 1.2f);
                    }
                }
            }
        }
    }

    // A one-pixel star spread over its four nearest pixels, so sub-pixel positions stay smooth.
    private static void Dot(Canvas2D c, float x, float y, PaintColor col, float intensity)
    {
        // Pixel centres lie at halves, so x = 10.7 gives column 10 a weight of 0.8 and column 11 a
        // weight of 0.2. Floor matters below 0.5: x = 0.2 gives column -1 and fx = 0.7, where a
        // plain cast would give column 0 and a negative fx.
        var ix = (int)MathF.Floor(x - 0.5f);
        var iy = (int)MathF.Floor(y - 0.5f);
        var fx = x - 0.5f - ix;
        var fy = y - 0.5f - iy;
        for (var dy = 0; dy <= 1; dy++)
        {
            for (var dx = 0; dx <= 1; dx++)
            {
                var px = ix + dx;
                var py = iy + dy;
                if (px < 0 || py < 0 || px >= c.Width || py >= c.Height)
                {
                    continue;
                }
                var k = (dx == 0 ? 1 - fx : fx) * (dy == 0 ? 1 - fy : fy) * intensity;
                var p = (py * c.Width + px) * 4;
                c.Data[p] += col.R * k;
                c.Data[p + 1] += col.G * k;
                c.Data[p + 2] += col.B * k;
                // Only alpha is capped; overlapping stars may push the colour above 1.
                c.Data[p + 3] = MathF.Min(1, c.Data[p + 3] + k * 0.5f);
            }
        }
    }

    /// <summary>
    /// Paints back to front: rear half of the ring, glow, body, bright limb, front half of the
    /// ring. The light direction must not be zero, since it is normalised.
    /// </summary>
    private static void Planet(Canvas2D c, Vector2 center, float radius, PaintColor deep, PaintColor bright, PaintColor atmosphere, int seed, bool ringed, Vector2 towardsLight)
    {
        var lightDir = -Vector2.Normalize(towardsLight);
        if (ringed)
        {
            Ring(c, center, radius, atmosphere, back: true);
        }
        c.Light(center, radius * 1.35f, atmosphere.WithAlpha(0.6f), 0.9f);
        // The box around the disc is clamped to the canvas, so a planet may hang over an edge. On
        // a 1000-pixel square the large world of planet 1 would start at x = -322 and starts at 0
        // instead.
        var x0 = Math.Max(0, (int)(center.X - radius - 2));
        var x1 = Math.Min(c.Width, (int)(center.X + radius + 2));
        var y0 = Math.Max(0, (int)(center.Y - radius - 2));
        var y1 = Math.Min(c.Height, (int)(center.Y + radius + 2));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = (new Vector2(x + 0.5f, y + 0.5f) - center) / radius;
                var r2 = d.LengthSquared();
                // This is the distance to the rim in pixels, capped at 1, which softens the
                // outline over one pixel. With a radius of 100, a pixel 99.5 from the centre gets
                // 0.5 and is half blended with the sky.
                var edge = Math.Clamp((1 - MathF.Sqrt(r2)) * radius, 0, 1);
                if (edge <= 0)
                {
                    continue;
                }
                var z = MathF.Sqrt(MathF.Max(0, 1 - r2));
                var normal = new Vector3(d.X, d.Y, z);
                // The two minus signs cancel, so the side facing the light is bright. The z term
                // adds some light towards the viewer: the disc's centre gets 0.25, hence a shade
                // of 0.05 + 0.25 * 0.62 = 0.205.
                var lambert = Math.Clamp(-(normal.X * lightDir.X + normal.Y * lightDir.Y) * 0.9f + z * 0.25f, 0, 1);
                // Bands follow latitude, bent by noise, the way gas giants streak.
                var band = Noise.Fractal(d.Y * 6f + Noise.Value(d.X * 3f, d.Y * 3f, seed) * 0.8f, d.X * 0.8f, seed + 9, 4);
                var surface = PaintColor.Lerp(deep, bright, band * 0.8f);
                var shade = 0.05f + lambert * 0.62f;
                // Near 0 at the centre of the disc and strongest at the edge, but scaled by the
                // light, so the night side gets no atmosphere colour.
                var rim = MathF.Pow(1 - z, 3f) * lambert * 0.9f;
                var r = surface.R * shade + atmosphere.R * rim;
                var g = surface.G * shade + atmosphere.G * rim;
                var b = surface.B * shade + atmosphere.B * rim;
                var p = (y * c.Width + x) * 4;
                c.Data[p] = r * edge + c.Data[p] * (1 - edge);
                c.Data[p + 1] = g * edge + c.Data[p + 1] * (1 - edge);
                c.Data[p + 2] = b * edge + c.Data[p + 2] * (1 - edge);
                c.Data[p + 3] = edge + c.Data[p + 3] * (1 - edge);
            }
        }
        using var limb = c.Mask();
        var lightAngle = MathF.Atan2(-towardsLight.Y, towardsLight.X);
        limb.Arc(center, radius * 1.01f, radius * 0.03f, lightAngle - 1.2f, lightAngle + 1.2f);
        c.Fill(limb.Blur(radius * 0.03f), atmosphere.Lighten(0.3f), PaintBlend.Additive, 0.55f);
        if (ringed)
        {
            Ring(c, center, radius, atmosphere, back: false);
        }
    }

    // The ring is drawn in two halves around the planet body so it passes behind it at the top and in front below.
    private static void Ring(Canvas2D c, Vector2 center, float radius, PaintColor color, bool back)
    {
        const float tilt = -0.35f;
        using var ring = c.Mask();
        ring.Ellipse(center, radius * 1.9f, radius * 0.42f, tilt);
        ring.Ellipse(center, radius * 1.4f, radius * 0.28f, tilt, hole: true);
        using var half = c.Mask();
        var (s, co) = MathF.SinCos(tilt);
        // Three radii reach past the ring's outer 1.9, so the half-plane polygon cuts the ring
        // only along its long axis. Image y grows downwards, so subtracting across selects the
        // upper half.
        var along = new Vector2(co, s) * radius * 3f;
        var across = new Vector2(-s, co) * radius * 3f;
        if (back)
        {
            half.Polygon([center - along, center + along, center + along - across, center - along - across]);
        }
        else
        {
            half.Polygon([center - along, center + along, center + along + across, center - along + across]);
        }
        ring.Intersect(half);
        // Along the long axis the ring begins at 1.4 / 1.9, about 0.74 of the gradient, so the
        // colour stops are placed from 0.7 to 1.
        c.Fill(ring, Paint.Radial(center, radius * 1.9f, (0.7f, color.WithAlpha(0.2f)), (0.85f, color.Lighten(0.3f).WithAlpha(0.55f)), (1f, color.WithAlpha(0.25f))), PaintBlend.Normal, back ? 0.7f : 0.9f);
        c.Fill(ring, color, PaintBlend.Additive, 0.15f);
    }

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1 with flat ends and clamps outside them; a quarter of the way
    /// gives 0.156. The two edges must differ, or the division is by zero.
    /// </summary>
    private static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
