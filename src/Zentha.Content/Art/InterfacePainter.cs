/*
 * Paints the interface sprites in code, with no image files read here. A public method creates its
 * own Canvas2D, adds shapes to coverage masks rented from it, paints through those masks and
 * returns the canvas wrapped in a named SpriteSource. Within a sprite the order of paint calls
 * matters, since later layers cover earlier ones: glow first, then body, then highlights. Frame,
 * Knob and RoundRectOutline hold the shared drawing, and MenuPainter also uses Frame for its
 * tiles. The methods share only read-only colours, so sprites can be built in any order.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// The interface set: a nine-slice panel and buttons, bars, sliders, check boxes, the touch controls and the
/// icons. Neutral parts are white or near-white so widgets can tint them; framed parts carry the cyan accent.
/// </summary>
internal static class InterfacePainter
{
    /// <summary>
    /// Accent shared by the panel, the default button, the slider fill, both knobs, the joystick
    /// pad and the ticked check box, so a change here recolours them together.
    /// </summary>
    private static readonly PaintColor s_frame = Palette.Cyan;
    private static readonly PaintColor s_fill = PaintColor.Hex(0x0A1428);

    /// <summary>
    /// Icon becomes part of the sprite name and Glyph picks the shape, so one shape can serve under
    /// another name: "emp" draws "bolt" and "mouse_fire" draws "mouse_right".
    /// </summary>
    public static readonly (string Icon, string Glyph, uint Color)[] Icons =
    [
        ("coin", "coin", 0xFFD44A), ("gem", "gem", 0x5CF0FF), ("emp", "bolt", 0x7FB0FF), ("laser", "beam", 0xFF5566),
        ("warp", "warp", 0xB89AFF), ("lock", "lock", 0xD8E0F0), ("star", "star", 0xFFD44A), ("star_empty", "star_empty", 0x8090B0),
        ("pause", "pause", 0xFFFFFF), ("play", "play", 0xFFFFFF), ("home", "home", 0xFFFFFF), ("retry", "retry", 0xFFFFFF),
        ("next", "next", 0xFFFFFF), ("settings", "settings", 0xFFFFFF), ("sound", "sound", 0xFFFFFF), ("music", "music", 0xFFFFFF),
        ("vibration", "vibration", 0xFFFFFF), ("trophy", "trophy", 0xFFD44A), ("gift", "gift", 0xFF7AD8), ("hangar", "hangar", 0xFFFFFF),
        ("back", "back", 0xFFFFFF), ("close", "close", 0xFFFFFF), ("heart", "heart", 0xFF4A62), ("shield", "shield", 0x3DE8FF),
        ("video", "video", 0xFFFFFF), ("bell", "bell", 0xFFFFFF), ("globe", "globe", 0xFFFFFF), ("pilot", "pilot", 0xFFFFFF),
        ("mouse_fire", "mouse_right", 0xFFB060),
    ];

    /// <summary>
    /// The 28 px border must contain the whole rounded corner, which ends at 5 + 16 = 21 px;
    /// otherwise stretching would distort the arc. That leaves a 40 px middle to stretch.
    /// </summary>
    public static SpriteSource Panel()
    {
        var c = new Canvas2D(96, 96);
        Frame(c, 5, 5, 86, 86, 16, s_fill.WithAlpha(0.9f), s_fill.Lighten(0.06f).WithAlpha(0.9f), s_frame, 2.5f);
        return new SpriteSource("ui/panel", c) { Border = SliceBorder.All(28), Edge = EdgeMode.Clamp };
    }

    /// <summary>
    /// State 1 is the inset, brighter-edged look, 2 the grey one without a highlight, and any other
    /// value gives the default look.
    /// </summary>
    public static SpriteSource Button(string name, int state)
    {
        var c = new Canvas2D(192, 72);
        var (top, bottom, edge) = state switch
        {
            1 => (PaintColor.Hex(0x0A3A52), PaintColor.Hex(0x0E5A78), Palette.Ice),
            2 => (PaintColor.Hex(0x262A36), PaintColor.Hex(0x1A1D26), PaintColor.Hex(0x5A6278)),
            _ => (PaintColor.Hex(0x1478A0), PaintColor.Hex(0x0A3450), s_frame),
        };
        // Shrinks the frame on all sides while the canvas keeps its size, so swapping states does
        // not move the layout. The inset corner ends at 6 + 1.5 + 18 = 25.5 px, just inside the 26
        // px border; a larger inset or radius needs a larger border.
        var inset = state == 1 ? 1.5f : 0f;
        Frame(c, 6 + inset, 6 + inset, 180 - 2 * inset, 60 - 2 * inset, 18, top, bottom, edge, state == 1 ? 3f : 2.5f);
        if (state != 2)
        {
            using var hi = c.Mask();
            hi.RoundRect(20, 11 + inset, 152, 6, 3);
            // Blur changes the mask in place and returns it. A radius of 1.5 rounds to a one-pixel
            // box run three times, so the streak spreads up to 3 px each way.
            c.Fill(hi.Blur(1.5f), PaintColor.White, PaintBlend.Additive, state == 1 ? 0.08f : 0.22f);
        }
        return new SpriteSource(name, c) { Border = new SliceBorder(30, 26, 30, 26), Edge = EdgeMode.Clamp };
    }

    /// <summary>
    /// Both variants share the same body rectangle and border, so a fill laid over its track lines
    /// up. Corners end at 2 + 9 = 11 px, exactly the border width.
    /// </summary>
    public static SpriteSource Bar(string name, bool fill)
    {
        var c = new Canvas2D(64, 24);
        using var m = c.Mask();
        m.RoundRect(2, 2, 60, 20, 9);
        if (fill)
        {
            c.Fill(m, Paint.Linear(new Vector2(0, 2), new Vector2(0, 22), (0f, PaintColor.White), (0.5f, PaintColor.Hex(0xE4ECF4)), (1f, PaintColor.Hex(0xA8B4C8))));
            using var hi = c.Mask();
            hi.RoundRect(6, 5, 52, 4, 2);
            c.Fill(hi, PaintColor.White, PaintBlend.Additive, 0.5f);
        }
        else
        {
            c.Fill(m, PaintColor.Hex(0x060A16, 0.85f));
            using var e = c.Mask();
            e.Stroke(RoundRectOutline(2, 2, 60, 20, 9), 1.5f);
            c.Fill(e, PaintColor.Hex(0x5A7090, 0.9f));
        }
        return new SpriteSource(name, c) { Border = new SliceBorder(11, 11, 11, 11), Edge = EdgeMode.Clamp };
    }

    /// <summary>
    /// The radius of 5 is half the 10 px height, which makes the ends full half circles; they
    /// finish at x = 7, where the border ends.
    /// </summary>
    public static SpriteSource Slider(string name, bool fill)
    {
        var c = new Canvas2D(128, 16);
        using var m = c.Mask();
        m.RoundRect(2, 3, 124, 10, 5);
        if (fill)
        {
            // The glow goes down before the fill so that the fill covers its inner part and only
            // the halo outside the shape stays visible.
            c.Glow(m, s_frame, 3f, 0.8f);
            c.Fill(m, Paint.Linear(new Vector2(0, 3), new Vector2(0, 13), (0f, s_frame.Lighten(0.5f)), (1f, s_frame.Darken(0.2f))));
        }
        else
        {
            c.Fill(m, PaintColor.Hex(0x08101E, 0.9f));
            using var e = c.Mask();
            e.Stroke(RoundRectOutline(2, 3, 124, 10, 5), 1.2f);
            c.Fill(e, PaintColor.Hex(0x4A6080));
        }
        return new SpriteSource(name, c) { Border = new SliceBorder(7, 7, 7, 7), Edge = EdgeMode.Clamp };
    }

    public static SpriteSource SliderKnob()
    {
        var c = new Canvas2D(40, 40);
        Knob(c, c.Center, 13f, s_frame);
        return Sprites.Plain("ui/slider_knob", c);
    }

    public static SpriteSource JoystickPad()
    {
        var c = new Canvas2D(200, 200);
        var center = c.Center;
        using var disc = c.Mask();
        disc.Circle(center, 90f);
        c.Fill(disc, Paint.Radial(center, 90f, (0f, s_fill.WithAlpha(0.15f)), (1f, s_fill.Lighten(0.1f).WithAlpha(0.45f))));
        using var ring = c.Mask();
        ring.Ring(center, 90f, 3f);
        c.Glow(ring, s_frame, 6f, 0.8f);
        c.Fill(ring, s_frame.Lighten(0.3f), PaintBlend.Normal, 0.9f);
        using var inner = c.Mask();
        inner.Ring(center, 56f, 1.5f);
        c.Fill(inner, s_frame, PaintBlend.Normal, 0.35f);
        using var arrows = c.Mask();
        // Four triangles at quarter turns, starting at the right and going clockwise because y
        // points down. For i = 0 the tip lies 80 px right of the centre and the base at 68 px, 9
        // px to either side, which keeps the arrow between the inner ring (56) and the rim's inner
        // edge (87).
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 2 * i;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            arrows.Polygon([center + dir * 80f, center + dir * 68f + side * 9f, center + dir * 68f - side * 9f]);
        }
        c.Glow(arrows, s_frame, 3f, 0.8f);
        c.Fill(arrows, s_frame.Lighten(0.4f), PaintBlend.Normal, 0.85f);
        return Sprites.Plain("ui/joystick_pad", c);
    }

    public static SpriteSource JoystickKnob()
    {
        var c = new Canvas2D(96, 96);
        Knob(c, c.Center, 36f, s_frame);
        return Sprites.Plain("ui/joystick_knob", c);
    }

    /// <summary>The fire button; pressed, it sits a little deeper and burns brighter, so a held fire reads at a glance.</summary>
    public static SpriteSource FireButton(bool pressed = false)
    {
        var c = new Canvas2D(144, 144);
        var center = c.Center;
        var color = Palette.Orange;
        using var disc = c.Mask();
        // Disc and rim both use this radius, so they shrink together while the canvas and the
        // cross-hair keep their size.
        var radius = pressed ? 58f : 62f;
        disc.Circle(center, radius);
        c.Glow(disc, Palette.Red, pressed ? 12f : 8f, pressed ? 0.9f : 0.5f);
        c.Fill(disc, Paint.Radial(center - new Vector2(0, 16), 80f, (0f, PaintColor.Hex(pressed ? 0xC2461Eu : 0x7A2A18u, 0.85f)), (1f, PaintColor.Hex(pressed ? 0x4A1410u : 0x2A0A10u, 0.8f))));
        using var ring = c.Mask();
        ring.Ring(center, radius, 4f);
        c.Glow(ring, color, 6f, 1f);
        c.Fill(ring, color.Lighten(0.3f));
        using var cross = c.Mask();
        // Ring resolves its own circle and hole as a separate batch, so the hole does not cut the
        // arms added afterwards. These run from 46 to 20 px and cross the ring, and with their
        // round caps stop 17.5 px from the centre, clear of the 5 px dot.
        cross.Ring(center, 30f, 4f);
        cross.Line(center + new Vector2(0, -46), center + new Vector2(0, -20), 5f);
        cross.Line(center + new Vector2(0, 46), center + new Vector2(0, 20), 5f);
        cross.Line(center + new Vector2(-46, 0), center + new Vector2(-20, 0), 5f);
        cross.Line(center + new Vector2(46, 0), center + new Vector2(20, 0), 5f);
        cross.Circle(center, 5f);
        c.Glow(cross, color, 5f, 1f);
        c.Fill(cross, color.Lighten(pressed ? 0.85f : 0.6f));
        return Sprites.WithCollider(pressed ? "ui/fire_button_pressed" : "ui/fire_button", c, 1f);
    }

    public static SpriteSource Icon(string icon, string glyph, PaintColor color)
    {
        var c = new Canvas2D(64, 64);
        using var m = c.Mask();
        Glyphs.Draw(c, m, glyph, c.Center, 48f);
        // The coin is painted by PickUpPainter in its own colours, so the color argument has no
        // effect on it.
        if (icon == "coin")
        {
            PickUpPainter.Coin(c, c.Center, 23f);
            return Sprites.Plain("ui/icon/coin", c);
        }
        c.Glow(m, color, 4f, 0.7f);
        // The gradient spans y 8 to 56, the extent of a 48 px glyph centred on the 64 px canvas;
        // change it along with the glyph size.
        c.Fill(m, Paint.Linear(new Vector2(0, 8), new Vector2(0, 56), (0f, color.Lighten(0.5f)), (1f, color)));
        return Sprites.Plain($"ui/icon/{icon}", c);
    }

    /// <summary>
    /// Both states use the same frame geometry, so toggling changes only the edge colour and the
    /// tick.
    /// </summary>
    public static SpriteSource Checkbox(bool on)
    {
        var c = new Canvas2D(48, 48);
        Frame(c, 5, 5, 38, 38, 8, s_fill.WithAlpha(0.9f), s_fill.WithAlpha(0.9f), on ? s_frame : PaintColor.Hex(0x6A7A98), 2.5f);
        if (on)
        {
            using var m = c.Mask();
            Glyphs.Draw(c, m, "check", c.Center, 26f);
            c.Glow(m, Palette.Lime, 3f, 1f);
            c.Fill(m, Palette.Lime.Lighten(0.4f));
        }
        return Sprites.Plain(on ? "ui/checkbox_on" : "ui/checkbox_off", c);
    }

    /// <summary>
    /// A solid block without a transparent margin, so it can be stretched into plain rectangles of
    /// any size.
    /// </summary>
    public static SpriteSource White()
    {
        var c = new Canvas2D(8, 8);
        c.Clear(PaintColor.White);
        return new SpriteSource("ui/white", c) { Edge = EdgeMode.Clamp, Border = SliceBorder.All(2) };
    }

    /// <summary>
    /// The rectangle marks the centre line of the edge, not its outer limit: a 2.5 px line reaches
    /// 1.25 px beyond it, and the glow further still, so callers leave a margin of 5 or 6 px. Keep
    /// r at or below half the shorter side, because the body's RoundRect clamps the radius but the
    /// outline does not, and the two would part.
    /// </summary>
    internal static void Frame(Canvas2D c, float x, float y, float w, float h, float r, PaintColor top, PaintColor bottom, PaintColor edge, float line)
    {
        using var m = c.Mask();
        m.RoundRect(x, y, w, h, r);
        c.Fill(m, Paint.Linear(new Vector2(0, y), new Vector2(0, y + h), (0f, top), (1f, bottom)));
        var outline = RoundRectOutline(x, y, w, h, r);
        using var e = c.Mask();
        e.Stroke(outline, line);
        c.Glow(e, edge, 4f, 0.9f);
        c.Fill(e, edge.Lighten(0.2f));
        using var core = c.Mask();
        // A thin white core on the same path, 0.875 px wide for a 2.5 px line, added over the
        // coloured edge to make it look lit.
        core.Stroke(outline, line * 0.35f);
        c.Fill(core, PaintColor.White, PaintBlend.Additive, 0.4f);
    }

    private static void Knob(Canvas2D c, Vector2 center, float r, PaintColor color)
    {
        using var m = c.Mask();
        m.Circle(center, r);
        c.Glow(m, color, r * 0.35f, 0.9f);
        // The light centre sits up and to the left, about 0.46 r from the middle. The far rim is
        // then about 1.46 r away, so a gradient of 1.5 r reaches almost its darkest tone there.
        c.Fill(m, Paint.Radial(center - new Vector2(r * 0.3f, r * 0.35f), r * 1.5f, (0f, color.Lighten(0.7f)), (0.5f, color), (1f, color.Darken(0.5f))));
        using var ring = c.Mask();
        // The ring grows with the knob but never gets thinner than 1.5 px: r = 13 gives 1.5, r =
        // 36 gives 2.88.
        ring.Ring(center, r, MathF.Max(1.5f, r * 0.08f));
        c.Fill(ring, color.Lighten(0.5f));
    }

    /// <summary>
    /// Returns the points clockwise on screen from the top right corner, for a closed Stroke; the
    /// straight sides are the joins between one corner's last point and the next one's first.
    /// </summary>
    private static Vector2[] RoundRectOutline(float x, float y, float w, float h, float r)
    {
        const int q = 8;
        var pts = new Vector2[4 * q];
        Vector2[] corners = [new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r), new(x + r, y + r)];
        var k = 0;
        for (var cidx = 0; cidx < 4; cidx++)
        {
            for (var i = 0; i < q; i++)
            {
                // Dividing by q - 1 makes each corner cover its full quarter turn, both ends
                // included. For the panel, corner 0 is centred at (75, 21) and runs from (75, 5)
                // to (91, 21); corner 1 then starts at (91, 75), which gives a vertical right
                // side. When r is half the height these two points coincide, and Mask.Line draws a
                // dot for the zero-length join.
                var a = (cidx - 1) * MathF.PI / 2 + i * (MathF.PI / 2) / (q - 1);
                pts[k++] = corners[cidx] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return pts;
    }
}
