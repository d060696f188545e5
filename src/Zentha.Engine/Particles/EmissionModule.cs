namespace Zentha.Engine.Particles;

/// <summary>Automatic emission: a rate over the cycle's time and bursts. Off means particles come only from <c>Emit</c>.</summary>
[Serializable]
public sealed class EmissionModule
{
    /// <summary>Off: no automatic emission; <c>Emit</c> still works.</summary>
    public bool enabled = true;

    /// <summary>Particles per second; a curve is read over the cycle (0 at its start, 1 at its end).</summary>
    public MinMaxCurve rateOverTime = 10f;

    /// <summary>Particles per unit the emitter travels (world-space systems only).</summary>
    public MinMaxCurve rateOverDistance = 0f;

    /// <summary>Bursts of each cycle, by their time in it.</summary>
    public Burst[] bursts = [];

    public int burstCount => bursts.Length;

    /// <summary>Replaces the bursts with a copy of <paramref name="value"/> (null clears them).</summary>
    public void SetBursts(Burst[] value) => bursts = (Burst[])(value ?? []).Clone();

    public Burst GetBurst(int index) => bursts[index];

    public void SetBurst(int index, Burst burst) => bursts[index] = burst;
}
