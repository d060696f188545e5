namespace Zentha.Game.Profile;

/// <summary>What came of a purchase in the shop.</summary>
public enum ShopResult
{
    /// <summary>Bought: paid for and stored.</summary>
    Bought = 0,

    /// <summary>Refused for want of coins; nothing changed.</summary>
    NotEnoughCoins = 1,

    /// <summary>Not on sale: owned already, not yet open, past the last upgrade, or no such thing; nothing changed.</summary>
    NotForSale = 2,
}
