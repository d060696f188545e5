/*
 * Flies the gameplay scene on a headless host and checks steering, touch, warping, weapons,
 * damage, lives, field limits and views. Tests load a level through LevelScenario, feed input or
 * build their own objects, advance simulated time and then compare positions, counters and object
 * lifetimes. Input settings and warp charges are static state and are set before the load, so the
 * level starts with them. The time margins and tolerances belong to the checks: they cover frame
 * steps, spawn immunity and bullets still in flight.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Movement;
using Zentha.Game.Profile;
using Zentha.Game.Stage;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Scenarios;

/// <summary>The level spine end to end: the gameplay scene flown by scripted input.</summary>
public sealed class SpineScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheJoystickSteersTheShipByItsDeflectionAndTheBoundHoldsIt()
    {
        var level = LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var (centre, radius) = LevelScenario.JoystickPad();
        var start = ship.transform.position;
        _host.Input.PointerDown(centre + new Vector2(radius / 2f, 0f));
        // The input gets two frames to reach the ship before the measured second starts; otherwise
        // the distance would come out short of 2.5.
        _host.Step(2);
        var from = ship.transform.position;
        _host.RunSeconds(1f);
        // Half deflection: half of the ship's speed of 5.
        Assert.Equal(2.5f, ship.transform.position.X - from.X, 1);
        Assert.Equal(start.Y, ship.transform.position.Y, 3);

        // Far past the rim counts as full deflection; the bound stops the ship at its edge.
        _host.Input.PointerMove(centre + new Vector2(radius * 3f, -radius * 3f));
        _host.RunSeconds(4f);
        var bound = level.PlayerBound;
        var p = ship.transform.position;
        Assert.Equal(bound.xMax, p.X, 3);
        Assert.Equal(bound.yMax, p.Y, 3);
        Assert.Equal(10f, p.Z);
        _host.Input.PointerUp();
        _host.Step(2);
        // Letting go must bring the stick back to exactly zero, or the ship would drift on.
        Assert.Equal(Vector2.Zero, InputManager.Instance.GetInput(PlayerID.Player1).Direction);
    }

    [Fact]
    public void FollowTouchKeepsTheFingersOffsetAndFiresWhileTouching()
    {
        GameManager.Instance.GameSettings.IMethod = InputMethod.FollowTouch;
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        Assert.Null(GameObject.Find("Joystick"));
        var shipAt = ship.transform.position;
        // The finger lands two units below the ship, and that gap is what must be kept: the ship's
        // goal is the finger's position plus (0, 2).
        var finger = shipAt - new Vector3(0f, 2f, 0f);
        _host.Input.TouchDown(1, LevelScenario.ToScreen(finger));
        _host.Step(10);
        // Touching down alone must not pull the ship to the finger, only start its guns.
        Assert.Equal(shipAt.X, ship.transform.position.X, 2);
        Assert.Equal(shipAt.Y, ship.transform.position.Y, 2);
        Assert.True(ship.IsFiring);

        _host.Input.TouchMove(1, LevelScenario.ToScreen(finger + new Vector3(1f, 0f, 0f)));
        _host.Step(2);
        // The vector from the ship to where it should be: one unit right, less what it has already closed.
        var d = InputManager.Instance.GetInput(PlayerID.Player1).Direction;
        Assert.InRange(d.X, 0.8f, 1.01f);
        Assert.Equal(0f, d.Y);
        _host.RunSeconds(3f);
        // It closes the gap to within the dead zone of 0.1 on each axis, and stops there.
        Assert.InRange(ship.transform.position.X, finger.X + 0.9f, finger.X + 1.001f);
        Assert.InRange(ship.transform.position.Y, finger.Y + 1.9f, finger.Y + 2.1f);
        _host.Input.TouchUp(1);
        _host.Step(3);
        Assert.False(ship.IsFiring);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void ADoubleTapWarpsTheShipAndSpendsACharge(int charges, bool warps)
    {
        GameManager.Instance.GameSettings.IMethod = InputMethod.FollowTouch;
        PlayerData.WarpJump = charges;
        var used = PlayerData.UseWarpJumpsCount;
        var level = LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var start = ship.transform.position;
        // Measured from the centre of the bound, to keep the target within the ship's reach, and
        // at the ship's own depth.
        var target = new Vector3(level.PlayerBound.center.X + 2f, level.PlayerBound.center.Y + 3f, start.Z);
        var tap = LevelScenario.ToScreen(target);
        _host.Input.Tap(tap);
        // Half a second between the taps still counts as a double tap.
        _host.RunSeconds(0.5f);
        _host.Input.Tap(tap);
        _host.Step(3);
        // Time for the warp to bring the ship to the target before its position is read.
        _host.RunSeconds(0.15f);
        // Three charges become two and the use count rises by one; with none, both stay put and
        // the charges do not go below zero.
        Assert.Equal(warps ? 2 : 0, PlayerData.WarpJump);
        Assert.Equal(used + (warps ? 1 : 0), PlayerData.UseWarpJumpsCount);
        var p = ship.transform.position;
        if (warps)
        {
            Assert.Equal(target.X, p.X, 1);
            Assert.Equal(target.Y, p.Y, 1);
            // Further double taps within two seconds of the warp start none.
            _host.Input.Tap(LevelScenario.ToScreen(start));
            _host.RunSeconds(0.3f);
            _host.Input.Tap(LevelScenario.ToScreen(start));
            _host.RunSeconds(0.5f);
            // Still two, so the refused double tap cost no charge.
            Assert.Equal(2, PlayerData.WarpJump);
        }
        else
        {
            // A distance rather than equality, since the taps are also follow-touch input and may
            // move the ship a little.
            Assert.True(Vector3.Distance(start, p) < 1f);
        }
    }

    [Fact]
    public void ShipBulletsWearDownAnEnemyAhead()
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        // A health of 1000 is far more than two seconds of fire can take, so the enemy survives
        // and the loss can be read from it.
        var enemy = LevelScenario.Enemy(ship.transform.position + new Vector3(0f, 6f, 0f), 1000f, new Vector2(2f, 1f));
        _host.Input.Hold(Key.Space);
        _host.RunSeconds(2f);
        // 4.22 per bullet at ten a second, the first ones still on their way.
        Assert.InRange(1000f - enemy.CurrentHealth, 4.22f * 14f, 4.22f * 20f);
    }

    [Fact]
    public void EnemyBulletsTakeTheShieldFirstAndThreeLossesEndTheLives()
    {
        var level = LevelScenario.Load(_host);
        var outOfLives = 0;
        level.OnPlayerOutOfLives += _ => outOfLives++;
        var ship = LevelScenario.Ship;
        // A new ship is immune at first, so the enemy bullet would do nothing before this time is
        // over.
        _host.RunSeconds(ship.InvincibilityTime + 0.1f);
        var gunObject = new GameObject("enemy gun");
        gunObject.transform.position = ship.transform.position + new Vector3(0f, 3f, 0f);
        // Turned half round, the gun fires down at the ship three units below it.
        gunObject.transform.rotation = Quat.RotationZ(180f);
        // Kept inactive while its components and settings are put on, so the weapon has its
        // Settings by the time it becomes active.
        gunObject.SetActive(false);
        gunObject.AddComponent<ParticleSystem>().main.playOnAwake = false;
        var gun = gunObject.AddComponent<EnemyPathWeapon>();
        gun.Settings = new PathWeaponStageData { Damage = 20f, Rate = 1f, Speed = 10f, Size = 0.3f, Lifetime = 2f, ColliderSize = 1f };
        gunObject.SetActive(true);
        _host.Step();
        gun.Fire();
        // At speed 10 the three units take about 0.3 seconds, so one bullet has landed; its 20
        // damage comes off the shield and leaves health at its maximum.
        _host.RunSeconds(0.6f);
        Assert.Equal((ship.maxShield - 20f, ship.maxHealth), (ship.CurrentShield, ship.CurrentHealth));

        for (var life = 0; life < 3; life++)
        {
            // The ship is fetched anew for each life because the earlier one is destroyed; the
            // damage is far beyond shield and health together.
            LevelScenario.Ship.TakeDamage(1e6f, DamageSource.Bullet);
            // Read straight after the hit: 0 for the first two lives, 1 on the third.
            Assert.Equal(life == 2 ? 1 : 0, outOfLives);
            // The next ship is immune for a while after its spawn.
            _host.RunSeconds(level.PlayerSpawnDelay + ship.InvincibilityTime + 0.3f);
        }
        // Checked again after the last wait, so the event is not raised a second time.
        Assert.Equal(1, outOfLives);
        Assert.Equal(0, level.GetPlayerLive());
    }

    [Fact]
    public void TheShipsWeaponsAndBulletsOutliveItForTheirRemainTime()
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        // Taken while the ship is alive, since they are checked after its object is gone.
        var weapons = ship.WeaponParent!;
        var ps = ship.Weapons[0].GetComponent<ParticleSystem>()!;
        _host.RunSeconds(ship.InvincibilityTime + 0.1f);
        _host.Input.Hold(Key.Space);
        _host.RunSeconds(0.5f);
        _host.Input.Release(Key.Space);
        ship.TakeDamage(1e6f, DamageSource.Bullet);
        // Firing stopped before the kill, so these are bullets already on their way, which must go
        // on flying.
        var inFlight = ps.particleCount;
        Assert.True(inFlight > 0);
        _host.Step(5);
        Assert.False(EngineObject.Exists(ship.gameObject));
        Assert.True(EngineObject.Exists(weapons));
        Assert.True(ps.particleCount > 0);
        // Counted from five frames after the death, so the remain time has fully passed when the
        // weapons are looked for.
        _host.RunSeconds(ship.BulletRemainTime);
        Assert.False(EngineObject.Exists(weapons));
    }

    [Fact]
    public void AnObjectLeavingTheFieldIsRemovedByTheRegion()
    {
        var level = LevelScenario.Load(_host);
        var rock = new GameObject("rock") { layer = Layers.Enemy };
        // One unit below the top edge. After 0.2 seconds at speed 6 the centre is about 0.2 above
        // the edge, but the circle of radius 0.3 still overlaps the field, so the rock stays; 1.5
        // seconds more takes it well clear.
        rock.transform.position = new Vector3(level.GameField.center.X, level.GameField.yMax - 1f, 20f);
        rock.AddComponent<CircleCollider2D>().radius = 0.3f;
        var mover = rock.AddComponent<DirectionalMover>();
        mover.Speed = 6f;
        mover.MoverDirection = Zentha.Game.Foundation.EightDirection.Up;
        _host.RunSeconds(0.2f);
        Assert.True(EngineObject.Exists(rock));
        _host.RunSeconds(1.5f);
        Assert.False(EngineObject.Exists(rock));
        Assert.True(DestroyByRegion.IsInitialize);
    }

    [Theory]
    [InlineData(0, LevelViewType.Vertical, 540, 960)]
    [InlineData(1, LevelViewType.Horizontal, 960, 540)]
    public void EachPlanetsLevelsPlayInTheirOwnView(int planet, LevelViewType view, int width, int height)
    {
        var level = LevelScenario.Load(_host, planet, ship: 2, upgrade: 1);
        Assert.Equal(view, level.View);
        Assert.Equal((width, height), (Zentha.Engine.Rendering.Screen.width, Zentha.Engine.Rendering.Screen.height));
        var field = level.GameField;
        Assert.True(field.width > 0f && field.height > 0f);
        Assert.Equal(view == LevelViewType.Horizontal, field.width > field.height);
        // Instantiating adds "(Clone)" to the name, so it is cut off; ship 2 with upgrade 1 gives
        // "Ship 2-1 V" on planet 0 and "Ship 2-1 H" on planet 1.
        Assert.Equal(view == LevelViewType.Horizontal ? "Ship 2-1 H" : "Ship 2-1 V", level.playerObject!.name.Replace("(Clone)", "").Trim());
        Assert.True(level.GameField.Contains(LevelScenario.Ship.transform.position));

        // The scene's zoom keeps the full view while nothing asks it to breathe in, and a breath
        // changes only the view, never the field cut from it.
        var camera = OrthographicCamera.Instance.MainCamera!;
        // Read before zooming is touched, as the size the camera must come back to.
        var full = camera.orthographicSize;
        ZoomFX.Instance.Zooming = false;
        _host.RunSeconds(2f);
        // A smaller orthographic size shows less of the world, which is the breath in.
        Assert.True(camera.orthographicSize < full);
        ZoomFX.Instance.Zooming = true;
        _host.RunSeconds(2f);
        Assert.Equal(full, camera.orthographicSize, 4);
        Assert.Equal(field, level.GameField);
    }
}
