/*
 * Copies each enemy template into a live object and checks its parts, its gunfire and the effects
 * it leaves when hit or destroyed. Each test follows the same path: get the inactive template,
 * instantiate it, place it if position matters, and switch the copy on. Frames are stepped before
 * weapons are used or damage is dealt, so the copy's start-up has run by then.
 */
using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;

namespace Zentha.Tests.Content.Templates;

public sealed class EnemyTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public EnemyTemplateTests()
    {
        // TemplateLibrary.Get looks templates up by name, so they have to be registered before a
        // test asks for one.
        EnemyTemplates.Register();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Names() => new(EnemyTemplates.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachTemplateCopiesIntoAWholeEnemySharingTheDropTables(string name)
    {
        var template = TemplateLibrary.Get(name);
        Assert.False(template.activeSelf);
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var enemy = copy.GetComponent<Enemy>()!;
        Assert.Equal((Layers.Enemy, "Enemy", AgentSide.Enemy), (copy.layer, copy.tag, enemy.Side));
        // A new enemy starts with full health and shield, whatever amounts its template defines.
        Assert.Equal((enemy.Health, enemy.Shield), (enemy.MaxHealth, enemy.MaxShield));
        Assert.True(enemy.PointGiven > 0 && enemy.collisionDamage > 0f && enemy.dropRadius > 0f);
        Assert.NotNull(copy.GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(copy.GetComponent<CircleCollider2D>()!.radius > 0.1f);
        // Copies share one table object with the template, so changing it through one enemy
        // changes it for all of them.
        Assert.Same(template.GetComponent<Enemy>()!.DropTables, enemy.DropTables);
        Assert.Equal(3, enemy.DropTables!.States.Length);
        // Probabilities run parallel to the drop objects: with four objects, each of the three
        // states needs four entries.
        Assert.All(enemy.DropTables.States, s => Assert.Equal(enemy.DropTables.DropObject.Length, s.ProbabilitySettings.Length));
    }

    [Fact]
    public void AGunshipsBulletsFlyDownIntoTheShip()
    {
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(EnemyTemplates.Saucer));
        copy.transform.position = new Vector3(0f, 4f, 0f);
        copy.SetActive(true);
        var ship = TestAgent.Make(10f, 0f, "ship");
        // Both layer and side are set, so the ship counts as the player's in collisions as well as
        // in combat.
        ship.gameObject.layer = Layers.Player;
        ship.Side = AgentSide.Player;
        ship.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
        var enemy = copy.GetComponent<Enemy>()!;
        _host.Step();
        Assert.IsType<HandleWeapon>(enemy.WeaponsHandle);
        enemy.WeaponsHandle!.Fire();
        // Time for the shots to fly down from the enemy's height of 4 and hit the box.
        _host.RunSeconds(1.5f);
        Assert.True(ship.CurrentHealth < 10f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void AHitSparksAndAWreckExplodesWhereTheEnemyWas(string name)
    {
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(name));
        copy.transform.position = new Vector3(1f, 2f, 0f);
        copy.SetActive(true);
        var enemy = copy.GetComponent<Enemy>()!;
        _host.Step();
        // Matches by prefix, so a suffix on a copy's name does not hide it from the count.
        static int Count(string effect) => EngineObject.FindObjectsOfType<Zentha.Game.Stage.AnimatedSpriteFX>().Count(fx => fx.name.StartsWith(effect, StringComparison.Ordinal));
        enemy.TakeDamage(1f, DamageSource.Bullet);
        // No frame is stepped before this count, so the spark must be spawned within TakeDamage
        // itself.
        Assert.Equal(1, Count(EffectTemplates.Hit));
        // Far more than any template's health and shield together, so one hit destroys every kind
        // of enemy.
        enemy.TakeDamage(1e6f, DamageSource.Bullet);
        _host.Step();
        // The local variable still refers to the object, so destruction is asked of the engine and
        // not tested with null.
        Assert.False(EngineObject.Exists(copy));
        // Single demands exactly one explosion, so a wreck that blew up twice would fail.
        var blast = EngineObject.FindObjectsOfType<Zentha.Game.Stage.AnimatedSpriteFX>().Single(fx => fx.name.StartsWith(EffectTemplates.Explosion, StringComparison.Ordinal));
        Assert.Equal(new Vector3(1f, 2f, 0f), blast.transform.position);
    }
}
