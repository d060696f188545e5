namespace Zentha.Engine.Storage;

/// <summary>Whole-file writes that survive a crash or power loss at any instant: a reader sees the old file or the new one, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; creates the folder when missing. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => DurableFile.WriteAllBytes(path, bytes);
}
