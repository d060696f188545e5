using Zentha.Engine.Base;
using Zentha.Game.Level;

namespace Zentha.Content.Templates;

/// <summary>
/// The campaign's level data: one JSON file per planet under Data/Levels, shipped next to the program, read
/// and checked against the wave catalogue and the enemy sets whenever a level is built.
/// </summary>
public static class LevelTables
{
    /// <summary>Where the level data is shipped.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Data", "Levels");

    /// <summary>What the level data may name, and how many levels each planet must have.</summary>
    public static LevelDataLimits Limits => new(WaveCatalog.Count, EnemyRoster.SetCount, ContentBootstrap.LevelsPerPlanet);

    public static string PathOf(int planet) => Path.Combine(Folder, $"Planet{planet}.json");

    /// <summary>The level data of <paramref name="planet"/>; throws <see cref="LevelDataException"/> when the file is missing or broken.</summary>
    public static LevelDesign Load(int planet)
    {
        var path = PathOf(planet);
        if (!File.Exists(path))
        {
            throw new LevelDataException($"{path}: the level data file of planet {planet} is missing");
        }
        return LevelDesign.Load(path, Limits);
    }

    /// <summary>As <see cref="Load"/>, but a broken file is logged and gives null, so the level reports it has no data instead of the game stopping.</summary>
    public static LevelDesign? TryLoad(int planet)
    {
        try
        {
            return Load(planet);
        }
        catch (LevelDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
