using System.Globalization;
using System.Text;
using Zentha.Engine.Base;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// Puts texts on the menu screens' labels. Texts are translated by their English wording; a text holding
/// Arabic letters (a translation, or a player's name) is shaped for the left-to-right glyph renderer, and a
/// wrapping label gets it broken into lines first, so the lines still read from the top down.
/// </summary>
public static class ScreenText
{
    /// <summary>Shows <paramref name="text"/> (already translated, in logical order) on <paramref name="label"/>; nothing without a label.</summary>
    public static void Show(Text? label, string? text)
    {
        if (label is null)
        {
            return;
        }
        text ??= "";
        var rightToLeft = RtlShaper.ContainsArabicLetters(text);
        label.text = rightToLeft ? RtlShaper.Shape(label.wrapping ? BreakLines(label, text) : text) : text;
        label.isRightToLeftShaped = rightToLeft;
    }

    /// <summary>Shows the current language's text for <paramref name="englishKey"/>.</summary>
    public static void ShowKey(Text? label, string englishKey) => Show(label, Localization.GetTranslationText(englishKey));

    /// <summary>Shows the translation of <paramref name="englishFormat"/> filled with <paramref name="args"/>.</summary>
    public static void ShowFormat(Text? label, string englishFormat, params object[] args) => Show(label, Format(englishFormat, args));

    /// <summary>The translation of <paramref name="englishFormat"/> filled with <paramref name="args"/> (numbers written the same in every language).</summary>
    public static string Format(string englishFormat, params object[] args)
    {
        var translated = Localization.GetTranslationText(englishFormat);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, translated, args);
        }
        catch (FormatException)
        {
            // A damaged translation must not take the screen down; the English wording is known to be sound.
            Log.Warning($"The {Localization.CurrentLanguage} text for \"{englishFormat}\" has broken placeholders; showing English.");
            return string.Format(CultureInfo.InvariantCulture, englishFormat, args);
        }
    }

    /// <summary>
    /// The name of rank 1..18 in the player's language ("Korvane Rank 2" in English, the profile's own
    /// names); empty for any other rank.
    /// </summary>
    public static string RankName(int rank)
    {
        if (rank is < 1 or > ShipRanks.HighestRank)
        {
            return "";
        }
        var ship = Localization.GetTranslationText(ShipRanks.ShipNames[ShipRanks.ShipOfRank(rank)]);
        return Format("{0} Rank {1}", ship, ShipRanks.ShopRank(ShipRanks.UpgradeOfRank(rank)));
    }

    /// <summary>A whole number as the screens write it.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The renderer wraps after shaping, which would put the end of a right-to-left sentence on the first
    // line; breaking at the label's width in reading order first keeps every line in its place.
    private static string BreakLines(Text label, string text)
    {
        var width = label.rectTransform.rect.width;
        var size = label.resizeTextForBestFit ? label.resizeTextMaxSize : label.fontSize;
        if (width <= 0f || size <= 0f)
        {
            return text;
        }
        var result = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && TextMetrics.Measure(candidate, size).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
