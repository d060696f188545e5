using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zentha.Content.Art;

/// <summary>
/// A floating-point RGBA drawing surface with premultiplied alpha, origin at the top-left, y down. Shapes are
/// built as <see cref="Mask"/>s and filled with a <see cref="Paint"/>; glows are blurred copies of a mask added
/// as light. Converted to 8-bit premultiplied pixels by <see cref="ToImage"/>.
/// </summary>
public sealed class Canvas2D
{
    private readonly Stack<Mask> _pool = new();

    public Canvas2D(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentException($"Canvas size {width}x{height} is out of range.");
        }
        Width = width;
        Height = height;
        Data = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, four floats per pixel, row-major. Colour may exceed alpha where light was added.</summary>
    public float[] Data { get; }

    /// <summary>How much coverage an additive fill leaves behind, relative to its light (small keeps glows additive).</summary>
    public float AdditiveAlpha { get; set; } = 0.3f;

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>An empty mask of this canvas's size; disposing it returns it for reuse.</summary>
    public Mask Mask() => _pool.Count > 0 ? _pool.Pop() : new Mask(Width, Height, this);

    internal void ReturnMask(Mask mask)
    {
        mask.Clear();
        _pool.Push(mask);
    }

    public void Clear(PaintColor color)
    {
        for (var i = 0; i < Data.Length; i += 4)
        {
            Data[i] = color.R * color.A;
            Data[i + 1] = color.G * color.A;
            Data[i + 2] = color.B * color.A;
            Data[i + 3] = color.A;
        }
    }

    /// <summary>Paints <paramref name="paint"/> through the mask's coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Mask mask, Paint paint, PaintBlend mode = PaintBlend.Normal, float opacity = 1f)
    {
        var cov = mask.Coverage;
        var (x0, y0, x1, y1) = mask.Bounds;
        var solid = paint.IsSolid ? paint.Sample(0, 0) : default;
        var addAlpha = AdditiveAlpha;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var c = cov[row + x] * opacity;
                if (c <= 0.0005f)
                {
                    continue;
                }
                var p = (row + x) * 4;
                if (mode == PaintBlend.Erase)
                {
                    var keep = 1 - MathF.Min(1, c);
                    Data[p] *= keep;
                    Data[p + 1] *= keep;
                    Data[p + 2] *= keep;
                    Data[p + 3] *= keep;
                    continue;
                }
                var col = paint.IsSolid ? solid : paint.Sample(x + 0.5f, y + 0.5f);
                var a = col.A * c;
                if (mode == PaintBlend.Atop)
                {
                    a *= Data[p + 3];
                }
                if (mode == PaintBlend.Additive)
                {
                    Data[p] += col.R * a;
                    Data[p + 1] += col.G * a;
                    Data[p + 2] += col.B * a;
                    Data[p + 3] = MathF.Min(1, Data[p + 3] + a * addAlpha * (1 - Data[p + 3]));
                    continue;
                }
                var inv = 1 - a;
                Data[p] = col.R * a + Data[p] * inv;
                Data[p + 1] = col.G * a + Data[p + 1] * inv;
                Data[p + 2] = col.B * a + Data[p + 2] * inv;
                Data[p + 3] = a + Data[p + 3] * inv;
            }
        }
    }

    /// <summary>Adds a soft halo: the mask blurred by <paramref name="radius"/> pixels, as light of the given colour.</summary>
    public void Glow(Mask mask, PaintColor color, float radius, float strength = 1f)
    {
        using var soft = Mask();
        soft.CopyFrom(mask).Blur(radius);
        Fill(soft, color, PaintBlend.Additive, strength);
    }

    /// <summary>Fills and glows in one go: the usual neon body.</summary>
    public void Neon(Mask mask, Paint body, PaintColor glow, float radius, float strength = 1f)
    {
        Glow(mask, glow, radius, strength);
        Fill(mask, body);
    }

    /// <summary>Draws another canvas on this one with its top-left at (dx, dy).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Canvas2D source, int dx, int dy, PaintBlend mode = PaintBlend.Normal, float opacity = 1f)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var y = sy + dy;
            if (y < 0 || y >= Height)
            {
                continue;
            }
            for (var sx = 0; sx < source.Width; sx++)
            {
                var x = sx + dx;
                if (x < 0 || x >= Width)
                {
                    continue;
                }
                var s = (sy * source.Width + sx) * 4;
                var d = (y * Width + x) * 4;
                var sa = source.Data[s + 3] * opacity;
                var inv = mode == PaintBlend.Additive ? 1f : 1 - sa;
                Data[d] = source.Data[s] * opacity + Data[d] * inv;
                Data[d + 1] = source.Data[s + 1] * opacity + Data[d + 1] * inv;
                Data[d + 2] = source.Data[s + 2] * opacity + Data[d + 2] * inv;
                Data[d + 3] = MathF.Min(1, sa + Data[d + 3] * (1 - sa));
            }
        }
    }

    /// <summary>Converts to 8-bit premultiplied RGBA, clamping light that exceeds full white.</summary>
    public RgbaImage ToImage()
    {
        var image = new RgbaImage(Width, Height);
        WriteTo(image.Pixels, Width, 0, 0);
        return image;
    }

    /// <summary>Writes the pixels into an RGBA8 buffer of row width <paramref name="stride"/> pixels at (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteTo(byte[] target, int stride, int x, int y)
    {
        for (var sy = 0; sy < Height; sy++)
        {
            var d = ((y + sy) * stride + x) * 4;
            var s = sy * Width * 4;
            for (var i = 0; i < Width * 4; i++)
            {
                var v = Data[s + i];
                target[d + i] = (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));
            }
        }
    }

    // Convenience fills for one-off shapes.

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, PaintBlend mode = PaintBlend.Normal, float opacity = 1f)
    {
        using var m = Mask();
        Fill(m.Polygon(points), paint, mode, opacity);
    }

    public void FillCircle(Vector2 center, float radius, Paint paint, PaintBlend mode = PaintBlend.Normal, float opacity = 1f)
    {
        using var m = Mask();
        Fill(m.Circle(center, radius), paint, mode, opacity);
    }

    public void StrokeLine(Vector2 a, Vector2 b, float width, Paint paint, PaintBlend mode = PaintBlend.Normal, float opacity = 1f)
    {
        using var m = Mask();
        Fill(m.Line(a, b, width), paint, mode, opacity);
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Paint paint, PaintBlend mode = PaintBlend.Normal, float opacity = 1f)
    {
        using var m = Mask();
        Fill(m.Stroke(points, width), paint, mode, opacity);
    }

    /// <summary>A soft round light: a radial falloff from <paramref name="color"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void Light(Vector2 center, float radius, PaintColor color, float strength = 1f)
    {
        using var m = Mask();
        m.Circle(center, radius);
        Fill(m, Paint.Radial(center, radius, (0f, color), (0.25f, color.WithAlpha(color.A * 0.45f)), (1f, color.WithAlpha(0))),
            PaintBlend.Additive, strength);
    }
}
