using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Scenarios;

/// <summary>The difficulty reaches the ship's own shots: the harder the game, the weaker the bolts.</summary>
public sealed class DifficultyDamageTests
{
    /// <summary>
    /// What one bolt of the first ship takes off an enemy ahead in a fresh game at <paramref name="difficulty"/>,
    /// and the difficulty grading of the gun that fired it.
    /// </summary>
    private static (float Damage, float Basefire, int FireIndex) FirstBolt(int difficulty)
    {
        using var host = new HeadlessHost();
        PlayerData.SelectedState = difficulty;
        LevelScenario.Load(host);
        var ship = LevelScenario.Ship;
        var enemy = LevelScenario.Enemy(ship.transform.position + new Vector3(0f, 4f, 0f), 1000f, new Vector2(2f, 1f));
        host.Input.Hold(Key.Space);
        host.RunUntil(() => enemy.CurrentHealth < 1000f, 3f);
        var grading = ((PlayerPathWeapon)ship.Weapons[0]).GetComponent<SetFireWrtMode>()!;
        return (1000f - enemy.CurrentHealth, grading.Basefire, grading.FireIndex);
    }

    [Fact]
    public void OnHardTheShipsBoltsDealLessThanOnEasyByTheDifficultysFactor()
    {
        var (easy, b, n) = FirstBolt(0);
        var (hard, _, _) = FirstBolt(2);

        // damage = (base + increment × (index − 1)) / index, the increment 0.8 on easy and 0.3 on hard.
        Assert.Equal((b + 0.8f * (n - 1)) / n, easy, 3);
        Assert.Equal((b + 0.3f * (n - 1)) / n, hard, 3);
        Assert.Equal((b + 0.3f * (n - 1)) / (b + 0.8f * (n - 1)), hard / easy, 4);
        Assert.True(hard < easy);
        // At medium the bolt deals what the ship was designed with.
        Assert.Equal(ShipDesigns.Get(0, 0).Guns[0].Damage, (b + 0.45f * (n - 1)) / n, 3);
    }
}
