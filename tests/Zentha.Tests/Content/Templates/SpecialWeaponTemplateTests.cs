/*
 * Plays the laser, the EMP blast and the flame thrower in turn in a loaded level, for planets 0
 * and 1. The three stages share one ship and level, so their order matters: each places its own
 * enemy, and the flames wait for the laser to end.
 */
using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Content.Templates;

public sealed class SpecialWeaponTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void InTheGameplaySceneTheLaserShootsWhereTheShipFacesAndTheEmpAndFlamesBurnEnemies(int planet)
    {
        var level = LevelScenario.Load(_host, planet);
        var ship = LevelScenario.Ship;
        var nose = ship.transform.up;
        // The target stands 4 units ahead with 300 health: enough to outlast the first two steps,
        // so the hit shows as lost health, but not the next three.
        var inFront = LevelScenario.Enemy(ship.transform.position + nose * 4f, 300f, new Vector2(1f, 1f));
        inFront.gameObject.tag = "Enemy";

        level.SpawnLeaserPowerUp();
        _host.Step(2);
        var beam = level.LaserScript!;
        Assert.Equal(SpecialWeaponTemplates.LaserName, beam.name.Replace("(Clone)", "").Trim());
        var along = Vector3.Normalize(beam.laser!.GetPosition(1) - beam.laser.GetPosition(0));
        // Both vectors have length 1, so a dot product of 1 to three decimals means the beam
        // points along the nose.
        Assert.Equal(1f, Vector3.Dot(along, nose), 3);
        Assert.True(inFront.CurrentHealth < 300f);
        _host.Step(3);
        Assert.False(EngineObject.Exists(inFront));

        // This enemy stands behind the ship, on the side away from the beam.
        var near = LevelScenario.Enemy(ship.transform.position - nose * 3f, 50f, new Vector2(1f, 1f));
        near.gameObject.tag = "Enemy";
        level.SpawnEMPPowerUp();
        var blast = GameObject.FindObjectOfType<EMPCollider>()!;
        _host.RunSeconds(0.5f);
        Assert.False(EngineObject.Exists(near));
        _host.RunSeconds(1f);
        Assert.False(EngineObject.Exists(blast));

        // A beam still burning could damage the next enemy and add a second source to the set
        // checked at the end.
        _host.RunUntil(() => level.laserInstance is null || !EngineObject.Exists(level.laserInstance), 6f);
        var burning = LevelScenario.Enemy(ship.transform.position + nose * 2.5f, 3000f, new Vector2(2f, 2f));
        burning.gameObject.tag = "Enemy";
        var sources = new HashSet<DamageSource>();
        burning.OnTakeHealthDamage += a => sources.Add(((TakeDamageArgs)a!).Source);
        var flame = ship.flameWeapon.Single();
        Assert.False(flame.activeSelf);
        ship.FlameWeapon();
        _host.RunSeconds(0.5f);
        Assert.True(flame.activeSelf);
        // With 3000 health the enemy must lose at least 100 yet survive, which rules out both a
        // flame that misses and one that kills outright.
        Assert.InRange(burning.CurrentHealth, 1f, 2900f);
        Assert.Equal([DamageSource.FlameThrower], sources);
    }
}
