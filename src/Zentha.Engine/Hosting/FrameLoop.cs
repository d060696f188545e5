using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Hosting;

/// <summary>
/// Runs one frame of the engine, in this order: input snapshot → finished scene loads activated →
/// <c>Start</c> of new behaviours → fixed steps by an accumulator of game time (<c>FixedUpdate</c>, physics
/// and contacts, <see cref="WaitForFixedUpdate"/> routines) → <c>Update</c> → routines and delayed calls →
/// <c>LateUpdate</c> → late module work (particles) → <see cref="WaitForEndOfFrame"/> routines →
/// destruction → end of frame. Drawing is the host's, after this returns.
/// </summary>
public static class FrameLoop
{
    /// <summary>Fixed steps a single frame may run; beyond that the game slows down rather than stalls.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static float s_accumulator;
    private static float s_accumulatorAtFrameStart;

    /// <summary>Frames in which game time was dropped because the fixed steps could not keep up.</summary>
    public static int SlowFrames { get; private set; }

    /// <summary>Starts a fresh world: no objects, no scenes, no registered singletons or static subscribers, time at 0.</summary>
    public static void ResetWorld()
    {
        World.Reset();
        SceneManager.Reset();
        Time.Reset();
        Rendering.Screen.Reset();
        Rendering.Graphics.Reset();
        s_accumulator = 0f;
        s_accumulatorAtFrameStart = 0f;
        SlowFrames = 0;
        EngineModules.ResetAll();
        StaticReset.RunAll();
    }

    /// <summary>The clock as it stood when the current frame began (between frames: when the last one began).</summary>
    public static ClockState FrameStartClock => Time.FrameStart with { Accumulator = s_accumulatorAtFrameStart };

    /// <summary>
    /// Sets the clock to <paramref name="clock"/>, as if the last frame had just ended there: the next
    /// <see cref="RunFrame"/> then begins as the captured frame began. Call it between frames only.
    /// </summary>
    public static void RestoreClock(ClockState clock)
    {
        if (!clock.IsPlausible)
        {
            throw new ArgumentException($"No host can have had the clock {clock}.", nameof(clock));
        }
        Time.Restore(clock);
        s_accumulator = clock.Accumulator;
        s_accumulatorAtFrameStart = clock.Accumulator;
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public static void RunFrame(float realSeconds)
    {
        s_accumulatorAtFrameStart = s_accumulator;
        FrameProfile.Begin();
        Time.BeginFrame(realSeconds);
        RunHook(Hook.BeginFrame, 0f);
        SceneManager.Update();
        World.RunStarts();
        FrameProfile.Charge(FramePhase.Starts);

        s_accumulator += Time.deltaTime;
        var fixedDt = Time.fixedDeltaTime;
        var steps = 0;
        while (s_accumulator >= fixedDt - 1e-6f && fixedDt > 0f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                s_accumulator = 0f;
                SlowFrames++;
                break;
            }
            s_accumulator -= fixedDt;
            steps++;
            Time.inFixedTimeStep = true;
            Time.AdvanceFixed();
            World.FixedUpdates.Run();
            FrameProfile.Charge(FramePhase.FixedUpdate);
            RunHook(Hook.FixedStep, fixedDt);
            World.Routines.RunFixedPhase();
            FrameProfile.Charge(FramePhase.FixedUpdate);
            Time.inFixedTimeStep = false;
        }

        World.Updates.Run();
        FrameProfile.Charge(FramePhase.Update);
        World.Routines.RunFramePhase();
        World.Delayed.Run();
        FrameProfile.Charge(FramePhase.Routines);
        World.LateUpdates.Run();
        FrameProfile.Charge(FramePhase.LateUpdate);
        RunHook(Hook.LateFrame, Time.deltaTime);
        World.Routines.RunEndOfFramePhase();
        World.ProcessDestroyQueue();
        FrameProfile.Charge(FramePhase.EndOfFrame);
        RunHook(Hook.EndFrame, 0f);
    }

    private enum Hook
    {
        BeginFrame,
        FixedStep,
        LateFrame,
        EndFrame,
    }

    // One module failing must not stop the frame or the other modules.
    private static void RunHook(Hook hook, float dt)
    {
        var modules = EngineModules.All;
        for (var i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            try
            {
                switch (hook)
                {
                    case Hook.BeginFrame: m.BeginFrame(); break;
                    case Hook.FixedStep: m.FixedStep(dt); break;
                    case Hook.LateFrame: m.LateFrame(dt); break;
                    default: m.EndFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{m.GetType().Name}.{hook}");
            }
            if (hook != Hook.BeginFrame && FrameProfile.Enabled)
            {
                FrameProfile.Charge(m is Physics.PhysicsModule ? FramePhase.Physics : m is Particles.ParticleModule ? FramePhase.Particles : FramePhase.Modules);
            }
        }
    }
}
