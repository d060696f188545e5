namespace Zentha.Engine.Particles;

/// <summary>Spin by normalised age, in degrees per second, clockwise as seen on screen.</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool enabled;

    public MinMaxCurve z = 0f;
}
