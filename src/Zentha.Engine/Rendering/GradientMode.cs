namespace Zentha.Engine.Rendering;

/// <summary>How a gradient goes from key to key. Values are stored by designer data.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend = 0,

    /// <summary>Each key's value holds until the key's time, with no blend.</summary>
    Fixed = 1,
}
