using System.Numerics;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;

namespace Zentha.Content.Art;

/// <summary>
/// The atlas as the engine sees it: one texture and a sprite per named region in the sprite library.
/// The atlas is painted (or read from the data folder's cache) once per process; the sprites are registered
/// again whenever a fresh world has emptied the library.
/// </summary>
public static class GameSprites
{
    /// <summary>The cache folder inside the data folder.</summary>
    public const string CacheFolder = "art";

    private static readonly object s_lock = new();
    private static SpriteAtlas? s_atlas;
    private static Texture? s_texture;

    /// <summary>The atlas, painting or loading it on first use.</summary>
    public static SpriteAtlas Atlas
    {
        get
        {
            lock (s_lock)
            {
                if (s_atlas is null)
                {
                    s_atlas = LoadAtlas();
                    s_texture = new Texture("atlas", s_atlas.Width, s_atlas.Height, s_atlas.Image.Pixels);
                }
                return s_atlas;
            }
        }
    }

    public static Texture Texture
    {
        get
        {
            _ = Atlas;
            return s_texture!;
        }
    }

    private static SpriteAtlas LoadAtlas()
    {
        try
        {
            return AtlasCache.LoadOrBuild(DataFolder.Combine(CacheFolder), ArtGenerator.Revision);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The art cache cannot be used ({e.Message}); painting the atlas for this run only.");
            return ArtGenerator.Build();
        }
    }

    /// <summary>Registers a sprite for every atlas region the library does not hold yet.</summary>
    public static void Register()
    {
        var atlas = Atlas;
        foreach (var region in atlas.Regions)
        {
            if (!SpriteLibrary.Contains(region.Name))
            {
                SpriteLibrary.Register(ToSprite(region));
            }
        }
    }

    /// <summary>The sprite of an atlas region; throws naming it when the atlas has none.</summary>
    public static Sprite Get(string name)
    {
        if (SpriteLibrary.Get(name) is { } sprite)
        {
            return sprite;
        }
        var made = ToSprite(Atlas[name]);
        SpriteLibrary.Register(made);
        return made;
    }

    /// <summary>The region's collider hint in world units: the radius of a circle, or the size of a box.</summary>
    public static AtlasRegion Region(string name) => Atlas[name];

    /// <summary>The region as an interface picture.</summary>
    public static ImageSource Picture(string name)
    {
        var r = Atlas[name];
        var b = r.Border;
        return new ImageSource(Texture, new ScreenRect(r.X, r.Y, r.Width, r.Height), new Vector4(b.Left, b.Bottom, b.Right, b.Top));
    }

    private static Sprite ToSprite(AtlasRegion r)
    {
        var b = r.Border;
        return new Sprite(r.Name, Texture, new PixelRect(r.X, r.Y, r.Width, r.Height), new Vector2(r.PivotX, r.PivotY), r.PixelsPerUnit,
            new Vector4(b.Left, b.Bottom, b.Right, b.Top));
    }
}
