namespace Zentha.Content.Art;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1. Used while painting.</summary>
public readonly record struct PaintColor(float R, float G, float B, float A = 1f)
{
    public static readonly PaintColor Transparent = new(0, 0, 0, 0);
    public static readonly PaintColor White = new(1, 1, 1);
    public static readonly PaintColor Black = new(0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static PaintColor Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>From hue (0..360), saturation and value (0..1).</summary>
    public static PaintColor Hsv(float hue, float saturation, float value, float alpha = 1f)
    {
        hue = ((hue % 360f) + 360f) % 360f / 60f;
        var i = (int)hue;
        var f = hue - i;
        var p = value * (1 - saturation);
        var q = value * (1 - saturation * f);
        var t = value * (1 - saturation * (1 - f));
        return i switch
        {
            0 => new(value, t, p, alpha),
            1 => new(q, value, p, alpha),
            2 => new(p, value, t, alpha),
            3 => new(p, q, value, alpha),
            4 => new(t, p, value, alpha),
            _ => new(value, p, q, alpha),
        };
    }

    public static PaintColor Lerp(PaintColor a, PaintColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public PaintColor WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Scales the colour channels (above 1 brightens towards over-exposure in additive glows).</summary>
    public PaintColor Scale(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Moves the colour towards white by <paramref name="t"/>.</summary>
    public PaintColor Lighten(float t) => Lerp(this, White.WithAlpha(A), t);

    /// <summary>Moves the colour towards black by <paramref name="t"/>.</summary>
    public PaintColor Darken(float t) => Lerp(this, Black.WithAlpha(A), t);
}
