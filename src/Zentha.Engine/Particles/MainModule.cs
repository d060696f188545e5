using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>The system's main settings: cycle, start values of new particles, space, capacity, autoplay.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Start a new cycle when one ends; otherwise emission stops after <see cref="duration"/>.</summary>
    public bool loop = true;

    /// <summary>Seconds between <c>Play</c> and the start of emission.</summary>
    public float startDelay;

    /// <summary>Seconds a new particle lives.</summary>
    public MinMaxCurve startLifetime = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxCurve startSpeed = 5f;

    /// <summary>Diameter in world units.</summary>
    public MinMaxCurve startSize = 1f;

    /// <summary>Sprite rotation in degrees, clockwise as seen on screen.</summary>
    public MinMaxCurve startRotation = 0f;

    public Color startColor = Color.white;

    /// <summary>Multiplier of <c>Physics2D.gravity</c> on the particles.</summary>
    public float gravityModifier;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplier of the frame time the system runs with.</summary>
    public float simulationSpeed = 1f;

    /// <summary>Run on real time, so pausing the game does not freeze the system.</summary>
    public bool useUnscaledTime;

    /// <summary>Start playing whenever the system becomes enabled on an active object.</summary>
    public bool playOnAwake = true;

    /// <summary>Particles alive at most; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
}
