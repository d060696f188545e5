using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The outcome of one run of a level: its three score parts, their sum, and the coins it earns at the rate of
/// the selected ship against the level's rank. Worked out once when the level ends and kept, so every screen
/// shows (and the profile is paid) the same figures.
/// </summary>
/// <param name="WaveTimeScore">The wave speed bonus.</param>
/// <param name="PowerUpScore">The pick-up bonus.</param>
/// <param name="DamageScore">The damage penalty (negative or 0).</param>
/// <param name="Score">The sum of the three parts; negative when the damage outweighs the bonuses.</param>
/// <param name="Coins">Score times the coin rate, before truncation (the screens round it for display).</param>
public readonly record struct LevelResult(float WaveTimeScore, float PowerUpScore, float DamageScore, float Score, float Coins)
{
    /// <summary>Coins per point for a ship that outranks the level: playing below one's rank earns less.</summary>
    public const float OutrankedRate = 0.05f;

    /// <summary>Coins per point for a ship at or below the level's rank.</summary>
    public const float StandardRate = 0.2f;

    /// <summary>The coins paid into the balance: <see cref="Coins"/> truncated toward zero (a negative score costs coins).</summary>
    public int Credited => (int)Coins;

    /// <summary>
    /// The doubled reward the double-coins offer shows and leaves in the balance: twice the credited coins (the
    /// truncation of coins plus credited coins, worked in whole numbers so the label and the balance always agree).
    /// </summary>
    public int Doubled => Credited * 2;

    /// <summary>The run as the profile's in-memory score parts and selections stand now.</summary>
    public static LevelResult FromProfile()
    {
        var (wave, powerUp, damage) = (PlayerData.WaveCompleteTimeScore, PlayerData.PowerUpPickScore, PlayerData.PlayerDamageScore);
        // Added in this order in single precision, so the sum is the same on every run of the same parts.
        var score = wave + powerUp + damage;
        return new LevelResult(wave, powerUp, damage, score, score * CoinRate());
    }

    /// <summary>The coin rate of the selected ship on the selected level and planet.</summary>
    public static float CoinRate()
    {
        var required = PlayerData.GetShipRankIDForLevel(PlayerData.CurrentSelectedLevel + 1, PlayerData.CurrentSelectedPlanet + 1);
        return PlayerData.SelectedShipRank > required ? OutrankedRate : StandardRate;
    }
}
