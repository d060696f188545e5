using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;

namespace Zentha.Content.Art;

/// <summary>
/// The game's sprites by name, ready for the engine: the painted atlas as one <see cref="Texture"/>, each region
/// as an engine <see cref="Engine.Rendering.Sprite"/> (also registered in <see cref="SpriteLibrary"/>, so any code
/// can look it up by name) and as an interface picture (<see cref="Image"/>). The host loads the atlas at start
/// (<see cref="LoadOrBuild"/>, cached in the data folder); anything that asks first, such as a headless run,
/// gets it loaded on demand. Art is not world state: it stays across world resets. Main thread only.
/// </summary>
public static class GameArt
{
    /// <summary>Bumped when the game starts expecting other sprites from the cache than the painters' revision says.</summary>
    public const int CacheVersion = 1;

    /// <summary>The data folder's subfolder the atlas is cached in.</summary>
    public const string CacheFolderName = "cache";

    private static readonly HashSet<string> s_warnedMissing = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture> s_lineTextures = new(StringComparer.Ordinal);
    private static SpriteAtlas? s_atlas;
    private static Texture? s_texture;

    /// <summary>True once an atlas is loaded.</summary>
    public static bool IsLoaded => s_atlas is not null;

    /// <summary>The atlas (loaded on first use).</summary>
    public static SpriteAtlas Atlas
    {
        get
        {
            EnsureLoaded();
            return s_atlas!;
        }
    }

    /// <summary>The atlas image as an engine texture, premultiplied, smoothly sampled.</summary>
    public static Texture AtlasTexture
    {
        get
        {
            EnsureLoaded();
            return s_texture!;
        }
    }

    /// <summary>Every sprite name, in atlas order.</summary>
    public static IEnumerable<string> Names => Atlas.Regions.Select(static r => r.Name);

    /// <summary>Reads the cached atlas from <paramref name="cacheFolder"/> or paints (and caches) it, then uses it. Called once by the host at start.</summary>
    public static SpriteAtlas LoadOrBuild(string cacheFolder, int version = CacheVersion)
    {
        var atlas = AtlasCache.LoadOrBuild(cacheFolder, version);
        Load(atlas);
        return atlas;
    }

    /// <summary>Uses <paramref name="atlas"/> from now on: makes its texture and replaces every sprite by name.</summary>
    public static void Load(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        // The texture shares the atlas' pixel array: both are immutable once painted.
        var texture = new Texture("atlas", atlas.Width, atlas.Height, atlas.Image.Pixels);
        s_sprites.Clear();
        s_lineTextures.Clear();
        foreach (var r in atlas.Regions)
        {
            var b = r.Border;
            var sprite = new Sprite(r.Name, texture, new PixelRect(r.X, r.Y, r.Width, r.Height), new Vector2(r.PivotX, r.PivotY),
                r.PixelsPerUnit, new Vector4(b.Left, b.Bottom, b.Right, b.Top));
            s_sprites.Add(r.Name, sprite);
            SpriteLibrary.Register(sprite);
        }
        s_texture = texture;
        s_atlas = atlas;
        s_warnedMissing.Clear();
    }

    /// <summary>
    /// The engine sprite of that name (pivot and pixels per unit from the art, nine-slice border for frames).
    /// A name the atlas lacks is logged once and gives null, which a renderer draws as nothing.
    /// </summary>
    public static Sprite? Sprite(string name)
    {
        EnsureLoaded();
        if (name is not null && s_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        WarnMissing(name);
        return null;
    }

    /// <summary>
    /// A sprite turned a quarter so that its length (+y in the art, the way beams and bullets run) lies along the
    /// texture's x: the layout a line renderer draws a texture along its points. A texture of its own, so a
    /// repeating sprite such as "beam/laser" can be tiled along a line. Made on first request.
    /// </summary>
    public static Texture? LineTexture(string name)
    {
        EnsureLoaded();
        if (name is null || !s_atlas!.TryGet(name, out var r))
        {
            WarnMissing(name);
            return null;
        }
        if (s_lineTextures.TryGetValue(name, out var made))
        {
            return made;
        }
        var source = s_atlas.Image;
        var pixels = new byte[r.Width * r.Height * 4];
        // New column c runs from the art's bottom row (c = 0) to its top; new row k is the art's column k.
        for (var k = 0; k < r.Width; k++)
        {
            for (var c = 0; c < r.Height; c++)
            {
                var from = ((r.Y + r.Height - 1 - c) * source.Width + r.X + k) * 4;
                var to = (k * r.Height + c) * 4;
                Array.Copy(source.Pixels, from, pixels, to, 4);
            }
        }
        made = new Texture(name + " (along x)", r.Height, r.Width, pixels);
        s_lineTextures.Add(name, made);
        return made;
    }

    /// <summary>True when the atlas has a sprite of that name.</summary>
    public static bool Contains(string name) => name is not null && Atlas.Contains(name);

    /// <summary>The region of a sprite; throws <see cref="KeyNotFoundException"/> naming a missing one.</summary>
    public static AtlasRegion Region(string name) => Atlas[name];

    /// <summary>
    /// A sprite as an interface picture: the atlas texture, the sprite's pixel rectangle and its nine-slice
    /// border. A name the atlas lacks is logged once and gives an empty picture, which draws plain colour.
    /// </summary>
    public static ImageSource Image(string name)
    {
        if (name is null || !Atlas.TryGet(name, out var r))
        {
            WarnMissing(name);
            return default;
        }
        var b = r.Border;
        return new ImageSource(AtlasTexture, new ScreenRect(r.X, r.Y, r.Width, r.Height), new Vector4(b.Left, b.Bottom, b.Right, b.Top));
    }

    /// <summary>Forgets the loaded atlas (tests that load one of their own put things back with this).</summary>
    internal static void Unload()
    {
        s_atlas = null;
        s_texture = null;
        s_sprites.Clear();
        s_lineTextures.Clear();
        s_warnedMissing.Clear();
    }

    private static void WarnMissing(string? name)
    {
        if (s_warnedMissing.Add(name ?? ""))
        {
            Log.Warning($"The sprite atlas has no sprite named '{name}'; it is left out.");
        }
    }

    /// <summary>Loads the cached (or freshly painted) atlas from the data folder when nothing was loaded yet.</summary>
    public static void EnsureLoaded()
    {
        if (s_atlas is null)
        {
            LoadOrBuild(DataFolder.Combine(CacheFolderName));
        }
    }
}
