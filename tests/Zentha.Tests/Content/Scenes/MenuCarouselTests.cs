using System.Numerics;
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Content.Scenes.Menu;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Content.Scenes;

/// <summary>The main menu's level list and the hangar's carousel of upgrade levels, driven as a player would.</summary>
public sealed class MenuCarouselTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MenuCarouselTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    private static Vector2 Centre(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.screenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// However many levels are open, the list opens on the last one with its whole row inside the list: the
    /// list scrolls a step per level while the tower climbs a row per five.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(23)]
    [InlineData(41)]
    [InlineData(45)]
    public void TheListOpensOnTheLastOpenLevelWithItsRowWhole(int open)
    {
        PlayerData.MarkTutorialDone();
        PlayerData.CurrentSelectedPlanet = 0;
        PlayerData.PlanetUnlockLevels = open;
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.RunSeconds(3f);

        var list = Find("Level List").GetComponent<RectTransform>()!.screenRect;
        var jump = Find("Levels").GetComponent<LevelSelectionSwipe>()!;
        Assert.Equal(open - 1, jump.CurrentShownLevel);
        var row = (open - 1) / HomePanel.Columns;
        for (var i = row * HomePanel.Columns; i < (row + 1) * HomePanel.Columns; i++)
        {
            var tile = Find($"Level {i + 1}").GetComponent<RectTransform>()!.screenRect;
            Assert.InRange(tile.Y, list.Y, list.Y + list.Height);
            Assert.InRange(tile.Y + tile.Height, list.Y, list.Y + list.Height);
        }
    }

    private UpgradeCarousel OpenHangar()
    {
        PlayerData.MarkTutorialDone();
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        MainMenuManager.Instance.MainMenuButtonClicked(MainMenuManager.HangarButton);
        _host.RunSeconds(1f);
        return Find("Upgrade Carousel").GetComponent<UpgradeCarousel>()!;
    }

    /// <summary>The wheel, a card pressed and the hangar's own arrows each bring a level forward, and the hangar shows it.</summary>
    [Fact]
    public void TheWheelACardAndTheArrowsBringALevelForwardAndTheHangarShowsIt()
    {
        var carousel = OpenHangar();
        var hangar = carousel.Hangar!;
        Assert.Equal(0, hangar.CurrentUpgrade);

        _host.Input.PointerMove(Centre(carousel.gameObject));
        _host.Input.Scroll(new Vector2(0f, -1f));
        _host.RunSeconds(1.5f);
        Assert.Equal((1, 1), (hangar.CurrentUpgrade, carousel.Carousel!.currentShipUpgradeID));
        Assert.Equal("2", hangar.shipRankText!.text);

        _host.Input.Tap(Centre(carousel.Carousel.btns[2].gameObject));
        _host.RunSeconds(1.5f);
        Assert.Equal((2, 2), (hangar.CurrentUpgrade, carousel.Carousel.currentShipUpgradeID));
        // The card in front is grown, the others shrunk.
        Assert.True(carousel.Carousel.btns[2].transform.localScale.X > 1.2f);
        Assert.True(carousel.Carousel.btns[0].transform.localScale.X < 0.9f);

        hangar.LeftBtnClicked();
        _host.RunSeconds(1.5f);
        Assert.Equal((1, 1), (hangar.CurrentUpgrade, carousel.Carousel.currentShipUpgradeID));
    }

    /// <summary>A drag by a card's width brings the next level forward once let go; a nudge springs back.</summary>
    [Theory]
    [InlineData(-1.1f, 1)]
    [InlineData(-0.2f, 0)]
    public void ADragBringsTheLevelItSettlesOnForward(float cards, int level)
    {
        var carousel = OpenHangar();
        var from = Centre(carousel.gameObject);
        var card = carousel.Carousel!.btns[1].GetComponent<RectTransform>()!.screenRect.X - carousel.Carousel.btns[0].GetComponent<RectTransform>()!.screenRect.X;
        _host.Input.Drag(from, from + new Vector2(cards * card, 0f), 20);
        _host.RunSeconds(2f);
        Assert.Equal((level, level), (carousel.Hangar!.CurrentUpgrade, carousel.Carousel.currentShipUpgradeID));
    }

    /// <summary>After a level was refused, the carousel brings forward the upgrade the warning recommended.</summary>
    [Fact]
    public void TheCarouselBringsForwardTheRecommendedUpgrade()
    {
        PlayerData.recomentedShipUpgradeNum = 2;
        var carousel = OpenHangar();
        Assert.Equal((2, 2), (carousel.Hangar!.CurrentUpgrade, carousel.Carousel!.currentShipUpgradeID));
    }

    /// <summary>
    /// With no recommendation, or one the chosen ship has already passed, the hangar opens on the ship's own
    /// level rather than on its first.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 2)]
    public void TheCarouselNeverBringsForwardALevelTheShipHasPassed(int recommended, int owned, int shown)
    {
        PlayerData.UpgradeShip(0, owned);
        PlayerData.SelectedShipUpgradeLevel = owned;
        PlayerData.recomentedShipUpgradeNum = recommended;
        var carousel = OpenHangar();
        Assert.Equal((shown, shown), (carousel.Hangar!.CurrentUpgrade, carousel.Carousel!.currentShipUpgradeID));
    }

    /// <summary>Each card holds the preview of the ship on view at its level, and follows another ship chosen.</summary>
    [Fact]
    public void TheCardsHoldThePreviewsOfTheShipOnView()
    {
        var carousel = OpenHangar();
        Assert.Equal(
            [HangarPanel.PreviewName(0, 0), HangarPanel.PreviewName(0, 1), HangarPanel.PreviewName(0, 2)],
            carousel.Slots.Select(s => s.transform.GetChild(s.transform.childCount - 1).name));
        carousel.Hangar!.SelectShip(3);
        _host.Step(2);
        Assert.All(carousel.Slots, s => Assert.Single(s.transform.EnumerateChildren()));
        Assert.Equal(HangarPanel.PreviewName(3, 1), carousel.Slots[1].transform.GetChild(0).name);
    }
}
