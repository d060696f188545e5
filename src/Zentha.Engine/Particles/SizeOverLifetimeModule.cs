namespace Zentha.Engine.Particles;

/// <summary>A multiplier of the start size by normalised age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;

    public MinMaxCurve size = 1f;
}
