namespace Zentha.Game.Profile;

/// <summary>
/// The ranks: six ships of three upgrade levels make ranks 1 to 18 (ship s at upgrade u is rank 3s + u + 1),
/// the rank each level asks for, the names of the ranks and the reference fire damage of each. Fixed
/// tables, no state.
/// </summary>
public static class ShipRanks
{
    /// <summary>Ships there are, by id 0..5.</summary>
    public const int ShipCount = 6;

    /// <summary>Upgrade levels of each ship, 0..2.</summary>
    public const int UpgradesPerShip = 3;

    /// <summary>The highest rank: the last ship fully upgraded.</summary>
    public const int HighestRank = ShipCount * UpgradesPerShip;

    private const int LevelsPerPlanet = 45;
    private const int LevelsPerRank = 5;
    private const int RanksPerPlanet = 9;
    private const float FireDamageOfFirstRank = 42.210003f;

    /// <summary>
    /// The six ships' names, by ship id, as the game names them in English (also their keys in the
    /// translation tables). Rank r belongs to ship (r - 1) / 3 at its upgrade (r - 1) % 3.
    /// </summary>
    public static readonly IReadOnlyList<string> ShipNames = ["Tavrin", "Korvane", "Sereth", "Oskelon", "Valdrix", "Zenthar"];

    // Indexed by rank ID; entry 0 is the "no rank" placeholder.
    private static readonly string?[] s_rankNames =
    [
        null,
        .. ShipNames.SelectMany(static ship => Enumerable.Range(1, UpgradesPerShip).Select(level => $"{ship} Rank {level}")),
    ];

    // Reference damage per second of a ship of each rank ID; ranks 0 and 1 share the first value.
    private static readonly float[] s_fireDamageByRank =
    [
        FireDamageOfFirstRank, FireDamageOfFirstRank,
        109.619995f, 244.65001f, 514.70996f, 1054.62f, 2134.6501f, 4294.71f, 8614.62f, 17254.65f,
        34534.707f, 69094.625f, 138214.64f, 276420.9f, 552867.25f, 1105759.6f, 2211814.8f, 4423655f, 8847335f,
    ];

    /// <summary>The rank of <paramref name="shipID"/> at <paramref name="upgradeLevel"/>: 3 × ship + upgrade + 1.</summary>
    public static int RankOf(int shipID, int upgradeLevel) => UpgradesPerShip * shipID + upgradeLevel + 1;

    /// <summary>The ship of rank <paramref name="rank"/> (1..18): (rank − 1) / 3.</summary>
    public static int ShipOfRank(int rank) => (rank - 1) / UpgradesPerShip;

    /// <summary>The upgrade level within its ship of rank <paramref name="rank"/> (1..18): (rank − 1) mod 3.</summary>
    public static int UpgradeOfRank(int rank) => (rank - 1) % UpgradesPerShip;

    /// <summary>The rank number 1..3 the hangar shows for an upgrade level 0..2; -1 for any other.</summary>
    public static int ShopRank(int upgradeID) => upgradeID is >= 0 and < UpgradesPerShip ? upgradeID + 1 : -1;

    /// <summary>
    /// The rank ID a level requires: (modeID − 1) × 9 + ceil(levelNum / 5) for a 1-based level number
    /// 1..45 and planet number 1 or 2; 0 otherwise.
    /// </summary>
    public static int RequiredRank(int levelNum, int modeID)
    {
        if (levelNum is < 1 or > LevelsPerPlanet || modeID is not (1 or 2))
        {
            return 0;
        }
        return (modeID - 1) * RanksPerPlanet + (levelNum + LevelsPerRank - 1) / LevelsPerRank;
    }

    /// <summary>The rank the chosen level of the chosen planet requires.</summary>
    public static int RequiredForSelectedLevel() =>
        RequiredRank(PlayerData.CurrentSelectedLevel + 1, PlayerData.CurrentSelectedPlanet + 1);

    /// <summary>The name of the rank a level requires, null for a level or planet number out of range.</summary>
    public static string? RequiredRankName(int levelNum, int modeID) => s_rankNames[RequiredRank(levelNum, modeID)];

    /// <summary>Reference damage per second of a ship of the rank the level requires (42.210003 for no rank or rank 1).</summary>
    public static float FireDamage(int levelNum, int modeNum) => s_fireDamageByRank[RequiredRank(levelNum, modeNum)];
}
