namespace Zentha.Game.Foundation;

/// <summary>A value that tells its subscribers when it changes to a different value.</summary>
public sealed class State<T>
{
    private T _state;
    private Action? OnStateChange;

    public State(T initial = default!)
    {
        _state = initial;
    }

    public void Subscribe(Action callback) => OnStateChange += callback;

    public void Unsubscribe(Action callback) => OnStateChange -= callback;

    /// <summary>Setting an equal value stores it silently; a different value is stored, then announced once.</summary>
    public T state
    {
        get => _state;
        set
        {
            var changed = !EqualityComparer<T>.Default.Equals(_state, value);
            _state = value;
            if (changed)
            {
                OnStateChange?.Invoke();
            }
        }
    }
}
