using System.Diagnostics;
using Zentha.Content.Art;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Game.Replays;

namespace Zentha.Desktop;

/// <summary>
/// <c>zentha replay FILE</c> watches a recorded level run in the window (pause, 1×, 2× and 4×, a frame counter);
/// <c>zentha replay FILE --headless --verify</c> plays it with no window as fast as the machine allows and
/// compares the game state at every check. Exit codes: 0 every state matched (or the window was closed), 1 the
/// state differed (the message names the first frame that did), 2 bad arguments or a file that cannot be played
/// (not a replay, damaged, cut short, or recorded by another version of the game). A replay plays in a world of
/// its own with a scratch profile: nothing of the player's data folder is written but the log.
/// </summary>
public static class ReplayCommand
{
    public const string Usage = """
        usage: zentha replay FILE [--fullscreen] [--data-dir DIR]
               zentha replay FILE --headless --verify [--data-dir DIR]
          watches a replay in the window (Space pauses, 1 2 4 set the speed, Right steps while paused, Escape quits),
          or plays it without a window and checks every state hash: exit 0 all matched, 1 a difference, 2 not playable
        """;

    /// <summary>Parses and runs; results on <paramref name="output"/>, refusals on <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!Cli.TryParse(Parse, args, Usage, error, out var options))
        {
            return Cli.ExitUsage;
        }
        if (!TryLoad(options.File, error, out var replay))
        {
            return Cli.ExitUsage;
        }
        return options.Verify ? Verify(options, replay, output, error) : Watch(options, replay, error);
    }

    /// <summary>Reads the arguments after <c>replay</c>; throws <see cref="CliException"/> naming the first bad one.</summary>
    public static ReplayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ReplayOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            Cli.RefuseRepeat(seen, arg);
            switch (arg)
            {
                case "--headless":
                case "--verify":
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--data-dir":
                    o.DataDirectory = Cli.Value(args, ref i);
                    break;
                default:
                    if (arg.StartsWith('-'))
                    {
                        throw new CliException(arg, "unknown option of replay");
                    }
                    if (o.File.Length > 0)
                    {
                        throw new CliException(arg, "replay plays one file");
                    }
                    o.File = arg;
                    break;
            }
        }
        if (o.File.Length == 0)
        {
            throw new CliException("replay", "needs the replay FILE to play");
        }
        if (seen.Contains("--headless") != seen.Contains("--verify"))
        {
            throw new CliException(seen.Contains("--headless") ? "--headless" : "--verify", "--headless and --verify go together");
        }
        o.Verify = seen.Contains("--verify");
        if (o.Verify && o.Fullscreen)
        {
            throw new CliException("--fullscreen", "only goes with watching in the window");
        }
        return o;
    }

    /// <summary>Reads a replay this version can play; otherwise says why on <paramref name="error"/> and gives false.</summary>
    internal static bool TryLoad(string path, TextWriter error, out Replay replay)
    {
        replay = null!;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine($"zentha: replay: cannot play '{path}': {e.Message}");
            return false;
        }
        if (replay.WhyNotPlayable(Application.buildVersion) is { } why)
        {
            error.WriteLine($"zentha: replay: cannot play '{path}': {why}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Plays <paramref name="replay"/> in a fresh world with a scratch profile (deleted afterwards) and reports the
    /// first difference, if any. The art is read from the data folder's cache (<paramref name="dataDirectory"/> or the usual one).
    /// </summary>
    public static ReplayVerdict Check(Replay replay, string? dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(replay);
        DataFolder.Override(dataDirectory);
        var cache = DataFolder.Combine(GameArt.CacheFolderName);
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 1, frameTime: HeadlessPlayer.FrameTime);
        ServicesModule.AllowSystemLaunch = false;
        Startup.RegisterContent();
        GameArt.LoadOrBuild(cache);
        HeadlessText.Install();
        var playback = new ReplayPlayback(replay);
        try
        {
            playback.Begin();
            playback.PlayToEnd();
        }
        finally
        {
            playback.End();
        }
        watch.Stop();
        return new ReplayVerdict(playback.Mismatch, playback.FramesPlayed, replay.FrameCount, watch.Elapsed.TotalSeconds);
    }

    private static int Verify(ReplayOptions options, Replay replay, TextWriter output, TextWriter error) =>
        Cli.RunReporting("replay", error, () =>
        {
            var verdict = Check(replay, options.DataDirectory);
            output.WriteLine(verdict.ToJson());
            if (verdict.Mismatch is { } m)
            {
                error.WriteLine($"zentha: replay: '{options.File}' differs at frame {m.Frame} (the last check that matched was frame {m.LastMatchingFrame}): {m.What}");
                return Cli.ExitFailure;
            }
            return Cli.ExitOk;
        });

    private static int Watch(ReplayOptions options, Replay replay, TextWriter error)
    {
        if (!NativeDisplay.HasDisplayEnvironment && !NativeDisplay.DriverChosenByUser)
        {
            error.WriteLine(NativeDisplay.NoDisplayMessage);
            return Cli.ExitUsage;
        }
        DataFolder.Override(options.DataDirectory);
        var cache = DataFolder.Combine(GameArt.CacheFolderName);
        Log.EchoToConsole = true;
        Log.ConsoleLevel = LogLevel.Warning;
        Log.OpenFile(DataFolder.Combine(Startup.LogFileName));
        var scratch = Path.Combine(Path.GetTempPath(), "zentha-replay-" + Guid.NewGuid().ToString("N"));
        ZenthaGame? game = null;
        ReplayPlayback? playback = null;
        try
        {
            // The bar speaks the watcher's language, kept in the player's own profile; the replay's world then
            // speaks the recording's.
            FrameLoop.ResetWorld();
            Startup.RegisterContent();
            var words = ReplayViewer.Words();
            // The replay's level writes its scores into a profile of its own, thrown away afterwards.
            Directory.CreateDirectory(scratch);
            DataFolder.Override(scratch);
            KeyValueStore.ResetShared();
            FrameLoop.ResetWorld();
            ServicesModule.AllowSystemLaunch = false;
            Startup.RegisterContent();
            GameArt.LoadOrBuild(cache);
            playback = new ReplayPlayback(replay);
            playback.Begin();
            var viewer = new ReplayViewer(playback, words);
            game = new ZenthaGame(new HostOptions { Fullscreen = options.Fullscreen, Viewer = viewer, InputSource = playback });
            game.Run();
            return Cli.ExitOk;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Watching a replay");
            error.WriteLine(game is null || game.FramesDrawn == 0 ? NativeDisplay.NoDisplayMessage : $"zentha: replay: stopped by an error: {e.Message}");
            return game is null || game.FramesDrawn == 0 ? Cli.ExitUsage : Cli.ExitFailure;
        }
        finally
        {
            playback?.End();
            game?.Dispose();
            KeyValueStore.ResetShared();
            try
            {
                Directory.Delete(scratch, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
