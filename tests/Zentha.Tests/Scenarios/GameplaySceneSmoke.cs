/*
 * Starts a level on a headless host and passes if the player component exists after 60 frames; the
 * last log lines are printed first, so a failing run shows them too.
 */
using Zentha.Content;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Game.Level;

namespace Zentha.Tests.Scenarios;

public sealed class GameplaySceneSmoke : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loads()
    {
        Assert.True(ContentBootstrap.TryStartLevel(0, 0, out _));
        _host.Step(60);
        foreach (var l in Log.Lines.TakeLast(30))
        {
            Console.WriteLine(l);
        }
        Assert.NotNull(LevelController.Instance.PlayerComponent);
    }
}
