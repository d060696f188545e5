using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Game.Profile;

namespace Zentha.Desktop;

/// <summary>
/// Finds registered scenes by build index or by name for the <c>--scene</c> option. Content registers its
/// scenes with <see cref="SceneManager.Register(int, string, SceneManager.SceneBuilder)"/> (see
/// <see cref="Startup.RegisterContent"/>); this only looks them up.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Build indexes searched for names; gameplay scenes are small numbers, tool scenes sit at 100 and up.</summary>
    public const int MaxBuildIndex = 1023;

    /// <summary>The build index of the main menu, started by a plain <c>zentha</c> when registered.</summary>
    public const int MainMenuIndex = 0;

    /// <summary>Every registered scene, by build index.</summary>
    public static IReadOnlyList<(int BuildIndex, string Name)> Registered()
    {
        var scenes = new List<(int, string)>();
        for (var i = 0; i <= MaxBuildIndex; i++)
        {
            if (SceneManager.GetSceneName(i) is { } name)
            {
                scenes.Add((i, name));
            }
        }
        return scenes;
    }

    /// <summary>The build index named by <paramref name="scene"/> (a number or a name, case ignored); throws <see cref="CliException"/> for an unknown one.</summary>
    public static int Resolve(string scene)
    {
        if (int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            if (SceneManager.IsRegistered(index))
            {
                return index;
            }
            throw new CliException("--scene", $"no scene has build index {index}; {Known()}");
        }
        foreach (var (i, name) in Registered())
        {
            if (string.Equals(name, scene, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        throw new CliException("--scene", $"no scene is named '{scene}'; {Known()}");
    }

    /// <summary>The build index of the tutorial, which the main menu sends a first-time player to.</summary>
    public const int TutorialIndex = 1;

    /// <summary>
    /// The scene a plain start shows: the main menu when there is one; else, as the menu would, the tutorial
    /// while the profile has not finished or skipped it, and the first other registered scene once it has.
    /// </summary>
    public static int? DefaultStart()
    {
        if (SceneManager.IsRegistered(MainMenuIndex))
        {
            return MainMenuIndex;
        }
        if (SceneManager.IsRegistered(TutorialIndex) && PlayerData.PlayTutorial())
        {
            return TutorialIndex;
        }
        foreach (var (index, _) in Registered())
        {
            if (index != TutorialIndex)
            {
                return index;
            }
        }
        return SceneManager.IsRegistered(TutorialIndex) ? TutorialIndex : null;
    }

    private static string Known()
    {
        var all = Registered();
        return all.Count == 0
            ? "no scenes are registered"
            : "known: " + string.Join(", ", all.Select(s => $"{s.Name} ({s.BuildIndex})"));
    }
}
