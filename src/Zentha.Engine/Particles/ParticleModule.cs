/*
 * Keeps a list of registered particle systems and steps them in registration order from LateFrame.
 * Each system stores its own list index in ModuleSlot, with -1 meaning unregistered, so removal
 * needs no search. Unregister only leaves a null hole, which every walk over the list must skip
 * until Compact closes it at the end of LateFrame. The seed counter is shared by all systems, so
 * the order in which they first ask for a seed decides their random sequences.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Physics;

namespace Zentha.Engine.Particles;

/// <summary>Simulates every enabled particle system once per frame, after <c>LateUpdate</c>, in game time.</summary>
internal sealed class ParticleModule : EngineModule
{
    private static readonly List<ParticleSystem?> s_systems = new(64);
    private static int s_removed;
    private static uint s_seedCounter;

    public override int Order => 200;

    public override void Reset()
    {
        // Slots must go back to -1 before the list is emptied, or Register would take these
        // systems for registered and ignore them.
        foreach (var s in s_systems)
        {
            if (s is not null)
            {
                s.ModuleSlot = -1;
            }
        }
        s_systems.Clear();
        s_removed = 0;
        s_seedCounter = 0;
    }

    internal static uint SeedCounter
    {
        get => s_seedCounter;
        set => s_seedCounter = value;
    }

    internal static uint NextSeed()
    {
        s_seedCounter++;
        return ParticleRandom.Mix(s_seedCounter);
    }

    internal static void Register(ParticleSystem system)
    {
        if (system.ModuleSlot >= 0)
        {
            return;
        }
        system.ModuleSlot = s_systems.Count;
        s_systems.Add(system);
    }

    internal static void Unregister(ParticleSystem system)
    {
        var slot = system.ModuleSlot;
        if (slot < 0 || slot >= s_systems.Count || s_systems[slot] != system)
        {
            return;
        }
        // Systems may go away while others are being stepped; the hole is closed after the pass.
        s_systems[slot] = null;
        s_removed++;
        system.ModuleSlot = -1;
    }

    internal static void CopySystems(List<ParticleSystem> results)
    {
        results.Clear();
        foreach (var s in s_systems)
        {
            if (s is not null)
            {
                results.Add(s);
            }
        }
    }

    public override void LateFrame(float deltaTime)
    {
        var synced = false;
        // The count is fixed up front, so a system registered during the pass is appended and
        // first stepped next frame.
        var count = s_systems.Count;
        for (var i = 0; i < count; i++)
        {
            var s = s_systems[i];
            if (s is null)
            {
                continue;
            }
            // Colliders are synced at most once per pass, and only when a colliding system has
            // live particles.
            if (!synced && s.collision.enabled && s.particleCount > 0)
            {
                CollisionWorld.SyncAll();
                synced = true;
            }
            s.Step(deltaTime);
        }
        Compact();
    }

    private static void Compact()
    {
        if (s_removed == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < s_systems.Count; read++)
        {
            var s = s_systems[read];
            if (s is null)
            {
                continue;
            }
            // Survivors slide down in order and their slots follow: with A, null, C, system C
            // moves from slot 2 to 1.
            s.ModuleSlot = write;
            s_systems[write++] = s;
        }
        s_systems.RemoveRange(write, s_systems.Count - write);
        s_removed = 0;
    }
}
