using FontStashSharp;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// The game's typeface, rasterised at run time by FontStashSharp from the TTF files shipped in the
/// <c>Fonts</c> folder next to the executable (DejaVu Sans: Latin and Arabic presentation forms). Given a
/// <see cref="SpriteGlyphTexture"/>, the regular face rasterises its glyphs into that texture's glyph room, so
/// text and sprites draw from one texture.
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

    public DesktopFonts(string? folder = null, SpriteGlyphTexture? shared = null)
    {
        _folder = folder ?? DefaultFolder;
        Shared = shared;
        _regular = Load(RegularFile, shared);
    }

    /// <summary>The texture the regular face shares with the sprites, if any.</summary>
    public SpriteGlyphTexture? Shared { get; }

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
        // Its own texture: two faces packing glyphs into the same room would draw over each other.
        _bold ??= Load(BoldFile, null);
        return _bold.GetFont(Math.Clamp(size, MinSize, MaxSize));
    }

    private FontSystem Load(string file, SpriteGlyphTexture? shared)
    {
        var path = Path.Combine(_folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file {path} is missing; the game's Fonts folder was not installed with it.", path);
        }
        var settings = new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
        };
        if (shared is not null)
        {
            settings.ExistingTexture = shared.Texture;
            settings.ExistingTextureUsedSpace = shared.Reserved;
        }
        var system = new FontSystem(settings);
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    /// <summary>Releases the faces and the texture they shared with the sprites.</summary>
    public void Dispose()
    {
        _regular.Dispose();
        Shared?.Dispose();
        _bold?.Dispose();
    }
}
