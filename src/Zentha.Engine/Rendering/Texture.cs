using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// An image in memory, RGBA8 with premultiplied alpha, row by row from the top. The desktop host uploads
/// it to the GPU on first use and again whenever <see cref="Version"/> changes; headless it is only data.
/// </summary>
[SharedAsset]
public sealed class Texture
{
    private static int s_nextId;

    public Texture(string name, int width, int height, byte[] premultipliedRgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Texture '{name}' has no pixels ({width}x{height}).");
        }
        ArgumentNullException.ThrowIfNull(premultipliedRgba);
        if (premultipliedRgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, not {premultipliedRgba.Length}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = premultipliedRgba;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; private set; }

    /// <summary>Bumped by <see cref="SetPixels"/>, so the host knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (linear) sampling; pixel art would turn this off.</summary>
    public bool Filtered { get; set; } = true;

    public void SetPixels(byte[] premultipliedRgba)
    {
        if (premultipliedRgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Texture '{Name}' needs {Width * Height * 4} bytes.");
        }
        Pixels = premultipliedRgba;
        Version++;
    }

    /// <summary>A 1x1 opaque white texture for solid fills and lines.</summary>
    public static Texture White { get; } = new("white", 1, 1, [255, 255, 255, 255]);
}
