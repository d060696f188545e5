/*
 * Paints one pick-up token per call and hands the finished canvas to Sprites.WithCollider under a
 * "pickup/" name. Kinds supplies the name, glyph and colour that Draw takes. Draw builds its token
 * in layers, and the order matters because later fills land on earlier ones: hexagon body, edge,
 * glyph, then a faint shine. Coins leave that path early and go to Coin, which scales all its
 * measures from a radius.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>Pick-up tokens: a glowing hexagon in the pick-up's colour around its icon; coins are a plain gold coin.</summary>
internal static class PickUpPainter
{
    public const int Size = 72;

    /// <summary>
    /// Colours are raw numbers here, so a change in Palette does not reach them, even where the
    /// values match, as with "shield" and Palette.Cyan. Draw ignores the glyph and colour of
    /// "coins".
    /// </summary>
    public static readonly (string Name, string Glyph, uint Color)[] Kinds =
    [
        ("heal", "plus", 0x5CFF7A),
        ("shield", "shield", 0x3DE8FF),
        ("weapon", "chevronup", 0xFF9A3C),
        ("warpjump", "warp", 0xA67CFF),
        ("emp", "bolt", 0x4C8DFF),
        ("laser", "beam", 0xFF3B4E),
        ("coins", "coin", 0xFFD44A),
        ("weapontomax", "chevronmax", 0xFFD44A),
        ("weapondowngrade", "chevrondown", 0x9A6070),
        ("bulletgraphic", "burst", 0xFF7AA8),
        ("weaponflame", "flame", 0xFF6A2A),
        ("life", "ship", 0xFF4FD8),
        ("speed", "speed", 0xC8FF3A),
        ("healthmax", "heartplus", 0xFF3B4E),
        ("shieldmax", "shieldplus", 0x2EF2C0),
    ];

    public static SpriteSource Draw(string name, string glyph, PaintColor color)
    {
        var c = new Canvas2D(Size, Size);
        var center = c.Center;
        if (name == "coins")
        {
            Coin(c, center, 24f);
            return Sprites.WithCollider("pickup/coins", c, 1f);
        }
        var hex = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            // Corners are 60 degrees apart, and y is negated because canvas y grows downward.
            // Corner 0 is at (0, -29) from the centre and corner 1 at about (-25.1, -14.5), so the
            // shine below covers the upper left.
            var a = MathF.PI / 2 + MathF.Tau * i / 6;
            hex[i] = center + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 29f;
        }
        using var body = c.Mask();
        body.Polygon(hex);
        c.Glow(body, color, 7f, 0.6f);
        c.Fill(body, Paint.Radial(center, 30f, (0f, color.Darken(0.55f)), (1f, color.Darken(0.85f))));
        using var edge = c.Mask();
        edge.Stroke(hex, 3f);
        c.Glow(edge, color, 4f, 1f);
        c.Fill(edge, color.Lighten(0.25f));
        using var glyphMask = c.Mask();
        Glyphs.Draw(c, glyphMask, glyph, center, 30f);
        c.Glow(glyphMask, color, 4f, 1.1f);
        c.Fill(glyphMask, Paint.Linear(center - new Vector2(0, 15), center + new Vector2(0, 15), (0f, color.Lighten(0.75f)), (1f, color.Lighten(0.2f))));
        using var shine = c.Mask();
        shine.Polygon([hex[0], hex[1], center + new Vector2(-10, -2)]);
        c.Fill(shine, PaintColor.White, PaintBlend.Additive, 0.08f);
        return Sprites.WithCollider($"pickup/{name}", c, 1f);
    }

    /// <summary>A gold coin with a rim, a raised diamond and a glint.</summary>
    internal static void Coin(Canvas2D c, Vector2 center, float r)
    {
        using var m = c.Mask();
        m.Circle(center, r);
        c.Glow(m, Palette.Gold, r * 0.35f, 0.7f);
        // The highlight is shifted towards the upper left, by (-8.4, -9.6) for r = 24, to agree
        // with the white glint added last on that side.
        c.Fill(m, Paint.Radial(center - new Vector2(r * 0.35f, r * 0.4f), r * 1.8f, (0f, PaintColor.Hex(0xFFF2A0)), (0.5f, PaintColor.Hex(0xF0B020)), (1f, PaintColor.Hex(0x8A5A08))));
        using var rim = c.Mask();
        rim.Ring(center, r * 0.8f, r * 0.1f);
        c.Fill(rim, PaintColor.Hex(0x9A6A10), PaintBlend.Normal, 0.8f);
        using var mark = c.Mask();
        mark.Polygon([center + new Vector2(0, -r * 0.45f), center + new Vector2(r * 0.3f, 0), center + new Vector2(0, r * 0.45f), center + new Vector2(-r * 0.3f, 0)]);
        c.Fill(mark, PaintColor.Hex(0xFFF4C0));
        c.Light(center + new Vector2(-r * 0.45f, -r * 0.45f), r * 0.35f, PaintColor.White, 0.9f);
    }
}
