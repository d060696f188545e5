namespace Zentha.Game.Background;

/// <summary>How a background layer turns a new object.</summary>
public enum RotationOption
{
    /// <summary>Keep the template's rotation.</summary>
    Prefab = 0,

    /// <summary>A random whole-degree turn about z.</summary>
    Random2D = 1,

    /// <summary>A uniformly random 3D rotation.</summary>
    Random = 2,

    /// <summary>The layer's given Euler angles.</summary>
    Input = 3,
}
