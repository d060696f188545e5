using System.Diagnostics;
using Zentha.Engine.Base;

namespace Zentha.Content.Art;

/// <summary>
/// Keeps the painted atlas in a folder (the host passes the data folder) as "atlas.png" and "atlas.json", so
/// later starts read it instead of painting. A cache made for another version, revision or seed is replaced;
/// a damaged one is logged and rebuilt; a folder that cannot be written only costs the saving.
/// </summary>
public static class AtlasCache
{
    public const string PngName = "atlas.png";
    public const string IndexName = "atlas.json";

    /// <summary>Called once at start by the host, before any sprite is needed.</summary>
    public static SpriteAtlas LoadOrBuild(string folder, int version, int seed = 1) => LoadOrBuild(folder, version, out _, seed);

    /// <summary>As <see cref="LoadOrBuild(string, int, int)"/>, also telling what happened.</summary>
    public static SpriteAtlas LoadOrBuild(string folder, int version, out AtlasCacheOutcome outcome, int seed = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var pngPath = Path.Combine(folder, PngName);
        var indexPath = Path.Combine(folder, IndexName);
        var damaged = false;
        if (File.Exists(pngPath) && File.Exists(indexPath))
        {
            try
            {
                var atlas = TryLoad(pngPath, indexPath, version, seed);
                if (atlas is not null)
                {
                    outcome = AtlasCacheOutcome.Loaded;
                    return atlas;
                }
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                damaged = true;
                Log.Warning($"The art cache in {folder} is damaged ({e.Message}); painting the atlas again.");
            }
        }
        else if (File.Exists(pngPath) || File.Exists(indexPath))
        {
            damaged = true;
            Log.Warning($"The art cache in {folder} is incomplete; painting the atlas again.");
        }

        var watch = Stopwatch.StartNew();
        var built = ArtGenerator.Build(seed);
        var paintMs = watch.Elapsed.TotalMilliseconds;
        Save(built, folder, version);
        Log.Info($"Painted the sprite atlas ({built.Width}x{built.Height}, {built.Regions.Count} sprites) in {paintMs:0} ms, saved in {watch.Elapsed.TotalMilliseconds - paintMs:0} ms.");
        outcome = damaged ? AtlasCacheOutcome.Rebuilt : AtlasCacheOutcome.Built;
        return built;
    }

    /// <summary>Writes the atlas into the folder, each file replaced whole so a crash never leaves half a file.</summary>
    public static void Save(SpriteAtlas atlas, string folder, int version)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var png = PngCodec.Encode(atlas.Image);
            var index = AtlasIndex.Write(atlas, version, png);
            // The PNG goes first: an index that names it is only written once the PNG is complete.
            WriteAtomically(Path.Combine(folder, PngName), png);
            WriteAtomically(Path.Combine(folder, IndexName), index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the art cache in {folder}: {e.Message}. The game paints it again next start.");
        }
    }

    private static SpriteAtlas? TryLoad(string pngPath, string indexPath, int version, int seed)
    {
        var png = File.ReadAllBytes(pngPath);
        var index = AtlasIndex.Read(File.ReadAllBytes(indexPath), version, seed, png);
        if (index is null)
        {
            return null;
        }
        var (width, height, regions) = index.Value;
        var image = PngCodec.Decode(png);
        if (image.Width != width || image.Height != height)
        {
            throw new InvalidDataException($"the PNG is {image.Width}x{image.Height} but the index says {width}x{height}");
        }
        return new SpriteAtlas(image, regions, seed);
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        // A private temporary name, so two starts writing at once never share a half-written file.
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // Left behind on a full disk, the half-written copy would keep the disk full for every later save.
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
