using System.Numerics;
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.UI;

namespace Zentha.Tests.Scenarios;

/// <summary>The shipped main menu, driven by taps on its widgets as a player would.</summary>
internal static class MenuScenario
{
    public static void Open(HeadlessHost host)
    {
        ContentBootstrap.RegisterAll();
        host.LoadScene(MainMenuScene.BuildIndex);
        host.Step(2);
    }

    public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}' on view");

    /// <summary>Taps the middle of the named widget on view and lets the frame answer.</summary>
    public static void Tap(HeadlessHost host, string name)
    {
        var r = Find(name).GetComponent<RectTransform>()!.screenRect;
        host.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        host.Step(3);
    }

    /// <summary>Runs until the gameplay scene has its level and ship.</summary>
    public static void RunUntilFlying(HeadlessHost host) =>
        host.RunUntil(() => SceneManager.activeScene.buildIndex == GameplayScene.BuildIndex
            && Zentha.Game.Level.LevelController.IsInitialize && Zentha.Game.Level.LevelController.Instance.PlayerComponent is not null, 10f);
}
