using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Particles;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Game.Replays;

/// <summary>
/// Follows every level run of the gameplay scene (campaign, endless, practice; the tutorial has a scene of its
/// own and is not followed). A run begins at the moment the level wakes: the input is restarted there so that
/// no earlier screen's keys carry into it, and the clock, the random source and the effects' seed counter are
/// noted. From then on every frame's raw device state, frame time and screen size are recorded, with a state
/// hash every <see cref="CheckpointInterval"/> frames. The run ends when a scene change is asked for, a few
/// seconds after its end is settled, when the host stops it, or when the game closes: its records go into the
/// run statistics and its replay into the replay folder (or the one file a host asked for).
/// </summary>
/// <remarks>
/// A replay is played at the frame times it was recorded with: the windowed game's frame time varies, and
/// playing the same times back gives the same fixed steps, so nothing depends on the speed of the machine that
/// plays it. The run depends on nothing outside the recorded frames and the header: not on wall-clock time,
/// not on the order of any hash set (the state hash adds unordered members commutatively).
/// </remarks>
public sealed class RunTracker : EngineModule, IInputRecorder
{
    /// <summary>Frames between two state hashes.</summary>
    public const int CheckpointInterval = 300;

    /// <summary>Real seconds a run goes on being recorded once its end is settled, so a replay shows the ending.</summary>
    public const float EndingSeconds = 5f;

    private readonly RawInputState _lastInput = new();
    private float _lastFrameTime;
    private int _lastWidth;
    private int _lastHeight;
    private ActiveRun? _run;

    private RunTracker()
    {
    }

    public static RunTracker Instance { get; } = new();

    /// <summary>Where every run's replay is kept (a <see cref="ReplayLibrary"/> folder); null keeps none. Survives world resets.</summary>
    public static string? ReplayFolder { get; set; }

    /// <summary>The one file the next run's replay is written to, whatever <see cref="ReplayFolder"/> says (<c>--record</c>).</summary>
    public static string? NextReplayPath { get; set; }

    /// <summary>The seed the host started the random source from, noted in replays for people to read.</summary>
    public static int Seed { get; set; }

    /// <summary>Record runs that have nowhere to go (tests read <see cref="LastReplay"/>); otherwise a run is recorded only for a folder or a file.</summary>
    public static bool RecordWithoutFile { get; set; }

    /// <summary>
    /// The replay being played back, if any: its world records nothing and counts no statistics, and its level
    /// wakes with the random source, the effects' seed counter and the input device the recorded one had.
    /// </summary>
    public static ReplayHeader? PlaybackHeader { get; set; }

    /// <summary>True while a replay plays.</summary>
    public static bool Playback => PlaybackHeader is not null;

    /// <summary>The replay of the last run that ended, whether or not it was written to a file.</summary>
    public static Replay? LastReplay { get; private set; }

    /// <summary>Where the last run's replay was written, or null.</summary>
    public static string? LastReplayPath { get; private set; }

    /// <summary>True while a run is being followed.</summary>
    public bool IsRecording => _run is not null;

    /// <summary>After the level's effects and all, last in the frame: the frame is recorded as it ended.</summary>
    public override int Order => 100_000;

    /// <summary>Takes part in every frame from now on; hosts call it once their content is registered, after every world reset.</summary>
    public static void Install()
    {
        EngineModules.Add(Instance);
        InputModule.Recorder = Instance;
        SceneManager.sceneActivating -= Instance.OnSceneActivating;
        SceneManager.sceneActivating += Instance.OnSceneActivating;
    }

    public override void Reset()
    {
        // A world reset mid-run (a test, a host switching worlds) ends nothing: the run is dropped unwritten.
        if (_run is not null)
        {
            Screen.OrientationChanged -= OnTurned;
            _run = null;
        }
        _lastInput.Clear();
        SceneManager.sceneActivating -= OnSceneActivating;
        SceneManager.sceneActivating += OnSceneActivating;
    }

    void IInputRecorder.Taken(RawInputState raw)
    {
        _lastInput.CopyFrom(raw);
        _lastFrameTime = Time.unscaledDeltaTime;
        (_lastWidth, _lastHeight) = (Screen.width, Screen.height);
    }

    private void OnSceneActivating(Scene scene)
    {
        if (_run is not null)
        {
            Finish();
        }
        if (scene.buildIndex != (int)SceneName.GamePlay)
        {
            PlayMode.Practice = null;
            return;
        }
        // Both worlds, the recording one and the one playing it back, wake the level from the same state.
        var device = InputModule.DeviceState;
        if (PlaybackHeader is { } played)
        {
            Zentha.Engine.Base.Random.state = played.Random;
            ParticleSystem.seedCounter = played.ParticleSeeds;
            device = played.Device;
        }
        InputModule.Restart(device);
        RunState.Begin();
        if (!Playback)
        {
            Begin(device);
        }
    }

    private void Begin(InputDeviceState device)
    {
        var settings = GameManager.Instance.GameSettings;
        var practice = PlayMode.Practice;
        var header = new ReplayHeader
        {
            GameVersion = Zentha.Engine.Services.Application.buildVersion,
            Mode = practice is not null ? ReplayMode.Practice : PlayMode.Endless ? ReplayMode.Endless : ReplayMode.Campaign,
            Planet = Math.Clamp(PlayerData.CurrentSelectedPlanet, 0, 1),
            Level = Math.Clamp(PlayerData.CurrentSelectedLevel, 0, 44),
            Ship = Math.Clamp(PlayerData.SelectedShipID, 0, 5),
            Upgrade = Math.Clamp(PlayerData.SelectedShipUpgradeLevel, 0, 2),
            Rank = Math.Clamp(PlayerData.SelectedShipRank, 1, 18),
            Difficulty = Difficulty.Current,
            StartGroup = Math.Clamp(practice?.StartGroup ?? 0, 0, byte.MaxValue),
            StartAtBoss = practice?.AtBoss ?? false,
            Seed = Seed,
            Random = Zentha.Engine.Base.Random.state,
            ParticleSeeds = ParticleSystem.seedCounter,
            Clock = FrameLoop.FrameStartClock,
            Orientation = Math.Clamp((int)Screen.orientation, 1, 4),
            Laser = Math.Clamp(PlayerData.Laser, 0, 1_000_000),
            Emp = Math.Clamp(PlayerData.EMP, 0, 1_000_000),
            WarpJump = Math.Clamp(PlayerData.WarpJump, 0, 1_000_000),
            InputMethod = (int)settings.IMethod,
            AutoFire = settings.AutoFire,
            ControlBindings = PlayerData.ControlBindings ?? "",
            TutorialPending = PlayerData.PlayTutorial(),
            Device = device,
            PreviousLevel = KeyValueStore.Shared.GetInt(RandomBG.PreviousLevelKey, -1),
            Background = KeyValueStore.Shared.GetInt(RandomBG.BackgroundKey, 0),
            Language = Localization.CurrentLanguage,
            RecordedAtUtc = DateTime.UtcNow,
        };
        var record = ReplayFolder is not null || NextReplayPath is not null || RecordWithoutFile;
        _run = new ActiveRun(header, record);
        Screen.OrientationChanged += OnTurned;
    }

    // The host turns its window inside the frame, when the level sets its orientation: the size it then has is
    // part of what the host gave the frame.
    private void OnTurned(ScreenOrientation orientation) => _run?.Turns.Add((Screen.width, Screen.height));

    public override void EndFrame()
    {
        if (_run is not { } run)
        {
            return;
        }
        run.Count++;
        if (run.Record)
        {
            run.Frames.Write(_lastFrameTime, _lastWidth, _lastHeight, run.Turns, _lastInput);
        }
        run.Turns.Clear();
        if (Time.timeScale > 0f)
        {
            run.PlaySeconds += Time.unscaledDeltaTime;
        }
        if (run.Record && run.Count % CheckpointInterval == 0)
        {
            run.Checkpoints.Add(new ReplayCheckpoint(run.Count, GameStateHash.Compute()));
        }
        if (run.SettledAt < 0f && LevelUIManager.IsInitialize && LevelUIManager.Instance.Result is not null)
        {
            run.SettledAt = Time.unscaledTime;
        }
        var ended = run.SettledAt >= 0f && Time.unscaledTime - run.SettledAt >= EndingSeconds;
        if (SceneManager.IsLoading || ended || run.Count >= ReplayFile.MaxFrames)
        {
            Finish();
        }
    }

    /// <summary>
    /// Ends the run being followed, between frames: the statistics take it and its replay is written. Hosts call it
    /// when they stop playing (the headless player at its result, the window when it closes). Does nothing when no
    /// run is followed.
    /// </summary>
    public void Finish()
    {
        if (_run is not { } run)
        {
            return;
        }
        _run = null;
        Screen.OrientationChanged -= OnTurned;
        try
        {
            var replay = Conclude(run);
            if (run.Record)
            {
                LastReplay = replay;
                LastReplayPath = Save(replay);
            }
        }
        catch (Exception e)
        {
            // Losing a replay or a record must never take the game down.
            Log.Exception(e, "Ending the level run");
        }
    }

    private static Replay Conclude(ActiveRun run)
    {
        var h = run.Header;
        var level = LevelController.IsInitialize ? LevelController.Instance : null;
        var ui = LevelUIManager.IsInitialize ? LevelUIManager.Instance : null;
        var settled = ui?.Result;
        var completed = ui?.IsLevelCompleted == true || level is FiniteLevelController { IsLevelComplete: true };
        var outcome = completed ? ReplayOutcome.Complete : settled is not null ? ReplayOutcome.GameOver : ReplayOutcome.Abandoned;
        var points = level?.PlayerScore ?? 0;
        var score = settled?.Score ?? LevelResult.FromProfile(points, timedWaves: h.Mode != ReplayMode.Endless).Score;
        var seconds = Time.time - h.Clock.Time;
        var finalScore = settled?.Score ?? (outcome == ReplayOutcome.Complete ? score : null);
        var best = false;
        var totals = new RunTotals(run.PlaySeconds, RunState.Current.Kills, RunState.Current.Shots, RunState.Current.Hits);
        switch (h.Mode)
        {
            case ReplayMode.Campaign:
                best = finalScore is { } s && RunStatistics.WouldBeBest(h.Planet, h.Level, s);
                RunStatistics.AddCampaignRun(h.Planet, h.Level, finalScore, completed ? seconds : null, RunState.Current.Deaths, totals);
                break;
            case ReplayMode.Endless:
                best = finalScore is { } e && RunStatistics.WouldBeEndlessBest(h.Planet, e);
                RunStatistics.AddEndlessRun(h.Planet, finalScore, totals);
                break;
            default:
                RunStatistics.AddTotalsOnly(totals);
                break;
        }
        var summary = new ReplaySummary(outcome, points, score, RunState.Current.Kills, run.Count, seconds, run.Record ? GameStateHash.Compute() : 0UL, best);
        return new Replay(h, summary, run.Checkpoints.ToArray(), run.Frames.ToArray(), run.Frames.Count);
    }

    private static string? Save(Replay replay)
    {
        if (NextReplayPath is { } path)
        {
            NextReplayPath = null;
            ReplayFile.Save(path, replay);
            return path;
        }
        return ReplayFolder is { } folder ? new ReplayLibrary(folder).Add(replay) : null;
    }

    private sealed class ActiveRun(ReplayHeader header, bool record)
    {
        public readonly ReplayHeader Header = header;
        public readonly bool Record = record;
        public int Count;
        public readonly ReplayFrameWriter Frames = new();
        public readonly List<ReplayCheckpoint> Checkpoints = new();
        public readonly List<(int Width, int Height)> Turns = new(1);
        public float PlaySeconds;
        public float SettledAt = -1f;
    }
}
