namespace Zentha.Content.Art;

/// <summary>A painted sprite waiting to be packed, with the metadata its region will carry.</summary>
internal sealed class SpriteSource
{
    public SpriteSource(string name, Canvas2D canvas)
    {
        Name = name;
        Canvas = canvas;
    }

    public string Name { get; }
    public Canvas2D Canvas { get; }
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public float PixelsPerUnit { get; init; } = ArtGenerator.PixelsPerUnit;
    public ColliderKind Collider { get; init; }

    /// <summary>Collider radius in pixels of the canvas.</summary>
    public float RadiusPixels { get; init; }

    /// <summary>Collider box in pixels of the canvas.</summary>
    public float BoxWidthPixels { get; init; }
    public float BoxHeightPixels { get; init; }
    public SliceBorder Border { get; init; } = SliceBorder.None;
    public EdgeMode Edge { get; init; }
}
