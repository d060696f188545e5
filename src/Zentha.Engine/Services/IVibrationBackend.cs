namespace Zentha.Engine.Services;

/// <summary>
/// A device that can rumble, supplied by the host (the desktop host drives the connected gamepad's
/// motors). Called on the main thread; both calls return at once.
/// </summary>
public interface IVibrationBackend
{
    /// <summary>Starts a rumble that stops by itself after <paramref name="milliseconds"/>, replacing one in progress.</summary>
    void Rumble(long milliseconds);

    /// <summary>Stops a rumble in progress; harmless when none is.</summary>
    void Stop();
}
