using Zentha.Content;
using Zentha.Game.Profile;

namespace Zentha.Desktop.Career;

/// <summary>A campaign level: planet 0..1 and level index 0..44, as the profile stores them.</summary>
public readonly record struct CareerLevel(int Planet, int Level)
{
    /// <summary>The rank the level asks for, by the profile's rule.</summary>
    public int RequiredRank => PlayerData.GetShipRankIDForLevel(Level + 1, Planet + 1);

    /// <summary>Where the campaign stands in play order: planet 0's levels, then planet 1's.</summary>
    public int Order => Planet * ContentBootstrap.LevelsPerPlanet + Level;

    /// <summary>The level after this one in play order, or null after the last level of the last planet.</summary>
    public CareerLevel? Following =>
        Level + 1 < ContentBootstrap.LevelsPerPlanet ? new CareerLevel(Planet, Level + 1)
        : Planet + 1 < ContentBootstrap.PlanetCount ? new CareerLevel(Planet + 1, 0)
        : null;

    /// <summary>As a player reads it: the planet and the level's number on it, from 1.</summary>
    public override string ToString() => $"planet {Planet} level {Level + 1}";
}
