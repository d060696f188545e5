namespace Zentha.Content.Art;

/// <summary>
/// The game's icon, made from its own art: the flagship at full upgrade over a round patch of night sky with
/// a blue rim, the way it flies in the game. Straight (not premultiplied) RGBA, for the window system.
/// </summary>
public static class AppIcon
{
    /// <summary>The sprite the icon shows.</summary>
    public const string ShipSprite = "ship/2/2";

    /// <summary>Paints a <paramref name="size"/> x <paramref name="size"/> icon from <paramref name="atlas"/>.</summary>
    public static byte[] Paint(SpriteAtlas atlas, int size)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        // Premultiplied while painting, straight at the end.
        var px = new float[size * size * 4];
        var centre = (size - 1) * 0.5f;
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / radius;
                // Soft edge over about one pixel; a lighter rim just inside it.
                var cover = Math.Clamp((1f - d) * radius, 0f, 1f);
                var rim = Math.Clamp(1f - MathF.Abs(d - 0.9f) * 14f, 0f, 1f);
                var glow = 1f - d * 0.6f;
                var r = 0.03f + 0.05f * glow + 0.25f * rim;
                var g = 0.05f + 0.08f * glow + 0.55f * rim;
                var b = 0.14f + 0.18f * glow + 0.85f * rim;
                var i = (y * size + x) * 4;
                px[i] = r * cover;
                px[i + 1] = g * cover;
                px[i + 2] = b * cover;
                px[i + 3] = cover;
            }
        }
        if (atlas.Contains(ShipSprite))
        {
            DrawShip(atlas, atlas[ShipSprite], px, size);
        }
        var rgba = new byte[px.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            rgba[i + 3] = ToByte(a);
            if (a > 0f)
            {
                rgba[i] = ToByte(px[i] / a);
                rgba[i + 1] = ToByte(px[i + 1] / a);
                rgba[i + 2] = ToByte(px[i + 2] / a);
            }
        }
        return rgba;
    }

    // The ship scaled to fit 70 % of the icon, each icon pixel the average of the sprite pixels it covers.
    private static void DrawShip(SpriteAtlas atlas, AtlasRegion region, float[] px, int size)
    {
        var image = atlas.Image;
        var box = size * 0.7f;
        var scale = box / Math.Max(region.Width, region.Height);
        var w = region.Width * scale;
        var h = region.Height * scale;
        var left = (size - w) * 0.5f;
        var top = (size - h) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sx0 = (x - left) / scale;
                var sy0 = (y - top) / scale;
                var sx1 = (x + 1 - left) / scale;
                var sy1 = (y + 1 - top) / scale;
                if (sx1 <= 0 || sy1 <= 0 || sx0 >= region.Width || sy0 >= region.Height)
                {
                    continue;
                }
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var sy = Math.Max(0, (int)sy0); sy < Math.Min(region.Height, (int)MathF.Ceiling(sy1)); sy++)
                {
                    for (var sx = Math.Max(0, (int)sx0); sx < Math.Min(region.Width, (int)MathF.Ceiling(sx1)); sx++)
                    {
                        var j = ((region.Y + sy) * image.Width + region.X + sx) * 4;
                        r += image.Pixels[j];
                        g += image.Pixels[j + 1];
                        b += image.Pixels[j + 2];
                        a += image.Pixels[j + 3];
                        n++;
                    }
                }
                if (n == 0)
                {
                    continue;
                }
                var k = 1f / (255f * n);
                var sa = a * k;
                var i = (y * size + x) * 4;
                // The atlas is premultiplied: "over" is src + dst * (1 - src alpha).
                px[i] = r * k + px[i] * (1f - sa);
                px[i + 1] = g * k + px[i + 1] * (1f - sa);
                px[i + 2] = b * k + px[i + 2] * (1f - sa);
                px[i + 3] = sa + px[i + 3] * (1f - sa);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
