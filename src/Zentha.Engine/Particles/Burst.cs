namespace Zentha.Engine.Particles;

/// <summary>
/// A number of particles emitted at once at <see cref="time"/> seconds into each cycle of the system,
/// repeated <see cref="cycleCount"/> times (0 for every interval until the cycle ends) every
/// <see cref="repeatInterval"/> seconds, each time with the given probability.
/// </summary>
public struct Burst
{
    public float time;
    public int minCount;
    public int maxCount;
    public int cycleCount;
    public float repeatInterval;
    public float probability;

    /// <summary>A single burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public Burst(float time, int count)
        : this(time, count, count)
    {
    }

    /// <summary>A burst of a random count between the two (both included), repeated as given.</summary>
    public Burst(float time, int minCount, int maxCount, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.minCount = minCount;
        this.maxCount = maxCount;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
        probability = 1f;
    }

    /// <summary>Sets both counts.</summary>
    public int count
    {
        readonly get => maxCount;
        set
        {
            minCount = value;
            maxCount = value;
        }
    }
}
