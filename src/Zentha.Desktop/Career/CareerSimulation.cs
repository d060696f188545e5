using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Desktop.Career;

/// <summary>
/// A whole career from a fresh profile, flown by the autopilot and played through the real menus and levels:
/// before each run the simulated player visits the menus (<see cref="CareerPlayer"/> decides, <see cref="MenuShop"/>
/// presses), then flies its chosen level in the gameplay scene until the end screen has paid it. Each run gets a
/// fresh world over the career's data folder, as a player restarting the game would, with a seed that follows
/// from the career's, so a career is repeated exactly by its seed.
/// </summary>
public static class CareerSimulation
{
    /// <summary>Runs played while one level was the next after which the career gives up on it.</summary>
    public const int GiveUpRuns = 30;

    /// <summary>Game seconds the end screens are given after the level ends, for their bookkeeping.</summary>
    private const float EndScreenSeconds = LevelUIManager.LevelCompleteDelay + 0.5f;

    /// <summary>Plays the career; <paramref name="onRun"/> hears of each run as it ends. Throws <see cref="CliException"/> for a data folder that is not fresh.</summary>
    public static CareerSummary Play(CareerOptions options, Action<CareerRun>? onRun = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var owned = options.DataDirectory is null;
        var folder = owned ? Path.Combine(Path.GetTempPath(), "zentha-career-" + Guid.NewGuid().ToString("N")) : PrepareFolder(options.DataDirectory!);
        var runs = new List<CareerRun>();
        var source = InputModule.Source;
        try
        {
            PlayCareer(options, folder, runs, onRun);
        }
        finally
        {
            InputModule.Source = source;
            if (owned)
            {
                try
                {
                    Directory.Delete(folder, true);
                }
                catch (IOException)
                {
                }
            }
        }
        return CareerSummary.Of(options.Difficulty, options.Skill.Level, options.Seed, runs);
    }

    /// <summary>The seed of run <paramref name="run"/> (from 1) of a career of seed <paramref name="seed"/>.</summary>
    public static int RunSeed(int seed, int run) => unchecked(seed * 1_000_003 + run * 7_919);

    private static void PlayCareer(CareerOptions options, string folder, List<CareerRun> runs, Action<CareerRun>? onRun)
    {
        var player = new CareerPlayer();
        var progress = new CareerProgress();
        var clock = new CareerClock();
        var runsAtNext = 0;
        for (var run = 1; run <= (options.MaxRuns ?? int.MaxValue); run++)
        {
            var seed = RunSeed(options.Seed, run);
            using var host = HeadlessPlayer.OpenWorld(folder, seed);
            if (run == 1)
            {
                // A player who has been through the tutorial, at the career's difficulty.
                PlayerData.MarkTutorialDone();
                PlayerData.SelectedState = options.Difficulty;
            }
            var shop = MenuShop.Open(host, clock);
            var next = NextLevel(shop);
            if (next != progress.Next)
            {
                runsAtNext = 0;
            }
            progress.Next = next;
            if (next is not { } nextLevel || runsAtNext >= GiveUpRuns)
            {
                return;
            }
            var visit = player.VisitShop(shop, progress);
            var choice = player.Choose(shop, progress);
            var rank = shop.OwnedRank;
            shop.StartLevel(choice.Level);
            var autopilot = new Autopilot(options.Skill, seed);
            InputModule.Source = autopilot;
            var (outcome, result, seconds, kills, picked) = FlyLevel(host, options.MaxGameSeconds);
            InputModule.Source = host.Input;
            clock.Advance(seconds + CareerClock.MenuSeconds);
            if (outcome == HeadlessOutcome.Complete)
            {
                progress.Complete(choice.Level, result?.Score ?? 0f, seconds);
            }
            else if (choice.Kind == CareerChoiceKind.UnderRanked)
            {
                progress.LoseUnderRanked();
            }
            runsAtNext++;
            var record = new CareerRun
            {
                Run = run,
                Level = choice.Level,
                Next = nextLevel,
                Kind = choice.Kind,
                Rank = rank,
                Required = choice.Level.RequiredRank,
                Outcome = outcome,
                Score = result?.Score ?? 0f,
                DamageScore = result?.DamageScore ?? 0f,
                Coins = result?.Credited ?? 0,
                PickedCoins = picked,
                Balance = PlayerData.Coins,
                GameSeconds = seconds,
                Kills = kills,
                RanksBought = visit.RanksBought,
                ChargesBought = visit.ChargesBought,
                Spent = visit.Spent,
                ChargeSpent = visit.ChargeSpent,
                DailyCoins = visit.DailyCoins,
                AchievementCoins = visit.AchievementCoins,
            };
            runs.Add(record);
            onRun?.Invoke(record);
        }
    }

    /// <summary>The first level the menu's lists show not yet completed: the last open one of the first planet not finished.</summary>
    private static CareerLevel? NextLevel(MenuShop shop)
    {
        for (var planet = 0; planet < ContentBootstrap.PlanetCount; planet++)
        {
            var open = shop.OpenLevels(planet);
            if (open == 0)
            {
                throw new InvalidOperationException($"Planet {planet} is locked although every level before it is completed.");
            }
            if (open <= ContentBootstrap.LevelsPerPlanet)
            {
                return new CareerLevel(planet, open - 1);
            }
        }
        return null;
    }

    /// <summary>
    /// Runs the gameplay scene the menu is loading until its end screen has settled the run: a completed level,
    /// or a lost one whose revive offer the player declines; also the coins picked up on the way, which the
    /// pick-ups paid into the balance themselves. A level that has not ended after
    /// <paramref name="maxGameSeconds"/> is left unpaid, as a player quitting it would.
    /// </summary>
    private static (HeadlessOutcome Outcome, LevelResult? Result, double Seconds, int Kills, int Picked) FlyLevel(HeadlessHost host, float maxGameSeconds)
    {
        host.RunUntil(() => SceneManager.activeScene.buildIndex == GameplayScene.BuildIndex && LevelController.IsInitialize && LevelUIManager.IsInitialize, 60f);
        var hud = LevelUIManager.Instance;
        var kills = PlayerData.DestroyEnemiesCount;
        var start = Time.time;
        var startReal = Time.unscaledTime;
        while (hud.Result is null)
        {
            if (Time.time - start >= maxGameSeconds || Time.unscaledTime - startReal >= maxGameSeconds * 2f + 60f)
            {
                return (HeadlessOutcome.Timeout, null, Time.time - start, PlayerData.DestroyEnemiesCount - kills, LevelController.Instance.PlayerCoins);
            }
            if (hud.IsReviveOffered)
            {
                hud.OnClickReviveNoThanksBTN();
            }
            host.Step();
        }
        var seconds = Time.time - start;
        kills = PlayerData.DestroyEnemiesCount - kills;
        var result = hud.Result;
        var picked = LevelController.Instance.PlayerCoins;
        var outcome = LevelController.Instance is FiniteLevelController { IsLevelComplete: true } ? HeadlessOutcome.Complete : HeadlessOutcome.GameOver;
        host.RunSeconds(EndScreenSeconds);
        return (outcome, result, seconds, Math.Max(0, kills), picked);
    }

    /// <summary>A given data folder must be usable and hold no profile yet: a career starts from a fresh one.</summary>
    private static string PrepareFolder(string given)
    {
        try
        {
            Directory.CreateDirectory(given);
            if (Directory.EnumerateFileSystemEntries(given).Any(e => Path.GetFileName(e) != GameArt.CacheFolderName))
            {
                throw new CliException("--data-dir", $"'{given}' is not empty: a career starts from a fresh profile (give an empty folder)");
            }
            return Path.GetFullPath(given);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CliException("--data-dir", $"cannot use '{given}' as the career's data folder: {e.Message}");
        }
    }
}
