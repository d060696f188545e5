/*
 * Turns a string, font size and wrap width into a layout whose lines are offsets into that same
 * string, not copies. Get answers from a dictionary or calls Build, which splits at newlines and
 * passes each paragraph to AddParagraph; that fits words greedily and stores lines through
 * AddLine. The word and line lists are scratch space shared by successive builds, so calls must
 * not overlap.
 */
using FontStashSharp;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// Breaks texts into lines (at newlines, and at spaces to fit a wrap width) and remembers the result, so a
/// text drawn every frame is measured once. Texts already shaped right to left (Arabic or Hebrew in visual
/// order) are filled from their right end, so the first line holds the start of the sentence.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>Layouts kept before the cache starts over; a frame shows far fewer distinct texts.</summary>
    public const int Capacity = 4096;

    private readonly record struct Key(string Text, float Size, float WrapWidth);

    private readonly record struct Word(int Start, int Length, float Width);

    private readonly DesktopFonts _fonts;
    private readonly Dictionary<Key, TextLayout> _layouts = new();
    private readonly List<Word> _words = new();
    private readonly List<TextLine> _lines = new();

    public TextLayoutCache(DesktopFonts fonts) => _fonts = fonts;

    public int Count => _layouts.Count;

    /// <summary>The layout of <paramref name="text"/> at <paramref name="size"/>; no wrapping when <paramref name="wrapWidth"/> is infinite.</summary>
    public TextLayout Get(string text, float size, float wrapWidth = float.PositiveInfinity)
    {
        // The negated test also catches NaN, so zero, negative and NaN widths share the unwrapped
        // text's cache entry.
        if (!(wrapWidth > 0f))
        {
            wrapWidth = float.PositiveInfinity;
        }
        var key = new Key(text, size, wrapWidth);
        if (_layouts.TryGetValue(key, out var layout))
        {
            return layout;
        }
        if (_layouts.Count >= Capacity)
        {
            // Layouts already handed out stay usable after this, since each owns its line array.
            _layouts.Clear();
        }
        layout = Build(text, _fonts.Get(size), wrapWidth);
        _layouts.Add(key, layout);
        return layout;
    }

    /// <summary>
    /// One character in these ranges marks the whole text, so every paragraph of a mixed text wraps
    /// from the right.
    /// </summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var ch in text)
        {
            if (ch is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')
            {
                return true;
            }
        }
        return false;
    }

    private TextLayout Build(string text, DynamicSpriteFont font, float wrapWidth)
    {
        _lines.Clear();
        var rtl = IsRightToLeft(text);
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var stop = end < 0 ? text.Length : end;
            var length = stop - start;
            // A positive length keeps the index inside this paragraph; "a\r\nb" gives the ranges
            // (0,1) and (3,1).
            if (length > 0 && text[stop - 1] == '\r')
            {
                length--;
            }
            AddParagraph(text, start, length, font, wrapWidth, rtl);
            // Testing after the add gives empty text one empty line, and text ending in a newline
            // a last empty one.
            if (end < 0)
            {
                break;
            }
            start = end + 1;
        }
        return new TextLayout(_lines.ToArray(), font.LineHeight);
    }

    private void AddParagraph(string text, int start, int length, DynamicSpriteFont font, float wrapWidth, bool rtl)
    {
        var width = Measure(font, text, start, length);
        // A paragraph that fits keeps its leading and trailing spaces; wrapping drops them at line
        // ends.
        if (width <= wrapWidth || float.IsPositiveInfinity(wrapWidth))
        {
            _lines.Add(new TextLine(start, length, width));
            return;
        }
        _words.Clear();
        var i = start;
        var end = start + length;
        while (i < end)
        {
            while (i < end && text[i] == ' ')
            {
                i++;
            }
            var w = i;
            while (i < end && text[i] != ' ')
            {
                i++;
            }
            if (i > w)
            {
                _words.Add(new Word(w, i - w, Measure(font, text, w, i - w)));
            }
        }
        // Only spaces, wider than the wrap width: an empty line still keeps the paragraph's
        // height.
        if (_words.Count == 0)
        {
            _lines.Add(new TextLine(start, 0, 0f));
            return;
        }
        // The difference isolates the advance a space adds between two letters, floored at zero.
        var space = MathF.Max(0f, font.MeasureString("x x").X - font.MeasureString("xx").X);
        if (rtl)
        {
            // Visual order: the sentence starts at the right end, so lines are taken from there.
            var last = _words.Count - 1;
            // With word widths 30, 40, 50, space 10 and wrap 100, this yields words 1-2, then word
            // 0; the left-to-right branch yields words 0-1, then word 2.
            var run = _words[last].Width;
            for (var k = last - 1; k >= 0; k--)
            {
                if (run + space + _words[k].Width <= wrapWidth)
                {
                    run += space + _words[k].Width;
                    continue;
                }
                AddLine(text, font, _words[k + 1].Start, _words[last].Start + _words[last].Length);
                last = k;
                run = _words[k].Width;
            }
            AddLine(text, font, _words[0].Start, _words[last].Start + _words[last].Length);
        }
        else
        {
            var first = 0;
            var run = _words[0].Width;
            for (var k = 1; k < _words.Count; k++)
            {
                if (run + space + _words[k].Width <= wrapWidth)
                {
                    run += space + _words[k].Width;
                    continue;
                }
                // A word wider than the wrap width is never split; it overflows on a line of its
                // own.
                AddLine(text, font, _words[first].Start, _words[k - 1].Start + _words[k - 1].Length);
                first = k;
                run = _words[k].Width;
            }
            var tail = _words[^1];
            AddLine(text, font, _words[first].Start, tail.Start + tail.Length);
        }
    }

    /// <summary>
    /// Measures the range afresh because the running sum counts one space per gap, while the range
    /// keeps repeated ones.
    /// </summary>
    private void AddLine(string text, DynamicSpriteFont font, int start, int end) =>
        _lines.Add(new TextLine(start, end - start, Measure(font, text, start, end - start)));

    private static float Measure(DynamicSpriteFont font, string text, int start, int length)
    {
        if (length <= 0)
        {
            return 0f;
        }
        // The whole text is measured without allocating a substring.
        var slice = start == 0 && length == text.Length ? text : text.Substring(start, length);
        return font.MeasureString(slice).X;
    }
}
