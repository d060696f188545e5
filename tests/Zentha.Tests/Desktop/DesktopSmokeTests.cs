using Zentha.Content.Scenes;

namespace Zentha.Tests.Desktop;

/// <summary>The real executable, started the way a player or CI starts it.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart, while the runs started inside one test share the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zentha-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Each channel may differ by the tolerance on its own; alpha is not compared.
    /// </summary>
    private static void AssertNear((byte R, byte G, byte B, byte A) actual, (int R, int G, int B) expected, int tolerance, string what)
    {
        Assert.True(
            Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance,
            $"{what}: expected about {expected}, got {actual}");
    }

    /// <summary>
    /// Several screenshots in one test use this same folder, which lets a later run find the cache
    /// left by an earlier one.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    private PngImage Screenshot(string scene, bool virtualDisplay, bool noDisplay, int frames = 30)
    {
        // The file is named after the scene, so two scenes in one test do not overwrite each
        // other.
        var png = Path.Combine(_dir, scene + ".png");
        var run = ZenthaProcess.Run(
            ["--screenshot", png, "--frames", frames.ToString(), "--scene", scene, "--data-dir", DataDir],
            virtualDisplay, noDisplay);
        // The exit code is checked before the file so that a crash is reported with the program's
        // own error text.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.True(File.Exists(png), "no screenshot written");
        return PngImage.Load(png);
    }

    /// <summary>
    /// The same picture is demanded under a virtual display and with no display at all.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DrawingChecksAreUprightClippedAndHaveText(bool virtualDisplay, bool noDisplay)
    {
        var image = Screenshot(GalleryScene.DrawingPage.Name, virtualDisplay, noDisplay);

        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 500, "the frame is nearly a single colour");
        // The clear colour in a corner, and the first cell of the colour grid red: an upside-down or
        // channel-swapped read-back fails here.
        AssertNear(image[4, 4], (8, 10, 23), 3, "background");
        var cell = image[56, 85];
        Assert.True(cell.R > 200 && cell.G < 90 && cell.B < 90, $"first grid cell should be red, got {cell}");
        // Frame 30 shows the live tile's second colour: its changed pixels were uploaded again.
        var live = image[375, 480];
        Assert.True(live.G > 180 && live.R < 90, $"live tile should be green by frame 30, got {live}");
        // The pink glow is centred inside the clipped box and would spill past its right edge unclipped.
        var inside = image[498, 860];
        Assert.True(inside.R > 150 && inside.B > 100, $"glow missing inside the clip: {inside}");
        AssertNear(image[532, 860], (8, 10, 23), 3, "right of the clip");
        // White title glyphs at the top centre.
        var bright = 0;
        // The title area is 240 by 36 pixels, 8640 in all. More than 100 near-white ones prove
        // text without fixing the glyph shapes.
        for (var y = 14; y < 50; y++)
        {
            for (var x = 150; x < 390; x++)
            {
                var p = image[x, y];
                bright += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }
        Assert.True(bright > 100, $"only {bright} bright pixels where the title is drawn");
    }

    [Fact]
    public void InterfaceAndSpritePagesAreDrawnFromAnAtlasPaintedOnceAndCached()
    {
        var widgets = Screenshot("gallery", virtualDisplay: true, noDisplay: false);
        var sprites = Screenshot(GalleryScene.Pages[1].Name, virtualDisplay: true, noDisplay: false);

        Assert.Equal((540, 960), (widgets.Width, widgets.Height));
        Assert.True(widgets.DistinctColours() > 2000, "the interface page is nearly flat");
        // The ticked box of the first language and the health bar, 70 % full, are green; past the fill it is dark.
        var tick = widgets[42, 224];
        Assert.True(tick.G > 200 && tick.R < 200, $"tick should be green, got {tick}");
        var fill = widgets[100, 352];
        Assert.True(fill.G > 200 && fill.R < 150, $"bar fill should be green, got {fill}");
        var empty = widgets[300, 352];
        Assert.True(empty.G < 60, $"the bar past its fill should be dark, got {empty}");
        // The first cell of the sprite sheet holds the first ship over the dark page.
        AssertNear(sprites[4, 4], (8, 10, 23), 3, "sprite page background");
        Assert.True(sprites.DistinctColours() > 1000, "the sprite page is nearly flat");
        // Scans x 20 to 69 and y 80 to 129. The page background has blue 23, so a blue above 120
        // can only come from something drawn over it.
        var ship = Enumerable.Range(20, 50).SelectMany(y => Enumerable.Range(20, 50).Select(x => sprites[x, 60 + y])).Count(p => p.B > 120);
        Assert.True(ship > 50, $"only {ship} bright pixels where the first ship is drawn");

        Assert.True(File.Exists(Path.Combine(DataDir, "cache", "atlas.png")), "the atlas was not cached");
        var log = File.ReadAllLines(Path.Combine(DataDir, "zentha.log"));
        // Both runs used this data folder, and its log must hold exactly one painting message.
        Assert.Single(log, l => l.Contains("Painted the sprite atlas", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWorldPageIsDrawnByTheEngineRenderers()
    {
        // Single throws unless exactly one page title starts with "World", so renaming the page or
        // adding a second such title breaks this lookup.
        var world = Screenshot(GalleryScene.Pages.Single(p => p.Title.StartsWith("World", StringComparison.Ordinal)).Name, virtualDisplay: true, noDisplay: false);

        // The beam runs up the left third of the screen; the sparks burst right of the centre, hot orange.
        var beam = world[190, 480];
        Assert.True(beam.B > 200 && beam.G > 180, $"no beam at the ship's column: {beam}");
        var hot = 0;
        for (var y = 340; y < 560; y++)
        {
            for (var x = 280; x < 520; x++)
            {
                var p = world[x, y];
                // Green must lie from 81 to 219: the lower bound drops pure red and the upper one
                // drops white, leaving orange.
                hot += p.R > 200 && p.G is > 80 and < 220 && p.B < 150 ? 1 : 0;
            }
        }
        Assert.True(hot > 200, $"only {hot} spark-coloured pixels where the burst is");
    }

    [Fact]
    public void LandscapeSceneTurnsTheWindow()
    {
        // Only the picture size is checked, so three frames are enough.
        var image = Screenshot("gallery-landscape", virtualDisplay: true, noDisplay: false, frames: 3);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }

    [Fact]
    public void QuitYesOnTheMainMenuClosesTheGame()
    {
        // Back on the bare menu asks whether to quit, with "No" chosen; the arrow reaches "Yes". The run would
        // take its picture at frame 900: closed at the quit, it never gets there.
        var script = Path.Combine(_dir, "quit.txt");
        File.WriteAllLines(script, ["120 press escape", "140 press left", "160 press enter"]);
        var png = Path.Combine(_dir, "never.png");

        var run = ZenthaProcess.Run(["--screenshot", png, "--frames", "900", "--data-dir", DataDir, "--input", script], virtualDisplay: true);

        Assert.False(File.Exists(png), $"the game did not quit (exit {run.ExitCode})");
        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("Exception", File.ReadAllText(Path.Combine(DataDir, "zentha.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void PlayingWithoutDisplayExplainsAndExitsWithTwo()
    {
        // Without --screenshot the program wants a window, which is what makes a missing display
        // an error here.
        var run = ZenthaProcess.Run(["--data-dir", Path.Combine(_dir, "data")], noDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("zentha: no display found; set DISPLAY or run under xvfb-run", run.StdErr);
    }

    /// <summary>
    /// The first value is the argument the message must name; the rest is the command line. The
    /// cases are a non-number, an unknown scene, an unknown option and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--screenshot", "x.png", "--frames", "many")]
    [InlineData("--scene", "--data-dir", "{data}", "--screenshot", "x.png", "--frames", "2", "--scene", "no-such-scene")]
    [InlineData("--warp", "--data-dir", "{data}", "--warp")]
    [InlineData("--data-dir", "--data-dir")]
    public void BadArgumentsAreNamedAndExitWithTwo(string named, params string[] args)
    {
        var data = Path.Combine(_dir, "data");
        // Attribute values must be constants, so the folder of this test is put in place of {data}
        // at run time.
        var run = ZenthaProcess.Run(args.Select(a => a == "{data}" ? data : a));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"zentha: {named}:", run.StdErr);
    }

    [Fact]
    public void VersionPrintsTheProgramVersion()
    {
        var run = ZenthaProcess.Run(["--version"]);
        Assert.Equal(0, run.ExitCode);
        // The build is what a recorded run is tied to, so a player can tell two builds of one release apart.
        Assert.Matches(@"^zentha \d+\.\d+\.\d+ \(build [0-9a-f]{8}\)\s*$", run.StdOut);
    }
}
