/*
 * Checks the painted icon by sampling single pixels instead of comparing it with a stored picture,
 * so the art may change in detail as long as the clear corners, the blue rim and the bright middle
 * remain.
 */
using Zentha.Content.Art;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Content.Art;

public sealed class AppIconTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheIconIsTheFlagshipOnARoundPatchOfSky()
    {
        GameArt.EnsureLoaded();
        const int size = 64;
        var icon = AppIcon.Paint(GameArt.Atlas, size);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            // Four bytes per pixel, row by row: (63, 63) starts at byte 16380 of 16384.
            var i = (y * size + x) * 4;
            return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
        }

        Assert.Equal(size * size * 4, icon.Length);
        // Round: the corners are clear, the rim and the sky are opaque.
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(size - 1, size - 1).A);
        Assert.Equal(255, At(size / 2, 3).A);
        Assert.True(At(size / 2, 3).B > 150, $"no blue rim at the top: {At(size / 2, 3)}");
        // The ship covers the middle: brighter than the dark sky around it.
        var sky = At(8, size / 2);
        var bright = 0;
        for (var y = 20; y < 44; y++)
        {
            for (var x = 20; x < 44; x++)
            {
                var p = At(x, y);
                // Compares summed channels: a pixel counts when it is more than 120 above the sky
                // sample, and over 100 of the block's 576 pixels must.
                bright += p.R + p.G + p.B > sky.R + sky.G + sky.B + 120 ? 1 : 0;
            }
        }
        Assert.True(bright > 100, $"only {bright} ship-bright pixels in the middle");
    }
}
