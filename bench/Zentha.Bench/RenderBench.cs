using System.Diagnostics;
using System.Text.RegularExpressions;
using Zentha.Desktop;
using Zentha.Engine.Hosting;
using Zentha.Engine.Storage;

namespace Zentha.Bench;

/// <summary>
/// Drawing figures of the desktop host, in a real window (run it under a virtual display with software GL:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Zentha.Bench -- render</c>).
/// </summary>
public sealed partial class RenderBench : IBenchSuite
{
    private const int ColdStartRuns = 5;

    public string Name => "render";

    public void Run(Action<string, double> report)
    {
        var temp = Path.Combine(Path.GetTempPath(), "zentha-bench-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            DataFolder.Override(temp);
            FrameLoop.ResetWorld();
            using (var game = new RenderBenchGame())
            {
                if (NativeDisplay.IsHeadlessDriver(NativeDisplay.CurrentDriver()))
                {
                    // Offscreen, frames are never presented, so the GPU's share of a frame would go unmeasured.
                    Console.Error.WriteLine("render: no display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
                    return;
                }
                game.Run();
                Console.Error.WriteLine($"render: {game.Adapter}; {game.HostQuads} quads in {game.HostDrawCalls} draw calls per frame");
                report("render_fps_540x960", 1000.0 / game.HostFrameMs);
                report("render_frame_ms", game.HostFrameMs);
                report("render_cpu_ms", game.HostCpuMs);
                report("render_build_list_ms", game.BuildMs);
                report("render_alloc_bytes_per_frame", game.HostAllocatedBytesPerFrame);
                report("raw_spritebatch_frame_ms", game.SpriteBatchFrameMs);
                report("raw_spritebatch_ratio", game.HostFrameMs / game.SpriteBatchFrameMs);
            }
            report("first_start_ms", RunZentha(Path.Combine(temp, "first"), 1, FirstFrameLine()));
            report("cold_start_ms", ColdStart(temp));
            report("host_alloc_bytes_per_frame", HostAllocation(temp));
        }
        finally
        {
            Directory.Delete(temp, true);
        }
    }

    /// <summary>
    /// Median, over a few fresh processes, of the time from process start to the first frame on screen, as the
    /// executable logs it. They share a data folder, as a player's starts do, so the sprite atlas painted by the
    /// first start is read from its cache (the very first start is reported apart, as first_start_ms).
    /// </summary>
    private static double ColdStart(string temp)
    {
        var data = Path.Combine(temp, "cold");
        RunZentha(data, 1, FirstFrameLine());
        var times = new List<double>();
        for (var run = 0; run < ColdStartRuns; run++)
        {
            times.Add(RunZentha(data, 1, FirstFrameLine()));
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>What a whole host frame (devices, engine frame, draw list, drawing) allocates with the gallery showing, as the executable logs it.</summary>
    private static double HostAllocation(string temp) => RunZentha(Path.Combine(temp, "alloc"), 400, AllocationLine());

    /// <summary>Runs the executable for a screenshot of <paramref name="scene"/> (the gallery unless named) and reads one number from its log.</summary>
    internal static double RunZentha(string data, int frames, Regex figure, string? scene = "gallery", bool withoutDisplay = false)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "zentha.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[exe, "--screenshot", Path.Combine(data, "shot.png"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, .. scene is null ? (string[])[] : ["--scene", scene]])
        {
            info.ArgumentList.Add(a);
        }
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("SDL_VIDEODRIVER");
        }
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var logPath = Path.Combine(data, "zentha.log");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        // The log of a shared data folder holds earlier runs too; this run wrote the last line.
        var all = figure.Matches(log);
        var m = all.Count > 0 ? all[^1] : Match.Empty;
        if (p.ExitCode != 0 || !m.Success)
        {
            throw new InvalidOperationException($"zentha exited with {p.ExitCode} without the line /{figure}/:\n{log}\n{errors}");
        }
        return double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"Startup: first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"Host: (\d+) bytes allocated per frame")]
    private static partial Regex AllocationLine();
}
