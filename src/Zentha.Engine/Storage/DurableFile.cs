using System.Runtime.InteropServices;
using Zentha.Engine.Base;

namespace Zentha.Engine.Storage;

/// <summary>
/// Writes that survive a power loss once they return: data is synced before a rename makes it
/// visible, and the directory is synced after the rename so the new name itself is durable.
/// </summary>
internal static unsafe class DurableFile
{
    private static readonly object s_nativeLock = new();
    private static bool s_nativeResolved;
    private static delegate* unmanaged<byte*, int, int> s_open;
    private static delegate* unmanaged<int, int> s_fsync;
    private static delegate* unmanaged<int, int> s_close;
    private static bool s_noticeLogged;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> atomically: a reader (or a
    /// restart after a crash) sees either the whole old content or the whole new one. Creates the
    /// folder when missing. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            CommitRename(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Renames a synced temporary file over <paramref name="path"/> and makes the rename durable.</summary>
    public static void CommitRename(string tempPath, string path)
    {
        File.Move(tempPath, path, overwrite: true);
        TrySyncDirectory(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Flushes a directory's entries to the disk (fsync of the directory). POSIX systems need this
    /// after a rename; .NET cannot open a directory as a file, so libc is called directly. On Windows
    /// NTFS journals renames itself and there is nothing to do. Returns false when not possible.
    /// </summary>
    public static bool TrySyncDirectory(string folder)
    {
        if (OperatingSystem.IsWindows() || !ResolveNative())
        {
            return false;
        }
        var fd = -1;
        try
        {
            var name = System.Text.Encoding.UTF8.GetBytes(folder + "\0");
            fixed (byte* p = name)
            {
                fd = s_open(p, 0); // O_RDONLY is 0 everywhere; a directory opens read-only
            }
            if (fd < 0)
            {
                return false;
            }
            return s_fsync(fd) == 0;
        }
        finally
        {
            if (fd >= 0)
            {
                s_close(fd);
            }
        }
    }

    /// <summary>Deletes a file, ignoring a failure (leftover temporary files are overwritten later).</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool ResolveNative()
    {
        lock (s_nativeLock)
        {
            if (s_nativeResolved)
            {
                return s_open != null;
            }
            s_nativeResolved = true;
            string[] names = OperatingSystem.IsMacOS() ? ["libSystem.dylib", "libc.dylib"] : ["libc.so.6", "libc.so", "libc"];
            foreach (var name in names)
            {
                if (NativeLibrary.TryLoad(name, out var lib)
                    && NativeLibrary.TryGetExport(lib, "open", out var open)
                    && NativeLibrary.TryGetExport(lib, "fsync", out var fsync)
                    && NativeLibrary.TryGetExport(lib, "close", out var close))
                {
                    s_open = (delegate* unmanaged<byte*, int, int>)open;
                    s_fsync = (delegate* unmanaged<int, int>)fsync;
                    s_close = (delegate* unmanaged<int, int>)close;
                    return true;
                }
            }
            if (!s_noticeLogged)
            {
                s_noticeLogged = true;
                Log.Info("Directory sync is not available on this system; renames rely on the file system's own ordering.");
            }
            return false;
        }
    }
}
