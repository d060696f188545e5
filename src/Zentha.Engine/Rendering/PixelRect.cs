namespace Zentha.Engine.Rendering;

/// <summary>A rectangle of whole pixels in a texture, measured from the texture's top-left corner (y down).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
