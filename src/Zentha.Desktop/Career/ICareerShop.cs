using Zentha.Game.Profile;

namespace Zentha.Desktop.Career;

/// <summary>
/// What the simulated player can see and do between two runs: the balance, the ship it flies, the next rank on
/// sale in the hangar, the charge shop, the daily reward and the achievements. The career's own shop presses
/// the game's screens; a test can stand a made-up one in.
/// </summary>
public interface ICareerShop
{
    /// <summary>The coin balance.</summary>
    int Coins { get; }

    /// <summary>The rank of the ship flown: the best one owned.</summary>
    int OwnedRank { get; }

    /// <summary>What the next rank costs in the hangar (the next upgrade, or the next ship once this one is fully upgraded); null when there is none left to buy.</summary>
    int? NextRankPrice { get; }

    /// <summary>Buys the next rank and flies it; false when the hangar refused.</summary>
    bool BuyNextRank();

    /// <summary>Charges held of a special weapon.</summary>
    int Charges(SelectedPowerUp kind);

    /// <summary>What one charge costs in the pre-game shop.</summary>
    int ChargePrice(SelectedPowerUp kind);

    /// <summary>Buys one charge; false when the shop refused.</summary>
    bool BuyCharge(SelectedPowerUp kind);

    /// <summary>Claims the daily reward when one is ready; gives the coins it paid (0 for charges or nothing ready).</summary>
    int ClaimDailyReward();

    /// <summary>Claims every achievement tier that is reached; gives the coins they paid.</summary>
    int ClaimAchievements();

    /// <summary>The coins the end-of-level screen pays for <paramref name="score"/> on that level, flying the ship flown now.</summary>
    int Payout(int planet, int level, float score);
}
