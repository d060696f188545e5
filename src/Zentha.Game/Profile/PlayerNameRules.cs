using System.Globalization;
using System.Text;

namespace Zentha.Game.Profile;

/// <summary>
/// What a player's name may be. It is shown on the profile screen and stored in the profile, so it is kept
/// to one short line of visible characters: control and invisible formatting characters are dropped (they
/// would break the label or flip its reading order), runs of spaces become one, the ends are trimmed and the
/// length is limited without cutting a character in half.
/// </summary>
public static class PlayerNameRules
{
    /// <summary>The most characters (as the player sees them) a name may have.</summary>
    public const int MaxLength = 16;

    /// <summary>The name stored when the player confirms an empty one.</summary>
    public const string DefaultName = "XYZ";

    /// <summary><paramref name="raw"/> made into a valid name; empty when nothing visible is left.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return "";
        }
        var kept = new StringBuilder(raw.Length);
        foreach (var rune in raw.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                if (kept.Length > 0 && kept[^1] != ' ')
                {
                    kept.Append(' ');
                }
                continue;
            }
            // A lone surrogate comes out of the walk as the replacement character; it is no part of a name.
            if (rune == Rune.ReplacementChar)
            {
                continue;
            }
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                continue;
            }
            kept.Append(rune.ToString());
        }
        var name = kept.ToString().Trim();
        var info = new StringInfo(name);
        if (info.LengthInTextElements > MaxLength)
        {
            name = info.SubstringByTextElements(0, MaxLength).TrimEnd();
        }
        return name;
    }

    /// <summary>The name to store for what the player confirmed: the cleaned text, or <see cref="DefaultName"/> when it is empty.</summary>
    public static string ForStoring(string? raw)
    {
        var name = Clean(raw);
        return name.Length == 0 ? DefaultName : name;
    }
}
