using System.Globalization;
using System.Text.RegularExpressions;
using Zentha.Engine.Base;

namespace Zentha.Game.Replays;

/// <summary>
/// The replay folder ("replays" in the data folder). Every run's replay is added under a name made here from its
/// time and level, so the folder sorts newest first by name; the newest <see cref="KeepLatest"/> are kept, and so
/// is every replay marked kept (a personal best is marked when written, and the player can mark any other).
/// Only files named as this class names them are ever read, renamed or deleted: nothing else in the folder is
/// touched, and no name read from a file is ever used as a path.
/// </summary>
public sealed partial class ReplayLibrary
{
    public const string FolderName = "replays";

    /// <summary>Replays kept besides the kept ones.</summary>
    public const int KeepLatest = 50;

    private const string KeptMark = ".kept";

    public ReplayLibrary(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = System.IO.Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The replays in the folder, newest first. A file that cannot be read is listed with its problem, so it can be deleted.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        foreach (var name in Names())
        {
            var path = System.IO.Path.Combine(Folder, name);
            var kept = name.EndsWith(KeptMark + ReplayFile.Extension, StringComparison.Ordinal);
            try
            {
                entries.Add(new ReplayEntry(name, kept, ReplayFile.Load(path), null) { Path = path });
            }
            catch (ReplayFormatException e)
            {
                entries.Add(new ReplayEntry(name, kept, null, e.Message) { Path = path });
            }
        }
        return entries;
    }

    /// <summary>Writes a new replay (kept when it is a personal best), prunes the folder, and returns the new file's path.</summary>
    public string Add(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Directory.CreateDirectory(Folder);
        var stem = Stem(replay);
        var kept = replay.Summary.PersonalBest;
        var path = System.IO.Path.Combine(Folder, stem + (kept ? KeptMark : "") + ReplayFile.Extension);
        for (var n = 2; File.Exists(path) || File.Exists(Twin(path)); n++)
        {
            path = System.IO.Path.Combine(Folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}{(kept ? KeptMark : "")}{ReplayFile.Extension}");
        }
        ReplayFile.Save(path, replay);
        Prune();
        return path;
    }

    /// <summary>Marks a listed replay kept (or not); returns the entry under its new name, or null when it is gone.</summary>
    public ReplayEntry? SetKept(ReplayEntry entry, bool kept)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!Owns(entry) || entry.Kept == kept)
        {
            return Owns(entry) ? entry : null;
        }
        var name = Twin(entry.FileName);
        var path = System.IO.Path.Combine(Folder, name);
        try
        {
            File.Move(entry.Path, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: could not mark {entry.FileName} {(kept ? "kept" : "not kept")}: {e.Message}");
            return null;
        }
        return entry with { FileName = name, Kept = kept, Path = path };
    }

    /// <summary>Deletes a listed replay; false when it could not be.</summary>
    public bool Delete(ReplayEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!Owns(entry))
        {
            return false;
        }
        try
        {
            File.Delete(entry.Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: could not delete {entry.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes all but the newest <see cref="KeepLatest"/> replays that are not kept.</summary>
    public void Prune()
    {
        var loose = Names().Where(n => !n.EndsWith(KeptMark + ReplayFile.Extension, StringComparison.Ordinal)).ToList();
        foreach (var name in loose.Skip(KeepLatest))
        {
            try
            {
                File.Delete(System.IO.Path.Combine(Folder, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Replays: could not remove the old replay {name}: {e.Message}");
            }
        }
    }

    // yyyyMMdd-HHmmss-fff, then c/e/p for campaign, endless, practice with the planet, then the level.
    private static string Stem(Replay replay)
    {
        var h = replay.Header;
        var kind = h.Mode switch
        {
            ReplayMode.Endless => 'e',
            ReplayMode.Practice => 'p',
            _ => 'c',
        };
        var stamp = h.RecordedAtUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return $"{stamp}-{kind}{h.Planet.ToString(CultureInfo.InvariantCulture)}-{h.Level.ToString("00", CultureInfo.InvariantCulture)}";
    }

    // The same replay under the other keep mark.
    private static string Twin(string pathOrName)
    {
        var kept = KeptMark + ReplayFile.Extension;
        return pathOrName.EndsWith(kept, StringComparison.Ordinal)
            ? pathOrName[..^kept.Length] + ReplayFile.Extension
            : pathOrName[..^ReplayFile.Extension.Length] + kept;
    }

    private bool Owns(ReplayEntry entry) =>
        NamePattern().IsMatch(entry.FileName)
        && string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(entry.Path)), Folder, StringComparison.Ordinal)
        && string.Equals(System.IO.Path.GetFileName(entry.Path), entry.FileName, StringComparison.Ordinal)
        && File.Exists(entry.Path);

    // Newest first: the names begin with the time they were recorded.
    private IEnumerable<string> Names()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        try
        {
            return Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension)
                .Select(System.IO.Path.GetFileName)
                .OfType<string>()
                .Where(n => NamePattern().IsMatch(n))
                .OrderDescending(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replays: the folder {Folder} cannot be read: {e.Message}");
            return [];
        }
    }

    [GeneratedRegex(@"^\d{8}-\d{6}-\d{3}-[cep][01]-\d{2}(-\d{1,4})?(\.kept)?\.zrp$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();
}
