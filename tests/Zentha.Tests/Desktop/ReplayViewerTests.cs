using Zentha.Content;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Game.Replays;
using Zentha.Tests.Game.Replays;
using static Zentha.Desktop.ReplayViewer;

namespace Zentha.Tests.Desktop;

/// <summary>The replay viewer's bar, measured with the real font, in every language and every state it reports.</summary>
public sealed class ReplayViewerTests : IDisposable
{
    // An hour of play: the longest counter a replay is likely to show.
    private const int Frames = 216000;

    private readonly HeadlessHost _host = new();
    private readonly DesktopFonts _fonts = new();
    private readonly TextLayoutCache _layouts;
    private readonly ITextMeasurer _estimate = TextMetrics.Measurer;

    public ReplayViewerTests()
    {
        ContentBootstrap.RegisterAll();
        _layouts = new TextLayoutCache(_fonts);
        TextMetrics.Measurer = new FontTextMeasurer(_layouts);
    }

    public void Dispose()
    {
        TextMetrics.Measurer = _estimate;
        _fonts.Dispose();
        _host.Dispose();
    }

    public static TheoryData<string, float> Screens()
    {
        var data = new TheoryData<string, float>();
        foreach (var language in Localization.Languages)
        {
            // The portrait window at its smallest, and a horizontal level's turned screen.
            data.Add(language, 540f);
            data.Add(language, 960f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryWordOfTheBarIsReadableInItsPlaceAndReadsTheLanguagesWay(string language, float width)
    {
        Localization.CurrentLanguage = language;
        var words = Words();
        var height = width > 600f ? 540f : 960f;
        BarState[] states = [new(false, 4, false, null, 1234, Frames), new(true, 1, false, null, Frames - 1, Frames), new(false, 2, true, null, Frames, Frames),
            new(false, 1, false, Frames - 7, Frames - 7, Frames)];
        var bars = new List<IReadOnlyList<BarPiece>>();
        foreach (var mode in (ReadOnlySpan<ReplayMode>)[ReplayMode.Practice, ReplayMode.Endless])
        {
            var header = ReplayFixture.Make(frames: 5, mode: mode).Header;
            foreach (var state in states)
            {
                var bar = Layout(words, header, state, width, height);
                bars.Add(bar);
                foreach (var piece in bar)
                {
                    var what = $"{language} at {width}: \"{piece.Text}\"";
                    Assert.False(RtlShaper.ContainsArabicLetters(piece.Text), $"{what} is not shaped for display");
                    Assert.True(piece.Size >= SmallestText, $"{what} shrunk to {piece.Size}px");
                    var room = piece.Button == BarButton.None ? piece.Rect.Width : piece.Rect.Width - 8f;
                    Assert.True(_layouts.Get(piece.Text, piece.Size).Width <= room + 0.5f, $"{what} is wider than its {room}px");
                    Assert.True(piece.Rect.X >= 0f && piece.Rect.X + piece.Rect.Width <= width && piece.Rect.Y + piece.Rect.Height <= height, $"{what} is off the screen");
                    Assert.DoesNotContain(bar, other => other != piece && Overlap(other.Rect, piece.Rect));
                }
            }
        }
        // The bar keeps its shape whatever it reports.
        Assert.Single(bars.Select(b => b.Min(p => p.Rect.Y)).Distinct());

        // The buttons go from the reading side: pause first, back last; the words stand on the far side of them,
        // or, on a row of their own, start from the reading side too.
        var first = bars[0];
        float Middle(BarPiece p) => p.Rect.X + p.Rect.Width / 2f;
        var buttons = first.Where(p => p.Button != BarButton.None).ToList();
        Assert.Equal([BarButton.PlayPause, BarButton.Speed1, BarButton.Speed2, BarButton.Speed4, BarButton.Back], buttons.Select(b => b.Button));
        var rightToLeft = Localization.IsRightToLeft;
        var xs = buttons.Select(Middle).ToArray();
        Assert.Equal(rightToLeft ? xs.OrderDescending() : xs.Order(), xs);
        var line = first.First(p => p.Button == BarButton.None);
        var beside = line.Rect.Y < buttons[0].Rect.Y + buttons[0].Rect.Height;
        Assert.Equal(beside == rightToLeft ? TextAlignment.UpperLeft : TextAlignment.UpperRight, line.Alignment);
        // A wide screen has room for the words beside the buttons in every language.
        Assert.True(beside || width < 600f, $"{language}: the words need a row of their own at {width}px");
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;
}
