namespace Zentha.Engine.Timing;

/// <summary>
/// The engine clock between two frames: what <see cref="Time"/> reads and the frame loop's fixed-step
/// accumulator. Captured at a frame's start and restored before a frame, it lets another world begin a frame
/// with exactly the same floating-point clock, which a recorded run needs to play back bit for bit.
/// </summary>
public readonly record struct ClockState(
    float Time,
    float FixedTime,
    float UnscaledTime,
    int FrameCount,
    float TimeScale,
    float FixedDeltaTime,
    float Accumulator)
{
    /// <summary>False for a clock no host could have had (negative or non-finite times, a zero step).</summary>
    public bool IsPlausible =>
        float.IsFinite(Time) && Time >= 0f && float.IsFinite(FixedTime) && FixedTime >= 0f
        && float.IsFinite(UnscaledTime) && UnscaledTime >= 0f && FrameCount >= 0
        && float.IsFinite(TimeScale) && TimeScale >= 0f
        && float.IsFinite(FixedDeltaTime) && FixedDeltaTime > 0f
        && float.IsFinite(Accumulator) && Accumulator >= 0f;
}
