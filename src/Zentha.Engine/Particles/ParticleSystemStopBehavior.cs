namespace Zentha.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting and remove every particle at once.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Stop emitting; particles alive keep flying until their lifetime ends.</summary>
    StopEmitting = 1,
}
