using Zentha.Engine.Base;

namespace Zentha.Engine.Hosting;

/// <summary>The engine's modules, in the order their hooks run. Adding a subsystem to the frame is adding it here.</summary>
public static class EngineModules
{
    private static readonly List<EngineModule> s_modules = new();

    // The built-in subsystems, one line each.
    static EngineModules()
    {
        Add(new Services.ServicesModule());
        Add(new Text.TextModule());
        Add(new Input.InputModule());
        Add(new UI.UIModule());
        Add(new Audio.AudioModule());
        Add(new Physics.PhysicsModule());
        Add(new Particles.ParticleModule());
        Add(new Rendering.RenderingModule());
    }

    /// <summary>The registered modules, sorted by <see cref="EngineModule.Order"/>.</summary>
    public static IReadOnlyList<EngineModule> All => s_modules;

    /// <summary>Adds a module (a host may add its own, such as the desktop sound output).</summary>
    public static void Add(EngineModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (s_modules.Contains(module))
        {
            return;
        }
        s_modules.Add(module);
        s_modules.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void Remove(EngineModule module) => s_modules.Remove(module);

    public static T? Get<T>() where T : EngineModule
    {
        foreach (var m in s_modules)
        {
            if (m is T t)
            {
                return t;
            }
        }
        return null;
    }

    internal static void ResetAll()
    {
        foreach (var m in s_modules)
        {
            m.Reset();
        }
    }
}
