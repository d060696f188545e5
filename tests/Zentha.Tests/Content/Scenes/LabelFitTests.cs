using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Content.Scenes;

/// <summary>
/// Every label of the shipped screens fits its box in every language, measured with the real font at the
/// smallest window. The screens are walked with everything they hold shown, and the texts that only appear
/// after a press (warnings, messages, confirmations) are brought up too.
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DesktopFonts _fonts = new();
    private readonly ITextMeasurer _estimate = TextMetrics.Measurer;
    private readonly LabelFit _fit;

    public LabelFitTests()
    {
        ContentBootstrap.RegisterAll();
        var layouts = new TextLayoutCache(_fonts);
        TextMetrics.Measurer = new FontTextMeasurer(layouts);
        _fit = new LabelFit(layouts);
    }

    public void Dispose()
    {
        TextMetrics.Measurer = _estimate;
        _fonts.Dispose();
        _host.Dispose();
    }

    public static TheoryData<string> Languages => new(Localization.Languages.ToArray());

    private void AssertEverythingFits(string language)
    {
        Assert.True(_fit.Measured > 0, "no label was measured");
        Assert.True(_fit.Problems.Count == 0, $"{language}: {_fit.Problems.Count} labels do not fit:\n" + string.Join('\n', _fit.Problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryMenuLabelFitsItsBox(string language)
    {
        Localization.CurrentLanguage = language;
        PlayerData.MarkTutorialDone();
        PlayerData.Coins = 120;
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        _fit.Check(apart: true);
        var menu = MainMenuManager.Instance;

        // Each screen of the bottom bar as the player opens it.
        foreach (var tab in menu.mainmenuButtons.Select(b => b.GetComponent<Button>()!).Where(b => b.gameObject.activeInHierarchy).ToArray())
        {
            tab.onClick.Invoke();
            _host.Step(2);
            _fit.Check(apart: true);
            menu.BackToMainMenu();
            EngineObject.FindObjectOfType<ShipSelection>()?.gameObject.SetActive(false);
            _host.Step();
        }

        // What a press brings up: the video message, the hangar's reasons, the charge shop's answers, the
        // under-rank warning.
        menu.FailedToLoad_RV_Ad();
        _fit.Check(apart: true);
        menu.BackToMainMenu();
        menu.MainMenuButtonClicked(MainMenuManager.HangarButton);
        _host.Step();
        var hangar = EngineObject.FindObjectOfType<ShipSelection>()!;
        foreach (var (ship, upgrade) in (ReadOnlySpan<(int, int)>)[(0, 0), (0, 2)])
        {
            ViewInHangar(hangar, ship, upgrade);
        }
        PlayerData.UpgradeShip(0, 2);
        hangar.SetShipUI();
        foreach (var (ship, upgrade) in (ReadOnlySpan<(int, int)>)[(0, 1), (1, 2)])
        {
            ViewInHangar(hangar, ship, upgrade);
        }
        hangar.BuyShip();
        _fit.Check();
        hangar.ClosePanel();

        menu.PlayButton();
        _host.Step();
        var preGame = EngineObject.FindObjectOfType<BeforeGamePlayScreenManager>()!;
        preGame.LaserButtonClicked();
        preGame.BuyButtonClicked();
        _fit.Check();
        preGame.BuyButtonClicked();
        _fit.Check();
        preGame.CancelButtonClicked();
        PlayerData.SelectedShipRank = 1;
        PlayerData.CurrentSelectedLevel = 44;
        preGame.PlayButtonClicked();
        _host.Step();
        _fit.Check();

        _fit.ShowEverything(_host);
        AssertEverythingFits(language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLevelLabelFitsItsBox(string language)
    {
        Localization.CurrentLanguage = language;
        KeyValueStore.Shared.SetInt("Rated", 1);
        PlayerData.MarkTutorialDone();
        PlayerData.CurrentSelectedLevel = 6;
        _host.LoadScene(GameplayScene.BuildIndex);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null && LevelUIManager.IsInitialize, 10f);
        _host.RunSeconds(3f);
        _fit.Check(apart: true);
        var ui = LevelUIManager.Instance;
        ui.Pause();
        _fit.Check(apart: true);
        ui.Resume();

        // A scored run with its end screens up, then everything the interface holds.
        (PlayerData.WaveCompleteTimeScore, PlayerData.PowerUpPickScore, PlayerData.PlayerDamageScore) = (12406.6f, 3500f, -8500f);
        ui.LevelComplete(null);
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 1f);
        _fit.Check(apart: true);

        _host.LoadScene(GameplayScene.BuildIndex);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null && LevelUIManager.IsInitialize, 10f);
        _host.RunSeconds(3f);
        ui = LevelUIManager.Instance;
        ui.EnableReviveScreen(null);
        // The revive video: its countdown and warning, then its end; skipped, the offer says so.
        Ads.Settings.TestMode = AdTestMode.None;
        ui.OnClickWatchAdBTN();
        _host.Step(2);
        _fit.Check(apart: true);
        _host.RunUntil(() => Ads.Overlay is not { IsCountdownOver: false }, 60f);
        _host.Step(2);
        _fit.Check(apart: true);
        Ads.Overlay?.Close();
        _host.Step(2);
        ui.EnableReviveScreen(null);
        Ads.Settings.TestMode = AdTestMode.AlwaysSkip;
        ui.OnClickWatchAdBTN();
        _host.Step(2);
        _fit.Check(apart: true);
        ui.OnClickReviveNoThanksBTN();
        _host.RunSeconds(1f);
        _fit.Check(apart: true);
        _fit.ShowEverything(_host);

        _host.LoadScene(TutorialScene.BuildIndex);
        _host.RunSeconds(2f);
        _fit.Check(apart: true);
        _fit.ShowEverything(_host);
        AssertEverythingFits(language);
    }

    private void ViewInHangar(ShipSelection hangar, int ship, int upgrade)
    {
        hangar.SelectShip(ship);
        while (hangar.CurrentUpgrade < upgrade)
        {
            hangar.RightBtnClicked();
        }
        _host.Step();
        _fit.Check(apart: true);
    }
}
