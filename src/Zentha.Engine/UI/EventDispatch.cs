using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>Finds event receivers up the hierarchy and calls them, one failing receiver not stopping the others.</summary>
internal static class EventDispatch
{
    /// <summary>The object at or above <paramref name="start"/> nearest to it that has a live receiver of T.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    internal static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed)
        {
            return false;
        }
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && CanReceive(comps[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every live receiver of T on <paramref name="target"/> itself; true when there was one.</summary>
    /// <remarks>The call takes its event data as a parameter so callers pass static lambdas and a frame allocates nothing.</remarks>
    internal static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }
        var any = false;
        var comps = target.Components;
        // Receivers may add or remove components, so walk by index against the live count.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !CanReceive(comps[i]))
            {
                continue;
            }
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{comps[i].GetType().Name}.{typeof(T).Name[1..].Replace("Handler", "")} on '{target.name}'");
            }
        }
        return any;
    }

    /// <summary>Finds the nearest receiver at or above <paramref name="start"/> and calls it; returns the object that received it.</summary>
    internal static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        if (target is not null)
        {
            Execute(target, data, call);
        }
        return target;
    }

    private static bool CanReceive(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy);
}
