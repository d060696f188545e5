using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// A widget's event (a button's click). Two kinds of listener: run-time listeners (<see cref="AddListener(Action)"/>),
/// which template copies do not carry, and persistent ones bound to a target object
/// (<see cref="AddListener{TTarget}(TTarget, Action{TTarget})"/>), which copies carry with the target mapped to the copy.
/// A persistent call must use only its target parameter, never captured objects. Invoking calls the persistent
/// listeners in order (skipping destroyed targets), then the run-time ones; a failing listener is logged and
/// the rest still run.
/// </summary>
[Serializable]
public class UIEvent
{
    [SerializeField]
    private List<PersistentListener> _persistent = new();

    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes one registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a persistent listener that template copies carry over to their own target.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        _persistent.Add(new PersistentListener { target = target, call = new BoundCall<TTarget>(call) });
    }

    /// <summary>Removes every persistent listener.</summary>
    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public int GetPersistentEventCount() => _persistent.Count;

    public int listenerCount => _listeners.Count + _persistent.Count;

    public void Invoke()
    {
        PersistentListenerRunner.Run(_persistent, null);
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, "interface event listener");
            }
        }
    }
}
