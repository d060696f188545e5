using System.Diagnostics;
using System.Globalization;
using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Timing;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Desktop;

/// <summary>
/// <c>zentha play --headless ...</c>: plays one campaign level in the real gameplay scene with no window, no
/// sound and no devices, frame after frame of 1/60 s as fast as the machine allows, and prints one JSON line
/// with the outcome. Nothing is pressed unless the autopilot flies. Exit codes: 0 the level was completed,
/// 1 game over or time out (or a failure while playing), 2 bad arguments, with a message naming the argument.
/// </summary>
public static class HeadlessPlayer
{
    /// <summary>Game seconds a run may take when <c>--max-game-seconds</c> is not given: far beyond any level.</summary>
    public const float DefaultMaxGameSeconds = 1800f;

    /// <summary>Game seconds a run may be asked to take at most (a day).</summary>
    public const float MaxGameSecondsLimit = 86_400f;

    /// <summary>The seed when none is given, so that two runs of the same command play the same game.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Each frame of the run is said to take this long, as in the window at 60 Hz.</summary>
    public const float FrameTime = 1f / 60f;

    public const string Usage = """
        usage: zentha play --headless --planet P --level L [--difficulty D] [--ship S --upgrade U]
                           [--seed N] [--autopilot] [--max-game-seconds T] [--data-dir DIR]
          planet 0..1, level 0..44 (0-based), difficulty 0..2 or easy|medium|hard, ship 0..5, upgrade 0..2;
          the seed defaults to 1, the game time to 1800 s; without --autopilot nothing is pressed
        """;

    private static readonly string[] s_difficulties = ["easy", "medium", "hard"];

    /// <summary>Parses, plays and prints: the JSON line on <paramref name="output"/>, refusals and failures on <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        HeadlessPlayOptions options;
        try
        {
            options = Parse(args);
        }
        catch (CliException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return Cli.ExitUsage;
        }
        var echo = Log.EchoToConsole;
        var level = Log.ConsoleLevel;
        var console = Log.ErrorOutput;
        try
        {
            // Standard output carries the result line alone; the log's warnings go to standard error.
            Log.EchoToConsole = true;
            Log.ConsoleLevel = LogLevel.Warning;
            Log.ErrorOutput = error;
            var result = Play(options);
            output.WriteLine(result.ToJson());
            return result.ExitCode;
        }
        catch (CliException e)
        {
            error.WriteLine(e.Message);
            return Cli.ExitUsage;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The headless player");
            error.WriteLine($"zentha: play: stopped by an error: {e.Message}");
            return Cli.ExitFailure;
        }
        finally
        {
            Log.EchoToConsole = echo;
            Log.ConsoleLevel = level;
            Log.ErrorOutput = console;
        }
    }

    /// <summary>Reads the arguments after <c>play</c>; throws <see cref="CliException"/> naming the first bad one.</summary>
    public static HeadlessPlayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HeadlessPlayOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
            {
                throw new CliException(arg, "given more than once");
            }
            switch (arg)
            {
                case "--headless":
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--planet":
                    o.Planet = Cli.Number(args, ref i, 0, ContentBootstrap.PlanetCount - 1);
                    break;
                case "--level":
                    o.Level = Cli.Number(args, ref i, 0, ContentBootstrap.LevelsPerPlanet - 1);
                    break;
                case "--difficulty":
                    o.Difficulty = Difficulty(args, ref i);
                    break;
                case "--ship":
                    o.Ship = Cli.Number(args, ref i, 0, 5);
                    break;
                case "--upgrade":
                    o.Upgrade = Cli.Number(args, ref i, 0, 2);
                    break;
                case "--seed":
                    o.Seed = Cli.Number(args, ref i, int.MinValue, int.MaxValue);
                    break;
                case "--max-game-seconds":
                    o.MaxGameSeconds = Seconds(args, ref i);
                    break;
                case "--data-dir":
                    o.DataDirectory = Cli.Value(args, ref i);
                    break;
                default:
                    throw new CliException(arg, arg.StartsWith('-') ? "unknown option of play" : "unexpected argument");
            }
        }
        if (!seen.Contains("--headless"))
        {
            throw new CliException("--headless", "play needs --headless: only the headless player plays from the command line (plain zentha opens the window)");
        }
        foreach (var required in (string[])["--planet", "--level"])
        {
            if (!seen.Contains(required))
            {
                throw new CliException(required, "play needs --planet P and --level L");
            }
        }
        return o;
    }

    /// <summary>
    /// Plays the level in a fresh headless world and reports how it went. The world (data folder, log, random
    /// source, content) is set up here and left as it ends, so a test can look at it afterwards.
    /// </summary>
    public static HeadlessPlayResult Play(HeadlessPlayOptions options, Action<HeadlessHost>? everyFrame = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = Startup.UseDataFolder(options.DataDirectory);
        using var host = new HeadlessHost(folder, options.Seed, FrameTime);
        Log.OpenFile(DataFolder.Combine(Startup.LogFileName));
        ServicesModule.AllowSystemLaunch = false;
        Startup.RegisterContent();
        GameArt.LoadOrBuild(DataFolder.Combine(GameArt.CacheFolderName));
        if (options.Difficulty is { } difficulty)
        {
            PlayerData.SelectedState = difficulty;
        }
        var autopilot = options.Autopilot ? new Autopilot() : null;
        if (autopilot is not null)
        {
            InputModule.Source = autopilot;
        }
        try
        {
            return PlayLevel(host, options, everyFrame);
        }
        finally
        {
            if (ReferenceEquals(InputModule.Source, autopilot))
            {
                InputModule.Source = host.Input;
            }
        }
    }

    private static HeadlessPlayResult PlayLevel(HeadlessHost host, HeadlessPlayOptions options, Action<HeadlessHost>? everyFrame)
    {
        var killsBefore = PlayerData.DestroyEnemiesCount;
        var watch = Stopwatch.StartNew();
        if (!ContentBootstrap.TryStartLevel(options.Planet, options.Level, options.Ship, options.Upgrade, out var reason))
        {
            throw new CliException("--planet", reason ?? "the level cannot be started");
        }
        LevelController? level = null;
        var outOfLives = false;
        void OnOutOfLives(Game.Foundation.ZenthaEventArgs? args) => outOfLives = true;
        var startGame = Time.time;
        var startReal = Time.unscaledTime;
        var frames = 0L;
        HeadlessOutcome outcome;
        try
        {
            while (true)
            {
                if (level is null && LevelController.IsInitialize)
                {
                    level = LevelController.Instance;
                    level.OnPlayerOutOfLives += OnOutOfLives;
                }
                if (level is FiniteLevelController { IsLevelComplete: true })
                {
                    outcome = HeadlessOutcome.Complete;
                    break;
                }
                if (outOfLives)
                {
                    outcome = HeadlessOutcome.GameOver;
                    break;
                }
                // Game time stands still while the game is paused; real time then bounds the run instead.
                if (Time.time - startGame >= options.MaxGameSeconds || Time.unscaledTime - startReal >= options.MaxGameSeconds * 2f + 60f)
                {
                    outcome = HeadlessOutcome.Timeout;
                    break;
                }
                host.Step();
                frames++;
                everyFrame?.Invoke(host);
            }
        }
        finally
        {
            if (level is not null)
            {
                level.OnPlayerOutOfLives -= OnOutOfLives;
            }
        }
        watch.Stop();
        return new HeadlessPlayResult(
            outcome,
            level?.PlayerScore ?? 0,
            level?.PlayerCoins ?? 0,
            Time.time - startGame,
            frames,
            watch.Elapsed.TotalSeconds,
            Math.Max(0, PlayerData.DestroyEnemiesCount - killsBefore));
    }

    private static int Difficulty(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Cli.Value(args, ref i);
        var named = Array.IndexOf(s_difficulties, text.ToLowerInvariant());
        if (named >= 0)
        {
            return named;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < s_difficulties.Length)
        {
            return n;
        }
        throw new CliException(name, $"'{text}' is not a difficulty: 0..2 or easy, medium, hard");
    }

    private static float Seconds(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Cli.Value(args, ref i);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s))
        {
            throw new CliException(name, $"'{text}' is not a number of seconds");
        }
        if (s <= 0f || s > MaxGameSecondsLimit)
        {
            throw new CliException(name, $"{text} is outside (0, {MaxGameSecondsLimit.ToString(CultureInfo.InvariantCulture)}] seconds");
        }
        return s;
    }
}
