using System.Globalization;
using System.Text;
using System.Text.Json;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Engine.Services;

/// <summary>
/// Records named game events for later study, one JSON object per line in
/// <see cref="FileName"/> in the data folder:
/// <c>{"time":"2025-05-01T18:03:12.345Z","event":"Level_3_Completed","params":{"score":1200}}</c>.
/// Nothing is ever sent anywhere. Parameter values are written as JSON numbers, true/false, null
/// or text (enumerations by name, anything else by its invariant text). A failure to write is
/// logged once and the game carries on; the next event tries again.
/// </summary>
public static class Analytics
{
    /// <summary>Name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly object s_lock = new();
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static bool s_failing;

    /// <summary>Full path of the events file (follows <see cref="DataFolder.Override"/>).</summary>
    public static string FilePath => DataFolder.Combine(FileName);

    /// <summary>
    /// Appends event <paramref name="name"/> with its parameters, in the order given. Called by the
    /// game at the moments it reports (level started, completed, failed, purchases). An empty name or a
    /// parameter key given twice throws <see cref="ArgumentException"/>.
    /// </summary>
    public static void LogEvent(string name, params (string Key, object? Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in parameters)
        {
            ArgumentException.ThrowIfNullOrEmpty(key, nameof(parameters));
            if (!seen.Add(key))
            {
                throw new ArgumentException($"The parameter \"{key}\" of event \"{name}\" is given twice.", nameof(parameters));
            }
        }
        Append(Format(name, parameters, DateTime.UtcNow));
    }

    /// <summary>Appends event <paramref name="name"/> with the parameters of a dictionary (see the other overload).</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        LogEvent(name, parameters.Select(p => (p.Key, p.Value)).ToArray());
    }

    /// <summary>Forgets an earlier write failure, so the next one is logged again; the headless host calls this between tests.</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_failing = false;
        }
    }

    private static string Format(string name, (string Key, object? Value)[] parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return s_utf8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                json.WriteNumberValue(u);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case IFormattable formattable:
                // Covers NaN and infinities, which JSON numbers cannot hold, and dates.
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void Append(string line)
    {
        lock (s_lock)
        {
            string path = "";
            try
            {
                path = FilePath;
                // One write per line, so a crash can cut at most the last line short.
                var bytes = s_utf8.GetBytes(line + "\n");
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file.Write(bytes);
                s_failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (!s_failing)
                {
                    s_failing = true;
                    Log.Warning($"Analytics events cannot be written to {path} ({e.Message}); they are dropped until writing works again.");
                }
            }
        }
    }
}
