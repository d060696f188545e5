using Zentha.Engine.Base;

namespace Zentha.Game.Foundation;

/// <summary>
/// The registry of live objects by the type their code names (every enemy subclass counts as an enemy),
/// which tells when the last enemy or the last wave is gone.
/// </summary>
public static class PoolManager
{
    private static readonly Dictionary<Type, List<IPool>> _pools = new();

    static PoolManager() => StaticReset.Register(static () => _pools.Clear());

    public static void AddToPool<T>(IPool poolObject) where T : IPool
    {
        if (!_pools.TryGetValue(typeof(T), out var list))
        {
            list = new List<IPool>();
            _pools[typeof(T)] = list;
        }
        list.Add(poolObject);
    }

    /// <summary>Removes an object; true means no object of the type is alive any more.</summary>
    public static bool RemoveFromPool<T>(IPool poolObject) where T : IPool
    {
        if (!_pools.TryGetValue(typeof(T), out var list))
        {
            return true;
        }
        if (list.Count == 1)
        {
            list.Clear();
            return true;
        }
        list.Remove(poolObject);
        return false;
    }

    public static List<IPool>? GetList<T>() where T : IPool => _pools.TryGetValue(typeof(T), out var list) ? list : null;
}
