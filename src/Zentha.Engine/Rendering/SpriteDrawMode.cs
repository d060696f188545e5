namespace Zentha.Engine.Rendering;

/// <summary>How a sprite renderer lays its sprite out. Values are stored by designer data.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size, scaled by the transform.</summary>
    Simple = 0,

    /// <summary>Nine-sliced to <see cref="SpriteRenderer.size"/>: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,
}
