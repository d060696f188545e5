/*
 * Renders a finished SpriteAtlas into images for inspection. WriteAtlasOnDark blends the whole
 * sheet over a flat colour, while Sheet and Scene look regions up by name and draw them on a
 * Canvas2D through Blit. Atlas pixels are premultiplied, so both ways of blending add the source
 * colour as it is and dim only what lies beneath. Later draws cover earlier ones, which makes the
 * order of calls in Scene its layering from back to front.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// Developer views of the art: the raw atlas as a PNG, the atlas laid over a dark backdrop as it would look on
/// screen, and contact sheets of chosen sprites. Nothing in the game calls these.
/// </summary>
public static class AtlasPreview
{
    /// <summary>Writes the atlas pixels as they are (premultiplied RGBA) to a PNG file.</summary>
    public static void WriteAtlasPng(SpriteAtlas atlas, string path) => PngCodec.Write(atlas.Image, path);

    /// <summary>Writes the atlas drawn over an opaque dark background, which is how premultiplied glows should be judged.</summary>
    public static void WriteAtlasOnDark(SpriteAtlas atlas, string path)
    {
        var image = OverBackground(atlas.Image, 0x070A14);
        PngCodec.Write(image, path);
    }

    /// <summary>
    /// A contact sheet: the sprites whose names start with one of the prefixes, each scaled by
    /// <paramref name="scale"/>, in rows over a dark background, with the collider hint outlined when asked.
    /// </summary>
    public static RgbaImage Sheet(SpriteAtlas atlas, IEnumerable<string> prefixes, float scale = 1f, int columns = 8, bool colliders = false)
    {
        // Distinct matters when prefixes overlap: "ship/" and "ship/0" would otherwise show the
        // same sprites twice.
        var names = prefixes.SelectMany(atlas.NamesStartingWith).Distinct().ToList();
        // Square cells sized for the largest sprite, plus 8 pixels of spacing: a longest side of
        // 128 at scale 1 gives 136. With no match the side counts as 16, so the result is one
        // empty 24-pixel cell rather than an error from Max.
        var cell = (int)MathF.Ceiling(names.Select(n => Math.Max(atlas[n].Width, atlas[n].Height)).DefaultIfEmpty(16).Max() * scale) + 8;
        var cols = Math.Min(columns, Math.Max(1, names.Count));
        // Division rounded up: 10 names in 8 columns give (10 + 7) / 8 = 2 rows. The columns
        // argument must be at least 1, as it ends up as the divisor.
        var rows = Math.Max(1, (names.Count + cols - 1) / cols);
        var canvas = new Canvas2D(cols * cell, rows * cell);
        canvas.Clear(PaintColor.Hex(0x070A14));
        for (var i = 0; i < names.Count; i++)
        {
            var r = atlas[names[i]];
            var ox = (i % cols) * cell + (cell - r.Width * scale) / 2;
            var oy = (i / cols) * cell + (cell - r.Height * scale) / 2;
            Blit(canvas, atlas, r, ox, oy, scale);
            if (colliders && r.Collider != ColliderKind.None)
            {
                var px = ox + r.PivotX * r.Width * scale;
                // PivotY is measured up from the bottom while canvas rows run down, hence the
                // flip: a pivot of 0.25 on a sprite 100 high lies 75 pixels below its top.
                var py = oy + (1 - r.PivotY) * r.Height * scale;
                using var m = canvas.Mask();
                if (r.Collider == ColliderKind.Circle)
                {
                    // Colliders are stored in world units; multiplying by PixelsPerUnit undoes the
                    // division in AtlasBuilder.Compose, and scale then fits the outline to the
                    // drawn sprite.
                    m.Ring(new Vector2(px, py), r.ColliderRadius * r.PixelsPerUnit * scale, 1f);
                }
                else
                {
                    var w = r.ColliderWidth * r.PixelsPerUnit * scale;
                    var h = r.ColliderHeight * r.PixelsPerUnit * scale;
                    m.Stroke([new(px - w / 2, py - h / 2), new(px + w / 2, py - h / 2), new(px + w / 2, py + h / 2), new(px - w / 2, py + h / 2)], 1f);
                }
                canvas.Fill(m, PaintColor.Hex(0x00FF00, 0.6f));
            }
        }
        return canvas.ToImage();
    }

    /// <summary>Draws one atlas region onto a canvas at (x, y) with bilinear scaling.</summary>
    public static void Blit(Canvas2D target, SpriteAtlas atlas, AtlasRegion r, float x, float y, float scale = 1f, float opacity = 1f)
    {
        var px = atlas.Image.Pixels;
        var aw = atlas.Width;
        var w = (int)MathF.Ceiling(r.Width * scale);
        var h = (int)MathF.Ceiling(r.Height * scale);
        Span<float> col = stackalloc float[4];
        for (var ty = 0; ty < h; ty++)
        {
            // The position is cut to whole pixels, so sprites do not move by fractions. Pixels
            // outside the target are skipped, which lets a sprite hang over any edge.
            var dy = (int)y + ty;
            if (dy < 0 || dy >= target.Height)
            {
                continue;
            }
            for (var tx = 0; tx < w; tx++)
            {
                var dx = (int)x + tx;
                if (dx < 0 || dx >= target.Width)
                {
                    continue;
                }
                // Maps the centre of the target pixel back to the sprite. At scale 0.5, tx = 0
                // gives 0.5, an even mix of columns 0 and 1. At scale 2 it gives -0.25, which is
                // clamped to 0. The clamp, with ix1 and iy1 below, keeps sampling inside the
                // region, away from its neighbours in the atlas. Scale must be above 0.
                var sx = Math.Clamp((tx + 0.5f) / scale - 0.5f, 0, r.Width - 1);
                var sy = Math.Clamp((ty + 0.5f) / scale - 0.5f, 0, r.Height - 1);
                var ix = (int)sx;
                var iy = (int)sy;
                var fx = sx - ix;
                var fy = sy - iy;
                var ix1 = Math.Min(ix + 1, r.Width - 1);
                var iy1 = Math.Min(iy + 1, r.Height - 1);
                var d = (dy * target.Width + dx) * 4;
                for (var ch = 0; ch < 4; ch++)
                {
                    float S(int xx, int yy) => px[((r.Y + yy) * aw + r.X + xx) * 4 + ch] / 255f;
                    var top = S(ix, iy) + (S(ix1, iy) - S(ix, iy)) * fx;
                    var bottom = S(ix, iy1) + (S(ix1, iy1) - S(ix, iy1)) * fx;
                    // Opacity scales colour and alpha alike, as premultiplied pixels require.
                    col[ch] = (top + (bottom - top) * fy) * opacity;
                }
                var srcA = col[3];
                for (var ch = 0; ch < 3; ch++)
                {
                    // Source 0.3 with alpha 0.4 over 0.5 gives 0.3 + 0.5 * 0.6 = 0.6. Where alpha
                    // is 0 the colour is purely added, as light.
                    target.Data[d + ch] = col[ch] + target.Data[d + ch] * (1 - srcA);
                }
                target.Data[d + 3] = srcA + target.Data[d + 3] * (1 - srcA);
            }
        }
    }

    /// <summary>
    /// A mock-up of play: the planet's backdrop with its tile layers, a ship, some enemies, bullets, pick-ups and
    /// the in-level controls, at the given screen size.
    /// </summary>
    public static RgbaImage Scene(SpriteAtlas atlas, int planet, int width, int height)
    {
        var c = new Canvas2D(width, height);
        // Also checks the arguments: a planet other than 0 or 1, or a side outside 16..8192,
        // throws ArgumentException here.
        var backdrop = ArtGenerator.BuildBackdrop(planet, width, height);
        for (var i = 0; i < backdrop.Pixels.Length; i++)
        {
            c.Data[i] = backdrop.Pixels[i] / 255f;
        }
        // Centres a sprite on (cx, cy) and silently skips a name the atlas lacks. The default
        // scale of 0.5 shows sprites of 100 pixels per unit at 50 screen pixels per unit.
        void Put(string name, float cx, float cy, float scale = 0.5f, float opacity = 1f)
        {
            if (!atlas.TryGet(name, out var r))
            {
                return;
            }
            Blit(c, atlas, r, cx - r.Width * scale / 2, cy - r.Height * scale / 2, scale, opacity);
        }
        void Tile(string name)
        {
            if (!atlas.TryGet(name, out var r))
            {
                return;
            }
            // Fits the layer to the screen's width for planet 0 or its height for planet 1, then
            // repeats it along the other axis. A 360x640 layer on a 540x960 screen gets s = 1.5,
            // so copies start at 0 and 960, and Blit clips the second one away.
            var s = planet == 0 ? (float)width / r.Width : (float)height / r.Height;
            for (var k = 0; k * (planet == 0 ? r.Height : r.Width) * s < (planet == 0 ? height : width) + 1; k++)
            {
                var ox = planet == 0 ? 0 : k * r.Width * s;
                var oy = planet == 0 ? k * r.Height * s : 0;
                Blit(c, atlas, r, ox, oy, s);
            }
        }
        // Leaves out the first tile layer, since the backdrop already fills the screen; the
        // remaining layers go on top of it.
        foreach (var name in atlas.NamesStartingWith($"tiles/planet{planet}/").Skip(1))
        {
            Tile(name);
        }
        var vertical = planet == 0;
        var shipAt = vertical ? new Vector2(width / 2f, height * 0.78f) : new Vector2(width * 0.2f, height / 2f);
        Put("ship/0/2", shipAt.X, shipAt.Y);
        for (var i = 0; i < 5; i++)
        {
            // Picks enemies 00, 03, 06, 09 and 12 for planet 0, and 05, 08, 11, 14 and 17 for
            // planet 1.
            var enemy = $"enemy/{(i * 3 + planet * 5) % 20:00}";
            var at = vertical ? new Vector2(width * (0.18f + 0.16f * i), height * (0.22f + 0.05f * (i % 2))) : new Vector2(width * (0.7f + 0.05f * (i % 2)), height * (0.15f + 0.17f * i));
            Put(enemy, at.X, at.Y);
        }
        for (var i = 0; i < 6; i++)
        {
            // Integer division groups the shots in pairs 60, 105 and 150 pixels ahead of the ship,
            // 10 pixels to either side of its centre line.
            var at = vertical ? new Vector2(shipAt.X + (i % 2 == 0 ? -10 : 10), shipAt.Y - 60 - 45 * (i / 2)) : new Vector2(shipAt.X + 60 + 45 * (i / 2), shipAt.Y + (i % 2 == 0 ? -10 : 10));
            Put("bullet/player/1", at.X, at.Y);
        }
        for (var i = 0; i < 8; i++)
        {
            var at = vertical ? new Vector2(width * (0.1f + 0.11f * i), height * (0.4f + 0.03f * (i % 3))) : new Vector2(width * (0.45f + 0.03f * (i % 3)), height * (0.1f + 0.11f * i));
            Put("bullet/enemy/" + (i % 3), at.X, at.Y);
        }
        Put("asteroid/large/0", width * 0.8f, height * 0.55f);
        Put("pickup/shield", width * 0.3f, height * 0.6f);
        Put("pickup/coins", width * 0.62f, height * 0.5f);
        Put("fx/explosion/3", width * 0.45f, height * 0.3f);
        // The controls sit at fixed pixel distances from the bottom corners whatever the screen
        // size. They come last to lie over the play field, with the knob after its pad.
        Put("ui/joystick_pad", 90, height - 90, 0.7f, 0.8f);
        Put("ui/joystick_knob", 90, height - 90, 0.7f);
        Put("ui/fire_button", width - 80, height - 80, 0.7f);
        return c.ToImage();
    }

    private static RgbaImage OverBackground(RgbaImage src, uint rgb)
    {
        var bg = PaintColor.Hex(rgb);
        var image = new RgbaImage(src.Width, src.Height);
        var s = src.Pixels;
        var d = image.Pixels;
        for (var i = 0; i < s.Length; i += 4)
        {
            var inv = 1 - s[i + 3] / 255f;
            // The sum is capped because a glow can carry more colour than its alpha covers, and a
            // plain cast to byte could wrap a bright pixel round to a dark one.
            d[i] = (byte)Math.Min(255, s[i] + bg.R * 255 * inv);
            d[i + 1] = (byte)Math.Min(255, s[i + 1] + bg.G * 255 * inv);
            d[i + 2] = (byte)Math.Min(255, s[i + 2] + bg.B * 255 * inv);
            d[i + 3] = 255;
        }
        return image;
    }
}
