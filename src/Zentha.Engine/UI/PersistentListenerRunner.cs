/*
 * Invokes listeners in list order with one shared argument, logging exceptions so later ones still
 * run.
 */
using Zentha.Engine.Base;

namespace Zentha.Engine.UI;

internal static class PersistentListenerRunner
{
    internal static void Run(List<PersistentListener> listeners, object? argument)
    {
        if (listeners.Count == 0)
        {
            return;
        }
        // The copy lets a call add or remove listeners without breaking this loop.
        foreach (var p in listeners.ToArray())
        {
            // Checked just before each call, so a target destroyed by an earlier listener is
            // skipped.
            if (p.call is null || p.target is null || p.target.IsDestroyed)
            {
                continue;
            }
            try
            {
                p.call.Invoke(p.target, argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"interface event listener on {p.target}");
            }
        }
    }
}
