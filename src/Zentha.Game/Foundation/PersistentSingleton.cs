using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>
/// A component whose object survives every scene change. The first one made stays; one brought in by a
/// later scene removes itself at its creation step.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    protected static T? _instance;

    static PersistentSingleton() => StaticReset.Register(static () => _instance = null);

    /// <summary>The registered instance, else one found in the scene, else a new one on a new surviving object.</summary>
    public static T Instance => SingletonLookup.Find(ref _instance, static () =>
    {
        var go = new GameObject("");
        DontDestroyOnLoad(go);
        return go;
    });

    /// <summary>True when an instance is registered and alive; never creates one.</summary>
    public static bool IsInitialize => _instance is not null && EngineObject.Exists(_instance);

    /// <summary>Registers this component and keeps its object across scenes, or removes a second copy.</summary>
    protected override void Awake()
    {
        if (IsInitialize && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
