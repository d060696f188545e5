using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// A picture: a region of a texture (an atlas), the point it is placed by (pivot, 0..1 from the region's
/// bottom-left corner), how many of its pixels make one world unit, and an optional nine-slice border
/// (left, bottom, right, top, in pixels) for stretched frames. Shared by template copies.
/// </summary>
[SharedAsset]
public sealed class Sprite
{
    /// <summary>A sprite over <paramref name="rect"/> of <paramref name="texture"/>; throws <see cref="ArgumentException"/> when the region, scale or border does not fit.</summary>
    public Sprite(string name, Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
        {
            throw new ArgumentException($"Sprite '{name}': the region {rect} does not lie inside texture '{texture.Name}' ({texture.Width}x{texture.Height}).", nameof(rect));
        }
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            throw new ArgumentException($"Sprite '{name}': pixels per unit must be positive, not {pixelsPerUnit}.", nameof(pixelsPerUnit));
        }
        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentException($"Sprite '{name}': the border {border} does not fit its {rect.Width}x{rect.Height} region.", nameof(border));
        }
        this.name = name ?? "";
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        uvMin = new Vector2(rect.X / (float)texture.Width, rect.Y / (float)texture.Height);
        uvMax = new Vector2((rect.X + rect.Width) / (float)texture.Width, (rect.Y + rect.Height) / (float)texture.Height);
    }

    /// <summary>A sprite over a whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A sprite over a region of a texture.</summary>
    public static Sprite Create(string name, Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(name, texture, rect, pivot, pixelsPerUnit, border);

    public string name { get; }

    public Texture texture { get; }

    /// <summary>The region in the texture, in pixels from its top-left.</summary>
    public PixelRect rect { get; }

    /// <summary>Placement point, 0..1 across the region from its bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Texture coordinates of the region's top-left corner.</summary>
    public Vector2 uvMin { get; }

    /// <summary>Texture coordinates of the region's bottom-right corner.</summary>
    public Vector2 uvMax { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);

    /// <summary>The sprite's box in its object's local space (the pivot at the origin).</summary>
    public Bounds bounds
    {
        get
        {
            var s = size;
            return new Bounds(new Vector3((0.5f - pivot.X) * s.X, (0.5f - pivot.Y) * s.Y, 0f), new Vector3(s, 0f));
        }
    }

    public override string ToString() => $"Sprite '{name}' {rect.Width}x{rect.Height}";
}
