/*
 * Checks the wave streams of the endless mode in both orientations, then runs a real endless level
 * until its first enemies fly. The stream test inspects templates only and steps no frames. The
 * level test builds the level on an inactive object, sets its options, activates it and waits for
 * the first child under EnemyParent.
 */
using Zentha.Content.Scenes;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Content.Templates;

public sealed class EndlessStreamsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, EightDirection.Down)]
    [InlineData(true, EightDirection.Left)]
    public void EveryStreamBringsWaveTemplatesWhoseEnemiesFlyIntoTheViewsField(bool horizontal, EightDirection heading)
    {
        var streams = EndlessStreams.Build(horizontal);
        // At least one stream must begin with the first level. An EndLevel of 0 lies below
        // StartLevel, so it cannot be read as a last level.
        Assert.Contains(streams, s => s.StartLevel == 1 && s.EndLevel == 0);
        var kinds = new HashSet<Type>();
        foreach (var entry in streams.SelectMany(s => s.Waves))
        {
            var template = entry.Wave!;
            Assert.False(template.activeSelf);
            var wave = template.GetComponent<Wave>()!;
            kinds.Add(wave.GetType());
            // Wave types keep their enemies differently, as one object or as an array. An unlisted
            // type yields an empty list and fails the check below, so a new type needs an arm
            // here.
            var enemies = wave switch
            {
                OrganizedWave o => [o.enemy],
                BlackHoleWave b => [b.enemy],
                RandomWave r => r.enemy,
                _ => [],
            };
            Assert.NotEmpty(enemies);
            Assert.All(enemies, e =>
            {
                Assert.Equal(heading, e!.GetComponent<DirectionalMover>()!.MoverDirection);
                // A black hole carries its own handler instead of Enemy, so either component is
                // accepted.
                Assert.True(e.GetComponent<Enemy>() is not null || e.GetComponent<BlackHoleHandler>() is not null);
            });
        }
        // Exact set equality over all streams: a missing kind fails, and so does an additional
        // one.
        Assert.Equal(new HashSet<Type> { typeof(OrganizedWave), typeof(RandomWave), typeof(BlackHoleWave) }, kinds);
        // A new run starts every stream afresh.
        Assert.DoesNotContain(EndlessStreams.Build(horizontal), s => streams.Any(o => ReferenceEquals(o.WavesUpgrade, s.WavesUpgrade)));
    }

    [Fact]
    public void TheEndlessLevelSendsItsFirstScoutsDownIntoTheField()
    {
        var go = new GameObject("Level");
        // Kept inactive while the level is built and configured, so that its start-up code does
        // not run before the options are set.
        go.SetActive(false);
        var level = EndlessLevel.Build(go, horizontal: false);
        level.GameFieldOption = GameFieldOptions.Input;
        level.InputGameField = LevelRig.Field;
        level.PlayerInput = LevelInputOptions.Controls;
        level.PlayerFire = LevelFireOptions.ManualFire;
        var ship = LevelRig.ShipTemplate();
        level.firstShipUpgrads = [ship, ship, ship];
        go.SetActive(true);
        var starts = new List<int>();
        // Subscribing after activation is early enough, because the first level start is raised
        // only once frames run.
        level.OnLevelStart += a => starts.Add(((LevelArgs)a!).LevelIndex);
        // The limit is tied to the level's own delay plus one second, so changing that delay does
        // not break the test.
        _host.RunUntil(() => level.EnemyParent is { } parent && parent.transform.childCount > 0, EndlessLevel.FirstWavesDelay + 1f);

        var scout = level.EnemyParent!.transform.GetChild(0).gameObject;
        Assert.Equal(EnemyTemplates.Stinger, scout.name);
        var y = scout.transform.position.Y;
        _host.RunSeconds(0.5f);
        // Down is towards smaller Y; more than 1 unit in half a second means a speed above 2 units
        // per second.
        Assert.True(scout.transform.position.Y < y - 1f);
        Assert.Equal([1], starts);
    }
}
