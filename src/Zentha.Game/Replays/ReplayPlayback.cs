using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Game.Replays;

/// <summary>
/// Plays a replay in a fresh world: <see cref="Begin"/> gives the world's profile and settings what the recorded
/// run started from and loads the level, then each <see cref="Step"/> runs one recorded frame with its frame time,
/// screen size and device state, and compares the state hash at every checkpoint and at the end. The world must
/// be a scratch one (its own data folder): the level writes its scores and coins into that profile, not the
/// player's. The host draws, paces and shows what it likes; playback itself never looks at a clock.
/// </summary>
public sealed class ReplayPlayback : IInputSource
{
    private readonly ReplayFrameReader _frames;
    private readonly ReplayFrame _current = new();
    private readonly ReplayFrame _next = new();
    private IInputSource? _previousSource;
    private bool _hasNext;
    private int _turn;
    private int _checkpoint;
    private bool _begun;

    public ReplayPlayback(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        _frames = replay.OpenFrames();
    }

    public Replay Replay { get; }

    /// <summary>Frames run so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True once every recorded frame has run.</summary>
    public bool IsFinished => _begun && !_hasNext;

    /// <summary>The first difference from the recorded run, or null while (and when) everything matched.</summary>
    public ReplayMismatch? Mismatch { get; private set; }

    /// <summary>The last frame whose state was compared and matched (0 before the first check).</summary>
    public int LastMatchingFrame { get; private set; }

    /// <summary>The real seconds the next frame took when it was recorded; 0 once finished.</summary>
    public float NextFrameTime => _hasNext ? _next.FrameTime : 0f;

    /// <summary>
    /// Sets the fresh world up as the recorded run found it and queues its level, so the first <see cref="Step"/>
    /// wakes it. Call it after the world was reset and the content registered, before any frame.
    /// </summary>
    public void Begin()
    {
        if (_begun)
        {
            throw new InvalidOperationException("A replay plays once; make a new playback to play it again.");
        }
        _begun = true;
        var h = Replay.Header;
        RunTracker.PlaybackHeader = h;
        PlayerData.CurrentSelectedPlanet = h.Planet;
        PlayerData.CurrentSelectedLevel = h.Level;
        if (!h.TutorialPending)
        {
            PlayerData.MarkTutorialDone();
        }
        PlayerData.ControlBindings = h.ControlBindings.Length > 0 ? h.ControlBindings : null;
        var store = KeyValueStore.Shared;
        store.SetInt(RandomBG.PreviousLevelKey, h.PreviousLevel);
        store.SetInt(RandomBG.BackgroundKey, h.Background);
        store.Flush();
        PlayerData.SelectedShipID = h.Ship;
        PlayerData.SelectedShipUpgradeLevel = h.Upgrade;
        PlayerData.SelectedShipRank = h.Rank;
        PlayerData.SelectedState = h.Difficulty;
        PlayerData.Laser = h.Laser;
        PlayerData.EMP = h.Emp;
        PlayerData.WarpJump = h.WarpJump;
        PlayMode.Endless = h.Mode == ReplayMode.Endless;
        PlayMode.Practice = h.Mode == ReplayMode.Practice ? new PracticeRun(h.Ship, h.Upgrade, h.Difficulty, h.StartGroup, h.StartAtBoss) : null;
        if (Localization.IndexOfLanguage(h.Language) is var language and >= 0)
        {
            Localization.SetLanguage(language);
        }
        var settings = GameManager.Instance.GameSettings;
        settings.IMethod = (InputMethod)h.InputMethod;
        settings.AutoFire = h.AutoFire;
        Screen.orientation = (ScreenOrientation)h.Orientation;
        Screen.OrientationChanged += OnTurned;
        _previousSource = InputModule.Source;
        InputModule.Source = this;
        SceneManager.LoadScene((int)SceneName.GamePlay);
        FrameLoop.RestoreClock(h.Clock);
        _hasNext = ReadNext();
    }

    /// <summary>Runs the next recorded frame and checks its state when it is a checkpoint; false when none was left.</summary>
    public bool Step()
    {
        if (!_begun)
        {
            throw new InvalidOperationException("Begin the playback before stepping it.");
        }
        if (!_hasNext)
        {
            return false;
        }
        Copy(_next, _current);
        _hasNext = ReadNext();
        Screen.SetSize(_current.ScreenWidth, _current.ScreenHeight);
        _turn = 0;
        FrameLoop.RunFrame(_current.FrameTime);
        FramesPlayed++;
        Check();
        return true;
    }

    /// <summary>Runs every remaining frame, stopping at the first difference; true when the whole run matched.</summary>
    public bool PlayToEnd()
    {
        while (Mismatch is null && Step())
        {
        }
        return Mismatch is null;
    }

    /// <summary>Gives the world back its own input source and stops following the replay.</summary>
    public void End()
    {
        Screen.OrientationChanged -= OnTurned;
        if (ReferenceEquals(InputModule.Source, this))
        {
            InputModule.Source = _previousSource;
        }
        RunTracker.PlaybackHeader = null;
    }

    void IInputSource.Fill(RawInputState state) => state.CopyFrom(_current.Input);

    // The window took these sizes when the recorded level turned it; here the screen takes them at the same turns.
    private void OnTurned(ScreenOrientation orientation)
    {
        if (_turn < _current.Turns.Count)
        {
            var (w, h) = _current.Turns[_turn++];
            Screen.SetSize(w, h);
        }
    }

    private void Check()
    {
        if (Mismatch is not null)
        {
            return;
        }
        var checkpoints = Replay.Checkpoints;
        if (_checkpoint < checkpoints.Count && checkpoints[_checkpoint].Frame == FramesPlayed)
        {
            var expected = checkpoints[_checkpoint++].Hash;
            var actual = GameStateHash.Compute();
            if (actual != expected)
            {
                Mismatch = new ReplayMismatch(FramesPlayed, LastMatchingFrame, $"the game state differs (hash {actual:x16}, recorded {expected:x16})");
                return;
            }
            LastMatchingFrame = FramesPlayed;
        }
        if (_hasNext)
        {
            return;
        }
        var s = Replay.Summary;
        var level = LevelController.IsInitialize ? LevelController.Instance : null;
        var points = level?.PlayerScore ?? 0;
        var hash = GameStateHash.Compute();
        var what = hash != s.FinalHash ? $"the final game state differs (hash {hash:x16}, recorded {s.FinalHash:x16})"
            : points != s.Points ? $"the score is {points}, recorded {s.Points}"
            : RunState.Current.Kills != s.Kills ? $"{RunState.Current.Kills} enemies were destroyed, recorded {s.Kills}"
            : null;
        if (what is not null)
        {
            Mismatch = new ReplayMismatch(FramesPlayed, LastMatchingFrame, what);
            return;
        }
        LastMatchingFrame = FramesPlayed;
    }

    private bool ReadNext()
    {
        try
        {
            return _frames.Next(_next);
        }
        catch (InvalidDataException e)
        {
            // The file was checked when read; this is only reached by a replay built in memory.
            Mismatch ??= new ReplayMismatch(FramesPlayed + 1, LastMatchingFrame, e.Message);
            return false;
        }
    }

    private static void Copy(ReplayFrame from, ReplayFrame to)
    {
        to.FrameTime = from.FrameTime;
        to.ScreenWidth = from.ScreenWidth;
        to.ScreenHeight = from.ScreenHeight;
        to.Turns.Clear();
        to.Turns.AddRange(from.Turns);
        to.Input.CopyFrom(from.Input);
    }
}
