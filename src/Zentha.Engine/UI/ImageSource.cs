using System.Numerics;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// The picture an image shows: a texture, the pixel region of it (measured from the texture's top-left,
/// y down; an empty region means the whole texture) and a nine-slice border in pixels (left, bottom,
/// right, top). A default value shows plain colour.
/// </summary>
public readonly record struct ImageSource(Texture? texture, ScreenRect uvPixels, Vector4 border)
{
    /// <summary>The whole texture, no border.</summary>
    public ImageSource(Texture texture)
        : this(texture, default, default)
    {
    }

    public bool IsEmpty => texture is null;

    /// <summary>The region in pixels (the whole texture when none is set).</summary>
    public ScreenRect PixelRect => texture is null ? default : uvPixels.IsEmpty ? new ScreenRect(0, 0, texture.Width, texture.Height) : uvPixels;

    /// <summary>Size of the picture in pixels.</summary>
    public Vector2 PixelSize
    {
        get
        {
            var r = PixelRect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Normalised texture coordinates of the region's top-left corner.</summary>
    public Vector2 UvMin
    {
        get
        {
            if (texture is null)
            {
                return Vector2.Zero;
            }
            var r = PixelRect;
            return new Vector2(r.X / texture.Width, r.Y / texture.Height);
        }
    }

    /// <summary>Normalised texture coordinates of the region's bottom-right corner.</summary>
    public Vector2 UvMax
    {
        get
        {
            if (texture is null)
            {
                return Vector2.One;
            }
            var r = PixelRect;
            return new Vector2((r.X + r.Width) / texture.Width, (r.Y + r.Height) / texture.Height);
        }
    }

    public bool HasBorder => border != Vector4.Zero;
}
