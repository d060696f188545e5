using System.Globalization;
using Zentha.Game.Input;

namespace Zentha.Desktop.Career;

/// <summary>
/// <c>zentha campaign --headless ...</c>: a whole career played by the autopilot from a fresh profile (one JSON
/// line per run, then a summary line), or with <c>--report FILE</c> the careers of the balance report, played side
/// by side in child processes, written as a markdown page. Exit codes: 0 the careers finished both planets, 1 a
/// career fell short (or failed), 2 bad arguments, with a message naming the argument.
/// </summary>
public static class CareerCommand
{
    public const string Usage = """
        usage: zentha campaign --headless [--difficulty D] [--seed N] [--skill S] [--data-dir DIR]
               zentha campaign --headless --report FILE [--seed N] [--jobs N]
          difficulty 0..2 or easy|medium|hard (medium when not given), the seed defaults to 1,
          skill 0..1 or strong|middling|weak (strong, the autopilot at its best, when not given);
          --data-dir keeps the career's profile in DIR, which must be empty;
          --report plays the careers of the balance report (every difficulty with a strong player, easy and
          medium with a middling one, medium with a weak one) and writes the report's markdown to FILE
        """;

    private static readonly string[] s_difficulties = CareerSummary.DifficultyNames;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!Cli.TryParse(Parse, args, Usage, error, out var options))
        {
            return Cli.ExitUsage;
        }
        return Cli.RunReporting("campaign", error, () =>
        {
            if (options.ReportPath is { } report)
            {
                return BalanceReport.Write(options, report, error) ? Cli.ExitOk : Cli.ExitFailure;
            }
            var summary = CareerSimulation.Play(options, run =>
            {
                output.WriteLine(run.ToJson());
                output.Flush();
            });
            output.WriteLine(summary.ToJson());
            return summary.Finished ? Cli.ExitOk : Cli.ExitFailure;
        });
    }

    /// <summary>Reads the arguments after <c>campaign</c>; throws <see cref="CliException"/> naming the first bad one.</summary>
    public static CareerOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CareerOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
            {
                throw new CliException(arg, "given more than once");
            }
            switch (arg)
            {
                case "--headless":
                    break;
                case "--difficulty":
                    o.Difficulty = HeadlessPlayer.Difficulty(args, ref i);
                    break;
                case "--seed":
                    o.Seed = Cli.Number(args, ref i, int.MinValue, int.MaxValue);
                    break;
                case "--skill":
                    o.Skill = HeadlessPlayer.Skill(args, ref i);
                    break;
                case "--data-dir":
                    o.DataDirectory = Cli.Value(args, ref i);
                    break;
                case "--report":
                    o.ReportPath = Cli.Value(args, ref i);
                    break;
                case "--jobs":
                    o.Jobs = Cli.Number(args, ref i, 1, 64);
                    break;
                default:
                    throw new CliException(arg, arg.StartsWith('-') ? "unknown option of campaign" : "unexpected argument");
            }
        }
        if (!seen.Contains("--headless"))
        {
            throw new CliException("--headless", "campaign needs --headless: a career is played with no window");
        }
        if (o.ReportPath is not null)
        {
            foreach (var own in (string[])["--difficulty", "--skill", "--data-dir"])
            {
                if (seen.Contains(own))
                {
                    throw new CliException(own, "does not go with --report, which plays every career of the report");
                }
            }
        }
        else if (seen.Contains("--jobs"))
        {
            throw new CliException("--jobs", "only goes with --report FILE");
        }
        return o;
    }

    /// <summary>The arguments that make a child process play one career of <paramref name="options"/>'s kind.</summary>
    public static string[] Arguments(int difficulty, AutopilotSkill skill, int seed) =>
        ["campaign", "--headless", "--difficulty", s_difficulties[difficulty], "--skill", skill.ToString(), "--seed", seed.ToString(CultureInfo.InvariantCulture)];
}
