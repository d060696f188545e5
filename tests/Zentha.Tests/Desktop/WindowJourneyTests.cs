/*
 * Each test runs a script of frame-numbered input lines for a set number of frames and reads the
 * report left at the end. Where a button must be clicked, a first run finds its place in the
 * window, and a second repeats the same script with the click added. That works only if both runs
 * reach the same state by the frame of the click, so the two scripts must share their beginning.
 * The profile is seeded before the first run, since the program reads it from the journey's data
 * folder.
 */
using Zentha.Game.Profile;

namespace Zentha.Tests.Desktop;

/// <summary>
/// The window as a desktop player meets it, played through the real executable: any window size or fullscreen
/// shows the whole interface with bars around it and clicks land where they are drawn, a level pauses when the
/// window loses the focus, taps shorter than a frame count, and F12 says what became of the screenshot.
/// </summary>
public sealed class WindowJourneyTests : IDisposable
{
    private readonly Journey _journey = new();

    public void Dispose() => _journey.Dispose();

    /// <summary>
    /// Marks the tutorial done in the profile and hands back the journey to run. A test's second
    /// run goes straight through _journey and is not seeded again.
    /// </summary>
    private Journey Played() => _journey.Seed(PlayerData.MarkTutorialDone);

    /// <summary>
    /// The viewport is the largest 9:16 area, centred. At 900x600 the height limits it: 600 × 9 /
    /// 16 = 337.5, rounded to 338, which leaves (900 - 338) / 2 = 281 on the left.
    /// </summary>
    [Theory]
    [InlineData("resize 900 600", 900, 600, false, 281, 0, 338, 600)]
    [InlineData("press F11", 1280, 1024, true, 352, 0, 576, 1024)]
    public void TheShopsPlayButtonIsWhollyShownAndAClickOnItStartsTheLevel(string change, int width, int height, bool fullscreen, int vx, int vy, int vw, int vh)
    {
        var toShop = $"5 {change}\n15 quick-press enter\n";
        var shop = Played().Run(toShop, 30);

        Assert.Equal((width, height, fullscreen), shop.Window);
        Assert.Equal((vx, vy, vw, vh), shop.Viewport);
        Assert.Contains("Before Game Play Panel", shop.Screens);
        var play = shop.Widget("Play");
        // The widget's rectangle is measured from the viewport's corner, so it is held against vw
        // and vh alone. WindowPointOf gives the window position that a click needs.
        Assert.True(play.X >= 0 && play.Y >= 0 && play.X + play.Width <= vw && play.Y + play.Height <= vh, $"the Play button {play} is cut off in {vw}x{vh}");

        var (x, y) = shop.WindowPointOf("Play");
        // The click comes at frame 30, where the first run ended, and leaves 50 frames for the
        // level to open.
        var level = _journey.Run(toShop + $"30 quick-click {x} {y}\n", 80);

        Assert.Equal("GamePlay", level.Scene);
        Assert.Empty(level.Failures);
    }

    /// <summary>
    /// In the first case F11 is pressed twice, so the window must come back to 900x600. In the
    /// second the level is horizontal: 1280 × 9 / 16 = 720 high, with bars of (1024 - 720) / 2 =
    /// 152 above and below.
    /// </summary>
    [Theory]
    [InlineData(0, "10 resize 900 600\n20 press F11\n30 press F11\n", 900, 600, false, 281, 0, 338, 600)]
    [InlineData(1, "10 resize 900 600\n20 press F11\n", 1280, 1024, true, 0, 152, 1280, 720)]
    public void ALevelResizedAndTurnedFullscreenPausesAndResumesWhereItsButtonsAreDrawn(int planet, string changes, int width, int height, bool fullscreen, int vx, int vy, int vw, int vh)
    {
        string[] level = ["--planet", planet.ToString(), "--level", "0"];
        // Escape comes after the last window change, at frame 30 or 20, so the pause screen is
        // laid out for the final size.
        var script = changes + "45 quick-press escape\n";
        var paused = Played().Run(script, 60, arguments: level);

        Assert.Equal("GamePlay", paused.Scene);
        Assert.Equal((width, height, fullscreen), paused.Window);
        Assert.Equal((vx, vy, vw, vh), paused.Viewport);
        Assert.True(paused.Paused);
        Assert.Contains("Pause", paused.Screens);
        var resume = paused.Widget("Resume");
        Assert.True(resume.X >= 0 && resume.Y >= 0 && resume.X + resume.Width <= vw && resume.Y + resume.Height <= vh, $"Resume {resume} is cut off in {vw}x{vh}");

        var (x, y) = paused.WindowPointOf("Resume");
        var resumed = _journey.Run(script + $"60 quick-click {x} {y}\n", 75, arguments: level);

        Assert.False(resumed.Paused);
        Assert.DoesNotContain("Pause", resumed.Screens);
        Assert.Empty(resumed.Failures);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheFocusPausesTheLevelThroughItsPauseScreenUnlessSwitchedOff(bool settingOn, bool paused)
    {
        _journey.Seed(() =>
        {
            PlayerData.MarkTutorialDone();
            if (!settingOn)
            {
                PlayerData.SetPauseOnFocusLossOff();
            }
        });
        // Back in front, the level waits for the player's resume.
        var report = _journey.Run("30 focus off\n50 focus on\n", 70, virtualDisplay: false, "--planet", "0", "--level", "0");

        // The flag and the screen are checked apart, so a level that stops without showing its
        // pause screen fails. The focus has been back for 20 frames by then, so a level that
        // resumed by itself fails too.
        Assert.Equal(paused, report.Paused);
        Assert.Equal(paused, report.Screens.Contains("Pause"));
        Assert.Empty(report.Failures);
    }

    [Theory]
    [InlineData(false, "Screenshot saved: zentha-")]
    [InlineData(true, "Screenshot not saved: cannot write to ")]
    public void F12SaysWhereTheScreenshotWentOrWhyItWasNotSaved(bool blocked, string notice)
    {
        var folder = Path.Combine(_journey.DataDirectory, "screenshots");
        if (blocked)
        {
            // A file where the folder should be: nothing can be written there.
            File.WriteAllText(folder, "");
        }
        var report = _journey.Run("10 press F12\n", 20, virtualDisplay: false);

        Assert.StartsWith(notice, report.LastNotice);
        if (!blocked)
        {
            // Exactly one picture must exist, and the notice must end with its real file name.
            var saved = Assert.Single(Directory.GetFiles(folder, "zentha-*.png"));
            Assert.EndsWith(Path.GetFileName(saved), report.LastNotice);
        }
    }

    [Fact]
    public void YesOnTheQuitPromptEndsTheRunAtThatFrameAndItsReportSaysSo()
    {
        var prompt = _journey.Run("10 press escape\n", 20, virtualDisplay: false);
        Assert.Contains("Quit Panel", prompt.Screens);

        var (x, y) = prompt.WindowPointOf("Yes");
        var quit = _journey.Run($"10 press escape\n20 quick-click {x} {y}\n", 200, virtualDisplay: false);

        Assert.True(quit.QuitRequested);
        // The run was asked for 200 frames and the click came at frame 20. Ending within frames 21
        // to 30 therefore means that the prompt ended it, not the frame limit, and so it does not
        // count as finished.
        Assert.False(quit.Finished);
        Assert.InRange(quit.Json.GetProperty("frames").GetInt32(), 21, 30);
    }
}
