/*
 * Checks the sums behind the window: the centred game area, a window turned between portrait and
 * landscape, and a remembered size fitted into the room available. WindowSettings builds on them
 * by keeping one size per shape and working out a missing one from the other. It is saved to a
 * file in the host's data folder, and loading gives null when that file is missing or damaged.
 */
using Zentha.Desktop;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Desktop;

public sealed class WindowLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The side that runs out first sets the scale. A landscape game in 900x600 is limited by the
    /// width: 900 × 9 / 16 = 506 high, 47 from the top. In 2000x600 the height limits it, and the
    /// spare 933 pixels put x at 466, rounded down.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, 0, 0, 540, 960)]
    [InlineData(1280, 1024, false, 352, 0, 576, 1024)]
    [InlineData(900, 600, false, 281, 0, 338, 600)]
    [InlineData(540, 1200, false, 0, 120, 540, 960)]
    [InlineData(960, 540, true, 0, 0, 960, 540)]
    [InlineData(1280, 1024, true, 0, 152, 1280, 720)]
    [InlineData(900, 600, true, 0, 47, 900, 506)]
    [InlineData(2000, 600, true, 466, 0, 1067, 600)]
    public void TheGameKeepsItsShapeCentredWithBarsOnTheOtherSides(int width, int height, bool landscape, int x, int y, int w, int h) =>
        Assert.Equal(new PixelBox(x, y, w, h), WindowLayout.Viewport(width, height, landscape));

    /// <summary>
    /// The sides are swapped only when the window's shape disagrees with the game's, so 900x600
    /// stays as it is for landscape and a square never changes.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true, 960, 540)]
    [InlineData(960, 540, false, 540, 960)]
    [InlineData(900, 600, true, 900, 600)]
    [InlineData(900, 600, false, 600, 900)]
    [InlineData(700, 700, true, 700, 700)]
    public void TheWindowTurnsWithTheGameKeepingThePlayersSize(int width, int height, bool landscape, int w, int h) =>
        Assert.Equal((w, h), WindowLayout.Turn(width, height, landscape));

    /// <summary>
    /// 1080x1920 in a room 1000 high shrinks by 1000 / 1920 to 562x1000. A tiny size is raised to
    /// 240 on each side, even at the cost of its shape, and a room of 0x0 leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1080, 1920, 1280, 1000, 562, 1000)]
    [InlineData(3000, 900, 1280, 1024, 1280, 384)]
    [InlineData(100, 50, 1280, 1024, 240, 240)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void ARememberedSizeThatNoLongerFitsIsScaledDownKeepingItsShape(int width, int height, int roomW, int roomH, int w, int h) =>
        Assert.Equal((w, h), WindowLayout.Fit(width, height, roomW, roomH));

    /// <summary>
    /// Zeros mean that the player never chose a size for that shape. A portrait choice of 900x600
    /// is already wide, so landscape takes it unturned, while 720x1280 becomes 1280x720.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 540, 960, 960, 540)]
    [InlineData(900, 600, 0, 0, 900, 600, 900, 600)]
    [InlineData(720, 1280, 0, 0, 720, 1280, 1280, 720)]
    [InlineData(0, 0, 1280, 720, 720, 1280, 1280, 720)]
    [InlineData(900, 600, 1600, 900, 900, 600, 1600, 900)]
    public void EachShapeHasTheSizeThePlayerGaveItOrTheOtherTurned(int pw, int ph, int lw, int lh, int portraitW, int portraitH, int landscapeW, int landscapeH)
    {
        var sizes = new WindowSettings();
        if (pw > 0)
        {
            sizes.Choose(landscape: false, pw, ph);
        }
        if (lw > 0)
        {
            sizes.Choose(landscape: true, lw, lh);
        }
        Assert.Equal(((portraitW, portraitH), (landscapeW, landscapeH)), (sizes.SizeFor(false), sizes.SizeFor(true)));
    }

    [Fact]
    public void TheWindowsSizesAndModeAreKeptAndADamagedFileGivesTheDefaults()
    {
        var path = Path.Combine(_host.DataDirectory, WindowSettings.FileName);
        Assert.Null(WindowSettings.Load(path));

        var kept = new WindowSettings { Fullscreen = true };
        kept.Choose(landscape: false, 900, 600);
        Assert.True(kept.Save(path));
        var back = WindowSettings.Load(path)!;
        Assert.Equal(((900, 600), (900, 600), true), (back.SizeFor(false), back.SizeFor(true), back.Fullscreen));

        // In turn: JSON cut short, a negative width, an array where an object belongs, and an
        // empty file.
        foreach (var damaged in (string[])["{\"PortraitWidth\": 720", "{\"PortraitWidth\": -5, \"PortraitHeight\": 900}", "[]", ""])
        {
            File.WriteAllText(path, damaged);
            Assert.Null(WindowSettings.Load(path));
        }
        Assert.Contains("the window opens at its default size", string.Join("\n", Zentha.Engine.Base.Log.Lines.Select(l => l.Message)));
    }
}
