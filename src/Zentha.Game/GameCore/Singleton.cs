using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace GameCore;

/// <summary>
/// The camera shake's singleton: found in the scene or made on an object named after the type. It has
/// no creation step of its own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? _instance;

    static Singleton() => StaticReset.Register(static () => _instance = null);

    public static T Instance => SingletonLookup.Find(ref _instance, static () => new GameObject(typeof(T).Name));
}
