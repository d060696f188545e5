/*
 * Plays an endless level on a headless host and checks which streams run at which sub-level, how
 * returning streams grow and when waves and sub-levels begin and end. A test builds templates for
 * its waves and enemies, hands the streams to Level, which wires the controller's events into the
 * lists here, and then steps the host until a count or a time is reached. The assertions read
 * those lists afterwards. ShootEverythingDown clears the field before each frame and reads the
 * controller that Level stored, so Level has to run before the first frame that holds an enemy.
 */
using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Waves;
using Zentha.Game.Weapons;
using Stream = Zentha.Game.Level.Stream;

namespace Zentha.Tests.Game.Level;

/// <summary>When each probe wave was created; shared by the template and its copies.</summary>
[SharedAsset]
public sealed class WaveClock
{
    /// <summary>
    /// Entries are appended as waves are enabled, so the list order is the creation order that the
    /// tests compare.
    /// </summary>
    public readonly List<(string Name, float Time)> Created = new();
}

/// <summary>A wave that brings nothing: it notes when it was made and goes a frame later.</summary>
public sealed class ProbeWave : Wave
{
    /// <summary>
    /// Set while the template is still inactive, so that a copy already has it when OnEnable runs;
    /// with null the wave records nothing.
    /// </summary>
    public WaveClock? Clock;

    protected override void OnEnable()
    {
        base.OnEnable();
        Clock?.Created.Add((name, Time.time));
    }

    protected override IEnumerator WaveCreation()
    {
        // The wave lives for one frame, then announces the end of its creation before it destroys
        // itself.
        yield return null;
        RiseWaveCreationEnd();
        DestroyWave();
    }
}

/// <summary>An enemy gun without bullets whose cadence follows the stage it was last given.</summary>
public sealed class ProbeGun : NormalWeapon
{
    public WeaponStageData Settings = new();

    public override WeaponStageData? CurrentStage => Settings;

    /// <summary>
    /// Takes only the firing interval from the given stage; Settings keeps its value, so
    /// CurrentStage is unaffected by this call.
    /// </summary>
    public override void SetToStage(WeaponStageData? stage) => timeBetweenShoots = IntervalOf(stage);
}

public sealed class InfiniteLevelTests : IDisposable
{
    /// <summary>
    /// Length of one frame at 60 per second, the unit in which the timing tolerances are counted.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly List<int> _starts = new();
    private readonly List<(int Level, float Time)> _ends = new();
    private readonly List<float> _streamStarts = new();
    private readonly List<float> _streamEnds = new();

    /// <summary>What each enemy was when it was shot down, with the sub-level it came in.</summary>
    private readonly List<(int Level, string Name, float MaxHealth, float Health, float MaxShield, int Points, float Ram, float Speed, float Damage, float ShotSpeed, float Rate)> _kills = new();

    /// <summary>
    /// Null until Level has run; the frame hook looks it up at the moment it fires, so it may be
    /// registered before the level exists.
    /// </summary>
    private InfiniteLevelController _level = null!;

    /// <summary>
    /// The test framework makes a new instance for each case, so each one has its own host and
    /// empty lists.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the controller on an inactive object, so that fields and handlers are in place when
    /// the last step activates it. Null streams are let through on purpose, for the test of a level
    /// without streams.
    /// </summary>
    private InfiniteLevelController Level(float waveStart, float between, params Stream?[] streams)
    {
        var ship = LevelRig.ShipTemplate();
        var go = new GameObject("endless level");
        go.SetActive(false);
        var level = go.AddComponent<InfiniteLevelController>();
        level.GameFieldOption = GameFieldOptions.Input;
        level.InputGameField = LevelRig.Field;
        level.PlayerInput = LevelInputOptions.Controls;
        level.PlayerFire = LevelFireOptions.ManualFire;
        // One ship template fills three upgrade slots of all six ships, so the choice of ship has
        // no bearing on these tests.
        GameObject[] upgrades = [ship, ship, ship];
        (level.firstShipUpgrads, level.secondShipUpgrads, level.thirdShipUpgrads) = (upgrades, upgrades, upgrades);
        (level.fourthShipUpgrads, level.fifthShipUpgrads, level.sixthShipUpgrads) = (upgrades, upgrades, upgrades);
        level.WaveStartTime = waveStart;
        level.TimeBetweenLevels = between;
        level.Streams = streams!;
        // IsType fails the test on any other argument type and also returns the cast value.
        level.OnLevelStart += a => _starts.Add(Assert.IsType<LevelArgs>(a).LevelIndex);
        level.OnLevelEnd += a => _ends.Add((Assert.IsType<LevelArgs>(a).LevelIndex, Time.time));
        level.OnStreamStart += _ => _streamStarts.Add(Time.time);
        level.OnStreamEnd += _ => _streamEnds.Add(Time.time);
        go.SetActive(true);
        _level = level;
        return level;
    }

    /// <summary>
    /// The template stays inactive and only its copies fly. Its figures (health 50, shield 20, 10
    /// points, ram 4, speed 2, and a gun with damage 2, rate 1, shot speed 5) are the first row
    /// that the growth test expects.
    /// </summary>
    private static GameObject EnemyTemplate(string name) => TemplateLibrary.Register(name, () =>
    {
        var go = new GameObject(name) { tag = "Enemy", layer = Layers.Enemy };
        go.SetActive(false);
        go.AddComponent<DirectionalMover>().Speed = 2f;
        var gun = new GameObject("gun", go.transform).AddComponent<ProbeGun>();
        gun.Settings = new WeaponStageData { Damage = 2f, Rate = 1f, Speed = 5f };
        go.AddComponent<HandleWeapon>().Weapons = [gun];
        var enemy = go.AddComponent<Enemy>();
        (enemy.Health, enemy.Shield, enemy.PointGiven, enemy.collisionDamage) = (50f, 20f, 10, 4f);
        return go;
    });

    private static GameObject OrganizedTemplate(string name, int number, GameObject enemy) => TemplateLibrary.Register(name, () =>
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var wave = go.AddComponent<OrganizedWave>();
        (wave.enemy, wave.Number, wave.TimeBetween, wave.SpawnSide) = (enemy, number, 0.1f, RectSides.Top);
        return go;
    });

    /// <summary>
    /// A stream with a single wave. The suffix keeps the wave's template name apart from that of
    /// its enemy, and the enemy's plain name is what shows up in the kill list. An end of 0 means
    /// that the stream has no last sub-level.
    /// </summary>
    private static Stream OneWave(string name, int start, int end, int every = 1, int number = 1, StreamUpgrade? upgrade = null) => new()
    {
        Waves = [new WaveCreationData { Wave = OrganizedTemplate(name + " wave", number, EnemyTemplate(name)), LayerIndex = 2 }],
        WavesUpgrade = upgrade ?? new StreamUpgrade(),
        StartLevel = start,
        EndLevel = end,
        EveryNthLevel = every,
    };

    /// <summary>Before every frame, notes and destroys whatever enemies are in the field.</summary>
    private void ShootEverythingDown() => _host.BeforeFrame += () =>
    {
        // The list may be null before any enemy has existed. It is copied first, so that
        // destroying enemies cannot disturb the loop.
        foreach (var enemy in (PoolManager.GetList<Enemy>() ?? []).Cast<Enemy>().ToList())
        {
            // The values are read before StartDestroy, while the enemy is still in play.
            var gun = enemy.GetComponent<HandleWeapon>()!.Weapons[0];
            _kills.Add((_level.LevelIndex, enemy.name, enemy.MaxHealth, enemy.CurrentHealth, enemy.MaxShield, enemy.PointGiven, enemy.collisionDamage,
                enemy.GetComponent<Mover>()!.speed, gun.CurrentStage!.Damage, gun.CurrentStage.Speed, gun.Rate));
            enemy.StartDestroy();
        }
    };

    /// <summary>
    /// The cases are start, end, step and the sub-levels from 1 to 9 that should run. An end of 0
    /// leaves the schedule open, so 3, 0, 1 goes on until the loop stops at 9. A step of 0 acts
    /// like 1, and a start after the end gives no run at all.
    /// </summary>
    [Theory]
    [InlineData(2, 6, 2, new[] { 2, 4, 6 })]
    [InlineData(3, 0, 1, new[] { 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(1, 0, 3, new[] { 1, 4, 7 })]
    [InlineData(1, 3, 0, new[] { 1, 2, 3 })]
    [InlineData(5, 4, 1, new int[0])]
    public void AStreamRunsOnItsScheduleAndAStreamWithAnEndRunsOnceAtEachDueSubLevel(int start, int end, int every, int[] expected)
    {
        var stream = new Stream { StartLevel = start, EndLevel = end, EveryNthLevel = every };
        // Needed before the first query: the stream further down that skips it reports NoMore even
        // at its own start level.
        stream.Initialize();
        var used = new List<int>();
        for (var n = 1; n <= 9; n++)
        {
            if (stream.UpdateStreamState(n) == SteamState.GoAhead)
            {
                used.Add(n);
                // A use is spent only when the stream went ahead, so sub-levels between due ones
                // cost nothing: 2 to 6 in steps of 2 spends three.
                stream.DecreaseStreamUse();
            }
        }
        Assert.Equal(expected, used);
        Assert.Equal(SteamState.NoMore, new Stream { StartLevel = 1, EndLevel = 1 }.UpdateStreamState(1));
        // A stream sorts after null, level with one of the same start level and before one that
        // starts later.
        Assert.Equal((1, 0, -1), (stream.CompareTo(null), stream.CompareTo(new Stream { StartLevel = start }), new Stream { StartLevel = 1 }.CompareTo(new Stream { StartLevel = 2 })));
    }

    [Fact]
    public void SubLevelsFollowOneAnotherRunningTheirDueStreamsInOrderAndResortedByStartLevel()
    {
        ShootEverythingDown();
        // Designer order: the later stream first. Sub-level 1 keeps that order; from then on the list is sorted.
        Level(0.5f, 1f, OneWave("B", 2, 3), OneWave("A", 1, 0), OneWave("C", 1, 1));
        // The fifth start is announced half a second before its stream begins, so the totals cover
        // sub-levels 1 to 4: 2 + 2 + 2 + 1 = 7 streams with one enemy each.
        _host.RunUntil(() => _starts.Count == 5, 30f);

        Assert.Equal([1, 2, 3, 4, 5], _starts);
        Assert.Equal([1, 2, 3, 4], _ends.Select(e => e.Level));
        // With one enemy per wave, joining the names in the order of the kills spells out the
        // order of the streams.
        var byLevel = _kills.GroupBy(k => k.Level).ToDictionary(g => g.Key, g => string.Concat(g.Select(k => k.Name)));
        Assert.Equal("AC", byLevel[1]);
        Assert.Equal("AB", byLevel[2]);
        Assert.Equal("AB", byLevel[3]);
        Assert.Equal("A", byLevel[4]);
        Assert.Equal(7, _streamStarts.Count);
        Assert.Equal(7, _level.EnemySpawn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachReturnOfAStreamGrowsItsWavesAndWhenSwitchedOnItsEnemiesMoversAndGuns(bool enabled)
    {
        ShootEverythingDown();
        // Each upgrade is a fixed amount plus a percentage of the base, added once per return.
        // Health gains 10 + 20% of 50 = 20, giving 50, 70, 90. Points gain 2.5 + 10% of 10 = 3.5,
        // truncated to 3, giving 10, 13, 16. Shot speed gains 100% of 5, giving 5, 10, 15.
        var upgrade = new StreamUpgrade
        {
            EnemyNumber = new Upgrade(1.5f, 0f),
            EnableEnemyUpgrade = enabled,
            Health = new Upgrade(10f, 20f),
            Shield = new Upgrade(5f, 0f),
            PointGiven = new Upgrade(2.5f, 10f),
            CollisionDamage = new Upgrade(1f, 0f),
            EnableMoverUpgrade = enabled,
            Speed = new Upgrade(0f, 50f),
            EnableWeaponUpgrade = enabled,
            Damage = new Upgrade(1f, 0f),
            ShotSpeed = new Upgrade(0f, 100f),
            Rate = new Upgrade(0.5f, 0f),
        };
        // Due at sub-levels 1, 3 and 5: the sub-levels between use it not, so they grow it not.
        var level = Level(0.5f, 1f, OneWave("E", 1, 0, every: 2, number: 4, upgrade: upgrade));
        _host.RunUntil(() => _ends.Count == 5, 30f);

        var runs = _kills.Where(k => k.Level <= 5).GroupBy(k => k.Level).OrderBy(g => g.Key).ToList();
        Assert.Equal([1, 3, 5], runs.Select(g => g.Key));
        // The count grows whatever the switches say: 1.5 is truncated to one more enemy per return.
        Assert.Equal([4, 5, 6], runs.Select(g => g.Count()));
        // Single fails if two enemies of the same run differ, so one row can speak for the whole
        // run.
        var seen = runs.Select(g => g.Distinct().Single() with { Name = "" }).Select(k => (k.MaxHealth, k.Health, k.MaxShield, k.Points, k.Ram, k.Speed, k.Damage, k.ShotSpeed, k.Rate)).ToArray();
        (float, float, float, int, float, float, float, float, float)[] expected = enabled
            ? [(50f, 50f, 20f, 10, 4f, 2f, 2f, 5f, 1f), (70f, 70f, 25f, 13, 5f, 3f, 3f, 10f, 1.5f), (90f, 90f, 30f, 16, 6f, 4f, 4f, 15f, 2f)]
            : [.. Enumerable.Repeat((50f, 50f, 20f, 10, 4f, 2f, 2f, 5f, 1f), 3)];
        Assert.Equal(expected, seen);
        // The spawn count runs on over the sub-levels: 4 + 5 + 6.
        Assert.Equal(15, level.EnemySpawn);
        // Every kill pays its grown points into the level's score.
        Assert.Equal(enabled ? (4 * 10) + (5 * 13) + (6 * 16) : 15 * 10, level.PlayerScore);
    }

    [Fact]
    public void WavesComeByTheirEntryPausesAndOnlyTheLastDueStreamSkipsItsTrailingPause()
    {
        // An enemy has lived and gone, so the field counts as clear once the probe waves are gone.
        new GameObject("early enemy").AddComponent<Enemy>().StartDestroy();
        // Lets the destruction of the early enemy take effect before the level is built.
        _host.Step();
        var clock = new WaveClock();
        GameObject Probe(string name) => TemplateLibrary.Register(name, () =>
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.AddComponent<ProbeWave>().Clock = clock;
            return go;
        });
        // P1 comes after the start delay of 1 s and P2 1.5 s later, because the entry without a
        // wave is skipped together with its 10 s. The 2 s after P2 are kept, since another due
        // stream follows, so P3 comes at 4.5 s.
        var first = new Stream
        {
            Waves =
            [
                new WaveCreationData { Wave = Probe("P1"), TimeForNextWave = 1.5f },
                new WaveCreationData { Wave = null, TimeForNextWave = 10f },
                new WaveCreationData { Wave = Probe("P2"), TimeForNextWave = 2f },
            ],
        };
        var second = new Stream { Waves = [new WaveCreationData { Wave = Probe("P3"), TimeForNextWave = 5f }] };
        var announced = 0f;
        // Zero marks the time as not yet taken, so a later sub-level cannot overwrite it. The
        // handler is added after activation and still hears the first start, which comes in a
        // later frame.
        Level(1f, 1f, first, second).OnLevelStart += _ => announced = announced == 0f ? Time.time : announced;
        _host.RunUntil(() => _ends.Count == 1, 20f);

        Assert.Equal(["P1", "P2", "P3"], clock.Created.Select(c => c.Name));
        var offsets = clock.Created.Select(c => c.Time - announced).ToArray();
        // Waits end on frame boundaries, so a wave may be up to three frames late but not early.
        Assert.All(new[] { 1f, 2.5f, 4.5f }.Zip(offsets), p => Assert.InRange(p.Second, p.First - 1e-4f, p.First + (3 * Frame)));
        Assert.Equal(2, _streamEnds.Count);
        // The first stream ends only after its trailing pause, at the moment the second one
        // creates P3.
        Assert.InRange(_streamEnds[0] - clock.Created[2].Time, -1e-4f, 1e-4f);
        Assert.InRange(_streamEnds[1] - clock.Created[2].Time, -1e-4f, 1e-4f);
        // No pause after the very last wave: the sub-level ends as soon as that wave is gone.
        Assert.InRange(_ends[0].Time - clock.Created[2].Time, 0f, 3 * Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    // Whether or not an enemy has lived yet in the run, nothing due means nothing to wait for.
    public void ASubLevelWithoutDueStreamsEndsAfterItsDelay(bool enemiesHaveLived)
    {
        if (enemiesHaveLived)
        {
            new GameObject("early enemy").AddComponent<Enemy>().StartDestroy();
            _host.Step();
        }
        Level(1f, 1f, OneWave("late", 2, 0));
        // Long enough for the 1 s delay of sub-level 1 but too short for sub-level 2 to end as
        // well, so exactly one end is expected.
        _host.RunSeconds(1.2f);

        var end = Assert.Single(_ends);
        Assert.Equal(1, end.Level);
        Assert.Empty(_streamStarts);
    }

    /// <summary>
    /// The number is the length of the array: 0 gives an empty one, 1 gives one whose only entry is
    /// null, and both count as having no streams.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALevelWithoutStreamsSaysSoAndStartsNoSubLevel(int nullStreams)
    {
        var level = Level(0.5f, 0.5f, new Stream?[nullStreams]);
        _host.RunSeconds(3f);

        Assert.True(Log.Contains("The endless level has no streams of waves, so no sub-level starts."));
        Assert.Empty(_starts);
        Assert.Equal(0, level.LevelIndex);
        // The ship still arrives, so its set-up does not depend on there being streams.
        Assert.NotNull(level.PlayerComponent);
    }
}
