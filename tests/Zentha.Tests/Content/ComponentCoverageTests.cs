using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Content.Scenes;
using Zentha.Content.Templates;
using Zentha.Desktop;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Content;

/// <summary>
/// Every component the game's code defines reaches the player: each one is found on a template of the
/// library or on an object of a shipped scene while it runs. A component that lands with nothing using it
/// fails here.
/// </summary>
public sealed class ComponentCoverageTests : IDisposable
{
    /// <summary>The framework's own simple menu, which the shipped menus replace, and the level buttons only it lays out.</summary>
    private static readonly Type[] s_notShipped = [typeof(MainMenuUIManager), typeof(LevelSelectButton)];

    /// <summary>Seconds each scene runs while its objects are looked at, so what waves and weapons add at run time is seen.</summary>
    private const float RunSeconds = 4f;

    /// <summary>A level runs longer: long enough for a group nobody shoots at to outstay its time and be sent away.</summary>
    private const float LevelSeconds = 75f;

    /// <summary>A planet-0 level whose first group is a laser fence, so its mines come in at once.</summary>
    private const int FenceLevel = 18;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryComponentOfTheGameIsUsedByAShippedSceneOrTemplate()
    {
        GameArt.EnsureLoaded();
        ContentBootstrap.RegisterAll();
        // The families the scenes register on first use, both facings.
        foreach (var horizontal in new[] { false, true })
        {
            WaveCatalog.Build(horizontal);
        }
        BackdropTemplates.Backdrops(0);
        BackdropTemplates.Backdrops(1);

        var used = new HashSet<Type>();
        foreach (var (index, _) in SceneCatalog.Registered())
        {
            if (index == GameplayScene.BuildIndex)
            {
                continue;
            }
            Walk(index, used);
        }
        // The gameplay scene in each of its shapes: a campaign level on either planet (the first opening with
        // a laser fence between two mines), and the endless run.
        PlayerData.MarkTutorialDone();
        // A tool scene may have left the endless run chosen.
        EndlessLevel.Selected = false;
        foreach (var (planet, level) in new[] { (0, FenceLevel), (1, 0) })
        {
            PlayerData.CurrentSelectedPlanet = planet;
            PlayerData.CurrentSelectedLevel = level;
            Walk(GameplayScene.BuildIndex, used, LevelSeconds);
        }
        EndlessLevel.Selected = true;
        Walk(GameplayScene.BuildIndex, used, LevelSeconds);
        EndlessLevel.Selected = false;
        foreach (var name in TemplateLibrary.Names.ToList())
        {
            Collect(TemplateLibrary.Get(name).GetComponentsInChildren<Component>(includeInactive: true), used);
        }

        // A base class counts as used when one of its kinds is.
        var unused = GameComponents().Where(t => !used.Any(t.IsAssignableFrom) && !s_notShipped.Contains(t)).Select(t => t.FullName).Order().ToList();
        Assert.True(unused.Count == 0, "used by no shipped scene or template: " + string.Join(", ", unused));
    }

    /// <summary>The concrete component classes of the game's own code.</summary>
    private static IEnumerable<Type> GameComponents() =>
        typeof(LevelController).Assembly.GetTypes().Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t));

    /// <summary>Loads a scene and runs it, looking at its objects as it goes: some parts only live a moment.</summary>
    private void Walk(int buildIndex, HashSet<Type> used, float seconds = RunSeconds)
    {
        var frame = 0;
        void Look()
        {
            if (frame++ % 3 == 0)
            {
                Collect(EngineObject.FindObjectsOfType<Component>(includeInactive: true), used);
            }
        }
        // The level's start-up runs and leaves in the frame the scene is made, so the scene is looked at once made too.
        void Loaded(Scene scene) => Collect(EngineObject.FindObjectsOfType<Component>(includeInactive: true), used);
        _host.BeforeFrame += Look;
        SceneManager.sceneLoaded += Loaded;
        try
        {
            _host.LoadScene(buildIndex);
            _host.RunSeconds(seconds);
            Look();
        }
        finally
        {
            _host.BeforeFrame -= Look;
            SceneManager.sceneLoaded -= Loaded;
        }
    }

    private static void Collect(IEnumerable<Component> components, HashSet<Type> used)
    {
        foreach (var c in components)
        {
            used.Add(c.GetType());
        }
    }
}
