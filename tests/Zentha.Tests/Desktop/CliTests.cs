/*
 * Checks how Cli.Parse turns a command line into options, and how SceneCatalog.Resolve finds a
 * scene by name or index. Bad input surfaces as a CliException that carries the offending argument
 * and a message ready to print. The HeadlessHost made for each test supplies a real data
 * directory, which holds the input scripts and stands in wherever a test needs an existing folder.
 */
using Zentha.Desktop;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Desktop;

public sealed class CliTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ScreenshotLineIsReadWhole()
    {
        var input = Path.Combine(_host.DataDirectory, "input.txt");
        File.WriteAllText(input, "1 hold space\n30 release space\n");
        var o = Cli.Parse(["--screenshot", "out.png", "--frames", "30", "--planet", "1", "--level", "44", "--input", input, "--data-dir", "d", "--fullscreen"]);

        Assert.Equal(CliMode.Screenshot, o.Mode);
        // Planet 1 and level 44 are the highest values taken; the refusals below try 2 and 45.
        Assert.Equal(("out.png", 30, 1, 44, input, "d", true), (o.ScreenshotPath, o.Frames, o.Planet, o.Level, o.InputPath, o.DataDirectory, o.Fullscreen));
        Assert.Equal(2, o.InputScript!.Count);
    }

    [Fact]
    public void ABrokenInputScriptIsRefusedNamingTheLine()
    {
        var input = Path.Combine(_host.DataDirectory, "bad.txt");
        // The first line is valid, so the message has to count lines to point at the second.
        File.WriteAllText(input, "1 hold space\n2 fly away\n");
        var e = Assert.Throws<CliException>(() => Cli.Parse(["--screenshot", "a.png", "--frames", "3", "--input", input]));
        Assert.Contains("--input", e.Message);
        Assert.Contains("line 2", e.Message);
    }

    /// <summary>
    /// When one option needs another, the one that was given is named: --frames alone names
    /// --frames, and --screenshot alone names --screenshot. Numbers must be plain whole ones, so
    /// 1e3 is refused, and an option given twice is refused even if both values would do.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--screenshot", "a.png", "--frames", "-3")]
    [InlineData("--frames", "--screenshot", "a.png", "--frames", "1e3")]
    [InlineData("--frames", "--screenshot", "a.png", "--frames")]
    [InlineData("--frames", "--frames", "10")]
    [InlineData("--screenshot", "--screenshot", "a.png")]
    [InlineData("--screenshot", "--screenshot", "--frames", "3")]
    [InlineData("--level", "--screenshot", "a.png", "--frames", "3", "--level", "4")]
    [InlineData("--planet", "--screenshot", "a.png", "--frames", "3", "--planet", "2", "--level", "4")]
    [InlineData("--level", "--planet", "0", "--level", "45")]
    [InlineData("--ship", "--planet", "0", "--level", "4", "--ship", "6")]
    [InlineData("--upgrade", "--upgrade", "1")]
    [InlineData("--scene", "--screenshot", "a.png", "--frames", "3", "--planet", "1", "--level", "4", "--scene", "gallery")]
    [InlineData("--input", "--screenshot", "a.png", "--frames", "3", "--input", "/no/such/file")]
    [InlineData("--data-dir", "--data-dir", "a", "--data-dir", "b")]
    [InlineData("gallery", "gallery")]
    [InlineData("--turbo", "--turbo")]
    [InlineData("--autopilot", "--screenshot", "a.png", "--frames", "3", "--autopilot")]
    public void BadArgumentIsNamed(string argument, params string[] args)
    {
        var e = Assert.Throws<CliException>(() => Cli.Parse(args));
        Assert.Equal(argument, e.Argument);
        Assert.StartsWith($"zentha: {argument}: ", e.Message);
    }

    [Theory]
    [InlineData("--screenshot", "--screenshot", "{dir}", "--frames", "3")]
    [InlineData("--screenshot", "--screenshot", "{dir}/new/", "--frames", "3")]
    [InlineData("--input", "--screenshot", "a.png", "--frames", "3", "--input", "{dir}")]
    public void AFolderWhereAFileBelongsIsCalledAFolder(string argument, params string[] args)
    {
        // Attribute arguments must be constants, so {dir} is swapped for the real directory here.
        // The row ending in a slash names a folder that was not created: the slash alone marks it
        // as one.
        var e = Assert.Throws<CliException>(() => Cli.Parse(args.Select(a => a.Replace("{dir}", _host.DataDirectory)).ToArray()));

        Assert.Equal(argument, e.Argument);
        Assert.Contains("is a directory", e.Message);
    }

    /// <summary>
    /// Help wins even over a broken --frames, and no arguments at all means Play. The play row
    /// passes without a --level, which HeadlessPlayer.Parse would refuse, so this parser leaves
    /// those arguments unchecked.
    /// </summary>
    [Theory]
    [InlineData(CliMode.Help, "--frames", "x", "--help")]
    [InlineData(CliMode.Version, "--version")]
    [InlineData(CliMode.HeadlessPlay, "play", "--headless", "--planet", "1")]
    [InlineData(CliMode.Play)]
    [InlineData(CliMode.Play, "--scene", "2", "--planet", "1", "--level", "0", "--ship", "5", "--upgrade", "2")]
    public void ModeFollowsTheFirstWord(CliMode mode, params string[] args) => Assert.Equal(mode, Cli.Parse(args).Mode);

    [Fact]
    public void ScenesResolveByIndexOrNameAndUnknownOnesListTheKnown()
    {
        // The scenes have to be registered before the lookups below can find them.
        Startup.RegisterContent();

        Assert.Equal(100, SceneCatalog.Resolve("gallery"));
        Assert.Equal(100, SceneCatalog.Resolve("GALLERY"));
        Assert.Equal(101, SceneCatalog.Resolve("101"));
        // No scene has index 7, so the error must list the known ones as name and index.
        var e = Assert.Throws<CliException>(() => SceneCatalog.Resolve("7"));
        Assert.Equal("--scene", e.Argument);
        Assert.Contains("gallery (100)", e.Message);
        Assert.Equal(0, SceneCatalog.DefaultStart());
        Assert.Equal(0, SceneCatalog.Resolve("mainmenu"));
    }
}
