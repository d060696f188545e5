/*
 * Builds the sprites for mini-bosses and bosses from hand-placed outlines in a unit-like frame
 * centred on the canvas. Both draw methods follow the same path: a switch on the index fills a
 * vessel design with parts, cores and lights, a palette picked by the same index becomes a style,
 * and the vessel painter renders the design onto the canvas. Positive y is the nose end, where
 * single canopies sit, and engines have negative y. The result is returned as a named sprite with
 * a collider.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// Mini-bosses (192 pixels) and bosses (320 pixels): layered armour plates, turrets, several glowing cores and
/// running lights, facing down. Each has its own silhouette so a boss is known at a glance.
/// </summary>
internal static class BossPainter
{
    /// <summary>
    /// Matches the four entries in each palette table and the four switch branches, the last of
    /// which is the default. Raising it takes a new entry in both tables and a new branch in both
    /// methods; an index of 4 would draw the default shape and then throw at the palette lookup.
    /// </summary>
    public const int Count = 4;
    public const int MiniSize = 192;
    public const int BossSize = 320;

    private static readonly (PaintColor Accent, PaintColor Secondary, PaintColor Hull)[] s_miniPalettes =
    [
        (Palette.Orange, Palette.Red, PaintColor.Hex(0x3A1C12)),
        (Palette.Magenta, Palette.Cyan, PaintColor.Hex(0x2C1036)),
        (Palette.Toxic, Palette.Gold, PaintColor.Hex(0x1C2A10)),
        (Palette.Red, Palette.Violet, PaintColor.Hex(0x361020)),
    ];

    private static readonly (PaintColor Accent, PaintColor Secondary, PaintColor Hull)[] s_bossPalettes =
    [
        (Palette.Red, Palette.Gold, PaintColor.Hex(0x3A1016)),
        (Palette.Violet, Palette.Magenta, PaintColor.Hex(0x201440)),
        (Palette.Toxic, Palette.Teal, PaintColor.Hex(0x162612)),
        (Palette.Orange, Palette.Red, PaintColor.Hex(0x3A1A0E)),
    ];

    public static SpriteSource DrawMini(int index, SeededRandom rng)
    {
        var c = new Canvas2D(MiniSize, MiniSize);
        // The scale is 0.44 of the canvas, 84.48 pixels, against 96 from centre to edge. Outlines
        // that stay within 1 therefore leave about 11 pixels around them, room for the glow radius
        // of 9 set below.
        var f = new Frame(new Vector2(MiniSize / 2f, MiniSize / 2f), MiniSize * 0.44f, faceDown: true);
        var d = new VesselDesign();
        switch (index)
        {
            case 0:
                // Outlines given to Pair are written for the positive x side only, while centre
                // parts go through Mirror, which takes points running from the nose to the tail.
                d.Pair(f, f.Poly(0.2f, 0.3f, 0.9f, -0.1f, 0.92f, -0.45f, 0.6f, -0.4f, 0.25f, -0.2f), PartRole.Wing);
                d.Pair(f, f.Poly(0.55f, 0.1f, 0.7f, 0.75f, 0.8f, 0.72f, 0.82f, -0.1f), PartRole.Pod);
                d.Part(f.Mirror(0, 0.9f, 0.2f, 0.75f, 0.34f, 0.2f, 0.3f, -0.55f, 0.12f, -0.85f, 0, -0.8f));
                d.Part(f.Mirror(0, 0.5f, 0.16f, 0.4f, 0.2f, -0.1f, 0, -0.3f), PartRole.Plate);
                d.Core(f, 0, -0.45f, 0.12f);
                d.Canopy(f, 0, 0.62f, 0.07f, 0.1f);
                d.Engine(f, 0.18f, -0.78f, 0.06f);
                break;
            case 1:
                // The only use of the generator in this method: the lean of the spikes varies, and
                // all other shapes are fixed.
                d.Part(Spikes(f, 0, 0, 0.95f, 0.7f, 12, rng.Range(0f, 0.2f)), PartRole.Wing);
                d.Part(EnemyPainter.Circle(f, 0, 0, 0.68f, 48));
                d.Part(ShipPainter.Ring(f, 0, 0, 0.56f, 0.1f, 40), PartRole.Plate);
                for (var i = 0; i < 4; i++)
                {
                    // Starts at 45 degrees and steps by 90, putting the pods on the diagonals at
                    // about 0.354 on each axis. The loop already visits both sides, hence
                    // mirrored: false on the lights.
                    var a = MathF.Tau * i / 4 + MathF.PI / 4;
                    d.Part(EnemyPainter.Circle(f, MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0.13f, 20), PartRole.Pod);
                    d.Light(f, MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0.04f, PaintColor.White, mirrored: false);
                }
                d.Core(f, 0, 0, 0.22f);
                break;
            case 2:
                d.Pair(f, f.Poly(0.25f, 0.35f, 0.7f, 0.55f, 0.82f, 0.95f, 0.6f, 0.8f, 0.5f, 0.98f, 0.42f, 0.6f), PartRole.Pod);
                d.Pair(f, f.Poly(0.3f, 0.0f, 0.95f, -0.2f, 0.9f, -0.5f, 0.3f, -0.45f), PartRole.Wing);
                d.Pair(f, f.Poly(0.25f, -0.4f, 0.7f, -0.75f, 0.55f, -0.85f, 0.2f, -0.6f), PartRole.Wing);
                d.Part(f.Mirror(0, 0.55f, 0.34f, 0.45f, 0.5f, 0.0f, 0.38f, -0.5f, 0.14f, -0.72f, 0, -0.68f));
                d.Part(f.Mirror(0, 0.35f, 0.24f, 0.25f, 0.28f, -0.15f, 0.12f, -0.35f, 0, -0.3f), PartRole.Plate);
                d.Canopy(f, 0.16f, 0.36f, 0.07f, 0.05f, 0.3f);
                // Off-centre canopies and cores are added once per side with x negated; here the
                // tilt changes sign too, so the eyes lean symmetrically.
                d.Canopy(f, -0.16f, 0.36f, 0.07f, 0.05f, -0.3f);
                d.Core(f, 0, -0.05f, 0.11f);
                break;
            default:
                d.Pair(f, f.Poly(0.15f, 0.6f, 0.5f, 0.2f, 0.95f, 0.1f, 0.98f, -0.2f, 0.5f, -0.3f, 0.3f, -0.75f, 0.12f, -0.7f), PartRole.Wing);
                d.Pair(f, f.Poly(0.62f, 0.05f, 0.72f, 0.55f, 0.8f, 0.55f, 0.86f, 0.05f), PartRole.Pod);
                d.Part(f.Mirror(0, 0.98f, 0.12f, 0.7f, 0.22f, 0.1f, 0.18f, -0.6f, 0, -0.8f));
                d.Stripe(f, 0.3f, 0.05f, 0.85f, -0.05f, 2f);
                d.Core(f, 0, 0.05f, 0.1f);
                d.Core(f, 0.5f, -0.1f, 0.06f);
                d.Core(f, -0.5f, -0.1f, 0.06f);
                d.Engine(f, 0.2f, -0.72f, 0.06f);
                break;
        }
        // Every mini-boss gets this wing light, whatever its shape, so a new outline should have
        // hull at (0.75, -0.3).
        d.Light(f, 0.75f, -0.3f, 0.025f, PaintColor.White);
        var (accent, secondary, hull) = s_miniPalettes[index];
        VesselPainter.Draw(c, d, Style(accent, secondary, hull, 2.2f, 9f));
        // The index becomes part of the name, as in miniboss/2; the separate prefix keeps it apart
        // from the boss of the same number.
        return Sprites.WithCollider($"miniboss/{index}", c, 0.85f);
    }

    public static SpriteSource DrawBoss(int index, SeededRandom rng)
    {
        var c = new Canvas2D(BossSize, BossSize);
        // The scale is 144 pixels against 160 from centre to edge, which leaves 16 for the glow
        // radius of 12.
        var f = new Frame(new Vector2(BossSize / 2f, BossSize / 2f), BossSize * 0.45f, faceDown: true);
        var d = new VesselDesign();
        switch (index)
        {
            case 0:
                // Dreadnought: a long armoured hull with stacked plates and broadside turrets.
                d.Pair(f, f.Poly(0.2f, 0.4f, 0.75f, 0.2f, 0.98f, -0.3f, 0.9f, -0.55f, 0.55f, -0.45f, 0.25f, -0.6f), PartRole.Wing);
                for (var i = 0; i < 3; i++)
                {
                    // The three rows sit at y = 0.25, -0.05 and -0.35, and their outer edge steps
                    // in from 0.62 to 0.57 and 0.52. The turrets use the same step, so they stay
                    // 0.06 outside their plates.
                    var y = 0.25f - i * 0.3f;
                    d.Pair(f, f.Poly(0.3f, y + 0.1f, 0.62f - i * 0.05f, y + 0.02f, 0.62f - i * 0.05f, y - 0.12f, 0.3f, y - 0.1f), PartRole.Plate);
                    d.Part(EnemyPainter.Circle(f, 0.68f - i * 0.05f, y - 0.05f, 0.07f, 18), PartRole.Pod);
                    d.Part(EnemyPainter.Circle(f, -0.68f + i * 0.05f, y - 0.05f, 0.07f, 18), PartRole.Pod);
                }
                d.Part(f.Mirror(0, 0.98f, 0.14f, 0.85f, 0.3f, 0.4f, 0.34f, -0.5f, 0.2f, -0.9f, 0, -0.82f));
                d.Part(f.Mirror(0, 0.7f, 0.16f, 0.6f, 0.2f, 0.1f, 0, 0.0f), PartRole.Plate);
                d.Core(f, 0, -0.25f, 0.12f);
                d.Core(f, 0, 0.35f, 0.07f);
                d.Canopy(f, 0, 0.78f, 0.05f, 0.09f);
                d.Engine(f, 0.14f, -0.86f, 0.06f);
                d.Engine(f, 0.5f, -0.55f, 0.05f);
                for (var i = 0; i < 4; i++)
                {
                    // Steps outwards and back, from (0.78, -0.1) to (0.93, -0.4), so the lights
                    // form a slanting row along the wing.
                    d.Light(f, 0.78f + i * 0.05f, -0.1f - i * 0.1f, 0.018f, PaintColor.White);
                }
                break;
            case 1:
                // Hive: an armoured eye ringed by spines and four turret pods.
                d.Part(Spikes(f, 0, 0, 0.98f, 0.74f, 16, 0.1f), PartRole.Wing);
                d.Part(EnemyPainter.Circle(f, 0, 0, 0.74f, 64));
                d.Part(ShipPainter.Ring(f, 0, 0, 0.64f, 0.08f, 56), PartRole.Plate);
                d.Part(ShipPainter.Ring(f, 0, 0, 0.44f, 0.06f, 48), PartRole.Plate);
                for (var i = 0; i < 6; i++)
                {
                    // Six pods, 60 degrees apart from 30 degrees on. Their distance of 0.54 lies
                    // midway between the 0.64 and 0.44 given to the two plate rings.
                    var a = MathF.Tau * i / 6 + MathF.PI / 6;
                    d.Part(EnemyPainter.Circle(f, MathF.Cos(a) * 0.54f, MathF.Sin(a) * 0.54f, 0.09f, 20), PartRole.Pod);
                    d.Light(f, MathF.Cos(a) * 0.54f, MathF.Sin(a) * 0.54f, 0.03f, PaintColor.White, mirrored: false);
                }
                d.Canopy(f, 0, 0, 0.26f, 0.2f);
                d.Core(f, 0, 0, 0.1f);
                break;
            case 2:
                // Mantis: a crab of a ship with two great claws and a segmented tail.
                d.Pair(f, f.Poly(0.3f, 0.3f, 0.7f, 0.4f, 0.88f, 0.98f, 0.66f, 0.82f, 0.55f, 0.98f, 0.5f, 0.55f, 0.3f, 0.5f), PartRole.Pod);
                d.Pair(f, f.Poly(0.3f, 0.1f, 0.98f, -0.05f, 0.96f, -0.3f, 0.35f, -0.25f), PartRole.Wing);
                d.Pair(f, f.Poly(0.3f, -0.3f, 0.8f, -0.55f, 0.72f, -0.72f, 0.25f, -0.5f), PartRole.Wing);
                for (var i = 0; i < 3; i++)
                {
                    // Each tail segment is 0.18 long but the step is 0.15, so neighbours overlap
                    // by 0.03 and leave no gap: the first ends at -0.6 and the second starts at
                    // -0.57. The widths shrink from 0.2 to 0.12.
                    var y = -0.5f - i * 0.15f;
                    var w = 0.2f - i * 0.04f;
                    d.Part(f.Mirror(0, y + 0.08f, w, y + 0.04f, w - 0.03f, y - 0.08f, 0, y - 0.1f), PartRole.Plate);
                }
                d.Part(f.Mirror(0, 0.62f, 0.36f, 0.5f, 0.5f, 0.05f, 0.4f, -0.4f, 0.16f, -0.55f, 0, -0.5f));
                d.Part(f.Mirror(0, 0.4f, 0.25f, 0.3f, 0.3f, -0.1f, 0.1f, -0.3f, 0, -0.25f), PartRole.Plate);
                d.Canopy(f, 0.18f, 0.42f, 0.07f, 0.05f, 0.4f);
                d.Canopy(f, -0.18f, 0.42f, 0.07f, 0.05f, -0.4f);
                d.Core(f, 0, 0.0f, 0.12f);
                // Lies in the last tail segment, which ends at -0.9; move it if the tail loop
                // changes.
                d.Core(f, 0, -0.88f, 0.05f);
                d.Stripe(f, 0.42f, 0.0f, 0.9f, -0.12f, 2.2f);
                break;
            default:
                // Warlord: a vast wing of cannons around a reactor.
                d.Pair(f, f.Poly(0.15f, 0.5f, 0.6f, 0.25f, 0.98f, 0.2f, 0.98f, -0.1f, 0.7f, -0.2f, 0.5f, -0.55f, 0.2f, -0.6f), PartRole.Wing);
                for (var i = 0; i < 3; i++)
                {
                    // Barrels stand at x = 0.45, 0.65 and 0.85, with tips at y = 0.62, 0.54 and
                    // 0.46. Each light uses the same step and so stays 0.02 behind its tip.
                    var x = 0.45f + i * 0.2f;
                    d.Pair(f, f.Poly(x - 0.04f, 0.22f, x - 0.03f, 0.62f - i * 0.08f, x + 0.03f, 0.62f - i * 0.08f, x + 0.04f, 0.22f), PartRole.Pod);
                    d.Light(f, x, 0.6f - i * 0.08f, 0.02f, PaintColor.White);
                }
                d.Part(f.Mirror(0, 0.8f, 0.2f, 0.7f, 0.32f, 0.2f, 0.3f, -0.55f, 0.14f, -0.8f, 0, -0.72f));
                d.Part(ShipPainter.Ring(f, 0, 0, 0.3f, 0.07f, 40), PartRole.Plate);
                d.Core(f, 0, 0, 0.16f);
                d.Stripe(f, 0.34f, -0.1f, 0.9f, 0.02f, 2.4f);
                d.Engine(f, 0.16f, -0.78f, 0.05f);
                d.Engine(f, 0.55f, -0.5f, 0.045f);
                break;
        }
        var (accent, secondary, hull) = s_bossPalettes[index];
        VesselPainter.Draw(c, d, Style(accent, secondary, hull, 2.8f, 12f));
        return Sprites.WithCollider($"boss/{index}", c, 0.85f);
    }

    /// <summary>
    /// Derives both hull shades from one colour and the engine colour from halfway between accent
    /// and orange, so a palette needs only three entries. Line and glow grow by about a third from
    /// mini-boss to boss while the canvas grows by two thirds, which makes the boss's detail
    /// relatively finer.
    /// </summary>
    private static VesselStyle Style(PaintColor accent, PaintColor secondary, PaintColor hull, float line, float glow) => new()
    {
        Accent = accent,
        Secondary = secondary,
        HullLight = hull.Lighten(0.14f),
        HullDark = hull.Darken(0.65f),
        Engine = PaintColor.Lerp(accent, Palette.Orange, 0.5f),
        Line = line,
        GlowRadius = glow,
        GlowStrength = 1.05f,
    };

    /// <summary>
    /// Returns a closed star outline of two points per spike, starting with a tip towards +y and
    /// alternating tip and valley. Twist moves only the tips, so the spikes lean.
    /// </summary>
    internal static Vector2[] Spikes(Frame f, float cx, float cy, float outer, float inner, int spikes, float twist)
    {
        var pts = new Vector2[spikes * 2];
        for (var i = 0; i < spikes * 2; i++)
        {
            // Neighbouring points are pi / spikes apart, and twist should stay below that or a tip
            // passes the next valley and the outline folds. With 12 spikes the step is 0.262,
            // above the largest twist of 0.2 used here; with 16 it is 0.196 against 0.1.
            var a = MathF.PI / 2 + i * MathF.PI / spikes + ((i & 1) == 0 ? twist : 0);
            var r = (i & 1) == 0 ? outer : inner;
            pts[i] = f.P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }
}
