/*
 * Writes store files with known damage, or in the first format, opens them through KeyValueStore
 * and checks the values, the copies set aside, the log and the player notices. Files are put in
 * place while no store is open: ResetShared closes the shared store, and the next use of
 * KeyValueStore.Shared loads whatever is on disk then. WriteSaves, MarkerOffsets and Damage
 * produce broken files of the current format, while UnmarkedFrame builds first-format frames by
 * hand. Notices and the log are shared by the whole process, so they are cleared around the tests
 * and between rounds.
 */
using System.Buffers.Binary;
using System.Text;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Engine.Storage;

/// <summary>
/// Damage inside a profile file (a broken frame with whole ones behind it), files of the first format,
/// and lock files that cannot be used.
/// </summary>
public sealed class StoreDamageTests : IDisposable
{
    /// <summary>
    /// Also the number of frames expected in the file, as each save is flushed by itself.
    /// </summary>
    private const int Saves = 6;
    private readonly TemporaryDataFolder _folder = new();

    public StoreDamageTests() => PlayerNotices.Clear();

    public void Dispose()
    {
        PlayerNotices.Clear();
        _folder.Dispose();
    }

    private string StorePath => _folder.File(KeyValueStore.SharedFileName);

    [Theory]
    [InlineData("payload byte flipped")]
    [InlineData("length broken")]
    [InlineData("marker overwritten")]
    public void DamageInTheMiddleKeepsACopyAndLosesNoWholeFrame(string damage)
    {
        var original = WriteSaves();
        var frames = MarkerOffsets(original);
        // One marker per flush shows that the saves were not merged, so frames[i] is the frame of
        // save i.
        Assert.Equal(Saves, frames.Count);

        // Every frame in turn is the damaged one; the ones before and behind it must all come back.
        for (var hit = 0; hit < Saves - 1; hit++)
        {
            // The last frame is never hit, because the checks below need its "latest" and "note".
            // Each round starts from the undamaged bytes, so damage does not add up.
            File.WriteAllBytes(StorePath, Damage(original, frames[hit], damage));
            PlayerNotices.Clear();
            Log.Reset();
            KeyValueStore.ResetShared();

            var store = KeyValueStore.Shared;
            for (var i = 0; i < Saves; i++)
            {
                // With hit = 2, save2 falls back to the default -1 while save0, save1 and save3 to
                // save5 return their own numbers.
                Assert.Equal(i == hit ? -1 : i, store.GetInt($"save{i}", -1));
            }
            Assert.Equal(Saves - 1, store.GetInt("latest"));
            Assert.Equal("coins after save 5", store.GetString("note"));

            var aside = Assert.Single(_folder.FileNames(), n => n.Contains(".corrupt-"));
            // The copy must equal the damaged file byte for byte, taken before the store rewrote
            // it. Damage works on a clone, so calling it again gives the same bytes.
            Assert.Equal(Damage(original, frames[hit], damage), File.ReadAllBytes(_folder.File(aside)));
            Assert.True(Log.Contains(aside), "the log names the copy");
            Assert.True(PlayerNotices.TryTake(out var notice));
            Assert.Equal(new PlayerNotice(KeyValueStore.NoticeRecovered, _folder.File(aside)), notice);

            // The rewritten file reads clean, and later saves land where the next start finds them.
            store.SetInt("after", hit);
            store.Flush();
            KeyValueStore.ResetShared();
            // Emptied after the close and before the reopen, so the warning count below covers
            // just the loading of the rewritten file.
            Log.Reset();
            Assert.Equal(hit, KeyValueStore.Shared.GetInt("after", -1));
            Assert.Equal(Saves - 1, KeyValueStore.Shared.GetInt("latest"));
            Assert.Equal(0, Log.Count(LogLevel.Warning));
            // The store has to be closed before the next round overwrites its file, and the copy
            // has to go because the next round expects exactly one.
            KeyValueStore.ResetShared();
            File.Delete(_folder.File(aside));
        }
    }

    [Fact]
    public void DamageInAFileOfTheFirstFormatIsRecoveredToo()
    {
        var frames = new List<byte[]>();
        for (var i = 0; i < 4; i++)
        {
            frames.Add(UnmarkedFrame($"save{i}", i, "latest", i));
        }
        // The second frame is damaged; the first format has no markers, yet the frames behind it are found.
        frames[1][^2] ^= 0x40;
        // The eight header bytes are the letters ZKVS, the version 1 as a little-endian 16-bit
        // number, and two zero bytes. The flipped bit sits in the last value of frame 1, so that
        // frame's length still holds but its checksum does not.
        File.WriteAllBytes(StorePath, [.. "ZKVS"u8, 1, 0, 0, 0, .. frames.SelectMany(f => f)]);

        var store = KeyValueStore.Shared;
        // Frame 1 alone is lost, so save1 gives -1; "latest" is 3 because the last frame is still
        // applied.
        Assert.Equal([0, -1, 2, 3], Enumerable.Range(0, 4).Select(i => store.GetInt($"save{i}", -1)));
        Assert.Equal(3, store.GetInt("latest"));
        Assert.Single(_folder.FileNames(), n => n.Contains(".corrupt-"));
    }

    [Fact]
    public void AFileOfTheFirstFormatLoadsWithoutAWordAndIsRewrittenInTheCurrentOne()
    {
        File.WriteAllBytes(StorePath, [.. "ZKVS"u8, 1, 0, 0, 0, .. UnmarkedFrame("Coins", 335, "Keys", 8)]);

        Assert.Equal(335, KeyValueStore.Shared.GetInt("Coins"));
        Assert.Equal(8, KeyValueStore.Shared.GetInt("Keys"));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.Equal(0, PlayerNotices.Count);

        // There is no Flush here: closing the store through ResetShared has to write the change,
        // and does so in the current format.
        KeyValueStore.Shared.SetInt("Coins", 340);
        KeyValueStore.ResetShared();
        Assert.Equal(StoreFormat.Version, BinaryPrimitives.ReadUInt16LittleEndian(File.ReadAllBytes(StorePath).AsSpan(4)));
        Assert.Equal(340, KeyValueStore.Shared.GetInt("Coins"));
        Assert.Equal(8, KeyValueStore.Shared.GetInt("Keys"));
    }

    [Fact]
    public void AnUnreadableProfileIsToldToThePlayerWithWhereTheOldFileIs()
    {
        // A file of zero bytes lacks even a header, so nothing can be recovered and the store
        // starts afresh with defaults.
        File.WriteAllBytes(StorePath, []);

        Assert.Equal(50, KeyValueStore.Shared.GetInt("Coins", 50));

        Assert.True(PlayerNotices.TryTake(out var notice));
        var aside = Assert.Single(_folder.FileNames(), n => n.Contains(".corrupt-"));
        Assert.Equal(KeyValueStore.NoticeRestarted, notice.Text);
        Assert.StartsWith(_folder.File(aside), notice.Detail);
        Assert.Contains("empty", notice.Detail);
    }

    [Fact]
    public void ALockFileThatIsAFolderIsNamedWithWhatIsWrong()
    {
        // A folder in the lock file's place means the lock cannot be opened, whoever else is
        // running.
        Directory.CreateDirectory(StorePath + ".lock");

        using (var store = new KeyValueStore(StorePath))
        {
            store.SetInt("coins", 5);
            store.Flush();
            // The store still works in memory without its lock; the checks after the block show
            // that neither Flush nor Dispose put a file on disk.
            Assert.Equal(5, store.GetInt("coins"));
        }

        Assert.True(Log.Contains($"its lock file {StorePath}.lock is a folder, not a file"));
        Assert.False(Log.Contains("in use elsewhere"));
        Assert.False(File.Exists(StorePath));
    }

    /// <summary>Six saves, each its own flush: save i writes "save{i}" and moves "latest" and "note" on.</summary>
    private byte[] WriteSaves()
    {
        using (var store = new KeyValueStore(StorePath))
        {
            for (var i = 0; i < Saves; i++)
            {
                store.SetInt($"save{i}", i);
                store.SetInt("latest", i);
                store.SetString("note", $"coins after save {i}");
                store.Flush();
            }
        }
        // Read after the using block, when the store is closed and the file is complete.
        return File.ReadAllBytes(StorePath);
    }

    private static List<int> MarkerOffsets(byte[] file)
    {
        var found = new List<int>();
        for (var at = file.AsSpan().IndexOf("ZKFR"u8); at >= 0;)
        {
            found.Add(at);
            // The slice starts one byte past the last hit and its indexes start at 0, so at + 1 is
            // added back: a hit at 8 and then 30 in the slice means 39 in the file.
            var next = file.AsSpan(at + 1).IndexOf("ZKFR"u8);
            at = next < 0 ? -1 : at + 1 + next;
        }
        return found;
    }

    private static byte[] Damage(byte[] original, int frame, string damage)
    {
        var bytes = (byte[])original.Clone();
        switch (damage)
        {
            case "payload byte flipped":
                bytes[frame + 14] ^= 0x21;
                break;
            case "length broken":
                // The length follows the four marker bytes; this value, 16,777,200, points far
                // past the end of such a small file.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(frame + 4), 0x00FF_FFF0);
                break;
            default:
                // Six zero bytes wipe the marker and the low two bytes of the length behind it.
                bytes.AsSpan(frame, 6).Fill(0);
                break;
        }
        return bytes;
    }

    /// <summary>A frame of the first format: length, checksum, payload of two integer sets.</summary>
    private static byte[] UnmarkedFrame(string key1, int value1, string key2, int value2)
    {
        var payload = new List<byte>();
        foreach (var (key, value) in new[] { (key1, value1), (key2, value2) })
        {
            // An entry is the byte 1, the key length in one byte, the key and a four-byte value.
            // Keys must be short ASCII, since Length counts characters, not bytes. "save0" and
            // "latest" take 11 + 12 = 23 bytes, a frame of 31.
            payload.Add(1);
            payload.Add((byte)key.Length);
            payload.AddRange(Encoding.UTF8.GetBytes(key));
            payload.AddRange(BitConverter.GetBytes(value));
        }
        var frame = new byte[8 + payload.Count];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, (uint)payload.Count);
        payload.CopyTo(frame, 8);
        // The checksum covers the length and the payload but skips its own four bytes, so the
        // length must be in place first.
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, frame.AsSpan(0, 4)), frame.AsSpan(8)));
        BinaryPrimitives.WriteUInt32LittleEndian(frame.AsSpan(4), crc);
        return frame;
    }
}
