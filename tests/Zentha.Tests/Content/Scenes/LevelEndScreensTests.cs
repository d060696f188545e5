/*
 * Destroys the player's ships one after another in the real gameplay scene until the revive offer
 * appears, then follows each of its two answers. LoseEveryShip does the shared first part and
 * returns the display; one test watches the video and gets a new ship, the other declines and
 * reads the game over screen.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.UI;
using Zentha.Game.Level;
using Zentha.Game.Screens;
using Zentha.Tests.Engine.UI;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Content.Scenes;

/// <summary>The end screens of the real gameplay scene, reached by losing every ship and answered by tapping.</summary>
public sealed class LevelEndScreensTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private LevelUIManager LoseEveryShip(LevelController level)
    {
        var ui = LevelUIManager.Instance;
        while (!ui.IsReviveOffered)
        {
            var ship = level.PlayerComponent!;
            ship.StartDestroy();
            // Waits for either outcome, the offer or a new ship. The reference comparison matters
            // because the destroyed ship may still be the current one for a while and would end
            // the wait at once.
            _host.RunUntil(() => ui.IsReviveOffered || (level.PlayerComponent is { } next && !ReferenceEquals(next, ship)), 4f);
            _host.Step(3);
        }
        return ui;
    }

    [Fact]
    public void TheReviveOfferPlaysItsVideoFullScreenWithACountdownAndTheCloseAfterItRevives()
    {
        var level = LevelScenario.Load(_host, planet: 1);
        var ui = LoseEveryShip(level);
        // Kept so that the last wait can tell the revived ship from the one just lost.
        var lost = level.PlayerComponent;
        Assert.True(ui.ReviveCanvas!.activeSelf);

        _host.TapWidget(ui.watchVideoBtn!);
        var view = EngineObject.FindObjectOfType<AdOverlayView>()!;
        Assert.True(view.overlayRoot!.activeSelf);
        Assert.Equal(("Skip", "Reward in 5 s"), (view.closeLabel!.text, view.countdownText!.text));
        // Slightly more than the 5 seconds announced, so the countdown is over and the button has
        // turned from Skip to Close.
        _host.RunSeconds(5.2f);
        Assert.Equal("Close", view.closeLabel.text);
        _host.TapWidget(view.closeButton!);

        Assert.False(view.overlayRoot.activeSelf);
        Assert.False(ui.ReviveCanvas.activeSelf);
        _host.RunUntil(() => level.PlayerComponent is { } ship && !ReferenceEquals(ship, lost), 3f);
    }

    [Fact]
    public void DecliningTheOfferShowsTheGameOverScreenWithTheRunsFigures()
    {
        var level = LevelScenario.Load(_host);
        var ui = LoseEveryShip(level);
        var decline = ui.ReviveCanvas!.GetComponentsInChildren<Button>().Single(b => b.name == "No Thanks");

        _host.TapWidget(decline);

        Assert.False(ui.ReviveCanvas.activeSelf);
        Assert.True(ui.GameOverCanvas!.activeSelf);
        Assert.Equal(("1", "0"), (ui.GameOverLevelNumber!.text, ui.GameOverCoins!.text));
    }
}
