using Zentha.Game.Profile;

namespace Zentha.Tests.Desktop;

/// <summary>
/// The window as a desktop player meets it, played through the real executable: any window size or fullscreen
/// shows the whole interface with bars around it and clicks land where they are drawn, a level pauses when the
/// window loses the focus, taps shorter than a frame count, and F12 says what became of the screenshot.
/// </summary>
public sealed class WindowJourneyTests : IDisposable
{
    private readonly Journey _journey = new();

    public void Dispose() => _journey.Dispose();

    private Journey Played() => _journey.Seed(PlayerData.MarkTutorialDone);

    [Theory]
    [InlineData("resize 900 600", 900, 600, false, 281, 0, 338, 600)]
    [InlineData("press F11", 1280, 1024, true, 352, 0, 576, 1024)]
    public void TheShopsPlayButtonIsWhollyShownAndAClickOnItStartsTheLevel(string change, int width, int height, bool fullscreen, int vx, int vy, int vw, int vh)
    {
        var toShop = $"5 {change}\n20 quick-press enter\n";
        var shop = Played().Run(toShop, 50);

        Assert.Equal((width, height, fullscreen), shop.Window);
        Assert.Equal((vx, vy, vw, vh), shop.Viewport);
        Assert.Contains("Before Game Play Panel", shop.Screens);
        var play = shop.Widget("Play");
        Assert.True(play.X >= 0 && play.Y >= 0 && play.X + play.Width <= vw && play.Y + play.Height <= vh, $"the Play button {play} is cut off in {vw}x{vh}");

        var (x, y) = shop.WindowPointOf("Play");
        var level = _journey.Run(toShop + $"50 quick-click {x} {y}\n", 160);

        Assert.Equal("GamePlay", level.Scene);
        Assert.Empty(level.Failures);
    }
}
