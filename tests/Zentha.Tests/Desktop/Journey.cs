using System.Globalization;
using System.Text.Json;
using Zentha.Engine.Hosting;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Desktop;

/// <summary>
/// A player's journey through the real game: the executable runs an input script for some frames (under a
/// virtual 1280x1024 display, or offscreen) and its <c>--report</c> says where the game ended up. Each journey
/// has its own data folder; <see cref="Seed"/> writes a profile into it first.
/// </summary>
public sealed class Journey : IDisposable
{
    public Journey() => Directory.CreateDirectory(DataDirectory);

    /// <summary>The data folder the game runs with.</summary>
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "zentha-journey-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, true);
        }
    }

    /// <summary>Writes profile values into the journey's data folder before it runs (the tutorial done, say).</summary>
    public Journey Seed(Action profile)
    {
        using (new HeadlessHost(DataDirectory))
        {
            profile();
            KeyValueStore.Shared.Flush();
        }
        return this;
    }

    /// <summary>
    /// Runs the game for <paramref name="frames"/> frames with <paramref name="script"/> (script lines, see the
    /// README) and more command-line <paramref name="arguments"/>; fails with the game's own words when it does
    /// not run to its end, unless the game was quit on the way (the report then says where).
    /// </summary>
    public JourneyReport Run(string script, int frames, bool virtualDisplay = true, params string[] arguments)
    {
        var scriptPath = Path.Combine(DataDirectory, "journey.txt");
        var reportPath = Path.Combine(DataDirectory, "report.json");
        File.WriteAllText(scriptPath, script);
        File.Delete(reportPath);
        var run = ZenthaProcess.Run(
            ["--data-dir", DataDirectory, "--input", scriptPath, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--report", reportPath, .. arguments],
            virtualDisplay, noDisplay: !virtualDisplay);
        Assert.True(File.Exists(reportPath), $"no report (exit {run.ExitCode})\n{run.StdErr}");
        var report = new JourneyReport(JsonDocument.Parse(File.ReadAllText(reportPath)).RootElement.Clone());
        if (!report.QuitRequested)
        {
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
            Assert.True(report.Finished, "the run stopped before its last frame");
        }
        return report;
    }
}
