using Zentha.Content;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;

namespace Zentha.Desktop;

/// <summary>
/// Getting the process ready before the window opens: the data folder and log file, a fresh world, and the
/// game's content registered (<see cref="RegisterContent"/> is the seam where content plugs in).
/// </summary>
public static class Startup
{
    public const string LogFileName = "zentha.log";

    /// <summary>The scripted input file given with <c>--input</c>, for the input bridge to play.</summary>
    public static string? InputScriptPath { get; private set; }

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
        FrameLoop.ResetWorld();
        RegisterContent();
        InputScriptPath = options.InputPath is null ? null : Path.GetFullPath(options.InputPath);
    }

    /// <summary>Registers every scene, template and table of the game's content with the engine.</summary>
    public static void RegisterContent() => ContentBootstrap.RegisterAll();
}
