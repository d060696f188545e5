namespace Zentha.Tests.Engine.Services;

public sealed class RandomTests
{
    [Fact]
    public void ASeedReplaysTheSameSequence()
    {
        static (int, float, float) Draw() => (Random.Range(0, 1000), Random.value, Random.insideUnitCircle.X);
        Random.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Draw()).ToArray();
        Random.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Draw()).ToArray());
        Random.InitState(43);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => Draw()).ToArray());
    }

    [Fact]
    public void RangesKeepToTheirEnds()
    {
        Random.InitState(7);
        var ints = Enumerable.Range(0, 4000).Select(_ => Random.Range(-2, 3)).ToArray();
        // The integer range leaves out its top and reaches every value below it.
        Assert.Equal([-2, -1, 0, 1, 2], ints.Distinct().Order().ToArray());
        Assert.Equal(5, Random.Range(5, 5));
        Assert.Equal(5, Random.Range(5, 1));
        for (var i = 0; i < 4000; i++)
        {
            var f = Random.Range(-1.5f, 2.5f);
            Assert.InRange(f, -1.5f, 2.5f);
            Assert.True(Random.insideUnitCircle.LengthSquared() <= 1.0001f);
            Assert.Equal(1f, Random.rotation.Length(), 3);
        }
    }
}
