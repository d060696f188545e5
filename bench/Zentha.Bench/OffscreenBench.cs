using System.Text.RegularExpressions;

namespace Zentha.Bench;

/// <summary>
/// A screenshot run with no display at all (SDL's offscreen driver): the main menu's mean frame time after
/// the warm-up, over a short run and a run four times as long. The two must agree; a frame that leaves
/// something behind shows as the long run's frames costing more.
/// </summary>
public sealed partial class OffscreenBench : IBenchSuite
{
    // The median of a few runs, so one run slowed by the machine's other work does not make the figure.
    private const int Runs = 3;

    public string Name => "offscreen";

    public void Run(Action<string, double> report)
    {
        var temp = Path.Combine(Path.GetTempPath(), "zentha-bench-offscreen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            // The first run paints and caches the atlas, so the measured runs start alike.
            RenderBench.RunZentha(temp, 90, FrameTimeLine(), scene: null, withoutDisplay: true);
            foreach (var frames in (int[])[300, 1200])
            {
                var runs = new List<double>();
                for (var run = 0; run < Runs; run++)
                {
                    runs.Add(RenderBench.RunZentha(temp, frames, FrameTimeLine(), scene: null, withoutDisplay: true));
                }
                runs.Sort();
                report($"offscreen_frame_ms_{frames}", runs[Runs / 2]);
            }
        }
        finally
        {
            Directory.Delete(temp, true);
        }
    }

    [GeneratedRegex(@"Host: ([0-9.]+) ms per frame")]
    private static partial Regex FrameTimeLine();
}
