using System.Numerics;

namespace Zentha.Engine.Rendering;

/// <summary>Measures text as the host will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in pixels of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>
/// Text measurement for layout. The desktop host installs its font's measurer; headless an estimate of
/// average glyph widths stands in, good enough for layout tests.
/// </summary>
public static class TextMetrics
{
    private sealed class Estimate : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize)
        {
            var longest = 0;
            var lines = 1;
            var run = 0;
            foreach (var ch in text)
            {
                if (ch == '\n')
                {
                    lines++;
                    longest = Math.Max(longest, run);
                    run = 0;
                }
                else
                {
                    run++;
                }
            }
            longest = Math.Max(longest, run);
            return new Vector2(longest * fontSize * 0.55f, lines * fontSize * 1.2f);
        }
    }

    public static ITextMeasurer Measurer { get; set; } = new Estimate();

    /// <summary>Back to the estimate every headless world starts with; a host that draws text sets its own after.</summary>
    internal static void UseEstimate() => Measurer = new Estimate();

    public static Vector2 Measure(string text, float fontSize) => Measurer.Measure(text ?? "", fontSize);
}
