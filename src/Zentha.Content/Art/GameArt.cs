using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;

namespace Zentha.Content.Art;

/// <summary>
/// The game's sprites by name, ready for the engine: the painted atlas as one <see cref="Texture"/> and each
/// region as an interface picture (<see cref="Image"/>). The host loads the atlas at start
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
        s_texture = new Texture("atlas", atlas.Width, atlas.Height, atlas.Image.Pixels);
        s_atlas = atlas;
        s_warnedMissing.Clear();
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
            if (s_warnedMissing.Add(name ?? ""))
            {
                Log.Warning($"The sprite atlas has no sprite named '{name}'; the picture is left plain.");
            }
            return default;
        }
        var b = r.Border;
        return new ImageSource(AtlasTexture, new ScreenRect(r.X, r.Y, r.Width, r.Height), new System.Numerics.Vector4(b.Left, b.Bottom, b.Right, b.Top));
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
