using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>
/// A scene singleton without a creation step of its own: the first lookup finds the component among the
/// scene's active objects, or makes it on a new object named after the type. The camera shake is one,
/// so that a shake placed in a scene is simply found.
/// </summary>
public abstract class LookupSingleton<T> : Behaviour where T : LookupSingleton<T>
{
    protected static T? _instance;

    static LookupSingleton() => StaticReset.Register(static () => _instance = null);

    public static T Instance => SingletonLookup.Find(ref _instance, static () => new GameObject(typeof(T).Name));
}
