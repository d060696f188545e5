using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>
/// A component that exists once per scene, reached through <see cref="Instance"/>. Its object dies with
/// the scene; the next lookup then finds or makes a new one.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? _instance;

    static Singleton() => StaticReset.Register(static () => _instance = null);

    /// <summary>
    /// The registered instance; else the first such component on the scene's active objects, registered;
    /// else a new component on a new unnamed object with default settings.
    /// </summary>
    public static T Instance => SingletonLookup.Find(ref _instance, static () => new GameObject(""));

    /// <summary>True when an instance is registered and alive; never creates one.</summary>
    public static bool IsInitialize => _instance is not null && EngineObject.Exists(_instance);

    /// <summary>
    /// Registers this component, or removes it when another live instance is registered. A lookup made by
    /// another component before this creation step may already have registered this very component, and
    /// that must not make it destroy itself.
    /// </summary>
    protected override void Awake()
    {
        if (IsInitialize && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = (T)this;
    }
}
