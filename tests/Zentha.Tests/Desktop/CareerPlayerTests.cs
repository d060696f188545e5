using Zentha.Content;
using Zentha.Desktop.Career;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Desktop;

/// <summary>
/// The simulated player's rules, played on the real main menu whose hangar sells a small made-up catalogue:
/// what it buys between runs and which level it flies next.
/// </summary>
public sealed class CareerPlayerTests : IDisposable
{
    // Ship: price, first and second upgrade.
    private static readonly (int Price, int First, int Second)[] s_catalogue = [(0, 100, 200), (300, 400, 500), (600, 700, 800)];

    private readonly HeadlessHost _host = new();
    private readonly CareerPlayer _player = new();
    private readonly CareerClock _clock = new();
    private readonly MenuShop _shop;
    private readonly int _firstDailyCoins;

    public CareerPlayerTests()
    {
        ContentBootstrap.RegisterAll();
        PlayerData.MarkTutorialDone();
        _shop = MenuShop.Open(_host, _clock);
        EngineObject.FindObjectOfType<ShipSelection>(true)!.ships = s_catalogue
            .Select((p, id) => new Ship { ShipID = id, ShipName = "Ship " + id, Price = p.Price, FirstUpgradePrice = p.First, SecondUpgradePrice = p.Second })
            .ToArray();
        // The first day's reward is waiting on a fresh profile; taken now, it stays out of the figures below.
        _firstDailyCoins = _shop.ClaimDailyReward();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Owns every rank up to <paramref name="rank"/> and flies it, with <paramref name="coins"/> and no achievement left to claim.</summary>
    private void Own(int rank, int coins)
    {
        var ship = (rank - 1) / 3;
        for (var s = 0; s <= ship; s++)
        {
            PlayerData.UnlockShip(s);
            PlayerData.UpgradeShip(s, s < ship ? 2 : (rank - 1) % 3);
        }
        PlayerData.SelectedShipID = ship;
        PlayerData.SelectedShipUpgradeLevel = (rank - 1) % 3;
        PlayerData.SelectedShipRank = rank;
        _shop.ClaimAchievements();
        PlayerData.Coins = coins;
    }

    private static CareerProgress Before(int planet, int level) => new() { Next = new CareerLevel(planet, level) };

    // Level index 5 of planet 0 asks for rank 2, index 10 for rank 3, index 15 for rank 4.
    [Theory]
    [InlineData(1, 250, 5, new[] { 2 }, 150)]
    [InlineData(1, 99, 5, new int[0], 99)]
    [InlineData(1, 250, 4, new int[0], 250)]
    [InlineData(1, 350, 10, new[] { 2, 3 }, 50)]
    [InlineData(1, 250, 10, new[] { 2 }, 150)]
    [InlineData(3, 299, 15, new int[0], 299)]
    [InlineData(3, 300, 15, new[] { 4 }, 0)]
    public void TheNextRankIsBoughtOnceTheNextLevelAsksForItAndTheCoinsSuffice(int owned, int coins, int nextLevel, int[] bought, int left)
    {
        Own(owned, coins);

        var visit = _player.VisitShop(_shop, Before(0, nextLevel));

        Assert.Equal(bought, visit.RanksBought);
        Assert.Equal(left, PlayerData.Coins);
        Assert.Equal(coins - left, visit.Spent);
        Assert.Equal(owned + bought.Length, PlayerData.SelectedShipRank);
    }

    // The pre-game shop sells a charge for 100; the next rank (rank 2) costs 100 and is not yet asked for.
    [Theory]
    [InlineData(0, 5, 1000, 2, 800)]
    [InlineData(1, 5, 1000, 1, 900)]
    [InlineData(0, 0, 1000, 4, 600)]
    [InlineData(0, 5, 250, 1, 150)]
    [InlineData(0, 5, 199, 0, 199)]
    [InlineData(2, 5, 1000, 0, 1000)]
    public void ChargesAreToppedUpToTwoFromCoinsBeyondTheNextRanksPrice(int lasers, int emps, int coins, int charges, int left)
    {
        Own(1, coins);
        PlayerData.Laser = lasers;
        PlayerData.EMP = emps;

        var visit = _player.VisitShop(_shop, Before(0, 0));

        Assert.Empty(visit.RanksBought);
        Assert.Equal((charges, left), (visit.ChargesBought, PlayerData.Coins));
    }

    [Fact]
    public void NoChargeIsBoughtWhileTheRankTheNextLevelAsksForIsStillOutOfReach()
    {
        Own(3, 250);
        PlayerData.Laser = 0;

        var visit = _player.VisitShop(_shop, Before(0, 15));

        Assert.Equal((0, 0, 250), (visit.RanksBought.Count, visit.ChargesBought, PlayerData.Coins));
    }

    [Fact]
    public void TheDailyRewardIsClaimedOnceADayOfPlay()
    {
        var sameDay = _shop.ClaimDailyReward();
        _clock.Advance(CareerClock.SessionMinutes * 60);
        var lasers = PlayerData.Laser;
        var secondDay = _shop.ClaimDailyReward();
        var lasersWon = PlayerData.Laser - lasers;
        _clock.Advance(CareerClock.SessionMinutes * 60 - 1);
        var stillSecondDay = _shop.ClaimDailyReward();
        _clock.Advance(1);

        // The week starts 50 coins, 2 lasers, 100 coins.
        Assert.Equal((50, 0, 0, 2, 0), (_firstDailyCoins, sameDay, secondDay, lasersWon, stillSecondDay));
        Assert.Equal(100, _shop.ClaimDailyReward());
    }

    public static TheoryData<int, int, int, CareerChoiceKind, int> Choices => new()
    {
        // Owned rank, lost under-ranked runs, next level index (planet 0), choice, level flown.
        { 3, 0, 10, CareerChoiceKind.Next, 10 },
        { 2, 0, 10, CareerChoiceKind.UnderRanked, 10 },
        { 2, 1, 10, CareerChoiceKind.UnderRanked, 10 },
        // Beaten twice one rank short, or two ranks short: the completed level paying most a minute.
        { 2, 2, 10, CareerChoiceKind.Replay, 5 },
        { 1, 0, 10, CareerChoiceKind.Replay, 3 },
    };

    // Completed: level index 3 (rank 1) scored 2000 in 50 s, index 4 (rank 1) 1000 in 40 s, index 5 (rank 2)
    // 1000 in 50 s, index 9 (rank 2) 1500 in 100 s. At rank 2 index 3 pays at the outranked rate, 100 coins in
    // 50 s, below index 5's 200; at rank 1 index 4 pays 200 coins in 40 s, index 3 400 in 50 s, index 5 200 in 50 s.
    [Theory]
    [MemberData(nameof(Choices))]
    public void TheNextLevelIsTriedOneRankShortUntilItBeatsThePlayerTwiceThenTheBestPayingLevelIsReplayed(
        int owned, int lost, int next, CareerChoiceKind kind, int flown)
    {
        Own(owned, 0);
        var progress = Before(0, next);
        progress.Complete(new CareerLevel(0, 3), 2000f, 50);
        progress.Complete(new CareerLevel(0, 4), 1000f, 40);
        progress.Complete(new CareerLevel(0, 5), 1000f, 50);
        progress.Complete(new CareerLevel(0, 9), 1500f, 100);
        for (var i = 0; i < lost; i++)
        {
            progress.LoseUnderRanked();
        }

        var choice = _player.Choose(_shop, progress);

        Assert.Equal(new CareerChoice(new CareerLevel(0, flown), kind), choice);
    }

    [Fact]
    public void ANewRankOrANewNextLevelGivesTheNextLevelTwoFreshTries()
    {
        Own(2, 200);
        var progress = Before(0, 10);
        progress.LoseUnderRanked();
        progress.LoseUnderRanked();

        // Rank 3 costs 200.
        _player.VisitShop(_shop, progress);
        var afterRank = progress.UnderRankedFailures;
        progress.LoseUnderRanked();
        progress.Next = new CareerLevel(0, 15);

        Assert.Equal((3, 0, 0), (PlayerData.SelectedShipRank, afterRank, progress.UnderRankedFailures));
        Assert.Equal(new CareerChoice(new CareerLevel(0, 15), CareerChoiceKind.UnderRanked), _player.Choose(_shop, progress));
    }

    [Fact]
    public void TwoRanksShortWithNothingCompletedTheNextLevelIsTriedAnyway()
    {
        Own(1, 0);

        Assert.Equal(new CareerChoice(new CareerLevel(0, 10), CareerChoiceKind.UnderRanked), _player.Choose(_shop, Before(0, 10)));
    }
}
