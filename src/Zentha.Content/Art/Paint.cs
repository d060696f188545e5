/*
 * Works out the colour of a fill at any pixel position, either one fixed colour or a gradient. The
 * factories and the implicit conversion from a colour go through the private constructors, which
 * store the geometry and split the stops into parallel arrays. Sample then reduces a position to a
 * number t along the gradient and blends the two stops around it. The fields are readonly and
 * Sample writes none of them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>What a fill paints with: one colour, or a linear or radial gradient through colour stops (canvas pixel coordinates).</summary>
public sealed class Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly PaintColor _solid;
    /// <summary>
    /// Stays empty for a solid paint, which Sample answers before it reads any stop.
    /// </summary>
    private readonly float[] _stopT = [];
    private readonly PaintColor[] _stopColor = [];
    private readonly Vector2 _p0;
    private readonly Vector2 _axis;
    /// <summary>
    /// Linear gradients keep 1 / length² here, radial ones 1 / radius. Zero stands for a degenerate
    /// line or radius and makes t 0 everywhere.
    /// </summary>
    private readonly float _invLength2;

    private Paint(PaintColor solid)
    {
        _kind = Kind.Solid;
        _solid = solid;
    }

    private Paint(Kind kind, Vector2 p0, Vector2 axis, float invLength2, (float T, PaintColor Color)[] stops)
    {
        if (stops.Length < 2)
        {
            throw new ArgumentException("A gradient needs at least two stops.", nameof(stops));
        }
        _kind = kind;
        _p0 = p0;
        _axis = axis;
        _invLength2 = invLength2;
        _stopT = stops.Select(s => s.T).ToArray();
        _stopColor = stops.Select(s => s.Color).ToArray();
        _solid = _stopColor[0];
    }

    public bool IsSolid => _kind == Kind.Solid;

    public static implicit operator Paint(PaintColor color) => new(color);

    public static Paint Solid(PaintColor color) => new(color);

    /// <summary>A gradient along the line from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1), clamped beyond.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float T, PaintColor Color)[] stops)
    {
        var axis = to - from;
        var l2 = axis.LengthSquared();
        return new Paint(Kind.Linear, from, axis, l2 > 1e-9f ? 1f / l2 : 0f, stops);
    }

    /// <summary>A gradient by distance from <paramref name="center"/>: t = 0 at the centre, 1 at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, params (float T, PaintColor Color)[] stops) =>
        new(Kind.Radial, center, Vector2.Zero, radius > 1e-6f ? 1f / radius : 0f, stops);

    /// <summary>The colour at pixel centre (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PaintColor Sample(float x, float y)
    {
        float t;
        switch (_kind)
        {
            case Kind.Solid:
                return _solid;
            case Kind.Linear:
                // Projects onto the axis: from (0,0) to (10,0), x = 5 gives 5 * 10 * 0.01 = 0.5.
                t = ((x - _p0.X) * _axis.X + (y - _p0.Y) * _axis.Y) * _invLength2;
                break;
            default:
                var dx = x - _p0.X;
                var dy = y - _p0.Y;
                t = MathF.Sqrt(dx * dx + dy * dy) * _invLength2;
                break;
        }
        if (t <= _stopT[0])
        {
            return _stopColor[0];
        }
        // The first stop at or past t closes the segment, so stops must be passed in ascending T;
        // nothing sorts them. With stops 0, 0.4 and 1, t = 0.7 gives i = 2 and f = 0.5.
        for (var i = 1; i < _stopT.Length; i++)
        {
            if (t <= _stopT[i])
            {
                var span = _stopT[i] - _stopT[i - 1];
                var f = span > 1e-6f ? (t - _stopT[i - 1]) / span : 1f;
                return PaintColor.Lerp(_stopColor[i - 1], _stopColor[i], f);
            }
        }
        return _stopColor[^1];
    }
}
