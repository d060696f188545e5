using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Profile;

/// <summary>
/// A small build for the scene flow: scene 0 is the main menu holding the manager (level scenes 3..5,
/// ship select 6), scenes 1..6 exist, scene 4 is built over several frames; two ship templates.
/// </summary>
internal static class FlowScenes
{
    public const int FirstLevel = 3;
    public const int LastLevel = 5;
    public const string VerticalShip = "Ship 2 V";
    public const string HorizontalShip = "Ship 2 H";

    public static void Register(bool withShips = true)
    {
        if (withShips)
        {
            RegisterShips();
        }
        SceneManager.Register(0, "Main Menu", _ =>
        {
            var manager = new GameObject("Game Manager").AddComponent<GameManager>();
            manager.MinLevelSceneIndex = FirstLevel;
            manager.MaxLevelSceneIndex = LastLevel;
            manager.ShipSelectSceneIndex = 6;
        });
        foreach (var index in new[] { 1, 2, 3, 5, 6 })
        {
            SceneManager.Register(index, $"Scene {index}", scene => _ = new GameObject($"content of {index}"));
        }
        SceneManager.Register(4, "Scene 4", BuildInSteps);
    }

    public static void RegisterShips()
    {
        TemplateLibrary.Register(VerticalShip, () => new GameObject("vertical ship"));
        TemplateLibrary.Register(HorizontalShip, () => new GameObject("horizontal ship"));
    }

    public static PlayerObject Ships() => new()
    {
        Vertical = TemplateLibrary.Get(VerticalShip),
        Horizontal = TemplateLibrary.Get(HorizontalShip),
    };

    /// <summary>Loads the main menu and gives its manager, with the files read.</summary>
    public static GameManager Start(HeadlessHost host, bool withShips = true)
    {
        Register(withShips);
        host.LoadScene(0);
        Assert.True(GameManager.IsInitialize);
        return GameManager.Instance;
    }

    /// <summary>Runs frames until the load is done, then one more so the new scene's objects have started.</summary>
    public static void Finish(HeadlessHost host, AsyncOperation? load)
    {
        Assert.NotNull(load);
        host.RunUntil(() => load.isDone, 5f);
        host.Step();
    }

    public static string SavePath(HeadlessHost host, string fileName) =>
        Path.Combine(host.DataDirectory, SaveLoadManager.SaveFolderName, fileName + ".json");

    private static IEnumerable<float> BuildInSteps(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            _ = new GameObject($"part {i}");
            yield return i / 4f;
        }
    }
}
