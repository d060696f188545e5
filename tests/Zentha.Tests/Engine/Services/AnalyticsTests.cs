/*
 * Logs events through Analytics and reads the resulting file back, parsing lines as JSON to check
 * names, values and order. LogEvent is expected to have written by the time it returns, since the
 * tests read the file straight after it. The remaining tests cover refused input and a path that
 * can't be written.
 */
using System.Text.Json;
using Zentha.Engine.Services;

namespace Zentha.Tests.Engine.Services;

public sealed class AnalyticsTests : ServiceTestBase
{
    private string EventsFile => Path.Combine(TempFolder, "analytics.jsonl");

    [Fact]
    public void Each_event_is_one_JSON_line_in_the_data_folder()
    {
        Analytics.LogEvent("Level_3_Started");
        // One value of each supported kind under test. The quotes and line break in "ship" must be
        // escaped, or this event would spread over more than one line and break the count below.
        Analytics.LogEvent("Level_3_Completed", ("score", 1200), ("ratio", 0.25f), ("ship", "Crew \"Dragon\"\nII"),
            ("hard", true), ("none", null), ("mode", AdKind.Rewarded), ("odd", float.NaN));

        var lines = File.ReadAllLines(EventsFile);
        Assert.Equal(2, lines.Length);

        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Level_3_Started", first.RootElement.GetProperty("event").GetString());
        // An event without parameters still carries an empty "params" object, so a reader needn't
        // handle a missing one.
        Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        var time = first.RootElement.GetProperty("time").GetString()!;
        Assert.EndsWith("Z", time, StringComparison.Ordinal);
        Assert.True(DateTime.TryParse(time, out _));

        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("params");
        // Parameters keep the order in which they were passed.
        Assert.Equal(["score", "ratio", "ship", "hard", "none", "mode", "odd"], p.EnumerateObject().Select(e => e.Name));
        Assert.Equal(1200, p.GetProperty("score").GetInt32());
        Assert.Equal(0.25, p.GetProperty("ratio").GetDouble());
        Assert.Equal("Crew \"Dragon\"\nII", p.GetProperty("ship").GetString());
        Assert.True(p.GetProperty("hard").GetBoolean());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
        Assert.Equal("Rewarded", p.GetProperty("mode").GetString());
        // JSON has no number for NaN, so it is written as a string.
        Assert.Equal("NaN", p.GetProperty("odd").GetString());
    }

    [Fact]
    public void Dictionary_parameters_are_written_like_tuples()
    {
        Analytics.LogEvent("Spaceship_2_Purchased", new Dictionary<string, object?> { ["coins"] = 500L });

        using var line = JsonDocument.Parse(File.ReadAllLines(EventsFile).Single());
        Assert.Equal(500, line.RootElement.GetProperty("params").GetProperty("coins").GetInt64());
    }

    [Fact]
    public void Bad_names_and_repeated_parameters_are_refused_and_nothing_is_written()
    {
        Assert.Throws<ArgumentException>(() => Analytics.LogEvent(" "));
        Assert.Throws<ArgumentException>(() => Analytics.LogEvent("Level_1_Failed", ("score", 1), ("score", 2)));
        // Both calls have to be rejected before the file is touched, even the second, whose event
        // name and first parameter are fine.
        Assert.False(File.Exists(EventsFile));
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_writing_resumes_when_possible()
    {
        // A folder where the file should be makes every append fail.
        Directory.CreateDirectory(EventsFile);
        for (var i = 0; i < 3; i++)
        {
            Analytics.LogEvent("Level_1_Started");
        }
        // Three failed events give one warning, so a lasting fault doesn't flood the log.
        Assert.Equal(1, WarningsContaining("Analytics events cannot be written"));

        Directory.Delete(EventsFile);
        Analytics.LogEvent("Level_1_Completed");

        // Only the last event is present: those that failed are dropped, not kept and written
        // later.
        Assert.Contains("Level_1_Completed", Assert.Single(File.ReadAllLines(EventsFile)), StringComparison.Ordinal);
    }
}
