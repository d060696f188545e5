namespace Zentha.Engine.Particles;

/// <summary>
/// Extra velocity by normalised age, per axis, added on top of the particle's own velocity (it is not
/// accumulated into it). In <see cref="ParticleSystemSimulationSpace.Local"/> space the axes are the
/// emitter's as they were when the particle was emitted, so a bullet's sideways weave follows its own
/// firing direction even after the gun turns.
/// </summary>
[Serializable]
public sealed class VelocityOverLifetimeModule
{
    public bool enabled;

    public MinMaxCurve x = 0f;

    public MinMaxCurve y = 0f;

    /// <summary>Kept for designer data; the plane has no depth motion.</summary>
    public MinMaxCurve z = 0f;

    public ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplies the whole extra velocity.</summary>
    public float speedModifier = 1f;
}
