/*
 * Checks the player ship templates against the ShipDesigns tables and the reference damage in
 * PlayerData. Ships lists the ship and upgrade pairs, and two theories fetch the template of each
 * pair by name to test its damage and its parts. StageZeroDamagePerSecond adds up a ship's
 * weapons, using FiredRate to turn a nominal rate into the one whole frames allow. The last test
 * works on an activated copy, stepping the host before it reads the weapon's current stage.
 */
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;
using Zentha.Game.Combat;
using Zentha.Game.Movement;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Content.Templates;

public sealed class ShipTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ShipTemplateTests()
    {
        ShipTemplates.Register();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> Ships()
    {
        var data = new TheoryData<int, int>();
        // Both bounds come from ShipDesigns, so a ship or upgrade added there is tested without
        // touching this method.
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            for (var u = 0; u < ShipDesigns.UpgradeCount; u++)
            {
                data.Add(s, u);
            }
        }
        return data;
    }

    /// <summary>Shots per second of a stage as the frame-by-frame cadence fires it at 60 frames per second.</summary>
    private static float FiredRate(float rate) => rate <= 0f ? 0f : 60f / MathF.Ceiling(60f / rate - 1e-3f);

    /// <summary>Damage per second of a ship template with every weapon at stage 0.</summary>
    public static float StageZeroDamagePerSecond(Player ship)
    {
        var total = 0f;
        foreach (var weapon in ship.Weapons)
        {
            switch (weapon)
            {
                case PlayerPathWeapon path:
                    // FiredRate rounds the gap between shots up to whole frames: a rate of 8 needs
                    // 7.5 frames, waits 8 and so fires 7.5 shots a second. The small amount
                    // subtracted before rounding keeps an exact gap, such as 6 frames for a rate
                    // of 10, from being pushed to 7 by float error.
                    total += path.Stages[0].Damage * FiredRate(path.Stages[0].Rate);
                    break;
                case PlayerRadialWeapon fan:
                    // Damage is per bullet here, so a fan of BulletNum bullets counts that many
                    // times per shot.
                    total += fan.Stages[0].Damage * fan.Stages[0].BulletNum * FiredRate(fan.Stages[0].Rate);
                    break;
                case PlayerMissileWeapon launcher:
                    total += launcher.Stages[0].Damage * FiredRate(launcher.Stages[0].Rate);
                    break;
                default:
                    // Throwing keeps a new weapon class from silently counting as zero damage; it
                    // needs its own case above.
                    throw new InvalidOperationException($"{ship.name} carries a weapon of an unknown kind.");
            }
        }
        return total;
    }

    [Theory]
    [MemberData(nameof(Ships))]
    public void AtStageZeroEachShipDealsTheReferenceDamageOfItsRank(int ship, int upgrade)
    {
        // Ranks count from 1 with three to a ship, so ship 1 at upgrade 2 is 3 * 1 + 2 + 1 = rank
        // 6.
        var rank = 3 * ship + upgrade + 1;
        // The first argument rises by 5 per rank and starts over after nine ranks, when the second
        // goes up by one. Rank 6 gives (26, 1), rank 9 gives (41, 1) and rank 10 gives (1, 2).
        var reference = PlayerData.GetShipFireDamage(5 * ((rank - 1) % 9) + 1, (rank - 1) / 9 + 1);
        foreach (var horizontal in new[] { false, true })
        {
            var player = TemplateLibrary.Get(ShipTemplates.Name(ship, upgrade, horizontal)).GetComponent<Player>()!;
            var dps = StageZeroDamagePerSecond(player);
            Assert.InRange(dps / reference, 0.85f, 1.15f);
        }
    }

    [Theory]
    [MemberData(nameof(Ships))]
    public void EachTemplateIsACompleteInactiveShipOnThePlayersLayer(int ship, int upgrade)
    {
        var design = ShipDesigns.Get(ship, upgrade);
        var template = TemplateLibrary.Get(ShipTemplates.Name(ship, upgrade, false));
        Assert.False(template.activeSelf);
        Assert.Equal(Layers.Player, template.layer);
        var player = template.GetComponent<Player>()!;
        Assert.Equal((design.Health, design.Shield, design.InvincibilityTime), (player.maxHealth, player.maxShield, player.InvincibilityTime));
        Assert.Same(template.GetComponent<PlayerMover>(), player.mover);
        Assert.Equal(design.MoverSpeed, player.mover!.Speed);
        Assert.NotNull(template.GetComponent<Rigidbody2D>());
        Assert.True(template.GetComponent<CircleCollider2D>()!.radius > 0.1f);
        // A launcher adds one weapon to the design's guns, and the next check expects it in the
        // last slot.
        Assert.Equal(design.Guns.Length + (ShipDesigns.CarriesMissiles(ship) ? 1 : 0), player.Weapons.Length);
        Assert.Equal(ShipDesigns.CarriesMissiles(ship), player.Weapons[^1] is PlayerMissileWeapon);
        Assert.All(player.Weapons, w =>
        {
            Assert.True(w.transform.IsChildOf(player.WeaponParent!.transform));
            var stages = w switch
            {
                PlayerPathWeapon p => p.Stages.Length,
                PlayerMissileWeapon m => m.Stages.Length,
                _ => ((PlayerRadialWeapon)w).Stages.Length,
            };
            // maxStageOfWeapon is an index counted from 0, so each weapon's table must hold one
            // stage more than its value.
            Assert.Equal(player.maxStageOfWeapon + 1, stages);
        });
    }

    [Fact]
    public void ACopiedShipFiresItsStageZeroAndUpgradesThroughItsTable()
    {
        // The stage is static state in PlayerData, so it is set to 0 before the copy exists rather
        // than left to whatever ran earlier.
        PlayerData.WeaponCurrentStage = 0;
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(ShipTemplates.Name(1, 2, false)));
        copy.SetActive(true);
        var player = copy.GetComponent<Player>()!;
        _host.Step();
        var first = (PlayerPathWeapon)player.Weapons[0];
        Assert.Equal(first.Stages[0].Damage, first.CurrentStage!.Damage);
        // Ten calls must end exactly on the last stage, so calls beyond it may not move the index.
        // A table too long for ten upgrades would need a longer loop.
        for (var i = 0; i < 10; i++)
        {
            player.WeaponsUpgrade();
        }
        Assert.Equal(player.maxStageOfWeapon, first.StageIndex);
        Assert.Equal(first.Stages[^1].Damage, first.CurrentStage!.Damage);
        // The copy must own its stage table; with a shared one, a change made to a ship in play
        // would reach the template and later copies.
        Assert.NotSame(first.Stages, ((PlayerPathWeapon)TemplateLibrary.Get(ShipTemplates.Name(1, 2, false)).GetComponent<Player>()!.Weapons[0]).Stages);
    }
}
