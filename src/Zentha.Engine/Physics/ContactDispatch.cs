/*
 * Delivers one trigger or collision callback to the components of one game object. The public
 * entry points pair a kind with either a collider or a collision, leave the other argument null,
 * and share one loop that calls the matching interface method. Separately, a reflection check
 * tells whether a type replaces a handler's empty default body. No state is kept between calls.
 */
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>Tells the contact handlers of one object about one contact, each in its own guard.</summary>
internal static class ContactDispatch
{
    /// <summary>
    /// The member names reach the exception report as text, so renaming one changes what is
    /// reported.
    /// </summary>
    private enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    public static void TriggerEnter(GameObject go, Collider2D other) => Dispatch(go, Kind.TriggerEnter, other, null);

    public static void TriggerStay(GameObject go, Collider2D other) => Dispatch(go, Kind.TriggerStay, other, null);

    public static void TriggerExit(GameObject go, Collider2D other) => Dispatch(go, Kind.TriggerExit, other, null);

    public static void CollisionEnter(GameObject go, Collision2D collision) => Dispatch(go, Kind.CollisionEnter, null, collision);

    public static void CollisionStay(GameObject go, Collision2D collision) => Dispatch(go, Kind.CollisionStay, null, collision);

    public static void CollisionExit(GameObject go, Collision2D collision) => Dispatch(go, Kind.CollisionExit, null, collision);

    /// <summary>Whether <paramref name="type"/> gives <paramref name="method"/> of <paramref name="handler"/> a body of its own.</summary>
    public static bool Implements(Type type, Type handler, string method)
    {
        // GetInterfaceMap throws for an interface type or an interface the type lacks, so both are
        // answered here.
        if (!handler.IsAssignableFrom(type) || type.IsInterface)
        {
            return false;
        }
        var map = type.GetInterfaceMap(handler);
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == method)
            {
                // An unimplemented default method maps to the interface's own method: a type with
                // only OnTriggerEnter2D gives false for OnTriggerStay2D. A body inherited from a
                // base class counts as true.
                return map.TargetMethods[i].DeclaringType != handler;
            }
        }
        return false;
    }

    private static void Dispatch(GameObject go, Kind kind, Collider2D? other, Collision2D? collision)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var components = go.Components;
        // Handlers may add or remove components, so walk by index and re-check the count.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked at each turn, because an earlier handler may have destroyed this behaviour.
            if (c is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }
            // The guard sits inside the loop, so one throwing handler does not keep later
            // components from being told.
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: (b as ITriggerHandler2D)?.OnTriggerEnter2D(other!); break;
                    case Kind.TriggerStay: (b as ITriggerHandler2D)?.OnTriggerStay2D(other!); break;
                    case Kind.TriggerExit: (b as ITriggerHandler2D)?.OnTriggerExit2D(other!); break;
                    case Kind.CollisionEnter: (b as ICollisionHandler2D)?.OnCollisionEnter2D(collision!); break;
                    case Kind.CollisionStay: (b as ICollisionHandler2D)?.OnCollisionStay2D(collision!); break;
                    case Kind.CollisionExit: (b as ICollisionHandler2D)?.OnCollisionExit2D(collision!); break;
                }
            }
            catch (Exception e)
            {
                World.ReportException(e, b, kind.ToString());
            }
        }
    }
}
