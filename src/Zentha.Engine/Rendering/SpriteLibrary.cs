namespace Zentha.Engine.Rendering;

/// <summary>
/// Sprites by name. Content registers the atlas's regions once at start; they stay across world resets,
/// since sprites are immutable art, not world state.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    public static int Count => s_sprites.Count;

    /// <summary>Adds a sprite under its name, replacing any sprite of the same name.</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrEmpty(sprite.name))
        {
            throw new ArgumentException("A sprite needs a name to be registered.", nameof(sprite));
        }
        s_sprites[sprite.name] = sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public static Sprite? Get(string name) => name is not null && s_sprites.TryGetValue(name, out var s) ? s : null;

    public static bool TryGet(string name, out Sprite sprite) => s_sprites.TryGetValue(name, out sprite!);

    public static bool Contains(string name) => s_sprites.ContainsKey(name);

    public static IEnumerable<string> Names => s_sprites.Keys;

    public static void Clear() => s_sprites.Clear();
}
