/*
 * Packs 256 key flags into four 64-bit words, so a copy of the struct is an independent snapshot
 * and two snapshots compare by value.
 */
using Microsoft.Xna.Framework.Input;

namespace Zentha.Desktop.Devices;

/// <summary>The keyboard keys held down, one bit per <see cref="Keys"/> value (all of them are below 256).</summary>
public struct KeySet : IEquatable<KeySet>
{
    private ulong _b0;
    private ulong _b1;
    private ulong _b2;
    private ulong _b3;

    public readonly bool IsDown(Keys key)
    {
        // The unsigned cast makes a negative value huge, so one upper bound rejects both ends; key
        // 65 is word 1, bit 1.
        var k = (uint)key;
        return k < 256 && ((k >> 6) switch { 0 => _b0, 1 => _b1, 2 => _b2, _ => _b3 } & (1UL << (int)(k & 63))) != 0;
    }

    public void Set(Keys key, bool down)
    {
        var k = (uint)key;
        if (k >= 256)
        {
            return;
        }
        var bit = 1UL << (int)(k & 63);
        // The ref aliases a field, so the last assignment changes the struct itself; keys 0 to 63
        // need no case.
        ref var word = ref _b0;
        switch (k >> 6)
        {
            case 1: word = ref _b1; break;
            case 2: word = ref _b2; break;
            case 3: word = ref _b3; break;
        }
        word = down ? word | bit : word & ~bit;
    }

    public readonly bool IsEmpty => (_b0 | _b1 | _b2 | _b3) == 0;

    public readonly bool Equals(KeySet other) => _b0 == other._b0 && _b1 == other._b1 && _b2 == other._b2 && _b3 == other._b3;

    public override readonly bool Equals(object? obj) => obj is KeySet k && Equals(k);

    public override readonly int GetHashCode() => HashCode.Combine(_b0, _b1, _b2, _b3);
}
