/*
 * Checks how text is split into lines, measured with the desktop fonts. The tests ask one
 * TextLayoutCache, built over fonts that the class owns and disposes, for a layout by text, size
 * and optional width. A layout describes its lines as ranges into the string, and Lines turns
 * those back into substrings for comparison.
 */
using Zentha.Desktop.Drawing;

namespace Zentha.Tests.Desktop;

/// <summary>Line breaking with the real font (measuring needs no graphics device).</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly DesktopFonts _fonts = new();
    private readonly TextLayoutCache _cache;

    public TextLayoutTests() => _cache = new TextLayoutCache(_fonts);

    public void Dispose() => _fonts.Dispose();

    private static string[] Lines(string text, TextLayout layout) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    [Theory]
    [InlineData(120f)]
    [InlineData(200f)]
    [InlineData(400f)]
    public void WrappedLinesFitTheBoxAndKeepEveryWordInOrder(float width)
    {
        const string text = "Wrapped text breaks at spaces to fit the width of its box, one line after another.";
        var layout = _cache.Get(text, 18f, width);

        Assert.All(layout.Lines, l => Assert.True(l.Width <= width, $"line of {l.Width}px in {width}px"));
        // Splitting both sides at spaces makes the check independent of where the breaks fell. A
        // space left at the end of a line would add an empty entry and fail.
        Assert.Equal(text.Split(' '), Lines(text, layout).SelectMany(l => l.Split(' ')));
        Assert.Equal(layout.Lines.Length * layout.LineHeight, layout.Height);
        Assert.True(layout.Lines.Length > 1 || width >= 400f);
    }

    [Fact]
    public void RightToLeftTextStartsItsFirstLineAtTheRightEnd()
    {
        // Visual order: the sentence's first word is the last one in the string.
        const string first = "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E";
        const string text = "\uFE8D\uFE8E\uFE8E " + "\uFE91\uFE92\uFE90 " + first;
        // Measured unwrapped first, so that half of it forces a break whatever the font's metrics
        // are.
        var oneLine = _cache.Get(text, 24f).Width;

        var layout = _cache.Get(text, 24f, oneLine * 0.5f);

        Assert.True(layout.Lines.Length >= 2);
        Assert.EndsWith(first, Lines(text, layout)[0]);
    }

    [Fact]
    public void NewlinesBreakEvenWithoutWrappingAndAWordWiderThanTheBoxStaysWhole()
    {
        // A CR LF pair counts as one break, while two line feeds in a row leave an empty line
        // between them.
        var layout = _cache.Get("one\r\ntwo\n\nthree", 16f);
        Assert.Equal(["one", "two", "", "three"], Lines("one\r\ntwo\n\nthree", layout));

        var wide = _cache.Get("extraordinarily wide", 16f, 10f);
        Assert.Equal(["extraordinarily", "wide"], Lines("extraordinarily wide", wide));
    }

    [Fact]
    public void MeasurementGrowsWithTextAndSize()
    {
        var measurer = new FontTextMeasurer(_cache);
        var small = measurer.Measure("Score 100", 16f);
        var big = measurer.Measure("Score 100", 32f);
        var longer = measurer.Measure("Score 100000", 16f);

        Assert.True(big.X > small.X * 1.8f && big.Y > small.Y * 1.8f);
        Assert.True(longer.X > small.X);
        Assert.Equal(2 * small.Y, measurer.Measure("Score\n100", 16f).Y, 3);
    }
}
