using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// A widget's event with a value (a slider's new value). Behaves as <see cref="UIEvent"/>. Use it through the
/// concrete event classes (<see cref="FloatEvent"/>, <see cref="BoolEvent"/>, <see cref="StringEvent"/>,
/// <see cref="Vector2Event"/>): only those carry persistent listeners into template copies.
/// </summary>
public abstract class UIEvent<T>
{
    [SerializeField]
    private List<PersistentListener> _persistent = new();

    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a persistent listener that receives the event's value.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        _persistent.Add(new PersistentListener { target = target, call = new BoundCall<TTarget, T>(call) });
    }

    /// <summary>Adds a persistent listener that ignores the value.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        _persistent.Add(new PersistentListener { target = target, call = new BoundCall<TTarget>(call) });
    }

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public int GetPersistentEventCount() => _persistent.Count;

    public int listenerCount => _listeners.Count + _persistent.Count;

    public void Invoke(T value)
    {
        PersistentListenerRunner.Run(_persistent, value);
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "interface event listener");
            }
        }
    }
}
