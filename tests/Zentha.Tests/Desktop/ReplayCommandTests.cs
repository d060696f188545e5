/*
 * Runs the headless player and the replay command in process, giving them string writers in place
 * of the console, and checks the exit code, the JSON on the output writer and the text on the
 * error writer. The main test records a run with the first command and verifies it with the
 * second, then alters one frame of the file and verifies again. The other tests pass unplayable
 * files, bad arguments and unusable recording paths. Recordings and data folders live under one
 * temporary folder, made in the constructor and deleted in Dispose.
 */
using System.Text.Json;
using Zentha.Desktop;
using Zentha.Engine.Input;
using Zentha.Game.Replays;
using Zentha.Tests.Game.Replays;

namespace Zentha.Tests.Desktop;

/// <summary><c>zentha play --record</c> and <c>zentha replay FILE --headless --verify</c>: the arguments, the verdict and its exit code.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives every case its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentha-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The input source and the next replay path are static, so a value left behind by a command
    /// would reach later tests. Both are cleared before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        InputModule.Source = null;
        RunTracker.NextReplayPath = null;
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void ARecordedRunVerifiesAndOneWithAChangedFrameIsNamedWhereItDiffers()
    {
        var file = Path.Combine(_folder, "r.bin");
        var data = Path.Combine(_folder, "data");
        var (played, line, _) = Run(HeadlessPlayer.Run, ["--headless", "--planet", "0", "--level", "0", "--autopilot", "--seed", "3", "--record", file, "--data-dir", data]);
        Assert.Equal(Cli.ExitOk, played);
        using (var result = JsonDocument.Parse(line))
        {
            Assert.Equal("complete", result.RootElement.GetProperty("result").GetString());
        }

        var (code, output, error) = Run(ReplayCommand.Run, [file, "--headless", "--verify", "--data-dir", data]);
        Assert.Equal((Cli.ExitOk, ""), (code, error));
        using (var verdict = JsonDocument.Parse(output))
        {
            Assert.Equal("match", verdict.RootElement.GetProperty("result").GetString());
        }

        // The altered frame, 700, lies after the check at frame 600 and before the one at 900. So
        // 600 is the last check that can still match, and 900 the first that can show the
        // difference.
        var replay = ReplayFile.Load(file);
        File.WriteAllBytes(file, ReplayFile.Write(ReplayFixture.WithFrame(replay, 700, input =>
        {
            // Assert.Single makes the test fail here if the autopilot does not hold exactly one
            // finger at this frame. The copy made by "with" differs from that touch in position
            // alone.
            var finger = Assert.Single(input.Touches);
            input.AddTouch(finger with { position = finger.position + new System.Numerics.Vector2(0f, -70f) });
        })));
        (code, output, error) = Run(ReplayCommand.Run, [file, "--headless", "--verify", "--data-dir", data]);
        // A mismatch is a failure, not a usage error, and is told twice: as a sentence on the
        // error writer and as JSON on the output writer.
        Assert.Equal(Cli.ExitFailure, code);
        Assert.Contains("differs at frame 900 (the last check that matched was frame 600)", error);
        using var differs = JsonDocument.Parse(output);
        Assert.Equal(900, differs.RootElement.GetProperty("firstDifferentFrame").GetInt32());
    }

    // Each refusal says what is wrong with the file, exits 2, and leaves the data folder exactly as it was.
    [Theory]
    [InlineData("cut", "it is damaged or cut short")]
    [InlineData("other version", "recorded with Zentha 0.0.9-old")]
    [InlineData("missing", "there is no such file")]
    [InlineData("not a replay", "it is not a Zentha replay")]
    public void AFileThatCannotBePlayedIsRefusedAndNothingIsTouched(string kind, string said)
    {
        // The profile has known content, so a write, a deletion or an added file in the data
        // folder shows up when the two snapshots are compared.
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "profile.store"), "the player's own");
        var before = Snapshot(data);
        var file = Path.Combine(_folder, "x.zrp");
        // "missing" has no case on purpose: no file is written, so the path leads nowhere.
        switch (kind)
        {
            case "cut":
                // The beginning of the file stays intact and only its last ten bytes are dropped,
                // so the refusal has to come from the missing end.
                File.WriteAllBytes(file, ReplayFile.Write(ReplayFixture.Make())[..^10]);
                break;
            case "other version":
                File.WriteAllBytes(file, ReplayFile.Write(ReplayFixture.Make(version: "0.0.9-old")));
                break;
            case "not a replay":
                File.WriteAllText(file, "{\"level\": 3}");
                break;
        }

        var (code, output, error) = Run(ReplayCommand.Run, [file, "--headless", "--verify", "--data-dir", data]);

        Assert.Equal((Cli.ExitUsage, ""), (code, output));
        Assert.StartsWith($"zentha: replay: cannot play '{file}': ", error);
        Assert.Contains(said, error);
        Assert.Equal(before, Snapshot(data));
    }

    /// <summary>
    /// Parse throws before anything is played, and its message starts with the argument at fault.
    /// With no arguments there is none to name, so the command's own name is used; with two files,
    /// the second is named.
    /// </summary>
    [Theory]
    [InlineData("replay", new string[0])]
    [InlineData("--verify", new[] { "r.zrp", "--verify" })]
    [InlineData("--headless", new[] { "r.zrp", "--headless" })]
    [InlineData("--fullscreen", new[] { "r.zrp", "--headless", "--verify", "--fullscreen" })]
    [InlineData("b.zrp", new[] { "a.zrp", "b.zrp" })]
    [InlineData("--fast", new[] { "a.zrp", "--fast" })]
    public void ABadArgumentIsNamed(string argument, string[] args)
    {
        var e = Assert.Throws<CliException>(() => ReplayCommand.Parse(args));

        Assert.StartsWith($"zentha: {argument}: ", e.Message);
    }

    [Fact]
    public void ARecordingGoesIntoAFileNeverIntoAFolder()
    {
        // The first path is the existing test folder itself; the second, further down, is a file
        // whose parent folders were never made.
        var (code, _, error) = Run(HeadlessPlayer.Run, ["--headless", "--planet", "0", "--level", "0", "--record", _folder]);
        Assert.Equal(Cli.ExitUsage, code);
        Assert.StartsWith("zentha: --record: ", error);
        (code, _, error) = Run(HeadlessPlayer.Run, ["--headless", "--planet", "0", "--level", "0", "--record", Path.Combine(_folder, "no", "such", "r.zrp")]);
        Assert.Equal(Cli.ExitUsage, code);
        Assert.Contains("does not exist", error);
    }

    /// <summary>
    /// Maps each file's relative path to its bytes in hex, subfolders included, so an added,
    /// removed, renamed or changed file makes two snapshots unequal. An empty folder leaves no
    /// trace in it.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    private static (int Code, string Output, string Error) Run(Func<IReadOnlyList<string>, TextWriter, TextWriter, int> command, string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = command(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
