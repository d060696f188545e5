/*
 * Turns the command line into an exit code. Run has Parse build a CliOptions, then either answers
 * at once (help, version), hands the untouched arguments to a headless command, or prepares the
 * content, translates the options for the host and opens the game. Bad arguments travel as
 * CliException from wherever they are found, and the catch blocks turn them into a message and
 * exit code 2. The internal helpers for values, numbers, repeats and reporting take their state as
 * parameters, so another command's parser can apply the same rules.
 */
using System.Globalization;
using System.Reflection;
using Microsoft.Xna.Framework.Graphics;
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Base;
using Zentha.Engine.Input;

namespace Zentha.Desktop;

/// <summary>
/// Parses the command line of the executable and dispatches to the chosen mode. Exit codes: 0 done,
/// 1 a failure while running (such as a screenshot that could not be written), 2 a bad command line or no
/// display to play on; every refusal prints one message naming the argument.
/// </summary>
public static class Cli
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Frames a screenshot run may ask for (about three hours of game time).</summary>
    public const int MaxFrames = 600_000;

    /// <summary>
    /// The ranges in this text are written by hand, while Parse takes the planet and level limits
    /// from ContentBootstrap and holds the ship and upgrade limits as literals. A change to any of
    /// those limits has to be repeated here.
    /// </summary>
    public const string Usage = """
        zentha - a 2D space shoot-'em-up

        usage:
          zentha [--data-dir DIR] [--fullscreen] [--scene S]    play in a window (from the main menu)
          zentha [--scene 2] --planet P --level L [--ship S --upgrade U]
                 play a campaign level directly (planet 0..1, level 0..44, ship 0..5, upgrade 0..2)
          zentha --screenshot FILE --frames N [--scene S] [--planet P --level L [--autopilot]] [--input FILE]
                 runs N frames of 1/60 s (offscreen when there is no display), saves the last as PNG
          zentha --report FILE --frames N [--input FILE] [--screenshot FILE] [--scene S | --planet P --level L]
                 runs N frames the same way and writes the game's state at the end as JSON ("-": to stdout)
          zentha play --headless --planet P --level L [--endless] [--difficulty D] [--ship S --upgrade U]
                      [--seed N] [--autopilot [--skill S]] [--max-game-seconds T] [--record FILE]
          zentha campaign --headless [--difficulty D] [--seed N] [--skill S] [--data-dir DIR]
                 a whole career from a fresh profile, flown by the autopilot: one JSON line a run, then a summary
          zentha campaign --headless --report FILE [--seed N] [--jobs N]
                 plays the careers of the balance report side by side and writes it (docs/balance.md)
          zentha replay FILE [--fullscreen]            watch a recorded level run
          zentha replay FILE --headless --verify       play it back without a window and check it
          zentha --version | --help

        options:
          --data-dir DIR   keep the profile, saves, log and screenshots in DIR
          --fullscreen     start in fullscreen (F11 toggles it, F12 saves a screenshot)
          --scene S        start in scene S: a build index or a name such as "gallery"
                           (0 "MainMenu" is the default, 2 "GamePlay" the level)
                           (the gallery's later pages are "gallery-2", "gallery-3", ...)
          --planet P --level L   start that campaign level in the gameplay scene (both 0-based)
          --ship S --upgrade U   fly ship S at upgrade level U there (else the profile's choice)
          --autopilot      the autopilot flies that level (in the window, a screenshot or headless)
        """;

    /// <summary>
    /// Cuts the informational version at the first plus sign, which drops build metadata:
    /// "1.4.0+abc123" gives "1.4.0". An assembly without the attribute reports "0.0.0".
    /// </summary>
    public static string Version =>
        typeof(Cli).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0]
        ?? "0.0.0";

    public static int Run(string[] args)
    {
        // Declared outside the try so that the code below can use it; the catch returns, so past
        // that point it is always assigned.
        CliOptions options;
        try
        {
            options = Parse(args);
        }
        catch (CliException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("zentha: see zentha --help");
            return ExitUsage;
        }
        // Help, Version and the three headless commands return from inside this switch. Play,
        // Screenshot and Run match no case and go on to the window below, so a new mode without a
        // case here would open the game.
        switch (options.Mode)
        {
            case CliMode.Help:
                Console.WriteLine(Usage);
                return ExitOk;
            case CliMode.Version:
                Console.WriteLine($"zentha {Version} (build {Zentha.Engine.Services.Application.build})");
                return ExitOk;
            case CliMode.HeadlessPlay:
                return HeadlessPlayer.Run(options.HeadlessArguments, Console.Out, Console.Error);
            case CliMode.Replay:
                return ReplayCommand.Run(options.HeadlessArguments, Console.Out, Console.Error);
            case CliMode.Campaign:
                return Career.CareerCommand.Run(options.HeadlessArguments, Console.Out, Console.Error);
        }
        HostOptions host;
        try
        {
            // Has to come before ToHostOptions, which starts a level or looks up a scene and so
            // relies on the content being registered.
            Startup.PrepareWorld(options);
            host = ToHostOptions(options);
        }
        catch (CliException e)
        {
            // Refusals that need the content, such as an unknown scene or a level that cannot be
            // started, arrive here rather than in the first catch. They give the same exit code,
            // without the hint about --help.
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Starting");
            Console.Error.WriteLine($"zentha: could not start: {e.Message}");
            return ExitFailure;
        }
        return RunWindow(options, host);
    }

    /// <summary>Reads the arguments; throws <see cref="CliException"/> naming the first bad one.</summary>
    public static CliOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CliOptions();
        // Looked for anywhere in the arguments and before everything else, so "zentha play --help"
        // prints this usage instead of reaching the play command, and a bad option next to it is
        // not reported. Help also wins over --version.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            o.Mode = CliMode.Help;
            return o;
        }
        if (args.Contains("--version"))
        {
            o.Mode = CliMode.Version;
            return o;
        }
        // A command word counts only as the very first argument. In "zentha --fullscreen play" the
        // word reaches the loop below and is refused as unexpected. The rest of the arguments are
        // passed on unchecked, because the command does its own parsing.
        if (args.Count > 0 && args[0] is "play" or "campaign")
        {
            o.Mode = args[0] == "play" ? CliMode.HeadlessPlay : CliMode.Campaign;
            o.HeadlessArguments = args.Skip(1).ToArray();
            return o;
        }
        if (args.Count > 0 && args[0] == "replay")
        {
            o.Mode = CliMode.Replay;
            o.HeadlessArguments = args.Skip(1).ToArray();
            return o;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Sees options only: a case that takes a value moves the index past it, so two options
            // may share the same value.
            RefuseRepeat(seen, arg);
            switch (arg)
            {
                case "--data-dir":
                    o.DataDirectory = Value(args, ref i);
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i);
                    // Set whether or not --report is given too. With both, the mode stays
                    // Screenshot and ReportPath is filled in as well.
                    o.Mode = CliMode.Screenshot;
                    break;
                case "--report":
                    o.ReportPath = Value(args, ref i);
                    break;
                case "--frames":
                    o.Frames = Number(args, ref i, 1, MaxFrames);
                    framesGiven = true;
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--planet":
                    o.Planet = Number(args, ref i, 0, ContentBootstrap.PlanetCount - 1);
                    break;
                case "--level":
                    o.Level = Number(args, ref i, 0, ContentBootstrap.LevelsPerPlanet - 1);
                    break;
                case "--ship":
                    // The range is inclusive, so this accepts six ships; the upgrade levels below
                    // run from 0 to 2 in the same way.
                    o.Ship = Number(args, ref i, 0, 5);
                    break;
                case "--upgrade":
                    o.Upgrade = Number(args, ref i, 0, 2);
                    break;
                case "--input":
                    o.InputPath = Value(args, ref i);
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                default:
                    throw new CliException(arg, arg.StartsWith('-') ? "unknown option" : "unexpected argument");
            }
        }
        // Decided after the loop so that the order of --report and --screenshot does not matter:
        // only a report without a screenshot changes Play into Run.
        if (o.Mode == CliMode.Play && o.ReportPath is not null)
        {
            o.Mode = CliMode.Run;
        }
        // Frames is 0 when not given, so a separate flag records whether it was. Past this check a
        // Screenshot or Run has a count from 1 to MaxFrames.
        if (o.Mode is CliMode.Screenshot or CliMode.Run && !framesGiven)
        {
            throw new CliException(o.Mode == CliMode.Run ? "--report" : "--screenshot", o.Mode == CliMode.Run ? "needs --frames N (how many frames to run before the report)" : "needs --frames N (how many frames to run before the picture)");
        }
        if (o.Mode is not (CliMode.Screenshot or CliMode.Run))
        {
            // Tests the options met rather than their values, and names the first of the two that
            // was given.
            foreach (var only in (string[])["--frames", "--input"])
            {
                if (seen.Contains(only))
                {
                    throw new CliException(only, "only goes with --screenshot FILE or --report FILE");
                }
            }
        }
        // From here on a planet implies a level and the reverse, which is why the later checks
        // look at Planet alone.
        if (o.Planet.HasValue != o.Level.HasValue)
        {
            throw new CliException(o.Planet.HasValue ? "--planet" : "--level", "--planet and --level go together");
        }
        // Naming the gameplay scene along with a level is redundant but allowed; any other scene
        // would contradict the level.
        if (o.Planet.HasValue && o.Scene is not null && !IsGameplayScene(o.Scene))
        {
            throw new CliException("--scene", $"--planet/--level play in the gameplay scene ({GameplayScene.BuildIndex}), not '{o.Scene}'");
        }
        if (o.Autopilot && (!o.Planet.HasValue || o.InputPath is not null))
        {
            throw new CliException("--autopilot", "flies a level: it goes with --planet P --level L, and not with --input");
        }
        // One of the two is enough. The other stays null and is passed on that way when the level
        // is started.
        if ((o.Ship.HasValue || o.Upgrade.HasValue) && !o.Planet.HasValue)
        {
            throw new CliException(o.Ship.HasValue ? "--ship" : "--upgrade", "only goes with --planet P --level L");
        }
        // Caught now rather than after all the frames have run. For "out/" the message suggests
        // "out/shot.png". The trailing separator is tested as well, so a folder that does not
        // exist yet is also recognised.
        if (o.ScreenshotPath is { } shot && (Path.EndsInDirectorySeparator(shot) || Directory.Exists(shot)))
        {
            throw new CliException("--screenshot", $"'{shot}' is a directory; give the picture's file name, such as '{Path.Combine(shot, "shot.png")}'");
        }
        if (o.InputPath is { } input)
        {
            // Tested before File.Exists, which is false for a directory and would lead to the
            // misleading "no such file".
            if (Directory.Exists(input))
            {
                throw new CliException("--input", $"'{input}' is a directory, not an input script");
            }
            if (!File.Exists(input))
            {
                throw new CliException("--input", $"no such file '{input}'");
            }
            try
            {
                // Loading the script during parsing means a mistake in it is refused before any
                // content or window is set up. The file can still vanish or be locked after the
                // checks above, hence the IOException case.
                o.InputScript = InputScript.Load(input, HostScriptCommands.Parsers);
            }
            catch (FormatException e)
            {
                throw new CliException("--input", e.Message);
            }
            catch (IOException e)
            {
                throw new CliException("--input", $"cannot read '{input}': {e.Message}");
            }
        }
        return o;
    }

    /// <summary>
    /// Compares the index as text, so only its plain decimal form matches, with no leading zero or
    /// sign; the name matches in any letter case.
    /// </summary>
    private static bool IsGameplayScene(string scene) =>
        scene == GameplayScene.BuildIndex.ToString(CultureInfo.InvariantCulture) || string.Equals(scene, GameplayScene.Name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Parses a command's arguments; a refusal goes to <paramref name="error"/> with the command's usage, and gives false.</summary>
    internal static bool TryParse<T>(Func<IReadOnlyList<string>, T> parse, IReadOnlyList<string> args, string usage, TextWriter error, out T options)
    {
        try
        {
            options = parse(args);
            return true;
        }
        catch (CliException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(usage);
            // The caller must not use the options after false: for a reference type they are null
            // here.
            options = default!;
            return false;
        }
    }

    /// <summary>
    /// Runs a command whose standard output carries its result alone: the log's warnings go to standard error
    /// meanwhile; a refusal exits 2, a failure is logged and exits 1, both with a message on <paramref name="error"/>.
    /// </summary>
    internal static int RunReporting(string command, TextWriter error, Func<int> run)
    {
        // Log's console settings are shared by the whole process, so they are saved here and put
        // back in the finally block, whichever way the command ends.
        var echo = Log.EchoToConsole;
        var level = Log.ConsoleLevel;
        var console = Log.ErrorOutput;
        try
        {
            Log.EchoToConsole = true;
            Log.ConsoleLevel = LogLevel.Warning;
            Log.ErrorOutput = error;
            return run();
        }
        catch (CliException e)
        {
            error.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"zentha {command}");
            error.WriteLine($"zentha: {command}: stopped by an error: {e.Message}");
            return ExitFailure;
        }
        finally
        {
            Log.EchoToConsole = echo;
            Log.ConsoleLevel = level;
            Log.ErrorOutput = console;
        }
    }

    /// <summary>Refuses an option given a second time; <paramref name="seen"/> collects the options met so far.</summary>
    internal static void RefuseRepeat(ISet<string> seen, string arg)
    {
        // Arguments without two dashes pass unrecorded, which leaves it to the caller's parser to
        // refuse them.
        if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
        {
            throw new CliException(arg, "given more than once");
        }
    }

    /// <summary>The value after option <c>args[i]</c>, stepping past it; refused when missing.</summary>
    internal static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // A following option is not taken as a value: "--frames --scene 2" is refused in the name
        // of --frames. A single dash is let through, so "--report -" works and "--level -1" gets
        // as far as the range check in Number.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new CliException(name, "needs a value");
        }
        // Leaves the index on the value, so the caller's own i++ lands on the next option: with
        // "--frames" at 3 and "120" at 4, the loop goes on at 5.
        return args[++i];
    }

    /// <summary>The whole number after option <c>args[i]</c>, within <paramref name="min"/>..<paramref name="max"/>.</summary>
    internal static int Number(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        // Kept before Value moves the index, so that the messages below name the option and not
        // its value.
        var name = args[i];
        var text = Value(args, ref i);
        // A number too large for an int fails here too, so 3000000000 is reported as not a whole
        // number. The invariant culture keeps the result the same on every system.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            throw new CliException(name, $"'{text}' is not a whole number");
        }
        if (n < min || n > max)
        {
            throw new CliException(name, $"{n} is outside {min}..{max}");
        }
        return n;
    }

    /// <summary>Turns the options into the host's terms once the content is registered (scenes resolve by name).</summary>
    private static HostOptions ToHostOptions(CliOptions o)
    {
        // Only Play remembers the window. Counted runs get a fixed 1/60 s a frame, so 120 frames
        // are 2 s of game time however long they take to draw.
        var host = new HostOptions
        {
            Fullscreen = o.Fullscreen,
            ScreenshotPath = o.ScreenshotPath,
            ReportPath = o.ReportPath,
            Frames = o.Frames,
            RememberWindow = o.Mode == CliMode.Play,
            FixedFrameTime = o.Mode is CliMode.Screenshot or CliMode.Run ? 1f / 60f : 0f,
        };
        if (o.Planet is { } planet && o.Level is { } level)
        {
            // The content queues the level's scene; loading begins with the first frame.
            if (!ContentBootstrap.TryStartLevel(planet, level, o.Ship, o.Upgrade, out var reason))
            {
                throw new CliException("--planet", reason ?? "the level cannot be started");
            }
        }
        else
        {
            // StartScene is set only without a level, since a started level has already queued its
            // own scene.
            host.StartScene = o.Scene is null ? SceneCatalog.DefaultStart() : SceneCatalog.Resolve(o.Scene);
        }
        // The first match wins: a script, then the autopilot, then the demo flight. The demo is
        // left out when a report is asked for, and a plain window run gets no InputSource from
        // here.
        if (o.InputScript is { } script)
        {
            host.InputSource = script.CreatePlayer();
            host.InputIsScript = true;
        }
        else if (o.Autopilot)
        {
            host.InputSource = new Zentha.Game.Input.Autopilot();
        }
        else if (o.Mode == CliMode.Screenshot && o.Planet.HasValue && o.ReportPath is null)
        {
            // A picture of a level shows it being played: the demo flight holds fire and steers by keys.
            host.InputSource = new DemoFlight();
        }
        return host;
    }

    private static int RunWindow(CliOptions options, HostOptions host)
    {
        // A run of counted frames draws offscreen where there is no display, as a screenshot does.
        var screenshot = options.Mode is CliMode.Screenshot or CliMode.Run;
        // Skipped when the user picked a video driver, whose choice is respected. The offscreen
        // fallback has to be in place before ZenthaGame is created below.
        if (!NativeDisplay.HasDisplayEnvironment && !NativeDisplay.DriverChosenByUser)
        {
            if (!screenshot)
            {
                Console.Error.WriteLine(NativeDisplay.NoDisplayMessage);
                return ExitUsage;
            }
            NativeDisplay.UseOffscreen();
            Log.Info("Display: none found; drawing offscreen for the screenshot");
        }
        ZenthaGame? game = null;
        try
        {
            game = new ZenthaGame(host);
            var driver = NativeDisplay.CurrentDriver();
            if (!screenshot && NativeDisplay.IsHeadlessDriver(driver) && !NativeDisplay.DriverChosenByUser)
            {
                // The display named in the environment did not answer and SDL fell back to drawing nowhere.
                Console.Error.WriteLine(NativeDisplay.NoDisplayMessage);
                return ExitUsage;
            }
            game.Run();
            // The frames may all have run and the picture still be missing, so the reason is
            // printed here. The other modes just pass on the game's exit code.
            if (options.Mode == CliMode.Screenshot && game.ExitCode != ExitOk)
            {
                Console.Error.WriteLine(game.ScreenshotProblem is { } problem
                    ? $"zentha: --screenshot: '{options.ScreenshotPath}' was not written: {problem}"
                    : $"zentha: --screenshot: '{options.ScreenshotPath}' was not written (see the log in the data folder)");
            }
            return game.ExitCode;
        }
        catch (Exception e) when (game is null || game.FramesDrawn == 0 && IsDisplayFailure(e))
        {
            Log.Exception(e, "Opening the window");
            Console.Error.WriteLine(NativeDisplay.NoDisplayMessage);
            return ExitUsage;
        }
        catch (FileNotFoundException e)
        {
            Console.Error.WriteLine($"zentha: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The host");
            Console.Error.WriteLine($"zentha: stopped by an error: {e.Message}");
            // The report of a run that crashed is the most useful one: it says where the game was.
            game?.WriteReport(e);
            return ExitFailure;
        }
        finally
        {
            // Runs on every way out, including the early return for a headless driver; game is
            // null only if its constructor threw.
            game?.Dispose();
        }
    }

    /// <summary>
    /// Goes partly by the message text, where "SDL" must match in capitals and the other words in
    /// any case. The match is broad, which is why the caller also requires that no frame has been
    /// drawn.
    /// </summary>
    private static bool IsDisplayFailure(Exception e) =>
        e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException
        || e.Message.Contains("SDL", StringComparison.Ordinal)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("window", StringComparison.OrdinalIgnoreCase);
}
