/*
 * Launches curve waves in a headless level and checks what they spawn, when, and where the enemies
 * end up. Launch creates the level, steps it, starts a wave from a configured template and
 * attaches a log before the next step, so that starts, spawns and ends are recorded. Path gives
 * the tests a common valid setup, which they then override in part. Most checks wait for the wave
 * object to disappear and then inspect the logged enemies, which live on after it.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Waves;

/// <summary>Curve waves fly their enemies along one shared sampled curve; grid curve waves then park them in a formation.</summary>
public sealed class CurveWaveTests : IDisposable
{
    /// <summary>
    /// One step of the host at 60 frames per second, used as the slack in the spawn gaps.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private LevelController _level = null!;

    public void Dispose() => _host.Dispose();

    // Field x -5..5, y -9..9: the path enters at the top and leaves at the bottom.
    private static void Path(CurveWave w)
    {
        w.enemy = WaveRig.Enemy();
        w.Points = [new(-2f, 0f), new(0f, 4f), new(3f, -3f), new(1f, 0f)];
        // Snapping replaces only the y of an end point: up gives 9 + 1 = 10 and down gives -9 - 1
        // = -10, while x stays as set.
        w.FirstPointSnap = PointSnapOptions.Up;
        w.LastPointSnap = PointSnapOptions.Down;
        w.Offset = 1f;
        w.Speed = 3f;
        w.TimeBetween = 0.4f;
    }

    /// <summary>
    /// The level has to exist and have run a frame before the wave starts, because the wave snaps
    /// its points to the level's field. The log is returned separately since it must outlast the
    /// wave, which destroys itself.
    /// </summary>
    private T Launch<T>(Action<T> setUp, out WaveLog log) where T : CurveWave, new()
    {
        _level = LevelRig.Controller();
        _host.Step();
        var wave = WaveRig.Launch<T>(WaveRig.Template(setUp));
        log = new WaveLog(wave);
        return wave;
    }

    [Fact]
    public void EveryEnemyEntersAtTheSnappedFirstPointAndWalksTheWavesOneTable()
    {
        var wave = Launch<CurveWave>(w =>
        {
            Path(w);
            w.Number = 3;
            w.Loop = true;
            w.FollowPath = true;
        }, out var log);
        _host.Step();
        // Snapped outwards by the offset; the inner points stay where the designer put them.
        Assert.Equal([new(-2f, 10f), new(0f, 4f), new(3f, -3f), new(1f, -10f)], wave.Points);
        var sampler = wave.Sampler!;
        Assert.Equal(wave.Curve!.GetPosition(0f), sampler.Samples[0].Point);
        Assert.Equal(30, sampler.Samples.Count);
        _host.RunUntil(() => !EngineObject.Exists(wave), 3f);

        Assert.Equal(3, log.Spawns.Count);
        // A spawn can only fall on a frame, so a gap may run over 0.4 seconds by up to one frame
        // but not fall short; 1e-4 absorbs float error.
        Assert.All(log.Gaps(), g => Assert.InRange(g, 0.4f - 1e-4f, 0.4f + Frame + 1e-4f));
        // The wave ends in the same frame as its last spawn and does not wait for its enemies to
        // finish the path.
        Assert.Equal(log.Spawns[^1].Time, Assert.Single(log.Ends).Time);
        var walkers = new List<Curve2DSamplerManger>();
        foreach (var enemy in log.Enemies)
        {
            Assert.Same(_level.EnemyParent!.transform, enemy.transform.parent);
            var mover = Assert.Single(enemy.GetComponents<CurveMover>());
            Assert.Equal((3f, true, true), (mover.Speed, mover.Loop, mover.FollowPath));
            // The sample table is one shared object, yet every enemy has its own SamplerManger.
            // Sharing that too would tie the enemies' progress along the curve together.
            Assert.Same(sampler, mover.SamplerManger!.Sampler);
            walkers.Add(mover.SamplerManger);
        }
        Assert.Equal(3, walkers.Distinct().Count());
        // The last one was placed at the first point, at the wave's depth, in the frame the wave ended.
        Assert.Equal(new Vector3(-2f, 10f, 20f), log.Enemies[^1].transform.position);
    }

    [Fact]
    public void ATemplateThatCarriesACurveMoverKeepsItsOwnOne()
    {
        var template = TemplateLibrary.Register("curve enemy", () =>
        {
            var go = new GameObject("curve enemy");
            go.SetActive(false);
            // DrawPoints marks the template's own mover. Finding a single mover with the flag
            // still set shows that the wave reused it and filled in its sampler instead of adding
            // a second one.
            go.AddComponent<CurveMover>().DrawPoints = true;
            return go;
        });
        Launch<CurveWave>(w =>
        {
            Path(w);
            w.enemy = template;
            w.Number = 1;
        }, out var log);
        _host.Step(3);
        var mover = Assert.Single(Assert.Single(log.Enemies).GetComponents<CurveMover>());
        Assert.True(mover.DrawPoints);
        Assert.NotNull(mover.SamplerManger);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaveWithoutAnEnemyOrAPathEndsAtOnce(bool withoutPoints)
    {
        // Number stays at 4, so the missing enemy or path is what stops the spawning. The wave
        // must still report one start and one end, as listeners would otherwise wait for it.
        var wave = Launch<CurveWave>(w =>
        {
            Path(w);
            w.Number = 4;
            if (withoutPoints)
            {
                w.Points = [];
            }
            else
            {
                w.enemy = null;
            }
        }, out var log);
        _host.Step(3);
        Assert.Single(log.Starts);
        Assert.Single(log.Ends);
        Assert.Empty(log.Spawns);
        Assert.False(EngineObject.Exists(wave));
    }

    [Fact]
    public void AGridCurveWaveGivesEnemyIItsSlotIAtTheGridDepthAndTheyParkThere()
    {
        var wave = Launch<GridCurveWave>(w =>
        {
            Path(w);
            w.Points = [new(-2f, 0f), new(0f, 4f), new(1f, 2f)];
            // Without a snap the path ends inside the field, at (1, 2), and the enemies go on from
            // there to their slots.
            w.LastPointSnap = PointSnapOptions.None;
            w.Number = 7;
            w.Speed = 6f;
            w.TimeBetween = 0.2f;
        }, out var log);
        _host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, 20f), wave.transform.position);
        Assert.Equal(0, wave.enemiesCount);
        // A tile of 2 on a width of 10 gives five columns, with centres from -5 + 1 = -4 onwards.
        // The two enemies left over share the width in steps of 10 / 2 = 5, starting at -5 + 2.5 =
        // -2.5.
        Assert.Equal(2f, wave.TileSize);
        // Rows of five across the 10 wide field, one unit under the top; the two left over spread out.
        Vector2[] slots =
        [
            new(-4f, 8f), new(-2f, 8f), new(0f, 8f), new(2f, 8f), new(4f, 8f),
            new(-2.5f, 6f), new(2.5f, 6f),
        ];
        Assert.Equal(slots, wave.GridPositions);
        _host.RunUntil(() => !EngineObject.Exists(wave), 3f);

        var movers = log.Enemies.Select(e => Assert.Single(e.GetComponents<GridCurveMover>())).ToList();
        // Compared in order: the spawn index is the slot index, so the first enemy takes the top
        // left slot.
        Assert.Equal(slots, movers.Select(m => m.GridPos));
        Assert.All(log.Enemies, e => Assert.Equal(20f, e.transform.position.Z));
        // State None means parked. The exact comparison that follows requires a mover to finish on
        // its slot, not merely near it.
        _host.RunUntil(() => movers.All(m => m.state == CurrentState.None), 10f);
        Assert.Equal(slots, movers.Select(m => new Vector2(m.transform.position.X, m.transform.position.Y)));
    }
}
