using System.Diagnostics;
using System.Globalization;
using Zentha.Engine.Hosting;

namespace Zentha.Bench;

/// <summary>
/// The whole game frame of a crowded level on one core (see <see cref="StressLoad"/>): first the stress frame of
/// 300 enemies, 3,000 bullets and 100 pick-ups, then the scale ladder of 1,000 to 100,000 bullets against 100 to
/// 1,000 enemies (with the same 100 pick-ups), each as the median frame and the bytes allocated per frame, and
/// where the time of the largest goes. A level of its own first runs the load until the JIT has settled; the
/// measured levels then keep within their first group's time limit (a minute), after which the level sends its
/// enemies away.
/// </summary>
public sealed class StressBench : IBenchSuite
{
    private const int PickUps = 100;
    private const int Frames = 600;
    /// <summary>Five seconds: past a whole sway of the formation, so the most contacts it makes have been made once.</summary>
    private const int LadderWarmFrames = 300;
    private const int LadderFrames = 300;

    private static readonly int[] s_ladderBullets = [1000, 10000, 30000, 100000];
    private static readonly int[] s_ladderEnemies = [100, 500, 1000];

    public string Name => "stress";

    public void Run(Action<string, double> report)
    {
        var process = Process.GetCurrentProcess();
        var affinity = OperatingSystem.IsLinux() || OperatingSystem.IsWindows() ? process.ProcessorAffinity : IntPtr.Zero;
        var folder = Path.Combine(Path.GetTempPath(), "zentha-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (affinity != IntPtr.Zero && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            {
                // One core, as the game runs on one thread: nothing of the frame may hide on another.
                process.ProcessorAffinity = LowestCore(affinity);
            }
            if (Environment.ProcessorCount == 1)
            {
                Console.Error.WriteLine("stress: the whole process runs on one core, so the JIT's background work shares the frame's core; give it a second core (the suite pins its frame thread itself).");
            }
            using (var jit = new StressLoad(folder, s_ladderEnemies[^1], PickUps) { Bullets = 10000 })
            {
                jit.MakeRoomFor(jit.Bullets);
                jit.WarmUntilSteady(StressLoad.LevelWarmFrames);
            }
            using (var load = new StressLoad(folder, 300, PickUps) { Bullets = 3000 })
            {
                load.Warm(StressLoad.LevelWarmFrames);
                var (ms, bytes) = load.Measure(Frames);
                report("stress_frame_ms", ms);
                report("stress_alloc_bytes_per_frame", bytes);
            }
            Ladder(folder, report);
        }
        finally
        {
            if (affinity != IntPtr.Zero && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            {
                process.ProcessorAffinity = affinity;
            }
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Ladder(string folder, Action<string, double> report)
    {
        var largest = s_ladderBullets[^1];
        var frameMs = new Dictionary<(int, int), double>();
        foreach (var enemies in s_ladderEnemies)
        {
            using var load = new StressLoad(folder, enemies, PickUps);
            load.MakeRoomFor(largest);
            load.Warm(StressLoad.LevelWarmFrames);
            foreach (var bullets in s_ladderBullets)
            {
                load.Bullets = bullets;
                load.Warm(LadderWarmFrames);
                var phases = bullets == largest && enemies == s_ladderEnemies[^1];
                FrameProfile.Reset();
                FrameProfile.Enabled = phases;
                var (ms, bytes) = load.Measure(LadderFrames);
                FrameProfile.Enabled = false;
                var key = string.Create(CultureInfo.InvariantCulture, $"{bullets}_{enemies}");
                report("scale_frame_ms_" + key, ms);
                report("scale_alloc_bytes_per_frame_" + key, bytes);
                frameMs[(bullets, enemies)] = ms;
                if (phases)
                {
                    foreach (var phase in Enum.GetValues<FramePhase>())
                    {
                        report("scale_phase_ms_" + phase.ToString().ToLowerInvariant(), FrameProfile.Milliseconds(phase) / LadderFrames);
                    }
                }
            }
        }
        var most = s_ladderEnemies[^1];
        report("scale_growth_10000_to_100000", frameMs[(largest, most)] / frameMs[(10000, most)]);
    }

    private static IntPtr LowestCore(IntPtr mask)
    {
        var m = (long)mask;
        return (IntPtr)(m & -m);
    }
}
