using System.Text.RegularExpressions;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Engine.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TemporaryDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("test.store");

    [Fact]
    public void ValuesAreTypedCaseSensitiveAndDefaultWhenAbsent()
    {
        using var store = new KeyValueStore(StorePath);
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Null(store.GetString("missing"));
        Assert.Equal("none", store.GetString("missing", "none"));

        store.SetInt("Coins", 50);
        store.SetFloat("Score", 12.75f);
        store.SetString("Name", "Zed");
        store.SetString("Empty", "");

        Assert.Equal(50, store.GetInt("Coins"));
        Assert.Equal(12.75f, store.GetFloat("Score"));
        Assert.Equal("Zed", store.GetString("Name"));
        Assert.Equal("", store.GetString("Empty", "default"));
        Assert.False(store.HasKey("coins"));
        Assert.Equal(-1, store.GetInt("coins", -1));

        store.SetInt("Coins", 10);
        Assert.Equal(10, store.GetInt("Coins"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void GettersOfAnotherTypeSeeTheDefault(string storedAs)
    {
        using var store = new KeyValueStore(StorePath);
        switch (storedAs)
        {
            case "int": store.SetInt("k", 3); break;
            case "float": store.SetFloat("k", 3f); break;
            default: store.SetString("k", "3"); break;
        }

        Assert.True(store.HasKey("k"));
        Assert.Equal(storedAs == "int" ? 3 : -9, store.GetInt("k", -9));
        Assert.Equal(storedAs == "float" ? 3f : -9f, store.GetFloat("k", -9f));
        Assert.Equal(storedAs == "string" ? "3" : "d", store.GetString("k", "d"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetFloat("k", 1.5f);
            store.Flush();
            store.SetInt("k", 4);
            store.Flush();
        }
        using var reopened = new KeyValueStore(StorePath);
        Assert.Equal(4, reopened.GetInt("k"));
        Assert.Equal(0f, reopened.GetFloat("k"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValuesDurably()
    {
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Flush();
            store.DeleteKey("a");
            store.DeleteKey("never-there");
            Assert.False(store.HasKey("a"));
            store.Flush();
        }
        using (var store = new KeyValueStore(StorePath))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            store.SetInt("after", 9);
            store.Flush();
        }
        using var reopened = new KeyValueStore(StorePath);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(9, reopened.GetInt("after"));
    }

    [Fact]
    public void FlushedValuesSurviveReopeningAcrossManyFlushesAndCompactions()
    {
        // Enough flushes of a long value that the journal is compacted several times on the way.
        var expected = new Dictionary<string, int>();
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetString("unicode", "Ünïcødé ✓ زنثا");
            store.SetFloat("negative-zero", -0f);
            store.SetFloat("nan", float.NaN);
            for (var i = 0; i < 600; i++)
            {
                var key = "key" + (i % 40);
                store.SetInt(key, i);
                expected[key] = i;
                store.SetString("long", new string('z', 300) + i);
                if (i % 7 == 0)
                {
                    store.DeleteKey("key" + ((i + 3) % 40));
                    expected.Remove("key" + ((i + 3) % 40));
                }
                store.Flush();
            }
            Assert.True(new FileInfo(StorePath).Length < 64 * 1024, "the journal was never compacted");
        }

        using var reopened = new KeyValueStore(StorePath);
        foreach (var (key, value) in expected)
        {
            Assert.Equal(value, reopened.GetInt(key, -1));
        }
        Assert.Equal(40 - expected.Count, Enumerable.Range(0, 40).Count(i => !reopened.HasKey("key" + i)));
        Assert.Equal(new string('z', 300) + 599, reopened.GetString("long"));
        Assert.Equal("Ünïcødé ✓ زنثا", reopened.GetString("unicode"));
        Assert.True(float.IsNegative(reopened.GetFloat("negative-zero", 1f)));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains(".tmp") || n.Contains(".corrupt-"));
    }

    [Fact]
    public void UnflushedChangesAreVisibleAndWrittenWhenTheStoreIsClosed()
    {
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetInt("pending", 5);
            Assert.Equal(5, store.GetInt("pending"));
            Assert.False(File.Exists(StorePath));
        }
        using var reopened = new KeyValueStore(StorePath);
        Assert.Equal(5, reopened.GetInt("pending"));
    }

    [Fact]
    public void AFlushAppendsOnlyTheChangedValues()
    {
        using var store = new KeyValueStore(StorePath);
        for (var i = 0; i < 50; i++)
        {
            store.SetString("filler" + i, new string('f', 100));
        }
        store.Flush();
        var before = new FileInfo(StorePath).Length;

        store.SetInt("one", 1);
        store.Flush();
        var grown = new FileInfo(StorePath).Length - before;
        store.SetInt("one", 1);
        store.Flush();

        Assert.InRange(grown, 1, 64);
        Assert.Equal(before + grown, new FileInfo(StorePath).Length);
    }

    // A last frame cut short is what a crash leaves and goes quietly; one whole in length but wrong is
    // damage, so the file is kept aside before it is cut.
    [Theory]
    [InlineData("truncated", false)]
    [InlineData("bad checksum", true)]
    [InlineData("garbage appended", false)]
    public void ADamagedLastFrameIsDroppedAndTheRestKept(string damage, bool keptAside)
    {
        using (var store = new KeyValueStore(StorePath))
        {
            store.SetInt("kept", 1);
            store.SetString("name", "first");
            store.Flush();
            store.SetInt("kept", 2);
            store.SetString("name", "second");
            store.Flush();
        }
        var bytes = File.ReadAllBytes(StorePath);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..^3];
                break;
            case "bad checksum":
                bytes[^1] ^= 0x5A;
                break;
            default:
                bytes = [.. bytes, 0x13, 0x00, 0x00, 0x00, 0xDE, 0xAD];
                break;
        }
        File.WriteAllBytes(StorePath, bytes);

        using (var store = new KeyValueStore(StorePath))
        {
            Assert.Equal(damage == "garbage appended" ? 2 : 1, store.GetInt("kept"));
            Assert.Equal(damage == "garbage appended" ? "second" : "first", store.GetString("name"));
            Assert.Equal(!keptAside, Log.Contains("unfinished or damaged write"));
            Assert.Equal(keptAside, Log.Contains("The damaged file was kept as"));
            // Later writes must land after the intact frames, not behind the damage.
            store.SetInt("later", 3);
            store.Flush();
        }
        Log.Reset();
        using var reopened = new KeyValueStore(StorePath);
        Assert.Equal(3, reopened.GetInt("later"));
        Assert.Equal(damage == "garbage appended" ? 2 : 1, reopened.GetInt("kept"));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.Equal(keptAside ? 1 : 0, _folder.FileNames().Count(n => n.Contains(".corrupt-")));
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x31, 0x7D, 0x0A, 0xFF, 0x00, 0x42 })]
    [InlineData(new byte[] { (byte)'Z', (byte)'K', (byte)'V' })]
    [InlineData(new byte[] { (byte)'Z', (byte)'K', (byte)'V', (byte)'S', 0x09, 0x00, 0x00, 0x00, 0x01, 0x02 })]
    [InlineData(new byte[0])]
    public void AnUnreadableFileIsMovedAsideWithOneWarningAndAFreshStoreStarts(byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        using (var store = new KeyValueStore(StorePath))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(50, store.GetInt("Coins", 50));
            store.SetInt("fresh", 1);
            store.Flush();
        }

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        var aside = Assert.Single(_folder.FileNames(), n => n.Contains(".corrupt-"));
        Assert.Matches(new Regex(@"^test\.store\.corrupt-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));
        Assert.True(Log.Contains(aside));
        using var reopened = new KeyValueStore(StorePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void ASecondOpenOfAStoreInUseReadsItButNeverWritesOverIt()
    {
        using var owner = new KeyValueStore(StorePath);
        owner.SetInt("coins", 10);
        owner.Flush();

        using (var second = new KeyValueStore(StorePath))
        {
            Assert.Equal(10, second.GetInt("coins"));
            second.SetInt("coins", 999);
            second.Flush();
            Assert.Equal(999, second.GetInt("coins"));
        }
        Assert.True(Log.Contains("kept in memory only"));
        Assert.True(Log.Contains($"its lock file {StorePath}.lock is held by another running copy of the game"));

        owner.SetInt("gems", 1);
        owner.Flush();
        owner.Dispose();
        using var reopened = new KeyValueStore(StorePath);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("gems"));
    }

    [Fact]
    public void SharedLivesInTheDataFolderAndResetFlushesIt()
    {
        var shared = KeyValueStore.Shared;
        Assert.Same(shared, KeyValueStore.Shared);
        Assert.Equal(DataFolder.Combine("profile.store"), shared.FilePath);
        shared.SetInt("unflushed", 4);

        KeyValueStore.ResetShared();

        Assert.Throws<ObjectDisposedException>(() => shared.GetInt("unflushed"));
        Assert.NotSame(shared, KeyValueStore.Shared);
        Assert.Equal(4, KeyValueStore.Shared.GetInt("unflushed"));
    }

    [Fact]
    public void BadArgumentsThrow()
    {
        using var store = new KeyValueStore(StorePath);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.Throws<ArgumentException>(() => store.SetString("k", "\uD800"));
        Assert.Throws<ArgumentException>(() => new KeyValueStore(" "));
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void TheFolderCanBeSyncedOnThisSystem()
    {
        // Without it a rename made by a compaction could be lost in a power cut.
        Assert.True(OperatingSystem.IsWindows() || DurableFile.TrySyncDirectory(_folder.Path));
    }
}
