/*
 * Checks achievement rows against the player's static counters and the shared key-value store. Row
 * builds a row on an inactive object and switches it on, at which point it reads its counter and
 * stored tier. The tests then claim through the button or OnClickClaimButton and read the outcome
 * back through Look. Counters and stored tiers therefore have to be set before Row is called, or
 * the object switched off and on again afterwards. xUnit makes a new instance for each test, so
 * each one gets its own rig and disposes it.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class AchievementTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The name matters beyond display: the row's stored tier and claim marks are kept under keys
    /// that begin with it, so two rows in one test need different names.
    /// </summary>
    private static Achievements Row(AchievementType type, int interval, int maximum, int coins = 30, string name = "Frequent Flyer")
    {
        var go = new GameObject(name);
        // Kept inactive while the fields are filled, so the row doesn't wake with no detail or
        // widgets.
        go.SetActive(false);
        var row = go.AddComponent<Achievements>();
        row.coinsText = ScreensRig.Widget<Text>(go, "coins");
        row.currentAchievement = new AchievementsDetail
        {
            name = name,
            type = type,
            intervalBtwAchievement = interval,
            maximumAchievement = maximum,
            coinsReward = coins,
            claimButton = ScreensRig.Widget<Button>(go, "claim"),
            representingText = ScreensRig.Widget<Text>(go, "progress"),
            fillingImage = ScreensRig.Widget<Image>(go, "fill"),
        };
        go.SetActive(true);
        return row;
    }

    private static (int Tier, string Shown, bool Claimable) Look(Achievements row) =>
        (row.Tier, row.currentAchievement!.representingText!.text, row.currentAchievement.claimButton!.interactable);

    [Fact]
    public void AReachedTierPaysItsCoinsOnceAndMovesTheRowToTheNextTier()
    {
        PlayerData.TotalPlayedCount = 7;
        var row = Row(AchievementType.TotalPlayed, 5, 20);
        // Tier n asks for n times the interval, so 7 plays pass tier 1 at 5 but not tier 2 at 10.
        Assert.Equal((1, "7/5", true), Look(row));
        // 7/5 is more than a full bar, and the fill stops at 1.
        Assert.Equal(1f, row.Fill);

        _rig.Host.Step();
        row.currentAchievement!.claimButton!.onClick.Invoke();
        // The second press lands on tier 2, which is not reached, so it must pay nothing.
        row.currentAchievement.claimButton.onClick.Invoke();

        Assert.Equal(50 + 30, PlayerData.Coins);
        Assert.Equal((2, "7/10", false), Look(row));
        Assert.Equal(0.7f, row.Fill, 4);
        Assert.Equal("80", row.coinsText!.text);
        Assert.Equal(1, KeyValueStore.Shared.GetInt("Frequent FlyerIsClaimed1"));
    }

    [Fact]
    public void ACounterBeyondTheCapIsCappedForGoodAndTheLastTierIsClaimedOnceEvenAfterARestart()
    {
        PlayerData.TotalPlayedCount = 25;
        // The row's own name holds its current tier, so this one starts at tier 3 with a goal of
        // 15.
        KeyValueStore.Shared.SetInt("Frequent Flyer", 3);
        var row = Row(AchievementType.TotalPlayed, 5, 20);
        // Building the row writes the cap back into the counter itself: 25 becomes 20.
        Assert.Equal(20, PlayerData.TotalPlayedCount);
        Assert.Equal((3, "20/15", true), Look(row));

        // Tier 4 asks for exactly the cap, so it is still a tier; a fifth would ask for more.
        row.OnClickClaimButton();
        Assert.Equal((4, "20/20", true), Look(row));
        row.OnClickClaimButton();
        row.OnClickClaimButton();
        // 50 at the start plus 30 each for tiers 3 and 4; the third press adds nothing.
        Assert.Equal(110, PlayerData.Coins);
        Assert.Equal((4, "20/20", false), Look(row));

        _rig.Reload();
        row = Row(AchievementType.TotalPlayed, 5, 20);
        row.OnClickClaimButton();
        Assert.Equal(110, PlayerData.Coins);
        Assert.Equal((4, "20/20", false), Look(row));
    }

    [Fact]
    public void ShipsOwnedCountTheFirstShipAndUpgradesAreSummedUpToTheCap()
    {
        var ships = Row(AchievementType.BuyShip, 2, 6, name: "Fleet Collector");
        Assert.Equal((1, "1/2", false), Look(ships));

        PlayerData.UnlockShip(3);
        PlayerData.UpgradeShip(0, 2);
        PlayerData.UpgradeShip(4, 2);
        PlayerData.UpgradeShip(5, 2);
        // The row recounts when it is enabled, so switching it off and on picks up the ships
        // changed since.
        ships.gameObject.SetActive(false);
        ships.gameObject.SetActive(true);
        Assert.Equal((1, "4/2", true), Look(ships));

        var upgrades = Row(AchievementType.UpgradeShip, 2, 5, name: "Master Mechanic");
        // Three ships were upgraded with 2 each, but progress stops at the maximum of 5.
        Assert.Equal(5, upgrades.Progress);
    }

    [Fact]
    public void ARowWithoutProgressPerTierIsReportedAndNeverPays()
    {
        // With an interval of 0 each tier's goal would be 0 and count as reached at once, so the
        // row has to refuse to pay.
        var row = Row(AchievementType.TotalPlayed, 0, 20);

        row.OnClickClaimButton();

        Assert.False(row.CanClaim);
        Assert.Equal(50, PlayerData.Coins);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Frequent Flyer", StringComparison.Ordinal));
    }
}
