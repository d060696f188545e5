using System.Text;
using System.Text.Json;
using Zentha.Game.Replays;

namespace Zentha.Desktop;

/// <summary>What checking a replay found: the first difference (or none), the frames played of those recorded, and the wall time it took.</summary>
public sealed record ReplayVerdict(ReplayMismatch? Mismatch, int FramesPlayed, int Frames, double WallSeconds)
{
    public bool Matches => Mismatch is null && FramesPlayed == Frames;

    /// <summary>One JSON line: result "match" or "mismatch", the frames, and where the first difference was.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("result", Matches ? "match" : "mismatch");
            json.WriteNumber("frames", Frames);
            json.WriteNumber("framesPlayed", FramesPlayed);
            if (Mismatch is { } m)
            {
                json.WriteNumber("firstDifferentFrame", m.Frame);
                json.WriteNumber("lastMatchingFrame", m.LastMatchingFrame);
                json.WriteString("difference", m.What);
            }
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
