/*
 * Reduces the runs of a career to totals, ratios and the level that held progress up. Of reads the
 * run list and stores the sums, while the ratios and the earned total are computed from those sums
 * at each read. ToJson then prints stored and computed figures together as one line. A list with
 * no runs is valid and gives zeros and nulls, except for a rank of 1.
 */
using System.Text;
using System.Text.Json;
using Zentha.Content;

namespace Zentha.Desktop.Career;

/// <summary>The figures of a whole career, worked out from its runs; printed as the career's last JSON line.</summary>
public sealed record CareerSummary
{
    /// <summary>Runs played while one level was the next, beyond which progress is said to stall there.</summary>
    public const int StallRuns = 6;

    /// <summary>
    /// Indexed by Difficulty, so the order matters: ToJson throws for a difficulty outside 0 to 2.
    /// </summary>
    public static readonly string[] DifficultyNames = ["easy", "medium", "hard"];

    public int Difficulty { get; init; }

    public float Skill { get; init; }

    public int Seed { get; init; }

    /// <summary>Every level of both planets completed.</summary>
    public bool Finished { get; init; }

    public int Runs { get; init; }

    /// <summary>
    /// Counts runs of kind Replay alone; an under-ranked attempt is not one.
    /// </summary>
    public int Replays { get; init; }

    /// <summary>
    /// Distinct levels, so completing the same level again on a replay adds nothing.
    /// </summary>
    public int LevelsCompleted { get; init; }

    /// <summary>What the end-of-level screens paid.</summary>
    public int CoinsFromRuns { get; init; }

    /// <summary>
    /// Includes pick-ups from timed-out runs, whose end screen paid 0.
    /// </summary>
    public int CoinsPicked { get; init; }

    public int CoinsFromDaily { get; init; }

    public int CoinsFromAchievements { get; init; }

    public int CoinsSpent { get; init; }

    /// <summary>
    /// Already contained in CoinsSpent, so the two must not be added together.
    /// </summary>
    public int CoinsOnCharges { get; init; }

    /// <summary>
    /// Flying time only: each run's clock stops when its level ends, before the end screens.
    /// </summary>
    public double GameSeconds { get; init; }

    /// <summary>The furthest level completed, if any.</summary>
    public CareerLevel? Reached { get; init; }

    /// <summary>The rank flown at the end.</summary>
    public int Rank { get; init; }

    /// <summary>The first level, in play order, that took more than <see cref="StallRuns"/> runs, or the one the career gave up on.</summary>
    public CareerLevel? StalledAt { get; init; }

    /// <summary>Runs played while <see cref="StalledAt"/> was the next level.</summary>
    public int StalledRuns { get; init; }

    /// <summary>
    /// Gross income; CoinsSpent is not taken off.
    /// </summary>
    public int CoinsEarned => CoinsFromRuns + CoinsPicked + CoinsFromDaily + CoinsFromAchievements;

    /// <summary>
    /// The zero case avoids 0/0, a NaN that the JSON writer would reject.
    /// </summary>
    public double ReplayShare => Runs == 0 ? 0 : (double)Replays / Runs;

    /// <summary>Runs played for each level completed.</summary>
    public double RunsPerLevel => LevelsCompleted == 0 ? 0 : (double)Runs / LevelsCompleted;

    public double GameHours => GameSeconds / 3600;

    public static int LevelCount => ContentBootstrap.PlanetCount * ContentBootstrap.LevelsPerPlanet;

    /// <summary>The summary of <paramref name="runs"/>, in the order they were played.</summary>
    public static CareerSummary Of(int difficulty, float skill, int seed, IReadOnlyList<CareerRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        // Distinct keeps replays from inflating the count that Finished compares with LevelCount.
        var completed = runs.Where(r => r.Completed).Select(r => r.Level).Distinct().ToList();
        CareerLevel? stalled = null;
        var stalledRuns = 0;
        // Grouping by Next rather than Level charges replays to the level they were preparing for.
        // The first group in play order that qualifies wins: 6 runs on a completed level pass, 7
        // stall. A level never completed qualifies after even one run, as when the run limit ends
        // the career there. An early level that took 7 runs therefore hides a later one given up
        // after 30.
        foreach (var group in runs.GroupBy(r => r.Next).OrderBy(g => g.Key.Order))
        {
            var count = group.Count();
            var done = completed.Contains(group.Key);
            if (count > StallRuns || !done)
            {
                stalled = group.Key;
                stalledRuns = count;
                break;
            }
        }
        return new CareerSummary
        {
            Difficulty = difficulty,
            Skill = skill,
            Seed = seed,
            Finished = completed.Count == LevelCount,
            Runs = runs.Count,
            Replays = runs.Count(r => r.IsReplay),
            LevelsCompleted = completed.Count,
            CoinsFromRuns = runs.Sum(r => r.Coins),
            CoinsPicked = runs.Sum(r => r.PickedCoins),
            CoinsFromDaily = runs.Sum(r => r.DailyCoins),
            CoinsFromAchievements = runs.Sum(r => r.AchievementCoins),
            CoinsSpent = runs.Sum(r => r.Spent),
            CoinsOnCharges = runs.Sum(r => r.ChargeSpent),
            GameSeconds = runs.Sum(r => r.GameSeconds),
            Reached = completed.Count == 0 ? null : completed.MaxBy(l => l.Order),
            Rank = runs.Count == 0 ? 1 : runs[^1].Rank,
            StalledAt = stalled,
            StalledRuns = stalledRuns,
        };
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since disposal flushes its last
        // bytes.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // Marks the line as a summary; CareerRun.FromJson rejects it because it has no "run"
            // member.
            json.WriteBoolean("summary", true);
            json.WriteString("difficulty", DifficultyNames[Difficulty]);
            // Rounding also hides float widening: 0.7f becomes 0.69999999 as a double and prints
            // as 0.7.
            json.WriteNumber("skill", Math.Round(Skill, 2));
            json.WriteNumber("seed", Seed);
            json.WriteBoolean("finished", Finished);
            json.WriteNumber("runs", Runs);
            json.WriteNumber("replays", Replays);
            json.WriteNumber("replayShare", Math.Round(ReplayShare, 3));
            json.WriteNumber("levelsCompleted", LevelsCompleted);
            json.WriteNumber("runsPerLevel", Math.Round(RunsPerLevel, 3));
            json.WriteNumber("coinsEarned", CoinsEarned);
            json.WriteNumber("coinsFromRuns", CoinsFromRuns);
            json.WriteNumber("coinsPicked", CoinsPicked);
            json.WriteNumber("coinsFromDaily", CoinsFromDaily);
            json.WriteNumber("coinsFromAchievements", CoinsFromAchievements);
            json.WriteNumber("coinsSpent", CoinsSpent);
            json.WriteNumber("coinsOnCharges", CoinsOnCharges);
            json.WriteNumber("gameHours", Math.Round(GameHours, 3));
            WriteLevel(json, "reached", Reached);
            json.WriteNumber("rank", Rank);
            WriteLevel(json, "stalledAt", StalledAt);
            // Left out without a stall, whereas "stalledAt" is still written, as null.
            if (StalledAt is not null)
            {
                json.WriteNumber("stalledRuns", StalledRuns);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteLevel(Utf8JsonWriter json, string name, CareerLevel? level)
    {
        if (level is not { } l)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        json.WriteNumber("planet", l.Planet);
        json.WriteNumber("level", l.Level);
        json.WriteEndObject();
    }
}
