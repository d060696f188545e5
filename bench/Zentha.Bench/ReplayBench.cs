using System.Collections.Concurrent;
using System.Diagnostics;
using Zentha.Content;

namespace Zentha.Bench;

/// <summary>
/// Every campaign level of both planets flown by the autopilot and recorded by the executable itself
/// (<c>zentha play --headless --autopilot --seed 3 --record FILE</c>), then played back and checked
/// (<c>zentha replay FILE --headless --verify</c>), many pairs at once in separate processes. Reports how many
/// levels verified (90 is all), the pairs whose recording failed to be written, and the wall seconds.
/// Each pair has its own data folder with a copy of the painted art, so no two processes share a profile.
/// </summary>
public sealed class ReplayBench : IBenchSuite
{
    private const int Seed = 3;

    public string Name => "replay";

    public void Run(Action<string, double> report)
    {
        var root = Path.Combine(Path.GetTempPath(), "zentha-bench-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One short run paints the art; every pair then starts from a copy of its cache.
            var warm = Path.Combine(root, "warm");
            Zentha("play", "--headless", "--planet", "0", "--level", "0", "--max-game-seconds", "1", "--data-dir", warm);
            var levels = Enumerable.Range(0, ContentBootstrap.PlanetCount)
                .SelectMany(p => Enumerable.Range(0, ContentBootstrap.LevelsPerPlanet).Select(l => (Planet: p, Level: l)))
                .ToList();
            var failures = new ConcurrentBag<string>();
            var verified = 0;
            var unrecorded = 0;
            var watch = Stopwatch.StartNew();
            Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount) }, pair =>
            {
                var data = Path.Combine(root, $"p{pair.Planet}-l{pair.Level}");
                CopyFolder(Path.Combine(warm, "cache"), Path.Combine(data, "cache"));
                var file = Path.Combine(data, "r.bin");
                var played = Zentha("play", "--headless", "--planet", pair.Planet.ToString(), "--level", pair.Level.ToString(), "--autopilot",
                    "--seed", Seed.ToString(), "--record", file, "--data-dir", data);
                if (!File.Exists(file))
                {
                    Interlocked.Increment(ref unrecorded);
                    failures.Add($"planet {pair.Planet} level {pair.Level}: not recorded (exit {played.Code}) {played.Error.Trim()}");
                    return;
                }
                var check = Zentha("replay", file, "--headless", "--verify", "--data-dir", data);
                if (check.Code == 0)
                {
                    Interlocked.Increment(ref verified);
                }
                else
                {
                    failures.Add($"planet {pair.Planet} level {pair.Level}: exit {check.Code} {check.Error.Trim()}");
                }
            });
            watch.Stop();
            foreach (var failure in failures.OrderBy(f => f, StringComparer.Ordinal))
            {
                Console.Error.WriteLine($"replay: {failure}");
            }
            report("replay_verified_levels", verified);
            report("replay_unrecorded_levels", unrecorded);
            report("replay_sweep_wall_seconds", watch.Elapsed.TotalSeconds);
        }
        finally
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static (int Code, string Error) Zentha(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "zentha.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment.Remove("DISPLAY");
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        _ = stdout.Result;
        return (p.ExitCode, stderr.Result);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
