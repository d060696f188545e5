using Zentha.Content;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Tests.Scenarios;

/// <summary>The first level of each planet, played through the real gameplay scene by a ship that cannot die.</summary>
public sealed class CampaignScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Each planet's first level is flown with the ship its rank asks for.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void TheFirstLevelIsClearedAndCompletedByAShipThatKeepsFiringAtTheNearestEnemy(int planet, int ship)
    {
        Assert.True(ContentBootstrap.TryStartLevel(planet, 0, ship, 0, out var error), error);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 5f);
        var level = Assert.IsType<FiniteLevelController>(LevelController.Instance);
        var horizontal = planet == 1;
        Key toward = horizontal ? Key.UpArrow : Key.RightArrow;
        Key away = horizontal ? Key.DownArrow : Key.LeftArrow;
        _host.Input.Hold(Key.Space);

        var frames = 0;
        // Five game minutes is far beyond what the level's groups need.
        while (!level.IsLevelComplete && frames < 60 * 300)
        {
            var player = level.PlayerComponent!;
            player.Health = player.MaxHealth;
            var me = player.transform.position;
            var target = Nearest(level, horizontal);
            _host.Input.Release(toward);
            _host.Input.Release(away);
            if (target is { } t)
            {
                var offset = horizontal ? t.Y - me.Y : t.X - me.X;
                if (MathF.Abs(offset) > 0.15f)
                {
                    _host.Input.Hold(offset > 0f ? toward : away);
                }
            }
            _host.Step();
            frames++;
        }

        Assert.True(level.IsLevelComplete, $"the level was not completed in {frames / 60} s; {level.WaveCounter} groups came");
        Assert.Equal(PlayerData.TotalNumberOfWaves, level.WaveCounter);
        Assert.True(PlayerData.DestroyEnemiesCount > 0);
        Assert.True(level.PlayerScore > 0);
        Assert.Equal(LevelStatue.Completed, GameManager.Instance.SaveData.Levels[0].Statue);

        // The result screen follows, the level's coins reach the balance once and the next level opens.
        var coins = PlayerData.Coins;
        var ui = Zentha.Game.Screens.LevelUIManager.Instance;
        var flown = level.PlayerComponent!;
        _host.RunUntil(() => ui.LevelCompleteCanvas!.activeInHierarchy, 6f);
        // By then the ship has flown out of the view along its nose.
        Assert.True(flown.flewAwayObject!.GetComponent<FlyAway>()!.Gone);
        Assert.True(EngineObject.Exists(flown));
        _host.RunSeconds(3f);
        Assert.True(PlayerData.PlanetUnlockLevels >= 2);
        Assert.True(PlayerData.GetLevelHighScore(0, planet) > 0f);
        Assert.True(PlayerData.Coins >= coins);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EndlessModeRunsTheStreamsInTheSameScene(int planet)
    {
        Zentha.Content.Scenes.EndlessLevel.Selected = true;
        Assert.True(ContentBootstrap.TryStartLevel(planet, 0, 0, 0, out var error), error);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 5f);
        var level = Assert.IsType<InfiniteLevelController>(LevelController.Instance);
        _host.RunUntil(() => level.EnemyParent!.transform.childCount > 0, 10f);
        Assert.Equal(1, level.LevelIndex);
    }

    /// <summary>The enemy inside the field that is closest to the ship's end of it.</summary>
    private static System.Numerics.Vector3? Nearest(LevelController level, bool horizontal)
    {
        var field = level.GameField;
        System.Numerics.Vector3? best = null;
        foreach (var child in level.EnemyParent!.transform.EnumerateChildren())
        {
            var p = child.position;
            if (child.GetComponent<Enemy>() is null || p.X < field.xMin || p.X > field.xMax || p.Y < field.yMin || p.Y > field.yMax)
            {
                continue;
            }
            if (best is not { } b || (horizontal ? p.X < b.X : p.Y < b.Y))
            {
                best = p;
            }
        }
        return best;
    }
}
