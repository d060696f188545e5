using System.Globalization;
using Zentha.Engine.Base;

namespace Zentha.Engine.Storage;

/// <summary>
/// Keeps a file that could not be read out of the way without destroying it, so the game can start
/// afresh and a developer (or the player) can still recover its content by hand.
/// </summary>
internal static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to <c>&lt;name&gt;.corrupt-&lt;UTC time yyyyMMddTHHmmssZ&gt;</c> (with a
    /// counter when that name is taken) and logs exactly one warning naming both files, the
    /// <paramref name="reason"/> and what happens next (<paramref name="whenMoved"/> or
    /// <paramref name="whenStuck"/>). Returns the new path, or null when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string what, string reason, string whenMoved, string whenStuck)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            DurableFile.TrySyncDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} {path} could not be read ({reason}) and could not be moved aside ({e.Message}); it is left untouched and {whenStuck}.");
            return null;
        }
        Log.Warning($"{what} {path} could not be read ({reason}); it was kept as {Path.GetFileName(aside)} and {whenMoved}.");
        return aside;
    }

    /// <summary>
    /// Writes <paramref name="content"/> (what <paramref name="path"/> held when it was read) durably to a
    /// new file named as <see cref="MoveAside"/> names it, leaving <paramref name="path"/> itself alone.
    /// Returns the copy's path, or null with <paramref name="problem"/> when it could not be written.
    /// </summary>
    public static string? CopyAside(string path, ReadOnlySpan<byte> content, out string? problem)
    {
        var aside = AsideName(path);
        try
        {
            DurableFile.WriteAllBytes(aside, content);
            problem = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        return aside;
    }
}
