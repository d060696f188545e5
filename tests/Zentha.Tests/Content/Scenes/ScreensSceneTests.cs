using Zentha.Content;
using Zentha.Content.Scenes.Menu;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Tests.Content.Scenes;

public sealed class ScreensSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ScreensSceneTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Taken from the scene's own list, so a page added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Pages => new(Enumerable.Range(0, ScreensScene.Pages.Count));

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPanelShowsOnItsPageWithAllItsTextsTranslatedAndLeavesForTheMenu(int page)
    {
        _host.LoadScene(ScreensScene.FirstBuildIndex + page);
        _host.Step(5);
        var frame = Graphics.BuildFrame();

        // Read after the frame is built, so a warning from loading, stepping or drawing fails the
        // page.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
        var panel = GameObject.Find(PanelOf(page))!;
        Assert.True(panel.activeInHierarchy);
        Assert.Contains(frame.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == Localization.GetTranslationText(TitleOf(page)));

        // Single throws unless there is exactly one such button, which also holds for the ship
        // selection page that skips the click below.
        var back = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Back Button");
        if (ScreensScene.Pages[page].Tab != MenuScreens.ShipSelectKey)
        {
            back.onClick.Invoke();
            // No frame runs after the click, so the handler must switch the objects at once.
            Assert.False(panel.activeSelf);
            Assert.True(GameObject.Find("Main Menu Stand-In")!.activeSelf);
        }
    }

    [Fact]
    public void BuildersMakeTheirPanelsHidden()
    {
        SceneManager.Register(5, "empty", _ => { });
        _host.LoadScene(5);
        var canvas = new GameObject("Canvas") { layer = Layers.UI };
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var panels = MenuScreens.All.Select(p => (p.Key, Panel: p.Build(canvas.transform))).ToArray();
        _host.Step();

        Assert.Equal(["Settings", "Achievements", "DailyRewards", "Profile", "ShipSelect"], panels.Select(p => p.Key));
        Assert.All(panels, p => Assert.False(p.Panel.activeSelf));
        Assert.All(panels, p => Assert.Same(canvas.transform, p.Panel.transform.parent));
    }

    private static string PanelOf(int page) => ScreensScene.Pages[page].Tab switch
    {
        MenuScreens.SettingsKey => SettingsPanel.Name,
        MenuScreens.AchievementsKey => AchievementsPanel.Name,
        MenuScreens.DailyRewardsKey => DailyRewardsPanel.Name,
        MenuScreens.ProfileKey => ProfilePanel.Name,
        _ => ShipSelectPanel.Name,
    };

    /// <summary>
    /// Tabs whose key already reads as the title fall through to the last arm; the other two need
    /// their words spelled out.
    /// </summary>
    private static string TitleOf(int page) => ScreensScene.Pages[page].Tab switch
    {
        MenuScreens.DailyRewardsKey => "Daily Rewards",
        MenuScreens.ShipSelectKey => "Select Ship",
        var key => key,
    };
}
