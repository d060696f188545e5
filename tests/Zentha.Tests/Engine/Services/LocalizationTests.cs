using Zentha.Engine.Base;
using Zentha.Engine.Text;

namespace Zentha.Tests.Engine.Services;

public sealed class LocalizationTests : ServiceTestBase
{
    private string WriteTables(params (string Language, string Json)[] tables)
    {
        var folder = Path.Combine(TempFolder, "i18n");
        Directory.CreateDirectory(folder);
        foreach (var (language, json) in tables)
        {
            File.WriteAllText(Path.Combine(folder, language + ".json"), json);
        }
        return folder;
    }

    [Fact]
    public void Switching_language_translates_stores_and_falls_back_to_the_key_with_one_warning()
    {
        Localization.Load(WriteTables(
            ("English", """{ "Play": "Play", "Level": "Level" }"""),
            ("French", """{ "Play": "Jouer" }""")));
        var changes = 0;
        Localization.LanguageChanged += () => changes++;

        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("Play", Localization.GetTranslationText("Play"));

        Localization.SetLanguage(Localization.IndexOfLanguage("French"));
        Assert.Equal(1, changes);
        Assert.Equal("French", Localization.Settings.Get(Localization.LanguageKey));
        Assert.Equal("Jouer", Localization.GetTranslationText("Play"));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("Level", Localization.GetTranslationText("Level"));
        }
        Assert.Equal(1, WarningsContaining("\"Level\" has no French translation"));

        Localization.CurrentLanguage = "French";
        Assert.Equal(1, changes);

        Localization.CurrentLanguage = "English";
        Assert.Equal(2, changes);
        Assert.Equal("Play", Localization.GetTranslationText("Play"));
    }

    [Fact]
    public void The_stored_language_is_read_back_and_an_unknown_one_reads_as_English_without_touching_the_store()
    {
        Localization.Load(WriteTables(("German", """{ "Play": "Spielen" }""")));
        var settings = new InMemoryStringSettings();
        settings.Set(Localization.LanguageKey, "German");
        Localization.Settings = settings;
        Assert.Equal("Spielen", Localization.GetTranslationText("Play"));

        settings.Set(Localization.LanguageKey, "Klingon");
        Localization.Settings = settings;
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("Klingon", settings.Get(Localization.LanguageKey));
        Assert.Equal(1, WarningsContaining("\"Klingon\""));
    }

    [Theory]
    [InlineData("{ \"Play\": ", "not valid JSON")]
    [InlineData("[\"Play\"]", "$: expected an object")]
    [InlineData("{ \"Play\": 5 }", "$[\"Play\"]: expected a text, found a number")]
    [InlineData("{ \"Play\": \"  \" }", "$[\"Play\"]: the translation is empty")]
    [InlineData("{ \"Play\": \"Jouer\", \"Play\": \"Lancer\" }", "$[\"Play\"]: the text appears twice")]
    public void A_broken_table_is_reported_once_with_file_and_fault_and_its_language_shows_English(string json, string fault)
    {
        var folder = WriteTables(("French", json), ("German", """{ "Play": "Spielen" }"""));
        Localization.Load(folder);

        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(Path.Combine(folder, "French.json"), error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);

        Localization.CurrentLanguage = "French";
        Assert.Equal("Play", Localization.GetTranslationText("Play"));
        Assert.Equal("Pause", Localization.GetTranslationText("Pause"));
        Assert.Equal(0, WarningsContaining("has no French translation"));

        Localization.CurrentLanguage = "German";
        Assert.Equal("Spielen", Localization.GetTranslationText("Play"));
    }

    [Fact]
    public void Language_choice_is_validated_and_matched_without_regard_to_case()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Localization.SetLanguage(Localization.Languages.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => Localization.SetLanguage(-1));
        Assert.Throws<ArgumentException>(() => Localization.CurrentLanguage = "Klingon");
        Assert.Equal("English", Localization.CurrentLanguage);

        Localization.CurrentLanguage = "arabic";
        Assert.Equal("Arabic", Localization.CurrentLanguage);
        Assert.True(Localization.IsRightToLeft);
        Localization.CurrentLanguage = "Turkish";
        Assert.False(Localization.IsRightToLeft);
    }

    [Fact]
    public void A_further_table_in_the_folder_becomes_an_offered_language_after_the_built_in_ones()
    {
        Localization.Load(WriteTables(("Italian", """{ "Play": "Gioca" }"""), ("notes.v2", "{}")));

        Assert.Equal(["English", "Arabic", "French", "German", "Spanish", "Turkish", "Italian"], Localization.Languages);
        Localization.SetLanguage(6);
        Assert.Equal("Gioca", Localization.GetTranslationText("Play"));
    }

    [Fact]
    public void In_Arabic_display_text_is_shaped_and_in_other_languages_left_alone()
    {
        Localization.Load(WriteTables(("Arabic", """{ "Level": "مستوى" }""")));
        Assert.Equal("Level 5", Localization.ForDisplay("Level 5"));

        Localization.CurrentLanguage = "Arabic";
        Assert.Equal(RtlShaper.Shape("مستوى"), Localization.GetDisplayText("Level"));
        Assert.NotEqual("مستوى", Localization.GetDisplayText("Level"));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_change()
    {
        var heard = false;
        Localization.LanguageChanged += () => throw new InvalidOperationException("label gone");
        Localization.LanguageChanged += () => heard = true;

        Localization.CurrentLanguage = "Spanish";

        Assert.True(heard);
        Assert.True(Log.Contains("label gone"));
    }
}
