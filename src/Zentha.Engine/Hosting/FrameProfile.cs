using System.Diagnostics;

namespace Zentha.Engine.Hosting;

/// <summary>
/// Where the time of the frame goes, for benchmarks: while <see cref="Enabled"/>, every frame adds the ticks and
/// the bytes allocated of each <see cref="FramePhase"/> to running totals until <see cref="Reset"/>. Off by
/// default; reading the clock and the allocation counter is all it costs when on, and nothing when off.
/// </summary>
public static class FrameProfile
{
    private static readonly long[] s_ticks = new long[Enum.GetValues<FramePhase>().Length];
    private static readonly long[] s_bytes = new long[s_ticks.Length];
    private static long s_mark;
    private static long s_bytesMark;

    /// <summary>Whether frames are timed.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Forgets the totals.</summary>
    public static void Reset()
    {
        Array.Clear(s_ticks);
        Array.Clear(s_bytes);
    }

    /// <summary>Milliseconds spent in <paramref name="phase"/> since the last reset.</summary>
    public static double Milliseconds(FramePhase phase) => s_ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bytes the frame thread allocated in <paramref name="phase"/> since the last reset.</summary>
    public static long Bytes(FramePhase phase) => s_bytes[(int)phase];

    internal static void Begin()
    {
        if (Enabled)
        {
            s_mark = Stopwatch.GetTimestamp();
            s_bytesMark = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Charges the time since the last mark to <paramref name="phase"/>.</summary>
    internal static void Charge(FramePhase phase)
    {
        if (!Enabled)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        s_ticks[(int)phase] += now - s_mark;
        s_mark = now;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        s_bytes[(int)phase] += bytes - s_bytesMark;
        s_bytesMark = bytes;
    }
}
