using EngineScreen = Zentha.Engine.Rendering.Screen;

namespace Zentha.Desktop;

/// <summary>
/// Where the game's picture goes in a window of any size: the game is laid out for a 540x960 portrait or a
/// 960x540 landscape screen, so it is drawn in the largest rectangle of that shape the window holds, centred,
/// with black bars on the two other sides. The pointer is mapped through the same rectangle.
/// </summary>
public static class WindowLayout
{
    /// <summary>The smallest window side the player may drag to; below it the interface's text cannot be read.</summary>
    public const int MinWindowSide = 240;

    /// <summary>The picture's rectangle in a <paramref name="width"/> x <paramref name="height"/> surface.</summary>
    public static PixelBox Viewport(int width, int height, bool landscape)
    {
        if (width <= 0 || height <= 0)
        {
            return new PixelBox(0, 0, Math.Max(width, 1), Math.Max(height, 1));
        }
        var (wide, tall) = landscape ? (EngineScreen.LongSide, EngineScreen.ShortSide) : (EngineScreen.ShortSide, EngineScreen.LongSide);
        int w, h;
        if ((long)width * tall > (long)height * wide)
        {
            // Wider than the game: full height, bars left and right.
            h = height;
            w = Math.Clamp((int)Math.Round((double)height * wide / tall), 1, width);
        }
        else
        {
            w = width;
            h = Math.Clamp((int)Math.Round((double)width * tall / wide), 1, height);
        }
        return new PixelBox((width - w) / 2, (height - h) / 2, w, h);
    }

    /// <summary>
    /// The window size after the game turns: a window of the other shape is turned with it, as a phone would be,
    /// so the player's chosen size carries over; one already of the new shape stays as it is.
    /// </summary>
    public static (int Width, int Height) Turn(int width, int height, bool landscape) =>
        landscape == width >= height || width == height ? (width, height) : (height, width);

    /// <summary>
    /// A window size that fits in <paramref name="maxWidth"/> x <paramref name="maxHeight"/>: a larger one is scaled
    /// down keeping its shape (the game's picture keeps the most room that way), and no side falls below the minimum.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int maxWidth, int maxHeight)
    {
        width = Math.Max(width, MinWindowSide);
        height = Math.Max(height, MinWindowSide);
        if (maxWidth <= 0 || maxHeight <= 0 || width <= maxWidth && height <= maxHeight)
        {
            return (width, height);
        }
        var scale = Math.Min((double)maxWidth / width, (double)maxHeight / height);
        return (Math.Clamp((int)(width * scale), Math.Min(MinWindowSide, maxWidth), maxWidth),
                Math.Clamp((int)(height * scale), Math.Min(MinWindowSide, maxHeight), maxHeight));
    }
}
