/*
 * Turns an icon name into coverage in a caller's mask, drawing each icon from polygons, circles,
 * lines and arcs in units of about -1 to 1 with y up. Draw builds a Frame that maps those units
 * onto the requested square, then a switch adds the solid parts, some through helpers such as
 * Heart and Plus. Holes go through Cut, which draws them in a scratch mask borrowed from the
 * canvas and subtracts that from the icon. A cut acts on what has been drawn so far, so the order
 * of steps within a case matters. No colour is painted here; the caller fills the finished mask.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// Flat icon shapes drawn into a mask inside a square of the given size (the pick-ups and the interface share
/// them, so a shield looks the same on the pick-up, the bar and the shop).
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// The names Draw accepts, each matching a case in its switch. Nothing but care keeps the two
    /// in step: a name added here without a case makes Draw throw.
    /// </summary>
    public static readonly string[] Names =
    [
        "heart", "plus", "shield", "shieldplus", "heartplus", "bolt", "beam", "coin", "gem", "chevronup", "chevronmax",
        "chevrondown", "burst", "flame", "speed", "warp", "lock", "star", "star_empty", "pause", "play", "home", "retry",
        "next", "settings", "sound", "music", "vibration", "trophy", "gift", "hangar", "back", "close", "video", "ship",
        "check", "bell", "globe", "pilot", "mouse_right",
    ];

    /// <summary>
    /// Adds the glyph to whatever the mask already holds, without clearing it first, so the cuts
    /// would also bite into earlier coverage that lies under them. The canvas only lends scratch
    /// masks for those cuts and its pixels stay untouched. Names are matched exactly, including
    /// case.
    /// </summary>
    public static void Draw(Canvas2D c, Mask m, string glyph, Vector2 center, float size)
    {
        // Half the size is the scale, so -1..1 spans the square. With size 64 centred on (32, 32),
        // the point (0, 0.95) lands at (32, 1.6), near the top edge because Frame flips y.
        var f = new Frame(center, size / 2f);
        switch (glyph)
        {
            case "heart": Heart(m, f, 0, 0, 0.85f); break;
            case "plus": Plus(m, f, 0, 0, 0.8f, 0.26f); break;
            case "shield": m.Polygon(ShieldShape(f, 0.85f)); break;
            case "shieldplus":
                m.Polygon(ShieldShape(f, 0.85f));
                // The plus becomes a hole in the shield, so it has to follow the polygon; cut
                // first, it would find nothing to remove.
                Cut(c, m, k => Plus(k, f, 0, 0.08f, 0.42f, 0.14f));
                break;
            case "heartplus":
                Heart(m, f, 0, 0, 0.85f);
                Cut(c, m, k => Plus(k, f, 0, 0.1f, 0.4f, 0.13f));
                break;
            case "bolt": m.Polygon(f.Poly(0.18f, 0.95f, -0.5f, -0.08f, -0.04f, -0.08f, -0.22f, -0.95f, 0.52f, 0.12f, 0.06f, 0.12f)); break;
            case "beam":
                m.Line(f.P(0, 0.95f), f.P(0, -0.5f), f.S(0.26f));
                m.Polygon(f.Poly(-0.6f, -0.45f, 0.6f, -0.45f, 0.35f, -0.95f, -0.35f, -0.95f));
                m.Line(f.P(-0.55f, 0.55f), f.P(-0.32f, 0.3f), f.S(0.12f));
                m.Line(f.P(0.55f, 0.55f), f.P(0.32f, 0.3f), f.S(0.12f));
                m.Line(f.P(-0.6f, 0.0f), f.P(-0.34f, 0.0f), f.S(0.12f));
                m.Line(f.P(0.6f, 0.0f), f.P(0.34f, 0.0f), f.S(0.12f));
                break;
            case "coin":
                m.Circle(f.P(0, 0), f.S(0.85f));
                Cut(c, m, k =>
                {
                    k.Ring(f.P(0, 0), f.S(0.66f), f.S(0.1f));
                    k.Polygon(f.Poly(0, 0.4f, 0.28f, 0, 0, -0.4f, -0.28f, 0));
                });
                break;
            case "gem":
                m.Polygon(f.Poly(-0.45f, 0.6f, 0.45f, 0.6f, 0.85f, 0.15f, 0, -0.85f, -0.85f, 0.15f));
                // The facet lines stop at y -0.75, short of the tip at -0.85, and the horizontal
                // one stops 0.05 short of each side corner.
                Cut(c, m, k =>
                {
                    k.Line(f.P(-0.8f, 0.15f), f.P(0.8f, 0.15f), f.S(0.08f));
                    k.Line(f.P(-0.25f, 0.15f), f.P(0, -0.75f), f.S(0.07f));
                    k.Line(f.P(0.25f, 0.15f), f.P(0, -0.75f), f.S(0.07f));
                });
                break;
            case "chevronup": Chevron(m, f, 0.1f, 0.9f, 0.28f); break;
            // Three equal chevrons 0.5 apart. Their peaks are at 0.85, 0.35 and -0.15, and each is
            // 0.32 deep at the centre, which leaves a gap of 0.18 between them.
            case "chevronmax":
                Chevron(m, f, 0.55f, 0.8f, 0.2f);
                Chevron(m, f, 0.05f, 0.8f, 0.2f);
                Chevron(m, f, -0.45f, 0.8f, 0.2f);
                break;
            case "chevrondown":
                m.Polygon(f.Poly(-0.85f, 0.35f, -0.6f, 0.6f, 0, 0.0f, 0.6f, 0.6f, 0.85f, 0.35f, 0, -0.5f));
                break;
            case "burst":
                m.Star(f.P(0, 0), f.S(0.95f), f.S(0.4f), 8);
                Cut(c, m, k => k.Circle(f.P(0, 0), f.S(0.2f)));
                break;
            case "flame":
                m.Polygon(Flame(f));
                Cut(c, m, k => k.Ellipse(f.P(0.02f, -0.42f), f.S(0.2f), f.S(0.3f), 0));
                break;
            case "speed":
                m.Polygon(f.Poly(-0.75f, 0.0f, 0.05f, 0.85f, 0.05f, 0.35f, 0.75f, 0.35f, 0.75f, -0.35f, 0.05f, -0.35f, 0.05f, -0.85f));
                m.Line(f.P(-0.85f, -0.7f), f.P(-0.35f, -0.7f), f.S(0.14f));
                break;
            case "warp":
                m.Ring(f.P(0, 0), f.S(0.9f), f.S(0.16f));
                m.Ring(f.P(0, 0), f.S(0.55f), f.S(0.14f));
                m.Circle(f.P(0, 0), f.S(0.2f));
                // The wedge starts inside the central disc and widens to the right, so one cut
                // opens the disc and both rings; it must come after all three.
                Cut(c, m, k => k.Polygon(f.Poly(0.05f, 0.02f, 1f, 0.5f, 1f, -0.1f)));
                break;
            case "lock":
                m.RoundRect(f.P(-0.65f, 0.1f).X, f.P(0, 0.1f).Y, f.S(1.3f), f.S(0.95f), f.S(0.15f));
                m.Arc(f.P(0, 0.15f), f.S(0.45f), f.S(0.16f), 0, MathF.PI);
                // Two short posts, from y 0.2 down to 0.1, join the ends of the arc, centred at y
                // 0.15, to the body, whose top is at 0.1.
                m.Rect(f.P(-0.45f, 0).X, f.P(0, 0.2f).Y, f.S(0.16f), f.S(0.1f));
                m.Rect(f.P(0.29f, 0).X, f.P(0, 0.2f).Y, f.S(0.16f), f.S(0.1f));
                Cut(c, m, k => k.Circle(f.P(0, -0.3f), f.S(0.13f)).Line(f.P(0, -0.3f), f.P(0, -0.6f), f.S(0.1f)));
                break;
            case "star": m.Star(f.P(0, 0.05f), f.S(0.95f), f.S(0.4f), 5); break;
            case "star_empty":
                // The same outer star as "star", so the full and the empty one share a silhouette
                // and can stand side by side.
                m.Star(f.P(0, 0.05f), f.S(0.95f), f.S(0.4f), 5);
                Cut(c, m, k => k.Star(f.P(0, 0.04f), f.S(0.62f), f.S(0.25f), 5));
                break;
            case "pause":
                m.RoundRect(f.P(-0.6f, 0).X, f.P(0, 0.75f).Y, f.S(0.4f), f.S(1.5f), f.S(0.08f));
                m.RoundRect(f.P(0.2f, 0).X, f.P(0, 0.75f).Y, f.S(0.4f), f.S(1.5f), f.S(0.08f));
                break;
            case "play": m.Polygon(f.Poly(-0.5f, 0.8f, 0.8f, 0, -0.5f, -0.8f)); break;
            case "home":
                m.Polygon(f.Poly(0, 0.9f, 0.9f, 0.05f, 0.62f, 0.05f, 0.62f, -0.8f, -0.62f, -0.8f, -0.62f, 0.05f, -0.9f, 0.05f));
                // The doorway runs from y -0.25 down to -0.81, just past the floor at -0.8, so no
                // thin sill is left under it.
                Cut(c, m, k => k.Rect(f.P(-0.18f, 0).X, f.P(0, -0.25f).Y, f.S(0.36f), f.S(0.56f)));
                break;
            case "retry":
                // The sweep leaves 1.2 radians of the circle open (0.9 + 0.3), and the triangle
                // below puts the arrowhead at one end of that gap.
                m.Arc(f.P(0, 0), f.S(0.75f), f.S(0.22f), 0.9f, MathF.Tau - 0.3f);
                m.Polygon(f.Poly(0.35f, 0.95f, 0.9f, 0.55f, 0.3f, 0.3f));
                break;
            case "next":
                m.Polygon(f.Poly(-0.85f, 0.7f, 0.1f, 0, -0.85f, -0.7f));
                m.Polygon(f.Poly(-0.1f, 0.7f, 0.85f, 0, -0.1f, -0.7f));
                break;
            case "settings":
                m.Star(f.P(0, 0), f.S(0.95f), f.S(0.72f), 8, MathF.PI / 8);
                // The disc of radius 0.75 covers the star's inner corners at 0.72, so only the
                // outer tips show, as the teeth of a gear.
                m.Circle(f.P(0, 0), f.S(0.75f));
                Cut(c, m, k => k.Circle(f.P(0, 0), f.S(0.32f)));
                break;
            case "sound":
                m.Polygon(f.Poly(-0.85f, 0.3f, -0.45f, 0.3f, 0.05f, 0.75f, 0.05f, -0.75f, -0.45f, -0.3f, -0.85f, -0.3f));
                m.Arc(f.P(0.1f, 0), f.S(0.45f), f.S(0.13f), -0.9f, 0.9f);
                m.Arc(f.P(0.1f, 0), f.S(0.8f), f.S(0.13f), -0.9f, 0.9f);
                break;
            case "music":
                m.Ellipse(f.P(-0.4f, -0.6f), f.S(0.3f), f.S(0.22f), -0.4f);
                m.Ellipse(f.P(0.45f, -0.45f), f.S(0.3f), f.S(0.22f), -0.4f);
                m.Line(f.P(-0.14f, -0.55f), f.P(-0.14f, 0.7f), f.S(0.13f));
                m.Line(f.P(0.71f, -0.4f), f.P(0.71f, 0.85f), f.S(0.13f));
                m.Polygon(f.Poly(-0.2f, 0.62f, 0.78f, 0.92f, 0.78f, 0.62f, -0.2f, 0.32f));
                break;
            case "vibration":
                m.RoundRect(f.P(-0.35f, 0).X, f.P(0, 0.8f).Y, f.S(0.7f), f.S(1.6f), f.S(0.15f));
                Cut(c, m, k => k.Rect(f.P(-0.22f, 0).X, f.P(0, 0.62f).Y, f.S(0.44f), f.S(1.1f)));
                m.Line(f.P(-0.62f, 0.4f), f.P(-0.62f, -0.4f), f.S(0.1f));
                m.Line(f.P(0.62f, 0.4f), f.P(0.62f, -0.4f), f.S(0.1f));
                m.Line(f.P(-0.86f, 0.25f), f.P(-0.86f, -0.25f), f.S(0.1f));
                m.Line(f.P(0.86f, 0.25f), f.P(0.86f, -0.25f), f.S(0.1f));
                break;
            case "trophy":
                m.Polygon(f.Poly(-0.55f, 0.85f, 0.55f, 0.85f, 0.45f, 0.2f, 0.12f, -0.05f, 0.12f, -0.45f, 0.4f, -0.6f, 0.4f, -0.85f, -0.4f, -0.85f, -0.4f, -0.6f, -0.12f, -0.45f, -0.12f, -0.05f, -0.45f, 0.2f));
                m.Arc(f.P(-0.55f, 0.45f), f.S(0.3f), f.S(0.1f), MathF.PI / 2, MathF.PI * 1.5f);
                m.Arc(f.P(0.55f, 0.45f), f.S(0.3f), f.S(0.1f), -MathF.PI / 2, MathF.PI / 2);
                break;
            case "gift":
                m.Rect(f.P(-0.75f, 0).X, f.P(0, 0.35f).Y, f.S(1.5f), f.S(0.35f));
                m.Rect(f.P(-0.62f, 0).X, f.P(0, -0.05f).Y, f.S(1.24f), f.S(0.85f));
                // One slot runs down the middle as the ribbon; the other, from y 0 to -0.07,
                // widens the 0.05 gap between lid and box.
                Cut(c, m, k => k.Rect(f.P(-0.09f, 0).X, f.P(0, 0.4f).Y, f.S(0.18f), f.S(1.4f)).Rect(f.P(-0.8f, 0).X, f.P(0, 0.0f).Y, f.S(1.6f), f.S(0.07f)));
                // The bow is added after the cut because its inner ends reach into the ribbon
                // slot's area and would otherwise be clipped.
                m.Ellipse(f.P(-0.28f, 0.55f), f.S(0.28f), f.S(0.16f), 0.5f);
                m.Ellipse(f.P(0.28f, 0.55f), f.S(0.28f), f.S(0.16f), -0.5f);
                break;
            case "hangar":
                m.Line(f.P(-0.6f, -0.6f), f.P(0.3f, 0.3f), f.S(0.24f));
                m.Circle(f.P(0.45f, 0.45f), f.S(0.42f));
                Cut(c, m, k => k.Polygon(f.Poly(0.35f, 0.45f, 0.62f, 0.95f, 0.95f, 0.62f, 0.45f, 0.35f)).Circle(f.P(-0.6f, -0.6f), f.S(0.06f)));
                break;
            case "back": m.Polygon(f.Poly(-0.85f, 0, 0, 0.8f, 0, 0.32f, 0.85f, 0.32f, 0.85f, -0.32f, 0, -0.32f, 0, -0.8f)); break;
            case "close":
                m.Line(f.P(-0.6f, 0.6f), f.P(0.6f, -0.6f), f.S(0.3f));
                m.Line(f.P(-0.6f, -0.6f), f.P(0.6f, 0.6f), f.S(0.3f));
                break;
            case "video":
                // The body ends at x 0.3 and the lens starts at 0.35, so the gap is 0.05 units:
                // one pixel at size 40, and less on smaller icons.
                m.RoundRect(f.P(-0.85f, 0).X, f.P(0, 0.5f).Y, f.S(1.15f), f.S(1.0f), f.S(0.15f));
                m.Polygon(f.Poly(0.35f, 0.1f, 0.9f, 0.45f, 0.9f, -0.45f, 0.35f, -0.1f));
                break;
            case "ship":
                m.Polygon(f.Mirror(0, 0.95f, 0.16f, 0.4f, 0.85f, -0.45f, 0.85f, -0.7f, 0.22f, -0.5f, 0.14f, -0.75f, 0, -0.62f));
                break;
            case "check": m.Polygon(f.Poly(-0.85f, 0.05f, -0.55f, 0.35f, -0.2f, 0.0f, 0.6f, 0.8f, 0.9f, 0.5f, -0.2f, -0.6f)); break;
            case "bell":
                m.Polygon(f.Mirror(0, 0.78f, 0.28f, 0.7f, 0.5f, 0.38f, 0.56f, -0.2f, 0.86f, -0.5f, 0.86f, -0.62f, 0, -0.62f));
                m.Circle(f.P(0, 0.82f), f.S(0.12f));
                m.Circle(f.P(0, -0.78f), f.S(0.18f));
                break;
            case "globe":
                m.Ring(f.P(0, 0), f.S(0.8f), f.S(0.13f));
                m.Ellipse(f.P(0, 0), f.S(0.34f), f.S(0.8f), 0f);
                // Hollows the filled ellipse into a thin meridian band. The horizontal lines come
                // afterwards so that they cross the hollow unbroken.
                Cut(c, m, k => k.Ellipse(f.P(0, 0), f.S(0.2f), f.S(0.68f), 0f));
                m.Line(f.P(-0.8f, 0), f.P(0.8f, 0), f.S(0.12f));
                m.Line(f.P(-0.66f, 0.42f), f.P(0.66f, 0.42f), f.S(0.1f));
                m.Line(f.P(-0.66f, -0.42f), f.P(0.66f, -0.42f), f.S(0.1f));
                break;
            case "pilot":
                m.Circle(f.P(0, 0.42f), f.S(0.42f));
                m.Polygon(f.Mirror(0, -0.08f, 0.42f, -0.12f, 0.72f, -0.38f, 0.82f, -0.9f, 0, -0.9f));
                Cut(c, m, k => k.RoundRect(f.P(-0.3f, 0).X, f.P(0, 0.56f).Y, f.S(0.6f), f.S(0.24f), f.S(0.1f)));
                break;
            case "mouse_right":
                // A mouse seen from above: its right button lit, the left one and the body in outline.
                m.RoundRect(f.P(-0.62f, 0).X, f.P(0, 0.96f).Y, f.S(1.24f), f.S(1.92f), f.S(0.5f));
                // The first window opens the left button (x -0.48 to -0.04), the second the body
                // below y 0.1. What is left is a bar 0.12 high between them, an outline, and the
                // solid right button.
                Cut(c, m, k => k
                    .RoundRect(f.P(-0.48f, 0).X, f.P(0, 0.82f).Y, f.S(0.44f), f.S(0.6f), f.S(0.16f))
                    .RoundRect(f.P(-0.48f, 0).X, f.P(0, 0.1f).Y, f.S(0.96f), f.S(0.92f), f.S(0.34f)));
                break;
            default:
                // A null name ends up here too. The mask has not been touched at this point.
                throw new ArgumentException($"Unknown glyph '{glyph}'.", nameof(glyph));
        }
    }

    /// <summary>
    /// Subtracts a shape from the mask. The shape callback must draw into the mask it is handed,
    /// not into the icon's own, or it would add coverage instead of removing it.
    /// </summary>
    private static void Cut(Canvas2D c, Mask m, Action<Mask> shape)
    {
        // Disposing the scratch mask at the end of the method clears it and returns it to the
        // canvas's pool, so a callback must not keep hold of it.
        using var k = c.Mask();
        shape(k);
        m.Subtract(k);
    }

    /// <summary>
    /// Two discs for the lobes and a four-point polygon for the body, centred on (x, y) and scaled
    /// by s. The polygon's side corners and its upper middle point lie inside the discs, so the
    /// outline shows no stray corners there.
    /// </summary>
    private static void Heart(Mask m, Frame f, float x, float y, float s)
    {
        m.Circle(f.P(x - 0.42f * s, y + 0.32f * s), f.S(0.5f * s));
        m.Circle(f.P(x + 0.42f * s, y + 0.32f * s), f.S(0.5f * s));
        m.Polygon(f.Poly(x - 0.88f * s, y + 0.2f * s, x, y - 0.95f * s, x + 0.88f * s, y + 0.2f * s, x, y + 0.35f * s));
    }

    /// <summary>
    /// Two crossed bars centred on (x, y); arm is half a bar's length and half is half its
    /// thickness. Rectangles start at their top-left corner, so the top edge is y plus the half
    /// height in y-up units. Each P call is used for one coordinate only, and the 0 is a filler.
    /// </summary>
    private static void Plus(Mask m, Frame f, float x, float y, float arm, float half)
    {
        m.Rect(f.P(x - arm, 0).X, f.P(0, y + half).Y, f.S(2 * arm), f.S(2 * half));
        m.Rect(f.P(x - half, 0).X, f.P(0, y + arm).Y, f.S(2 * half), f.S(2 * arm));
    }

    /// <summary>
    /// The peak sits 0.3 above top and the arms' outer ends 0.3 below it, while width is the half
    /// width. For (0.1, 0.9, 0.28) the peak is at 0.4, the ends at (±0.9, -0.2) and the inner notch
    /// at -0.048.
    /// </summary>
    private static void Chevron(Mask m, Frame f, float top, float width, float thick) =>
        m.Polygon(f.Poly(0, top + 0.3f, width, top - 0.3f, width - thick * 1.2f, top - 0.3f - thick, 0, top + 0.3f - thick * 1.6f,
            -width + thick * 1.2f, top - 0.3f - thick, -width, top - 0.3f));

    /// <summary>
    /// Only the right half is listed. Mirror adds the left and does not double the two points at x
    /// 0, so six pairs give ten points.
    /// </summary>
    internal static Vector2[] ShieldShape(Frame f, float s) =>
        f.Mirror(0, 0.95f * s, 0.35f * s, 0.82f * s, 0.85f * s, 0.7f * s, 0.8f * s, -0.05f * s, 0.45f * s, -0.62f * s, 0, -0.98f * s);

    /// <summary>
    /// Walks once round a distorted circle in 24 steps, starting at the bottom (0, -0.93). The
    /// lower half is a plain ellipse arc; the upper half is stretched and narrowed to a tip at
    /// (0.12, 0.95). Both formulas give y -0.35 where the sine is 0, so the halves meet without a
    /// step.
    /// </summary>
    private static Vector2[] Flame(Frame f)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            var a = MathF.PI * 1.5f + t * MathF.Tau;
            var (s, co) = MathF.SinCos(a);
            var y = s < 0 ? -0.35f + s * 0.58f : -0.35f + s * 1.3f * (1 - MathF.Abs(co) * 0.4f);
            var x = co * 0.62f * (s > 0 ? 1 - s * 0.55f : 1);
            // Leans only the upper part to the right: at these 15-degree steps the shift starts
            // where the sine is about 0.71, at 0.085, and grows to 0.12 at the tip.
            pts.Add(f.P(x + (s > 0.6f ? 0.12f * s : 0), y));
        }
        return [.. pts];
    }
}
