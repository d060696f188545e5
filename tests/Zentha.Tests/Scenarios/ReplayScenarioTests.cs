/*
 * Lets the autopilot fly levels, then checks the replay by playing it in a new world, and checks
 * what a run leaves in the profile and statistics. A playback test records in one host, disposes
 * it, creates another and plays there, so values of the recorded world must be kept in locals or
 * in the replay before the switch. Afterwards the level singletons belong to the played world. The
 * tests also cover a tampered input frame, practice flights and the records kept over two runs.
 */
using Zentha.Content;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Replays;
using Zentha.Tests.Game.Replays;

namespace Zentha.Tests.Scenarios;

/// <summary>Recorded level runs played back in a fresh world: the same game, frame for frame.</summary>
public sealed class ReplayScenarioTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests swap in a second host for playback; Dispose then releases
    /// whichever is current. The first test plays back under seed 99 what was recorded under 7, so
    /// the outcome must not hang on the host's own seed.
    /// </summary>
    private HeadlessHost _host = new(seed: 7);

    public void Dispose()
    {
        ReplayScenario.Reset();
        _host.Dispose();
    }

    public static TheoryData<string, int, int, bool, bool> Runs => new()
    {
        // name, planet, level, endless, from the main menu (time gone by, keys held through the load)
        { "planet 0, first level", 0, 0, false, false },
        { "planet 1, first level", 1, 0, false, false },
        { "planet 0, first boss", 0, 4, false, false },
        { "planet 0, endless", 0, 0, true, false },
        { "planet 0, first level, reached from the menu", 0, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARecordedRunPlayedBackReproducesItsScoreKillsAndFinalState(string name, int planet, int level, bool endless, bool fromMenu)
    {
        // Record calls this only after the visit to the menu, so the mode is set just before the
        // level starts. An endless run never counts as complete for Record, so it ends at 60 s
        // unless the lives run out first.
        var replay = ReplayScenario.Record(_host, () =>
        {
            PlayMode.Endless = endless;
            Assert.True(ContentBootstrap.TryStartLevel(planet, level, 0, 0, out var error), error);
        }, endless ? 60f : 400f, fromMenu ? () => ComeFromTheMenu(_host) : null);
        var recorded = replay.Summary;
        // Read before the host is disposed: after the playback the same singleton holds the played
        // level.
        var tracked = LevelController.Instance.PlayerScore;
        Assert.True(replay.Checkpoints.Count >= 2, $"{name}: only {replay.FrameCount} frames were recorded");
        Assert.Equal(tracked, recorded.Points);
        Assert.Equal(endless ? ReplayMode.Endless : ReplayMode.Campaign, replay.Header.Mode);

        _host.Dispose();
        _host = new HeadlessHost(seed: 99);
        var playback = ReplayScenario.Play(replay);

        Assert.Null(playback.Mismatch);
        Assert.Equal(replay.FrameCount, playback.FramesPlayed);
        Assert.Equal(recorded.Points, LevelController.Instance.PlayerScore);
        Assert.Equal(recorded.Kills, RunState.Current.Kills);
        // Play leaves its world standing as it ended, so the hash can still be computed from it
        // here.
        Assert.Equal(recorded.FinalHash, GameStateHash.Compute());
        if (!endless && level == 0)
        {
            // Planet 1 is let off, so a run there may pass without a kill.
            Assert.True(recorded.Kills > 0 || planet == 1, $"{name}: the autopilot destroyed nothing, so the check proves little");
        }
    }

    // A level started after a while in the menu, tapped and then keyed, with fire held through the load, its
    // backdrop remembered from an earlier try: the recorded world's clock, random source, input history, device
    // in use and profile all differ from a fresh one's, and the level must not see it.
    private static void ComeFromTheMenu(HeadlessHost host)
    {
        Zentha.Engine.Storage.KeyValueStore.Shared.SetInt(Zentha.Game.Screens.RandomBG.PreviousLevelKey, 0);
        MenuScenario.Open(host);
        host.Step(137);
        host.Input.Tap(new System.Numerics.Vector2(270f, 40f));
        host.Step(5);
        // The key is never released, so it is still down when Record starts the level.
        host.Input.Hold(Key.Space);
        host.Step(3);
        // The key comes after the tap, so the keyboard must now be the device in use; without that
        // the case would not differ from a fresh world in this respect.
        Assert.Equal(InputDevice.Keyboard, InputModule.DeviceState.Device);
    }

    [Fact]
    public void OneChangedInputFrameIsCaughtAtTheNextStateCheck()
    {
        var replay = ReplayScenario.Record(_host, () => Assert.True(ContentBootstrap.TryStartLevel(0, 0, 0, 0, out _)));
        // The run has to go on past frame 600, where the difference is expected to show.
        Assert.True(replay.FrameCount > 700);
        // Frame 450 lies between the state checks at 300 and 600: the first still matches, and the
        // second is the earliest that can notice the change.
        const int changed = 450;
        // The autopilot steers with a finger on the joystick: that finger slides aside for one frame.
        var tampered = ReplayFixture.WithFrame(replay, changed, input =>
        {
            var finger = Assert.Single(input.Touches);
            input.AddTouch(finger with { position = finger.position + new System.Numerics.Vector2(60f, 0f) });
        });

        _host.Dispose();
        _host = new HeadlessHost();
        var playback = ReplayScenario.Play(tampered);

        var mismatch = Assert.IsType<ReplayMismatch>(playback.Mismatch);
        Assert.Equal(600, mismatch.Frame);
        Assert.Equal(300, mismatch.LastMatchingFrame);
        // Playback stops at the first difference, so 600 frames are played and not the whole
        // recording.
        Assert.Equal(600, playback.FramesPlayed);
    }

    // The first level from its second group; the first boss level at its boss.
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(4, 0, true)]
    public void APracticeFlightStartsWhereChosenPaysNothingKeepsNoHighScoreAndIsRecorded(int levelIndex, int group, bool atBoss)
    {
        ContentBootstrap.RegisterAll();
        PlayerData.Coins = 321;
        // Two more than the index makes the chosen level a completed one: index 4 gives six
        // unlocked levels, the last of them index 5.
        PlayerData.PlanetUnlockLevels = levelIndex + 2;
        PlayerData.SetLevelHighScore(levelIndex, 0, 5f);
        PlayerData.SelectedShipID = 4;
        PlayerData.SelectedState = 2;
        var before = RunStatistics.Level(0, levelIndex);
        var announced = new List<int>();

        // The ship and upgrade are passed as null, which leaves them to the practice; the header
        // must then name ship 1. The wave handler is attached as soon as the level exists, before
        // Record steps on, so the first group is heard too.
        var replay = ReplayScenario.Record(_host, () =>
        {
            PlayMode.Practice = new PracticeRun(Ship: 1, Upgrade: 0, Difficulty: 0, StartGroup: group, AtBoss: atBoss);
            Assert.True(ContentBootstrap.TryStartLevel(0, levelIndex, null, null, out _));
        }, onLevel: l => ((FiniteLevelController)l).OnWaveStart += a => announced.Add(((FiniteLevelArgs)a!).WaveIndex));

        var level = Assert.IsType<FiniteLevelController>(LevelController.Instance);
        Assert.True(level.IsLevelComplete);
        var first = atBoss ? FiniteLevelController.BossGroup(level.Waves) : group;
        // A start at group 0 would look like an ordinary flight and prove nothing.
        Assert.True(first > 0);
        // Every group from the start to the end must be announced once and in order: with five
        // groups and a start at 1, that is 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(first, FiniteLevelController.CountGroups(level.Waves) - first), announced);
        Assert.Equal(ReplayMode.Practice, replay.Header.Mode);
        Assert.Equal((1, 0, group, atBoss), (replay.Header.Ship, replay.Header.Difficulty, replay.Header.StartGroup, replay.Header.StartAtBoss));
        Assert.NotNull(ReplayScenario.SettledScore);
        // The score beats the stored 5, so the unchanged high score below shows that practice
        // withholds it, not that the run was too poor.
        Assert.True(ReplayScenario.SettledScore > 5f);
        Assert.Equal(321, PlayerData.Coins);
        Assert.Equal(5f, PlayerData.GetLevelHighScore(levelIndex, 0));
        Assert.Equal(0, GameManager.Instance.SaveData.Levels[0].HighScore);
        Assert.Equal(before, RunStatistics.Level(0, levelIndex));
        // The level's own record stays as it was, yet the overall kill count still grows.
        Assert.True(RunStatistics.Kills > 0);
        // The profile's own choices come back once the practice is over.
        PlayMode.Practice = null;
        Assert.Equal((4, 2), (PlayerData.SelectedShipID, PlayerData.SelectedState));

        _host.Dispose();
        _host = new HeadlessHost();
        // The practice was cleared above, so its ship, difficulty and start have to come from the
        // replay itself.
        Assert.Null(ReplayScenario.Play(replay).Mismatch);
    }

    [Fact]
    public void ACompletedRunKeepsItsRecordsAndAWorseOneLeavesTheBest()
    {
        var first = ReplayScenario.Record(_host, () => Assert.True(ContentBootstrap.TryStartLevel(0, 0, 0, 0, out _)));
        Assert.Equal(ReplayOutcome.Complete, first.Summary.Outcome);
        Assert.True(first.Summary.PersonalBest);
        var record = RunStatistics.Level(0, 0);
        Assert.Equal(first.Summary.Score, record.BestScore);
        Assert.Equal(1, record.Completions);
        Assert.InRange(record.BestSeconds!.Value, first.Summary.GameSeconds - 0.01f, first.Summary.GameSeconds + 0.01f);
        Assert.Equal(first.Summary.Kills, RunStatistics.Kills);
        // At least one shot must hit, and there can be no more hits than shots.
        Assert.InRange(RunStatistics.Hits, 1, RunStatistics.Shots);
        Assert.True(RunStatistics.PlaySeconds > 10f);

        // The same level again with a best far above anything it can score: no new best, one more completion.
        KeyValueStoreSet("StatsBestScore0_0", 1e6f);
        // This flies in the same world, where the first level still exists; Record waits for a
        // different controller before it goes on.
        var second = ReplayScenario.Record(_host, () => Assert.True(ContentBootstrap.TryStartLevel(0, 0, 0, 0, out _)));
        Assert.False(second.Summary.PersonalBest);
        Assert.Equal(1e6f, RunStatistics.Level(0, 0).BestScore);
        Assert.Equal(2, RunStatistics.Level(0, 0).Completions);
        // Kills add up over both runs, even though the second set no best.
        Assert.Equal(first.Summary.Kills + second.Summary.Kills, RunStatistics.Kills);
    }

    /// <summary>
    /// Writes straight to the shared store, so that a best can be planted without flying a run that
    /// earns it.
    /// </summary>
    private static void KeyValueStoreSet(string key, float value)
    {
        Zentha.Engine.Storage.KeyValueStore.Shared.SetFloat(key, value);
        Zentha.Engine.Storage.KeyValueStore.Shared.Flush();
    }
}
