/*
 * Measure breaks text greedily into lines no wider than a limit, and BestFit calls it repeatedly
 * in a binary search over whole font sizes.
 */
using System.Numerics;
using System.Text;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>Word wrapping by the host's text measure, for best fit and preferred sizes.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Shared by all calls, so Measure must not run on two threads at once.
    /// </summary>
    private static readonly StringBuilder s_line = new();

    /// <summary>The size of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at <paramref name="maxWidth"/> (no wrapping when infinite).</summary>
    internal static Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return Vector2.Zero;
        }
        var lineHeight = TextMetrics.Measure("X", fontSize).Y;
        if (float.IsPositiveInfinity(maxWidth))
        {
            return TextMetrics.Measure(text, fontSize);
        }
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            s_line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                // A line's first word is taken without a width check, so a word wider than the
                // limit stands alone and the returned width can exceed maxWidth.
                var candidate = s_line.Length == 0 ? word : s_line + " " + word;
                if (s_line.Length > 0 && TextMetrics.Measure(candidate, fontSize).X > maxWidth)
                {
                    widest = MathF.Max(widest, TextMetrics.Measure(s_line.ToString(), fontSize).X);
                    lines++;
                    s_line.Clear().Append(word);
                }
                else
                {
                    s_line.Clear().Append(candidate);
                }
            }
            // Closes the paragraph's last line. Empty paragraphs count too: "a\n\nb" is three
            // lines high.
            widest = MathF.Max(widest, TextMetrics.Measure(s_line.ToString(), fontSize).X);
            lines++;
        }
        return new Vector2(widest, lines * lineHeight);
    }

    /// <summary>The largest whole font size in min..max at which the text fits the box (min when none does).</summary>
    internal static float BestFit(string text, Vector2 box, float min, float max, bool wrap)
    {
        // Bounds are rounded inwards to whole sizes of at least 1, so 10.5..12.7 searches 11..12;
        // hi never falls below lo.
        var lo = (int)MathF.Ceiling(MathF.Max(1f, min));
        var hi = (int)MathF.Floor(MathF.Max(lo, max));
        if (string.IsNullOrEmpty(text))
        {
            return hi;
        }
        var best = lo;
        // Relies on text not shrinking as the size grows. From 10..40 it tries 25, then 33 if that
        // fits or 17 if not; best keeps the last size that fitted.
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var size = Measure(text, mid, wrap ? box.X : float.PositiveInfinity);
            if (size.X <= box.X + 0.01f && size.Y <= box.Y + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }
}
