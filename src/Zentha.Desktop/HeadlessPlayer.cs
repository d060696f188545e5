using System.Diagnostics;
using System.Globalization;
using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Timing;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Replays;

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
        usage: zentha play --headless --planet P --level L [--endless] [--difficulty D] [--ship S --upgrade U]
                           [--seed N] [--autopilot [--skill S]] [--max-game-seconds T] [--record FILE] [--data-dir DIR]
          planet 0..1, level 0..44 (0-based), difficulty 0..2 or easy|medium|hard, ship 0..5, upgrade 0..2;
          the seed defaults to 1, the game time to 1800 s; without --autopilot nothing is pressed;
          skill 0..1 or strong|middling|weak (strong when not given);
          --endless flies the planet's endless run instead of the level (it ends by game over or time);
          --record FILE writes the run's replay there (zentha replay FILE plays it back)
        """;

    private static readonly string[] s_difficulties = ["easy", "medium", "hard"];

    /// <summary>Parses, plays and prints: the JSON line on <paramref name="output"/>, refusals and failures on <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!Cli.TryParse(Parse, args, Usage, error, out var options))
        {
            return Cli.ExitUsage;
        }
        return Cli.RunReporting("play", error, () =>
        {
            var result = Play(options);
            output.WriteLine(result.ToJson());
            return result.ExitCode;
        });
    }

    /// <summary>Reads the arguments after <c>play</c>; throws <see cref="CliException"/> naming the first bad one.</summary>
    public static HeadlessPlayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HeadlessPlayOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            Cli.RefuseRepeat(seen, arg);
            switch (arg)
            {
                case "--headless":
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--skill":
                    o.Skill = Skill(args, ref i);
                    break;
                case "--endless":
                    o.Endless = true;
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
                case "--record":
                    o.RecordPath = Cli.Value(args, ref i);
                    break;
                default:
                    throw new CliException(arg, arg.StartsWith('-') ? "unknown option of play" : "unexpected argument");
            }
        }
        if (seen.Contains("--skill") && !o.Autopilot)
        {
            throw new CliException("--skill", "is how well the autopilot flies: it goes with --autopilot");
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
        var record = options.RecordPath is { } given ? PrepareRecordPath(given) : null;
        using var host = OpenWorld(Startup.UseDataFolder(options.DataDirectory), options.Seed);
        RunTracker.Seed = options.Seed;
        RunTracker.NextReplayPath = record;
        if (options.Difficulty is { } difficulty)
        {
            PlayerData.SelectedState = difficulty;
        }
        var autopilot = options.Autopilot ? new Autopilot(options.Skill, options.Seed) : null;
        if (autopilot is not null)
        {
            InputModule.Source = autopilot;
        }
        try
        {
            var result = PlayLevel(host, options, everyFrame);
            // The run ends where the player stops: its replay holds the frames played, no more.
            RunTracker.Instance.Finish();
            if (record is not null && RunTracker.LastReplayPath != record)
            {
                throw new IOException($"the replay could not be written to '{record}' (see the log in the data folder)");
            }
            return result;
        }
        finally
        {
            RunTracker.NextReplayPath = null;
            if (ReferenceEquals(InputModule.Source, autopilot))
            {
                InputModule.Source = host.Input;
            }
        }
    }

    /// <summary>A fresh headless world over <paramref name="folder"/>: its log, the game's content and the painted art, no browser.</summary>
    internal static HeadlessHost OpenWorld(string folder, int seed)
    {
        var host = new HeadlessHost(folder, seed, FrameTime);
        Log.OpenFile(DataFolder.Combine(Startup.LogFileName));
        ServicesModule.AllowSystemLaunch = false;
        Startup.RegisterContent();
        GameArt.LoadOrBuild(DataFolder.Combine(GameArt.CacheFolderName));
        HeadlessText.Install();
        return host;
    }

    private static HeadlessPlayResult PlayLevel(HeadlessHost host, HeadlessPlayOptions options, Action<HeadlessHost>? everyFrame)
    {
        var killsBefore = PlayerData.DestroyEnemiesCount;
        var watch = Stopwatch.StartNew();
        PlayMode.Endless = options.Endless;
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

    /// <summary>The replay file's full path, refused when it names a folder or a folder that does not exist.</summary>
    private static string PrepareRecordPath(string given)
    {
        try
        {
            var path = Path.GetFullPath(given);
            if (Directory.Exists(path))
            {
                throw new CliException("--record", $"'{given}' is a folder; give the replay file's name");
            }
            if (Path.GetDirectoryName(path) is { } dir && !Directory.Exists(dir))
            {
                throw new CliException("--record", $"the folder of '{given}' does not exist");
            }
            return path;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CliException("--record", $"'{given}' is not a file name: {e.Message}");
        }
    }

    internal static int Difficulty(IReadOnlyList<string> args, ref int i)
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

    internal static AutopilotSkill Skill(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Cli.Value(args, ref i);
        return AutopilotSkill.Parse(text) ?? throw new CliException(name, $"'{text}' is not a skill: a number from 0 to 1, or strong, middling, weak");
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
