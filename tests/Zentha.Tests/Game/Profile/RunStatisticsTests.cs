/*
 * Feeds runs into RunStatistics and reads the records back, then puts senseless values straight
 * into the store and reads them through the same members. RunStatistics is static and keeps its
 * values in the shared key-value store, so a HeadlessHost is made before each test and disposed
 * after it. The second test depends on the exact key names, which end in planet and level, as in
 * 0_3.
 */
using Zentha.Engine.Hosting;
using Zentha.Engine.Storage;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Profile;

/// <summary>The run records in the profile: bests only improve, counts only grow, and what the store holds is read with care.</summary>
public sealed class RunStatisticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BestsImproveCountsGrowAndTheTotalsAddUp()
    {
        Assert.Equal(new LevelRecord(null, null, 0, 0), RunStatistics.Level(1, 7));
        Assert.Null(RunStatistics.Accuracy);

        RunStatistics.AddCampaignRun(1, 7, settledScore: -20f, completedSeconds: null, deaths: 3, new RunTotals(50f, 4, 100, 30));
        RunStatistics.AddCampaignRun(1, 7, settledScore: 900f, completedSeconds: 88.5f, deaths: 1, new RunTotals(90f, 12, 300, 150));
        RunStatistics.AddCampaignRun(1, 7, settledScore: 700f, completedSeconds: 80f, deaths: 0, new RunTotals(80f, 10, 100, 20));
        RunStatistics.AddCampaignRun(1, 7, settledScore: null, completedSeconds: null, deaths: 2, new RunTotals(5f, 0, 10, 0));
        RunStatistics.AddEndlessRun(0, 4200f, new RunTotals(300f, 80, 1000, 400));
        RunStatistics.AddTotalsOnly(new RunTotals(10f, 1, 10, 10));

        // The score keeps the highest value and the time the lowest. Only runs with a time count
        // as completions, two of the four, while deaths add up over them all: 3 + 1 + 0 + 2 = 6.
        Assert.Equal(new LevelRecord(900f, 80f, 2, 6), RunStatistics.Level(1, 7));
        Assert.Equal(new LevelRecord(null, null, 0, 0), RunStatistics.Level(0, 7));
        Assert.Equal((4200f, 1), (RunStatistics.EndlessBest(0), RunStatistics.EndlessRuns(0)));
        // Campaign, endless and totals-only runs feed the same sums; the seconds are 50 + 90 + 80
        // + 5 + 300 + 10 = 535.
        Assert.Equal((535f, 107, 1520, 610), (RunStatistics.PlaySeconds, RunStatistics.Kills, RunStatistics.Shots, RunStatistics.Hits));
        Assert.Equal(610f / 1520f, RunStatistics.Accuracy!.Value, 5);
        Assert.True(RunStatistics.WouldBeBest(1, 7, 900.5f));
        // Equalling the best is not beating it.
        Assert.False(RunStatistics.WouldBeBest(1, 7, 900f));
    }

    // A profile edited by hand, or by a version that stored other kinds: such values read as nothing recorded.
    [Fact]
    public void ValuesThatMakeNoSenseReadAsNone()
    {
        var store = KeyValueStore.Shared;
        store.SetFloat("StatsBestScore0_3", float.NaN);
        store.SetFloat("StatsBestTime0_3", -4f);
        store.SetInt("StatsCompletions0_3", -9);
        store.SetString("StatsDeaths0_3", "many");
        store.SetInt("StatsShots", 5);
        store.SetInt("StatsHits", 50);
        store.Flush();

        Assert.Equal(new LevelRecord(null, null, 0, 0), RunStatistics.Level(0, 3));
        // 50 hits from 5 shots would give 10, so the hits are held to the number of shots.
        Assert.Equal(1f, RunStatistics.Accuracy);
        RunStatistics.AddTotalsOnly(new RunTotals(1f, 0, 0, 0));
        Assert.Equal(5, RunStatistics.Hits);
    }
}
