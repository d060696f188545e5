using System.Text;
using System.Text.Json;

namespace Zentha.Desktop;

/// <summary>How a headless run ended.</summary>
public enum HeadlessOutcome
{
    Complete = 0,
    GameOver = 1,
    Timeout = 2,
}

/// <summary>What a headless run reports: one JSON line, members in this order.</summary>
public sealed record HeadlessPlayResult(
    HeadlessOutcome Outcome,
    int Score,
    int Coins,
    double GameSeconds,
    long Frames,
    double WallSeconds,
    int EnemiesKilled)
{
    /// <summary>The outcome as the JSON line spells it.</summary>
    public string ResultName => Outcome switch
    {
        HeadlessOutcome.Complete => "complete",
        HeadlessOutcome.GameOver => "gameover",
        _ => "timeout",
    };

    /// <summary>The exit code of the executable: 0 for a completed level, 1 otherwise.</summary>
    public int ExitCode => Outcome == HeadlessOutcome.Complete ? Cli.ExitOk : Cli.ExitFailure;

    /// <summary>Game time over wall time: how many times faster than real time the level was played.</summary>
    public double SpeedupVsRealtime => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>The single line printed on standard output.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("result", ResultName);
            json.WriteNumber("score", Score);
            json.WriteNumber("coins", Coins);
            json.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
            json.WriteNumber("frames", Frames);
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            json.WriteNumber("enemiesKilled", EnemiesKilled);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
