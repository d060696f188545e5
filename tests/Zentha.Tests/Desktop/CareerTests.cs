/*
 * Covers the headless campaign in three ways: arguments read by CareerCommand and AutopilotSkill,
 * a real two-run career flown by CareerSimulation, and figures that CareerSummary and
 * CareerLevelRow work out from a list of runs. The figures are tested on made-up runs built by Run
 * and Career, so they need no game. The simulation test hands each finished run to a callback,
 * then checks the coins of one run against the next. It clears the static InputModule.Source when
 * it ends, pass or fail.
 */
using Zentha.Desktop;
using Zentha.Desktop.Career;
using Zentha.Engine.Input;
using Zentha.Game.Input;
using Zentha.Game.Profile;

namespace Zentha.Tests.Desktop;

/// <summary><c>zentha campaign --headless</c>: its arguments, a career's first runs, and the figures worked out from its runs.</summary>
public sealed class CareerTests
{
    /// <summary>
    /// The first string of a row is the argument the message must name; the others are the command
    /// line. Some rows depend on a pair: --jobs 4 is refused without --report, --jobs 0 even with
    /// it, and --report does not go with --difficulty.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--difficulty", "easy")]
    [InlineData("--difficulty", "--headless", "--difficulty", "3")]
    [InlineData("--skill", "--headless", "--skill", "1.5")]
    [InlineData("--skill", "--headless", "--skill", "clumsy")]
    [InlineData("--seed", "--headless", "--seed", "x")]
    [InlineData("--difficulty", "--headless", "--report", "r.md", "--difficulty", "hard")]
    [InlineData("--jobs", "--headless", "--jobs", "4")]
    [InlineData("--jobs", "--headless", "--report", "r.md", "--jobs", "0")]
    [InlineData("--planet", "--headless", "--planet", "1")]
    public void ABadArgumentExitsWith2NamingIt(string argument, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = CareerCommand.Run(args, output, error);

        Assert.Equal(Cli.ExitUsage, code);
        Assert.Equal("", output.ToString());
        Assert.StartsWith($"zentha: {argument}: ", error.ToString());
    }

    /// <summary>
    /// The first row pins the defaults: difficulty 1, skill 1, seed 1. The last puts --skill ahead
    /// of --headless, so the order of options must not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, 1, 1f, 1)]
    [InlineData(new[] { "--headless", "--difficulty", "hard", "--skill", "middling", "--seed", "-3" }, 2, 0.5f, -3)]
    [InlineData(new[] { "--skill", "0.25", "--headless", "--difficulty", "0" }, 0, 0.25f, 1)]
    public void ArgumentsAreReadWhole(string[] args, int difficulty, float skill, int seed)
    {
        var o = CareerCommand.Parse(args);

        Assert.Equal((difficulty, skill, seed), (o.Difficulty, o.Skill.Level, o.Seed));
    }

    /// <summary>
    /// The expected figures lie on straight lines over the skill level. At middling, level 0.5, the
    /// reaction is 0.6 × (1 - 0.5) = 0.3, the aim error 1.6 × 0.5 = 0.8 and the special share 0.2 +
    /// 0.8 × 0.5 = 0.6.
    /// </summary>
    [Theory]
    [InlineData("strong", 0f, 0f, 1f)]
    [InlineData("middling", 0.3f, 0.8f, 0.6f)]
    [InlineData("weak", 0.45f, 1.2f, 0.4f)]
    [InlineData("0", 0.6f, 1.6f, 0.2f)]
    public void AWeakerSkillReactsLaterAimsWiderAndTakesFewerSpecials(string text, float reaction, float aim, float specials)
    {
        var skill = AutopilotSkill.Parse(text)!;

        Assert.Equal(reaction, skill.ReactionSeconds, 3);
        Assert.Equal(aim, skill.AimError, 3);
        Assert.Equal(specials, skill.SpecialShare, 3);
    }

    // The first two runs of a career from a fresh profile, through the real menus and levels.
    [Fact]
    public void ACareerFliesTheFirstLevelsInOrderAndIsPaidByTheEndScreen()
    {
        var lines = new List<string>();
        try
        {
            var summary = CareerSimulation.Play(new CareerOptions { MaxRuns = 2, Seed = 5 }, run => lines.Add(run.ToJson()));

            // The runs are read back from their JSON, so a member lost in writing or reading would
            // upset the sums below; the last assertion writes them again and expects identical
            // text.
            var runs = lines.Select(CareerRun.FromJson).ToList();
            Assert.Equal([new CareerLevel(0, 0), new CareerLevel(0, 1)], runs.Select(r => r.Level));
            Assert.All(runs, r => Assert.Equal(HeadlessOutcome.Complete, r.Outcome));
            // A fresh profile's 50 coins, the first day's reward, the coins picked up, then the end screen's pay at the standard rate.
            Assert.Equal(50 + runs[0].DailyCoins + runs[0].PickedCoins + runs[0].Coins, runs[0].Balance);
            // The cast drops the fraction of a coin, so the pay is rounded down.
            Assert.Equal((int)(runs[0].Score * Difficulty.StandardCoinRate), runs[0].Coins);
            Assert.True(runs[0].Coins > 0);
            // The second balance carries on from the first, which shows that the profile is kept
            // between runs; purchases are taken off.
            Assert.Equal(runs[0].Balance + runs[1].AchievementCoins + runs[1].PickedCoins + runs[1].Coins - runs[1].Spent, runs[1].Balance);
            Assert.Equal((2, 0, 2, runs.Sum(r => r.Coins)), (summary.Runs, summary.Replays, summary.LevelsCompleted, summary.CoinsFromRuns));
            Assert.Equal(lines, runs.Select(r => r.ToJson()));
        }
        finally
        {
            InputModule.Source = null;
        }
    }

    /// <summary>
    /// Builds a run whose rank just meets the requirement. Here level is the one flown and next the
    /// one the career was working towards; they differ for a replay.
    /// </summary>
    private static CareerRun Run(int n, int level, int next, CareerChoiceKind kind = CareerChoiceKind.Next, bool won = true, int coins = 10) => new()
    {
        Run = n,
        Level = new CareerLevel(0, level),
        Next = new CareerLevel(0, next),
        Kind = kind,
        Rank = 1,
        Required = 1,
        Outcome = won ? HeadlessOutcome.Complete : HeadlessOutcome.GameOver,
        Coins = coins,
        GameSeconds = 60,
    };

    /// <summary>
    /// Level 0 is won once, then replayed for the sake of level 1, then level 1 is flown once.
    /// Career(2) gives four runs paying 10, 4, 4 and 20.
    /// </summary>
    private static List<CareerRun> Career(int replaysForLevel1, bool lastLost = false)
    {
        var runs = new List<CareerRun> { Run(1, 0, 0) };
        for (var i = 0; i < replaysForLevel1; i++)
        {
            runs.Add(Run(runs.Count + 1, 0, 1, CareerChoiceKind.Replay, coins: 4));
        }
        runs.Add(Run(runs.Count + 1, 1, 1, won: !lastLost, coins: 20));
        return runs;
    }

    /// <summary>
    /// Replays made for a level count towards its runs: 5 replays and its own flight make 6, which
    /// is no stall, while 6 replays make 7, which is. A lost last run stalls at any count, here 2 +
    /// 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2, 0, null, 0)]
    [InlineData(5, false, 7, 5, null, 0)]
    [InlineData(6, false, 8, 6, 1, 7)]
    [InlineData(2, true, 4, 2, 1, 3)]
    public void AStallIsTheFirstLevelThatTookMoreThanSixRunsOrWasNeverCompleted(int replays, bool lost, int runs, int replayCount, int? stalledLevel, int stalledRuns)
    {
        var summary = CareerSummary.Of(1, 1f, 1, Career(replays, lost));

        Assert.Equal((runs, replayCount, lost ? 1 : 2), (summary.Runs, summary.Replays, summary.LevelsCompleted));
        Assert.Equal(stalledLevel is { } l ? new CareerLevel(0, l) : null, summary.StalledAt);
        Assert.Equal(stalledRuns, summary.StalledRuns);
        Assert.False(summary.Finished);
    }

    [Fact]
    public void ALevelsRowCountsTheReplaysMadeForItAndAveragesItsOwnRuns()
    {
        var runs = Career(3);
        runs.Insert(1, Run(2, 1, 1, CareerChoiceKind.UnderRanked, won: false, coins: 6));

        var rows = CareerLevelRow.Of(runs);

        Assert.Equal(2, rows.Count);
        var second = rows[1];
        // Level 1 has two flights of its own and three replays, so 5 runs. The average leaves the
        // replays' 4 coins out: (6 + 20) / 2 = 13.
        Assert.Equal((5, 3, 13.0, true), (second.Runs, second.Replays, second.CoinsPerRun, second.Completed));
    }
}
