using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Game.Profile;

/// <summary>
/// The save files: one JSON record per file, in the folder <see cref="SaveFolderName"/> of the data folder,
/// named after the record's file name with ".json". Writes are atomic, so a crash mid-save leaves the old
/// file whole; a file that cannot be read is kept aside and reads as missing.
/// </summary>
public static class SaveLoadManager
{
    public const string SaveFolderName = "Zentha Save";
    private const string Extension = ".json";

    private static string SaveFolderPath => DataFolder.Combine(SaveFolderName);

    /// <summary>Creates the save folder when it is missing. Called at start-up; a failure is logged and start-up goes on.</summary>
    public static void CheckForDirectory()
    {
        try
        {
            Directory.CreateDirectory(SaveFolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the save folder {SaveFolderPath} ({e.Message}); saving will be retried at each save.");
        }
    }

    /// <summary>
    /// Replaces the file of <paramref name="fileName"/> with the JSON text of <paramref name="data"/>.
    /// A null or empty name does nothing; null data is refused with an error and leaves the file as it was.
    /// </summary>
    public static void Save<T>(string? fileName, T data) where T : class
    {
        if (FilePath(fileName) is not { } path)
        {
            return;
        }
        if (data is null)
        {
            Log.Error($"Nothing to save into {path}; the file is left as it was.");
            return;
        }
        JsonRecordFile.Write(path, data);
    }

    /// <summary>
    /// The record in the file of <paramref name="fileName"/>; null for a null or empty name, a missing file,
    /// or a file that cannot be read (which is then kept aside with one warning).
    /// </summary>
    public static T? Load<T>(string? fileName) where T : class =>
        FilePath(fileName) is { } path ? JsonRecordFile.Read<T>(path) : null;

    /// <summary>The full path of a save file; null for a null or empty name.</summary>
    internal static string? FilePath(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return null;
        }
        if (fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or "..")
        {
            throw new ArgumentException($"The save file name '{fileName}' must not contain a folder.", nameof(fileName));
        }
        return Path.Combine(SaveFolderPath, fileName + Extension);
    }

    /// <summary>
    /// Moves a save file that was read but cannot be used out of the way, as
    /// <c>&lt;file&gt;.&lt;label&gt;-&lt;UTC time&gt;</c>, so the next save does not overwrite what it held.
    /// Logs one warning naming the file and <paramref name="reason"/>. Returns the new path, or null when the
    /// file is missing or could not be moved.
    /// </summary>
    internal static string? KeepAside(string fileName, string label, string reason)
    {
        if (FilePath(fileName) is not { } path || !File.Exists(path))
        {
            return null;
        }
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.{label}-{stamp}-{n}";
        }
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save file {path} cannot be used ({reason}) and could not be moved aside ({e.Message}); fresh data is used and the file will be replaced at the next save.");
            return null;
        }
        Log.Warning($"The save file {path} cannot be used ({reason}); it was kept as {Path.GetFileName(aside)} and fresh data is used.");
        return aside;
    }
}
