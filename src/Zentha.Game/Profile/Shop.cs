namespace Zentha.Game.Profile;

/// <summary>
/// The rules of the shop, for the hangar, the pre-game charges and anything else that spends the player's
/// coins: ships are bought strictly in order (a ship goes on sale once the ship before it has its last
/// upgrade), each owned ship's upgrades one level after the other, charges one at a time; every purchase is
/// paid and stored in one write, and a ship bought or upgraded becomes the ship to fly. Prices come from
/// the designers' <see cref="Ship"/> records and the pre-game screen's charge prices.
/// </summary>
public static class Shop
{
    /// <summary>A charge's price unless the designers give it another.</summary>
    public const int DefaultChargePrice = 100;

    /// <summary>The last upgrade level of a ship.</summary>
    public const int LastUpgrade = ShipRanks.UpgradesPerShip - 1;

    static Shop() => Zentha.Engine.Base.StaticReset.Register(static () => RecommendedUpgrade = 0);

    /// <summary>
    /// The upgrade level the hangar's carousel brings forward after the player was warned about an under-ranked
    /// level: the level within its ship of the rank the level asks for. In memory only.
    /// </summary>
    public static int RecommendedUpgrade { get; set; }

    /// <summary>Remembers the upgrade to bring forward for a level that asks for <paramref name="requiredRank"/> (1..18).</summary>
    public static void Recommend(int requiredRank)
    {
        if (requiredRank is >= 1 and <= ShipRanks.HighestRank)
        {
            RecommendedUpgrade = ShipRanks.UpgradeOfRank(requiredRank);
        }
    }

    /// <summary>
    /// Before the hangar brings the recommended upgrade forward: a recommendation the chosen ship has already passed
    /// (or none at all, which reads as the first level) gives way to the ship's own level, so a fully upgraded ship
    /// is not shown at its first.
    /// </summary>
    public static void KeepRecommendationAhead() =>
        RecommendedUpgrade = Math.Max(RecommendedUpgrade, Math.Clamp(PlayerData.SelectedShipUpgradeLevel, 0, LastUpgrade));

    /// <summary>The upgrade level a ship is owned at; 0 for a ship not owned (it is looked at as level 0).</summary>
    public static int OwnedLevel(int ship) => PlayerData.IsShipLocked(ship) ? 0 : Math.Clamp(PlayerData.GetShipUpgradeLevel(ship), 0, LastUpgrade);

    /// <summary>Whether a ship is on sale: not owned, and the ship before it has its last upgrade.</summary>
    public static bool IsBuyable(int ship) => ship is > 0 and < ShipRanks.ShipCount && PlayerData.IsShipLocked(ship) && PlayerData.IsShipUpgradeCompleted(ship - 1);

    /// <summary>Whether a ship can be looked at in the hangar: owned, or on sale.</summary>
    public static bool IsOpen(int ship) => ship == 0 || !PlayerData.IsShipLocked(ship) || PlayerData.IsShipUpgradeCompleted(ship - 1);

    /// <summary>Whether <paramref name="level"/> of <paramref name="ship"/> is the next upgrade to buy.</summary>
    public static bool IsNextUpgrade(int ship, int level) =>
        !PlayerData.IsShipLocked(ship) && OwnedLevel(ship) < LastUpgrade && level == OwnedLevel(ship) + 1;

    /// <summary>The upgrade price of <paramref name="level"/> 1 or 2 of a ship; null for level 0, which has none.</summary>
    public static int? UpgradePrice(Ship record, int level) => level switch
    {
        1 => record.FirstUpgradePrice,
        2 => record.SecondUpgradePrice,
        _ => null,
    };

    /// <summary>
    /// What buying <paramref name="ship"/> at <paramref name="level"/> would cost: the ship's price when it is on sale
    /// and <paramref name="level"/> is 0, the upgrade's price when it is the ship's next upgrade; null otherwise.
    /// </summary>
    public static int? PriceOf(int ship, Ship record, int level)
    {
        if (PlayerData.IsShipLocked(ship))
        {
            return IsBuyable(ship) && level == 0 ? record.Price : null;
        }
        return IsNextUpgrade(ship, level) ? UpgradePrice(record, level) : null;
    }

    /// <summary>Buys a ship on sale for its <see cref="Ship.Price"/> and makes it, at level 0, the ship to fly.</summary>
    public static ShopResult BuyShip(int ship, Ship record)
    {
        if (!IsBuyable(ship))
        {
            return ShopResult.NotForSale;
        }
        return Pay(record.Price, () =>
        {
            PlayerData.UnlockShip(ship);
            PlayerData.SelectShip(ship, 0);
        });
    }

    /// <summary>Buys the next upgrade of an owned ship for its price and makes the ship, at that level, the ship to fly.</summary>
    public static ShopResult UpgradeShip(int ship, Ship record)
    {
        var next = OwnedLevel(ship) + 1;
        if (!IsNextUpgrade(ship, next) || UpgradePrice(record, next) is not { } price)
        {
            return ShopResult.NotForSale;
        }
        return Pay(price, () =>
        {
            PlayerData.UpgradeShip(ship, next);
            PlayerData.SelectShip(ship, next);
        });
    }

    /// <summary>Makes an owned level of an owned ship the ship to fly; false for one not owned.</summary>
    public static bool Choose(int ship, int level)
    {
        if (ship is < 0 or >= ShipRanks.ShipCount || PlayerData.IsShipLocked(ship) || level < 0 || OwnedLevel(ship) < level)
        {
            return false;
        }
        return PlayerData.SelectShip(ship, level);
    }

    /// <summary>Buys one charge of a special weapon for <paramref name="price"/>.</summary>
    public static ShopResult BuyCharge(SelectedPowerUp charge, int price = DefaultChargePrice) => Pay(price, () =>
    {
        switch (charge)
        {
            case SelectedPowerUp.EMP:
                PlayerData.EMP += 1;
                break;
            case SelectedPowerUp.WarpJump:
                PlayerData.WarpJump += 1;
                break;
            default:
                PlayerData.Laser += 1;
                break;
        }
    });

    /// <summary>The charges of a special weapon the player holds.</summary>
    public static int Charges(SelectedPowerUp charge) => charge switch
    {
        SelectedPowerUp.EMP => PlayerData.EMP,
        SelectedPowerUp.WarpJump => PlayerData.WarpJump,
        _ => PlayerData.Laser,
    };

    // The purchase and its payment are stored together: a crash can lose neither one alone.
    private static ShopResult Pay(int price, Action deliver)
    {
        var coins = PlayerData.Coins;
        if (price < 0)
        {
            return ShopResult.NotForSale;
        }
        if (coins < price)
        {
            return ShopResult.NotEnoughCoins;
        }
        PlayerData.InOneWrite(() =>
        {
            deliver();
            PlayerData.Coins = coins - price;
        });
        return ShopResult.Bought;
    }
}
