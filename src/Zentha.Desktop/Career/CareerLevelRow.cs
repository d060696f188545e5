namespace Zentha.Desktop.Career;

/// <summary>
/// One level's line in the balance report: the runs a career played while the level was the next one (its own
/// attempts and the replays made to afford its rank) up to its first completion, and the figures of its own
/// attempts.
/// </summary>
public sealed record CareerLevelRow(
    CareerLevel Level,
    int Runs,
    int Replays,
    double CoinsPerRun,
    double GameSeconds,
    double Kills,
    int RankOwned,
    int RankRequired,
    bool Completed)
{
    /// <summary>The rows of every level a career reached, in play order.</summary>
    public static IReadOnlyList<CareerLevelRow> Of(IReadOnlyList<CareerRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var rows = new List<CareerLevelRow>();
        foreach (var group in runs.GroupBy(r => r.Next).OrderBy(g => g.Key.Order))
        {
            var own = group.Where(r => r.Level == group.Key).ToList();
            var won = own.FirstOrDefault(r => r.Completed);
            var last = won ?? own.LastOrDefault() ?? group.Last();
            rows.Add(new CareerLevelRow(
                group.Key,
                group.Count(),
                group.Count(r => r.IsReplay),
                own.Count == 0 ? 0 : own.Average(r => r.Coins),
                own.Count == 0 ? 0 : own.Average(r => r.GameSeconds),
                own.Count == 0 ? 0 : own.Average(r => r.Kills),
                last.Rank,
                group.Key.RequiredRank,
                won is not null));
        }
        return rows;
    }
}
