namespace Zentha.Engine.Particles;

/// <summary>What happens to the emitter's object when a system has stopped and its last particle is gone.</summary>
public enum ParticleSystemStopAction
{
    None = 0,

    /// <summary>The object is deactivated.</summary>
    Disable = 1,

    /// <summary>The object is destroyed.</summary>
    Destroy = 2,
}
