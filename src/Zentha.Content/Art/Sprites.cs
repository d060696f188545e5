namespace Zentha.Content.Art;

/// <summary>Turns a painted canvas into a sprite with collider hints measured from its own pixels.</summary>
internal static class Sprites
{
    /// <summary>
    /// A circle collider whose area matches the solid part of the art (alpha or, for sprites that are mostly
    /// light, brightness at least one half), times
    /// <paramref name="forgiveness"/>: below 1 makes grazing hits miss, which feels fair in a bullet storm.
    /// </summary>
    public static SpriteSource WithCollider(string name, Canvas2D c, float forgiveness, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var solid = 0;
        for (var i = 0; i < c.Data.Length; i += 4)
        {
            if (Solid(c.Data, i))
            {
                solid++;
            }
        }
        var radius = MathF.Sqrt(solid / MathF.PI) * forgiveness;
        return new SpriteSource(name, c)
        {
            Collider = ColliderKind.Circle,
            RadiusPixels = MathF.Max(1f, radius),
            PivotX = pivotX,
            PivotY = pivotY,
        };
    }

    /// <summary>A box collider around the solid part of the art, scaled by <paramref name="forgiveness"/>.</summary>
    public static SpriteSource WithBox(string name, Canvas2D c, float forgiveness)
    {
        int x0 = c.Width, y0 = c.Height, x1 = 0, y1 = 0;
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                if (Solid(c.Data, (y * c.Width + x) * 4))
                {
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x + 1);
                    y1 = Math.Max(y1, y + 1);
                }
            }
        }
        var w = x1 > x0 ? x1 - x0 : c.Width / 2;
        var h = y1 > y0 ? y1 - y0 : c.Height / 2;
        return new SpriteSource(name, c)
        {
            Collider = ColliderKind.Box,
            BoxWidthPixels = w * forgiveness,
            BoxHeightPixels = h * forgiveness,
        };
    }

    private static bool Solid(float[] d, int p) => d[p + 3] >= 0.5f || MathF.Max(d[p], MathF.Max(d[p + 1], d[p + 2])) >= 0.5f;

    /// <summary>A sprite that never collides.</summary>
    public static SpriteSource Plain(string name, Canvas2D c) => new(name, c);
}
