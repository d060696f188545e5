namespace Zentha.Desktop.Career;

/// <summary>What one visit to the menus between runs brought and cost.</summary>
public sealed class ShopVisit
{
    /// <summary>The ranks bought, in order.</summary>
    public List<int> RanksBought { get; } = [];

    /// <summary>Charges bought, each kind together.</summary>
    public int ChargesBought { get; set; }

    /// <summary>Coins spent on ranks and charges.</summary>
    public int Spent { get; set; }

    /// <summary>The part of <see cref="Spent"/> that went on charges.</summary>
    public int ChargeSpent { get; set; }

    /// <summary>Coins the daily reward paid.</summary>
    public int DailyCoins { get; set; }

    /// <summary>Coins the achievements paid.</summary>
    public int AchievementCoins { get; set; }
}
