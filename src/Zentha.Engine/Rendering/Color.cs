/*
 * Holds a tint as four independent floats and converts it between designer notation, arithmetic
 * and the packed form for the host. Hex text and byte components are scaled into floats, which the
 * operators and Lerp combine channel by channel with alpha kept separate. Neither the constructor
 * nor the operators limit the range, so values above 1 survive until ToPremultipliedRgba clamps
 * them and multiplies alpha in.
 */
using System.Numerics;

namespace Zentha.Engine.Rendering;

/// <summary>A colour with straight (not premultiplied) alpha, components 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>A colour from 0..255 components, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; throws <see cref="FormatException"/> otherwise.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and gain an opaque one: FF8000
            // becomes FF8000FF, and both forms then unpack alike with red in the top byte.
            v = (v << 8) | 0xFF;
        }
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping stops extrapolation: t = 1.5 gives b. Colour channels ignore alpha, so white
        // towards clear also darkens, reaching 0.5 in all four at t = 0.5; blend towards
        // WithAlpha(0) to keep the hue.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Scales alpha too, so halving a colour also makes it more transparent.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>Packs to 0xAABBGGRR with premultiplied alpha, the layout the host uploads.</summary>
    public readonly uint ToPremultipliedRgba()
    {
        var ca = Math.Clamp(a, 0f, 1f);
        // Adding 0.5 makes the truncating cast round to nearest: red 1 at alpha 0.5 gives 128,
        // matching the alpha byte.
        var cr = (uint)(Math.Clamp(r, 0f, 1f) * ca * 255f + 0.5f);
        var cg = (uint)(Math.Clamp(g, 0f, 1f) * ca * 255f + 0.5f);
        var cb = (uint)(Math.Clamp(b, 0f, 1f) * ca * 255f + 0.5f);
        var c8 = (uint)(ca * 255f + 0.5f);
        return cr | (cg << 8) | (cb << 16) | (c8 << 24);
    }

    /// <summary>
    /// Exact float comparison, so colours reached by different arithmetic may differ.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
