/*
 * Loads the gameplay scene for planet 0 and planet 1 on a headless host, then works the level
 * display through taps and compares it with the engine's and the profile's state. The steps build
 * on each other: pausing selects a button, resuming and steering must leave none selected, and
 * only then are the charges spent.
 */
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Tests.Engine.UI;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Content.Scenes;

/// <summary>The level interface of the real gameplay scene, reached the way a player does: by tapping its buttons.</summary>
public sealed class GameplayInterfaceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheDisplayFollowsTheLevelAndItsButtonsPauseResumeAndSpendCharges(int planet)
    {
        var level = LevelScenario.Load(_host, planet);
        var ui = LevelUIManager.Instance;
        Assert.Same(LevelScenario.Ship, ui.HealthBar!.Target);
        Assert.Same(LevelScenario.Ship, ui.ShieldBar!.Target);
        level.AddScore(40);
        Assert.Equal("Score : 40", ui.PlayerScore!.text);

        _host.TapWidget(ui.HUDPauseButton!);
        Assert.Equal((0f, true), (Time.timeScale, ui.PauseGameCanvas!.activeSelf));
        // Pausing puts the selection on Resume, which is why the later check that nothing is
        // selected after resuming and steering means something.
        Assert.Same(ui.ResumeButton!.gameObject, EventSystem.current!.currentSelectedGameObject);
        _host.TapWidget(ui.ResumeButton!);
        Assert.Equal((1f, false), (Time.timeScale, ui.PauseGameCanvas.activeSelf));

        // Steering by the arrow keys leaves the display's buttons alone.
        _host.Input.Hold(Key.LeftArrow);
        _host.Step(40);
        _host.Input.Release(Key.LeftArrow);
        Assert.Null(EventSystem.current.currentSelectedGameObject);

        // Read before the taps because the expectations are relative: 3 stored lasers must become
        // 2, in the profile and on the label alike.
        var (laser, emp) = (PlayerData.Laser, PlayerData.EMP);
        _host.TapWidget(ui.HUDLeaserButton!);
        _host.TapWidget(ui.HUDEMPButton!);
        Assert.Equal((laser - 1, emp - 1), (PlayerData.Laser, PlayerData.EMP));
        Assert.Equal(((laser - 1).ToString(), (emp - 1).ToString()), (ui.LaserCountText!.text, ui.EMPCountText!.text));
        Assert.False(ui.HUDLeaserButton!.interactable);
    }
}
