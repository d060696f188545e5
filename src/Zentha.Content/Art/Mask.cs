using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>
/// An anti-aliased coverage mask the size of its <see cref="Canvas2D"/>. Shapes are accumulated as signed
/// edge areas (exact area coverage per pixel, no supersampling) and resolved into coverage 0..1 when the mask
/// is read. Shapes added between two reads are summed and clamped, so touching or overlapping shapes join
/// without seams; a contour added as a hole cuts the shapes of the same batch. Masks rented from a canvas go
/// back to it on <see cref="Dispose"/>.
/// </summary>
public sealed class Mask : IDisposable
{
    private readonly Canvas2D? _owner;
    private readonly int _stride;
    private readonly float[] _acc;
    private readonly float[] _cov;
    private int _pMinX = int.MaxValue, _pMinY = int.MaxValue, _pMaxX = int.MinValue, _pMaxY = int.MinValue;
    private int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = int.MinValue, _maxY = int.MinValue;
    private Vector2[] _scratch = new Vector2[64];

    public Mask(int width, int height) : this(width, height, null)
    {
    }

    internal Mask(int width, int height, Canvas2D? owner)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"A mask needs a positive size, not {width}x{height}.");
        }
        Width = width;
        Height = height;
        _owner = owner;
        _stride = width + 2;
        _acc = new float[_stride * height];
        _cov = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Coverage per pixel, row-major, 0..1. Resolves pending shapes first.</summary>
    public float[] Coverage
    {
        get
        {
            Flush();
            return _cov;
        }
    }

    /// <summary>The touched area (x0, y0, x1, y1), max exclusive; empty when x1 &lt;= x0.</summary>
    public (int X0, int Y0, int X1, int Y1) Bounds
    {
        get
        {
            Flush();
            return _maxX <= _minX ? (0, 0, 0, 0) : (_minX, _minY, _maxX, _maxY);
        }
    }

    public void Dispose() => _owner?.ReturnMask(this);

    /// <summary>Empties the mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Clear()
    {
        Flush();
        if (_maxX > _minX)
        {
            for (var y = _minY; y < _maxY; y++)
            {
                Array.Clear(_cov, y * Width + _minX, _maxX - _minX);
            }
        }
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = int.MinValue;
        return this;
    }

    /// <summary>Adds a filled polygon (any orientation; self-overlap counts once).</summary>
    public Mask Polygon(ReadOnlySpan<Vector2> points) => Contour(points, hole: false);

    /// <summary>Adds a closed contour; a hole removes coverage added by the other contours of the same batch.</summary>
    public Mask Contour(ReadOnlySpan<Vector2> points, bool hole)
    {
        if (points.Length < 3)
        {
            return this;
        }
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-6f)
        {
            return this;
        }
        // With y pointing down, a contour of positive shoelace area leaves -1 inside; flip it to +1.
        var sign = area > 0 ? -1f : 1f;
        if (hole)
        {
            sign = -sign;
        }
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            Edge(a.X, a.Y, b.X, b.Y, sign);
        }
        return this;
    }

    public Mask Circle(Vector2 center, float radius) => Ellipse(center, radius, radius, 0f);

    /// <summary>An ellipse rotated by <paramref name="angle"/> radians.</summary>
    public Mask Ellipse(Vector2 center, float rx, float ry, float angle, bool hole = false)
    {
        if (rx <= 0 || ry <= 0)
        {
            return this;
        }
        var n = Segments(MathF.Max(rx, ry));
        var pts = Scratch(n);
        var (s, c) = MathF.SinCos(angle);
        for (var i = 0; i < n; i++)
        {
            var (sy, cx) = MathF.SinCos(i * MathF.Tau / n);
            var x = cx * rx;
            var y = sy * ry;
            pts[i] = new Vector2(center.X + x * c - y * s, center.Y + x * s + y * c);
        }
        return Contour(pts.AsSpan(0, n), hole);
    }

    /// <summary>A ring (annulus) of outer radius <paramref name="radius"/> and the given width.</summary>
    public Mask Ring(Vector2 center, float radius, float width)
    {
        Flush();
        Ellipse(center, radius, radius, 0f);
        Ellipse(center, radius - width, radius - width, 0f, hole: true);
        Flush();
        return this;
    }

    /// <summary>A thick arc between two angles (radians, counter-clockwise on screen means decreasing y).</summary>
    public Mask Arc(Vector2 center, float radius, float width, float from, float to)
    {
        var n = Math.Max(4, (int)(Segments(radius) * MathF.Abs(to - from) / MathF.Tau) + 2);
        var pts = Scratch(2 * n);
        for (var i = 0; i < n; i++)
        {
            var t = from + (to - from) * i / (n - 1);
            var (s, c) = MathF.SinCos(t);
            pts[i] = center + new Vector2(c, -s) * radius;
            pts[2 * n - 1 - i] = center + new Vector2(c, -s) * (radius - width);
        }
        return Polygon(pts.AsSpan(0, 2 * n));
    }

    public Mask Rect(float x, float y, float width, float height)
    {
        Span<Vector2> pts = [new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height)];
        return Polygon(pts);
    }

    public Mask RoundRect(float x, float y, float width, float height, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
        if (radius <= 0.01f)
        {
            return Rect(x, y, width, height);
        }
        var q = Math.Max(3, Segments(radius) / 4);
        var pts = Scratch(4 * q);
        var corners = new[]
        {
            new Vector2(x + width - radius, y + radius),
            new Vector2(x + width - radius, y + height - radius),
            new Vector2(x + radius, y + height - radius),
            new Vector2(x + radius, y + radius),
        };
        var k = 0;
        for (var c = 0; c < 4; c++)
        {
            for (var i = 0; i < q; i++)
            {
                var a = (c - 1) * MathF.PI / 2 + i * (MathF.PI / 2) / (q - 1);
                var (s, co) = MathF.SinCos(a);
                pts[k++] = corners[c] + new Vector2(co, s) * radius;
            }
        }
        return Polygon(pts.AsSpan(0, k));
    }

    /// <summary>A line of the given width with round caps.</summary>
    public Mask Line(Vector2 a, Vector2 b, float width)
    {
        var r = width * 0.5f;
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f)
        {
            return Circle(a, r);
        }
        var half = Math.Max(3, Segments(r) / 2);
        var pts = Scratch(2 * half + 2);
        var ang = MathF.Atan2(d.Y, d.X);
        var k = 0;
        for (var i = 0; i <= half; i++)
        {
            var t = ang - MathF.PI / 2 + MathF.PI * i / half;
            pts[k++] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
        }
        for (var i = 0; i <= half; i++)
        {
            var t = ang + MathF.PI / 2 + MathF.PI * i / half;
            pts[k++] = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
        }
        return Polygon(pts.AsSpan(0, k));
    }

    /// <summary>Strokes a polyline (or, when closed, a polygon outline) with round joins.</summary>
    public Mask Stroke(ReadOnlySpan<Vector2> points, float width, bool closed = true)
    {
        var copy = points.ToArray();
        var count = closed ? copy.Length : copy.Length - 1;
        for (var i = 0; i < count; i++)
        {
            Line(copy[i], copy[(i + 1) % copy.Length], width);
        }
        return this;
    }

    /// <summary>A star or spiky burst with alternating outer and inner radii.</summary>
    public Mask Star(Vector2 center, float outer, float inner, int points, float rotation = 0f)
    {
        var pts = Scratch(points * 2);
        for (var i = 0; i < points * 2; i++)
        {
            var a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            var r = (i & 1) == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(pts.AsSpan(0, points * 2));
    }

    /// <summary>Removes the coverage of <paramref name="other"/> from this mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Subtract(Mask other)
    {
        var oc = other.Coverage;
        var (x0, y0, x1, y1) = Bounds;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                _cov[row + x] *= 1f - oc[row + x];
            }
        }
        return this;
    }

    /// <summary>Keeps only what is also covered by <paramref name="other"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Intersect(Mask other)
    {
        var oc = other.Coverage;
        var (x0, y0, x1, y1) = Bounds;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                _cov[row + x] *= oc[row + x];
            }
        }
        return this;
    }

    /// <summary>Adds the coverage of <paramref name="other"/> (union).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Union(Mask other)
    {
        var oc = other.Coverage;
        var (x0, y0, x1, y1) = other.Bounds;
        Flush();
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var a = _cov[row + x];
                var b = oc[row + x];
                _cov[row + x] = a + b - a * b;
            }
        }
        Grow(x0, y0, x1, y1);
        return this;
    }

    /// <summary>Copies another mask's coverage into this one, replacing it.</summary>
    public Mask CopyFrom(Mask other)
    {
        Clear();
        return Union(other);
    }

    /// <summary>Multiplies the coverage by <paramref name="factor"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Multiply(float factor)
    {
        var (x0, y0, x1, y1) = Bounds;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                _cov[row + x] *= factor;
            }
        }
        return this;
    }

    /// <summary>Sets every pixel from a function of its centre and current coverage (for noise textures).</summary>
    public Mask Shade(Func<float, float, float, float> shade, bool wholeMask = false)
    {
        Flush();
        var (x0, y0, x1, y1) = wholeMask ? (0, 0, Width, Height) : Bounds;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                _cov[row + x] = Math.Clamp(shade(x + 0.5f, y + 0.5f, _cov[row + x]), 0f, 1f);
            }
        }
        if (wholeMask)
        {
            Grow(0, 0, Width, Height);
        }
        return this;
    }

    /// <summary>Softens the mask by a three-pass box blur approximating a Gaussian of about <paramref name="radius"/> pixels.</summary>
    public Mask Blur(float radius)
    {
        var r = Math.Max(1, (int)MathF.Round(radius * 0.6f));
        Flush();
        if (_maxX <= _minX)
        {
            return this;
        }
        var x0 = Math.Max(0, _minX - 3 * r);
        var y0 = Math.Max(0, _minY - 3 * r);
        var x1 = Math.Min(Width, _maxX + 3 * r);
        var y1 = Math.Min(Height, _maxY + 3 * r);
        BoxBlur.Blur(_cov, Width, x0, y0, x1, y1, r, 3);
        Grow(x0, y0, x1, y1);
        return this;
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 1.3f) + 12, 12, 360);

    private Vector2[] Scratch(int n)
    {
        if (_scratch.Length < n)
        {
            _scratch = new Vector2[n * 2];
        }
        return _scratch;
    }

    private void Grow(int x0, int y0, int x1, int y1)
    {
        _minX = Math.Min(_minX, x0);
        _minY = Math.Min(_minY, y0);
        _maxX = Math.Max(_maxX, x1);
        _maxY = Math.Max(_maxY, y1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Edge(float x0, float y0, float x1, float y1, float sign)
    {
        if (y0 == y1 || float.IsNaN(x0) || float.IsNaN(x1))
        {
            return;
        }
        var dir = sign;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            dir = -dir;
        }
        var rowStart = Math.Max(0, (int)MathF.Floor(y0));
        var rowEnd = Math.Min(Height, (int)MathF.Ceiling(y1));
        if (rowEnd <= rowStart)
        {
            return;
        }
        var dxdy = (x1 - x0) / (y1 - y0);
        _pMinY = Math.Min(_pMinY, rowStart);
        _pMaxY = Math.Max(_pMaxY, rowEnd);
        for (var row = rowStart; row < rowEnd; row++)
        {
            var ya = MathF.Max(row, y0);
            var yb = MathF.Min(row + 1, y1);
            var dy = yb - ya;
            if (dy <= 0)
            {
                continue;
            }
            var xa = Math.Clamp(x0 + (ya - y0) * dxdy, 0f, Width);
            var xb = Math.Clamp(x0 + (yb - y0) * dxdy, 0f, Width);
            Deposit(row * _stride, MathF.Min(xa, xb), MathF.Max(xa, xb), dy * dir);
        }
    }

    // The area right of an edge crossing a row, per pixel, is the mean over the crossing of how much of the
    // pixel lies right of the edge point; writing the differences lets a prefix sum per row rebuild it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Deposit(int rowOffset, float xl, float xr, float d)
    {
        var il = (int)xl;
        _pMinX = Math.Min(_pMinX, il);
        if (xr - xl < 1e-4f)
        {
            var f = xl - il;
            _acc[rowOffset + il] += d * (1 - f);
            _acc[rowOffset + il + 1] += d * f;
            _pMaxX = Math.Max(_pMaxX, il + 2);
            return;
        }
        var ir = (int)MathF.Ceiling(xr);
        var inv = 1f / (xr - xl);
        var prev = 0f;
        for (var i = il; i <= ir; i++)
        {
            var a = i + 1f;
            var g = (H(a - xl) - H(a - xr)) * inv;
            _acc[rowOffset + i] += d * (g - prev);
            prev = g;
        }
        _pMaxX = Math.Max(_pMaxX, ir + 1);
    }

    private static float H(float z) => z <= 0 ? 0 : z <= 1 ? 0.5f * z * z : z - 0.5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Flush()
    {
        if (_pMaxY <= _pMinY)
        {
            return;
        }
        var x0 = Math.Max(0, _pMinX);
        var x1 = Math.Min(_stride, _pMaxX + 1);
        for (var y = _pMinY; y < _pMaxY; y++)
        {
            var ro = y * _stride;
            var co = y * Width;
            var sum = 0f;
            for (var x = x0; x < x1; x++)
            {
                sum += _acc[ro + x];
                _acc[ro + x] = 0;
                if (x < Width)
                {
                    var n = sum < 0 ? 0 : sum > 1 ? 1 : sum;
                    if (n > 0)
                    {
                        var c = _cov[co + x];
                        _cov[co + x] = c + n - c * n;
                    }
                }
            }
        }
        Grow(x0, _pMinY, Math.Min(Width, x1), _pMaxY);
        _pMinX = _pMinY = int.MaxValue;
        _pMaxX = _pMaxY = int.MinValue;
    }
}
