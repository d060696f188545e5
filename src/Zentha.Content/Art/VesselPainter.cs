/*
 * Paints one vessel onto a canvas in a fixed back-to-front order: engine light, halo, parts,
 * stripes, cores, canopies, small lights. Later passes cover or brighten earlier ones, so moving a
 * loop changes what hides what. The design supplies geometry in canvas pixels and the style
 * supplies colours and weights. Most shapes are drawn into a mask, which is then glowed, filled or
 * both; no state is kept between calls.
 */
using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// The neon treatment shared by every vessel: a halo around the silhouette, dark gradient hulls with a lit
/// rim, accent-coloured edges with a hot white core, glowing canopies, cores and engine light.
/// </summary>
internal static class VesselPainter
{
    public static void Draw(Canvas2D c, VesselDesign d, VesselStyle s)
    {
        // The vertical extent spans all parts, because every part's hull gradient runs over it. A
        // small pod low on the vessel therefore gets the dark end instead of its own full
        // light-to-dark ramp.
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var (outline, _) in d.Parts)
        {
            foreach (var p in outline)
            {
                top = MathF.Min(top, p.Y);
                bottom = MathF.Max(bottom, p.Y);
            }
        }

        // Engine light sits behind the hull, so the flame seems to come from inside.
        foreach (var (at, r, flame) in d.Engines)
        {
            c.Light(at + flame * r * 1.2f, r * 3.2f, s.Engine.WithAlpha(0.9f), 0.9f);
            using var plume = c.Mask();
            // Perpendicular to the flame, so the plume is a triangle 1.5 r wide at its base with
            // its tip 4.2 r out. With r = 10 and flame (0, 1), the base runs 7.5 pixels to each
            // side and the tip lies 42 pixels along Y.
            var side = new Vector2(-flame.Y, flame.X) * r * 0.75f;
            Vector2[] tri = [at + side, at - side, at + flame * r * 4.2f];
            plume.Polygon(tri).Blur(r * 0.5f);
            c.Fill(plume, s.Engine, PaintBlend.Additive, 1.1f);
            c.FillCircle(at + flame * r * 0.5f, r * 0.7f, PaintColor.White.WithAlpha(0.9f), PaintBlend.Additive);
        }

        // All outlines share one mask, so the halo follows the combined shape. It must come before
        // the parts, whose fills then cover its inner area.
        using (var silhouette = c.Mask())
        {
            foreach (var (outline, _) in d.Parts)
            {
                silhouette.Polygon(outline);
            }
            c.Glow(silhouette, s.Accent, s.GlowRadius * 1.6f, 0.55f * s.GlowStrength);
        }

        // Each part gets its fill and its edge before the next begins, so a later part also hides
        // the edges of those beneath it.
        foreach (var (outline, role) in d.Parts)
        {
            using var m = c.Mask();
            m.Polygon(outline);
            var (light, dark) = role switch
            {
                PartRole.Wing => (s.HullLight.Darken(0.2f), s.HullDark.Darken(0.2f)),
                PartRole.Pod => (PaintColor.Lerp(s.HullLight, s.Secondary, 0.35f), s.HullDark),
                PartRole.Plate => (PaintColor.Lerp(s.HullLight, s.Accent, 0.25f), PaintColor.Lerp(s.HullDark, s.Accent, 0.1f)),
                _ => (s.HullLight, s.HullDark),
            };
            // Min and Max throw on an empty outline, so every part needs at least one point.
            var (minX, maxX) = (outline.Min(p => p.X), outline.Max(p => p.X));
            var cx = (minX + maxX) * 0.5f;
            c.Fill(m, Paint.Linear(new Vector2(cx, top), new Vector2(cx, bottom), (0f, light.Lighten(0.12f)), (0.45f, light), (1f, dark)));
            // A soft side light keeps flat parts from reading as cut-outs.
            using var sheen = c.Mask();
            sheen.CopyFrom(m);
            // Runs across this part's own width: nothing at either side, a tenth of the accent in
            // the middle.
            c.Fill(sheen, Paint.Linear(new Vector2(minX, 0), new Vector2(maxX, 0),
                (0f, s.Accent.WithAlpha(0.0f)), (0.5f, s.Accent.WithAlpha(0.10f)), (1f, s.Accent.WithAlpha(0.0f))), PaintBlend.Additive);
            var edgeColor = role == PartRole.Pod ? s.Secondary : s.Accent;
            using var edge = c.Mask();
            edge.Stroke(outline, s.Line);
            c.Glow(edge, edgeColor, s.GlowRadius * 0.6f, 0.8f * s.GlowStrength);
            c.Fill(edge, edgeColor.Lighten(0.15f));
            using var core = c.Mask();
            core.Stroke(outline, s.Line * 0.35f);
            c.Fill(core, edgeColor.Lighten(0.75f), PaintBlend.Additive, 0.7f);
        }

        foreach (var (a, b, w) in d.Stripes)
        {
            using var m = c.Mask();
            m.Line(a, b, w);
            c.Glow(m, s.Secondary, w * 2.5f, 0.6f * s.GlowStrength);
            c.Fill(m, s.Secondary.Lighten(0.3f), PaintBlend.Normal, 0.9f);
        }

        foreach (var (center, r) in d.Cores)
        {
            c.Light(center, r * 2.6f, s.Secondary, 0.8f * s.GlowStrength);
            using var m = c.Mask();
            m.Circle(center, r);
            c.Fill(m, Paint.Radial(center - new Vector2(r * 0.25f, r * 0.25f), r * 1.2f,
                (0f, PaintColor.White), (0.35f, s.Secondary.Lighten(0.4f)), (1f, s.Secondary.Darken(0.3f))));
            using var ring = c.Mask();
            // The ring stays at least 1.2 pixels wide: r = 5 would give 0.9 and is raised, r = 10
            // gives 1.8.
            ring.Ring(center, r * 1.25f, MathF.Max(1.2f, r * 0.18f));
            c.Fill(ring, s.Accent.Lighten(0.2f));
        }

        foreach (var (center, rx, ry, angle) in d.Canopies)
        {
            using var m = c.Mask();
            m.Ellipse(center, rx, ry, angle);
            c.Glow(m, s.Secondary, MathF.Max(rx, ry) * 1.2f, 0.7f * s.GlowStrength);
            // The highlight offset ignores the angle, so rotated canopies are still lit from the
            // same side of the canvas.
            c.Fill(m, Paint.Radial(center - new Vector2(rx * 0.3f, ry * 0.45f), MathF.Max(rx, ry) * 1.6f,
                (0f, PaintColor.White), (0.3f, s.Secondary.Lighten(0.35f)), (1f, s.Secondary.Darken(0.45f))));
            using var glint = c.Mask();
            glint.Ellipse(center - new Vector2(rx * 0.3f, ry * 0.4f), rx * 0.28f, ry * 0.22f, angle);
            c.Fill(glint, PaintColor.White.WithAlpha(0.85f), PaintBlend.Additive);
        }

        foreach (var (at, r, color) in d.Lights)
        {
            c.Light(at, r * 4f, color, 0.9f);
            c.FillCircle(at, r, color.Lighten(0.6f));
        }
    }
}
