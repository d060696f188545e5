namespace Zentha.Game.Background;

/// <summary>How a background layer sizes a new object.</summary>
public enum ScaleOption
{
    /// <summary>Keep the template's scale.</summary>
    Prefab = 0,

    /// <summary>A uniform scale drawn from the layer's range.</summary>
    Random = 1,

    /// <summary>The layer's given scale.</summary>
    Input = 2,
}
