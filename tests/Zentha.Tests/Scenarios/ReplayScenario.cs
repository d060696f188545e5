using Zentha.Content;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Replays;
using Zentha.Game.Screens;

namespace Zentha.Tests.Scenarios;

/// <summary>Level runs flown by the autopilot and recorded in memory, and their playback in a world of their own.</summary>
internal static class ReplayScenario
{
    /// <summary>
    /// Flies the level <paramref name="start"/> queues with the autopilot until it is decided (or
    /// <paramref name="maxGameSeconds"/> pass), and gives back the run's replay. <paramref name="beforeStart"/>
    /// runs in the fresh world first (a menu to come from, say), <paramref name="onLevel"/> once the level exists.
    /// </summary>
    public static Replay Record(HeadlessHost host, Action start, float maxGameSeconds = 300f, Action? beforeStart = null, Action<LevelController>? onLevel = null)
    {
        ContentBootstrap.RegisterAll();
        RunTracker.RecordWithoutFile = true;
        beforeStart?.Invoke();
        InputModule.Source = new Autopilot();
        var previous = LevelController.IsInitialize ? LevelController.Instance : null;
        start();
        host.RunUntil(() => LevelController.IsInitialize && !ReferenceEquals(LevelController.Instance, previous), 10f);
        var level = LevelController.Instance;
        onLevel?.Invoke(level);
        var outOfLives = false;
        level.OnPlayerOutOfLives += _ => outOfLives = true;
        var startTime = Zentha.Engine.Timing.Time.time;
        while (!outOfLives && level is not FiniteLevelController { IsLevelComplete: true }
            && Zentha.Engine.Timing.Time.time - startTime < maxGameSeconds)
        {
            host.Step();
        }
        RunTracker.Instance.Finish();
        InputModule.Source = host.Input;
        return Assert.IsType<Replay>(RunTracker.LastReplay);
    }

    /// <summary>Plays <paramref name="replay"/> in a fresh world to its end (or its first difference) and leaves that world as it ended.</summary>
    public static ReplayPlayback Play(Replay replay)
    {
        ContentBootstrap.RegisterAll();
        var playback = new ReplayPlayback(replay);
        playback.Begin();
        playback.PlayToEnd();
        playback.End();
        return playback;
    }

    /// <summary>The run's settled score, as the end screens show it, when it was settled.</summary>
    public static float? SettledScore => LevelUIManager.IsInitialize ? LevelUIManager.Instance.Result?.Score : null;

    public static void Reset()
    {
        RunTracker.RecordWithoutFile = false;
        RunTracker.PlaybackHeader = null;
        RunTracker.NextReplayPath = null;
        InputModule.Source = null;
    }
}
