/*
 * Tests headless play at three depths: HeadlessPlayer.Parse and Play called directly, the whole
 * command through the local Play helper with captured output, and the built executable through
 * ZenthaProcess. The exit code follows the result: ExitOk for a completed level, ExitFailure for a
 * timeout and ExitUsage for arguments or a data folder that cannot be used. Each test has a data
 * folder name of its own, and Dispose removes the folder and clears the static input source. The
 * data folder test also changes environment variables of the whole process and puts them back.
 */
using System.Text.Json;
using Zentha.Desktop;
using Zentha.Engine.Input;

namespace Zentha.Tests.Desktop;

/// <summary><c>zentha play --headless</c>: its arguments, its one line of JSON and its exit codes.</summary>
public sealed class HeadlessPlayerTests : IDisposable
{
    /// <summary>
    /// Compared as a sequence with the members in document order, so moving a member in the JSON
    /// fails the test as surely as renaming it.
    /// </summary>
    private static readonly string[] s_members = ["result", "score", "coins", "gameSeconds", "frames", "wallSeconds", "enemiesKilled"];

    /// <summary>
    /// Only the name is made here. Tests that need the folder beforehand create it; otherwise the
    /// run does.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentha-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The source is static and would outlive the test, so an autopilot left here could steer a
        // later one.
        InputModule.Source = null;
        try
        {
            // Tests that only read arguments never create the folder, so its absence is expected;
            // any other failure to delete still shows.
            Directory.Delete(_folder, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// A required option that is missing is named itself, as --planet is when only --level is
    /// given. --skill needs --autopilot beside it, and 2 is out of its range even then.
    /// --max-game-seconds must be above zero.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--planet", "0", "--level", "0")]
    [InlineData("--planet", "--headless", "--level", "0")]
    [InlineData("--level", "--headless", "--planet", "1")]
    [InlineData("--planet", "--headless", "--planet", "2", "--level", "0")]
    [InlineData("--level", "--headless", "--planet", "0", "--level", "45")]
    [InlineData("--level", "--headless", "--planet", "0", "--level")]
    [InlineData("--difficulty", "--headless", "--planet", "0", "--level", "0", "--difficulty", "3")]
    [InlineData("--difficulty", "--headless", "--planet", "0", "--level", "0", "--difficulty", "insane")]
    [InlineData("--ship", "--headless", "--planet", "0", "--level", "0", "--ship", "6")]
    [InlineData("--upgrade", "--headless", "--planet", "0", "--level", "0", "--upgrade", "-1")]
    [InlineData("--seed", "--headless", "--planet", "0", "--level", "0", "--seed", "x")]
    [InlineData("--max-game-seconds", "--headless", "--planet", "0", "--level", "0", "--max-game-seconds", "0")]
    [InlineData("--max-game-seconds", "--headless", "--planet", "0", "--level", "0", "--max-game-seconds", "soon")]
    [InlineData("--autopilot", "--headless", "--autopilot", "--planet", "0", "--level", "0", "--autopilot")]
    [InlineData("--skill", "--headless", "--planet", "0", "--level", "0", "--autopilot", "--skill", "2")]
    [InlineData("--skill", "--headless", "--planet", "0", "--level", "0", "--skill", "middling")]
    [InlineData("--turbo", "--headless", "--planet", "0", "--level", "0", "--turbo")]
    [InlineData("fast", "--headless", "--planet", "0", "--level", "0", "fast")]
    public void ABadArgumentExitsWith2NamingIt(string argument, params string[] args)
    {
        var (code, output, error) = Play(args);

        Assert.Equal(Cli.ExitUsage, code);
        // Standard output stays empty on a refusal, so a program reading it for JSON never gets an
        // error text instead.
        Assert.Equal("", output);
        Assert.StartsWith($"zentha: {argument}: ", error);
    }

    [Fact]
    public void ArgumentsAreReadWhole()
    {
        // A seed of -7 starts with a dash and must still be read as the value of --seed, not as
        // another option.
        var o = HeadlessPlayer.Parse(["--headless", "--planet", "1", "--level", "44", "--difficulty", "hard", "--ship", "5", "--upgrade", "2", "--seed", "-7", "--autopilot", "--max-game-seconds", "2.5", "--data-dir", "d"]);

        Assert.Equal((1, 44, 2, 5, 2, -7, true, 2.5f, "d"), (o.Planet, o.Level, o.Difficulty, o.Ship, o.Upgrade, o.Seed, o.Autopilot, o.MaxGameSeconds, o.DataDirectory));
        var plain = HeadlessPlayer.Parse(["--headless", "--planet", "0", "--level", "3"]);
        // Difficulty, ship and upgrade stay null when not given, which keeps "not chosen" apart
        // from a chosen 0; the seed and the time limit get fixed defaults.
        Assert.Equal((null, null, null, HeadlessPlayer.DefaultSeed, false, HeadlessPlayer.DefaultMaxGameSeconds), (plain.Difficulty, plain.Ship, plain.Upgrade, plain.Seed, plain.Autopilot, plain.MaxGameSeconds));
    }

    [Fact]
    public void TheResultIsOneLineOfJsonWithItsMembersInOrder()
    {
        var line = new HeadlessPlayResult(HeadlessOutcome.GameOver, 1250, 30, 61.25, 3675, 0.4321, 17).ToJson();

        // The wall time is rounded to three decimals, 0.4321 to 0.432, while 61.25 is written
        // without padding. The outcome is written in lower case.
        Assert.Equal("""{"result":"gameover","score":1250,"coins":30,"gameSeconds":61.25,"frames":3675,"wallSeconds":0.432,"enemiesKilled":17}""", line);
    }

    // Nothing is pressed and half a game second is far too short for any level.
    [Fact]
    public void ARunOutOfGameTimeIsATimeoutThatExitsWith1()
    {
        var (code, output, _) = Play(["--headless", "--planet", "0", "--level", "0", "--max-game-seconds", "0.5", "--seed", "3", "--data-dir", _folder]);

        Assert.Equal(Cli.ExitFailure, code);
        // The line ends with a newline, so the split leaves an empty piece that has to be dropped
        // before counting.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(s_members, json.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal("timeout", json.RootElement.GetProperty("result").GetString());
        Assert.InRange(json.RootElement.GetProperty("gameSeconds").GetDouble(), 0.5, 0.6);
        // Half a second at 60 frames a second is 30 frames. One more is allowed, as the limit may
        // be noticed a frame late: 31 / 60 is about 0.517 seconds, inside the range above.
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt64(), 30, 31);
        Assert.Equal(0, json.RootElement.GetProperty("enemiesKilled").GetInt32());
    }

    [Fact]
    public void TheAutopilotCompletesALevelAndTheRunExitsWith0()
    {
        // Calls Play directly to get the result object, whose kills and score can be checked
        // without reading JSON. The 180 seconds are game time, and running out of them would fail
        // the outcome check.
        var result = HeadlessPlayer.Play(HeadlessPlayer.Parse(["--headless", "--planet", "0", "--level", "0", "--ship", "0", "--upgrade", "0", "--difficulty", "easy", "--autopilot", "--max-game-seconds", "180", "--data-dir", _folder]));

        Assert.Equal(HeadlessOutcome.Complete, result.Outcome);
        Assert.Equal(Cli.ExitOk, result.ExitCode);
        Assert.True(result.EnemiesKilled > 0);
        Assert.True(result.Score > 0);
        // Game time must come from frames really played, about 60 a second with a tenth to spare:
        // 100 game seconds need at least 5400 frames.
        Assert.True(result.Frames >= (long)(result.GameSeconds * 60 * 0.9));
    }

    // The executable itself: standard output carries the line alone, whatever the log says on standard error.
    [Fact]
    public void TheExecutablePlaysHeadlessAndPrintsTheLineAlone()
    {
        // Started with no display, which playing in a window would refuse.
        var run = ZenthaProcess.Run(["play", "--headless", "--planet", "1", "--level", "0", "--max-game-seconds", "0.25", "--data-dir", _folder], noDisplay: true);

        Assert.Equal(Cli.ExitFailure, run.ExitCode);
        var line = Assert.Single(run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("timeout", json.RootElement.GetProperty("result").GetString());
        var refused = ZenthaProcess.Run(["play", "--headless", "--level", "0"], noDisplay: true);
        Assert.Equal(Cli.ExitUsage, refused.ExitCode);
        Assert.Contains("zentha: --planet: ", refused.StdErr);
    }

    // Ship 0 at upgrade 0 against a level asking for rank 10: it can beat nearly nothing, yet the level ends.
    [Fact]
    public void AnUnderRankedShipStillReachesTheEndOfALevel()
    {
        // The options are built by hand, so the checks in Parse are not run, and members left out
        // keep the defaults of the options type.
        var result = HeadlessPlayer.Play(new HeadlessPlayOptions
        {
            Planet = 1,
            Level = 2,
            Ship = 0,
            Upgrade = 0,
            Autopilot = true,
            MaxGameSeconds = 900f,
            DataDirectory = _folder,
        });

        // Winning and losing both count as an end; only running out of the 900 game seconds fails.
        Assert.NotEqual(HeadlessOutcome.Timeout, result.Outcome);
    }

    /// <summary>
    /// Pairs each of the three ways to choose the folder with two that cannot work: a path taken by
    /// a file, and a place where no folder can be created.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "a file")]
    [InlineData("ZENTHA_DATA_DIR", "a file")]
    [InlineData("XDG_DATA_HOME", "a file")]
    [InlineData("--data-dir", "a virtual file system")]
    [InlineData("ZENTHA_DATA_DIR", "a virtual file system")]
    [InlineData("XDG_DATA_HOME", "a virtual file system")]
    public void AnUnusableDataFolderIsRefusedAlikeWhereverItWasChosen(string origin, string kind)
    {
        Directory.CreateDirectory(_folder);
        // The kernel refuses new folders under /proc, even to root, so this case does not depend
        // on file permissions.
        var folder = kind == "a file" ? Path.Combine(_folder, "not-a-folder") : "/proc/zentha-data";
        File.WriteAllText(Path.Combine(_folder, "not-a-folder"), "");
        string[] variables = ["ZENTHA_DATA_DIR", "XDG_DATA_HOME"];
        // Environment variables belong to the whole process, so the old values are kept, in the
        // same order as the names, for the finally block.
        var saved = variables.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            foreach (var name in variables)
            {
                // The variable that is not under test is removed, or it could supply a working
                // folder. With --data-dir as the origin both are removed.
                Environment.SetEnvironmentVariable(name, name == origin ? folder : null);
            }
            string[] args = ["--headless", "--planet", "0", "--level", "0", "--max-game-seconds", "0.1"];
            var (code, output, error) = Play(origin == "--data-dir" ? [.. args, "--data-dir", folder] : args);

            Assert.Equal(Cli.ExitUsage, code);
            Assert.Empty(output);
            // A single line also means that no stack trace is printed.
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The match stops before the closing quote, which leaves room for a subfolder added to
            // the chosen path.
            Assert.StartsWith($"zentha: {origin}: cannot use '{folder}", line);
            Assert.Contains("' as the data folder: ", line);
        }
        finally
        {
            for (var i = 0; i < variables.Length; i++)
            {
                // A saved null removes the variable again, so one that was unset does not come
                // back as empty.
                Environment.SetEnvironmentVariable(variables[i], saved[i]);
            }
        }
    }

    // The log file is /dev/full, which fails every write as a full disk does: the run plays on and saves.
    [Fact]
    public void ALogFileOnAFullDiskCostsOnlyTheLog()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Directory.CreateDirectory(_folder);
        // The link has to be in place before the run, so that the log is opened through it.
        File.CreateSymbolicLink(Path.Combine(_folder, Startup.LogFileName), "/dev/full");

        var (code, output, error) = Play(["--headless", "--planet", "0", "--level", "0", "--autopilot", "--max-game-seconds", "2", "--data-dir", _folder]);

        // The exit code comes from the timeout, since two seconds are too short for the level, and
        // not from the log.
        Assert.Equal(Cli.ExitFailure, code);
        Assert.Contains("\"result\":\"timeout\"", output);
        // Every write to the log fails, but the complaint appears once.
        Assert.Single(error.Split('\n'), l => l.Contains("cannot write the log file"));
        // This is how the lines of a .NET stack trace begin, so the failure must be told in words
        // and not as a raw exception.
        Assert.DoesNotContain("   at ", error);
        // The profile lies in the same folder as the log, so its presence shows that saving went
        // on as usual.
        Assert.True(File.Exists(Path.Combine(_folder, "profile.store")));
    }

    /// <summary>
    /// Runs the command inside the test process with both streams captured. The texts are copied
    /// into the tuple before the writers are disposed.
    /// </summary>
    private static (int Code, string Output, string Error) Play(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = HeadlessPlayer.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
