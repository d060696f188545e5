/*
 * Builds a player ship sprite from a ship number and an upgrade level. Draw picks the method for
 * that ship, which only records parts, stripes, lights and engines in a VesselDesign;
 * VesselPainter then paints the design with colours and glow set by ship and level. Part positions
 * are fractions of the ship's size, with x = 0 on the centre line, the nose at positive y and the
 * engines at negative y. Level tests use >=, so a higher level keeps what the lower ones added.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// The six player ships, each in three upgrade looks. Every ship keeps its silhouette and colour through its
/// upgrades; each upgrade adds parts (pods, fins, cannons, engines), trim and a stronger glow.
/// </summary>
internal static class ShipPainter
{
    public const int Size = 128;
    public const int Count = 6;
    public const int Upgrades = 3;

    /// <summary>
    /// Both colour tables are indexed by ship number, so they need Count entries in the same order
    /// as the cases in Draw.
    /// </summary>
    private static readonly PaintColor[] s_accents =
        [Palette.Cyan, Palette.Lime, Palette.Magenta, Palette.Orange, Palette.Violet, Palette.Gold];

    private static readonly PaintColor[] s_secondaries =
        [Palette.Ice, PaintColor.Hex(0xE8FFB0), Palette.Pink, Palette.Gold, Palette.Cyan, Palette.Orange];

    public static SpriteSource Draw(int ship, int level)
    {
        var c = new Canvas2D(Size, Size);
        var f = new Frame(new Vector2(Size / 2f, Size / 2f + 2), 56f);
        var d = new VesselDesign();
        switch (ship)
        {
            case 0: Arrow(f, d, level); break;
            case 1: Falcon(f, d, level); break;
            case 2: Manta(f, d, level); break;
            case 3: Lancer(f, d, level); break;
            case 4: Halo(f, d, level); break;
            default: Warden(f, d, level); break;
        }
        // Ship must be 0 to 5: the switch has a default, but this lookup throws for any number
        // outside the table.
        var accent = s_accents[ship];
        // From level 0 to 2 the line width goes 1.8, 2.0, 2.2, the glow radius 5, 6.5, 8 and the
        // glow strength 0.85, 1.05, 1.25. Only level 2 blends gold into the secondary colour.
        var style = new VesselStyle
        {
            Accent = accent,
            Secondary = level == 2 ? PaintColor.Lerp(s_secondaries[ship], Palette.Gold, 0.35f) : s_secondaries[ship],
            HullLight = PaintColor.Lerp(Palette.Steel, accent, 0.12f + 0.05f * level),
            HullDark = Palette.Navy,
            Engine = PaintColor.Lerp(PaintColor.Hex(0x6FD8FF), accent, 0.35f),
            Line = 1.8f + 0.2f * level,
            GlowRadius = 5f + 1.5f * level,
            GlowStrength = 0.85f + 0.2f * level,
        };
        // Nothing of the ship reaches the canvas before this call, so the design must be complete
        // by now.
        VesselPainter.Draw(c, d, style);
        return Sprites.WithCollider($"ship/{ship}/{level}", c, 0.8f);
    }

    private static void Arrow(Frame f, VesselDesign d, int level)
    {
        if (level >= 2)
        {
            d.Pair(f, f.Poly(0.14f, 0.5f, 0.42f, 0.28f, 0.44f, 0.18f, 0.16f, 0.28f), PartRole.Wing);
            d.Pair(f, f.Poly(0.5f, -0.3f, 0.95f, -0.62f, 0.9f, -0.74f, 0.5f, -0.6f), PartRole.Wing);
        }
        // Outlines given to Mirror list only the right half and start and end at x = 0, so that
        // the two halves meet on the centre line. A first or last point off that line would change
        // the nose or tail.
        d.Part(f.Mirror(0, 0.98f, 0.11f, 0.6f, 0.17f, 0.12f, 0.72f, -0.42f, 0.76f, -0.64f, 0.24f, -0.52f, 0.17f, -0.74f, 0, -0.64f));
        if (level >= 1)
        {
            d.Pair(f, f.Poly(0.62f, -0.05f, 0.7f, 0f, 0.74f, -0.62f, 0.6f, -0.62f), PartRole.Pod);
            d.Light(f, 0.67f, 0.02f, 0.035f, PaintColor.White);
            d.Stripe(f, 0.22f, -0.08f, 0.62f, -0.42f, 1.6f);
        }
        d.Stripe(f, 0, 0.05f, 0, -0.5f, 1.4f);
        d.Canopy(f, 0, 0.34f, 0.075f, 0.2f);
        d.Engine(f, 0.09f, -0.7f, 0.07f);
        if (level >= 2)
        {
            d.Engine(f, 0.42f, -0.55f, 0.05f);
            d.Light(f, 0.9f, -0.66f, 0.03f, Palette.Gold);
        }
    }

    private static void Falcon(Frame f, VesselDesign d, int level)
    {
        d.Pair(f, f.Poly(0.14f, -0.16f, 0.82f, 0.34f, 0.9f, 0.24f, 0.44f, -0.42f, 0.15f, -0.5f), PartRole.Wing);
        if (level >= 1)
        {
            d.Pair(f, f.Poly(0.16f, -0.5f, 0.46f, -0.6f, 0.5f, -0.82f, 0.14f, -0.72f), PartRole.Wing);
        }
        if (level >= 2)
        {
            d.Pair(f, f.Poly(0.74f, 0.52f, 0.8f, 0.55f, 0.88f, 0.1f, 0.78f, 0.06f), PartRole.Pod);
            d.Light(f, 0.78f, 0.52f, 0.035f, Palette.Gold);
        }
        d.Part(f.Mirror(0, 0.95f, 0.09f, 0.74f, 0.15f, 0.25f, 0.18f, -0.62f, 0.1f, -0.8f, 0, -0.72f));
        d.Stripe(f, 0.2f, -0.2f, 0.78f, 0.26f, 1.5f);
        if (level >= 1)
        {
            d.Stripe(f, 0.2f, -0.32f, 0.6f, -0.06f, 1.2f);
        }
        d.Canopy(f, 0, 0.38f, 0.07f, 0.22f);
        // This engine lies on the centre line, where a mirrored twin would land on the same spot,
        // so mirroring is turned off. Engines with a non-zero x leave it on.
        d.Engine(f, 0, -0.76f, 0.08f, mirrored: false);
        if (level >= 1)
        {
            d.Engine(f, 0.32f, -0.7f, 0.05f);
        }
        d.Light(f, 0.86f, 0.27f, 0.03f, PaintColor.White);
    }

    private static void Manta(Frame f, VesselDesign d, int level)
    {
        if (level >= 2)
        {
            d.Pair(f, f.Poly(0.28f, -0.45f, 0.4f, -0.5f, 0.36f, -0.95f, 0.26f, -0.7f), PartRole.Wing);
        }
        d.Part(f.Mirror(0, 0.7f, 0.22f, 0.58f, 0.56f, 0.22f, 0.96f, -0.18f, 0.88f, -0.34f, 0.56f, -0.24f, 0.36f, -0.52f, 0.15f, -0.44f, 0, -0.58f));
        if (level >= 1)
        {
            d.Pair(f, f.Poly(0.5f, 0.12f, 0.62f, 0.16f, 0.66f, -0.24f, 0.52f, -0.24f), PartRole.Pod);
        }
        d.Stripe(f, 0.12f, 0.36f, 0.85f, -0.22f, 1.4f);
        if (level >= 1)
        {
            d.Stripe(f, 0.12f, 0.1f, 0.5f, -0.15f, 1.2f);
        }
        d.Canopy(f, 0, 0.24f, 0.13f, 0.17f);
        d.Engine(f, 0.12f, -0.46f, 0.06f);
        if (level >= 2)
        {
            // The extra engine sits at the rear edge of the pod added at level 1, which spans x
            // from 0.5 to 0.66 and ends at y = -0.24. Moving the pod means moving the engine too.
            d.Engine(f, 0.59f, -0.24f, 0.045f);
            d.Core(f, 0, -0.15f, 0.07f);
        }
        d.Light(f, 0.92f, -0.22f, 0.03f, level >= 2 ? Palette.Gold : PaintColor.White);
    }

    private static void Lancer(Frame f, VesselDesign d, int level)
    {
        d.Pair(f, f.Poly(0.08f, -0.06f, 0.42f, 0.02f, 0.44f, -0.36f, 0.08f, -0.46f), PartRole.Wing);
        if (level >= 2)
        {
            d.Pair(f, f.Poly(0.5f, -0.1f, 0.86f, -0.36f, 0.86f, -0.5f, 0.5f, -0.46f), PartRole.Wing);
        }
        // The pod, its stripe and its tip light all hang on this value, so they move together when
        // the boom grows. At 0.62 the stripe starts at 0.5 and the light sits at 0.64.
        var boomTop = level >= 1 ? 0.62f : 0.38f;
        d.Pair(f, f.Poly(0.36f, boomTop - 0.05f, 0.44f, boomTop, 0.52f, boomTop - 0.05f, 0.53f, -0.76f, 0.36f, -0.76f), PartRole.Pod);
        d.Part(f.Mirror(0, 1.0f, 0.07f, 0.62f, 0.13f, 0.0f, 0.13f, -0.7f, 0, -0.62f));
        d.Stripe(f, 0.44f, boomTop - 0.12f, 0.44f, -0.6f, 1.3f);
        d.Canopy(f, 0, 0.2f, 0.06f, 0.18f);
        d.Engine(f, 0.445f, -0.76f, 0.06f);
        if (level >= 1)
        {
            d.Light(f, 0.44f, boomTop + 0.02f, 0.035f, PaintColor.White);
        }
        if (level >= 2)
        {
            d.Engine(f, 0, -0.68f, 0.06f, mirrored: false);
            d.Light(f, 0.86f, -0.43f, 0.03f, Palette.Gold);
        }
    }

    private static void Halo(Frame f, VesselDesign d, int level)
    {
        // The ring radius also places the struts and lights below, so they follow when the ring
        // grows at level 1.
        var ring = level >= 1 ? 0.66f : 0.6f;
        d.Part(Ring(f, 0, -0.08f, ring, 0.13f, 44), PartRole.Wing);
        if (level >= 2)
        {
            d.Pair(f, f.Poly(0.62f, 0.3f, 0.92f, 0.1f, 0.92f, -0.3f, 0.62f, -0.44f), PartRole.Pod);
        }
        d.Part(f.Mirror(0, 0.9f, 0.12f, 0.58f, 0.18f, -0.2f, 0.09f, -0.72f, 0, -0.62f));
        // The strut stops 0.06 inside the outer radius, within the ring's band of 0.13, so it
        // joins the ring without sticking out: at 0.66 it ends at 0.6, between 0.53 and 0.66.
        d.Pair(f, f.Poly(0.14f, 0.0f, ring - 0.06f, -0.04f, ring - 0.06f, -0.14f, 0.14f, -0.16f), PartRole.Plate);
        if (level >= 1)
        {
            // A factor of 0.7 is close to the cosine of 45 degrees, and -0.08 is the ring's own
            // centre, so the lights land on its diagonals, almost at the outer edge.
            d.Light(f, ring * 0.7f, ring * 0.7f - 0.08f, 0.035f, PaintColor.White);
            d.Light(f, ring * 0.7f, -ring * 0.7f - 0.08f, 0.035f, PaintColor.White);
        }
        d.Core(f, 0, -0.08f, 0.09f + 0.02f * level);
        d.Canopy(f, 0, 0.4f, 0.07f, 0.17f);
        d.Engine(f, 0, -0.7f, 0.07f, mirrored: false);
        if (level >= 2)
        {
            d.Engine(f, 0.77f, -0.42f, 0.045f);
            d.Light(f, 0.92f, -0.1f, 0.03f, Palette.Gold);
        }
    }

    private static void Warden(Frame f, VesselDesign d, int level)
    {
        if (level >= 1)
        {
            d.Pair(f, f.Poly(0.5f, 0.55f, 0.6f, 0.62f, 0.68f, 0.55f, 0.68f, -0.05f, 0.5f, -0.05f), PartRole.Pod);
        }
        if (level >= 2)
        {
            d.Pair(f, f.Poly(0.62f, 0.05f, 0.9f, -0.12f, 0.88f, -0.6f, 0.6f, -0.5f), PartRole.Plate);
        }
        d.Part(f.Mirror(0, 0.78f, 0.17f, 0.72f, 0.28f, 0.36f, 0.56f, 0.2f, 0.62f, -0.34f, 0.42f, -0.5f, 0.3f, -0.8f, 0, -0.72f));
        d.Pair(f, f.Poly(0.2f, 0.1f, 0.5f, 0.0f, 0.52f, -0.28f, 0.22f, -0.3f), PartRole.Plate);
        d.Canopy(f, 0, 0.42f, 0.1f, 0.15f);
        d.Stripe(f, 0.1f, 0.2f, 0.1f, -0.5f, 1.4f);
        d.Engine(f, 0.16f, -0.76f, 0.07f);
        if (level >= 1)
        {
            // The light marks the tip of the pod, whose highest point is (0.6, 0.62), so both
            // depend on the same level test.
            d.Light(f, 0.59f, 0.6f, 0.035f, PaintColor.White);
        }
        if (level >= 2)
        {
            d.Engine(f, 0.74f, -0.58f, 0.05f);
            d.Core(f, 0, -0.15f, 0.08f);
        }
    }

    // A ring as one outline (outer circle, a thin slit, inner circle back), so it packs as a single part.
    internal static Vector2[] Ring(Frame f, float cx, float cy, float radius, float width, int segments)
    {
        // Both circles repeat their first point at the end to close, hence 2 * (segments + 1)
        // points. For 44 segments that is 90: the outer circle fills 0 to 44 and the inner one 45
        // to 89.
        var pts = new Vector2[2 * segments + 2];
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI / 2 + MathF.Tau * i / segments;
            pts[i] = f.P(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            // The inner circle is written from the back of the array, so it runs against the outer
            // one. The two then join at the top in a slit of no width, and the middle stays open.
            // Segments must be above zero, because the angle is divided by it, and width must stay
            // below radius.
            pts[2 * segments + 1 - i] = f.P(cx + MathF.Cos(a) * (radius - width), cy + MathF.Sin(a) * (radius - width));
        }
        return pts;
    }
}
