using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Zentha.Content;
using Zentha.Game.Input;

namespace Zentha.Desktop.Career;

/// <summary>
/// The balance report (<c>docs/balance.md</c>): the careers of every difficulty with the strong player, of the
/// easier two with a middling one and of medium with a weak one, each played in a child process of its own so they run side by side, then one
/// table per career and planet and a reading of the curve worked out from the figures. Everything on the page
/// comes from the careers, so the page is the same whenever the same code plays the same seed.
/// </summary>
public static class BalanceReport
{
    /// <summary>The careers of the report: difficulty and skill.</summary>
    public static readonly (int Difficulty, AutopilotSkill Skill)[] Careers =
    [
        (0, AutopilotSkill.Full),
        (1, AutopilotSkill.Full),
        (2, AutopilotSkill.Full),
        (0, AutopilotSkill.Middling),
        (1, AutopilotSkill.Middling),
        (1, AutopilotSkill.Weak),
    ];

    public const string Command = "zentha campaign --headless --report docs/balance.md";

    /// <summary>Plays the careers and writes the page; false (with the reasons on <paramref name="error"/>) when a career failed to run or fell short.</summary>
    public static bool Write(CareerOptions options, string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        var careers = new (CareerSummary Summary, IReadOnlyList<CareerRun> Runs)?[Careers.Length];
        var failures = new string?[Careers.Length];
        Parallel.For(0, Careers.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            var (difficulty, skill) = Careers[i];
            try
            {
                careers[i] = PlayInChild(CareerCommand.Arguments(difficulty, skill, options.Seed), options.Seed, difficulty, skill);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or System.ComponentModel.Win32Exception or IOException)
            {
                failures[i] = $"zentha: campaign: the career on {CareerSummary.DifficultyNames[difficulty]} at skill {skill} failed: {e.Message}";
            }
        });
        foreach (var failure in failures.OfType<string>())
        {
            error.WriteLine(failure);
        }
        if (failures.Any(f => f is not null))
        {
            return false;
        }
        var played = careers.Select(c => c!.Value).ToList();
        var page = Render(options.Seed, played);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, page);
        foreach (var (summary, _) in played)
        {
            error.WriteLine(summary.ToJson());
        }
        return played.All(c => c.Summary.Finished);
    }

    /// <summary>One career in a child process of this executable; its run lines and summary, read back.</summary>
    private static (CareerSummary, IReadOnlyList<CareerRun>) PlayInChild(string[] arguments, int seed, int difficulty, AutopilotSkill skill)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? throw new InvalidOperationException("the executable's path is unknown"),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the child needs the program's own assembly first.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("the program's assembly is unknown"));
        }
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
        var errors = child.StandardError.ReadToEndAsync();
        var runs = new List<CareerRun>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("{\"run\":", StringComparison.Ordinal))
            {
                runs.Add(CareerRun.FromJson(line));
            }
        }
        child.WaitForExit();
        if (child.ExitCode is not (Cli.ExitOk or Cli.ExitFailure) || runs.Count == 0)
        {
            throw new InvalidOperationException($"exit code {child.ExitCode}: {errors.Result.Trim()}");
        }
        return (CareerSummary.Of(difficulty, skill.Level, seed, runs), runs);
    }

    /// <summary>The page for careers already played.</summary>
    public static string Render(int seed, IReadOnlyList<(CareerSummary Summary, IReadOnlyList<CareerRun> Runs)> careers)
    {
        ArgumentNullException.ThrowIfNull(careers);
        var s = new StringBuilder();
        s.AppendLine("# Balance of the campaign");
        s.AppendLine();
        s.AppendLine($"Written by `{Command}` (seed {Number(seed)}); do not edit it by hand. Each career starts from a fresh");
        s.AppendLine("profile and is played by the autopilot through the real menus and levels: it flies the next open level with");
        s.AppendLine("the best ship it owns, buys the next rank once a level asks for it and the coins suffice, keeps two charges");
        s.AppendLine("of each special from the coins it does not need for that rank, and claims the daily reward (45 minutes of");
        s.AppendLine("play a day) and the achievements. One rank short of a level it tries the level twice, further short (or");
        s.AppendLine("after that) it replays the completed level that pays the most coins a minute until it can buy the rank.");
        s.Append("The strong player is the autopilot at its best");
        foreach (var skill in careers.Select(c => c.Summary.Skill).Where(k => k < 1f).Distinct().Select(k => new AutopilotSkill(k)))
        {
            s.Append(CultureInfo.InvariantCulture, $"; the {SkillName(skill.Level)} one reacts {Fixed(skill.ReactionSeconds, 2)} s late, aims up to ");
            s.Append(CultureInfo.InvariantCulture, $"{Fixed(skill.AimError, 1)} units beside its target and takes {Fixed(skill.SpecialShare * 100, 0)} % of its chances to use a special");
        }
        s.AppendLine(".");
        s.AppendLine();
        s.AppendLine("## Careers");
        s.AppendLine();
        s.AppendLine("| Career | Finished | Runs | Replays | Replay share | Runs per level | Coins earned | Coins spent | Game hours | Stalled at |");
        s.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var (summary, _) in careers)
        {
            s.AppendLine($"| {Title(summary)} | {(summary.Finished ? "yes" : "no, reached " + (summary.Reached?.ToString() ?? "nothing"))} | {Number(summary.Runs)} | "
                + $"{Number(summary.Replays)} | {Fixed(summary.ReplayShare, 2)} | {Fixed(summary.RunsPerLevel, 2)} | {Number(summary.CoinsEarned)} | "
                + $"{Number(summary.CoinsSpent)} | {Fixed(summary.GameHours, 1)} | {Stall(summary)} |");
        }
        s.AppendLine();
        s.AppendLine("Coins earned count the end-of-level pay, the coins picked up, the daily rewards and the achievements; coins spent, the ranks and");
        s.AppendLine("the charges. A level stalls when it takes more than " + Number(CareerSummary.StallRuns) + " runs (its own and the replays made for it).");
        s.AppendLine();
        s.AppendLine("## Reading of the curve");
        s.AppendLine();
        foreach (var line in Reading(careers))
        {
            s.AppendLine("- " + line);
        }
        if (careers.Count > 1)
        {
            Ranks(s, careers[1].Summary, careers[1].Runs);
        }
        foreach (var (summary, runs) in careers)
        {
            var rows = CareerLevelRow.Of(runs);
            for (var planet = 0; planet < ContentBootstrap.PlanetCount; planet++)
            {
                s.AppendLine();
                s.AppendLine($"## {Title(summary)}: planet {Number(planet)}");
                s.AppendLine();
                s.AppendLine("Runs: played while the level was the next one, up to its first completion; coins, seconds and kills:");
                s.AppendLine("the mean of the level's own runs; rank: the rank flown at the completion against the rank asked for.");
                s.AppendLine();
                s.AppendLine("| Level | Runs | Replays | Coins per run | Game seconds | Kills | Rank owned / required |");
                s.AppendLine("|---:|---:|---:|---:|---:|---:|---|");
                foreach (var row in rows.Where(r => r.Level.Planet == planet))
                {
                    var rank = $"{Number(row.RankOwned)} / {Number(row.RankRequired)}" + (row.RankOwned < row.RankRequired ? " (short)" : "");
                    s.AppendLine($"| {Number(row.Level.Level + 1)} | {Number(row.Runs)}{(row.Completed ? "" : " (not completed)")} | {Number(row.Replays)} | "
                        + $"{Fixed(row.CoinsPerRun, 0)} | {Fixed(row.GameSeconds, 0)} | {Fixed(row.Kills, 0)} | {rank} |");
                }
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Each rank as one career bought it: what the hangar charged, before which level, and what the player had
    /// earned since the rank before (end screens, pick-ups, daily rewards, achievements).
    /// </summary>
    private static void Ranks(StringBuilder s, CareerSummary summary, IReadOnlyList<CareerRun> runs)
    {
        s.AppendLine();
        s.AppendLine($"## Ranks bought: {Title(summary)}");
        s.AppendLine();
        s.AppendLine("| Rank | Price | Bought before | Earned since the rank before | Price / earned |");
        s.AppendLine("|---:|---:|---|---:|---:|");
        var earned = 0;
        foreach (var run in runs)
        {
            earned += run.DailyCoins + run.AchievementCoins;
            if (run.RanksBought.Count > 0)
            {
                // A visit that bought two ranks at once shows them on one line, with the sum of their prices.
                var price = run.Spent - run.ChargeSpent;
                s.AppendLine($"| {string.Join(" + ", run.RanksBought.Select(Number))} | {Number(price)} | {run.Level} | {Number(earned)} | "
                    + $"{(earned > 0 ? Fixed((double)price / earned, 2) : "-")} |");
                earned = 0;
            }
            earned += run.Coins + run.PickedCoins;
        }
    }

    private static IEnumerable<string> Reading(IReadOnlyList<(CareerSummary Summary, IReadOnlyList<CareerRun> Runs)> careers)
    {
        foreach (var (summary, runs) in careers)
        {
            var rows = CareerLevelRow.Of(runs);
            var firsts = rows.Where(r => r.Completed).ToList();
            var ranked = firsts.Count(r => r.RankOwned >= r.RankRequired);
            var text = new StringBuilder($"{Title(summary)}: ");
            text.Append(summary.Finished
                ? $"both planets finished in {Number(summary.Runs)} runs, {Number(summary.Replays)} of them replays (share {Fixed(summary.ReplayShare, 2)}), "
                    + $"in {Fixed(summary.GameHours, 1)} game hours"
                : $"stopped at {summary.StalledAt} after {Number(summary.Runs)} runs");
            text.Append($"; the ship had the level's rank at {Number(ranked)} of {Number(firsts.Count)} first completions");
            var busiest = rows.Where(r => r.Replays > 0).OrderByDescending(r => r.Replays).ThenBy(r => r.Level.Order).Take(3).ToList();
            text.Append(busiest.Count == 0
                ? ", and no replay was needed"
                : ", and the replays gather before " + string.Join(", ", busiest.Select(r => $"{r.Level} ({Number(r.Replays)})")));
            text.Append(summary.StalledAt is { } stall && summary.Finished ? $"; progress stalled at {stall} ({Number(summary.StalledRuns)} runs)." : ".");
            yield return text.ToString();
        }
        if (careers.Count > 1 && careers[1].Summary is { } main)
        {
            var rows = CareerLevelRow.Of(careers[1].Runs);
            for (var planet = 0; planet < ContentBootstrap.PlanetCount; planet++)
            {
                var own = rows.Where(r => r.Level.Planet == planet && r.Completed).ToList();
                if (own.Count < 2)
                {
                    continue;
                }
                var blocks = own.GroupBy(r => r.RankRequired).Select(g => g.Average(r => r.CoinsPerRun)).ToList();
                var rising = blocks.Zip(blocks.Skip(1)).Count(p => p.Second >= p.First);
                yield return $"On {CareerSummary.DifficultyNames[main.Difficulty]}, planet {Number(planet)} pays {Fixed(own[0].CoinsPerRun, 0)} coins a run on its first level and "
                    + $"{Fixed(own[^1].CoinsPerRun, 0)} on its last; the mean pay of the levels of one rank rises from each rank to the next {Number(rising)} times out of {Number(blocks.Count - 1)}.";
            }
        }
    }

    private static string Title(CareerSummary summary) => $"{Capital(CareerSummary.DifficultyNames[summary.Difficulty])}, {SkillName(summary.Skill)} player";

    private static string SkillName(float skill) =>
        skill >= AutopilotSkill.Full.Level ? "strong"
        : MathF.Abs(skill - AutopilotSkill.MiddlingLevel) < 1e-3f ? "middling"
        : MathF.Abs(skill - AutopilotSkill.WeakLevel) < 1e-3f ? "weak"
        : "skill " + skill.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Stall(CareerSummary summary) =>
        summary.StalledAt is { } at ? $"{at} ({Number(summary.StalledRuns)} runs)" : "none";

    private static string Capital(string word) => char.ToUpperInvariant(word[0]) + word[1..];

    private static string Number(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    private static string Fixed(double value, int decimals) => value.ToString(decimals == 0 ? "#,0" : "#,0." + new string('0', decimals), CultureInfo.InvariantCulture);
}
