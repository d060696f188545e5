/*
 * Checks how much an upgrade adds to a float or integer property for each return of a stream.
 */
using Zentha.Game.Waves;

namespace Zentha.Tests.Game.Level;

public sealed class StreamUpgradeTests
{
    /// <summary>
    /// One return adds 10 + 5% of 100 = 15 to the base, without compounding, so three returns give
    /// 145.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, 100f)]
    [InlineData(1, 10f, 115f)]
    [InlineData(3, 10f, 145f)]
    public void FloatPropertiesGrowByAmountAndPercentageOfTheBasePerReturn(int returns, float amount, float expected)
    {
        var u = new StreamUpgrade { SpawnNumber = returns };
        Assert.Equal(expected, u.GetPropertyValue(new Upgrade(amount, 5f), 100f), 3);
    }

    [Fact]
    public void IntegerGrowthTruncatesBeforeMultiplying()
    {
        var u = new StreamUpgrade();
        u.UpdateSpawnNumber();
        u.UpdateSpawnNumber();
        // 1.5 + 10% of 7 = 2.2, truncated to 2 per return, twice: 7 + 4.
        Assert.Equal(11, u.GetPropertyValue(new Upgrade(1.5f, 10f), 7));
        // Truncation goes towards zero, so -1.9 becomes -1 and not -2.
        Assert.Equal(-1, new Upgrade(-1.9f, 0f).UpgradeAmount(3));
    }
}
