using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace GameCore;

/// <summary>
/// The camera shake's singleton: found in the scene or made on an object named after the type. It has
/// no creation step of its own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? _instance;

    static Singleton() => StaticReset.Register(static () => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is not null && EngineObject.Exists(_instance))
            {
                return _instance;
            }
            var found = EngineObject.FindObjectOfType<T>();
            if (found is not null)
            {
                _instance = found;
                return found;
            }
            _instance = (T)new GameObject(typeof(T).Name).AddComponent(typeof(T));
            return _instance;
        }
    }
}
