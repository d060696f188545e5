namespace Zentha.Content.Art;

/// <summary>
/// The game's sprite sheet: one RGBA8 image with <b>premultiplied</b> alpha (draw it with a blend of
/// one / inverse-source-alpha; glows carry more colour than alpha, so they add light) and its named regions.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, AtlasRegion> _byName;

    public SpriteAtlas(RgbaImage image, IReadOnlyList<AtlasRegion> regions, int seed)
    {
        Image = image;
        Regions = regions;
        Seed = seed;
        _byName = new Dictionary<string, AtlasRegion>(regions.Count, StringComparer.Ordinal);
        foreach (var r in regions)
        {
            if (!_byName.TryAdd(r.Name, r))
            {
                throw new ArgumentException($"Two atlas regions are named '{r.Name}'.");
            }
            if (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.X + r.Width > image.Width || r.Y + r.Height > image.Height)
            {
                throw new ArgumentException($"Atlas region '{r.Name}' lies outside the {image.Width}x{image.Height} image.");
            }
        }
    }

    /// <summary>Always true: the pixels are premultiplied by alpha.</summary>
    public bool Premultiplied => true;

    public RgbaImage Image { get; }
    public IReadOnlyList<AtlasRegion> Regions { get; }

    /// <summary>The seed the art was generated from.</summary>
    public int Seed { get; }

    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>The region of that name; throws <see cref="KeyNotFoundException"/> naming it when missing.</summary>
    public AtlasRegion this[string name] =>
        _byName.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");

    public bool TryGet(string name, out AtlasRegion region)
    {
        var found = _byName.TryGetValue(name, out var r);
        region = r!;
        return found;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The names that start with <paramref name="prefix"/> (for example "enemy/"), in atlas order.</summary>
    public IEnumerable<string> NamesStartingWith(string prefix) =>
        Regions.Where(r => r.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(r => r.Name);
}
