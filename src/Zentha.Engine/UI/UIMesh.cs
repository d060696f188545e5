using System.Numerics;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>Turns pieces of an element's own space (y up) into draw-list quads.</summary>
internal static class UIMesh
{
    /// <summary>
    /// A convex quad (a triangle when the last two corners coincide). The host draws the triangles
    /// (0,1,2) and (0,2,3); the order is flipped if needed so every quad turns the way a plain rectangle does.
    /// </summary>
    internal static void Quad(DrawList list, Texture texture, in Matrix4x4 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        var pa = UILayout.ToScreen(a, m);
        var pb = UILayout.ToScreen(b, m);
        var pc = UILayout.ToScreen(c, m);
        var pd = UILayout.ToScreen(d, m);
        var turn = Cross(pb - pa, pc - pa) + Cross(pc - pa, pd - pa);
        if (turn < 0f)
        {
            (pb, pd) = (pd, pb);
            (ub, ud) = (ud, ub);
        }
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Texture = texture;
        cmd.P0 = pa;
        cmd.P1 = pb;
        cmd.P2 = pc;
        cmd.P3 = pd;
        cmd.Uv0 = ua;
        cmd.Uv1 = ub;
        cmd.Uv2 = uc;
        cmd.Uv3 = ud;
        cmd.Color = color;
        cmd.Blend = BlendMode.Alpha;
    }

    /// <summary>An axis-aligned piece of the element with the texture region from <paramref name="uvMin"/> (top-left) to <paramref name="uvMax"/>.</summary>
    internal static void Rect(DrawList list, Texture texture, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        Quad(list, texture, m,
            new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin), new Vector2(r.xMin, r.yMin),
            uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), color);
    }

    /// <summary>
    /// A sweep around the rectangle's centre covering <paramref name="amount"/> of a full turn, starting at the
    /// middle of the <paramref name="origin"/> edge. The sweep is uniform in angle over the rectangle seen as
    /// a square, made of fan triangles paired into quads (at most three).
    /// </summary>
    internal static void Radial(DrawList list, Texture texture, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax,
        float amount, Origin360 origin, bool clockwise, Color color)
    {
        if (amount <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        var start = origin switch
        {
            Origin360.Bottom => -90f,
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            _ => 180f,
        };
        // On screen, clockwise is a falling angle in the y-up space of the element.
        var sweep = 360f * Math.Min(amount, 1f) * (clockwise ? -1f : 1f);
        var end = start + sweep;
        Span<Vector2> pts = stackalloc Vector2[8];
        var n = 0;
        pts[n++] = OnSquare(start);
        const float eps = 1e-3f;
        if (sweep > 0f)
        {
            for (var c = 45f + 90f * MathF.Floor((start - 45f) / 90f); c < end - eps; c += 90f)
            {
                if (c > start + eps)
                {
                    pts[n++] = OnSquare(c);
                }
            }
        }
        else
        {
            for (var c = 45f + 90f * MathF.Ceiling((start - 45f) / 90f); c > end + eps; c -= 90f)
            {
                if (c < start - eps)
                {
                    pts[n++] = OnSquare(c);
                }
            }
        }
        pts[n++] = OnSquare(end);

        var centre = Map(Vector2.Zero, r);
        var uvCentre = Uv(Vector2.Zero, uvMin, uvMax);
        for (var i = 0; i + 1 < n; i += 2)
        {
            var p0 = pts[i];
            var p1 = pts[i + 1];
            var p2 = i + 2 < n ? pts[i + 2] : p1;
            Quad(list, texture, m, centre, Map(p0, r), Map(p1, r), Map(p2, r),
                uvCentre, Uv(p0, uvMin, uvMax), Uv(p1, uvMin, uvMax), Uv(p2, uvMin, uvMax), color);
        }
    }

    private static Vector2 OnSquare(float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var s = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return dir / s;
    }

    private static Vector2 Map(Vector2 n, Rect r) => new(r.x + (n.X + 1f) * 0.5f * r.width, r.y + (n.Y + 1f) * 0.5f * r.height);

    private static Vector2 Uv(Vector2 n, Vector2 uvMin, Vector2 uvMax)
    {
        var fx = (n.X + 1f) * 0.5f;
        var fy = (n.Y + 1f) * 0.5f;
        return new Vector2(uvMin.X + fx * (uvMax.X - uvMin.X), uvMin.Y + (1f - fy) * (uvMax.Y - uvMin.Y));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
