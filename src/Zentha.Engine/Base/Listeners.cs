namespace Zentha.Engine.Base;

/// <summary>Raising an engine-wide notice so that one failing listener cannot keep the others from hearing it.</summary>
internal static class Listeners
{
    /// <summary>Calls every listener in <paramref name="handlers"/> in order; each failure is logged with <paramref name="failure"/> and the rest still run.</summary>
    public static void InvokeEach(Action? handlers, string failure)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e, failure);
            }
        }
    }
}
