namespace Zentha.Content.Art;

/// <summary>
/// A small deterministic generator (xorshift64*) for content generation. The art and sound must come out
/// bit-identical for a seed on every machine and run, so they never touch the game's shared random source.
/// </summary>
public sealed class SeededRandom
{
    private ulong _state;

    public SeededRandom(int seed)
    {
        Seed = seed;
        // Splitmix the seed so that neighbouring seeds give unrelated streams and seed 0 is usable.
        var z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>The seed the stream started from.</summary>
    public int Seed { get; }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)((NextULong() >> 33) % (ulong)(maxExclusive - min));

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => Next() < p;

    /// <summary>-1 or +1.</summary>
    public float Sign() => (NextULong() & 1) == 0 ? -1f : 1f;

    /// <summary>An independent generator derived from this one, so one part's draws do not shift another's.</summary>
    public SeededRandom Fork() => new((int)(NextULong() >> 32));
}
