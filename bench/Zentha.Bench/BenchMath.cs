using System.Diagnostics;

namespace Zentha.Bench;

/// <summary>Small helpers shared by the suites: medians of timed samples.</summary>
internal static class BenchMath
{
    public static double Median(double[] samples, int count)
    {
        Array.Sort(samples, 0, count);
        return count == 0 ? 0 : count % 2 == 1 ? samples[count / 2] : (samples[count / 2 - 1] + samples[count / 2]) / 2;
    }

    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
