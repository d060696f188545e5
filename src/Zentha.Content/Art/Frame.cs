using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// Drawing coordinates for one sprite: an origin in canvas pixels and a scale, with y up, so shapes are
/// written in sprite units (about -1..1) the way a ship designer would sketch them.
/// </summary>
internal readonly struct Frame
{
    private readonly float _ySign;

    public Frame(Vector2 origin, float scale, bool faceDown = false)
    {
        Origin = origin;
        Scale = scale;
        _ySign = faceDown ? -1f : 1f;
    }

    public Vector2 Origin { get; }
    public float Scale { get; }

    public Vector2 P(float x, float y) => new(Origin.X + x * Scale, Origin.Y - y * Scale * _ySign);

    public float S(float units) => units * Scale;

    /// <summary>A polygon from x, y pairs.</summary>
    public Vector2[] Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        }
        return pts;
    }

    /// <summary>
    /// A left-right symmetric polygon from its right half, listed from the top of the centre line down the right
    /// side; points on the centre line are not doubled.
    /// </summary>
    public Vector2[] Mirror(params float[] halfXY)
    {
        var n = halfXY.Length / 2;
        var pts = new List<Vector2>(n * 2);
        for (var i = 0; i < n; i++)
        {
            pts.Add(P(halfXY[2 * i], halfXY[2 * i + 1]));
        }
        for (var i = n - 1; i >= 0; i--)
        {
            var x = halfXY[2 * i];
            if (MathF.Abs(x) < 1e-5f)
            {
                continue;
            }
            pts.Add(P(-x, halfXY[2 * i + 1]));
        }
        return [.. pts];
    }

    /// <summary>The same polygon reflected about the vertical centre line (for the other wing of a pair).</summary>
    public Vector2[] Reflect(Vector2[] pts)
    {
        var o = Origin.X;
        var r = new Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            r[pts.Length - 1 - i] = new Vector2(2 * o - pts[i].X, pts[i].Y);
        }
        return r;
    }
}
