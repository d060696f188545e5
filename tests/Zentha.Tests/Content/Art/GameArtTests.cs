/*
 * Loads a two-region atlas into the static GameArt registry and checks the sprites, interface
 * images and line textures that come out. The constructor swaps the small atlas in, and Dispose
 * puts back the one loaded before, or unloads if there was none. Each pixel's red and green encode
 * its position, so a colour tells where in the atlas it was copied from.
 */
using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Content.Art;

/// <summary>The registry over a small hand-made atlas whose pixels and borders tell every corner apart.</summary>
public sealed class GameArtTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read before the constructor body loads the test atlas; taken later it would hold that atlas,
    /// and Dispose could not restore the earlier one.
    /// </summary>
    private readonly SpriteAtlas? _previous = GameArt.IsLoaded ? GameArt.Atlas : null;
    private readonly SpriteAtlas _atlas;

    public GameArtTests()
    {
        // A 4x6 image: the region "test/frame" is the 2x3 block at (1, 2); pixel (x, y) has red x*40, green y*40.
        var pixels = new byte[4 * 6 * 4];
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                // Pixel (1, 2), the corner of "test/frame", starts at byte (2 * 4 + 1) * 4 = 36
                // and holds red 40, green 80.
                var i = (y * 4 + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(x * 40), (byte)(y * 40), 7, 255);
            }
        }
        _atlas = new SpriteAtlas(new RgbaImage(4, 6, pixels),
        [
            new AtlasRegion { Name = "test/frame", X = 1, Y = 2, Width = 2, Height = 3, PivotX = 0.25f, PivotY = 1f, PixelsPerUnit = 40f, Border = new SliceBorder(1, 0, 0, 2) },
            new AtlasRegion { Name = "test/dot", X = 0, Y = 0, Width = 1, Height = 1 },
        ], seed: 9);
        GameArt.Load(_atlas);
    }

    public void Dispose()
    {
        if (_previous is not null)
        {
            GameArt.Load(_previous);
        }
        else
        {
            GameArt.Unload();
        }
        _host.Dispose();
    }

    [Fact]
    public void EverySpriteIsRegisteredByNameWithTheArtsPivotScaleAndBorder()
    {
        var sprite = GameArt.Sprite("test/frame")!;

        Assert.Same(sprite, SpriteLibrary.Get("test/frame"));
        Assert.NotNull(SpriteLibrary.Get("test/dot"));
        Assert.Same(GameArt.AtlasTexture, sprite.texture);
        Assert.Equal(new PixelRect(1, 2, 2, 3), sprite.rect);
        Assert.Equal(new Vector2(0.25f, 1f), sprite.pivot);
        Assert.Equal(40f, sprite.pixelsPerUnit);
        // Left, bottom, right, top, as the engine reads a nine-slice border.
        Assert.Equal(new Vector4(1, 2, 0, 0), sprite.border);
        // The same array, not an equal copy: the texture shares the atlas image's pixels.
        Assert.Same(_atlas.Image.Pixels, GameArt.AtlasTexture.Pixels);
    }

    [Fact]
    public void AnInterfacePictureIsTheRegionWithItsBorder()
    {
        var image = GameArt.Image("test/frame");

        Assert.Same(GameArt.AtlasTexture, image.texture);
        Assert.Equal(new ScreenRect(1, 2, 2, 3), image.uvPixels);
        Assert.Equal(new Vector4(1, 2, 0, 0), image.border);
        // The region's corner divided by the image's size: 1 / 4 across and 2 / 6 down.
        Assert.Equal(new Vector2(0.25f, 2 / 6f), image.UvMin);
    }

    [Fact]
    public void AMissingNameIsLoggedOnceAndLeavesThePictureOut()
    {
        Assert.True(GameArt.Image("test/none").IsEmpty);
        Assert.Null(GameArt.Sprite("test/none"));
        Assert.Null(GameArt.LineTexture("test/none"));
        // Three failed lookups, through three different methods, leave one line between them.
        Assert.Equal(1, Log.Lines.Count(l => l.Message.Contains("'test/none'", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALineTextureLaysTheArtsLengthAlongX()
    {
        var line = GameArt.LineTexture("test/frame")!;

        Assert.Equal((3, 2), (line.Width, line.Height));
        Assert.Same(line, GameArt.LineTexture("test/frame"));
        // Texture (c, k) is the art's column k, counted up from its bottom row: (c, k) = atlas (1 + k, 4 - c).
        for (var k = 0; k < 2; k++)
        {
            for (var c = 0; c < 3; c++)
            {
                var i = (k * 3 + c) * 4;
                // For c = 2, k = 1 the bytes at 20 must come from atlas pixel (2, 2), red 80 and
                // green 80; c = 0 takes the region's bottom row, y = 4.
                Assert.Equal(((1 + k) * 40, (4 - c) * 40), (line.Pixels[i], line.Pixels[i + 1]));
            }
        }
    }
}
