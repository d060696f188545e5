using System.Numerics;

namespace Zentha.Game.Replays;

/// <summary>
/// A 64-bit running hash of numbers, exact to the bit: floats are hashed by their bits, so two states hash alike
/// only when they are the same to the last bit. Unordered collections go through <see cref="AddUnordered"/>, so
/// the hash never depends on the order a registry or a hash set happens to hold its members in.
/// </summary>
public struct StateHasher
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong _hash;
    private ulong _unordered;
    private long _members;

    public static StateHasher Create() => new() { _hash = 0xCBF29CE484222325UL };

    public void Add(ulong value)
    {
        _hash = (_hash ^ value) * Prime;
        _hash ^= _hash >> 29;
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(long value) => Add((ulong)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    /// <summary>Adds one member of an unordered collection, given as its own hash (see <see cref="Value"/>).</summary>
    public void AddUnordered(ulong memberHash)
    {
        _unordered += Mix(memberHash);
        _members++;
    }

    /// <summary>Closes the unordered collection added since the last call, folding it into the hash.</summary>
    public void EndUnordered()
    {
        Add(_members);
        Add(_unordered);
        _unordered = 0;
        _members = 0;
    }

    public readonly ulong Value => Mix(_hash);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
