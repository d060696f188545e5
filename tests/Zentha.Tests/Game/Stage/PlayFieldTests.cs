/*
 * Runs small scenes in a headless engine to pin down how objects relate to the play field: the
 * region that destroys what leaves it, spawn placement by field fraction, point constraints and
 * the damage flash. A test builds its objects, advances the host by steps or seconds and then
 * reads the resulting state. The region tests share two helpers: one makes a level with a fixed
 * field and a region around it, the other makes an object that flies up and out. Objects whose
 * components need their settings at activation are built inactive and switched on last.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Stage;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;
using Rect = Zentha.Engine.Core.Rect;

namespace Zentha.Tests.Game.Stage;

public sealed class PlayFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The level takes its field from InputGameField, x -5 to 5 and y -9 to 9, so the expected
    /// sizes and positions do not depend on a camera. The default mask of -1 has every bit set, so
    /// by itself it rules out no layer.
    /// </summary>
    private static DestroyByRegion Region(int mask = -1)
    {
        var level = new GameObject("level").AddComponent<LevelController>();
        level.GameFieldOption = GameFieldOptions.Input;
        level.InputGameField = new Rect(-5f, -9f, 10f, 18f);
        level.firstShipUpgrads = [new GameObject("no ship")];
        var region = new GameObject("region") { layer = Layers.Region }.AddComponent<DestroyByRegion>();
        region.TargetLayers = mask;
        return region;
    }

    /// <summary>
    /// Flies straight up at 10 units per second. From y 8 it passes the region's top edge at y 11
    /// after about 0.3 seconds, so a run of one second leaves ample time for the exit to be
    /// handled.
    /// </summary>
    private static GameObject Leaver(string name, int layer, Vector2 from)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(from, 0f);
        go.AddComponent<CircleCollider2D>().radius = 0.2f;
        var mover = go.AddComponent<DirectionalMover>();
        mover.Speed = 10f;
        mover.MoverDirection = Zentha.Game.Foundation.EightDirection.Up;
        return go;
    }

    [Fact]
    public void TheRegionIsAKinematicTriggerAroundThePlayFieldPlusItsMargin()
    {
        var region = Region();
        // Starts the region off centre, so the later check for zero proves that it moves itself
        // onto the field's centre.
        region.transform.position = new Vector3(3f, 3f, 3f);
        _host.Step();
        var box = region.Region!;
        Assert.True(box.isTrigger);
        // The 10 by 18 field grows by 2 on each side: 10 + 4 = 14 and 18 + 4 = 22.
        Assert.Equal(new Vector2(14f, 22f), box.size);
        Assert.Equal(Vector2.Zero, box.offset);
        Assert.Equal(Vector3.Zero, region.transform.position);
        var body = region.GetComponent<Rigidbody2D>()!;
        Assert.Equal((RigidbodyType2D.Kinematic, true), (body.bodyType, body.useFullKinematicContacts));
    }

    /// <summary>
    /// Default and layer 31 survive even under the full mask, so the region excludes them apart
    /// from TargetLayers. In the last case the mask holds only the Enemy bit, which spares a
    /// pick-up that would otherwise go.
    /// </summary>
    [Theory]
    [InlineData(Layers.Enemy, -1, true)]
    [InlineData(Layers.PickUp, -1, true)]
    [InlineData(Layers.Default, -1, false)]
    [InlineData(31, -1, false)]
    [InlineData(Layers.PickUp, 1 << Layers.Enemy, false)]
    public void ObjectsLeavingTheFieldGoUnlessTheirLayerIsExcluded(int layer, int mask, bool destroyed)
    {
        Region(mask);
        var leaver = Leaver("leaver", layer, new Vector2(0f, 8f));
        _host.RunSeconds(1f);
        Assert.Equal(destroyed, !EngineObject.Exists(leaver));
    }

    [Fact]
    public void AnEnemyLeavingTearsDownItsWeaponsWhichOutliveIt()
    {
        Region();
        var enemy = Leaver("enemy", Layers.Enemy, new Vector2(0f, 8f));
        // The enemy stays inactive while the agent and the weapon handler are added, so Side and
        // WeaponParent are already set when it is activated.
        enemy.SetActive(false);
        var agent = enemy.AddComponent<TestAgent>();
        agent.Side = AgentSide.Enemy;
        var weapons = new GameObject("weapons", enemy.transform);
        var handler = enemy.AddComponent<HandleWeapon>();
        handler.WeaponParent = weapons;
        enemy.SetActive(true);
        _host.RunSeconds(1f);
        Assert.False(EngineObject.Exists(enemy));
        Assert.True(EngineObject.Exists(weapons));
        // The weapons began as a child of the enemy. They must end up without a parent, because
        // they are expected to outlive the object they hung on.
        Assert.Null(weapons.transform.parent);
    }

    [Fact]
    public void SpawnPositionPlacesAndActivatesItsTargetOnAFractionOfTheField()
    {
        var level = new GameObject("level").AddComponent<LevelController>();
        level.GameFieldOption = GameFieldOptions.Input;
        level.InputGameField = new Rect(-5f, -9f, 10f, 18f);
        level.firstShipUpgrads = [new GameObject("no ship")];
        var target = new GameObject("turret");
        target.SetActive(false);
        var placer = new GameObject("placer").AddComponent<SpawnPosition>();
        placer.Target = target;
        placer.PositionX = 0.5f;
        placer.PositionY = -3f;
        placer.LayerIndex = 2;
        _host.Step(2);
        Assert.True(target.activeSelf);
        // X is -5 + 0.5 * 10 = 0. The Y fraction of -3 is held at 0, which gives the bottom edge
        // at -9 instead of -9 - 3 * 18 = -63. Layer 2 lies at depth 20.
        Assert.Equal(new Vector3(0f, -9f, 20f), target.transform.position);
    }

    [Fact]
    public void APointConstraintKeepsItsOffsetOrSnapsOntoItsTarget()
    {
        var leader = new GameObject("leader");
        var kept = new GameObject("kept");
        kept.transform.position = new Vector3(1f, 2f, 3f);
        kept.AddComponent<PointConstrain>().Target = leader;
        var snapped = new GameObject("snapped");
        snapped.transform.position = new Vector3(9f, 9f, 9f);
        var snap = snapped.AddComponent<PointConstrain>();
        snap.Target = leader;
        snap.SnapToTargetPosition = true;
        // This step runs while the leader is still at the origin, so the offset to keep is (1, 2,
        // 3).
        _host.Step();
        leader.transform.position = new Vector3(10f, 0f, 0f);
        leader.transform.rotation = Quat.RotationZ(90f);
        _host.Step();
        // The offset is added in world axes: (10, 0, 0) + (1, 2, 3). Had it turned with the
        // leader's 90 degrees, the result would be (8, 1, 3).
        Assert.Equal(new Vector3(11f, 2f, 3f), kept.transform.position);
        Assert.Equal(new Vector3(10f, 0f, 0f), snapped.transform.position);
        Assert.Equal(Quaternion.Identity, kept.transform.rotation);
    }

    [Fact]
    public void AFlashRampsFromWhiteToItsColourAndEndsWhite()
    {
        var agent = TestAgent.Make(100f, 0f);
        var look = agent.gameObject.AddComponent<SpriteRenderer>();
        // Keeps FlashFX from becoming active before its agent, renderer and flash list are set.
        agent.gameObject.SetActive(false);
        var flash = agent.gameObject.AddComponent<FlashFX>();
        flash.TargetAgent = agent;
        flash.TargetRenderer = look;
        flash.FlashsFX =
        [
            new FlashObject { Event = AllAgentEvents.TakeHealthDamage, color = new Color(1f, 0f, 0f), FlashTime = 0.5f, isPlayer = true },
            new FlashObject { Event = AllAgentEvents.WarpJump },
        ];
        agent.gameObject.SetActive(true);
        // The WarpJump entry cannot be subscribed. That is only logged, and the health-damage
        // entry beside it must still work, as the rest of the test shows.
        Assert.True(Log.Contains("Subscribe failed"));
        _host.Step();
        // The request counter is static, so the test compares it with its value before the hit,
        // not with zero.
        var vibrations = Vibration.RequestCount;
        agent.TakeDamage(1f, DamageSource.Bullet);
        _host.RunSeconds(0.25f);
        // Halfway through the 0.5 second flash, green has fallen from 1 to about 0.5 on its way to
        // red's 0. Red is 1 in both colours and does not move.
        Assert.InRange(look.color.g, 0.4f, 0.6f);
        Assert.Equal(1f, look.color.r);
        // Brings the total to 0.6 seconds, just past the end of the flash.
        _host.RunSeconds(0.35f);
        Assert.Equal(Color.white, look.color);
        Assert.Equal(vibrations + 1, Vibration.RequestCount);
    }
}
