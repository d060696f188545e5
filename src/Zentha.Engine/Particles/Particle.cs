using System.Numerics;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>One particle as read by <see cref="ParticleSystem.GetParticles(Particle[])"/> and written by <see cref="ParticleSystem.SetParticles"/>.</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space (z is 0).</summary>
    public Vector3 position;

    /// <summary>Velocity in the simulation space, without the velocity-over-lifetime part.</summary>
    public Vector3 velocity;

    public float startLifetime;

    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;

    /// <summary>Diameter in world units before size over lifetime.</summary>
    public float startSize;

    /// <summary>Sprite rotation in degrees, clockwise as seen on screen.</summary>
    public float rotation;

    /// <summary>Spin in degrees per second, clockwise, besides rotation over lifetime.</summary>
    public float angularVelocity;

    public Color startColor;

    public uint randomSeed;

    /// <summary>The size the particle is drawn with now (start size times size over lifetime).</summary>
    public readonly float GetCurrentSize(ParticleSystem system) => system.SizeAt(startSize, startLifetime, remainingLifetime, randomSeed);

    /// <summary>The colour the particle is drawn with now (start colour times colour over lifetime).</summary>
    public readonly Color GetCurrentColor(ParticleSystem system) => system.ColorAt(startColor, startLifetime, remainingLifetime);
}
