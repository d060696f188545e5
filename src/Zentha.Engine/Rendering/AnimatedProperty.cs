namespace Zentha.Engine.Rendering;

/// <summary>The values a clip's curves can drive. Values are stored by designer data.</summary>
public enum AnimatedProperty
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,

    /// <summary>Local rotation about x in degrees (the other axes keep their current angles).</summary>
    LocalEulerX = 3,
    LocalEulerY = 4,
    LocalEulerZ = 5,
    LocalScaleX = 6,
    LocalScaleY = 7,
    LocalScaleZ = 8,

    /// <summary>Tint of the target's <see cref="SpriteRenderer"/>.</summary>
    ColorR = 9,
    ColorG = 10,
    ColorB = 11,
    ColorA = 12,
}
