/*
 * Checks two waves that place hazards along the top of the field: one strings a laser between
 * mines, the other lines up rockets in a randomly drawn pattern. The constructor prepares the
 * level for each test, the template helpers register inactive parts, and a log attached right
 * after launch records what the wave brings. The laser wave does its work within one step, whereas
 * the rocket wave is run until it removes itself. The rocket test fixes the random draws through
 * SeedFor, so an expected pattern can be asserted.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Waves;

/// <summary>The laser wave's beam between two corner mines and the rocket wave's drawn patterns.</summary>
public sealed class HazardWaveTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();

    public HazardWaveTests()
    {
        // The play field is x -5..5, y -9..9; a wave made at layer 2 sits at z 20.
        LevelRig.Controller();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The unusual position (1, 2, 7) is a marker: a mine the wave leaves alone is recognised by
    /// still being there.
    /// </summary>
    private static GameObject MineTemplate(string name) => TemplateLibrary.Register(name, () =>
    {
        var mine = new GameObject(name);
        mine.SetActive(false);
        mine.transform.position = new Vector3(1f, 2f, 7f);
        return mine;
    });

    /// <summary>
    /// Carries a LineRenderer beside the EnemyLaser, because the test reads the drawn beam's end
    /// points back from it.
    /// </summary>
    private static GameObject LaserTemplate(string name) => TemplateLibrary.Register(name, () =>
    {
        var laser = new GameObject(name);
        laser.SetActive(false);
        laser.AddComponent<LineRenderer>();
        laser.AddComponent<EnemyLaser>();
        return laser;
    });

    [Fact]
    public void ALaserWaveStringsOnePairsBeamAlongTheTopBetweenCornerMinesAndGoesAtOnce()
    {
        var wave = WaveRig.Launch<LaserWave>(WaveRig.Template<LaserWave>(w =>
        {
            // The names end in their list index, which lets the test compare the last character of
            // a mine's name with that of the laser and so prove that both came from the same
            // entry.
            w.Mines = [MineTemplate("mine 0"), MineTemplate("mine 1")];
            w.enemyLaser = [LaserTemplate("laser 0"), LaserTemplate("laser 1")];
            // More mines than the laser's two connection points: every one is kept.
            w.Number = 3;
        }));
        var log = new WaveLog(wave);
        _host.Step();

        Assert.False(EngineObject.Exists(wave));
        Assert.Equal(0, ((IWave)wave).EnemyNumber);
        var mines = log.Enemies;
        Assert.Equal(3, mines.Count);
        Assert.All(log.Spawns, s => Assert.True(s.Active));
        // Spawning and ending share one frame, so the wave is already gone after a single step.
        Assert.Equal(log.Spawns[0].Time, Assert.Single(log.Ends).Time);
        // The first two mines go to the top corners at the wave's depth. The third has no corner
        // left and keeps its template position, including z 7.
        Assert.Equal([new Vector3(-5f, 9f, 20f), new Vector3(5f, 9f, 20f), new Vector3(1f, 2f, 7f)], mines.Select(m => m.transform.position));
        Assert.All(mines, m => Assert.Null(m.transform.parent));
        Assert.Equal(0, LevelController.Instance.EnemyParent!.transform.childCount);

        var laser = Assert.Single(EngineObject.FindObjectsOfType<EnemyLaser>());
        // Mines and laser come from the same entry of the two lists.
        Assert.Equal(mines[0].name[^1], laser.name[^1]);
        Assert.All(mines, m => Assert.Equal(mines[0].name, m.name));
        // The laser sits midway between the corners, (-5 + 5) / 2 = 0, and its collider spans the
        // full distance of 10.
        Assert.Equal(new Vector3(0f, 9f, 20f), laser.transform.position);
        Assert.Null(laser.transform.parent);
        Assert.True(laser.gameObject.activeSelf);
        Assert.Equal(mines.Select(m => m.transform), laser.ConnectionPoints);
        Assert.Equal(10f, laser.Beam!.size.X);
        // The line's end points are read only after the laser has had another step of its own.
        _host.Step();
        var line = laser.GetComponent<LineRenderer>()!;
        Assert.Equal((new Vector3(-5f, 9f, 20f), new Vector3(5f, 9f, 20f)), (line.GetPosition(0), line.GetPosition(1)));
    }

    [Theory]
    [InlineData("no mines")]
    [InlineData("laser list too short")]
    [InlineData("empty laser slot")]
    public void ALaserWaveMissingPartOfItsPairBringsNothingAndStillEnds(string fault)
    {
        var wave = WaveRig.Launch<LaserWave>(WaveRig.Template<LaserWave>(w =>
        {
            w.Number = 2;
            // The first case leaves both lists empty; the other two offer a mine whose laser entry
            // is absent or null. A lone mine must not appear either, since a pair is brought whole
            // or not at all.
            w.Mines = fault == "no mines" ? [] : [MineTemplate("lone mine")];
            w.enemyLaser = fault == "empty laser slot" ? [null] : [];
        }));
        var log = new WaveLog(wave);
        _host.Step(2);

        Assert.False(EngineObject.Exists(wave));
        Assert.Single(log.Ends);
        Assert.Empty(log.Spawns);
        Assert.Empty(EngineObject.FindObjectsOfType<EnemyLaser>());
    }

    /// <summary>The first seed whose next two draws give that many rockets and that pattern.</summary>
    private static int SeedFor(int rockets, int pattern)
    {
        // Repeats the wave's draws in the same order and ranges, count first and pattern second,
        // so both must change together. The search has no limit: ask only for 2 to 4 rockets and
        // patterns 0 to 3, or it never returns.
        for (var seed = 0; ; seed++)
        {
            Random.InitState(seed);
            if (Random.Range(2, 5) == rockets && Random.Range(0, 4) == pattern)
            {
                return seed;
            }
        }
    }

    // x along the top at the pattern's fractions of the width -5..5.
    [Theory]
    [InlineData(0, 2, new[] { -5f, -3f })]
    [InlineData(1, 3, new[] { 5f, 3f, 1f })]
    [InlineData(2, 4, new[] { -2.5f, -0.5f, 1.5f, 3.5f })]
    [InlineData(3, 4, new[] { 2.5f, 0.5f, -1.5f, -3.5f })]
    public void ARocketWaveDrawsItsCountAndPatternAndLinesTheRocketsUpAlongTheSide(int pattern, int rockets, float[] xs)
    {
        var wave = WaveRig.Launch<RocketWave>(WaveRig.Template<RocketWave>(w =>
        {
            w.rocket = WaveRig.Enemy("rocket");
            w.SpawnSide = RectSides.Top;
            w.TimeBetween = 0.4f;
            // Whatever the designer set, count and pattern are drawn at the start.
            w.Number = 9;
            // Decoys: used as they stand, a start of 0.5 and no spacing would put all rockets at x
            // 0.
            w.StartPosition = 0.5f;
            w.SpaceBetween = 0f;
        }));
        var log = new WaveLog(wave);
        // Seeded after the launch and directly before the run, because the wave draws once it is
        // stepped. Another draw in between would shift the sequence and select a different
        // pattern.
        Random.InitState(SeedFor(rockets, pattern));
        _host.RunUntil(() => !EngineObject.Exists(wave), 3f);

        Assert.Equal(rockets, wave.Number);
        // Pattern 2 starts a quarter along, -5 + 0.25 * 10 = -2.5, and goes right by 2 per rocket;
        // pattern 3 mirrors it from 2.5 going left. Patterns 0 and 1 do the same from the two
        // corners.
        Assert.Equal(xs, log.Enemies.Select(e => MathF.Round(e.transform.position.X, 3)));
        // The rockets wait 2 units outside the top edge, 9 + 2 = 11.
        Assert.All(log.Enemies, e => Assert.Equal((11f, 20f), (e.transform.position.Y, e.transform.position.Z)));
        Assert.All(log.Gaps(), g => Assert.InRange(g, 0.4f - 1e-4f, 0.4f + Frame + 1e-4f));
        Assert.Equal(log.Spawns[^1].Time, Assert.Single(log.Ends).Time);
    }
}
