/*
 * Pins down the life of a wave: it starts, spawns its enemies at intervals along one side of the
 * field, raises its end with the last one and removes itself. Tests start a level, launch a live
 * copy of a template, attach a recorder or handlers before the next step and run the host until
 * the wave object no longer exists. Static state takes part too: the event for the last wave gone,
 * the pool's list of live waves and the drop flags in PlayerData.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Waves;

/// <summary>The creation contract every wave follows, seen through the side-placement kinds.</summary>
public sealed class WaveTests : IDisposable
{
    /// <summary>
    /// One simulated frame at 60 per second, the most by which a spawn can overshoot its interval.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private LevelController _level = null!;

    public void Dispose() => _host.Dispose();

    // The play field is x -5..5, y -9..9; a wave made at layer 2 sits at z 20.
    private void StartLevel()
    {
        _level = LevelRig.Controller();
        _host.Step();
    }

    /// <summary>
    /// The name matters when two templates are needed at once, since registering a name again
    /// destroys the earlier template.
    /// </summary>
    private static GameObject Organized(int number, float timeBetween = 0.5f, GameObject? enemy = null, string name = "wave") =>
        WaveRig.Template<OrganizedWave>(w =>
        {
            w.enemy = enemy ?? WaveRig.Enemy();
            w.Number = number;
            w.StartPosition = 0.1f;
            w.SpaceBetween = 0.2f;
            w.SpawnSide = RectSides.Top;
            w.TimeBetween = timeBetween;
        }, name);

    /// <summary>
    /// Each x is -5 + 10 * min(1, 0.1 + i * spaceBetween). With 0.5 the fractions are 0.1, 0.6 and
    /// 1.1, so the third enemy and those after it pile up at the corner, x 5, instead of leaving
    /// the side.
    /// </summary>
    [Theory]
    [InlineData(0.2f, new[] { -4f, -2f, 0f, 2f, 4f })]
    [InlineData(0.5f, new[] { -4f, 1f, 5f, 5f, 5f })]
    public void AnOrganizedWaveLinesUpAlongTheTopOneEnemyEveryInterval(float spaceBetween, float[] xs)
    {
        StartLevel();
        var template = WaveRig.Template<OrganizedWave>(w =>
        {
            w.enemy = WaveRig.Enemy();
            w.Number = 5;
            w.StartPosition = 0.1f;
            w.SpaceBetween = spaceBetween;
            w.SpawnSide = RectSides.Top;
            w.TimeBetween = 0.5f;
        });
        var wave = WaveRig.Launch<OrganizedWave>(template);
        var log = new WaveLog(wave);
        _host.RunUntil(() => !EngineObject.Exists(wave), 5f);

        var enemies = log.Enemies;
        Assert.Equal(xs, enemies.Select(e => MathF.Round(e.transform.position.X, 3)).ToArray());
        Assert.All(enemies, e =>
        {
            // The 2 is the wave's own default offset beyond the top edge, as this template sets
            // none.
            Assert.Equal((9f + 2f, 20f), (e.transform.position.Y, e.transform.position.Z));
            // Enemies hang under the level's enemy parent, not under the wave, so they stay when
            // the wave removes itself.
            Assert.Same(_level.EnemyParent!.transform, e.transform.parent);
            Assert.True(e.activeSelf);
        });
        Assert.All(log.Gaps(), g => Assert.InRange(g, 0.5f - 1e-4f, 0.5f + Frame + 1e-4f));
        // The end comes with the fifth enemy: there is no wait after the last one.
        var end = Assert.Single(log.Ends);
        Assert.Equal(log.Spawns[^1].Time, end.Time);
        // The log subscribed only after Launch had returned, so one recorded start shows that the
        // wave raises it in a later step and not while being created.
        Assert.Single(log.Starts);
    }

    /// <summary>
    /// With a spacing of 0.25 the second point lies a quarter of the side further on: -5 + 2.5 =
    /// -2.5 along the top or bottom, and 9 - 4.5 = 4.5 down the left or right. The offset of 1
    /// pushes the line outside the field, to y 10 or x -6.
    /// </summary>
    [Theory]
    [InlineData("organized", RectSides.Top, -5f, 10f, -2.5f, 10f)]
    [InlineData("organized", RectSides.Bottom, -5f, -10f, -2.5f, -10f)]
    [InlineData("organized", RectSides.Left, -6f, 9f, -6f, 4.5f)]
    [InlineData("organized", RectSides.Right, 6f, 9f, 6f, 4.5f)]
    [InlineData("black hole", RectSides.Left, -6f, 9f, -6f, 4.5f)]
    public void EachSideIsWalkedFromItsStartAndTheSidesRunFromTheTopDown(string kind, RectSides side, float x0, float y0, float x1, float y1)
    {
        StartLevel();
        // Typed to the shared base class, so both kinds get identical placement settings and the
        // black-hole case proves they walk a side the same way.
        void SetUp(SidePlacementWave w)
        {
            w.Number = 2;
            w.StartPosition = 0f;
            w.SpaceBetween = 0.25f;
            w.SpawnSide = side;
            w.Offset = 1f;
        }
        var enemy = WaveRig.Enemy();
        var template = kind == "organized"
            ? WaveRig.Template<OrganizedWave>(w => { SetUp(w); w.enemy = enemy; })
            : WaveRig.Template<BlackHoleWave>(w => { SetUp(w); w.enemy = enemy; });
        var wave = WaveRig.Launch<SidePlacementWave>(template);
        var log = new WaveLog(wave);
        _host.RunUntil(() => !EngineObject.Exists(wave), 2f);
        var points = log.Enemies.Select(e => new Vector2(e.transform.position.X, e.transform.position.Y)).ToArray();
        Assert.Equal([new Vector2(x0, y0), new Vector2(x1, y1)], points);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryEnemyIsReportedActiveWithTheWavesStreamUpgrade(bool endless)
    {
        StartLevel();
        // The template asks for one enemy, so the three spawns below can come only from the count
        // set on the live copy. It is set before the wave's first step.
        var wave = WaveRig.Launch<OrganizedWave>(Organized(1));
        IWave asWave = wave;
        // The endless controller sets the count and the growth on the live copy.
        asWave.EnemyNumber = 3;
        var upgrade = endless ? new StreamUpgrade() : null;
        asWave.streamUpgrade = upgrade;
        var log = new WaveLog(wave);
        _host.RunUntil(() => !EngineObject.Exists(wave), 3f);

        Assert.Equal(3, log.Spawns.Count);
        Assert.All(log.Spawns, s =>
        {
            // Active was recorded inside the callback, so this shows that the enemy is switched on
            // before it is reported.
            Assert.True(s.Active);
            // The very same upgrade object must reach each report. In the level case this means
            // null, not an empty upgrade.
            Assert.Same(upgrade, Assert.IsType<WaveSpawnArgs>(s.Args).streamUpgrade);
        });
        var children = _level.EnemyParent!.transform.EnumerateChildren().Select(t => t.gameObject).ToList();
        // Compares order as well as content: the enemies are parented in the order they are
        // reported.
        Assert.Equal(children, log.Enemies);
    }

    [Fact]
    public void AWaveOfNoEnemiesStartsEndsAndRemovesItself()
    {
        StartLevel();
        var gone = new List<ZenthaEventArgs?>();
        Wave.AllWaveDestroyed += gone.Add;
        var wave = WaveRig.Launch<OrganizedWave>(Organized(0));
        var log = new WaveLog(wave);
        // Two steps are enough for the whole life of a wave with nothing to spawn, from start to
        // removal.
        _host.Step(2);

        Assert.Null(Assert.Single(log.Starts).Args);
        Assert.Null(Assert.Single(log.Ends).Args);
        Assert.Empty(log.Spawns);
        Assert.Equal(0, _level.EnemyParent!.transform.childCount);
        Assert.False(EngineObject.Exists(wave));
        // A wave that spawned nothing still has to announce that no waves are left, and it does so
        // once, with null arguments.
        Assert.Null(Assert.Single(gone));
    }

    [Fact]
    public void OnlyTheLastLiveWaveToGoTellsThatAllWavesAreDestroyed()
    {
        StartLevel();
        var gone = 0;
        Wave.AllWaveDestroyed += _ => gone++;
        var shortTemplate = Organized(1, name: "short wave");
        // A prepared, never activated copy is not a live wave.
        var prepared = EngineObject.Instantiate(shortTemplate);
        var first = WaveRig.Launch<OrganizedWave>(shortTemplate);
        var second = WaveRig.Launch<OrganizedWave>(Organized(3, timeBetween: 1f, name: "long wave"));
        // Only the two launched waves are in the pool's list. The inactive copy is not, or it
        // would keep the final event from ever being raised.
        Assert.Equal(2, PoolManager.GetList<Wave>()!.Count);

        _host.RunUntil(() => !EngineObject.Exists(first), 1f);
        // The short wave has gone while the long one is still spawning, so nothing may be
        // announced yet.
        Assert.Equal(0, gone);
        Assert.True(EngineObject.Exists(second));
        _host.RunUntil(() => !EngineObject.Exists(second), 3f);
        Assert.Equal(1, gone);
        // Steps on after the last wave has gone, to show that the event is not raised again.
        _host.Step(3);
        Assert.Equal(1, gone);
        Assert.True(EngineObject.Exists(prepared));
    }

    [Fact]
    public void AWaveClearsTheDropFlagsAtItsStartAndMarksItsEnd()
    {
        StartLevel();
        // Both flags are static and set to true by hand, so that the wave's clearing of them can
        // be seen.
        PlayerData.waveCreationEndCheck = true;
        PlayerData.weaponUpgradeCheck = true;
        var wave = WaveRig.Launch<OrganizedWave>(Organized(2, timeBetween: 1f));
        bool? flagAtEnd = null;
        wave.WaveCreationEnd += _ => flagAtEnd = PlayerData.waveCreationEndCheck;
        // The first step runs the start. The second enemy is still a second away, so the end
        // cannot have set the flag again.
        _host.Step();
        Assert.False(PlayerData.waveCreationEndCheck);
        Assert.False(PlayerData.weaponUpgradeCheck);
        _host.RunUntil(() => !EngineObject.Exists(wave), 2f);
        // The value was read inside the end handler, so the flag must be set before the event is
        // raised. If the event never came, it would still be null and fail here.
        Assert.True(flagAtEnd);
        Assert.True(PlayerData.waveCreationEndCheck);
    }

    [Fact]
    public void TheWaitsStopWhileTheGameIsPaused()
    {
        StartLevel();
        var wave = WaveRig.Launch<OrganizedWave>(Organized(2, timeBetween: 0.5f));
        var log = new WaveLog(wave);
        _host.Step();
        TimeManager.Pause();
        // At 60 frames per second this is two seconds, four times the interval, so a wait that
        // ignored the pause would have let the second enemy out.
        _host.Step(120);
        Assert.Single(log.Spawns);
        TimeManager.UnPause();
        // One second is enough for what is left of the 0.5 second wait, which resumes after the
        // pause.
        _host.RunUntil(() => !EngineObject.Exists(wave), 1f);
        Assert.Equal(2, log.Spawns.Count);
    }

    /// <summary>
    /// Only the count is set, so the wave has no enemy to copy. It must still count as gone, or a
    /// level waiting for its waves would never finish.
    /// </summary>
    [Theory]
    [InlineData("organized wave")]
    [InlineData("black-hole wave")]
    public void ASideWaveWithoutATemplateSaysSoAndEndsSoTheLevelCanFinish(string kind)
    {
        StartLevel();
        var template = kind == "organized wave"
            ? WaveRig.Template<OrganizedWave>(w => w.Number = 3)
            : WaveRig.Template<BlackHoleWave>(w => w.Number = 3);
        var wave = WaveRig.Launch<SidePlacementWave>(template);
        var log = new WaveLog(wave);
        var allGone = 0;
        ZenthaDelegate counter = _ => allGone++;
        Wave.AllWaveDestroyed += counter;
        // Runs for a fixed time instead of stopping when the wave goes, so a second announcement
        // would be counted as well.
        _host.RunSeconds(2f);
        // The event is static and would otherwise keep the handler after the test.
        Wave.AllWaveDestroyed -= counter;

        Assert.True(Log.Contains($"The {kind} 'wave' has no template to spawn, so it ends at once."));
        // The start is never raised: the missing enemy is found before creation begins.
        Assert.Empty(log.Starts);
        Assert.Equal(0, _level.EnemyParent!.transform.childCount);
        Assert.False(EngineObject.Exists(wave));
        Assert.Equal(1, allGone);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
