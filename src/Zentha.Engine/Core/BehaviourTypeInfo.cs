using System.Collections.Concurrent;
using System.Reflection;

namespace Zentha.Engine.Core;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type, so the frame loop only
/// calls behaviours that have something to do.
/// </summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> s_cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasStart;
    public readonly bool HasParticleHandler;

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
        HasParticleHandler = Overrides(type, "OnParticleCollision");
    }

    public static BehaviourTypeInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    /// <summary>Whether <paramref name="type"/> (or a base below <see cref="Behaviour"/>) overrides the behaviour callback named <paramref name="method"/>.</summary>
    internal static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }
}
