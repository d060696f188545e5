using System.Diagnostics;
using Zentha.Engine.Base;

namespace Zentha.Desktop;

/// <summary>
/// How much the process allocated (every thread, the music rendered behind the menu included) in its first
/// <see cref="Window"/> seconds, logged once when that much time has passed, so a start that churns memory shows
/// in any run's log.
/// </summary>
internal sealed class StartupAllocation
{
    public const double Window = 1.5;

    private readonly long _due;
    private bool _logged;

    public StartupAllocation()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _due = Stopwatch.GetTimestamp() + (long)((Window - sinceStart.TotalSeconds) * Stopwatch.Frequency);
    }

    /// <summary>Called every frame; logs the figure the first time the window has passed.</summary>
    public void Check()
    {
        if (_logged || Stopwatch.GetTimestamp() < _due)
        {
            return;
        }
        _logged = true;
        var megabytes = GC.GetTotalAllocatedBytes(precise: true) / (1024.0 * 1024.0);
        Log.Info($"Startup: {megabytes:0} MB allocated in the first {Window:0.0} s");
    }
}
