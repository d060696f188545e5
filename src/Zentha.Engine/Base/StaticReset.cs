namespace Zentha.Engine.Base;

/// <summary>
/// Process-wide state outside the engine (singleton instances, static events, registries) registers a
/// reset here, usually from a static constructor; a host starting a fresh world runs them all.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Adds a reset action; it runs on every later <see cref="RunAll"/>.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void RunAll()
    {
        Action[] resets;
        lock (s_resets)
        {
            resets = s_resets.ToArray();
        }
        foreach (var r in resets)
        {
            r();
        }
    }
}
