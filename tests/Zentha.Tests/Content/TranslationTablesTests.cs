/*
 * Checks the JSON translation tables in the output folder, both through Localization and as raw
 * files. Read parses one table strictly, and most tests compare its result with the English table,
 * the expected Arabic words or a punctuation rule. Localization and Log hold static state, so the
 * constructor and Dispose both reset them. Because one theory requires every listed language to
 * have exactly the English keys, the long key list needs checking against English alone.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentha.Engine.Base;
using Zentha.Engine.Text;

namespace Zentha.Tests.Content;

/// <summary>The shipped tables, as copied next to the program.</summary>
public sealed partial class TranslationTablesTests : IDisposable
{
    private static readonly string s_folder = Path.Combine(AppContext.BaseDirectory, "Data", "i18n");

    public TranslationTablesTests()
    {
        // Clearing the log first means a warning found later comes from this test's own load, not
        // from an earlier test.
        Log.Reset();
        Localization.Reset();
    }

    public void Dispose()
    {
        Localization.Reset();
        Log.Reset();
    }

    /// <summary>
    /// These names serve as the file names Read opens and as the list Localization must report
    /// after loading, so a new language has to be added here as well as in the folder.
    /// </summary>
    private static readonly string[] s_languages = ["English", "Arabic", "French", "German", "Spanish", "Turkish"];

    public static TheoryData<string> Languages => new(s_languages);

    private static Dictionary<string, string> Read(string language)
    {
        // Parsing the file directly, rather than asking Localization, lets the test see entries as
        // written, including repeated ones.
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(s_folder, language + ".json")));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            Assert.Equal(JsonValueKind.String, entry.Value.ValueKind);
            // EnumerateObject returns a repeated property each time it occurs, so TryAdd fails on
            // the second one; filling the dictionary through its indexer would hide the duplicate.
            Assert.True(table.TryAdd(entry.Name, entry.Value.GetString()!), $"{language}: \"{entry.Name}\" appears twice");
        }
        return table;
    }

    [Fact]
    public void Every_offered_language_has_a_table_that_loads_without_a_complaint()
    {
        // Loading writes to the log, so the language list and the absence of warnings are both
        // results of this one call.
        Localization.Load(s_folder);

        Assert.Equal(s_languages, Localization.Languages);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_table_has_exactly_the_English_keys_and_keeps_their_placeholders_and_edge_spaces(string language)
    {
        var english = Read("English");
        var table = Read(language);

        // Sorting both sides makes the order of entries in the files irrelevant, while a missing,
        // extra or misspelt key still fails.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: \"{key}\" is empty");
            // Sets are compared, so a translation may reorder or repeat placeholders: "{1} {0}"
            // agrees with "{0} {1}", but dropping {1} fails.
            Assert.True(Placeholders(key).SetEquals(Placeholders(text)), $"{language}: \"{key}\" -> \"{text}\" changes the placeholders");
            // Only an ordinary space counts at either end. The keys "Upgrade to" and "Upgrade to "
            // differ by just that space, so their translations must differ in the same way.
            Assert.True(key.StartsWith(' ') == text.StartsWith(' ') && key.EndsWith(' ') == text.EndsWith(' '),
                $"{language}: \"{key}\" -> \"{text}\" changes the spaces at its ends");
            // English keys are the texts themselves, so its table must map each key to itself.
            if (language == "English")
            {
                Assert.Equal(key, text);
            }
            if (language == "Arabic")
            {
                // This catches an entry left in English, which the key and placeholder checks
                // would let through.
                Assert.True(RtlShaper.ContainsArabicLetters(text), $"Arabic: \"{key}\" is not translated");
            }
        }
    }

    [Fact]
    public void French_puts_a_no_break_space_before_its_high_punctuation_so_a_wrapped_line_never_starts_with_it()
    {
        // The word wrap breaks at ordinary spaces only, so "quitter ?" stays on one line.
        var wrong = Read("French").Where(e => HighPunctuationAfterSpace().IsMatch(e.Value)).Select(e => e.Value).ToList();

        Assert.Empty(wrong);
        // The check above also passes when the space is missing altogether, so this sentence
        // proves that the no-break space is really there.
        Assert.Contains("\u00A0?", Read("French")["Do you really want to quit?"], StringComparison.Ordinal);
    }

    /// <summary>
    /// Matches an ordinary space followed by one of the four marks: "quitter ?" is caught, while
    /// the same text with U+00A0, or with no space, is not.
    /// </summary>
    [GeneratedRegex(" [!?:;]")]
    private static partial Regex HighPunctuationAfterSpace();

    /// <summary>
    /// Add a row when a screen starts asking for a new text. Keys match exactly, including case and
    /// trailing spaces.
    /// </summary>
    [Theory]
    // Texts the screens and the ad overlay ask for by these exact keys.
    [InlineData("Tutorial")]
    [InlineData("Level")]
    [InlineData("Wave")]
    [InlineData("Score")]
    [InlineData("Select")]
    [InlineData("Selected")]
    [InlineData("Upgrade to")]
    [InlineData("Upgrade to ")]
    [InlineData("Video Not Available, Check your internet connection and try again")]
    [InlineData("You Skipped the Video, Watch Full Video To Revive for Free")]
    [InlineData("You skipped the video, so your coins were not doubled")]
    [InlineData("Advertisement")]
    [InlineData("Reward in {0} s")]
    [InlineData("Close in {0} s")]
    [InlineData("If you close now, you lose the reward")]
    [InlineData("Reward earned!")]
    [InlineData("You got {0} {1}!")]
    [InlineData("You got {0}!")]
    [InlineData("You can claim your reward!")]
    [InlineData("Come back in {0} for your next reward")]
    [InlineData("Skip")]
    [InlineData("Close")]
    [InlineData("Skip Tutorial")]
    [InlineData("Move your ship and shoot down the enemies")]
    [InlineData("Hold the fire button to shoot")]
    [InlineData("Drag anywhere to steer your ship")]
    [InlineData("Press the EMP button to release an energy blast")]
    [InlineData("Press the laser button to fire a powerful beam")]
    [InlineData("Double tap anywhere to warp your ship there")]
    [InlineData("Steer with {0} and hold {1} to shoot")]
    [InlineData("Steer with {0}")]
    [InlineData("Steer with the left stick and hold {1} to shoot")]
    [InlineData("Steer with the left stick")]
    [InlineData("Press {0} to release an energy blast")]
    [InlineData("Press {0} to fire a powerful beam")]
    [InlineData("Double-click anywhere to warp your ship there")]
    [InlineData("Press {0} to warp the way you steer")]
    [InlineData("Joystick")]
    [InlineData("Keys and Buttons")]
    [InlineData("Move Up")]
    [InlineData("Move Down")]
    [InlineData("Move Left")]
    [InlineData("Move Right")]
    [InlineData("Fire")]
    [InlineData("Keys")]
    [InlineData("Gamepad")]
    [InlineData("Reset to Defaults")]
    [InlineData("Choose an action, then press its new key or button")]
    [InlineData("Press a gamepad button for {0} (Back cancels)")]
    [InlineData("Press a key for {0} (Esc cancels)")]
    [InlineData("{0} is kept by the game")]
    [InlineData("Swapped with {0}")]
    [InlineData("Every key and button is back to its default")]
    [InlineData("Space")]
    [InlineData("Shift")]
    [InlineData("Right Alt")]
    [InlineData("Tutorial Completed!")]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Spanish")]
    [InlineData("Turkish")]
    public void The_texts_the_game_asks_for_are_in_the_tables(string key)
    {
        Assert.True(Read("English").ContainsKey(key));
    }

    [Theory]
    // Some labels get Arabic straight from the screens; the table must say the same words.
    [InlineData("Level", "مستوى")]
    [InlineData("Wave", "موجة")]
    [InlineData("Score", "النتيجة")]
    [InlineData("Tutorial", "الدورة التعليمية")]
    public void Arabic_table_agrees_with_the_Arabic_the_screens_use(string key, string arabic)
    {
        // A missing key throws here instead of failing the comparison, so either way the test does
        // not pass.
        Assert.Equal(arabic, Read("Arabic")[key]);
    }

    /// <summary>
    /// Returning a set drops repeats: "{0} of {1}, {0}" gives just {0} and {1}.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Matches braces around digits alone, so a form such as "{0:N2}" would go unnoticed. In .NET
    /// \d also accepts digits of other scripts, so a placeholder rewritten with Arabic digits is
    /// found, differs from {0} and fails the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
