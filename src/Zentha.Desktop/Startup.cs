using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Game.Replays;

namespace Zentha.Desktop;

/// <summary>
/// Getting the process ready before the window opens: the data folder and log file, a fresh world, the
/// game's content registered (<see cref="RegisterContent"/> is the seam where content plugs in) and the sprite
/// atlas read from its cache (or painted once and cached).
/// </summary>
public static class Startup
{
    public const string LogFileName = "zentha.log";

    /// <summary>Points the data folder, opens the log, resets the world and registers content. Throws <see cref="CliException"/> for a data folder that cannot be used.</summary>
    public static void PrepareWorld(CliOptions options)
    {
        UseDataFolder(options.DataDirectory);
        Log.EchoToConsole = true;
        Log.ConsoleLevel = LogLevel.Warning;
        try
        {
            Log.OpenFile(DataFolder.Combine(LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No data folder ({e.Message}); nothing will be saved this run.");
        }
        var seed = Environment.TickCount;
        Random.InitState(seed);
        RunTracker.Seed = seed;
        // The game a player runs keeps a replay of every level run; pictures and tools keep none.
        RunTracker.ReplayFolder = options.Mode == CliMode.Play ? DataFolder.Combine(ReplayLibrary.FolderName) : null;
        // Only the game a player runs may open the browser; screenshot runs and tools record the request instead.
        ServicesModule.AllowSystemLaunch = options.Mode == CliMode.Play;
        FrameLoop.ResetWorld();
        RegisterContent();
        GameArt.LoadOrBuild(DataFolder.Combine(GameArt.CacheFolderName));
    }

    /// <summary>
    /// Points the data folder at <paramref name="given"/> (the <c>--data-dir</c> option), else at the one the
    /// environment chooses, and returns it once it is known to be writable. Throws <see cref="CliException"/>
    /// naming whatever chose an unusable folder (the option or the environment variable), so every way of
    /// choosing it is refused with the same kind of line and exit code.
    /// </summary>
    public static string UseDataFolder(string? given)
    {
        var (folder, origin) = given is null ? DataFolder.Locate() : (given, "--data-dir");
        if (DataFolder.Unusable(folder) is { } problem)
        {
            throw new CliException(origin, $"cannot use '{folder}' as the data folder: {problem}");
        }
        DataFolder.Override(given is null ? null : Path.GetFullPath(given));
        return DataFolder.Path;
    }

    /// <summary>Registers every scene, template and table of the game's content with the engine; again after every world reset.</summary>
    public static void RegisterContent() => ContentBootstrap.RegisterAll();
}
