using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Waves;

/// <summary>The black hole: it pulls the ship while no finger is down, and swallows a ship that touches it.</summary>
public sealed class BlackHoleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private LevelController _level = null!;

    // The ship spawns at (0, 0, 10); the hole sits above it, at its wave's depth.
    private BlackHoleHandler Hole(Vector3 at)
    {
        _level = LevelRig.Controller();
        _host.Step(2);
        var go = new GameObject("black hole") { layer = Layers.Enemy };
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        go.AddComponent<DirectionalMover>();
        var hole = go.AddComponent<BlackHoleHandler>();
        go.SetActive(true);
        return hole;
    }

    [Fact]
    public void AFingerOnTheScreenHoldsTheShipAndReleasingItStartsThePullAtFiveUnitsPerSecond()
    {
        Hole(new Vector3(0f, 6f, 0f));
        var ship = _level.playerObject!.transform;
        _host.Input.TouchDown(0, new Vector2(100f, 100f));
        _host.Step(30);
        Assert.Equal(new Vector3(0f, 0f, 10f), ship.position);

        _host.Input.TouchUp(0);
        _host.Step();
        var before = ship.position;
        _host.Step(30);
        // Straight at the hole, in the plane: the ship keeps its depth layer.
        Assert.Equal(0f, ship.position.X);
        Assert.Equal(10f, ship.position.Z);
        Assert.Equal(5f * 30f / 60f, ship.position.Y - before.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    // The game's ships carry trigger hulls; their touch swallows just the same.
    [InlineData(true)]
    public void AShipThatTouchesTheHoleIsStoppedDisarmedShrunkAndTheGameEnds(bool triggerHull)
    {
        var hole = Hole(new Vector3(0f, 1f, 0f));
        var ship = _level.playerObject!;
        var hull = ship.AddComponent<CircleCollider2D>();
        hull.radius = 0.5f;
        hull.isTrigger = triggerHull;
        var player = ship.GetComponent<Player>()!;
        var weapons = new GameObject("weapons", ship.transform);
        player.WeaponParent = weapons;
        var outOfLives = 0;
        _level.OnPlayerOutOfLives += _ => outOfLives++;
        var drift = hole.GetComponent<DirectionalMover>()!;

        _host.RunUntil(() => hole.targetEnter, 2f);
        Assert.Equal(BlackHoleHandler.SwallowSpeed, hole.Speed);
        Assert.Equal(0f, player.mover!.speed);
        Assert.False(weapons.activeSelf);
        Assert.False(drift.enabled);
        Assert.Equal(0, outOfLives);

        _host.RunUntil(() => !EngineObject.Exists(ship), 5f);
        Assert.Equal(1, outOfLives);
        Assert.False(hole.targetEnter);
        _host.RunSeconds(2.5f);
        Assert.True(drift.enabled);
        // The game is over once, though the ship had lives left.
        Assert.Equal(1, outOfLives);
        Assert.Equal(2, _level.GetPlayerLive());
    }
}
