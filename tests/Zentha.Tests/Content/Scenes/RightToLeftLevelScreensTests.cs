/*
 * Compares the level's pause and end screens in English and Arabic, expecting each listed widget
 * at the mirrored place with its label aligned to the other side. Look does the work for one
 * language: it loads a level, shows one screen and returns the canvas, the widgets' rectangles and
 * their alignments in the order of the paths, so the two results can be compared index by index. A
 * separate test covers the arrow of the next level button.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Screens;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Content.Scenes;

/// <summary>The level's pause menu and end screens as a right-to-left reader sees them: the mirror of the English ones.</summary>
public sealed class RightToLeftLevelScreensTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A name without a case gives null, and Look then fails as soon as it activates the screen.
    /// </summary>
    private static GameObject? Screen(LevelUIManager ui, string name) => name switch
    {
        "Pause" => ui.PauseGameCanvas,
        "Game Over" => ui.GameOverCanvas,
        "Level Complete" => ui.LevelCompleteCanvas,
        "Revive" => ui.ReviveCanvas,
        "Rate Us" => ui.RateUSCanvas,
        _ => null,
    };

    private static Transform Below(Transform parent, string name) =>
        parent.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == name).transform;

    /// <summary>
    /// Each part is searched anywhere below the one before it, so "Double Coins/Icon" finds Double
    /// Coins first and then the Icon under it. This tells apart icons that share a name, and a
    /// missing part throws.
    /// </summary>
    private static Transform Find(Transform screen, string path) =>
        path.Split('/').Aggregate(screen, Below);

    // Loads a level in the language, shows the screen and reads where each widget is drawn and how its label aligns.
    private (ScreenRect Canvas, ScreenRect[] Places, TextAlignment?[] Alignments) Look(string language, string screenName, string[] paths)
    {
        // The language is set before the load, so the level is built in it; the step after showing
        // the screen lets the layout settle before rectangles are read.
        Localization.CurrentLanguage = language;
        LevelScenario.Load(_host);
        var ui = LevelUIManager.Instance;
        var screen = Screen(ui, screenName)!;
        screen.SetActive(true);
        _host.Step();
        var canvas = ui.GetComponent<RectTransform>()!.screenRect;
        var widgets = paths.Select(p => Find(screen.transform, p)).ToArray();
        // A widget without a Text gives a null alignment, which keeps this array in step with the
        // paths.
        return (canvas, widgets.Select(w => w.GetComponent<RectTransform>()!.screenRect).ToArray(),
            widgets.Select(w => w.GetComponent<Text>()?.alignment).ToArray());
    }

    [Theory]
    [InlineData("Pause", "Resume/Icon", "Retry", "Title")]
    [InlineData("Game Over", "Main Menu", "Retry", "Combat Caption", "Combat Value", "Level Number")]
    [InlineData("Level Complete", "Main Menu", "Next Level", "Double Coins/Icon", "Double Coins/Coin", "Coin Icon", "Coins Value", "Wave Time Value")]
    [InlineData("Revive", "Watch Video/Icon", "No Thanks")]
    [InlineData("Rate Us", "Later", "Rate Now", "Star 0")]
    public void InArabicTheScreenIsTheMirrorOfItsEnglishLayout(string screen, params string[] paths)
    {
        var english = Look("English", screen, paths);
        var arabic = Look("Arabic", screen, paths);

        for (var i = 0; i < paths.Length; i++)
        {
            var (e, a) = (english.Places[i], arabic.Places[i]);
            // The gap on the left becomes the gap on the right: on a canvas at 0 that is 540 wide,
            // a widget at 20 that is 100 wide is expected at 540 - 20 - 100 = 420.
            var mirroredX = english.Canvas.X + english.Canvas.Width - (e.X - english.Canvas.X) - e.Width;
            Assert.True(Math.Abs(mirroredX - a.X) < 0.5f && Math.Abs(e.Y - a.Y) < 0.5f, $"{paths[i]}: English {e}, Arabic {a}");
            Assert.Equal(Mirrored(english.Alignments[i]), arabic.Alignments[i]);
        }
    }

    /// <summary>
    /// Left and right trade places; other alignments, and the null of a widget without text, are
    /// expected unchanged.
    /// </summary>
    private static TextAlignment? Mirrored(TextAlignment? alignment) => alignment switch
    {
        TextAlignment.MiddleLeft => TextAlignment.MiddleRight,
        TextAlignment.MiddleRight => TextAlignment.MiddleLeft,
        _ => alignment,
    };

    [Fact]
    public void InArabicTheNextLevelArrowPointsLeftAndStaysInItsButton()
    {
        Localization.CurrentLanguage = "Arabic";
        LevelScenario.Load(_host);
        var ui = LevelUIManager.Instance;
        ui.LevelCompleteCanvas!.SetActive(true);
        _host.Step();

        var button = ui.NextLevelButton!.GetComponent<RectTransform>()!.screenRect;
        var icon = ui.NextLevelButton.transform.Find("Icon")!.GetComponent<RectTransform>()!;
        Assert.True(icon.localScale.X < 0f);
        var drawn = icon.screenRect;
        // A negative scale flips a rectangle about its pivot, which can carry it sideways, so both
        // horizontal edges are checked against the button.
        Assert.True(drawn.X >= button.X && drawn.X + drawn.Width <= button.X + button.Width, $"icon {drawn} outside its button {button}");
    }
}
