using FontStashSharp;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// The game's typeface, rasterised at run time by FontStashSharp from the TTF files shipped in the
/// <c>Fonts</c> folder next to the executable (DejaVu Sans: Latin and Arabic presentation forms).
/// </summary>
internal sealed class DesktopFonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Sizes outside this range are clamped: tiny sizes are unreadable, huge ones fill the glyph atlas.</summary>
    public const float MinSize = 4f;
    public const float MaxSize = 200f;

    private readonly FontSystem _regular;
    private readonly string _folder;
    private FontSystem? _bold;
    private float _lastSize = float.NaN;
    private DynamicSpriteFont? _lastFont;

    public DesktopFonts(string? folder = null)
    {
        _folder = folder ?? DefaultFolder;
        _regular = Load(RegularFile);
    }

    /// <summary>Where the fonts are looked for: <c>Fonts</c> beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The regular face at <paramref name="size"/> pixels.</summary>
    public DynamicSpriteFont Get(float size)
    {
        if (size != _lastSize || _lastFont is null)
        {
            _lastSize = size;
            _lastFont = _regular.GetFont(Math.Clamp(float.IsFinite(size) ? size : 16f, MinSize, MaxSize));
        }
        return _lastFont;
    }

    /// <summary>The bold face, loaded on first request (no draw command asks for it yet).</summary>
    public DynamicSpriteFont GetBold(float size)
    {
        _bold ??= Load(BoldFile);
        return _bold.GetFont(Math.Clamp(size, MinSize, MaxSize));
    }

    private FontSystem Load(string file)
    {
        var path = Path.Combine(_folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file {path} is missing; the game's Fonts folder was not installed with it.", path);
        }
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
        });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold?.Dispose();
    }
}
