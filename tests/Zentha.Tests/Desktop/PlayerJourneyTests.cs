using Zentha.Game.Profile;

namespace Zentha.Tests.Desktop;

/// <summary>
/// A new player's first evening, played through the real executable by one pair of hands at a time: the
/// tutorial on the first start, back to the menu, the first level lost and retried, then won, a look at the
/// hangar, and quit; an endless run; the game in Arabic. The scripts look at the game before they act (they wait for a scene or a screen, click a
/// widget by its name, press a key until a button is chosen), so they do not depend on how long anything takes;
/// the autopilot flies with the same hands, and one scripted hit per life stands in for losing.
/// </summary>
public sealed class PlayerJourneyTests : IDisposable
{
    private readonly Journey _journey = new();

    public void Dispose() => _journey.Dispose();

    // Arrows, Enter, Escape and the laser, EMP and warp keys; never the mouse.
    private const string ByKeyboard = """
        1 snapshot start
        2 press enter
        3 wait scene Tutorial
        4 autopilot keys
        5 wait shown EMP Indicator
        6 press e
        7 wait shown Laser Indicator
        8 press q
        9 wait shown Warp Indicator
        10 snapshot warp
        11 press r
        31 snapshot warped
        32 wait scene MainMenu
        33 autopilot off
        34 snapshot menu
        35 press enter
        36 wait shown Before Game Play Panel
        37 press enter
        38 wait scene GamePlay
        39 wreck
        40 wreck
        41 wreck
        42 wait shown Revive
        43 snapshot revive
        44 press escape
        45 wait shown Game Over
        46 snapshot gameover
        47 press enter
        48 wait shown Before Game Play Panel
        49 snapshot retry
        50 press enter
        51 wait scene GamePlay
        52 autopilot keys
        300 snapshot flying
        301 wait shown Level Complete
        302 autopilot off
        303 snapshot won
        304 wait shown Ad Overlay
        305 wait selected Close
        306 press enter
        307 wait gone Ad Overlay
        308 seek left Main Menu
        309 press enter
        310 wait scene MainMenu
        311 seek down Hangar
        312 press enter
        313 wait shown Ship Upgrade Panel
        # Just open, the hangar brings the recommended upgrade forward by itself.
        343 seek up Upgrade 2
        344 press enter
        345 wait usable Upgrade
        346 snapshot hangar
        347 press escape
        348 wait shown Main Menu Panel
        349 press escape
        350 wait shown Quit Panel
        351 snapshot quit
        352 seek left Yes
        353 press enter
        """;

    // Clicks and drags only: the left button drags the joystick while the right one fires.
    private const string ByMouse = """
        1 snapshot start
        5 click Play
        6 wait scene Tutorial
        7 autopilot mouse
        8 wait shown EMP Indicator
        9 click EMP Button
        10 wait shown Laser Indicator
        11 click Laser Button
        12 wait shown Warp Indicator
        13 autopilot off
        14 snapshot warp
        15 tap 400 600
        16 tap 400 600
        36 snapshot warped
        37 autopilot mouse
        38 wait scene MainMenu
        39 autopilot off
        40 snapshot menu
        41 click Play
        42 wait shown Before Game Play Panel
        43 click Play
        44 wait scene GamePlay
        45 wreck
        46 wreck
        47 wreck
        48 wait shown Revive
        49 snapshot revive
        50 click No Thanks
        51 wait shown Game Over
        52 snapshot gameover
        53 click Retry
        54 wait shown Before Game Play Panel
        55 snapshot retry
        56 click Play
        57 wait scene GamePlay
        58 autopilot mouse
        300 snapshot flying
        301 wait shown Level Complete
        302 autopilot off
        303 snapshot won
        304 click Close
        305 wait gone Ad Overlay
        306 click Main Menu
        307 wait scene MainMenu
        308 click Hangar
        309 wait shown Ship Upgrade Panel
        # Just open, the hangar brings the recommended upgrade forward by itself.
        339 click Right
        340 wait usable Upgrade
        341 snapshot hangar
        342 click Back
        343 click Quit
        344 wait shown Quit Panel
        345 snapshot quit
        346 click Yes
        """;

    [Theory]
    [InlineData(ByKeyboard)]
    [InlineData(ByMouse)]
    public void AFirstEveningTutorialLostLevelRetriedLevelWonHangarAndQuit(string script)
    {
        var end = _journey.Run(script, 12000, virtualDisplay: false);
        var start = end.Snapshot("start");
        Assert.Empty(end.Failures);

        // The warp lesson is passed by the warp itself, before the closing words; no lesson spends a real charge.
        Assert.Equal(["Warp Indicator"], end.Snapshot("warp").TutorialHints);
        Assert.Empty(end.Snapshot("warped").TutorialHints);
        var menu = end.Snapshot("menu");
        Assert.Equal(("MainMenu", true), (menu.Scene, menu.TutorialDone));
        Assert.Contains("Main Menu Panel", menu.Screens);
        Assert.Equal(start.Charges, menu.Charges);

        var revive = end.Snapshot("revive");
        Assert.Contains("Revive", revive.Screens);
        var gameOver = end.Snapshot("gameover");
        Assert.Contains("Game Over", gameOver.Screens);
        var retry = end.Snapshot("retry");
        Assert.Equal("MainMenu", retry.Scene);
        Assert.Contains("Before Game Play Panel", retry.Screens);
        Assert.Equal(0, retry.Json.GetProperty("profile").GetProperty("selectedLevel").GetInt32());

        var won = end.Snapshot("won");
        Assert.Contains("Level Complete", won.Screens);
        Assert.Equal((1, 2), (gameOver.UnlockedLevels, won.UnlockedLevels));
        Assert.True(won.Coins > gameOver.Coins, $"a won level pays: {gameOver.Coins} before, {won.Coins} after");
        // Nothing is bought on the way, so the balance never falls, and a lost level costs nothing.
        var coins = end.Snapshots.Select(s => s.Report.Coins).Append(end.Coins).ToList();
        Assert.True(coins.Zip(coins.Skip(1)).All(p => p.Second >= p.First) && coins[0] >= 0, $"coins along the way: {string.Join(", ", coins)}");

        // The keyboard's player never sees the on-screen joystick; the mouse's has it while flying.
        Assert.Equal(script == ByMouse, end.Snapshot("flying").TouchControls);

        var hangar = end.Snapshot("hangar");
        Assert.Contains("Ship Upgrade Panel", hangar.Screens);
        hangar.Widget("Upgrade");
        Assert.Contains("Quit Panel", end.Snapshot("quit").Screens);
        // Each end of a level offers its first choice to the keyboard, whichever hands came before.
        Assert.Equal(("Watch Video", "Retry", "Next Level"), (revive.Selected, gameOver.Selected, won.Selected));

        Assert.True(end.QuitRequested);
        var saved = _journey.Saved(() => (PlayerData.Coins, PlayerData.GetPlanetUnlockLevels(0), PlayerData.PlayTutorial()));
        Assert.Equal((end.Coins, 2, false), saved);
    }

    [Fact]
    public void AnEndlessRunByKeyboardKeepsItsBestAndItsRetryStartsAnotherRunStraightAway()
    {
        _journey.Seed(PlayerData.MarkTutorialDone);
        var end = _journey.Run("""
            1 seek right Endless
            2 press enter
            3 wait scene GamePlay
            4 snapshot endless
            5 autopilot keys
            900 autopilot off
            901 wreck
            902 wreck
            903 wreck
            904 wait shown Revive
            905 press escape
            906 wait shown Game Over
            907 snapshot over
            908 press enter
            909 wait gone Game Over
            910 wait scene GamePlay
            911 snapshot again
            940 press escape
            941 wait selected Resume
            942 seek down Main Menu
            943 press enter
            944 wait scene MainMenu
            945 end
            """, 6000, virtualDisplay: false);

        Assert.Empty(end.Failures);
        Assert.Equal("endless", end.Snapshot("endless").LevelKind);
        var over = end.Snapshot("over");
        Assert.Contains("Game Over", over.Screens);
        Assert.True(over.EndlessBest > 0f, $"a run that scored {over.LevelScore} left the best at {over.EndlessBest}");
        // An endless run unlocks no campaign level.
        Assert.Equal(1, over.UnlockedLevels);
        // Retry is another run at once: the level again, from nothing, without the menu between.
        var again = end.Snapshot("again");
        Assert.Equal(("GamePlay", "endless", 0), (again.Scene, again.LevelKind, again.LevelScore));
        Assert.DoesNotContain("Game Over", again.Screens);
        Assert.Contains("Main Menu Panel", end.Screens);
        Assert.Equal(over.EndlessBest, _journey.Saved(() => PlayerData.GetEndlessHighScore(0)));
    }

    [Fact]
    public void ArabicChosenByMouseMirrorsTheMenusAndTheLevelsEndKeepsEveryButtonOnScreenAndIsThereAtTheNextStart()
    {
        var end = _journey.Run("""
            2 click Settings
            3 click Next Language
            4 click Back Button
            5 wait shown Main Menu Panel
            35 snapshot menu
            36 click Play
            37 wait scene Tutorial
            38 snapshot tutorial
            39 click Skip Button
            40 wait scene MainMenu
            41 click Play
            42 wait shown Before Game Play Panel
            43 snapshot shop
            44 click Play
            45 wait scene GamePlay
            90 snapshot level
            91 click Pause Button
            92 wait selected Resume
            93 snapshot pause
            94 click Resume
            95 autopilot keys
            96 wait shown Level Complete
            97 autopilot off
            98 snapshot won
            99 click Close
            100 wait gone Ad Overlay
            101 click Main Menu
            102 wait scene MainMenu
            103 click Quit
            104 wait shown Quit Panel
            105 snapshot quit
            106 click Yes
            """, 9000, virtualDisplay: false);

        Assert.Empty(end.Failures);
        Assert.True(end.QuitRequested);
        foreach (var name in (string[])["menu", "tutorial", "shop", "level", "pause", "won", "quit"])
        {
            var moment = end.Snapshot(name);
            Assert.Equal("Arabic", moment.Language);
            foreach (var (widget, x, y, w, h) in moment.Widgets)
            {
                Assert.True(x >= 0f && y >= 0f && x + w <= 540f && y + h <= 960f, $"{widget} at ({x}, {y}, {w}, {h}) is off the screen in {name}");
            }
        }
        // Read from the right: the bottom bar starts at the right edge, the level's end offers the next level
        // first, and the quit prompt's yes comes first.
        var menu = end.Snapshot("menu");
        Assert.True(menu.Widget("Home").X > menu.Widget("Profile").X);
        var won = end.Snapshot("won");
        Assert.True(won.Widget("Next Level").X < won.Widget("Main Menu").X);
        var quit = end.Snapshot("quit");
        Assert.True(quit.Widget("Yes").X > quit.Widget("No").X);

        var next = _journey.Run("1 snapshot start\n2 end\n", 10, virtualDisplay: false);
        Assert.Equal("Arabic", next.Language);
    }
}
