/*
 * Fires one missile from a player launcher and one from an enemy launcher and checks that the
 * sprite points the way the missile travels. Launcher builds a weapon around a registered
 * template, the test fires it and advances the host by one step, and the missile that appears is
 * then measured. The templates must be registered before any lookup, which the constructor does
 * for each test.
 */
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Content.Templates;

public sealed class MissileTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MissileTemplateTests() => MissileTemplates.Register();

    public void Dispose() => _host.Dispose();

    private static T Launcher<T>(string template, Action<T, MissileWeaponStageData> setUp) where T : MissileWeapon, new()
    {
        var go = new GameObject("launcher");
        // The object stays inactive until setUp has handed the gun its stage, so the weapon is
        // already configured when it is activated.
        go.SetActive(false);
        var gun = go.AddComponent<T>();
        var stage = new MissileWeaponStageData { MissileObject = TemplateLibrary.Get(template), Damage = 1f, Rate = 1f, Speed = 2f, LifeTime = 5f };
        setUp(gun, stage);
        go.SetActive(true);
        return gun;
    }

    [Theory]
    [InlineData(MissileTemplates.PlayerMissile, true, 90f)]
    [InlineData(MissileTemplates.EnemyMissile, false, 270f)]
    public void AFiredMissileShowsItsNoseAlongItsHeading(string name, bool player, float heading)
    {
        var template = TemplateLibrary.Get(name);
        Assert.False(template.activeSelf);
        Assert.True(template.GetComponent<CircleCollider2D>()!.isTrigger);
        Assert.Same(template.GetComponent<Missile>()!.MyMover, template.GetComponent<Zentha.Game.Movement.MissileMover>());
        MissileWeapon gun = player
            ? Launcher<PlayerMissileWeapon>(name, (g, s) => g.Stages = [s])
            : Launcher<EnemyMissileWeapon>(name, (g, s) => g.Settings = s);
        gun.Fire();
        _host.Step();
        // The inactive template carries a Missile too, so Single also requires that the search
        // returns the fired copy alone.
        var missile = Assert.Single(EngineObject.FindObjectsOfType<Missile>());
        var look = missile.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal("missile", look.sprite!.name);
        // The art's nose points down (270 degrees) before any turn.
        var nose = ((270f + Quat.ZAngle(look.transform.rotation)) % 360f + 360f) % 360f;
        Assert.Equal(heading, nose, 5f);
        // And it flies that way: up from the player's launcher, down from an enemy's.
        Assert.Equal(player, missile.transform.position.Y > 0f);
        // The comparison above would also hold for an enemy missile still at zero, so this one
        // rules out a missile that never moved.
        Assert.NotEqual(0f, missile.transform.position.Y);
    }
}
