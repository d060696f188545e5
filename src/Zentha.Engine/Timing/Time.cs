namespace Zentha.Engine.Timing;

/// <summary>
/// Game time. <see cref="timeScale"/> scales the frame time into game time (0 pauses everything that
/// uses game time: movement, fixed steps, physics, timed routines); unscaled values keep running.
/// </summary>
public static class Time
{
    /// <summary>Longest real frame time taken into account, so a stall does not fling objects across the field.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float s_timeScale = 1f;
    private static float s_deltaTime;
    private static ClockState s_frameStart;

    /// <summary>Game speed: 1 normal, 0 paused. Negative values are refused.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentException($"The time scale must be 0 or more, not {value}.", nameof(value));
            }
            s_timeScale = value;
        }
    }

    /// <summary>Game seconds of this frame (during a fixed step: <see cref="fixedDeltaTime"/>).</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : s_deltaTime;

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Length of a fixed step in game seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since start, at the beginning of this frame.</summary>
    public static float time { get; private set; }

    /// <summary>Game time of the current or last fixed step.</summary>
    public static float fixedTime { get; private set; }

    /// <summary>Real seconds since start (capped per frame like <see cref="unscaledDeltaTime"/>).</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    /// <summary>
    /// The clock as it stood just before the current frame began (times, frame count, time scale and step
    /// length; the fixed-step accumulator is the frame loop's and is filled in there).
    /// </summary>
    internal static ClockState FrameStart => s_frameStart;

    /// <summary>Puts the clock where a captured frame start had it, so the next frame begins exactly as that one did.</summary>
    internal static void Restore(ClockState clock)
    {
        time = clock.Time;
        fixedTime = clock.FixedTime;
        unscaledTime = clock.UnscaledTime;
        frameCount = clock.FrameCount;
        s_timeScale = clock.TimeScale;
        fixedDeltaTime = clock.FixedDeltaTime;
        s_deltaTime = 0f;
        unscaledDeltaTime = 0f;
        inFixedTimeStep = false;
        s_frameStart = clock;
    }

    internal static void Reset()
    {
        s_timeScale = 1f;
        s_deltaTime = 0f;
        unscaledDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        time = 0f;
        fixedTime = 0f;
        unscaledTime = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
        s_frameStart = default;
    }

    internal static void BeginFrame(float realSeconds)
    {
        s_frameStart = new ClockState(time, fixedTime, unscaledTime, frameCount, s_timeScale, fixedDeltaTime, 0f);
        var real = Math.Clamp(float.IsFinite(realSeconds) ? realSeconds : 0f, 0f, MaximumDeltaTime);
        unscaledDeltaTime = real;
        unscaledTime += real;
        s_deltaTime = real * s_timeScale;
        time += s_deltaTime;
        frameCount++;
    }

    internal static void AdvanceFixed() => fixedTime += fixedDeltaTime;
}
