using System.Numerics;

namespace Zentha.Engine.Rendering;

/// <summary>What one draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A textured quad with four free corners (so banked sprites foreshorten).</summary>
    Quad = 0,

    /// <summary>A run of text laid out in a box.</summary>
    Text = 1,
}

/// <summary>
/// One command of a frame's draw list, in screen pixels (origin at the top-left, y down). The engine fills
/// these from the scene and the canvases; the host only draws them, in list order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Quads: the texture sampled (never null for a quad).</summary>
    public Texture? Texture;

    /// <summary>Quads: corners in order top-left, top-right, bottom-right, bottom-left of the source image.
    /// Text: P0 is the top-left of the layout box.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>Quads: normalised texture coordinates of the four corners, in the same order.</summary>
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;

    /// <summary>Tint (straight alpha) multiplied with the texture or the glyphs.</summary>
    public Color Color;

    public BlendMode Blend;

    /// <summary>Text only.</summary>
    public string? Text;

    /// <summary>Text only: font size in screen pixels.</summary>
    public float FontSize;

    /// <summary>Text only: the layout box (width, height) in screen pixels; text wraps at its width when <see cref="Wrap"/>.</summary>
    public Vector2 BoxSize;

    public TextAlignment Alignment;

    public bool Wrap;

    /// <summary>Pixels outside this screen rectangle are not drawn; a zero-size rectangle means no clipping.</summary>
    public ScreenRect Clip;
}

/// <summary>An axis-aligned rectangle in screen pixels.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public ScreenRect Intersect(ScreenRect other)
    {
        if (IsEmpty)
        {
            return other;
        }
        if (other.IsEmpty)
        {
            return this;
        }
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(X + Width, other.X + other.Width);
        var y1 = MathF.Min(Y + Height, other.Y + other.Height);
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0.0001f, y1 - y0));
    }
}
