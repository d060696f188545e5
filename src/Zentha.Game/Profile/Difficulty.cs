using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Game.Profile;

/// <summary>
/// Every rule that depends on how hard the run is: the chosen difficulty (0 easy, 1 medium, 2 hard) sets
/// the game speed, the enemies' weapon delays, the damage of the player's shots and the drop table row;
/// the ship's rank against the level's sets the token drop chance and the coin rate. A stored difficulty
/// outside the three plays as the nearest one (the store keeps what it holds for the settings screen to
/// put right). Main thread only.
/// </summary>
public static class Difficulty
{
    public const int Easy = 0;
    public const int Medium = 1;
    public const int Hard = 2;

    /// <summary>Coins per point for a ship that outranks the level: playing below one's rank earns less.</summary>
    public const float OutrankedCoinRate = 0.05f;

    /// <summary>Coins per point for a ship at or below the level's rank.</summary>
    public const float StandardCoinRate = 0.2f;

    /// <summary>The token chance, in percent, of the table drop for a ship above the level's rank.</summary>
    public const float OverRankedChance = 5f;

    // The player's shot damage grows less per stage the harder the difficulty.
    private const float FireIncrementEasy = 0.8f;
    private const float FireIncrementMedium = 0.45f;
    private const float FireIncrementHard = 0.3f;

    private static readonly float[] s_defaultSpeeds = [1.0f, 1.05f, 1.1f];

    private static float[] s_speeds = [.. s_defaultSpeeds];

    /// <summary>The game speed (time scale) of easy, medium and hard.</summary>
    public static float[] GameSpeeds
    {
        get => s_speeds;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 3)
            {
                throw new ArgumentException($"There are three difficulties, not {value.Length} speeds.", nameof(value));
            }
            s_speeds = value;
        }
    }

    /// <summary>Whether <paramref name="value"/> is one of the three difficulties.</summary>
    public static bool IsDifficulty(int value) => value is >= Easy and <= Hard;

    /// <summary>The difficulty the rules play: the stored one, or the nearest difficulty to a stored value outside them.</summary>
    public static int Current => Math.Clamp(PlayerData.SelectedState, Easy, Hard);

    /// <summary>The game speed of the difficulty played; a stored value that is no difficulty is named in the log.</summary>
    public static float GameSpeed
    {
        get
        {
            var stored = PlayerData.SelectedState;
            if (!IsDifficulty(stored))
            {
                // A hand-edited or damaged profile must not leave the game frozen at time 0 or out of bounds.
                Log.Warning($"difficulty {stored} is not one of {Easy}..{Hard}; playing at difficulty {Current}");
            }
            return s_speeds[Current];
        }
    }

    /// <summary>Runs the game at the difficulty's speed (level start, resume, the menus, a changed difficulty).</summary>
    public static void ApplyGameSpeed() => Time.timeScale = GameSpeed;

    /// <summary>
    /// An enemy weapon's first delay and how long it keeps firing, drawn at its start from the difficulty's
    /// ranges: easy 6.5–12 s and 20–30 s, medium 3–10 s and 10–15 s, hard 0.5–3 s and 6–12 s.
    /// </summary>
    public static (float StartDelay, float FiringTime) EnemyWeaponTimes() => Current switch
    {
        Easy => (Random.Range(6.5f, 12f), Random.Range(20f, 30f)),
        Medium => (Random.Range(3f, 10f), Random.Range(10f, 15f)),
        _ => (Random.Range(0.5f, 3f), Random.Range(6f, 12f)),
    };

    /// <summary>How much the player's shot damage grows per weapon stage: 0.8 easy, 0.45 medium, 0.3 hard.</summary>
    public static float FireIncrement => Current switch
    {
        Easy => FireIncrementEasy,
        Medium => FireIncrementMedium,
        _ => FireIncrementHard,
    };

    /// <summary>
    /// The damage of a player weapon's shots: (<paramref name="baseFire"/> + increment × (<paramref name="fireIndex"/> − 1))
    /// / <paramref name="fireIndex"/>, so harder difficulties give weaker shots. <paramref name="fireIndex"/> is 1 or more.
    /// </summary>
    public static float PlayerShotDamage(float baseFire, int fireIndex)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fireIndex, 1);
        return (baseFire + FireIncrement * (fireIndex - 1)) / fireIndex;
    }

    /// <summary>The drop table row of a drop index at the difficulty played; null when the tables have none.</summary>
    public static PlayerState? DropRow(EasyMediumHard tables, int dropIndex) => tables.Row(Current, dropIndex);

    /// <summary>
    /// The table chance, in percent, of a drop index at this run's count of its drops: the row's entry for the
    /// count (its last entry once past it), cut to <see cref="OverRankedChance"/> for a ship above the level's
    /// rank. Null when the tables have no chances for it.
    /// </summary>
    public static float? TableChance(EasyMediumHard? tables, int dropIndex)
    {
        var row = tables is null ? null : DropRow(tables, dropIndex);
        var counters = RunState.Current.DropCounters;
        if (row is null || row.Probability.Length == 0 || dropIndex >= counters.Length)
        {
            return null;
        }
        var step = Math.Clamp(counters[dropIndex], 0, row.Probability.Length - 1);
        return OutranksLevel() ? OverRankedChance : row.Probability[step];
    }

    /// <summary>Counts a drop of <paramref name="dropIndex"/>: its row moves on to its next chance, and keeps its last for good.</summary>
    public static void CountDrop(EasyMediumHard tables, int dropIndex)
    {
        var row = DropRow(tables, dropIndex);
        var counters = RunState.Current.DropCounters;
        if (row is null || dropIndex < 0 || dropIndex >= counters.Length)
        {
            return;
        }
        if (counters[dropIndex] < row.Probability.Length - 1)
        {
            counters[dropIndex]++;
        }
    }

    /// <summary>Whether the selected ship is above the rank the chosen level asks for.</summary>
    public static bool OutranksLevel() =>
        OutranksLevel(PlayerData.SelectedShipRank, PlayerData.CurrentSelectedLevel, PlayerData.CurrentSelectedPlanet);

    /// <summary>Whether a ship of <paramref name="shipRank"/> is above the rank level index <paramref name="level"/> of <paramref name="planet"/> asks for.</summary>
    public static bool OutranksLevel(int shipRank, int level, int planet) => shipRank > ShipRanks.RequiredRank(level + 1, planet + 1);

    /// <summary>The coins a point of score pays on the chosen level with the selected ship.</summary>
    public static float CoinRate() => OutranksLevel() ? OutrankedCoinRate : StandardCoinRate;

    /// <summary>The coins a point of score pays a ship of <paramref name="shipRank"/> on level index <paramref name="level"/> of <paramref name="planet"/>.</summary>
    public static float CoinRate(int shipRank, int level, int planet) => OutranksLevel(shipRank, level, planet) ? OutrankedCoinRate : StandardCoinRate;

    /// <summary>
    /// Counts the first completion of a level on the difficulty played toward that difficulty's achievement
    /// (a second completion on the same difficulty counts nothing). The mark ("ModeBaseLevelCount" + planet +
    /// difficulty + level) goes in before the counter, whose own write flushes both: a crash between them
    /// cannot count twice.
    /// </summary>
    public static void CountFirstCompletion(int planet, int level)
    {
        var difficulty = PlayerData.SelectedState;
        if (!IsDifficulty(difficulty) || !PlayerData.MarkFirstCompletion(planet, difficulty, level))
        {
            return;
        }
        switch (difficulty)
        {
            case Easy:
                PlayerData.CompleteLevelEasyCount += 1;
                break;
            case Medium:
                PlayerData.CompleteLevelMediumCount += 1;
                break;
            default:
                PlayerData.CompleteLevelHardCount += 1;
                break;
        }
    }

    /// <summary>Puts the speeds back to the game's own (a fresh world).</summary>
    public static void ResetMemory() => s_speeds = [.. s_defaultSpeeds];
}
