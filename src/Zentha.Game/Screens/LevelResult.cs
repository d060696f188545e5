using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The outcome of one run of a level: its four score parts, their sum, and the coins it earns at the rate of
/// the selected ship against the level's rank. Worked out once when the level ends and kept, so every screen
/// shows (and the profile is paid) the same figures.
/// </summary>
/// <remarks>
/// The end screens show each part as a whole number, and the player adds them up: every part is rounded to a
/// whole number first and the score is the sum of the rounded parts, so the total on screen is always the sum
/// of the rows above it. The best score and the coins are worked from that same total.
/// </remarks>
/// <param name="CombatScore">The points of the enemies destroyed: the level's running score, as its display showed it.</param>
/// <param name="WaveTimeScore">The wave speed bonus.</param>
/// <param name="PowerUpScore">The pick-up bonus.</param>
/// <param name="DamageScore">The damage penalty (negative or 0).</param>
/// <param name="Score">The sum of the four parts; negative when the damage outweighs the rest.</param>
/// <param name="Coins">Score times the coin rate, before truncation.</param>
public readonly record struct LevelResult(float CombatScore, float WaveTimeScore, float PowerUpScore, float DamageScore, float Score, float Coins)
{
    /// <summary>
    /// The coins paid into the balance: <see cref="Coins"/> truncated toward zero, and never less than nothing. A
    /// run that scored below zero earns nothing; it never takes coins the player already had.
    /// </summary>
    public int Credited => Math.Max(0, (int)Coins);

    /// <summary>The doubled reward the double-coins offer shows and leaves in the balance: twice the credited coins.</summary>
    public int Doubled => Credited * 2;

    /// <summary>
    /// The run as the level's running score and the profile's in-memory score parts stand now. A run without
    /// waves to time (the endless one) has no wave time bonus, whatever the profile holds.
    /// </summary>
    public static LevelResult FromProfile(int combatScore, bool timedWaves = true) =>
        From(combatScore, timedWaves ? RunState.Current.WaveTimeScore : 0f, RunState.Current.PickUpScore, RunState.Current.DamageScore, Difficulty.CoinRate());

    /// <summary>The result of the given parts at <paramref name="rate"/> coins a point.</summary>
    public static LevelResult From(float combat, float wave, float powerUp, float damage, float rate)
    {
        (combat, wave, powerUp, damage) = (Whole(combat), Whole(wave), Whole(powerUp), Whole(damage));
        var score = combat + wave + powerUp + damage;
        return new LevelResult(combat, wave, powerUp, damage, score, score * rate);
    }

    /// <summary>A score part as the screens show it: rounded to the nearest whole number, halves away from zero, never -0.</summary>
    public static float Whole(float value)
    {
        var whole = MathF.Round(value, MidpointRounding.AwayFromZero);
        return whole == 0f ? 0f : whole;
    }
}
