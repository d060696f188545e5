using Zentha.Engine.Timing;

namespace Zentha.Engine.Core;

/// <summary>
/// Calls due at a game time: <c>Invoke</c>, <c>InvokeRepeating</c> and delayed destruction. A call owned
/// by a behaviour is dropped when the behaviour is destroyed; it still fires while the object is inactive.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour? Owner;
        public float Due;
        public float Repeat;
        public Action Action;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(32);
    private bool _running;

    public void Schedule(Behaviour? owner, float due, Action action, float repeat = 0f) =>
        _entries.Add(new Entry { Owner = owner, Due = due, Action = action, Repeat = repeat });

    public void Cancel(Behaviour owner)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Owner == owner)
            {
                var e = _entries[i];
                e.Cancelled = true;
                _entries[i] = e;
            }
        }
        if (!_running)
        {
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }

    public bool HasAny(Behaviour owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && !e.Cancelled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Fires every call whose time has come; calls scheduled meanwhile wait for the next pass.</summary>
    public void Run()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        _running = true;
        var now = Time.time;
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }
            if (e.Owner is { IsDestroyed: true })
            {
                e.Cancelled = true;
                _entries[i] = e;
                continue;
            }
            if (e.Repeat > 0f)
            {
                e.Due += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
            }
            _entries[i] = e;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                World.ReportException(ex, e.Owner, "delayed call");
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
        _running = false;
    }
}
