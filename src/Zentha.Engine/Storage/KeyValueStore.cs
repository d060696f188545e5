using System.Text;
using Zentha.Engine.Base;

namespace Zentha.Engine.Storage;

/// <summary>
/// A persistent store of integers, floats and strings under case-sensitive string keys (the player
/// profile lives in <see cref="Shared"/>). Reads and writes work on memory; <see cref="Flush"/> makes
/// every change since the last flush durable. A key holds one type at a time: a getter of another
/// type sees the default.
/// </summary>
/// <remarks>
/// The file is a journal: each flush appends one checksummed frame and syncs it, which costs one
/// small write and one fsync. When the journal has grown to several times the live data, the flush
/// writes a fresh compact file instead (temporary file, fsync, rename, fsync of the folder), so at
/// any instant the path holds either the old or the new complete file. A frame cut short by a crash
/// at the end of the file is dropped on the next open. Any other damage (a frame whole in length but
/// wrong, whole frames behind a broken one) is never simply cut: the file is first copied aside as
/// <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>, every whole frame is read, those behind the damage included, and
/// the file is rewritten from what was read. A file that is not a store at all (an empty one included)
/// is moved aside under the same name with one warning and the store starts empty.
/// A sibling <c>&lt;name&gt;.lock</c> file keeps a second open of the same store (another running copy
/// of the game) from writing over the first one's data: that second store works in memory only.
/// One thread at a time is expected; the calls are nevertheless serialised by a lock.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>The file name of the process store inside the data folder.</summary>
    public const string SharedFileName = "profile.store";

    // A journal smaller than this is never compacted: rewriting a few kilobytes now and then would
    // cost more (rename and folder sync) than it saves.
    private const long CompactionFloorBytes = 16 * 1024;
    private const int CompactionGrowthFactor = 4;

    // What the player is told about their profile (keys of the translation tables); the detail names the file.
    public const string NoticeRecovered = "Part of your profile was damaged. Everything saved after the damage was recovered; only what was kept in the damaged part is lost. A copy of the damaged file was kept here:";
    public const string NoticeRestarted = "Your profile could not be read, so a new profile was started. The old file was kept here:";
    public const string NoticeLeftAsItIs = "Your profile file could not be put right, so it was left untouched and this session will not be saved. The file is here:";
    public const string NoticeNotSaved = "Your profile could not be saved. The game goes on, keeps your progress and saves it as soon as it can. The reason:";


    private static readonly object s_sharedLock = new();
    private static volatile KeyValueStore? s_shared;
    private static bool s_exitHookInstalled;

    private readonly object _lock = new();
    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly StoreFrameBuilder _frame = new();
    private readonly string _tempPath;
    private readonly string _lockPath;
    private FileStream? _lockFile;
    private FileStream? _journal;
    private long _journalLength;
    private long _liveBytes;
    private bool _clearPending;
    private bool _memoryOnly;
    private bool _failing;
    private bool _tellsPlayer;
    private volatile bool _disposed;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, or starts an empty one when the file does not
    /// exist (the file is created by the first flush). Never throws because of the file's content or
    /// the file system: problems are logged and the store carries on as described in the remarks.
    /// Throws <see cref="ArgumentException"/> only for an empty or malformed path.
    /// </summary>
    public KeyValueStore(string filePath)
        : this(filePath, tellsPlayer: false)
    {
    }

    // The process store is the player's profile: what goes wrong with it is also said to the player.
    private KeyValueStore(string filePath, bool tellsPlayer)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _tempPath = FilePath + ".tmp";
        _lockPath = FilePath + ".lock";
        _tellsPlayer = tellsPlayer;
        Open();
    }

    /// <summary>
    /// The process store at <c>DataFolder.Combine("profile.store")</c>, opened on first use and
    /// reopened on the next use after <see cref="ResetShared"/> or its disposal. Pending changes are
    /// flushed when the process exits normally.
    /// </summary>
    public static KeyValueStore Shared
    {
        get
        {
            var store = s_shared;
            if (store is not null && !store._disposed)
            {
                return store;
            }
            lock (s_sharedLock)
            {
                if (s_shared is null || s_shared._disposed)
                {
                    s_shared = new KeyValueStore(DataFolder.Combine(SharedFileName), tellsPlayer: true);
                    if (!s_exitHookInstalled)
                    {
                        s_exitHookInstalled = true;
                        AppDomain.CurrentDomain.ProcessExit += (_, _) => ResetShared();
                    }
                }
                return s_shared;
            }
        }
    }

    /// <summary>The absolute path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Flushes and closes <see cref="Shared"/>; the next access opens it again from the data folder as
    /// it is then. The host and tests call this after <c>DataFolder.Override</c>.
    /// </summary>
    public static void ResetShared()
    {
        lock (s_sharedLock)
        {
            s_shared?.Dispose();
            s_shared = null;
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        return TryGet(key, StoreValueKind.Int, out var value) ? value.Bits : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        return TryGet(key, StoreValueKind.Float, out var value) ? value.Float : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string? GetString(string key, string? defaultValue = null)
    {
        return TryGet(key, StoreValueKind.String, out var value) ? value.Text : defaultValue;
    }

    /// <summary>Stores an integer in memory (replacing a value of any type); durable after the next <see cref="Flush"/>.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    /// <summary>Stores a float in memory (replacing a value of any type); durable after the next <see cref="Flush"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    /// <summary>
    /// Stores a string in memory (replacing a value of any type); durable after the next
    /// <see cref="Flush"/>. Throws <see cref="ArgumentException"/> for text that is not valid Unicode.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireValidText(value, nameof(value));
        Set(key, StoreValue.FromString(value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/>; durable after the next <see cref="Flush"/>.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.Remove(key))
            {
                _changed.Add(key);
            }
        }
    }

    /// <summary>Removes every key; durable after the next <see cref="Flush"/>.</summary>
    public void DeleteAll()
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            _changed.Clear();
            _clearPending = true;
        }
    }

    /// <summary>
    /// Writes every change since the last flush to the disk and returns once it is durable (it would
    /// survive a power loss). Does nothing when nothing changed. A write failure (disk full, file
    /// removed) does not throw: it is logged, the changes stay pending, and the next flush retries
    /// with a complete rewrite of the file.
    /// </summary>
    public void Flush()
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            FlushLocked();
        }
    }

    /// <summary>Flushes pending changes and closes the file; later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }
            FlushLocked();
            _disposed = true;
            _journal?.Dispose();
            _journal = null;
            _lockFile?.Dispose();
            _lockFile = null;
        }
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireValidText(key, nameof(key));
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // An unchanged value needs no journal frame, which keeps repeated profile writes cheap.
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }
            _values[key] = value;
            _changed.Add(key);
        }
    }

    private static void RequireValidText(string text, string parameter)
    {
        try
        {
            StoreFormat.Utf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("The text holds an unpaired surrogate and cannot be stored.", parameter);
        }
    }

    private void FlushLocked()
    {
        if (_changed.Count == 0 && !_clearPending)
        {
            return;
        }
        if (_memoryOnly)
        {
            return;
        }
        try
        {
            _frame.Begin();
            if (_clearPending)
            {
                _frame.AddClear();
            }
            foreach (var key in _changed)
            {
                if (_values.TryGetValue(key, out var value))
                {
                    _frame.AddSet(key, value);
                }
                else
                {
                    _frame.AddDelete(key);
                }
            }
            var frame = _frame.Finish();
            if (_journal is null || ShouldCompact(frame.Length))
            {
                Compact();
            }
            else
            {
                Append(frame);
            }
            _changed.Clear();
            _clearPending = false;
            if (_failing)
            {
                _failing = false;
                Log.Info($"The store {FilePath} is being saved again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever half-written state the file is in, the next flush replaces it whole.
            _journal?.Dispose();
            _journal = null;
            if (!_failing)
            {
                _failing = true;
                Log.Error($"Could not save the store {FilePath} ({e.Message}); the changes are kept in memory and saving is retried at the next flush.");
                TellPlayer(NoticeNotSaved, e.Message);
            }
        }
    }

    private bool ShouldCompact(int frameLength)
    {
        var projected = _journalLength + frameLength;
        if (projected <= CompactionFloorBytes || projected <= CompactionGrowthFactor * _liveBytes)
        {
            return false;
        }
        // The live data may have grown since it was last measured; measure before deciding.
        _liveBytes = MeasureLiveBytes();
        return projected > CompactionGrowthFactor * _liveBytes;
    }

    private long MeasureLiveBytes()
    {
        long size = StoreFormat.HeaderSize + StoreFormat.FrameHeaderSize;
        foreach (var (key, value) in _values)
        {
            size += StoreFormat.EncodedSize(key, value);
        }
        return size;
    }

    private void Append(ReadOnlySpan<byte> frame)
    {
        var journal = _journal!;
        journal.Position = _journalLength;
        journal.Write(frame);
        journal.Flush(flushToDisk: true);
        _journalLength += frame.Length;
    }

    private void Compact()
    {
        _frame.Begin();
        foreach (var (key, value) in _values)
        {
            _frame.AddSet(key, value);
        }
        Span<byte> header = stackalloc byte[StoreFormat.HeaderSize];
        StoreFormat.WriteHeader(header);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var fresh = new FileStream(_tempPath, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        try
        {
            fresh.Write(header);
            if (!_frame.IsEmpty)
            {
                fresh.Write(_frame.Finish());
            }
            fresh.Flush(flushToDisk: true);
            // Windows cannot rename over a file that is still open; elsewhere the order does not matter.
            _journal?.Dispose();
            _journal = null;
            DurableFile.CommitRename(_tempPath, FilePath);
        }
        catch
        {
            fresh.Dispose();
            DurableFile.TryDelete(_tempPath);
            throw;
        }
        _journal = fresh;
        _journalLength = fresh.Length;
        _liveBytes = _journalLength;
    }

    private void Open()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
            _lockFile = new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _memoryOnly = true;
            Log.Warning($"The store {FilePath} cannot be locked: {LockProblem(e)}; changes made in this run are kept in memory only.");
        }
        if (!_memoryOnly)
        {
            DurableFile.TryDelete(_tempPath);
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            bytes = ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }
        // An empty file never comes from this class (every write starts with the header), so whatever
        // emptied it may have taken a profile with it: it is kept like any other unreadable file.
        var problem = bytes.Length == 0 ? "the file is empty (0 bytes)" : StoreFormat.CheckHeader(bytes);
        if (problem is not null)
        {
            SetAside(problem);
            return;
        }
        var read = StoreFormat.ApplyFrames(bytes, _values);
        _liveBytes = MeasureLiveBytes();
        if (read.NeedsKeeping)
        {
            Recover(bytes, read);
            return;
        }
        if (read.UnfinishedWrite)
        {
            Log.Warning($"The store {FilePath} ends in {read.LostBytes} bytes of an unfinished or damaged write; they were dropped and the {_values.Count} values saved before them kept.");
        }
        if (_memoryOnly || !read.Marked)
        {
            // A file of the first format is rewritten whole in the current one by the first flush.
            return;
        }
        try
        {
            _journal = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            if (read.Damaged)
            {
                // Appending after the damage would hide the new frames behind it on the next open.
                _journal.SetLength(read.IntactEnd);
                _journal.Flush(flushToDisk: true);
            }
            _journalLength = read.IntactEnd;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first flush then writes a complete new file (which also drops a damaged tail).
            _journal?.Dispose();
            _journal = null;
            Log.Warning($"The store {FilePath} cannot be opened for writing ({e.Message}); the next flush rewrites it.");
        }
    }

    /// <summary>
    /// Damage that is not a write cut short: the values of every whole frame are already read. The file as
    /// it was is copied aside before anything is cut, then rewritten from those values.
    /// </summary>
    private void Recover(byte[] bytes, StoreReadResult read)
    {
        var found = $"{read.LostBytes} damaged bytes were skipped and the {read.RecoveredFrames} saves found whole behind them were recovered, {_values.Count} values in all";
        if (_memoryOnly)
        {
            // Another process owns the file; it is not ours to copy or rewrite.
            Log.Warning($"The store {FilePath} is damaged: {found}. The file is left as it is.");
            return;
        }
        var aside = DamagedFile.CopyAside(FilePath, bytes, out var copyProblem);
        if (aside is null)
        {
            // Without a copy nothing may be cut: the file stays exactly as it is for a later run to recover.
            _memoryOnly = true;
            Log.Warning($"The store {FilePath} is damaged: {found}. No copy of it could be kept ({copyProblem}), so the file is left untouched and this run's changes are kept in memory only.");
            TellPlayer(NoticeLeftAsItIs, $"{FilePath} ({copyProblem})");
            return;
        }
        try
        {
            Compact();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reading the damaged file again gives these same values; the next flush tries the rewrite again.
            _journal?.Dispose();
            _journal = null;
            Log.Warning($"The store {FilePath} could not be rewritten after its recovery ({e.Message}); the next flush tries again.");
        }
        Log.Warning($"The store {FilePath} is damaged: {found}. The damaged file was kept as {aside}.");
        TellPlayer(NoticeRecovered, aside);
    }

    private string LockProblem(Exception e)
    {
        if (Directory.Exists(_lockPath))
        {
            return $"its lock file {_lockPath} is a folder, not a file";
        }
        if (IsHeldElsewhere(e))
        {
            return $"its lock file {_lockPath} is held by another running copy of the game";
        }
        if (File.Exists(_lockPath))
        {
            return $"its lock file {_lockPath} cannot be opened for writing ({e.Message})";
        }
        return $"its lock file {_lockPath} cannot be created, so its folder is not writable ({e.Message})";
    }

    // .NET reports a lock held by another process as ERROR_SHARING_VIOLATION on Windows and with the
    // errno of a refused non-blocking flock (EWOULDBLOCK) elsewhere.
    private static bool IsHeldElsewhere(Exception e) =>
        e is IOException && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32
            : OperatingSystem.IsLinux() ? e.HResult == 11 : e.HResult == 35);

    private void SetAside(string reason)
    {
        if (_memoryOnly)
        {
            // Another process owns the file; it is not ours to move.
            Log.Warning($"The store {FilePath} could not be read ({reason}); this run starts from an empty store in memory.");
            return;
        }
        var aside = DamagedFile.MoveAside(FilePath, "The store", reason,
            whenMoved: "a fresh store was started",
            whenStuck: "this run starts from an empty store kept in memory only");
        if (aside is null)
        {
            _memoryOnly = true;
            TellPlayer(NoticeLeftAsItIs, $"{FilePath} ({reason})");
            return;
        }
        TellPlayer(NoticeRestarted, $"{aside} ({reason})");
    }

    private void TellPlayer(string text, string detail)
    {
        if (_tellsPlayer)
        {
            PlayerNotices.Post(text, detail);
        }
    }

    private static byte[] ReadAllBytes(string path)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var length = RandomAccess.GetLength(handle);
        if (length > int.MaxValue)
        {
            throw new IOException($"the file is {length} bytes, far larger than any store");
        }
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                Array.Resize(ref bytes, read);
                break;
            }
            read += n;
        }
        return bytes;
    }
}
