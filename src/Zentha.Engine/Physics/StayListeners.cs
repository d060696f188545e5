using System.Collections.Concurrent;
using System.Reflection;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>
/// Whether an object has a behaviour that handles stay reports, so the world can skip the per-step stay
/// report of the many contacts nobody listens to (a field-sized region touches every object each step).
/// Each collider remembers the answer with its object's component count and last component: components
/// are only ever appended, so any change to the list changes one of the two. Until some loaded type
/// handles stays at all, no object is asked.
/// </summary>
internal static class StayListeners
{
    private const byte TriggerStay = 1;
    private const byte CollisionStay = 2;

    private static readonly ConcurrentDictionary<Type, byte> s_types = new();
    private static readonly object s_scanLock = new();
    private static int s_anyFlags = -1;

    /// <summary>Stay handlers of any kind in any loaded type (trigger bit 1, collision bit 2).</summary>
    private static int AnyFlags
    {
        get
        {
            if (s_anyFlags < 0)
            {
                lock (s_scanLock)
                {
                    if (s_anyFlags < 0)
                    {
                        AppDomain.CurrentDomain.AssemblyLoad += (_, e) => ScanAssembly(e.LoadedAssembly);
                        var flags = 0;
                        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
                        {
                            flags |= ScanTypes(a);
                        }
                        s_anyFlags = flags;
                    }
                }
            }
            return s_anyFlags;
        }
    }

    private static void ScanAssembly(Assembly a)
    {
        var found = ScanTypes(a);
        lock (s_scanLock)
        {
            s_anyFlags = Math.Max(0, s_anyFlags) | found;
        }
    }

    private static int ScanTypes(Assembly a)
    {
        if (a.IsDynamic || a != typeof(Behaviour).Assembly && !References(a))
        {
            return 0;
        }
        Type[] types;
        try
        {
            types = a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        var flags = 0;
        foreach (var t in types)
        {
            if (t is not null && t.IsSubclassOf(typeof(Behaviour)))
            {
                flags |= s_types.GetOrAdd(t, static x => Scan(x));
            }
        }
        return flags;
    }

    private static bool References(Assembly a)
    {
        var engine = typeof(Behaviour).Assembly.GetName().Name;
        foreach (var r in a.GetReferencedAssemblies())
        {
            if (r.Name == engine)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when some loaded behaviour type handles stays of this kind at all.</summary>
    public static bool Any(bool trigger) => (AnyFlags & (trigger ? TriggerStay : CollisionStay)) != 0;

    public static bool Wants(Collider2D self, bool trigger)
    {
        var go = self.gameObject;
        var flags = Flags(go, ref self.StayCount, ref self.StayLast, ref self.StayFlags);
        var body = self.Body;
        if (body is not null && !ReferenceEquals(body.gameObject, go))
        {
            flags |= Flags(body.gameObject, ref self.BodyStayCount, ref self.BodyStayLast, ref self.BodyStayFlags);
        }
        return (flags & (trigger ? TriggerStay : CollisionStay)) != 0;
    }

    private static byte Flags(GameObject go, ref int count, ref Component? last, ref byte flags)
    {
        var comps = go.Components;
        var n = comps.Count;
        var tail = n > 0 ? comps[n - 1] : null;
        if (n == count && ReferenceEquals(tail, last))
        {
            return flags;
        }
        byte f = 0;
        for (var i = 0; i < n; i++)
        {
            if (comps[i] is Behaviour b)
            {
                f |= s_types.GetOrAdd(b.GetType(), static t => Scan(t));
            }
        }
        count = n;
        last = tail;
        flags = f;
        return f;
    }

    private static byte Scan(Type type)
    {
        byte f = 0;
        if (ContactDispatch.Implements(type, typeof(ITriggerHandler2D), nameof(ITriggerHandler2D.OnTriggerStay2D)))
        {
            f |= TriggerStay;
        }
        if (ContactDispatch.Implements(type, typeof(ICollisionHandler2D), nameof(ICollisionHandler2D.OnCollisionStay2D)))
        {
            f |= CollisionStay;
        }
        return f;
    }
}
