namespace Zentha.Content.Art;

/// <summary>
/// One named sprite inside a <see cref="SpriteAtlas"/>. <see cref="X"/>, <see cref="Y"/> are the top-left pixel
/// in the atlas image (rows counted from the top). The pivot is a fraction of the region measured from its
/// bottom-left corner with y up, as in world space: (0.5, 0.5) is the centre. World size is the pixel size
/// divided by <see cref="PixelsPerUnit"/>. The collider hint is in world units, relative to the pivot.
/// Unrotated ships face up (+y); enemies, bosses, rockets and missiles face down (-y); bullets and beams run
/// along +y.
/// </summary>
public sealed record AtlasRegion
{
    public required string Name { get; init; }
    public required int X { get; init; }
    public required int Y { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public float PixelsPerUnit { get; init; } = ArtGenerator.PixelsPerUnit;

    /// <summary>The suggested collider; <see cref="ColliderKind.None"/> for sprites that never collide.</summary>
    public ColliderKind Collider { get; init; }

    /// <summary>Circle radius in world units (circle colliders).</summary>
    public float ColliderRadius { get; init; }

    /// <summary>Box width in world units (box colliders).</summary>
    public float ColliderWidth { get; init; }

    /// <summary>Box height in world units (box colliders).</summary>
    public float ColliderHeight { get; init; }

    /// <summary>Nine-slice borders in pixels; empty for sprites that are never stretched.</summary>
    public SliceBorder Border { get; init; } = SliceBorder.None;

    /// <summary>
    /// The sprite repeats seamlessly (tile strips, star layer, beams): the gutter around it holds the opposite
    /// edge, so it may be drawn side by side, or with a wrapping texture coordinate, without seams.
    /// </summary>
    public bool Repeats { get; init; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;
}
