using System.Numerics;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// A smooth path through designer control points: one cubic <see cref="CurveSegment"/> between each pair
/// of neighbours, passing through every point. The parameter is shared equally by the segments whatever
/// their lengths, so movers walk a <see cref="Curve2DSampler"/>'s distance table rather than the parameter.
/// </summary>
public sealed class Curve2D : ICurve2D
{
    private const float DefaultSmooth = 0.5f;

    private CurveSegment[] _segments;
    private Vector2[] _points;

    /// <summary>Builds the segments through <paramref name="points"/>; fewer than two points give a curve without segments.</summary>
    public Curve2D(Vector2[]? points)
    {
        _points = points is null ? [] : (Vector2[])points.Clone();
        _segments = Build(_points);
    }

    /// <summary>The tension of every segment; reads the first segment's (0.5 for a curve without segments).</summary>
    public float Smooth
    {
        get => _segments.Length > 0 ? _segments[0].Smooth : DefaultSmooth;
        set
        {
            foreach (var segment in _segments)
            {
                segment.Smooth = value;
            }
        }
    }

    /// <summary>The cubic pieces, one fewer than the control points.</summary>
    public IReadOnlyList<CurveSegment> Segments => _segments;

    /// <summary>How many control points the curve was built from.</summary>
    public int PointCount => _points.Length;

    public Vector2 GetPosition(float t)
    {
        var s = _segments.Length;
        if (s == 0)
        {
            // Nothing to interpolate: a lone point is its own curve, no point at all sits at the origin.
            return _points.Length == 1 ? _points[0] : Vector2.Zero;
        }
        if (t >= 1f)
        {
            return _segments[s - 1].PointC;
        }
        if (t <= 0f)
        {
            return _segments[0].PointB;
        }
        // Rounding can push s × t up to s just below t = 1 (and NaN gives no index at all).
        var k = Math.Clamp((int)MathF.Floor(s * t), 0, s - 1);
        var u = Math2D.Remap01(t, (float)k / s, (float)(k + 1) / s);
        return _segments[k].GetPosition(u);
    }

    public float GetLength(int steps)
    {
        var length = 0f;
        foreach (var segment in _segments)
        {
            length += segment.GetLength(steps);
        }
        return length;
    }

    /// <summary>Control point number <paramref name="index"/>, the index clamped to the curve; the origin for a curve without points.</summary>
    public Vector2 GetPoint(int index) => _points.Length == 0 ? Vector2.Zero : _points[Math.Clamp(index, 0, _points.Length - 1)];

    /// <summary>
    /// Moves control point number <paramref name="index"/> (clamped to the curve) for the designer tools
    /// and rebuilds the segments, keeping each segment's tension. Samplers already taken keep the old shape.
    /// </summary>
    public void EditPoint(Vector2 newPoint, int index)
    {
        if (_points.Length == 0)
        {
            return;
        }
        var points = (Vector2[])_points.Clone();
        points[Math.Clamp(index, 0, points.Length - 1)] = newPoint;
        var rebuilt = Build(points);
        for (var i = 0; i < rebuilt.Length && i < _segments.Length; i++)
        {
            rebuilt[i].Smooth = _segments[i].Smooth;
        }
        _points = points;
        _segments = rebuilt;
    }

    public void Draw(float delta) => Draw(delta, 0f);

    public void Draw(float delta, float z)
    {
        // A step of zero or less would never reach the end of the curve.
        if (delta <= 0f || CurveGizmos.Line is null || _segments.Length == 0)
        {
            return;
        }
        var steps = (int)MathF.Ceiling(1f / delta);
        var previous = GetPosition(0f);
        for (var i = 1; i <= steps; i++)
        {
            var next = GetPosition(MathF.Min(i * delta, 1f));
            CurveGizmos.DrawLine(Math2D.Vector2ToVector3(previous, z), Math2D.Vector2ToVector3(next, z));
            previous = next;
        }
    }

    private static CurveSegment[] Build(Vector2[] p)
    {
        var n = p.Length;
        if (n < 2)
        {
            return [];
        }
        if (n == 2)
        {
            return [new CurveSegment(default, p[0], p[1], default, SegmentType.StartAndEnd)];
        }
        var segments = new CurveSegment[n - 1];
        segments[0] = new CurveSegment(default, p[0], p[1], p[2], SegmentType.Start);
        for (var i = 1; i <= n - 3; i++)
        {
            segments[i] = new CurveSegment(p[i - 1], p[i], p[i + 1], p[i + 2], SegmentType.Middle);
        }
        segments[n - 2] = new CurveSegment(p[n - 3], p[n - 2], p[n - 1], default, SegmentType.End);
        return segments;
    }
}
