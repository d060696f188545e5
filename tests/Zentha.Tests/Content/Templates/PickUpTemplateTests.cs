/*
 * Checks the pick-up templates in TemplateLibrary: how each is built, and how copies behave once
 * dropped. The constructor registers the templates after the field initialiser has created the
 * HeadlessHost, and xUnit repeats both for each test case, so no case relies on another's
 * registration. Kinds feeds two theories with enum value and component type pairs; the coin test
 * steps the host to play a drop through to its payout.
 */
using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Content.Templates;

public sealed class PickUpTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PickUpTemplateTests()
    {
        PickUpTemplates.Register();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A new PickUpType needs a row here to be covered, because the theories run over this table
    /// and not over the enum itself.
    /// </summary>
    public static TheoryData<PickUpType, Type> Kinds() => new()
    {
        { PickUpType.Heal, typeof(PickUpHeal) },
        { PickUpType.Shield, typeof(PickUpShield) },
        { PickUpType.HealthUpgrade, typeof(PickUpHealthUpgrade) },
        { PickUpType.ShieldUpgrade, typeof(PickUpShieldUpgrade) },
        { PickUpType.Speed, typeof(PickUpSpeed) },
        { PickUpType.Point, typeof(PickUpPoint) },
        { PickUpType.WeaponUpgrade, typeof(PickUpWeaponUpgrade) },
        { PickUpType.ExtraLife, typeof(PickUpAddLife) },
        { PickUpType.WrapJump, typeof(PickUpWrapJump) },
        { PickUpType.EMP, typeof(PickUpEMP) },
        { PickUpType.Leaser, typeof(PickUpLeaser) },
        { PickUpType.WeaponUpgradeToMax, typeof(PickUpWeaponUpgradeToMax) },
        { PickUpType.WeaponDowngrade, typeof(PickUpWeaponDowngrade) },
        { PickUpType.BulletGraphic, typeof(PickUpBulletGraphic) },
        { PickUpType.WeaponFlame, typeof(PickUpWeaponFlame) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasAnInactiveItemWithIconTriggerMoverAndItsComponent(PickUpType type, Type kind)
    {
        // The enum member's name is the last part of the key, so PickUpType.Heal looks up
        // "PickUp/Heal"; renaming a member changes the key asked for.
        var template = TemplateLibrary.Get($"PickUp/{type}");
        Assert.False(template.activeSelf);
        Assert.Equal(Layers.PickUp, template.layer);
        Assert.StartsWith("pickup/", template.GetComponent<SpriteRenderer>()!.sprite!.name);
        var collider = template.GetComponent<CircleCollider2D>()!;
        Assert.True(collider.isTrigger);
        Assert.InRange(collider.radius, 0.1f, 1f);
        var pickUp = template.GetComponent<PickUp>()!;
        // The lookup goes through the base type PickUp, while IsType demands the exact class, so a
        // subclass of the expected component would fail.
        Assert.IsType(kind, pickUp);
        var mover = template.GetComponent<PickUpMover>()!;
        Assert.Same(mover, pickUp.mover);
        Assert.True(mover.MagnetSpeed > mover.NormalSpeed && mover.PickRadius > 0f);
    }

    [Fact]
    public void ADroppedCoinScattersDriftsIntoTheMagnetAndPays()
    {
        var level = LevelRig.Controller();
        _host.Step(2);
        // The ship waits at the field's centre; the coin is dropped above it, as from an enemy passing overhead.
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(PickUpTemplates.Name(PickUpType.Point)), new Vector3(0f, 4f, 0f), Quaternion.Identity);
        // The landing point is set while the copy is still inactive, so it is in place before the
        // first active frame.
        copy.GetComponent<PickUpMover>()!.SpawnPosition = new Vector3(0.5f, 3.5f, 0f);
        copy.SetActive(true);
        // The coin ceasing to exist is the sign that it was collected; the balance is read only
        // after that.
        _host.RunUntil(() => !EngineObject.Exists(copy), 5f);
        Assert.Equal(5, level.PlayerCoins);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnEnemyDropByKindFindsTheItemAndSendsItToItsLandingPoint(PickUpType type, Type kind)
    {
        var template = TemplateLibrary.Get(Zentha.Game.Combat.DropTemplates.TemplateName(type));
        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var droppable = copy.GetComponent<IDroppable>();
        // IsAssignableFrom also fails on null, which is why the next statement can use droppable
        // without a check.
        Assert.IsAssignableFrom(kind, droppable);
        droppable!.SetLandingPoint(new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.GetComponent<PickUpMover>()!.SpawnPosition);
    }
}
