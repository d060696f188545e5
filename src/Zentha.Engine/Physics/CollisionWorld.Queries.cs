using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>The collision world's queries: sweeps (rays and circles) and overlaps, through the query index.</summary>
internal static partial class CollisionWorld
{
    /// <summary>Queries covering more cells of a layer than this take every collider of the layer instead.</summary>
    private const int MaxQueryCells = 256;

    private static readonly List<int> s_candidates = new(64);
    private static int s_queryStamp;
    private static int[] s_queryStamps = new int[256];

    private static bool Accepts(int slot, int layerMask, bool triggers)
    {
        var f = s_flags[slot];
        return (layerMask & (1 << s_layers[slot])) != 0 && (f & UnsimulatedFlag) == 0 && (triggers || (f & TriggerFlag) == 0);
    }

    /// <summary>The farthest any collider lies from <paramref name="origin"/>, for casts of unbounded length.</summary>
    private static float ReachFrom(Vector2 origin)
    {
        var reach = 0f;
        for (var s = 0; s < s_slotCount; s++)
        {
            if (s_slots[s] is null)
            {
                continue;
            }
            var b = s_bounds[s];
            var dx = MathF.Max(MathF.Abs(b.X - origin.X), MathF.Abs(b.Z - origin.X));
            var dy = MathF.Max(MathF.Abs(b.Y - origin.Y), MathF.Abs(b.W - origin.Y));
            reach = MathF.Max(reach, dx + dy);
        }
        return reach + 1f;
    }

    /// <summary>
    /// The first collider a circle of <paramref name="radius"/> (0 for a ray) meets moving from
    /// <paramref name="origin"/> by <paramref name="delta"/>; ties go to the older collider.
    /// </summary>
    internal static bool SweepNearest(Vector2 origin, Vector2 delta, float radius, int layerMask, bool triggers, bool startInside, out SweepHit nearest)
    {
        nearest = default;
        GatherSweep(origin, delta, radius, layerMask);
        var found = false;
        var best = float.MaxValue;
        var bestId = int.MaxValue;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            if (!SweepMeets(s_candidates[i], origin, delta, radius, layerMask, triggers, startInside, out var hit))
            {
                continue;
            }
            var c = hit.Collider!;
            if (hit.Fraction < best || hit.Fraction == best && c.Id < bestId)
            {
                best = hit.Fraction;
                bestId = c.Id;
                nearest = hit;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider a sweep meets, nearest first, written into <paramref name="results"/>; returns the count written.</summary>
    internal static int SweepAll(Vector2 origin, Vector2 delta, float radius, int layerMask, bool triggers, bool startInside, Span<SweepHit> results)
    {
        GatherSweep(origin, delta, radius, layerMask);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            if (!SweepMeets(s_candidates[i], origin, delta, radius, layerMask, triggers, startInside, out var hit))
            {
                continue;
            }
            var c = hit.Collider!;
            // Insertion keeps the list sorted; beyond the span's end the farthest hits fall off.
            var at = count;
            while (at > 0 && (results[at - 1].Fraction > hit.Fraction || results[at - 1].Fraction == hit.Fraction && results[at - 1].Collider!.Id > c.Id))
            {
                at--;
            }
            if (at >= results.Length)
            {
                continue;
            }
            var move = Math.Min(count, results.Length - 1);
            for (var j = move; j > at; j--)
            {
                results[j] = results[j - 1];
            }
            results[at] = hit;
            count = Math.Min(count + 1, results.Length);
        }
        return count;
    }

    /// <summary>
    /// Whether a sweep meets the collider in <paramref name="slot"/>, with the hit (its collider set).
    /// Unless <paramref name="startInside"/>, a collider the sweep already overlaps where it starts is no hit.
    /// </summary>
    private static bool SweepMeets(int slot, Vector2 origin, Vector2 delta, float radius, int layerMask, bool triggers, bool startInside, out SweepHit hit)
    {
        hit = default;
        if (!Accepts(slot, layerMask, triggers) || !SegmentMeetsBox(origin, delta, radius, s_bounds[slot]))
        {
            return false;
        }
        ref readonly var shape = ref s_shapes[slot];
        if (!ShapeMath.Sweep(in shape, origin, delta, radius, out hit))
        {
            return false;
        }
        if (!startInside && hit.Fraction == 0f && ShapeMath.OverlapsCircle(in shape, origin, radius))
        {
            return false;
        }
        hit.Collider = s_slots[slot]!;
        return true;
    }

    private static bool SegmentMeetsBox(Vector2 o, Vector2 d, float radius, Vector4 b)
    {
        var t0 = 0f;
        var t1 = 1f;
        return SlabRange(o.X, d.X, b.X - radius, b.Z + radius, ref t0, ref t1) && SlabRange(o.Y, d.Y, b.Y - radius, b.W + radius, ref t0, ref t1);
    }

    private static bool SlabRange(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= lo && o <= hi;
        }
        var inv = 1f / d;
        var a = (lo - o) * inv;
        var b = (hi - o) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    internal static float UnboundedReach(Vector2 origin) => ReachFrom(origin);

    /// <summary>Colliders overlapping a circle, lowest id first, written into <paramref name="results"/>; returns the count.</summary>
    internal static int OverlapCircle(Vector2 center, float radius, int layerMask, bool triggers, Span<Collider2D?> results)
    {
        var pad = new Vector2(radius, radius);
        Gather(center - pad, center + pad, layerMask);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var slot = s_candidates[i];
            if (Accepts(slot, layerMask, triggers) && ShapeMath.OverlapsCircle(in s_shapes[slot], center, radius))
            {
                count = InsertById(results, count, s_slots[slot]!);
            }
        }
        return count;
    }

    /// <summary>Colliders containing a point, lowest id first; returns the count written.</summary>
    internal static int OverlapPoint(Vector2 point, int layerMask, bool triggers, Span<Collider2D?> results)
    {
        Gather(point, point, layerMask);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var slot = s_candidates[i];
            if (Accepts(slot, layerMask, triggers) && ShapeMath.ContainsPoint(in s_shapes[slot], point))
            {
                count = InsertById(results, count, s_slots[slot]!);
            }
        }
        return count;
    }

    /// <summary>Colliders overlapping a box turned by <paramref name="angle"/> degrees, lowest id first; returns the count written.</summary>
    internal static int OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, bool triggers, Span<Collider2D?> results)
    {
        var rad = angle * Mathf.Deg2Rad;
        var u = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var v = new Vector2(-u.Y, u.X);
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        var ex = MathF.Abs(u.X) * h.X + MathF.Abs(v.X) * h.Y;
        var ey = MathF.Abs(u.Y) * h.X + MathF.Abs(v.Y) * h.Y;
        Gather(center - new Vector2(ex, ey), center + new Vector2(ex, ey), layerMask);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var slot = s_candidates[i];
            if (!Accepts(slot, layerMask, triggers))
            {
                continue;
            }
            ref readonly var c = ref s_shapes[slot];
            var hit = c.Kind == ShapeKind.Circle
                ? ShapeMath.CircleBox(c.Center, c.Radius, center, u, v, h, out _)
                : ShapeMath.BoxBox(center, u, v, h, c.Center, c.AxisX, c.AxisY, c.HalfExtents, out _);
            if (hit)
            {
                count = InsertById(results, count, s_slots[slot]!);
            }
        }
        return count;
    }

    private static int InsertById(Span<Collider2D?> results, int count, Collider2D c)
    {
        var at = count;
        while (at > 0 && results[at - 1]!.Id > c.Id)
        {
            at--;
        }
        if (at >= results.Length)
        {
            return count;
        }
        for (var j = Math.Min(count, results.Length - 1); j > at; j--)
        {
            results[j] = results[j - 1];
        }
        results[at] = c;
        return Math.Min(count + 1, results.Length);
    }
}
