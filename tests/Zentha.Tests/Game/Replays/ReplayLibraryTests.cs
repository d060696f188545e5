/*
 * Checks which files ReplayLibrary keeps, lists, renames and deletes, using real files in a folder
 * with a random name for each test. Replays of five frames are added through the library, and
 * foreign files are placed beside or outside them to show that they stay. The entries that List
 * returns are what SetKept and Delete work on, so tests list first and act afterwards.
 */
using Zentha.Game.Replays;

namespace Zentha.Tests.Game.Replays;

/// <summary>The replay folder: the newest fifty and every kept one stay; nothing it did not name is ever touched.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentha-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void TheNewestFiftyAndEveryKeptReplayStay()
    {
        var library = new ReplayLibrary(_folder);
        var start = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The best run is also the oldest, so it survives only because it is kept and not by its
        // age.
        var best = library.Add(ReplayFixture.Make(frames: 5, at: start, best: true));
        for (var i = 1; i <= 55; i++)
        {
            library.Add(ReplayFixture.Make(frames: 5, at: start.AddMinutes(i)));
        }
        Directory.CreateDirectory(_folder);
        // One foreign file has the right ending without a replay's name, the other a replay's name
        // with one ending too many.
        File.WriteAllText(Path.Combine(_folder, "notes.zrp"), "mine");
        File.WriteAllText(Path.Combine(_folder, "20250101-000000-000-c0-00.zrp.txt"), "mine too");

        var entries = library.List();

        // Of the runs at minutes 1 to 55, the newest fifty are 6 to 55, listed newest first at
        // places 0 to 49; the kept run from minute 0 makes 51.
        Assert.Equal(51, entries.Count);
        Assert.Equal(start.AddMinutes(55), entries[0].Replay!.Header.RecordedAtUtc);
        Assert.Equal(start.AddMinutes(6), entries[49].Replay!.Header.RecordedAtUtc);
        Assert.Equal(best, Assert.Single(entries, e => e.Kept).Path);
        Assert.True(File.Exists(Path.Combine(_folder, "notes.zrp")));
        Assert.True(File.Exists(Path.Combine(_folder, "20250101-000000-000-c0-00.zrp.txt")));
    }

    [Fact]
    public void KeepingRenamesAndDeletingRemovesOnlyWhatTheFolderListed()
    {
        var library = new ReplayLibrary(_folder);
        library.Add(ReplayFixture.Make(frames: 5));
        var entry = Assert.Single(library.List());

        // Keeping renames the file, so the returned entry must be used from here on; the old one
        // still holds the former path.
        var kept = Assert.IsType<ReplayEntry>(library.SetKept(entry, true));
        Assert.True(kept.Kept);
        Assert.EndsWith(".kept.zrp", kept.FileName);
        Assert.True(Assert.Single(library.List()).Kept);

        var outside = Path.Combine(Path.GetTempPath(), kept.FileName);
        File.WriteAllText(outside, "not the library's");
        try
        {
            // Path and file name are changed one at a time, so an entry is refused as soon as
            // either no longer fits the folder.
            Assert.False(library.Delete(kept with { Path = outside }));
            Assert.False(library.Delete(kept with { FileName = "../" + kept.FileName }));
            Assert.True(File.Exists(outside));
        }
        finally
        {
            File.Delete(outside);
        }
        Assert.True(library.Delete(kept));
        Assert.Empty(library.List());
    }

    [Fact]
    public void ADamagedReplayIsListedWithItsProblemSoItCanBeDeleted()
    {
        var library = new ReplayLibrary(_folder);
        var path = library.Add(ReplayFixture.Make(frames: 5));
        // Only the first 40 bytes stay. The entry then has a problem text instead of a replay, yet
        // it can still be deleted.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);

        var entry = Assert.Single(library.List());

        Assert.Null(entry.Replay);
        Assert.Contains("cut short", entry.Problem);
        Assert.True(library.Delete(entry));
    }
}
