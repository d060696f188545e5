using System.Numerics;

namespace Zentha.Game.Movement;

/// <summary>
/// One cubic piece of a <see cref="Curve2D"/>, from <see cref="PointB"/> to <see cref="PointC"/>. The points
/// before and after it shape its tangents, Catmull-Rom style, scaled by the tension <see cref="Smooth"/>.
/// </summary>
[Serializable]
public sealed class CurveSegment
{
    /// <summary>The control point before the segment.</summary>
    public Vector2 PointA;

    /// <summary>The segment's start.</summary>
    public Vector2 PointB;

    /// <summary>The segment's end.</summary>
    public Vector2 PointC;

    /// <summary>The control point after the segment.</summary>
    public Vector2 PointD;

    /// <summary>The tension: 0.5 gives the Catmull-Rom spline, smaller values tighter corners.</summary>
    public float Smooth = 0.5f;

    private SegmentType _type = SegmentType.Middle;

    public CurveSegment()
    {
    }

    /// <summary>A segment from <paramref name="b"/> to <paramref name="c"/>; <see cref="Type"/> then fills in the missing neighbours.</summary>
    public CurveSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d, SegmentType type)
    {
        PointA = a;
        PointB = b;
        PointC = c;
        PointD = d;
        Type = type;
    }

    /// <summary>
    /// Setting it mirrors the segment across its open ends: an end without a neighbouring control point
    /// gets one as far beyond it as the other end lies before it, so the curve leaves it straight.
    /// </summary>
    public SegmentType Type
    {
        get => _type;
        set
        {
            _type = value;
            switch (value)
            {
                case SegmentType.StartAndEnd:
                    PointA = MirrorStart();
                    PointD = MirrorEnd();
                    break;
                case SegmentType.Start:
                    PointA = MirrorStart();
                    break;
                case SegmentType.End:
                    PointD = MirrorEnd();
                    break;
            }
        }
    }

    /// <summary>The point at <paramref name="u"/> (0 at <see cref="PointB"/>, 1 at <see cref="PointC"/>), in cubic Hermite form.</summary>
    public Vector2 GetPosition(float u)
    {
        var m0 = (PointC - PointA) * Smooth;
        var m1 = (PointD - PointB) * Smooth;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * PointB
            + (3f * u2 - 2f * u3) * PointC
            + (u3 - 2f * u2 + u) * m0
            + (u3 - u2) * m1;
    }

    /// <summary>The length of the polyline through <paramref name="steps"/> + 1 equally spaced parameters; 0 for no steps.</summary>
    public float GetLength(int steps)
    {
        if (steps <= 0)
        {
            return 0f;
        }
        var length = 0f;
        var previous = GetPosition(0f);
        for (var i = 1; i <= steps; i++)
        {
            var next = GetPosition((float)i / steps);
            length += Vector2.Distance(previous, next);
            previous = next;
        }
        return length;
    }

    private Vector2 MirrorStart() => PointB + (PointB - PointC);

    private Vector2 MirrorEnd() => PointC + (PointC - PointB);
}
