/*
 * Records particle contacts in static lists that outlive a test, so tests clear them first.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Particles;

namespace Zentha.Tests.Engine.Particles;

/// <summary>Notes every particle contact its object hears of, and the emitter's report for it.</summary>
public sealed class ParticleHitRecorder : Behaviour
{
    public static readonly List<(string Self, string Other)> Journal = new();
    public static readonly List<ParticleCollisionEvent> Events = new();

    public ParticleSystem? Emitter;

    protected internal override void OnParticleCollision(GameObject other)
    {
        Journal.Add((name, other.name));
        if (Emitter is not null)
        {
            // A fresh list for each callback keeps earlier entries in Events out of reach of
            // GetCollisionEvents.
            var events = new List<ParticleCollisionEvent>();
            Emitter.GetCollisionEvents(other, events);
            Events.AddRange(events);
        }
    }
}
