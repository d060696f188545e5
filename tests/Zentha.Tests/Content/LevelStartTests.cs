using Zentha.Content;
using Zentha.Engine.Hosting;
using Zentha.Game.Profile;

namespace Zentha.Tests.Content;

/// <summary>A level started straight from the command line, with or without a ship named for it.</summary>
public sealed class LevelStartTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LevelStartTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    // The profile held ship 1 at upgrade 0 with a stale rank; the level (planet 0, level index 0) asks for rank 1.
    [Theory]
    [InlineData(5, 2, 18, Difficulty.OutrankedCoinRate)]
    [InlineData(0, 0, 1, Difficulty.StandardCoinRate)]
    [InlineData(null, 2, 6, Difficulty.OutrankedCoinRate)]
    [InlineData(3, null, 10, Difficulty.OutrankedCoinRate)]
    public void TheRankFollowsTheShipChosenForTheLevelAndSetsThePay(int? ship, int? upgrade, int rank, float rate)
    {
        (PlayerData.SelectedShipID, PlayerData.SelectedShipUpgradeLevel, PlayerData.SelectedShipRank) = (1, 0, 7);

        Assert.True(ContentBootstrap.TryStartLevel(0, 0, ship, upgrade, out var error), error);

        Assert.Equal(rank, PlayerData.SelectedShipRank);
        Assert.Equal(rate, Difficulty.CoinRate());
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(0, 3)]
    public void ARefusedShipLeavesTheSelectionAsItWas(int ship, int upgrade)
    {
        (PlayerData.SelectedShipID, PlayerData.SelectedShipUpgradeLevel, PlayerData.SelectedShipRank) = (1, 2, 6);

        Assert.False(ContentBootstrap.TryStartLevel(0, 0, ship, upgrade, out var error));

        Assert.NotNull(error);
        Assert.Equal((1, 2, 6), (PlayerData.SelectedShipID, PlayerData.SelectedShipUpgradeLevel, PlayerData.SelectedShipRank));
    }
}
