using Zentha.Desktop;
using Zentha.Desktop.Career;

namespace Zentha.Bench;

/// <summary>
/// A campaign level played headless by the autopilot through the real gameplay scene, as
/// <c>zentha play --headless --autopilot</c> plays it: game time over wall time, and whether the level was
/// completed. A first run of another level warms the code paths up; the art is painted before either.
/// Then a whole career from a fresh profile at the default difficulty and skill (<c>zentha campaign --headless</c>):
/// the runs it took for each level, and the share of them that were replays of levels already completed.
/// </summary>
public sealed class CampaignBench : IBenchSuite
{
    private const int Planet = 0;
    private const int Level = 4;

    public string Name => "campaign";

    public void Run(Action<string, double> report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zentha-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            HeadlessPlayer.Play(Options(folder, 1, 0, 20f));
            // The machine may be shared: the better of two runs of the same game.
            HeadlessPlayResult? best = null;
            for (var round = 0; round < 2; round++)
            {
                var run = HeadlessPlayer.Play(Options(folder, Planet, Level, HeadlessPlayer.DefaultMaxGameSeconds));
                if (best is null || run.SpeedupVsRealtime > best.SpeedupVsRealtime)
                {
                    best = run;
                }
            }
            report("campaign_speedup_vs_realtime", best!.SpeedupVsRealtime);
            report("campaign_level_complete", best.Outcome == HeadlessOutcome.Complete ? 1 : 0);

            var career = CareerSimulation.Play(new CareerOptions());
            report("career_runs_per_level", career.RunsPerLevel);
            report("career_replay_share", career.ReplayShare);
            report("career_finished", career.Finished ? 1 : 0);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static HeadlessPlayOptions Options(string folder, int planet, int level, float seconds) => new()
    {
        Planet = planet,
        Level = level,
        // The ship of the rank the level asks for, at easy: the figure is about speed, not about luck.
        Ship = planet == 0 ? 0 : 3,
        Upgrade = 0,
        Difficulty = 0,
        Autopilot = true,
        MaxGameSeconds = seconds,
        DataDirectory = folder,
    };
}
