namespace Zentha.Engine.Particles;

/// <summary>Where particles live once emitted. Values are stored by designer data.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>In the emitter's space: particles follow the emitter as it moves and turns.</summary>
    Local = 0,

    /// <summary>In world space: once emitted, particles no longer follow the emitter.</summary>
    World = 1,
}
