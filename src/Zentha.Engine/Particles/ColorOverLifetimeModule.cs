using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>A colour multiplied with the start colour by normalised age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;

    public Gradient color = new();
}
