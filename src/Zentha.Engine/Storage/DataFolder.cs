namespace Zentha.Engine.Storage;

/// <summary>
/// The per-application data folder: the profile store, the save files, the log, the art cache,
/// screenshots and analytics live here. Resolved once from the <c>--data-dir</c> option (set by the
/// host through <see cref="Override"/>), else <c>ZENTHA_DATA_DIR</c>, else <c>$XDG_DATA_HOME/zentha</c>,
/// else <c>~/.local/share/zentha</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ZENTHA_DATA_DIR";
    private static string? s_override;
    private static string? s_resolved;

    /// <summary>The folder, created on first use.</summary>
    public static string Path
    {
        get
        {
            if (s_resolved is null)
            {
                s_resolved = Resolve();
                Directory.CreateDirectory(s_resolved);
            }
            return s_resolved;
        }
    }

    /// <summary>Points the data folder somewhere else (the <c>--data-dir</c> option, tests' temporary folders). Null goes back to the default.</summary>
    public static void Override(string? folder)
    {
        s_override = folder is null ? null : System.IO.Path.GetFullPath(folder);
        s_resolved = null;
    }

    /// <summary>A path inside the data folder. The name is the program's own, never outside input.</summary>
    public static string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>
    /// The folder the environment chooses when nothing overrides it, and what chose it: "ZENTHA_DATA_DIR",
    /// "XDG_DATA_HOME" or "HOME". Nothing is created.
    /// </summary>
    public static (string Folder, string Origin) Locate()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return (System.IO.Path.GetFullPath(env), EnvironmentVariable);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return (System.IO.Path.Combine(xdg, "zentha"), "XDG_DATA_HOME");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return (System.IO.Path.Combine(home, ".local", "share", "zentha"), "HOME");
    }

    /// <summary>
    /// Why <paramref name="folder"/> cannot hold the game's data (it is a file, read-only, on a file system
    /// that refuses files...), or null when it can: the folder is created and a file written and removed in it.
    /// </summary>
    public static string? Unusable(string folder)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(folder);
            for (var part = full; !string.IsNullOrEmpty(part); part = System.IO.Path.GetDirectoryName(part))
            {
                if (File.Exists(part))
                {
                    return $"'{part}' is a file, not a folder";
                }
            }
            Directory.CreateDirectory(full);
            var probe = System.IO.Path.Combine(full, ".zentha-write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string Resolve() => s_override ?? Locate().Folder;
}
