using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>The lookup shared by the singleton bases: the registered instance, else one in the scene, else a new one.</summary>
internal static class SingletonLookup
{
    /// <summary>
    /// Returns <paramref name="registered"/> while it lives; otherwise registers the first component of
    /// type T on the scene's active objects, or one added to the object <paramref name="makeObject"/> makes.
    /// </summary>
    public static T Find<T>(ref T? registered, Func<GameObject> makeObject) where T : Behaviour
    {
        if (registered is not null && EngineObject.Exists(registered))
        {
            return registered;
        }
        registered = EngineObject.FindObjectOfType<T>() ?? (T)makeObject().AddComponent(typeof(T));
        return registered;
    }
}
