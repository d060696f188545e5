namespace Zentha.Content.Art;

/// <summary>An 8-bit RGBA image, row-major from the top row. The generators always fill it premultiplied.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 8192L * 8192)
        {
            throw new ArgumentException($"Image size {width}x{height} is out of range.");
        }
        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Pixel buffer holds {pixels.Length} bytes; a {width}x{height} RGBA image needs {width * height * 4}.");
        }
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>True when both images have the same size and bytes.</summary>
    public bool SameAs(RgbaImage other) =>
        other.Width == Width && other.Height == Height && Pixels.AsSpan().SequenceEqual(other.Pixels);
}
