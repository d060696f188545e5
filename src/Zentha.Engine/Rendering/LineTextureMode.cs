namespace Zentha.Engine.Rendering;

/// <summary>How a line's texture runs along it. Values are stored by designer data.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line (times the material's tiling).</summary>
    Stretch = 0,

    /// <summary>Once per world unit of length (times the material's tiling).</summary>
    Tile = 1,
}
