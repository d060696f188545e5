namespace Zentha.Content.Art;

/// <summary>What <see cref="AtlasCache.LoadOrBuild(string, int, out AtlasCacheOutcome, int)"/> did.</summary>
public enum AtlasCacheOutcome
{
    /// <summary>The cached atlas matched and was read back.</summary>
    Loaded = 0,

    /// <summary>There was no cache, or it was made for another version; the atlas was painted and saved.</summary>
    Built = 1,

    /// <summary>The cache was damaged; it was painted again and the files replaced.</summary>
    Rebuilt = 2,
}
