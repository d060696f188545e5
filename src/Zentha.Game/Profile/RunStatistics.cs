using System.Globalization;
using Zentha.Engine.Storage;

namespace Zentha.Game.Profile;

/// <summary>
/// The player's records, kept in the profile under keys of their own so that every later version reads them as
/// they are: per campaign level the best score, the fastest completion, the completions and the ships lost; per
/// planet the best endless run and how many were flown; over all play the time spent flying levels, enemies
/// destroyed, shots fired and shots that struck. Campaign levels count only campaign runs; practice and endless
/// runs count in the totals. A value read from the store is used only when it makes sense (a negative count or a
/// time that is not a number reads as none), since the profile file comes from outside.
/// </summary>
public static class RunStatistics
{
    private const string BestScorePrefix = "StatsBestScore";
    private const string BestTimePrefix = "StatsBestTime";
    private const string CompletionsPrefix = "StatsCompletions";
    private const string DeathsPrefix = "StatsDeaths";
    private const string EndlessBestPrefix = "StatsEndlessBest";
    private const string EndlessRunsPrefix = "StatsEndlessRuns";
    private const string PlaySecondsKey = "StatsPlaySeconds";
    private const string KillsKey = "StatsKills";
    private const string ShotsKey = "StatsShots";
    private const string HitsKey = "StatsHits";

    private static KeyValueStore Store => KeyValueStore.Shared;

    /// <summary>The records of level <paramref name="level"/> (0..44) of planet <paramref name="planet"/> (0..1).</summary>
    public static LevelRecord Level(int planet, int level)
    {
        var suffix = LevelSuffix(planet, level);
        return new LevelRecord(
            Best(BestScorePrefix + suffix, allowNegative: true),
            Best(BestTimePrefix + suffix, allowNegative: false),
            Count(CompletionsPrefix + suffix),
            Count(DeathsPrefix + suffix));
    }

    /// <summary>The best endless score on a planet, null before the first endless run there.</summary>
    public static float? EndlessBest(int planet) => Best(EndlessBestPrefix + Decimal(planet), allowNegative: true);

    public static int EndlessRuns(int planet) => Count(EndlessRunsPrefix + Decimal(planet));

    /// <summary>Seconds spent flying levels (time stands still while a level is paused).</summary>
    public static float PlaySeconds => Best(PlaySecondsKey, allowNegative: false) ?? 0f;

    public static int Kills => Count(KillsKey);

    public static int Shots => Count(ShotsKey);

    public static int Hits => Count(HitsKey);

    /// <summary>Hits over shots, 0..1; null before the first shot.</summary>
    public static float? Accuracy => Shots > 0 ? Math.Clamp(Hits / (float)Shots, 0f, 1f) : null;

    /// <summary>True when <paramref name="score"/> would be a new best of its level (or the first finished run there).</summary>
    public static bool WouldBeBest(int planet, int level, float score) => Level(planet, level).BestScore is not { } best || score > best;

    /// <summary>True when <paramref name="score"/> would be a new best endless run on the planet.</summary>
    public static bool WouldBeEndlessBest(int planet, float score) => EndlessBest(planet) is not { } best || score > best;

    /// <summary>
    /// Adds one finished run of a campaign level: a finished run's score may become the best, a completion's time
    /// the fastest; the ships lost always count. Written with one flush along with the totals of <paramref name="totals"/>.
    /// </summary>
    public static void AddCampaignRun(int planet, int level, float? settledScore, float? completedSeconds, int deaths, RunTotals totals)
    {
        var store = Store;
        var suffix = LevelSuffix(planet, level);
        if (settledScore is { } score && float.IsFinite(score) && WouldBeBest(planet, level, score))
        {
            store.SetFloat(BestScorePrefix + suffix, score);
        }
        if (completedSeconds is { } seconds && float.IsFinite(seconds) && seconds >= 0f)
        {
            if (Best(BestTimePrefix + suffix, allowNegative: false) is not { } fastest || seconds < fastest)
            {
                store.SetFloat(BestTimePrefix + suffix, seconds);
            }
            store.SetInt(CompletionsPrefix + suffix, Saturate(Count(CompletionsPrefix + suffix), 1));
        }
        if (deaths > 0)
        {
            store.SetInt(DeathsPrefix + suffix, Saturate(Count(DeathsPrefix + suffix), deaths));
        }
        AddTotals(store, totals);
        store.Flush();
    }

    /// <summary>Adds one endless run: its score may become the planet's best.</summary>
    public static void AddEndlessRun(int planet, float? settledScore, RunTotals totals)
    {
        var store = Store;
        var key = Decimal(planet);
        if (settledScore is { } score && float.IsFinite(score) && WouldBeEndlessBest(planet, score))
        {
            store.SetFloat(EndlessBestPrefix + key, score);
        }
        store.SetInt(EndlessRunsPrefix + key, Saturate(Count(EndlessRunsPrefix + key), 1));
        AddTotals(store, totals);
        store.Flush();
    }

    /// <summary>Adds a run that keeps no records of its own (a practice flight): only the totals.</summary>
    public static void AddTotalsOnly(RunTotals totals)
    {
        var store = Store;
        AddTotals(store, totals);
        store.Flush();
    }

    private static void AddTotals(KeyValueStore store, RunTotals totals)
    {
        if (float.IsFinite(totals.PlaySeconds) && totals.PlaySeconds > 0f)
        {
            store.SetFloat(PlaySecondsKey, PlaySeconds + totals.PlaySeconds);
        }
        store.SetInt(KillsKey, Saturate(Kills, totals.Kills));
        store.SetInt(ShotsKey, Saturate(Shots, totals.Shots));
        // Hits never outnumber shots, even where an old profile has them so.
        store.SetInt(HitsKey, Math.Min(Saturate(Hits, totals.Hits), Count(ShotsKey)));
    }

    private static string LevelSuffix(int planet, int level) => Decimal(planet) + "_" + Decimal(level);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Count(string key) => Math.Max(0, Store.GetInt(key, 0));

    private static float? Best(string key, bool allowNegative)
    {
        if (!Store.HasKey(key))
        {
            return null;
        }
        var value = Store.GetFloat(key, float.NaN);
        return float.IsFinite(value) && (allowNegative || value >= 0f) ? value : null;
    }

    private static int Saturate(int total, long add) => (int)Math.Clamp(total + Math.Max(0L, add), 0L, int.MaxValue);
}
