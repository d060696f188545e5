/*
 * Checks the random wave by letting it run to its end and examining what it reported. The shared
 * runner registers a template with two rocks, lets the test adjust it, launches a live copy on
 * layer 1 and records its events until the wave object is gone. Since positions, gaps, angles and
 * picks are random, the tests assert ranges and spread, not exact values. The level must exist and
 * have had a step before a wave is launched.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;
using Zentha.Tests.Game.Stage;

namespace Zentha.Tests.Game.Waves;

/// <summary>The asteroid field: random templates at random points of one side, at fixed or random intervals.</summary>
public sealed class RandomWaveTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The test's setUp runs after the default rocks are assigned, so it can replace the enemy list
    /// as well as set the other fields. The log subscribes before the host steps again, so it also
    /// catches what the wave raises on its first frame.
    /// </summary>
    private WaveLog Run(Action<RandomWave> setUp, float maxSeconds = 5f)
    {
        var template = WaveRig.Template<RandomWave>(w =>
        {
            w.enemy = [WaveRig.Enemy("rock a"), WaveRig.Enemy("rock b")];
            setUp(w);
        });
        var wave = WaveRig.Launch<RandomWave>(template, layer: 1);
        var log = new WaveLog(wave);
        _host.RunUntil(() => !EngineObject.Exists(wave), maxSeconds);
        return log;
    }

    // Field x -5..5, y -9..9, offset 2.
    [Theory]
    [InlineData(RectSides.Top, 'y', 11f)]
    [InlineData(RectSides.Bottom, 'y', -11f)]
    [InlineData(RectSides.Left, 'x', -7f)]
    [InlineData(RectSides.Right, 'x', 7f)]
    public void RocksEnterAtRandomPointsAlongTheWholeSide(RectSides side, char fixedAxis, float line)
    {
        LevelRig.Controller();
        _host.Step();
        var log = Run(w =>
        {
            w.Number = 30;
            w.SpawnSide = side;
        });

        var enemies = log.Enemies;
        Assert.Equal(30, enemies.Count);
        var along = new List<float>();
        foreach (var e in enemies)
        {
            var p = e.transform.position;
            Assert.Equal(10f, p.Z);
            // The fixed coordinate is the field's edge plus the offset of 2, for example 9 + 2 =
            // 11 at the top and -5 - 2 = -7 on the left. The other coordinate is free and is
            // collected for the range check.
            Assert.Equal(line, fixedAxis == 'x' ? p.X : p.Y);
            along.Add(fixedAxis == 'x' ? p.Y : p.X);
        }
        var half = fixedAxis == 'x' ? 9f : 5f;
        Assert.All(along, v => Assert.InRange(v, -half, half));
        // Spread over the side, not bunched at one point.
        Assert.True(along.Max() - along.Min() > half);
        // Both templates must have been picked at least once. Sorting the names makes the check
        // independent of which came first.
        Assert.Equal(["rock a", "rock b"], enemies.Select(e => e.name).Distinct().Order());
    }

    [Fact]
    public void WithRandomTimeTheGapsLieInTheRangeAndTheFixedIntervalIsIgnored()
    {
        LevelRig.Controller();
        _host.Step();
        // Nine gaps of at most 1.5 seconds need about 13.7 seconds with frame rounding, which fits
        // the limit of 20. Had the fixed interval of 10 been used, they would need 90.
        var log = Run(w =>
        {
            w.Number = 10;
            w.TimeBetween = 10f;
            w.RandomTime = true;
            w.MinTime = 0.5f;
            w.MaxTime = 1.5f;
        }, maxSeconds: 20f);

        var gaps = log.Gaps();
        Assert.Equal(9, gaps.Count);
        // A wait ends on the first frame at or after its time, so a gap can run up to one frame
        // over the maximum but not under the minimum. The 1e-4 absorbs float error.
        Assert.All(gaps, g => Assert.InRange(g, 0.5f - 1e-4f, 1.5f + Frame + 1e-4f));
        // Gaps that differ by more than 0.2 show that a new time is drawn for each wait, not once
        // for the whole wave.
        Assert.True(gaps.Max() - gaps.Min() > 0.2f);
    }

    /// <summary>
    /// The upper bound is exclusive: vertical levels give 0 to 179 degrees, horizontal ones -90 to
    /// 89.
    /// </summary>
    [Theory]
    [InlineData(LevelViewType.Vertical, 0, 180)]
    [InlineData(LevelViewType.Horizontal, -90, 90)]
    public void RandomRotationTurnsEachRockByAWholeDegreeFacingIntoTheField(LevelViewType view, int low, int high)
    {
        StageRig.Camera(view, CameraSetOption.None);
        LevelRig.Controller();
        _host.Step();
        var tilted = TemplateLibrary.Register("tilted rock", () =>
        {
            var rock = new GameObject("tilted rock");
            rock.SetActive(false);
            // A tilt about X on the template shows that only the Z angle is randomised and the
            // rest of the template's rotation survives.
            rock.transform.eulerAngles = new Vector3(20f, 0f, 0f);
            return rock;
        });
        var log = Run(w =>
        {
            w.enemy = [tilted];
            w.Number = 20;
            w.RandomRotation = true;
        });

        Assert.All(log.Enemies, e =>
        {
            Assert.Equal(20f, e.transform.eulerAngles.X, 2);
            // DeltaAngle gives a signed angle, so a stored 270 reads as -90, the form the
            // horizontal range needs.
            var z = Mathf.DeltaAngle(0f, e.transform.eulerAngles.Z);
            if (low == 0 && z < 0f)
            {
                z += 360f;
            }
            Assert.InRange(z, low - 1e-3f, high - 1f + 1e-3f);
            Assert.Equal(MathF.Round(z), z, 2);
        });
    }

    [Fact]
    public void AnEmptyListEndsAtOnceAndAnEmptySlotIsSkipped()
    {
        LevelRig.Controller();
        _host.Step();
        var empty = Run(w =>
        {
            w.enemy = [];
            w.Number = 4;
        });
        Assert.Empty(empty.Spawns);
        Assert.Single(empty.Ends);
        Assert.True(Log.Contains("The random wave 'wave' has no enemy templates; it ends without spawning."));

        // A pick that hits the null slot uses up one of the 12 turns without a spawn. The range of
        // 1 to 11 therefore asks for at least one rock and at least one skip.
        var holed = Run(w =>
        {
            w.enemy = [null, WaveRig.Enemy("rock a")];
            w.Number = 12;
        });
        Assert.InRange(holed.Spawns.Count, 1, 11);
        Assert.Single(holed.Ends);
        Assert.True(Log.Contains("The random wave 'wave' picked an empty slot of its enemy list; that enemy is skipped."));
        // Both messages are logged below error level: bad wave data must not count as an engine
        // error.
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
