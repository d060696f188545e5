namespace Zentha.Engine.Rendering;

/// <summary>
/// The drawing surface: its size in pixels and its orientation. Setting a portrait orientation asks the
/// host for a tall window (540x960 by default), a landscape one for a wide window; the host reports the
/// real size back through <see cref="SetSize"/>. Headless, the size simply follows the orientation.
/// </summary>
public static class Screen
{
    public const int ShortSide = 540;
    public const int LongSide = 960;

    private static ScreenOrientation s_orientation = ScreenOrientation.Portrait;

    public static int width { get; private set; } = ShortSide;

    public static int height { get; private set; } = LongSide;

    public static float dpi => 96f;

    public static bool fullScreen { get; set; }

    public static bool autorotateToPortrait { get; set; } = true;

    public static bool autorotateToPortraitUpsideDown { get; set; } = true;

    public static bool autorotateToLandscapeLeft { get; set; } = true;

    public static bool autorotateToLandscapeRight { get; set; } = true;

    /// <summary>Raised after the orientation changed; the host turns its window.</summary>
    public static event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>Raised after the size changed (window resized or turned).</summary>
    public static event Action<int, int>? SizeChanged;

    /// <summary>Raised by <see cref="RequestWindowSize"/>; the host resizes its window as if the player had dragged its edge.</summary>
    public static event Action<int, int>? WindowSizeRequested;

    /// <summary>
    /// Asks the host for a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels (scripts
    /// use it to stand in for the player). The drawing size that results is reported back through <see cref="SetSize"/>;
    /// with no window to resize nothing changes.
    /// </summary>
    public static void RequestWindowSize(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            throw new ArgumentException($"A window of {windowWidth}x{windowHeight} has no pixels.");
        }
        WindowSizeRequested?.Invoke(windowWidth, windowHeight);
    }

    public static ScreenOrientation orientation
    {
        get => s_orientation;
        set
        {
            if (s_orientation == value)
            {
                return;
            }
            s_orientation = value;
            if (IsLandscape(value) && width < height || IsPortrait(value) && height < width)
            {
                SetSize(height, width);
            }
            OrientationChanged?.Invoke(value);
        }
    }

    public static bool IsLandscape(ScreenOrientation o) => o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    public static bool IsPortrait(ScreenOrientation o) => o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>The host reports the surface size (also when the player resizes the window).</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentException($"A screen of {newWidth}x{newHeight} has no pixels.");
        }
        if (newWidth == width && newHeight == height)
        {
            return;
        }
        width = newWidth;
        height = newHeight;
        SizeChanged?.Invoke(newWidth, newHeight);
    }

    internal static void Reset()
    {
        s_orientation = ScreenOrientation.Portrait;
        width = ShortSide;
        height = LongSide;
        fullScreen = false;
        autorotateToPortrait = autorotateToPortraitUpsideDown = autorotateToLandscapeLeft = autorotateToLandscapeRight = true;
        OrientationChanged = null;
        SizeChanged = null;
        WindowSizeRequested = null;
    }
}
