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
    private const int BusyBullets = 10000;

    public string Name => "render";

    public void Run(Action<string, double> report)
    {
        var temp = Path.Combine(Path.GetTempPath(), "zentha-bench-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            DataFolder.Override(temp);
            FrameLoop.ResetWorld();
            // The stress picture, and the busiest: 10,000 bullets, untrailed as the enemies' are.
            using (var game = new RenderBenchGame(new StressDrawing(), new StressDrawing(BusyBullets, trailEvery: 0)))
            {
                if (NativeDisplay.IsHeadlessDriver(NativeDisplay.CurrentDriver()))
                {
                    // Offscreen, frames are never presented, so the GPU's share of a frame would go unmeasured.
                    Console.Error.WriteLine("render: no display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
                    return;
                }
                game.Run();
                var stress = game.Results[0];
                var busy = game.Results[1];
                Console.Error.WriteLine($"render: {game.Adapter}; {stress.HostQuads} quads in {stress.HostDrawCalls} draw calls per frame, the busiest {busy.HostQuads} in {busy.HostDrawCalls}");
                report("render_fps_540x960", 1000.0 / stress.HostFrameMs);
                report("render_frame_ms", stress.HostFrameMs);
                report("render_cpu_ms", stress.HostCpuMs);
                report("render_build_list_ms", stress.BuildMs);
                report("render_alloc_bytes_per_frame", stress.HostAllocatedBytesPerFrame);
                report("raw_spritebatch_frame_ms", stress.SpriteBatchFrameMs);
                report("raw_spritebatch_ratio", stress.HostFrameMs / stress.SpriteBatchFrameMs);
                report("render_busy_fps", 1000.0 / busy.HostFrameMs);
                report("render_busy_frame_ms", busy.HostFrameMs);
                report("render_busy_alloc_bytes_per_frame", busy.HostAllocatedBytesPerFrame);
                report("render_busy_spritebatch_frame_ms", busy.SpriteBatchFrameMs);
                report("render_busy_spritebatch_ratio", busy.HostFrameMs / busy.SpriteBatchFrameMs);
            }
            var menu = Path.Combine(temp, "menu");
            RunZentha(menu, 90, DrawCallsLine(), "0");
            report("menu_draw_calls", ReadLast(menu, DrawCallsLine(), 2));
            report("menu_quads", ReadLast(menu, DrawCallsLine(), 1));
            report("first_start_ms", RunZentha(Path.Combine(temp, "first"), 1, FirstFrameLine()));
            report("cold_start_ms", ColdStart(temp));
            report("host_alloc_bytes_per_frame", HostAllocation(temp));
            var starts = Path.Combine(temp, "starts");
            report("first_start_alloc_mb", StartupAllocation(starts));
            report("startup_alloc_mb", Enumerable.Range(0, 3).Select(_ => StartupAllocation(starts)).Order().ElementAt(1));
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
        var info = GameProcess(data, ["--screenshot", Path.Combine(data, "shot.png"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. scene is null ? (string[])[] : ["--scene", scene]]);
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
        if (p.ExitCode != 0 || !TryReadLast(data, figure, 1, out var value))
        {
            throw new InvalidOperationException($"zentha exited with {p.ExitCode} without the line /{figure}/:\n{ReadLog(data)}\n{errors}");
        }
        return value;
    }

    /// <summary>
    /// Starts the game as a player does (the main menu, its music rendered behind it) and reads how much it
    /// allocated in its first moments, then closes it. The first start in a data folder also paints the atlas.
    /// </summary>
    private static double StartupAllocation(string data)
    {
        using var p = Process.Start(GameProcess(data))!;
        var watch = Stopwatch.StartNew();
        var before = TryReadAll(data, StartupAllocationLine());
        double value;
        while (!TryReadLastAfter(data, StartupAllocationLine(), before, out value))
        {
            if (p.HasExited || watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new InvalidOperationException($"zentha logged no start-up allocation:\n{ReadLog(data)}");
            }
            Thread.Sleep(50);
        }
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return value;
    }

    private static ProcessStartInfo GameProcess(string data, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "zentha.dll"));
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        return info;
    }

    private static string ReadLog(string data)
    {
        var path = Path.Combine(data, "zentha.log");
        if (!File.Exists(path))
        {
            return "";
        }
        // The game may still be writing it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static int TryReadAll(string data, Regex figure) => figure.Matches(ReadLog(data)).Count;

    // The log of a shared data folder holds earlier runs too; this run wrote the last line.
    private static bool TryReadLast(string data, Regex figure, int group, out double value) => TryReadLastAfter(data, figure, 0, out value, group);

    private static bool TryReadLastAfter(string data, Regex figure, int earlier, out double value, int group = 1)
    {
        var all = figure.Matches(ReadLog(data));
        value = 0;
        if (all.Count <= earlier)
        {
            return false;
        }
        value = double.Parse(all[^1].Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    private static double ReadLast(string data, Regex figure, int group) =>
        TryReadLast(data, figure, group, out var value) ? value : throw new InvalidOperationException($"No line /{figure}/ in the log.");

    [GeneratedRegex(@"Startup: first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"Host: (\d+) bytes allocated per frame")]
    private static partial Regex AllocationLine();

    [GeneratedRegex(@"Host: (\d+) quads in (\d+) draw calls")]
    private static partial Regex DrawCallsLine();

    [GeneratedRegex(@"Startup: (\d+) MB allocated in the first")]
    private static partial Regex StartupAllocationLine();
}
