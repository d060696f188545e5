using System.Diagnostics;
using Zentha.Content;
using Zentha.Engine.Hosting;
using Zentha.Game.Level;

namespace Zentha.Bench;

/// <summary>Loading the gameplay scene until its ship is flying, after the content (atlas, templates) is ready.</summary>
public sealed class SceneLoadBench : IBenchSuite
{
    private const int Rounds = 20;

    public string Name => "sceneload";

    public void Run(Action<string, double> report)
    {
        var times = new List<double>();
        for (var round = 0; round < Rounds + 2; round++)
        {
            using var host = new HeadlessHost();
            ContentBootstrap.RegisterAll();
            var watch = Stopwatch.StartNew();
            ContentBootstrap.TryStartLevel(round % 2, 0, out _);
            while (!LevelController.IsInitialize || LevelController.Instance.PlayerComponent is null)
            {
                host.Step();
            }
            watch.Stop();
            // The first rounds warm the copier and the code paths up.
            if (round >= 2)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        times.Sort();
        report("gameplay_scene_load_ms_median", times[times.Count / 2]);
        report("gameplay_scene_load_ms_max", times[^1]);
    }
}
