using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Game.Screens;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Scenarios;

/// <summary>A shield picked up in a real level, with the display's shield bar wearing it off.</summary>
public sealed class ShieldPickUpScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // the ship's shield before the pick-up, as a share of its maximum
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void APickedUpShieldWearsOffDownToTheShieldTheShipHadBefore(float share)
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        // Out of the enemies' reach, so only the wearing off touches the shield.
        ship.StartCoroutine(ship.ActiveImmunity(120f));
        ship.CurrentShield = ship.MaxShield * share;
        var before = ship.CurrentShield;
        _host.Step(2);

        var at = ship.transform.position;
        var drop = EngineObject.Instantiate(TemplateLibrary.Get(PickUpTemplates.Name(PickUpType.Shield)), at + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        drop.GetComponent<PickUpMover>()!.SpawnPosition = at + new Vector3(0f, 0.5f, 0f);
        drop.SetActive(true);
        _host.RunUntil(() => !EngineObject.Exists(drop), 5f);
        Assert.True(ship.CurrentShield >= before);

        var timer = LevelUIManager.Instance.ShieldBar!.GetComponent<ShieldTimer>()!;
        _host.RunSeconds(timer.countDownTime + 3f);
        Assert.Equal(before, ship.CurrentShield, 2);
        Assert.False(timer.timerIsRunning);
    }
}
