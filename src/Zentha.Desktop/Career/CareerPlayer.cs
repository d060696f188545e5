using Zentha.Game.Profile;

namespace Zentha.Desktop.Career;

/// <summary>
/// The simulated player's rules: what it buys between runs and which level it flies next.
/// </summary>
/// <remarks>
/// It buys as a careful player does. The daily reward and reached achievements are taken whenever they are
/// there. The next rank is bought as soon as the coins suffice, but only once the next level asks for it: a
/// ship that outranks its level earns a quarter of the coins, so a rank bought early costs more than its
/// price. A charge is bought when a special runs low, and only from coins beyond the price of the next rank,
/// so charges never put a rank off.
///
/// It flies the next level whenever its ship has the rank for it. One rank short, it tries the level anyway,
/// until the level has beaten it twice that way; further short, or after that, it flies again the completed
/// level that pays the most coins a minute with the ship it has, until it can buy the rank.
/// </remarks>
public sealed class CareerPlayer
{
    /// <summary>Charges of a special below which the player buys more.</summary>
    public const int ChargeFloor = 2;

    /// <summary>Ranks below a level's own at which the player still tries it.</summary>
    public const int MostRanksShort = 1;

    /// <summary>Lost runs of the next level, flown below its rank, after which the player replays for coins instead.</summary>
    public const int UnderRankedTries = 2;

    private static readonly SelectedPowerUp[] s_specials = [SelectedPowerUp.Laser, SelectedPowerUp.EMP, SelectedPowerUp.WarpJump];

    /// <summary>The menus between two runs; <paramref name="progress"/> names the next level, whose rank decides what is worth buying.</summary>
    public ShopVisit VisitShop(ICareerShop shop, CareerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(progress);
        var visit = new ShopVisit
        {
            DailyCoins = shop.ClaimDailyReward(),
            AchievementCoins = shop.ClaimAchievements(),
        };
        var wanted = progress.Next?.RequiredRank ?? 0;
        while (shop.OwnedRank < wanted && shop.NextRankPrice is { } price && shop.Coins >= price)
        {
            if (!shop.BuyNextRank())
            {
                break;
            }
            visit.RanksBought.Add(shop.OwnedRank);
            visit.Spent += price;
            progress.RankBought();
        }
        var reserve = shop.NextRankPrice ?? 0;
        // The special with the fewest charges first, so one that runs out is bought before another is topped up.
        foreach (var kind in s_specials.OrderBy(shop.Charges))
        {
            while (shop.Charges(kind) < ChargeFloor && shop.Coins - shop.ChargePrice(kind) >= reserve)
            {
                var price = shop.ChargePrice(kind);
                if (!shop.BuyCharge(kind))
                {
                    break;
                }
                visit.ChargesBought++;
                visit.Spent += price;
                visit.ChargeSpent += price;
            }
        }
        return visit;
    }

    /// <summary>The level to fly next; throws when the campaign has no next level.</summary>
    public CareerChoice Choose(ICareerShop shop, CareerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(progress);
        var next = progress.Next ?? throw new InvalidOperationException("The campaign is finished: there is no level to fly.");
        var owned = shop.OwnedRank;
        var required = next.RequiredRank;
        if (owned >= required)
        {
            return new CareerChoice(next, CareerChoiceKind.Next);
        }
        if (required - owned <= MostRanksShort && progress.UnderRankedFailures < UnderRankedTries)
        {
            return new CareerChoice(next, CareerChoiceKind.UnderRanked);
        }
        return BestPaying(shop, progress) is { } replay
            ? new CareerChoice(replay, CareerChoiceKind.Replay)
            : new CareerChoice(next, CareerChoiceKind.UnderRanked);
    }

    /// <summary>The completed level whose last run would pay most coins a minute with the ship flown now; the later level of two that pay alike.</summary>
    public static CareerLevel? BestPaying(ICareerShop shop, CareerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(progress);
        CareerLevel? best = null;
        var bestRate = double.NegativeInfinity;
        foreach (var known in progress.Completed.OrderBy(k => k.Level.Order))
        {
            var rate = shop.Payout(known.Level.Planet, known.Level.Level, known.Score) / Math.Max(known.GameSeconds, 1.0);
            if (rate >= bestRate)
            {
                bestRate = rate;
                best = known.Level;
            }
        }
        return best;
    }
}
