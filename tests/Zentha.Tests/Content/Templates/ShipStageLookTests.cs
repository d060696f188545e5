/*
 * Checks that a ship displays exactly one look object, the one matching its weapon stage. The
 * first theory inspects the templates in both orientations; the other tests set the stage in
 * PlayerData, activate a copy, step the host once and then change the stage through Player. Shown
 * and OnlyShown turn the actual and expected visibility into strings of the same form, so a failed
 * comparison prints which looks were on. PlayerData.WeaponCurrentStage is static, so each of those
 * tests sets it before creating its ship.
 */
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Content.Templates;

public sealed class ShipStageLookTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ShipStageLookTests()
    {
        ShipTemplates.Register();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> Ships() => ShipTemplateTests.Ships();

    private static string Shown(VisualUpgrade look) => string.Join(",", look.UpgradeStages.Select(l => l.activeSelf ? 1 : 0));

    /// <summary>
    /// Builds the expected pattern: stage 1 of four would give "0,1,0,0". A stage outside the range
    /// gives only zeros.
    /// </summary>
    private static string OnlyShown(int stage) => string.Join(",", Enumerable.Range(0, ShipDesigns.StageCount).Select(i => i == stage ? 1 : 0));

    [Theory]
    [MemberData(nameof(Ships))]
    public void EveryShipWearsOneLookPerStageAndTheBareShipAtStageZero(int ship, int upgrade)
    {
        foreach (var horizontal in new[] { false, true })
        {
            var template = TemplateLibrary.Get(ShipTemplates.Name(ship, upgrade, horizontal));
            var look = template.GetComponent<VisualUpgrade>()!;
            Assert.Same(template.GetComponent<Player>(), look.Target);
            Assert.Equal(ShipDesigns.StageCount, look.UpgradeStages.Length);
            Assert.All(look.UpgradeStages, l => Assert.True(l.transform.IsChildOf(template.transform)));
            // Passing true includes inactive children; without it a hidden sprite under stage 0
            // would go unnoticed, and the check below could miss looks that are switched off.
            Assert.Empty(look.UpgradeStages[0].GetComponentsInChildren<SpriteRenderer>(true));
            Assert.All(look.UpgradeStages.Skip(1), l => Assert.NotEmpty(l.GetComponentsInChildren<SpriteRenderer>(true)));
        }
    }

    [Fact]
    public void RaisingAndLoweringTheWeaponStageShowsTheMatchingLookOnly()
    {
        PlayerData.WeaponCurrentStage = 0;
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(ShipTemplates.Name(2, 1, true)));
        copy.SetActive(true);
        _host.Step();
        var player = copy.GetComponent<Player>()!;
        var look = copy.GetComponent<VisualUpgrade>()!;
        // After copying, the look must follow the copy's own Player and not the one on the
        // template.
        Assert.Same(player, look.Target);
        Assert.Equal(OnlyShown(0), Shown(look));
        for (var stage = 1; stage < ShipDesigns.StageCount; stage++)
        {
            player.WeaponsUpgrade();
            Assert.Equal(OnlyShown(stage), Shown(look));
        }
        player.WeaponsDowngrade();
        // The loop ends on the top stage, StageCount - 1, so a single downgrade must land on
        // StageCount - 2.
        Assert.Equal(OnlyShown(ShipDesigns.StageCount - 2), Shown(look));
    }

    [Fact]
    public void AShipPlacedAfterARespawnWearsTheStageTheProfileKept()
    {
        PlayerData.WeaponCurrentStage = 3;
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(ShipTemplates.Name(0, 0, false)));
        copy.SetActive(true);
        _host.Step();
        var look = copy.GetComponent<VisualUpgrade>()!;
        Assert.Equal(OnlyShown(3), Shown(look));
        // The upgrade has to count on from the stored stage, 3 to 4, rather than from zero.
        copy.GetComponent<Player>()!.WeaponsUpgrade();
        Assert.Equal(OnlyShown(4), Shown(look));
    }

    [Fact]
    public void TheMaxPowerPeriodWearsTheTopLookAndGivesItBack()
    {
        PlayerData.WeaponCurrentStage = 1;
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(ShipTemplates.Name(1, 0, false)));
        copy.SetActive(true);
        _host.Step();
        var player = copy.GetComponent<Player>()!;
        var look = copy.GetComponent<VisualUpgrade>()!;
        player.WeaponsUpgradeToMax();
        Assert.Equal(OnlyShown(player.maxStageOfWeapon), Shown(look));
        // The boost must have run out within 10.5 simulated seconds; the ship then returns to
        // stage 1, where it stood before, not to zero.
        _host.RunSeconds(10.5f);
        Assert.Equal(OnlyShown(1), Shown(look));
    }
}
