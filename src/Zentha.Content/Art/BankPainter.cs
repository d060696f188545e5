namespace Zentha.Content.Art;

/// <summary>
/// The banking and turning frames of the ships that change their picture with their motion: a painted ship
/// rolled about its flight axis. The hull narrows as it rolls, the wing that dips sinks a little and falls into
/// shade while the raised one catches the light. Frames are drawn from the same seed as the ship itself, so a
/// bank is the same ship and not a cousin.
/// </summary>
internal static class BankPainter
{
    /// <summary>
    /// The enemy looks that bank, with how many frames each has and whether the right-hand frames are painted
    /// too (a look that only mirrors its left frames needs none): the drifting stingers bank gradually both
    /// ways, the darting hunters turn by one frame each way (turned to a horizontal level, their up and down turns are
    /// not mirror images of each other), and the spider carriers by one or two frames mirrored.
    /// </summary>
    public static readonly (int Look, int Frames, bool BothSides)[] EnemyBanks =
    [
        (0, 3, true), (5, 3, true), (10, 3, true), (15, 3, true),
        (3, 2, true), (8, 2, true), (13, 2, true), (18, 2, true),
        (4, 2, false), (9, 2, false), (14, 2, false), (19, 2, false),
    ];

    /// <summary>The roll of each frame, from the first outwards, in degrees.</summary>
    public static readonly float[] Angles = [22f, 42f, 60f];

    /// <summary>The name of bank frame <paramref name="frame"/> (1..3) of a sprite, to the left or to the right.</summary>
    public static string Name(string sprite, int frame, bool left) => $"{sprite}/bank{frame}{(left ? "L" : "R")}";

    /// <summary>
    /// The frame of <paramref name="source"/> (a sprite painted facing down) rolled by <paramref name="degrees"/>:
    /// towards screen-left (its left side dips) or, mirrored, towards screen-right.
    /// </summary>
    public static Canvas2D Roll(Canvas2D source, float degrees, bool left)
    {
        var w = source.Width;
        var h = source.Height;
        var result = new Canvas2D(w, h);
        var theta = degrees * MathF.PI / 180f;
        var squeeze = MathF.Cos(theta);
        var lean = MathF.Sin(theta);
        var cx = (w - 1) * 0.5f;
        var side = left ? -1f : 1f;
        var d = result.Data;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // u: -1 on the dipping side's edge, +1 on the raised side's, in units of half the width.
                var u = (x - cx) / cx * side;
                var sx = cx + (x - cx) / squeeze;
                // The dipping wing sinks towards the tail (up the picture, which faces down), the raised one lifts.
                var sy = y - u * lean * h * 0.06f;
                Sample(source, sx, sy, out var r, out var g, out var b, out var a);
                var light = 1f + 0.35f * lean * u;
                var i = (y * w + x) * 4;
                d[i] = r * light;
                d[i + 1] = g * light;
                d[i + 2] = b * light;
                d[i + 3] = a;
            }
        }
        return result;
    }

    /// <summary>A bank frame of a painted sprite, with the sprite's own collider rule.</summary>
    public static SpriteSource Frame(string name, Canvas2D source, float degrees, bool left) =>
        Sprites.WithCollider(name, Roll(source, degrees, left), 0.85f);

    private static void Sample(Canvas2D c, float x, float y, out float r, out float g, out float b, out float a)
    {
        r = g = b = a = 0f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        Accumulate(c, x0, y0, (1 - fx) * (1 - fy), ref r, ref g, ref b, ref a);
        Accumulate(c, x0 + 1, y0, fx * (1 - fy), ref r, ref g, ref b, ref a);
        Accumulate(c, x0, y0 + 1, (1 - fx) * fy, ref r, ref g, ref b, ref a);
        Accumulate(c, x0 + 1, y0 + 1, fx * fy, ref r, ref g, ref b, ref a);
    }

    private static void Accumulate(Canvas2D c, int x, int y, float weight, ref float r, ref float g, ref float b, ref float a)
    {
        if (x < 0 || y < 0 || x >= c.Width || y >= c.Height || weight <= 0f)
        {
            return;
        }
        var i = (y * c.Width + x) * 4;
        r += c.Data[i] * weight;
        g += c.Data[i + 1] * weight;
        b += c.Data[i + 2] * weight;
        a += c.Data[i + 3] * weight;
    }
}
