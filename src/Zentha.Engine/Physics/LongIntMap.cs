namespace Zentha.Engine.Physics;

/// <summary>
/// An open-addressing map from 64-bit keys to ints (linear probing, backward-shift removal). Lookups,
/// inserts and removals allocate nothing once the table has grown; <see cref="long.MinValue"/> is not a key.
/// </summary>
internal sealed class LongIntMap
{
    private const long Empty = long.MinValue;
    private long[] _keys;
    private int[] _values;
    private int _mask;

    public LongIntMap(int capacity = 256)
    {
        var size = 16;
        while (size < capacity * 2)
        {
            size <<= 1;
        }
        _keys = new long[size];
        _values = new int[size];
        Array.Fill(_keys, Empty);
        _mask = size - 1;
    }

    public int Count { get; private set; }

    private static int Hash(long key)
    {
        var z = (ulong)key;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    public bool TryGetValue(long key, out int value)
    {
        var keys = _keys;
        var i = Hash(key) & _mask;
        while (true)
        {
            var k = keys[i];
            if (k == key)
            {
                value = _values[i];
                return true;
            }
            if (k == Empty)
            {
                value = 0;
                return false;
            }
            i = (i + 1) & _mask;
        }
    }

    public void Set(long key, int value)
    {
        if ((Count + 1) * 2 > _keys.Length)
        {
            Grow();
        }
        var i = Hash(key) & _mask;
        while (true)
        {
            var k = _keys[i];
            if (k == key)
            {
                _values[i] = value;
                return;
            }
            if (k == Empty)
            {
                _keys[i] = key;
                _values[i] = value;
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
            var k = _keys[i];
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
            var k = _keys[j];
            if (k == Empty)
            {
                break;
            }
            var home = Hash(k) & _mask;
            var between = hole <= j ? home > hole && home <= j : home > hole || home <= j;
            if (!between)
            {
                _keys[hole] = k;
                _values[hole] = _values[j];
                hole = j;
            }
        }
        _keys[hole] = Empty;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Fill(_keys, Empty);
        Count = 0;
    }

    private void Grow()
    {
        var oldKeys = _keys;
        var oldValues = _values;
        _keys = new long[oldKeys.Length * 2];
        _values = new int[oldKeys.Length * 2];
        Array.Fill(_keys, Empty);
        _mask = _keys.Length - 1;
        Count = 0;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] != Empty)
            {
                Set(oldKeys[i], oldValues[i]);
            }
        }
    }
}
