using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;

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
        if (options.DataDirectory is { } dir)
        {
            try
            {
                Directory.CreateDirectory(dir);
                var probe = Path.Combine(dir, ".zentha-write-test");
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new CliException("--data-dir", $"cannot use '{dir}' as the data folder: {e.Message}");
            }
            DataFolder.Override(dir);
        }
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
        Random.InitState(Environment.TickCount);
        // Only the game a player runs may open the browser; screenshot runs and tools record the request instead.
        ServicesModule.AllowSystemLaunch = options.Mode == CliMode.Play;
        FrameLoop.ResetWorld();
        RegisterContent();
        GameArt.LoadOrBuild(DataFolder.Combine(GameArt.CacheFolderName));
    }

    /// <summary>Registers every scene, template and table of the game's content with the engine; again after every world reset.</summary>
    public static void RegisterContent() => ContentBootstrap.RegisterAll();
}
