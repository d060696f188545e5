using Zentha.Engine.Base;

namespace Zentha.Engine.Services;

/// <summary>
/// The vibration service. Requests go to <see cref="Backend"/>, which the host sets when it has a
/// device that can rumble; without one they do nothing. Every request is counted and remembered
/// either way, so headless runs and tests can see what the game asked for.
/// </summary>
public static class Vibration
{
    private static bool s_failureLogged;

    /// <summary>The device that rumbles, set by the host at start; null when there is none.</summary>
    public static IVibrationBackend? Backend { get; set; }

    /// <summary>True when a backend is set, so a request can actually be felt.</summary>
    public static bool IsAvailable => Backend is not null;

    /// <summary>The duration of the latest <see cref="Vibrate"/> request, 0 before the first.</summary>
    public static long LastRequestMilliseconds { get; private set; }

    /// <summary>How many <see cref="Vibrate"/> requests were made since start or <see cref="Reset"/>.</summary>
    public static int RequestCount { get; private set; }

    /// <summary>How many <see cref="Cancel"/> requests were made since start or <see cref="Reset"/>.</summary>
    public static int CancelCount { get; private set; }

    /// <summary>
    /// Rumbles for <paramref name="milliseconds"/> (main thread). Throws <see cref="ArgumentOutOfRangeException"/>
    /// for a negative duration. A failing backend is logged once and never stops the game.
    /// </summary>
    public static void Vibrate(long milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        LastRequestMilliseconds = milliseconds;
        RequestCount++;
        Call(backend => backend.Rumble(milliseconds));
    }

    /// <summary>Stops a rumble in progress (main thread).</summary>
    public static void Cancel()
    {
        CancelCount++;
        Call(backend => backend.Stop());
    }

    /// <summary>Removes the backend and forgets the recorded requests; the test host calls this between tests.</summary>
    public static void Reset()
    {
        Backend = null;
        LastRequestMilliseconds = 0;
        RequestCount = 0;
        CancelCount = 0;
        s_failureLogged = false;
    }

    private static void Call(Action<IVibrationBackend> request)
    {
        var backend = Backend;
        if (backend is null)
        {
            return;
        }
        try
        {
            request(backend);
        }
        catch (Exception e)
        {
            // A rumble is a nicety; an unplugged pad or a driver fault must not end the level.
            if (!s_failureLogged)
            {
                s_failureLogged = true;
                Log.Warning($"Vibration failed ({e.GetType().Name}: {e.Message}); later failures are not logged.");
            }
        }
    }
}
