using System.Numerics;
using Zentha.Engine.Hosting;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Tests.Scenarios;

/// <summary>Follow-touch steering in the gameplay scene: the double tap that warps, its cool-down and the steering's dead zone.</summary>
public sealed class FollowTouchScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FollowTouchScenarioTests() => GameManager.Instance.GameSettings.IMethod = InputMethod.FollowTouch;

    public void Dispose() => _host.Dispose();

    private Vector2 Screen(LevelController level, float dx, float dy) =>
        LevelScenario.ToScreen(new Vector3(level.PlayerBound.center.X + dx, level.PlayerBound.center.Y + dy, 0f));

    private void DoubleTap(Vector2 at, float gap)
    {
        _host.Input.Tap(at);
        _host.RunSeconds(gap);
        _host.Input.Tap(at);
        _host.Step(3);
    }

    // A second tap within 0.67 s of the first is a double tap.
    [Theory]
    [InlineData(0.62f, true)]
    [InlineData(0.72f, false)]
    public void OnlyASecondTapInsideTheWindowWarps(float gap, bool warps)
    {
        PlayerData.WarpJump = 3;
        var level = LevelScenario.Load(_host);
        DoubleTap(Screen(level, 2f, 3f), gap);
        Assert.Equal(warps ? 2 : 3, PlayerData.WarpJump);
    }

    [Fact]
    public void AWarpCanFollowTheLastOnlyTwoSecondsAfterItBegan()
    {
        PlayerData.WarpJump = 3;
        var level = LevelScenario.Load(_host);
        var at = Screen(level, 2f, 3f);
        _host.Input.Tap(at);
        _host.RunSeconds(0.3f);
        _host.Input.Tap(at);
        _host.Step(2);
        Assert.Equal(2, PlayerData.WarpJump);
        var warpedAt = Zentha.Engine.Timing.Time.time;

        // A double tap whose second tap lands 1.9 s after the warp began starts none.
        _host.RunSeconds(1.55f);
        DoubleTap(Screen(level, -2f, 0f), 0.3f);
        Assert.True(Zentha.Engine.Timing.Time.time - warpedAt < 2f);
        Assert.Equal(2, PlayerData.WarpJump);
        // One whose second tap comes just after the two seconds does.
        _host.RunSeconds(0.1f);
        DoubleTap(Screen(level, -2f, 0f), 0.2f);
        Assert.Equal(1, PlayerData.WarpJump);
    }

    // The steering is the gap between where the finger holds the ship and where the ship is; below 0.1
    // on an axis it is nothing on that axis.
    [Theory]
    [InlineData(0.05f, 0.5f, 0f, true)]
    [InlineData(0.15f, 0.5f, 0.15f, true)]
    [InlineData(0.5f, 0.05f, 0.5f, false)]
    public void TheSteeringIgnoresAGapBelowTheDeadZoneOnEachAxis(float dx, float dy, float steerX, bool steersY)
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var finger = ship.transform.position - new Vector3(0f, 2f, 0f);
        _host.Input.TouchDown(1, LevelScenario.ToScreen(finger));
        _host.Step(10);
        var from = ship.transform.position;

        _host.Input.TouchMove(1, LevelScenario.ToScreen(finger + new Vector3(dx, dy, 0f)));
        _host.Step();
        var d = InputManager.Instance.GetInput(PlayerID.Player1).Direction;
        Assert.Equal(steerX, d.X, 2);
        Assert.Equal(steersY, d.Y != 0f);
        _host.Step(30);
        Assert.Equal(steerX == 0f, ship.transform.position.X == from.X);
        _host.Input.TouchUp(1);
    }
}
