/*
 * Drives the menu, its record and control panels, the level and the tutorial through the states a
 * player can bring up, once per language, and has a LabelFit measure the labels in each state. The
 * constructor swaps the static text measurer for one that uses the real fonts, and Dispose puts
 * the former one back. Each test sets the language and the profile before it loads a scene, checks
 * state after state, and collects problems in the one LabelFit instead of stopping at the first.
 * ShowEverything and the final assertion close each test, so a failure lists all the problems
 * found on the way.
 */
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Content.Scenes.Menu;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Replays;
using Zentha.Game.Screens;
using Zentha.Tests.Game.Replays;
using Zentha.Tests.Scenarios;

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
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the measurer that was in
    /// place before the swap. The measurer is static: if it were not put back, later tests would
    /// measure with fonts that are already disposed.
    /// </summary>
    private readonly ITextMeasurer _estimate = TextMetrics.Measurer;
    private readonly LabelFit _fit;

    public LabelFitTests()
    {
        ContentBootstrap.RegisterAll();
        // One cache serves both the engine's measurer and the check, so the two cannot disagree
        // about how wide a text is.
        var layouts = new TextLayoutCache(_fonts);
        TextMetrics.Measurer = new FontTextMeasurer(layouts);
        _fit = new LabelFit(layouts);
    }

    public void Dispose()
    {
        // The old measurer goes back first, so that nothing can measure through the fonts once
        // they are disposed.
        TextMetrics.Measurer = _estimate;
        _fonts.Dispose();
        _host.Dispose();
    }

    public static TheoryData<string> Languages => new(Localization.Languages.ToArray());

    private void AssertEverythingFits(string language)
    {
        // An empty walk would leave no problems and pass unnoticed, so at least one label must
        // have been measured before the empty problem list counts.
        Assert.True(_fit.Measured > 0, "no label was measured");
        Assert.True(_fit.Problems.Count == 0, $"{language}: {_fit.Problems.Count} labels do not fit:\n" + string.Join('\n', _fit.Problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryMenuLabelFitsItsBox(string language)
    {
        Localization.CurrentLanguage = language;
        // Without this mark, Play leads to the tutorial scene instead of the panel before the
        // game, which is measured further down.
        PlayerData.MarkTutorialDone();
        PlayerData.Coins = 120;
        _host.LoadScene(MainMenuScene.BuildIndex);
        _host.Step(2);
        _fit.Check(apart: true);
        var menu = MainMenuManager.Instance;

        // Each screen of the bottom bar as the player opens it.
        foreach (var tab in menu.mainmenuButtons.Select(b => b.GetComponent<Button>()!).Where(b => b.gameObject.activeInHierarchy).ToArray())
        {
            // The click is invoked directly, so it does not depend on where the button lies. The
            // button list was copied to an array before the loop, because opening a screen changes
            // which buttons are active.
            tab.onClick.Invoke();
            _host.Step(2);
            _fit.Check(apart: true);
            menu.BackToMainMenu();
            // A hangar still open would stay under the next tab's screen and be measured together
            // with it. On the other tabs none may be found, hence the null check.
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
        // The upgrade is written straight to the profile, past the hangar's own buttons, so the
        // hangar is told to set its display again before the next ships are viewed.
        PlayerData.UpgradeShip(0, 2);
        hangar.SetShipUI();
        foreach (var (ship, upgrade) in (ReadOnlySpan<(int, int)>)[(0, 1), (1, 2)])
        {
            ViewInHangar(hangar, ship, upgrade);
        }
        hangar.BuyShip();
        // Without apart, only each label's own fit is judged, so a message lying over the panel
        // beneath it is not reported as an overlap.
        _fit.Check();
        hangar.ClosePanel();

        menu.PlayButton();
        _host.Step();
        var preGame = EngineObject.FindObjectOfType<BeforeGamePlayScreenManager>()!;
        preGame.LaserButtonClicked();
        preGame.BuyButtonClicked();
        _fit.Check();
        // The same button is pressed again and measured again, since a second press can replace
        // the text that the first one brought up.
        preGame.BuyButtonClicked();
        _fit.Check();
        preGame.CancelButtonClicked();
        // A rank of 1 against level index 44 is what calls up the under-rank warning when Play is
        // pressed.
        PlayerData.SelectedShipRank = 1;
        PlayerData.CurrentSelectedLevel = 44;
        preGame.PlayButtonClicked();
        _host.Step();
        _fit.Check();

        // Comes last because it switches on every hidden object and leaves a screen no player
        // would see. An overlap check after it would report panels that are never shown together.
        _fit.ShowEverything(_host);
        AssertEverythingFits(language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryRecordReplayPracticeAndKeyLabelFitsItsBox(string language)
    {
        Localization.CurrentLanguage = language;
        // The records must be in the profile and the replay folder before the menu opens, so that
        // the panels have long figures to show.
        SeedRecords();
        MenuScenario.Open(_host);

        // The practice panel: every ship of the hangar, each starting point up to the boss; then a level not yet completed.
        PlayerData.CurrentSelectedLevel = 4;
        MenuScenario.Tap(_host, "Practice");
        var practice = EngineObject.FindObjectOfType<PracticeChooser>()!;
        for (var ship = 0; ship < 6; ship++)
        {
            // Measuring comes before stepping, so the ship shown on opening is covered too. The
            // ship reached by the sixth step is measured by the check after the loop.
            _fit.Check(apart: true);
            practice.StepShip(1);
        }
        practice.SetDifficulty(2);
        practice.StepStart(-1);
        _fit.Check(apart: true);
        practice.Close();
        // SeedRecords sets PlanetUnlockLevels to 6, so index 5 is the level still to be completed,
        // while index 4 above stood for a completed one.
        PlayerData.CurrentSelectedLevel = 5;
        MenuScenario.Tap(_host, "Practice");
        _fit.Check(apart: true);
        practice.Close();
        _host.Step();

        // The profile with its play record, the level records of both planets, the replays and the question before a delete.
        MenuScenario.Tap(_host, "Profile");
        _fit.Check(apart: true);
        MenuScenario.Tap(_host, "Level Records");
        _fit.Check(apart: true);
        MenuScenario.Tap(_host, "Planet 1 Tab");
        _fit.Check(apart: true);
        MenuScenario.Find("Level Records Panel").SetActive(false);
        MenuScenario.Tap(_host, "Replays");
        _fit.Check(apart: true);
        MenuScenario.Tap(_host, "Delete");
        _fit.Check(apart: true);
        // The path picks the Cancel inside the question box, and cancelling keeps the replay that
        // was about to be deleted.
        MenuScenario.Tap(_host, "Delete Replay/Box/Cancel");
        MainMenuManager.Instance.BackToMainMenu();
        _host.Step();

        // The keys and buttons: the widest key names bound, each thing the line under the grid says.
        MenuScenario.Tap(_host, "Settings");
        MenuScenario.Tap(_host, "Keys and Buttons");
        var keys = EngineObject.FindObjectOfType<ControlsRebinding>()!;
        // Ranks the keys a player may bind by the width of their names at size 18, in the real
        // font and the current language, so the pair can differ between languages. Two different
        // keys are taken so that Laser and Warp do not share one.
        var widest = Enum.GetValues<Key>().Where(k => k > Key.None && k < Key.Count && !ControlBindings.IsReserved(k))
            .OrderByDescending(k => TextMetrics.Measure(ControlLabels.KeyName(k), 18f).X).Take(2).ToArray();
        ControlBindings.SetKey(ControlAction.Laser, 1, widest[0]);
        ControlBindings.SetKey(ControlAction.Warp, 0, widest[1]);
        _host.Step();
        _fit.Check(apart: true);
        // The action with the widest translated name is used below, so that a line naming the
        // action is measured at its longest.
        var widestAction = keys.Cells.OrderByDescending(c => TextMetrics.Measure(Localization.GetTranslationText(ControlsPanel.ActionKeys[(int)c.Action]), 18f).X).First().Action;
        foreach (var slot in (ReadOnlySpan<int>)[ControlsRebinding.PadSlot, 0])
        {
            keys.Begin(keys.Cells.First(c => c.Action == widestAction && c.Slot == slot));
            _host.Step(2);
            _fit.Check(apart: true);
        }
        // The loop above ended with slot 0 waiting for a key, so this press is the answer to that
        // wait, and the line it produces is measured.
        _host.Input.Press(Key.F11);
        _host.Step(2);
        _fit.Check(apart: true);
        keys.Begin(keys.Cells.First(c => c.Action == ControlAction.Fire && c.Slot == 0));
        _host.Step(2);
        // Presses the key that widestAction holds at this moment while Fire's slot is waiting, to
        // bring up what is said about a key already in use.
        _host.Input.Press(ControlBindings.Get(widestAction).Primary);
        _host.Step(2);
        _fit.Check(apart: true);
        keys.ResetToDefaults();
        _fit.Check(apart: true);

        _fit.ShowEverything(_host);
        AssertEverythingFits(language);
    }

    // Records long enough to fill their cells, and a replay of every kind the list can show.
    private static void SeedRecords()
    {
        PlayerData.MarkTutorialDone();
        PlayerData.PlayerName = "Ada";
        PlayerData.PlanetUnlockLevels = 6;
        // Starts at 1, so ships 1 to 5 are given upgrade 2 and ship 0 keeps what it had.
        for (var ship = 1; ship < 6; ship++)
        {
            PlayerData.UpgradeShip(ship, 2);
        }
        // The figures fill their cells without spilling into a further unit: 3599.94 seconds is 59
        // minutes 59.94 seconds, just short of an hour, and 359999 seconds is 99 hours 59 minutes
        // 59 seconds.
        RunStatistics.AddCampaignRun(0, 0, 9876543f, 3599.94f, 999, new RunTotals(359999f, 1234567, 98765432, 87654321));
        RunStatistics.AddCampaignRun(1, 44, 12345678f, 754.3f, 12, new RunTotals(60f, 10, 100, 50));
        RunStatistics.AddEndlessRun(0, 7654321f, new RunTotals(60f, 10, 100, 50));
        RunStatistics.AddEndlessRun(1, 7654321f, new RunTotals(60f, 10, 100, 50));
        var library = ReplaysView.Library;
        // Each replay has a date of its own, a day apart, and differs from the others in one
        // respect: best run, practice, endless or another version.
        library.Add(ReplayFixture.Make(frames: 5, best: true, at: new DateTime(2025, 5, 1, 10, 0, 0, DateTimeKind.Utc)));
        library.Add(ReplayFixture.Make(frames: 5, mode: ReplayMode.Practice, at: new DateTime(2025, 5, 2, 10, 0, 0, DateTimeKind.Utc)));
        library.Add(ReplayFixture.Make(frames: 5, mode: ReplayMode.Endless, at: new DateTime(2025, 5, 3, 10, 0, 0, DateTimeKind.Utc)));
        library.Add(ReplayFixture.Make(frames: 5, version: "0.0.9-old", at: new DateTime(2025, 5, 4, 10, 0, 0, DateTimeKind.Utc)));
        // Three bytes are no readable replay, so the list also has to show an entry it cannot
        // open.
        File.WriteAllBytes(Path.Combine(library.Folder, "20250505-100000-000-c1-09.zrp"), [1, 2, 3]);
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
        // All three conditions are needed: the scene change, the ship and the display do not have
        // to be ready on the same frame, and the lines below use the display at once.
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null && LevelUIManager.IsInitialize, 10f);
        _host.RunSeconds(3f);
        _fit.Check(apart: true);
        var ui = LevelUIManager.Instance;
        ui.Pause();
        _fit.Check(apart: true);
        // Pausing sets the time scale to 0, so the run has to be resumed before the timed waits
        // that follow.
        ui.Resume();

        // A scored run with its end screens up, then everything the interface holds.
        (PlayerData.WaveCompleteTimeScore, PlayerData.PowerUpPickScore, PlayerData.PlayerDamageScore) = (12406.6f, 3500f, -8500f);
        ui.LevelComplete(null);
        // The end screen comes up only after LevelCompleteDelay, so the wait goes one second past
        // it.
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 1f);
        _fit.Check(apart: true);

        _host.LoadScene(GameplayScene.BuildIndex);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null && LevelUIManager.IsInitialize, 10f);
        _host.RunSeconds(3f);
        // Loading the scene again made a new display. The reference from the first run belongs to
        // a scene that is gone and must not be used.
        ui = LevelUIManager.Instance;
        ui.EnableReviveScreen(null);
        // The revive video: its countdown and warning, then its end; skipped, the offer says so.
        Ads.Settings.TestMode = AdTestMode.None;
        ui.OnClickWatchAdBTN();
        _host.Step(2);
        _fit.Check(apart: true);
        // The pattern also holds when there is no overlay at all: null does not match the braces,
        // so the negation is true. The wait thus ends when the countdown is over or the video has
        // gone, which is why Close is called with a null check.
        _host.RunUntil(() => Ads.Overlay is not { IsCountdownOver: false }, 60f);
        _host.Step(2);
        _fit.Check(apart: true);
        Ads.Overlay?.Close();
        _host.Step(2);
        ui.EnableReviveScreen(null);
        // Must be set before the watch button is pressed, since this press is the one that has to
        // end as skipped and bring the offer back with its message.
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

    /// <summary>
    /// Only moves upward: if the ship opens at or above the wanted upgrade, no button is pressed
    /// and the view is measured as it stands. The loop relies on each press raising CurrentUpgrade,
    /// so asking for an upgrade beyond the last one would not end.
    /// </summary>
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
