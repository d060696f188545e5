/*
 * Builds the scene that the pick-up tests share: a level whose ship has known, partly used values,
 * and items that lie on that ship. Level registers a ship template and hands it to a level
 * controller; the caller must then step the host before the ship exists. Drop builds an item while
 * it is inactive, lets the caller adjust it, and activates it last. The amounts set here and the
 * ship's starting values together determine the changes the tests expect, so altering either one
 * breaks those expectations.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.PickUps;

/// <summary>The in-level interface's charge counters, recording which were refreshed.</summary>
public sealed class CounterStub : Behaviour, IPowerUpCounters
{
    /// <summary>
    /// Keeps order and repeats, so a counter refreshed twice differs from one refreshed once.
    /// </summary>
    public List<string> Calls = [];

    public void UpdateWarpJumpPowerUpCounter() => Calls.Add("warp");

    public void UpdateEmpPowerUpCounter() => Calls.Add("emp");

    public void UpdateLaserPowerUpCounter() => Calls.Add("laser");
}

/// <summary>
/// A level with a ship at the field's centre, half of its health (5 of 10) and shield (4 of 10) left, mover
/// speed 4, two guns of four stages at stage 1 and one flame thrower; and dropped items that start on it.
/// </summary>
public static class PickUpRig
{
    /// <summary>
    /// Stage indexes run from 0 to 3, which is why the ship's highest stage below is this number
    /// less one.
    /// </summary>
    public const int GunStages = 4;

    /// <summary>
    /// The returned level may not have a ship yet. Passing 0 as maxShield gives a ship without a
    /// shield, and spawnDelay matters when a test destroys the ship and waits for the next.
    /// </summary>
    public static LevelController Level(int stage = 1, float spawnDelay = 0f, float maxShield = 10f)
    {
        var template = TemplateLibrary.Register("pick-up test ship", () =>
        {
            var go = new GameObject("ship") { layer = Layers.Player };
            // Keeps the whole tree asleep, children included, while its fields are still being
            // filled.
            go.SetActive(false);
            var parent = new GameObject("weapons", go.transform);
            var guns = new NormalWeapon[2];
            for (var i = 0; i < guns.Length; i++)
            {
                var gun = new GameObject($"gun {i}", parent.transform).AddComponent<StagedGun>();
                gun.StageCount = GunStages;
                guns[i] = gun;
            }
            var flame = new GameObject("flame", go.transform);
            // Starts switched off, so that the flame item has something to turn on.
            flame.SetActive(false);
            go.AddComponent<PlayerMover>().Speed = 4f;
            var ship = go.AddComponent<Player>();
            ship.maxHealth = 10f;
            ship.Health = 5f;
            ship.maxShield = maxShield;
            // Caps the usual 4 at the maximum: 10 gives 4, while 0 gives 0 and not a shield above
            // its limit.
            ship.Shield = MathF.Min(4f, maxShield);
            ship.WeaponParent = parent;
            ship.Weapons = guns;
            ship.maxStageOfWeapon = GunStages - 1;
            ship.flameWeapon = [flame];
            return go;
        });
        var level = LevelRig.Controller(l => l.PlayerSpawnDelay = spawnDelay, template);
        // The level's creation started a new run; the ship that spawns next takes the stage it keeps.
        PlayerData.WeaponCurrentStage = stage;
        return level;
    }

    /// <summary>An item of kind T on the ship's spot; its scatter point is where it lies and it does not drift.</summary>
    public static T Drop<T>(Action<T>? setUp = null, Action<PickUpMover>? beforeWaking = null) where T : PickUp, new()
    {
        var go = new GameObject(typeof(T).Name) { layer = Layers.PickUp };
        // Nothing on the item may wake before both callbacks have run, or it would start with
        // unset amounts.
        go.SetActive(false);
        var mover = go.AddComponent<PickUpMover>();
        mover.SpawnSpeed = 5f;
        // Without drift the item cannot slide out of the 0.5 pick radius while a test waits for a
        // new ship.
        mover.NormalSpeed = 0f;
        mover.MagnetSpeed = 5f;
        mover.PickRadius = 0.5f;
        var pickUp = go.AddComponent<T>();
        setUp?.Invoke(pickUp);
        // Runs after the defaults above, so a test can override them or subscribe to the mover
        // before its first frame.
        beforeWaking?.Invoke(mover);
        go.SetActive(true);
        return pickUp;
    }

    /// <summary>
    /// Fixes one set of amounts per kind, for tests that only name the kind. They are chosen
    /// against the ship's values: a heal of 2 plus 10 percent of the maximum 10 restores 3. A kind
    /// without an entry throws, so a new one has to be added here as well as to the expected
    /// effects.
    /// </summary>
    public static PickUp Drop(PickUpType kind, Action<PickUpMover>? beforeWaking = null) => kind switch
    {
        PickUpType.Heal => Drop<PickUpHeal>(p => (p.HealAmount, p.HealPercentage) = (2f, 10f), beforeWaking),
        PickUpType.Shield => Drop<PickUpShield>(p => (p.ShieldAmount, p.ShieldPercentage) = (1f, 20f), beforeWaking),
        PickUpType.HealthUpgrade => Drop<PickUpHealthUpgrade>(p => (p.HealthUpgradeAmount, p.RescaleHealth) = (5f, true), beforeWaking),
        PickUpType.ShieldUpgrade => Drop<PickUpShieldUpgrade>(p => (p.ShieldUpgradeAmount, p.RefillShield) = (2f, true), beforeWaking),
        PickUpType.Speed => Drop<PickUpSpeed>(p => (p.SpeedAmount, p.SpeedPercentage, p.Duration) = (1f, 50f, 5f), beforeWaking),
        PickUpType.Point => Drop<PickUpPoint>(p => p.PointAmount = 5, beforeWaking),
        PickUpType.WeaponUpgrade => Drop<PickUpWeaponUpgrade>(null, beforeWaking),
        PickUpType.ExtraLife => Drop<PickUpAddLife>(null, beforeWaking),
        PickUpType.WrapJump => Drop<PickUpWrapJump>(p => p.WrapJumpAmount = 2, beforeWaking),
        PickUpType.EMP => Drop<PickUpEMP>(p => p.EMPAmount = 1, beforeWaking),
        PickUpType.Leaser => Drop<PickUpLeaser>(p => p.LeaserAmount = 3, beforeWaking),
        PickUpType.WeaponUpgradeToMax => Drop<PickUpWeaponUpgradeToMax>(null, beforeWaking),
        PickUpType.WeaponDowngrade => Drop<PickUpWeaponDowngrade>(null, beforeWaking),
        PickUpType.BulletGraphic => Drop<PickUpBulletGraphic>(null, beforeWaking),
        PickUpType.WeaponFlame => Drop<PickUpWeaponFlame>(null, beforeWaking),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The first gun stands for both, as they are built alike. The cast holds only for ships from
    /// this rig, whose weapons are all StagedGun.
    /// </summary>
    public static StagedGun Gun(Player ship) => (StagedGun)ship.Weapons[0];

    /// <summary>
    /// About 141 units from the field's centre, far beyond an item's pick radius.
    /// </summary>
    public static Vector3 Nowhere => new(100f, 100f, 0f);
}
