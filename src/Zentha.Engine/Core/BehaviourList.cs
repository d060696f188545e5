namespace Zentha.Engine.Core;

/// <summary>
/// One of the per-frame call lists. Removal leaves a hole that is closed after the pass, so a behaviour
/// that disables another during the pass is simply skipped; additions during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    internal enum Kind
    {
        Update,
        Fixed,
        Late,
    }

    private readonly Kind _kind;
    private Behaviour?[] _items = new Behaviour?[256];
    private int _count;
    private int _holes;

    public BehaviourList(Kind kind)
    {
        _kind = kind;
    }

    public int Count => _count - _holes;

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    public void Add(Behaviour b)
    {
        if (Slot(b) >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = b;
        SetSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = Slot(b);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        SetSlot(b, -1);
        _holes++;
    }

    /// <summary>Calls the list's callback on each member present when the pass began, then closes the holes.</summary>
    public void Run()
    {
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b is null)
            {
                continue;
            }
            switch (_kind)
            {
                case Kind.Update: b.CallUpdate(); break;
                case Kind.Fixed: b.CallFixedUpdate(); break;
                default: b.CallLateUpdate(); break;
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null)
            {
                continue;
            }
            _items[w] = b;
            SetSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private int Slot(Behaviour b) => _kind switch
    {
        Kind.Update => b.UpdateSlot,
        Kind.Fixed => b.FixedSlot,
        _ => b.LateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (_kind)
        {
            case Kind.Update: b.UpdateSlot = slot; break;
            case Kind.Fixed: b.FixedSlot = slot; break;
            default: b.LateSlot = slot; break;
        }
    }
}
