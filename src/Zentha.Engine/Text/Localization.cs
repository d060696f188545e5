using System.Text.Json;
using Zentha.Engine.Base;

namespace Zentha.Engine.Text;

/// <summary>
/// Translates the game's visible texts. Every text is asked for by its English wording; the current
/// language's table gives the translation, and a text without one is shown in English. Tables are
/// JSON objects of English text to translation, one file per language (<c>&lt;folder&gt;/French.json</c>).
/// The current language is kept in <see cref="Settings"/> under <see cref="LanguageKey"/>.
/// Main thread only, like the screens that use it.
/// </summary>
public static class Localization
{
    /// <summary>Settings key of the current language's name.</summary>
    public const string LanguageKey = "Language";

    /// <summary>The language the keys are written in; it needs no table.</summary>
    public const string DefaultLanguage = "English";

    // Far above any real table; keeps a stray huge file from being read into memory.
    private const long MaxTableBytes = 1 << 20;

    private static readonly string[] s_offered = [DefaultLanguage, "Arabic", "French", "German", "Spanish", "Turkish"];
    private static readonly HashSet<string> s_rightToLeft = new(StringComparer.Ordinal) { "Arabic", "Hebrew", "Persian", "Urdu" };
    private static readonly Dictionary<string, Dictionary<string, string>> s_tables = new(StringComparer.Ordinal);
    private static readonly HashSet<(string Language, string Key)> s_warnedMissing = [];
    private static List<string> s_languages = [.. s_offered];
    private static IStringSettings s_settings = new InMemoryStringSettings();
    private static string? s_current;
    private static bool s_loaded;
    private static bool s_warnedNotLoaded;

    /// <summary>
    /// Raised after the current language changes and after <see cref="Load"/>, so labels can fetch
    /// their texts again. A subscriber that throws is logged; the others still run.
    /// </summary>
    public static event Action? LanguageChanged;

    /// <summary>
    /// The languages offered, by name, in the order the settings screen steps through them: the
    /// built-in six, then any further table found by <see cref="Load"/>, by name.
    /// </summary>
    public static IReadOnlyList<string> Languages => s_languages;

    /// <summary>
    /// Where the current language is kept. In memory until the host plugs in the profile store;
    /// replacing it makes the next read of <see cref="CurrentLanguage"/> come from the new settings.
    /// </summary>
    public static IStringSettings Settings
    {
        get => s_settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_settings = value;
            s_current = null;
        }
    }

    /// <summary>
    /// The current language's name (one of <see cref="Languages"/>). A stored name that is not offered
    /// reads as English, with one warning, and is left in the store. Setting a name that is not offered
    /// throws <see cref="ArgumentException"/>; setting the current one does nothing. A change is stored
    /// at once and raises <see cref="LanguageChanged"/>.
    /// </summary>
    public static string CurrentLanguage
    {
        get => s_current ??= ResolveStoredLanguage();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var name = FindLanguage(value)
                ?? throw new ArgumentException($"\"{value}\" is not an offered language ({string.Join(", ", s_languages)}).", nameof(value));
            if (name == CurrentLanguage)
            {
                return;
            }
            s_current = name;
            s_settings.Set(LanguageKey, name);
            RaiseLanguageChanged();
        }
    }

    /// <summary>True when the current language is written right to left; its labels go through <see cref="RtlShaper"/>.</summary>
    public static bool IsRightToLeft => s_rightToLeft.Contains(CurrentLanguage);

    /// <summary>Makes language <paramref name="index"/> of <see cref="Languages"/> current (the settings screen's arrows).</summary>
    public static void SetLanguage(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, s_languages.Count);
        CurrentLanguage = s_languages[index];
    }

    /// <summary>Position of a language in <see cref="Languages"/>, or -1 when it is not offered.</summary>
    public static int IndexOfLanguage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var found = FindLanguage(name);
        return found is null ? -1 : s_languages.IndexOf(found);
    }

    /// <summary>
    /// The current language's text for <paramref name="englishKey"/>, or the key itself when the table
    /// has none (one warning per language and key) or the language has no usable table (its file was
    /// already reported). An empty key gives an empty text.
    /// </summary>
    public static string GetTranslationText(string englishKey)
    {
        ArgumentNullException.ThrowIfNull(englishKey);
        if (englishKey.Length == 0)
        {
            return englishKey;
        }
        var language = CurrentLanguage;
        if (s_tables.TryGetValue(language, out var table))
        {
            if (table.TryGetValue(englishKey, out var text))
            {
                return text;
            }
            if (s_warnedMissing.Add((language, englishKey)))
            {
                Log.Warning(language == DefaultLanguage
                    ? $"\"{englishKey}\" is missing from the English translation table; add it to every table."
                    : $"\"{englishKey}\" has no {language} translation; showing the English text.");
            }
        }
        else if (!s_loaded && language != DefaultLanguage && !s_warnedNotLoaded)
        {
            s_warnedNotLoaded = true;
            Log.Warning($"A {language} text was asked for before the translation tables were loaded; showing English.");
        }
        return englishKey;
    }

    /// <summary>Prepares a finished label for drawing: shaped right to left in such a language, unchanged otherwise.</summary>
    public static string ForDisplay(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return IsRightToLeft ? RtlShaper.Shape(text) : text;
    }

    /// <summary>The translation of <paramref name="englishKey"/>, ready for drawing (<see cref="ForDisplay"/>).</summary>
    public static string GetDisplayText(string englishKey) => ForDisplay(GetTranslationText(englishKey));

    /// <summary>
    /// Reads the tables in <paramref name="folder"/>, replacing any read before; called once at start.
    /// A language without a file, or with a file that is unreadable, not JSON, not an object of texts,
    /// or that holds an empty text or a key twice, gets one log line naming the file and the fault,
    /// and shows its texts in English. Never throws for a bad file.
    /// </summary>
    public static void Load(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        s_tables.Clear();
        s_warnedMissing.Clear();
        s_languages = [.. s_offered];
        s_loaded = true;
        s_current = null;
        if (!Directory.Exists(folder))
        {
            Log.Error($"The translation folder {folder} does not exist; every text is shown in English.");
            RaiseLanguageChanged();
            return;
        }
        foreach (var extra in FindExtraLanguages(folder))
        {
            s_languages.Add(extra);
        }
        foreach (var language in s_languages)
        {
            var path = System.IO.Path.Combine(folder, language + ".json");
            if (!File.Exists(path))
            {
                // English is the keys themselves; its file only lets missing keys be reported.
                if (language != DefaultLanguage)
                {
                    Log.Warning($"There is no {language} translation table ({path}); {language} texts are shown in English.");
                }
                continue;
            }
            var table = ReadTable(path, out var problem);
            if (table is null)
            {
                Log.Error($"The translation table {path} is unusable: {problem}. {language} texts are shown in English.");
                continue;
            }
            s_tables[language] = table;
        }
        RaiseLanguageChanged();
    }

    /// <summary>Forgets the tables, warnings and subscribers and goes back to in-memory settings; the headless host calls this between tests.</summary>
    public static void Reset()
    {
        s_tables.Clear();
        s_warnedMissing.Clear();
        s_languages = [.. s_offered];
        s_settings = new InMemoryStringSettings();
        s_current = null;
        s_loaded = false;
        s_warnedNotLoaded = false;
        LanguageChanged = null;
    }

    private static string ResolveStoredLanguage()
    {
        var stored = s_settings.Get(LanguageKey);
        if (stored is null)
        {
            return DefaultLanguage;
        }
        var found = FindLanguage(stored);
        if (found is null)
        {
            Log.Warning($"The stored language \"{stored}\" is not offered; showing English.");
            return DefaultLanguage;
        }
        return found;
    }

    private static string? FindLanguage(string name)
    {
        foreach (var language in s_languages)
        {
            if (string.Equals(language, name, StringComparison.Ordinal))
            {
                return language;
            }
        }
        foreach (var language in s_languages)
        {
            if (string.Equals(language, name, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }
        return null;
    }

    private static IEnumerable<string> FindExtraLanguages(string folder)
    {
        var extras = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            if (IsLanguageName(name) && FindLanguage(name) is null)
            {
                extras.Add(name);
            }
        }
        extras.Sort(StringComparer.Ordinal);
        return extras;
    }

    // A language name is shown on the settings screen, so only plain names count as languages.
    private static bool IsLanguageName(string name) =>
        name.Length is > 0 and <= 40 && char.IsLetter(name[0]) && name.All(c => char.IsLetter(c) || c is ' ' or '-');

    private static Dictionary<string, string>? ReadTable(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxTableBytes)
            {
                problem = $"it is {length} bytes long, more than the {MaxTableBytes} a table may be";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            json = json[3..];
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            return ReadEntries(document.RootElement, out problem);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return null;
        }
    }

    private static Dictionary<string, string>? ReadEntries(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"$: expected an object of English text to translation, found {Describe(root.ValueKind)}";
            return null;
        }
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            var at = $"$[\"{entry.Name.Replace("\"", "\\\"", StringComparison.Ordinal)}\"]";
            if (string.IsNullOrWhiteSpace(entry.Name))
            {
                problem = $"{at}: an empty English text";
                return null;
            }
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"{at}: expected a text, found {Describe(entry.Value.ValueKind)}";
                return null;
            }
            var text = entry.Value.GetString()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                problem = $"{at}: the translation is empty";
                return null;
            }
            if (!table.TryAdd(entry.Name, text))
            {
                problem = $"{at}: the text appears twice";
                return null;
            }
        }
        problem = "";
        return table;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static void RaiseLanguageChanged()
    {
        Listeners.InvokeEach(LanguageChanged, "A language-change listener failed");
    }
}
