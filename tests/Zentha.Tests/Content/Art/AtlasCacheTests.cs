/*
 * Exercises the on-disk atlas cache through repeated LoadOrBuild calls on one folder, telling the
 * paths apart by the reported outcome: Built for an empty folder or another version, Loaded when
 * the files match, Rebuilt after damage. Each test starts with a folder of its own that does not
 * exist yet and with a reset log. The order of calls matters, as each one finds what the one
 * before left on disk.
 */
using Zentha.Content.Art;
using Zentha.Engine.Base;

namespace Zentha.Tests.Content.Art;

public sealed class AtlasCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentha-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The log is shared by the whole process, so entries from earlier tests would upset the
    /// warning count and could satisfy the search for "art cache".
    /// </summary>
    public AtlasCacheTests() => Log.Reset();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Second_start_reads_back_the_same_atlas()
    {
        var built = AtlasCache.LoadOrBuild(_folder, 3, out var first);
        var loaded = AtlasCache.LoadOrBuild(_folder, 3, out var second);
        Assert.Equal(AtlasCacheOutcome.Built, first);
        Assert.Equal(AtlasCacheOutcome.Loaded, second);
        Assert.True(built.Image.SameAs(loaded.Image));
        Assert.Equal(built.Regions, loaded.Regions);
        Assert.True(File.Exists(Path.Combine(_folder, AtlasCache.PngName)));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void Another_version_is_replaced_without_calling_it_damage()
    {
        AtlasCache.LoadOrBuild(_folder, 1);
        AtlasCache.LoadOrBuild(_folder, 2, out var outcome);
        Assert.Equal(AtlasCacheOutcome.Built, outcome);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        AtlasCache.LoadOrBuild(_folder, 2, out var again);
        Assert.Equal(AtlasCacheOutcome.Loaded, again);
    }

    [Theory]
    [InlineData("png-byte")]
    [InlineData("png-truncated")]
    [InlineData("index-garbage")]
    [InlineData("index-region-outside")]
    [InlineData("png-missing")]
    public void Damaged_cache_is_logged_and_rebuilt(string damage)
    {
        var original = AtlasCache.LoadOrBuild(_folder, 1);
        var png = Path.Combine(_folder, AtlasCache.PngName);
        var index = Path.Combine(_folder, AtlasCache.IndexName);
        switch (damage)
        {
            case "png-byte":
                var bytes = File.ReadAllBytes(png);
                // Flipping all eight bits guarantees a changed byte while the file keeps its
                // length.
                bytes[bytes.Length / 2] ^= 0xFF;
                File.WriteAllBytes(png, bytes);
                break;
            case "png-truncated":
                File.WriteAllBytes(png, File.ReadAllBytes(png)[..1000]);
                break;
            case "index-garbage":
                File.WriteAllText(index, "{ not json");
                break;
            case "index-region-outside":
                // The edit needs a region written exactly this way in the index; without one the
                // file stays intact and the outcome is not Rebuilt, which fails the test.
                File.WriteAllText(index, File.ReadAllText(index).Replace("\"x\": 2,", "\"x\": 99999,"));
                break;
            default:
                File.Delete(png);
                break;
        }

        var rebuilt = AtlasCache.LoadOrBuild(_folder, 1, out var outcome);

        Assert.Equal(AtlasCacheOutcome.Rebuilt, outcome);
        Assert.True(Log.Contains("art cache"), "the damage is logged");
        Assert.True(original.Image.SameAs(rebuilt.Image));
        // A further call proves that the rebuild also replaced the damaged files on disk.
        AtlasCache.LoadOrBuild(_folder, 1, out var next);
        Assert.Equal(AtlasCacheOutcome.Loaded, next);
    }
}
