using System.Globalization;

namespace Zentha.Content.Scenes.Menu;

/// <summary>How the records read on screen: times as clocks, shares as percentages, absent records as a dash.</summary>
internal static class RecordFormat
{
    public const string None = "\u2013";

    /// <summary>1:05:09 for over an hour of play, else 5:09; 0:00 for none.</summary>
    public static string Duration(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0.0, float.IsFinite(seconds) ? seconds : 0.0));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }

    /// <summary>A completion time to a tenth of a second (1:23.4), or a dash.</summary>
    public static string LapTime(float? seconds)
    {
        if (seconds is not { } s || !float.IsFinite(s) || s < 0f)
        {
            return None;
        }
        var tenths = (long)Math.Round(s * 10.0);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    public static string Score(float? score) => score is { } s && float.IsFinite(s) ? Whole((long)Math.Round(s)) : None;

    public static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Share(float? share) => share is { } s ? string.Create(CultureInfo.InvariantCulture, $"{Math.Round(s * 100f):0} %") : None;
}
