/*
 * Checks what the shop sells, what it charges and which ship is flown afterwards. PlayerData is
 * static and keeps values in memory over the store, so each test starts and ends with ResetMemory
 * around a temporary data folder. Tests set up ownership and coins through PlayerData, call Shop,
 * and read the result from PlayerData or, through NextRun.Reopen, from what was really stored. The
 * expected ranks follow ship × 3 + upgrade level + 1, which gives 1 to 18 for ships 0 to 5.
 */
using Zentha.Game.Profile;
using Zentha.Tests.Engine.Storage;

namespace Zentha.Tests.Game.Profile;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// The three prices differ, so the coins left over tell which one was charged: 500 becomes 380
    /// after the first upgrade and 300 after the second.
    /// </summary>
    private static readonly Ship s_ship = new() { Price = 300, FirstUpgradePrice = 120, SecondUpgradePrice = 200 };

    private readonly TemporaryDataFolder _folder = new();

    /// <summary>
    /// Field initialisers run before this body, so the temporary folder is already there when the
    /// memory is reset.
    /// </summary>
    public ShopTests() => PlayerData.ResetMemory();

    public void Dispose()
    {
        PlayerData.ResetMemory();
        _folder.Dispose();
    }

    // Ships 0..(owned − 1) owned, each at its last upgrade except the last one owned, at `lastLevel`.
    private static void Own(int owned, int lastLevel)
    {
        for (var s = 0; s < owned; s++)
        {
            PlayerData.UpgradeShip(s, s == owned - 1 ? lastLevel : Shop.LastUpgrade);
        }
    }

    [Theory]
    // Ship 1 goes on sale once ship 0 has its last upgrade; exactly its price leaves nothing.
    [InlineData(1, 2, 1, 300, ShopResult.Bought, 0, 4)]
    [InlineData(1, 1, 1, 900, ShopResult.NotForSale, 900, 1)]
    [InlineData(1, 2, 1, 299, ShopResult.NotEnoughCoins, 299, 1)]
    // Ships are bought in order: ship 3 waits for ship 2.
    [InlineData(2, 2, 3, 900, ShopResult.NotForSale, 900, 1)]
    [InlineData(3, 2, 3, 900, ShopResult.Bought, 600, 10)]
    // An owned ship is not for sale again, nor is ship 0 or a ship that does not exist.
    [InlineData(2, 2, 1, 900, ShopResult.NotForSale, 900, 1)]
    [InlineData(1, 2, 0, 900, ShopResult.NotForSale, 900, 1)]
    [InlineData(6, 2, 6, 900, ShopResult.NotForSale, 900, 1)]
    public void ShipsAreBoughtInOrderAndFlownAtOnce(int owned, int lastLevel, int ship, int coins, ShopResult expected, int coinsAfter, int rankAfter)
    {
        Own(owned, lastLevel);
        PlayerData.Coins = coins;

        Assert.Equal(expected, Shop.BuyShip(ship, s_ship));

        Assert.Equal(coinsAfter, PlayerData.Coins);
        Assert.Equal(rankAfter, PlayerData.SelectedShipRank);
        // Being owned and selected proves a purchase only for ships 1 to 5: ship 0 is owned and
        // flown from the start, and ship 6 does not exist.
        Assert.Equal(expected == ShopResult.Bought, !PlayerData.IsShipLocked(ship) && ship != 0 && ship < 6 && PlayerData.SelectedShipID == ship);
    }

    [Theory]
    [InlineData(0, 500, ShopResult.Bought, 380, 1, 8)]
    [InlineData(1, 500, ShopResult.Bought, 300, 2, 9)]
    [InlineData(2, 500, ShopResult.NotForSale, 500, 2, 1)]
    [InlineData(1, 199, ShopResult.NotEnoughCoins, 199, 1, 1)]
    public void AnUpgradeChargesItsLevelsPriceAndFliesTheShipAtIt(int ownedLevel, int coins, ShopResult expected, int coinsAfter, int levelAfter, int rankAfter)
    {
        Own(2, Shop.LastUpgrade);
        PlayerData.UnlockShip(2);
        PlayerData.UpgradeShip(2, ownedLevel);
        PlayerData.Coins = coins;

        Assert.Equal(expected, Shop.UpgradeShip(2, s_ship));

        // A sale also selects the ship: ship 2 at level 1 has rank 2 × 3 + 1 + 1 = 8. A refused
        // sale leaves ship 0 selected, at rank 1.
        Assert.Equal((coinsAfter, levelAfter, rankAfter), (PlayerData.Coins, PlayerData.GetShipUpgradeLevel(2), PlayerData.SelectedShipRank));
    }

    [Theory]
    [InlineData(1, 0, 300)]
    [InlineData(1, 1, null)]
    [InlineData(0, 1, 120)]
    [InlineData(0, 2, null)]
    [InlineData(2, 0, null)]
    public void ThePriceOnViewIsWhatTheButtonWouldCharge(int ship, int level, int? price)
    {
        // Ship 0 owned at level 0 (not yet on to ship 1), so ship 1 is on sale only once ship 0 is done.
        if (ship == 1)
        {
            Own(1, Shop.LastUpgrade);
        }
        // Only the next step has a price: ship 0 at level 0 shows 120 for level 1 but nothing for
        // level 2, and ship 1 shows no upgrade price before it is owned.
        Assert.Equal(price, Shop.PriceOf(ship, s_ship, level));
    }

    [Fact]
    public void ChoosingFliesOnlyAnOwnedLevelAndStoresItsRankWithIt()
    {
        // Ship 0 gets its last upgrade and ship 1 level 1, so the first refusal is for a level not
        // yet bought and the second for a ship not owned. Choosing ship 1 at level 1 stores rank
        // 5.
        Own(2, 1);
        Assert.False(Shop.Choose(1, 2));
        Assert.False(Shop.Choose(2, 0));
        Assert.True(Shop.Choose(1, 1));

        using var reopened = NextRun.Reopen();
        Assert.Equal((1, 1, 5), (reopened.GetInt("SelectedShipID", -1), reopened.GetInt("SelectShipUpgradeLevel", -1), reopened.GetInt("SelectedShipRank", -1)));
    }

    [Theory]
    [InlineData(SelectedPowerUp.Laser, 100, ShopResult.Bought, 0, 6)]
    [InlineData(SelectedPowerUp.EMP, 60, ShopResult.Bought, 40, 6)]
    [InlineData(SelectedPowerUp.WarpJump, 101, ShopResult.NotEnoughCoins, 100, 5)]
    public void AChargeIsBoughtOneAtATime(SelectedPowerUp charge, int price, ShopResult expected, int coinsAfter, int chargesAfter)
    {
        PlayerData.Coins = 100;
        Assert.Equal(expected, Shop.BuyCharge(charge, price));
        // Each kind of charge starts at 5, so 6 means one was added.
        Assert.Equal((coinsAfter, chargesAfter), (PlayerData.Coins, Shop.Charges(charge)));
    }

    [Fact]
    public void APurchaseIsStoredWithItsPaymentInOneWrite()
    {
        PlayerData.Coins = 100;
        PlayerData.InOneWrite(() =>
        {
            PlayerData.Laser += 1;
            PlayerData.Coins = 0;
            // Until the one flush, the next run would see neither half.
            using var during = NextRun.Reopen();
            // The default of 5 stands in for a Laser count not stored yet, so a 6 here could only
            // come from a write made too early.
            Assert.Equal((100, 5), (during.GetInt("Coins", -1), during.GetInt("Laser", 5)));
        });
        using var after = NextRun.Reopen();
        Assert.Equal((0, 6), (after.GetInt("Coins", -1), after.GetInt("Laser", -1)));
    }

    [Theory]
    [InlineData(16, 0)]
    [InlineData(17, 1)]
    [InlineData(12, 2)]
    [InlineData(0, 2)]
    [InlineData(19, 2)]
    public void AnUnderRankedLevelRecommendsTheUpgradeOfItsRank(int required, int recommended)
    {
        // Starts at 2 so that an unchanged value can be seen. Rank 17 gives (17 - 1) % 3 = 1;
        // ranks 0 and 19 lie outside 1 to 18 and leave the 2 in place, although 19 would work out
        // as 0.
        Shop.RecommendedUpgrade = 2;
        Shop.Recommend(required);
        Assert.Equal(recommended, PlayerData.recomentedShipUpgradeNum);
    }
}
