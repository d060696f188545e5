using System.Text.Json;
using Zentha.Engine.Base;

namespace Zentha.Content.Scenes;

/// <summary>
/// The shipped translation tables read straight from their files, so the gallery can set languages side by side
/// without touching the player's chosen language. Keys come in the English table's order.
/// </summary>
internal static class GalleryTranslations
{
    private static readonly Dictionary<string, IReadOnlyList<KeyValuePair<string, string>>> s_tables = new(StringComparer.Ordinal);

    /// <summary>The first <paramref name="count"/> entries of a language's table (English text, translation); empty when the table cannot be read.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Rows(string language, int count)
    {
        if (!s_tables.TryGetValue(language, out var rows))
        {
            rows = Read(language);
            s_tables[language] = rows;
        }
        return rows.Take(count).ToArray();
    }

    private static IReadOnlyList<KeyValuePair<string, string>> Read(string language)
    {
        var path = Path.Combine(ContentBootstrap.TranslationFolder, language + ".json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var rows = new List<KeyValuePair<string, string>>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String && entry.Name.IndexOf('{') < 0)
                {
                    rows.Add(new(entry.Name, entry.Value.GetString()!));
                }
            }
            return rows;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning($"The gallery could not read the {language} table {path}: {e.Message}");
            return [];
        }
    }
}
