/*
 * Tests circles and oriented boxes against each other using nothing but the arguments passed in;
 * no state is kept between calls. Collide, Overlap and Sweep branch on the shape kind and hand
 * over to a routine for that pairing, which fills a Manifold or SweepHit through an out parameter.
 * Box routines turn world offsets into box coordinates by dot products with the two axes, so those
 * axes must be unit length and perpendicular or the distances come out wrong. Manifold normals
 * point from the first shape to the second, while sweep normals point back against the moving
 * circle.
 */
using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>
/// Exact tests between the world shapes of colliders (circles and oriented boxes): overlap with normal and
/// contact points, point containment, closest points and swept circles (rays are circles of radius 0).
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Lengths at or below this are not divided by; a fallback direction is used instead, so
    /// normals stay finite.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Overlap of two colliders; the normal points from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static bool Collide(in ShapeData a, in ShapeData b, out Manifold m)
    {
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle)
            {
                return CircleCircle(a.Center, a.Radius, b.Center, b.Radius, out m);
            }
            return CircleBox(a.Center, a.Radius, b.Center, b.AxisX, b.AxisY, b.HalfExtents, out m);
        }
        if (b.Kind == ShapeKind.Circle)
        {
            // CircleBox wants the circle first, so the shapes are swapped and its normal runs from
            // b to a; negating it restores the a to b promise. On a miss the manifold is all zero
            // and the negation changes nothing.
            var hit = CircleBox(b.Center, b.Radius, a.Center, a.AxisX, a.AxisY, a.HalfExtents, out m);
            m.Normal = -m.Normal;
            return hit;
        }
        return BoxBox(a.Center, a.AxisX, a.AxisY, a.HalfExtents, b.Center, b.AxisX, b.AxisY, b.HalfExtents, out m);
    }

    /// <summary>Whether two colliders overlap, without the contact details (enough for triggers).</summary>
    public static bool Overlap(in ShapeData a, in ShapeData b)
    {
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle)
            {
                var r = a.Radius + b.Radius;
                // Strict, so touching is no overlap, in line with CircleCircle: radii 1 and 1 at
                // distance 2 give 4 < 4, false.
                return (b.Center - a.Center).LengthSquared() < r * r;
            }
            return CircleOverlapsBox(a.Center, a.Radius, b);
        }
        if (b.Kind == ShapeKind.Circle)
        {
            return CircleOverlapsBox(b.Center, b.Radius, a);
        }
        var d = b.Center - a.Center;
        // Two rectangles are apart exactly when some face direction of either separates them, so
        // these four axes are enough, and the first gap found ends the test.
        return ProjectionsOverlap(a.AxisX, d, a, b) && ProjectionsOverlap(a.AxisY, d, a, b) && ProjectionsOverlap(b.AxisX, d, a, b) && ProjectionsOverlap(b.AxisY, d, a, b);
    }

    private static bool CircleOverlapsBox(Vector2 c, float r, in ShapeData box)
    {
        var d = c - box.Center;
        var lx = Vector2.Dot(d, box.AxisX);
        var ly = Vector2.Dot(d, box.AxisY);
        var h = box.HalfExtents;
        // How far the centre lies beyond the face, or 0 within it: with half width 2, lx = 3 gives
        // 1 and lx = -1 gives 0.
        var ex = MathF.Max(0f, MathF.Abs(lx) - h.X);
        var ey = MathF.Max(0f, MathF.Abs(ly) - h.Y);
        // Needed for a radius of 0, where the strict comparison below would reject a centre inside
        // the box.
        if (ex == 0f && ey == 0f)
        {
            return true;
        }
        return ex * ex + ey * ey < r * r;
    }

    // True when the boxes' projections on the axis overlap.
    private static bool ProjectionsOverlap(Vector2 axis, Vector2 d, in ShapeData a, in ShapeData b)
    {
        // Half the length of the box's shadow on the axis. Half extents (2, 1) seen at 45° give 2
        // × 0.707 + 1 × 0.707, about 2.12.
        var ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) < ra + rb;
    }

    public static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb, out Manifold m)
    {
        m = default;
        var d = cb - ca;
        var r = ra + rb;
        var dist2 = d.LengthSquared();
        if (dist2 >= r * r)
        {
            return false;
        }
        var dist = MathF.Sqrt(dist2);
        // Coincident centres give no direction, so an arbitrary unit normal stands in and the
        // depth is still the full radius sum.
        m.Normal = dist > Epsilon ? d / dist : Vector2.UnitY;
        m.Depth = r - dist;
        // Steps back half the depth from a's rim to the middle of the overlap. Radii 1 and 1 with
        // centres 1.5 apart give depth 0.5 and a point 0.75 from a.
        m.Point0 = ca + m.Normal * (ra - m.Depth * 0.5f);
        m.PointCount = 1;
        return true;
    }

    /// <summary>Circle against box; the normal points from the circle to the box.</summary>
    public static bool CircleBox(Vector2 c, float r, Vector2 bc, Vector2 u, Vector2 v, Vector2 h, out Manifold m)
    {
        m = default;
        var d = c - bc;
        var lx = Vector2.Dot(d, u);
        var ly = Vector2.Dot(d, v);
        // Inclusive, so a centre exactly on an edge is handled here; the closest-point branch
        // would get a zero difference and no usable normal from it.
        if (MathF.Abs(lx) <= h.X && MathF.Abs(ly) <= h.Y)
        {
            // Centre inside the box: push out through the nearest face.
            var dx = h.X - MathF.Abs(lx);
            var dy = h.Y - MathF.Abs(ly);
            Vector2 outward;
            Vector2 face;
            if (dx < dy)
            {
                var s = lx >= 0f ? 1f : -1f;
                outward = u * s;
                face = bc + u * (s * h.X) + v * ly;
                // The centre must first reach the face and then clear it by a radius: half width
                // 2, lx = 1.5 and r = 0.5 give 0.5 + 0.5 = 1.
                m.Depth = dx + r;
            }
            else
            {
                var s = ly >= 0f ? 1f : -1f;
                outward = v * s;
                face = bc + u * lx + v * (s * h.Y);
                m.Depth = dy + r;
            }
            // The outward direction runs from box to circle, the reverse of the normal this method
            // promises.
            m.Normal = -outward;
            m.Point0 = face;
            m.PointCount = 1;
            return true;
        }
        // Clamping the centre's box coordinates gives the nearest point of the box, on a face when
        // one coordinate is clamped and at a corner when both are.
        var qx = Math.Clamp(lx, -h.X, h.X);
        var qy = Math.Clamp(ly, -h.Y, h.Y);
        var closest = bc + u * qx + v * qy;
        var diff = c - closest;
        var dist2 = diff.LengthSquared();
        if (dist2 >= r * r)
        {
            return false;
        }
        var dist = MathF.Sqrt(dist2);
        m.Normal = dist > Epsilon ? -diff / dist : -u;
        m.Depth = r - dist;
        m.Point0 = closest;
        m.PointCount = 1;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal points from the first to the second.</summary>
    public static bool BoxBox(Vector2 ca, Vector2 ua, Vector2 va, Vector2 ha, Vector2 cb, Vector2 ub, Vector2 vb, Vector2 hb, out Manifold m)
    {
        m = default;
        var d = cb - ca;
        var best = float.MaxValue;
        var bestAxis = Vector2.UnitX;
        // Each call lowers best when its overlap is smaller, so after all four it holds the
        // shortest push that separates the boxes. A separating axis stops the chain.
        if (!Axis(ua, d, ua, va, ha, ub, vb, hb, ref best, ref bestAxis)
            || !Axis(va, d, ua, va, ha, ub, vb, hb, ref best, ref bestAxis)
            || !Axis(ub, d, ua, va, ha, ub, vb, hb, ref best, ref bestAxis)
            || !Axis(vb, d, ua, va, ha, ub, vb, hb, ref best, ref bestAxis))
        {
            return false;
        }
        m.Normal = bestAxis;
        m.Depth = best;
        // Contact points: the corners of each box inside the other, the first and last of them.
        var count = 0;
        Vector2 first = default;
        Vector2 last = default;
        // Both passes share the same accumulators, so with corners from both boxes, first belongs
        // to a and last to b. The order of the calls therefore decides which points are reported.
        CornersInside(ca, ua, va, ha, cb, ub, vb, hb, ref count, ref first, ref last);
        CornersInside(cb, ub, vb, hb, ca, ua, va, ha, ref count, ref first, ref last);
        if (count == 0)
        {
            // Boxes crossing like a plus sign overlap with no corner inside either, so the
            // midpoint between the centres serves as the contact.
            m.Point0 = ca + d * 0.5f;
            m.PointCount = 1;
        }
        else if (count == 1)
        {
            m.Point0 = first;
            m.PointCount = 1;
        }
        else
        {
            m.Point0 = first;
            m.Point1 = last;
            m.PointCount = 2;
        }
        return true;
    }

    private static bool Axis(Vector2 axis, Vector2 d, Vector2 ua, Vector2 va, Vector2 ha, Vector2 ub, Vector2 vb, Vector2 hb, ref float best, ref Vector2 bestAxis)
    {
        var ra = ha.X * MathF.Abs(Vector2.Dot(ua, axis)) + ha.Y * MathF.Abs(Vector2.Dot(va, axis));
        var rb = hb.X * MathF.Abs(Vector2.Dot(ub, axis)) + hb.Y * MathF.Abs(Vector2.Dot(vb, axis));
        var dist = Vector2.Dot(d, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0f)
        {
            return false;
        }
        // Strict, so on equal overlaps the axis tested earlier is kept.
        if (overlap < best)
        {
            best = overlap;
            // Flips the axis when needed so that it points from the first box towards the second.
            bestAxis = dist >= 0f ? axis : -axis;
        }
        return true;
    }

    private static void CornersInside(Vector2 c, Vector2 u, Vector2 v, Vector2 h, Vector2 oc, Vector2 ou, Vector2 ov, Vector2 oh,
        ref int count, ref Vector2 first, ref Vector2 last)
    {
        for (var i = 0; i < 4; i++)
        {
            // The two low bits of i choose the signs, visiting (-,-), (+,-), (-,+), (+,+).
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sy = (i & 2) == 0 ? -1f : 1f;
            var p = c + u * (sx * h.X) + v * (sy * h.Y);
            var d = p - oc;
            // The small slack keeps corners lying flush on the other box's face from being lost to
            // rounding.
            if (MathF.Abs(Vector2.Dot(d, ou)) <= oh.X + 1e-5f && MathF.Abs(Vector2.Dot(d, ov)) <= oh.Y + 1e-5f)
            {
                if (count == 0)
                {
                    first = p;
                }
                last = p;
                count++;
            }
        }
    }

    /// <summary>
    /// The boundary counts as inside, unlike in Overlap.
    /// </summary>
    public static bool ContainsPoint(in ShapeData c, Vector2 p)
    {
        if (c.Kind == ShapeKind.Circle)
        {
            return (p - c.Center).LengthSquared() <= c.Radius * c.Radius;
        }
        var d = p - c.Center;
        return MathF.Abs(Vector2.Dot(d, c.AxisX)) <= c.HalfExtents.X && MathF.Abs(Vector2.Dot(d, c.AxisY)) <= c.HalfExtents.Y;
    }

    public static Vector2 ClosestPoint(in ShapeData c, Vector2 p)
    {
        if (c.Kind == ShapeKind.Circle)
        {
            var d = p - c.Center;
            var len = d.Length();
            // A point inside is returned as it is. This also keeps the division from seeing a zero
            // length, since 0 <= Radius is taken first.
            return len <= c.Radius ? p : c.Center + d / len * c.Radius;
        }
        var local = p - c.Center;
        var lx = Math.Clamp(Vector2.Dot(local, c.AxisX), -c.HalfExtents.X, c.HalfExtents.X);
        var ly = Math.Clamp(Vector2.Dot(local, c.AxisY), -c.HalfExtents.Y, c.HalfExtents.Y);
        return c.Center + c.AxisX * lx + c.AxisY * ly;
    }

    /// <summary>True when a circle overlaps the collider (touching counts).</summary>
    public static bool OverlapsCircle(in ShapeData c, Vector2 center, float radius)
    {
        if (c.Kind == ShapeKind.Circle)
        {
            var r = c.Radius + radius;
            return (center - c.Center).LengthSquared() <= r * r;
        }
        return (ClosestPoint(in c, center) - center).LengthSquared() <= radius * radius;
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="delta"/>
    /// against one collider. A start inside the shape hits at fraction 0 with the normal against the sweep.
    /// </summary>
    public static bool Sweep(in ShapeData c, Vector2 origin, Vector2 delta, float radius, out SweepHit hit)
    {
        if (c.Kind == ShapeKind.Circle)
        {
            return SweepCircle(c.Center, c.Radius, origin, delta, radius, out hit);
        }
        return SweepBox(c.Center, c.AxisX, c.AxisY, c.HalfExtents, origin, delta, radius, out hit);
    }

    /// <summary>
    /// Treats the sweep as a point moving against a circle of the summed radii and solves a·t² +
    /// 2b·t + c = 0 for t, the fraction of d travelled.
    /// </summary>
    private static bool SweepCircle(Vector2 center, float shapeRadius, Vector2 o, Vector2 d, float radius, out SweepHit hit)
    {
        hit = default;
        var r = shapeRadius + radius;
        var m = o - center;
        var c = m.LengthSquared() - r * r;
        if (c <= 0f)
        {
            StartInside(o, d, m, out hit);
            return true;
        }
        var a = d.LengthSquared();
        // A start outside with no movement cannot hit, and the division by a below needs a
        // non-zero length.
        if (a < 1e-12f)
        {
            return false;
        }
        var b = Vector2.Dot(m, d);
        // Starting outside and moving away or sideways never brings the centre closer.
        if (b >= 0f)
        {
            return false;
        }
        var disc = b * b - a * c;
        if (disc < 0f)
        {
            return false;
        }
        // The smaller root is the entry. With the shape at (5, 0), both radii 1, a start at the
        // origin and d = (10, 0): a = 100, b = -50, c = 21, so t = (50 - 20) / 100 = 0.3.
        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t > 1f)
        {
            return false;
        }
        t = MathF.Max(0f, t);
        var centroid = o + d * t;
        var n = centroid - center;
        var len = n.Length();
        n = len > Epsilon ? n / len : -Vector2.Normalize(d);
        hit.Fraction = t;
        hit.Centroid = centroid;
        hit.Normal = n;
        // Goes from the moving circle's centre back to the shape's surface; in the example above,
        // from (3, 0) to (4, 0).
        hit.Point = centroid - n * radius;
        return true;
    }

    /// <summary>
    /// Works in the box's own axes, clipping the path against the box grown by the radius and then
    /// correcting for its rounded corners. Fractions need no conversion, because the axes are unit
    /// length.
    /// </summary>
    private static bool SweepBox(Vector2 bc, Vector2 u, Vector2 v, Vector2 h, Vector2 o, Vector2 d, float radius, out SweepHit hit)
    {
        hit = default;
        var rel = o - bc;
        var ox = Vector2.Dot(rel, u);
        var oy = Vector2.Dot(rel, v);
        var dx = Vector2.Dot(d, u);
        var dy = Vector2.Dot(d, v);
        // Inside the box grown by the radius, with rounded corners?
        var qx = Math.Clamp(ox, -h.X, h.X);
        var qy = Math.Clamp(oy, -h.Y, h.Y);
        var ex = ox - qx;
        var ey = oy - qy;
        if (ex * ex + ey * ey <= radius * radius)
        {
            StartInside(o, d, u * ex + v * ey, out hit);
            return true;
        }
        var gx = h.X + radius;
        var gy = h.Y + radius;
        // The interval starts as the whole sweep, so entries behind the start or past the end are
        // ruled out by the slabs.
        var tEnter = 0f;
        var tExit = 1f;
        var axis = -1;
        var sign = 0f;
        if (!Slab(ox, dx, gx, ref tEnter, ref tExit, 0, ref axis, ref sign) || !Slab(oy, dy, gy, ref tEnter, ref tExit, 1, ref axis, ref sign))
        {
            return false;
        }
        var px = ox + dx * tEnter;
        var py = oy + dy * tEnter;
        float nx, ny;
        // The grown box's square corners reach too far: with half extents (1, 1) and radius 1, the
        // point (2, 1.8) is about 1.28 from the corner, so there is no contact yet. A path cannot
        // get from there to the box without crossing the corner's circle, so missing that circle
        // means missing the box.
        if (radius > 0f && MathF.Abs(px) > h.X && MathF.Abs(py) > h.Y)
        {
            // Entered the grown box in a corner region: the rounded corner decides.
            var cx = MathF.CopySign(h.X, px);
            var cy = MathF.CopySign(h.Y, py);
            if (!SweepCircle(new Vector2(cx, cy), 0f, new Vector2(ox, oy), new Vector2(dx, dy), radius, out var local))
            {
                return false;
            }
            tEnter = local.Fraction;
            nx = local.Normal.X;
            ny = local.Normal.Y;
        }
        else
        {
            if (axis < 0)
            {
                return false;
            }
            nx = axis == 0 ? sign : 0f;
            ny = axis == 1 ? sign : 0f;
        }
        // Turns the normal from box coordinates back into world axes.
        var n = u * nx + v * ny;
        var centroid = o + d * tEnter;
        hit.Fraction = tEnter;
        hit.Normal = n;
        hit.Centroid = centroid;
        hit.Point = centroid - n * radius;
        return true;
    }

    /// <summary>
    /// Narrows tEnter and tExit to the part of the path between two opposite faces, and returns
    /// false once nothing is left. The axis and sign record the face entered last, which gives the
    /// normal.
    /// </summary>
    private static bool Slab(float o, float d, float half, ref float tEnter, ref float tExit, int axisIndex, ref int axis, ref float sign)
    {
        // A path parallel to the faces is between them throughout or not at all, and dividing by d
        // would blow up.
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= -half && o <= half;
        }
        var inv = 1f / d;
        var t0 = (-half - o) * inv;
        var t1 = (half - o) * inv;
        // Moving in the positive direction enters through the negative face: o = -5, d = 10, half
        // = 1 give t0 = 0.4, t1 = 0.6 and sign -1. A negative d swaps the times and the sign.
        var s = -1f;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
            s = 1f;
        }
        // The second case lets a start exactly on a face, with t0 equal to 0, still record an axis
        // while none is set.
        if (t0 > tEnter || axis < 0 && t0 >= tEnter)
        {
            tEnter = t0;
            axis = axisIndex;
            sign = s;
        }
        tExit = MathF.Min(tExit, t1);
        return tEnter <= tExit;
    }

    /// <summary>
    /// Shared result for sweeps that begin in contact. The outward vector need not be unit length
    /// and matters only when the sweep has almost no length; if it is near zero too, the normal is
    /// UnitY. Point and centroid are both the start, not a surface point.
    /// </summary>
    private static void StartInside(Vector2 o, Vector2 d, Vector2 outward, out SweepHit hit)
    {
        hit = default;
        var len = d.Length();
        Vector2 n;
        if (len > Epsilon)
        {
            n = -d / len;
        }
        else
        {
            var ol = outward.Length();
            n = ol > Epsilon ? outward / ol : Vector2.UnitY;
        }
        hit.Fraction = 0f;
        hit.Normal = n;
        hit.Centroid = o;
        hit.Point = o;
    }
}
