/*
 * Finds a key by hashing it to a home slot and stepping forward, wrapping at the end, until the
 * key or an empty slot turns up. TryGetValue, Set and Remove share that walk, so the run from a
 * home slot to its key must have no gaps. Set keeps at least half the slots empty, which ends the
 * walk for an absent key. The table size stays a power of two, so _mask can wrap an index.
 */
namespace Zentha.Engine.Physics;

/// <summary>
/// An open-addressing map from 64-bit keys to ints (linear probing, backward-shift removal), with key and
/// value side by side so a lookup reads one place. Lookups, inserts and removals allocate nothing once the
/// table has grown; <see cref="long.MinValue"/> is not a key.
/// </summary>
internal sealed class LongIntMap
{
    private const long Empty = long.MinValue;

    private struct Entry
    {
        public long Key;
        public int Value;
    }

    private Entry[] _entries;
    private int _mask;

    public LongIntMap(int capacity = 256)
    {
        // Doubles until half the slots can stay free: 256 gives 512, 100 gives 256.
        var size = 16;
        while (size < capacity * 2)
        {
            size <<= 1;
        }
        _entries = NewTable(size);
        _mask = size - 1;
    }

    public int Count { get; private set; }

    private static Entry[] NewTable(int size)
    {
        var t = new Entry[size];
        for (var i = 0; i < t.Length; i++)
        {
            t[i].Key = Empty;
        }
        return t;
    }

    /// <summary>
    /// Mixes high bits into the low ones, since callers keep only the bits under the mask. A
    /// negative result still masks to a valid index.
    /// </summary>
    private static int Hash(long key)
    {
        var z = (ulong)key;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    public bool TryGetValue(long key, out int value)
    {
        var entries = _entries;
        var mask = _mask;
        var i = Hash(key) & mask;
        while (true)
        {
            ref var e = ref entries[i];
            if (e.Key == key)
            {
                value = e.Value;
                return true;
            }
            if (e.Key == Empty)
            {
                value = 0;
                return false;
            }
            i = (i + 1) & mask;
        }
    }

    public void Set(long key, int value)
    {
        // With 16 slots an eighth key fits (8 * 2 = 16); a ninth doubles the table first.
        if ((Count + 1) * 2 > _entries.Length)
        {
            Grow();
        }
        var i = Hash(key) & _mask;
        while (true)
        {
            ref var e = ref _entries[i];
            if (e.Key == key)
            {
                e.Value = value;
                return;
            }
            if (e.Key == Empty)
            {
                e.Key = key;
                e.Value = value;
                Count++;
                return;
            }
            i = (i + 1) & _mask;
        }
    }

    public bool Remove(long key)
    {
        var i = Hash(key) & _mask;
        while (true)
        {
            var k = _entries[i].Key;
            if (k == Empty)
            {
                return false;
            }
            if (k == key)
            {
                break;
            }
            i = (i + 1) & _mask;
        }
        // Shift later members of the probe run back so lookups never stop at the hole.
        var hole = i;
        var j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            var k = _entries[j].Key;
            if (k == Empty)
            {
                break;
            }
            var home = Hash(k) & _mask;
            // An entry whose home lies after the hole, up to j, is still reachable and stays. With
            // hole 5 and j 7, home 6 stays but home 5 moves. The second form covers a run that
            // wraps past the end.
            var between = hole <= j ? home > hole && home <= j : home > hole || home <= j;
            if (!between)
            {
                _entries[hole] = _entries[j];
                hole = j;
            }
        }
        _entries[hole].Key = Empty;
        Count--;
        return true;
    }

    public void Clear()
    {
        for (var i = 0; i < _entries.Length; i++)
        {
            // Old values may remain, as a value is read only after its key matches.
            _entries[i].Key = Empty;
        }
        Count = 0;
    }

    private void Grow()
    {
        var old = _entries;
        _entries = NewTable(old.Length * 2);
        _mask = _entries.Length - 1;
        // Set counts each key again as it places it under the new mask.
        Count = 0;
        foreach (var e in old)
        {
            if (e.Key != Empty)
            {
                Set(e.Key, e.Value);
            }
        }
    }
}
