namespace Zentha.Content.Art;

/// <summary>How a fill is combined with what is already on a <see cref="Canvas2D"/>.</summary>
public enum PaintBlend
{
    /// <summary>Source over destination.</summary>
    Normal = 0,

    /// <summary>Adds light and only a little coverage, so the result stays additive when drawn premultiplied.</summary>
    Additive = 1,

    /// <summary>Removes what is under the mask (colour and alpha alike).</summary>
    Erase = 2,

    /// <summary>Source over destination, but only where the destination already has coverage (shading inside a body).</summary>
    Atop = 3,
}
