using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Tests.Content.Scenes;

/// <summary>The main menu as a right-to-left reader sees it, and as it goes back when the language changes again.</summary>
public sealed class RightToLeftMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RightToLeftMenuTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    // Each name of the path is looked for anywhere below the one before it, so the containers in between may change.
    private static GameObject Find(string path)
    {
        var parts = path.Split('/');
        var found = GameObject.Find(parts[0]) ?? throw new InvalidOperationException($"no object '{parts[0]}'");
        foreach (var part in parts.Skip(1))
        {
            found = Below(found.transform, part)?.gameObject ?? throw new InvalidOperationException($"no object '{part}' in {path}");
        }
        return found;
    }

    private static Transform? Below(Transform parent, string name)
    {
        foreach (var child in parent.EnumerateChildren())
        {
            if (child.gameObject.name == name)
            {
                return child;
            }
        }
        foreach (var child in parent.EnumerateChildren())
        {
            if (Below(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static ScreenRect Place(string path) => Find(path).GetComponent<RectTransform>()!.screenRect;

    // The page is 540 wide, drawn at the 540x960 window's own scale.
    private static float MirroredX(ScreenRect r) => 540f - r.X - r.Width;

    [Theory]
    [InlineData("Main Menu Panel/Coins")]
    [InlineData("Main Menu Panel/Quit")]
    [InlineData("Main Menu Panel/Planet 0")]
    [InlineData("Main Menu Panel/Bottom Bar/Home")]
    [InlineData("Main Menu Panel/Bottom Bar/Profile")]
    [InlineData("Main Menu Panel/Play")]
    [InlineData("Main Menu Panel/Level List/Level 1")]
    public void InArabicTheMenuIsLaidOutAsItsMirrorAndComesBackInEnglish(string path)
    {
        PlayerData.MarkTutorialDone();
        _host.LoadScene(MainMenuScene.BuildIndex);
        // The level list scrolls to the chosen level first.
        _host.RunSeconds(2f);
        var english = Place(path);

        Localization.CurrentLanguage = "Arabic";
        _host.Step();
        var arabic = Place(path);

        Assert.Equal(MirroredX(english), arabic.X, 0.01f);
        Assert.Equal(english.Y, arabic.Y, 0.01f);
        Assert.Equal(english.Width, arabic.Width, 0.01f);

        Localization.CurrentLanguage = "English";
        _host.Step();
        Assert.Equal(english.X, Place(path).X, 0.01f);
    }

    [Fact]
    public void InArabicLabelsAlignToTheRightAndArrowsPointTheOtherWay()
    {
        PlayerData.MarkTutorialDone();
        Localization.CurrentLanguage = "Arabic";
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);

        Assert.Equal(TextAlignment.MiddleRight, Find("Main Menu Panel/Planet Heading").GetComponent<Text>()!.alignment);
        // The back arrow of the hangar's title bar points right, and still fills its own button.
        var back = Find("Main Menu Panel").transform.parent!.Find("Ship Upgrade Panel/Back")!;
        var icon = back.Find("Icon")!.GetComponent<RectTransform>()!;
        Assert.True(icon.localScale.X < 0f);
        var button = back.GetComponent<RectTransform>()!.screenRect;
        var drawn = icon.screenRect;
        Assert.True(drawn.X >= button.X && drawn.X + drawn.Width <= button.X + button.Width, $"icon {drawn} outside its button {button}");
    }

    [Fact]
    public void InArabicTheUpgradeCarouselAndItsArrowsStillRunLeftToRight()
    {
        PlayerData.MarkTutorialDone();
        Localization.CurrentLanguage = "Arabic";
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        Zentha.Game.Screens.MainMenuManager.Instance.MainMenuButtonClicked(Zentha.Game.Screens.MainMenuManager.HangarButton);
        _host.Step(3);

        // The carousel places its cards by upgrade level; its arrows must stay on the sides it moves to.
        var cards = new[] { "Upgrade 1", "Upgrade 2", "Upgrade 3" }.Select(c => Place("Ship Upgrade Panel/Upgrade Carousel/" + c).X).ToArray();
        Assert.True(cards[0] < cards[1] && cards[1] < cards[2], string.Join(", ", cards));
        Assert.True(Place("Ship Upgrade Panel/Right").X > 270f);
        Assert.True(Find("Ship Upgrade Panel/Right/Icon").GetComponent<RectTransform>()!.localScale.X < 0f);
    }

    [Theory]
    // selected rank, level index of planet 0, the requirement line
    [InlineData(1, 0, "")]
    [InlineData(4, 15, "")]
    [InlineData(3, 15, "Requires Korvane Rank 1")]
    public void TheRequirementLineShowsOnlyARankTheShipLacks(int rank, int level, string shown)
    {
        PlayerData.MarkTutorialDone();
        PlayerData.SelectedShipRank = rank;
        KeyValueStore.Shared.SetInt("0", 45);
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        PlayerData.CurrentSelectedLevel = level;
        _host.Step();

        Assert.Equal(shown, Find("Main Menu Panel/Level Requirement").GetComponent<Text>()!.text);
    }
}
