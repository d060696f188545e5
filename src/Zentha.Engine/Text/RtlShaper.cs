using System.Globalization;
using System.Text;

namespace Zentha.Engine.Text;

/// <summary>
/// Rewrites Arabic text for a renderer that draws characters one after another from left to right
/// with no shaping of its own (our glyph atlases). Two steps, per line:
/// <list type="number">
/// <item>Joining: each Arabic letter becomes its isolated, initial, medial or final presentation form
/// (Arabic Presentation Forms-B) by whether it connects to the letters before and after it; lam
/// followed by alef becomes one ligature. Diacritics are transparent: they neither join nor break a join.</item>
/// <item>Visual order: a reduced form of the Unicode bidirectional algorithm (weak, neutral and
/// implicit rules, no explicit embeddings) puts the line into display order, so Arabic reads right to
/// left while numbers and Latin words keep their left-to-right order; brackets in right-to-left runs
/// are mirrored.</item>
/// </list>
/// Letters outside the basic Arabic alphabet (Persian and Urdu additions) are kept as they are.
/// </summary>
public static class RtlShaper
{
    private const char Lam = '\u0644';
    private const char FirstTableLetter = '\u0621';
    private const char LastTableLetter = '\u064A';

    private static readonly ushort[][] s_forms = BuildForms();

    /// <summary>
    /// The display form of <paramref name="text"/> (logical order in, visual order out). Text without
    /// Arabic letters is returned unchanged, as the same string, which also makes text that is already
    /// shaped (only presentation forms left) safe to pass again. Lines split at '\n' are shaped one by one.
    /// </summary>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!ContainsArabicLetters(text))
        {
            return text;
        }
        if (!text.Contains('\n'))
        {
            return Reorder(Join(text));
        }
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = ContainsArabicLetters(lines[i]) ? Reorder(Join(lines[i])) : lines[i];
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// True when <paramref name="text"/> holds letters of the Arabic blocks in logical (unshaped) form.
    /// Diacritics, the tatweel and Arabic digits alone do not count: they are left over in shaped text too.
    /// </summary>
    public static bool ContainsArabicLetters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\u08A0' and <= '\u08FF' && c != '\u0640' && char.IsLetter(c))
            {
                return true;
            }
        }
        return false;
    }

    // ---- joining ---------------------------------------------------------------------------------

    private enum Joining
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    private static Joining JoiningOf(char c)
    {
        if (c is >= FirstTableLetter and <= LastTableLetter)
        {
            var forms = s_forms[c - FirstTableLetter];
            switch (forms.Length)
            {
                case 4:
                    return Joining.Dual;
                case 2:
                    return Joining.Right;
                case 1:
                    return Joining.None;
            }
        }
        if (c is '\u0640' or '\u200D')
        {
            return Joining.Causing;
        }
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            ? Joining.Transparent
            : Joining.None;
    }

    private static bool JoinsForward(Joining j) => j is Joining.Dual or Joining.Causing;

    private static bool JoinsBackward(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    private static string Join(string line)
    {
        var joining = new Joining[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            joining[i] = JoiningOf(line[i]);
        }
        var result = new StringBuilder(line.Length);
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            var type = joining[i];
            if (type is not (Joining.Dual or Joining.Right) || c is < FirstTableLetter or > LastTableLetter)
            {
                // Hamza never joins, but it too takes its presentation form, so shaped text holds no letter
                // that could be taken for unshaped text and shaped a second time.
                result.Append(c is >= FirstTableLetter and <= LastTableLetter && s_forms[c - FirstTableLetter].Length == 1
                    ? (char)s_forms[c - FirstTableLetter][0]
                    : c);
                continue;
            }
            var previous = NeighbourIndex(joining, i, -1);
            var next = NeighbourIndex(joining, i, +1);
            var joinsPrevious = previous >= 0 && JoinsForward(joining[previous]);
            if (c == Lam && next >= 0 && LamAlef(line[next]) is { } ligature)
            {
                // Isolated and final are the only forms a lam-alef has: the alef never joins onward.
                result.Append((char)(joinsPrevious ? ligature + 1 : ligature));
                for (var mark = i + 1; mark < next; mark++)
                {
                    result.Append(line[mark]);
                }
                i = next;
                continue;
            }
            var joinsNext = type == Joining.Dual && next >= 0 && JoinsBackward(joining[next]);
            var forms = s_forms[c - FirstTableLetter];
            var form = (joinsPrevious, joinsNext) switch
            {
                (false, false) => forms[0],
                (true, false) => forms[1],
                (false, true) => forms[2],
                (true, true) => forms[3],
            };
            result.Append((char)form);
        }
        return result.ToString();
    }

    private static int NeighbourIndex(Joining[] joining, int from, int step)
    {
        for (var i = from + step; i >= 0 && i < joining.Length; i += step)
        {
            if (joining[i] != Joining.Transparent)
            {
                return i;
            }
        }
        return -1;
    }

    private static int? LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };

    // Presentation Forms-B lists the letters in alphabet order, each with as many forms as it has
    // joinings: four (isolated, final, initial, medial) for dual-joining letters, two (isolated,
    // final) for right-joining ones, one for hamza. Laying the counts out rebuilds the whole block.
    // U+063B..U+0640 have no forms there (U+0640, tatweel, joins but never changes shape).
    private static ushort[][] BuildForms()
    {
        const string counts0621To063A = "12222424244444222244444444";
        const string counts0641To064A = "4444444224";
        var forms = new ushort[LastTableLetter - FirstTableLetter + 1][];
        var code = 0xFE80;
        Fill(FirstTableLetter, counts0621To063A);
        for (var c = '\u063B'; c <= '\u0640'; c++)
        {
            forms[c - FirstTableLetter] = [];
        }
        Fill('\u0641', counts0641To064A);
        return forms;

        void Fill(char first, string counts)
        {
            for (var k = 0; k < counts.Length; k++)
            {
                var n = counts[k] - '0';
                var entry = new ushort[n];
                for (var f = 0; f < n; f++)
                {
                    entry[f] = (ushort)code++;
                }
                forms[first + k - FirstTableLetter] = entry;
            }
        }
    }

    // ---- visual order ----------------------------------------------------------------------------

    private enum Bidi
    {
        L,
        R,
        AL,
        EN,
        AN,
        ES,
        ET,
        CS,
        WS,
        ON,
    }

    // One unit is a base character with the marks that follow it (or a surrogate pair), so marks
    // stay on their letter when a run is reversed.
    private readonly record struct Unit(int Start, int Length, Bidi Class);

    private static string Reorder(string line)
    {
        var units = SplitUnits(line);
        var n = units.Count;
        if (n == 0)
        {
            return line;
        }
        var cls = new Bidi[n];
        for (var i = 0; i < n; i++)
        {
            cls[i] = units[i].Class;
        }
        var paragraphRtl = IsParagraphRightToLeft(cls);
        var sos = paragraphRtl ? Bidi.R : Bidi.L;

        ResolveWeak(cls, sos, line, units);
        ResolveNeutral(cls, sos);

        var baseLevel = paragraphRtl ? 1 : 0;
        var levels = new int[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = (baseLevel, cls[i]) switch
            {
                (0, Bidi.R) => 1,
                (0, Bidi.EN or Bidi.AN) => 2,
                (0, _) => 0,
                (_, Bidi.R) => 1,
                _ => 2,
            };
        }
        // Trailing white space belongs to the paragraph, not to the run it follows.
        for (var i = n - 1; i >= 0 && units[i].Class == Bidi.WS; i--)
        {
            levels[i] = baseLevel;
        }

        var order = new int[n];
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
        }
        var highest = levels.Max();
        var lowestOdd = levels.Where(l => l % 2 == 1).DefaultIfEmpty(highest + 1).Min();
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < n; i++)
            {
                if (levels[order[i]] < level)
                {
                    continue;
                }
                var end = i;
                while (end + 1 < n && levels[order[end + 1]] >= level)
                {
                    end++;
                }
                Array.Reverse(order, i, end - i + 1);
                i = end;
            }
        }

        var result = new StringBuilder(line.Length);
        foreach (var index in order)
        {
            var unit = units[index];
            if (levels[index] % 2 == 1 && unit.Length == 1 && Mirror(line[unit.Start]) is { } mirrored)
            {
                result.Append(mirrored);
            }
            else if (levels[index] % 2 == 1 && unit.Length > 1 && !char.IsSurrogatePair(line, unit.Start))
            {
                // The font's Arabic marks have no advance and draw forward from the pen, over the glyph
                // that comes next; in right-to-left runs that glyph must be the mark's own letter.
                result.Append(line, unit.Start + 1, unit.Length - 1).Append(line[unit.Start]);
            }
            else
            {
                result.Append(line, unit.Start, unit.Length);
            }
        }
        return result.ToString();
    }

    private static List<Unit> SplitUnits(string line)
    {
        var units = new List<Unit>(line.Length);
        var i = 0;
        while (i < line.Length)
        {
            var start = i;
            Bidi cls;
            if (char.IsSurrogatePair(line, i))
            {
                cls = char.IsLetter(line, i) ? Bidi.L : Bidi.ON;
                i += 2;
            }
            else
            {
                cls = ClassOf(line[i]);
                i++;
            }
            while (i < line.Length && IsMark(line[i]))
            {
                i++;
            }
            units.Add(new Unit(start, i - start, cls));
        }
        return units;
    }

    private static bool IsMark(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static Bidi ClassOf(char c)
    {
        switch (c)
        {
            case >= '0' and <= '9':
            case >= '\u06F0' and <= '\u06F9':
                return Bidi.EN;
            case >= '\u0660' and <= '\u0669':
            case '\u066B' or '\u066C':
                return Bidi.AN;
            case '+' or '-' or '\u2212':
                return Bidi.ES;
            case '#' or '$' or '%' or '\u00B0' or '\u00B1' or '\u066A' or >= '\u00A2' and <= '\u00A5' or '\u20AC':
                return Bidi.ET;
            case ',' or '.' or ':' or '/' or '\u00A0' or '\u060C':
                return Bidi.CS;
            case ' ' or '\t' or '\r' or '\u2000' or '\u3000':
                return Bidi.WS;
            case >= '\u0590' and <= '\u05FF':
                return Bidi.R;
            case >= '\u0600' and <= '\u06FF':
            case >= '\u0750' and <= '\u077F':
            case >= '\u08A0' and <= '\u08FF':
            case >= '\uFB50' and <= '\uFDFF':
            case >= '\uFE70' and <= '\uFEFE':
                return Bidi.AL;
        }
        if (char.IsWhiteSpace(c))
        {
            return Bidi.WS;
        }
        return char.IsLetter(c) ? Bidi.L : Bidi.ON;
    }

    // The first strong letter decides the line's direction.
    private static bool IsParagraphRightToLeft(Bidi[] cls)
    {
        foreach (var c in cls)
        {
            if (c == Bidi.L)
            {
                return false;
            }
            if (c is Bidi.R or Bidi.AL)
            {
                return true;
            }
        }
        return true;
    }

    private static void ResolveWeak(Bidi[] cls, Bidi sos, string line, List<Unit> units)
    {
        var n = cls.Length;
        // A European digit after Arabic letters is an Arabic number (W2), then Arabic letters are
        // simply right-to-left (W3).
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (cls[i] is Bidi.L or Bidi.R or Bidi.AL)
            {
                lastStrong = cls[i];
            }
            else if (cls[i] == Bidi.EN && lastStrong == Bidi.AL)
            {
                cls[i] = Bidi.AN;
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (cls[i] == Bidi.AL)
            {
                cls[i] = Bidi.R;
            }
        }
        // One separator between two digits of the same kind belongs to the number (W4): 1,000 and 3.5.
        for (var i = 1; i + 1 < n; i++)
        {
            if (cls[i - 1] == Bidi.EN && cls[i + 1] == Bidi.EN && cls[i] is Bidi.ES or Bidi.CS)
            {
                cls[i] = Bidi.EN;
            }
            else if (cls[i - 1] == Bidi.AN && cls[i + 1] == Bidi.AN && cls[i] == Bidi.CS)
            {
                cls[i] = Bidi.AN;
            }
        }
        // Terminators next to a European number join it (W5): 50% and $5.
        for (var i = 0; i < n; i++)
        {
            if (cls[i] != Bidi.ET)
            {
                continue;
            }
            var end = i;
            while (end + 1 < n && cls[end + 1] == Bidi.ET)
            {
                end++;
            }
            var touchesNumber = (i > 0 && cls[i - 1] == Bidi.EN) || (end + 1 < n && cls[end + 1] == Bidi.EN);
            for (var k = i; k <= end; k++)
            {
                cls[k] = touchesNumber ? Bidi.EN : Bidi.ON;
            }
            i = end;
        }
        JoinNumberExpressions(cls, line, units);
        // Separators left over are plain punctuation (W6).
        for (var i = 0; i < n; i++)
        {
            if (cls[i] is Bidi.ES or Bidi.CS)
            {
                cls[i] = Bidi.ON;
            }
        }
        // Digits in left-to-right text are left-to-right text (W7).
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (cls[i] is Bidi.L or Bidi.R)
            {
                lastStrong = cls[i];
            }
            else if (cls[i] == Bidi.EN && lastStrong == Bidi.L)
            {
                cls[i] = Bidi.L;
            }
        }
    }

    // Beyond the standard rules, and for the counters the screens show: a number expression such as
    // "1 / 4", "3 - 5" or "-50" reads left to right as a whole, as it is written in Arabic text. Plain
    // bidi would split "1 / 4" into two numbers and place them right to left ("4 / 1"), and leave the
    // minus of "-50" on the wrong side of the digits.
    private static void JoinNumberExpressions(Bidi[] cls, string line, List<Unit> units)
    {
        var n = cls.Length;
        for (var i = 0; i + 1 < n; i++)
        {
            // A sign directly before a number, not after another number, is part of it.
            if (cls[i] == Bidi.ES && IsNumber(cls[i + 1]) && (i == 0 || !IsNumber(cls[i - 1])))
            {
                cls[i] = cls[i + 1];
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (!IsNumber(cls[i]))
            {
                continue;
            }
            var end = i;
            while (end + 1 < n && IsNumber(cls[end + 1]))
            {
                end++;
            }
            // Spaces, one joining sign, spaces, then another number.
            var k = end + 1;
            while (k < n && cls[k] == Bidi.WS)
            {
                k++;
            }
            if (k < n && units[k].Length == 1 && line[units[k].Start] is '/' or ':' or '-' or '+' or '\u2212')
            {
                k++;
                while (k < n && cls[k] == Bidi.WS)
                {
                    k++;
                }
                if (k < n && IsNumber(cls[k]))
                {
                    for (var m = end + 1; m < k; m++)
                    {
                        cls[m] = cls[end];
                    }
                    end = k - 1;
                }
            }
            i = end;
        }
    }

    private static bool IsNumber(Bidi c) => c is Bidi.EN or Bidi.AN;

    // Spaces and punctuation take the direction of the text around them when both sides agree
    // (numbers count as right-to-left there), otherwise the line's direction (N1, N2).
    private static void ResolveNeutral(Bidi[] cls, Bidi sos)
    {
        var n = cls.Length;
        for (var i = 0; i < n; i++)
        {
            if (cls[i] is not (Bidi.WS or Bidi.ON))
            {
                continue;
            }
            var end = i;
            while (end + 1 < n && cls[end + 1] is Bidi.WS or Bidi.ON)
            {
                end++;
            }
            var before = i > 0 ? Strength(cls[i - 1]) : sos;
            var after = end + 1 < n ? Strength(cls[end + 1]) : sos;
            var resolved = before == after ? before : sos;
            for (var k = i; k <= end; k++)
            {
                cls[k] = resolved;
            }
            i = end;
        }
    }

    private static Bidi Strength(Bidi c) => c == Bidi.L ? Bidi.L : Bidi.R;

    private static char? Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A',
        '\u203A' => '\u2039',
        _ => null,
    };
}
