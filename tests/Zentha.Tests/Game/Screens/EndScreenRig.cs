/*
 * Sets up a level that can be lost or completed on demand, for tests of the screens that follow a
 * run. TestLimitLevel stands in for a campaign level and finishes only when Complete is called.
 * EndScreenRig creates that level first, then the interface, starts recording interface events,
 * adds an advertising manager if wanted, and runs the host until the player's ship exists. Tests
 * then set the score parts with Score and end the run with LoseShip or CompleteAndShow, which both
 * run enough frames for the screens to settle.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Screens;

/// <summary>A finite level with nothing in it but its completion, which a test raises.</summary>
public sealed class TestLimitLevel : LevelController, ISpawnLimitWave
{
    public event ZenthaDelegate? OnLevelComplete;

    /// <summary>
    /// The interface demands this event, but this level has no waves to report, so subscribers are
    /// dropped instead of stored.
    /// </summary>
    public event ZenthaDelegate? OnWavesSpawnEnd
    {
        add { }
        remove { }
    }

    public event ZenthaDelegate? OnWaveStart
    {
        add { }
        remove { }
    }

    public int WavesNumber => 0;

    public float TimeToNextWave => 0f;

    public void SetTimeToNextWave(float time)
    {
    }

    public int GetEnemyInWave(int waveIndex) => 0;

    /// <summary>Completes the level the way the campaign's controller does.</summary>
    public void Complete()
    {
        // Set before the event is raised, so handlers already find it true.
        PlayerData.LevelCompleteCheckForRevive = true;
        OnLevelComplete?.Invoke(null);
    }
}

/// <summary>A level with its end screens: the test level, an interface with every end-screen widget, and an advertising manager.</summary>
public sealed class EndScreenRig
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// With the default single life, the first lost ship leads straight to the revive offer.
    /// Passing false for ads leaves out the advertising manager.
    /// </summary>
    public EndScreenRig(HeadlessHost host, int lives = 1, bool ads = true)
    {
        _host = host;
        KeyValueStore.Shared.SetInt("TutorialCheck", 1);
        Level = MakeLevel(lives);
        UI = MakeInterface();
        // Subscribed before the host runs, so Events holds what is raised from the first frame on,
        // in order.
        LevelUIManager.OnUIEvent += e => Events.Add(((LevelUIEventArg)e!).UIEvent);
        if (ads)
        {
            new GameObject("ads").AddComponent<AdsManager>();
        }
        // The ship appears only after the spawn delay of 0.5 seconds, well within this limit of 2.
        // Without the wait LoseShip would find no ship.
        host.RunUntil(() => Level.PlayerComponent is not null, 2f);
        host.Step(3);
    }

    public TestLimitLevel Level { get; }

    public LevelUIManager UI { get; }

    public List<LevelUIEvents> Events { get; } = [];

    public int Count(LevelUIEvents e) => Events.Count(x => x == e);

    /// <summary>Loses the current ship and runs until its loss is settled (a new ship, or the revive offer with no life left).</summary>
    public void LoseShip()
    {
        // Remembered so that a replacement can be told from the ship that was lost.
        var ship = Level.PlayerComponent!;
        ship.StartDestroy();
        // Ends at the first of three outcomes: the revive offer, the game-over screen or a
        // different ship. The 3 seconds bound the wait if none of them comes.
        _host.RunUntil(() => UI.IsReviveOffered || UI.GameOverCanvas!.activeSelf || !ReferenceEquals(Level.PlayerComponent, ship), 3f);
        _host.Step(2);
    }

    /// <summary>The three score parts of the run.</summary>
    public static void Score(float wave, float powerUp, float damage) =>
        (PlayerData.WaveCompleteTimeScore, PlayerData.PowerUpPickScore, PlayerData.PlayerDamageScore) = (wave, powerUp, damage);

    /// <summary>Completes the level and runs until its screen is up and its bookkeeping done.</summary>
    public void CompleteAndShow()
    {
        Level.Complete();
        // The screen appears LevelCompleteDelay after the completion; the extra 0.1 seconds gets
        // past that moment but stays short of the interstitial.
        _host.RunSeconds(LevelUIManager.LevelCompleteDelay + 0.1f);
    }

    private static TestLimitLevel MakeLevel(int lives)
    {
        var template = LevelRig.ShipTemplate();
        var go = new GameObject("level");
        go.SetActive(false);
        var level = go.AddComponent<TestLimitLevel>();
        level.GameFieldOption = GameFieldOptions.Input;
        level.InputGameField = LevelRig.Field;
        level.PlayerInput = LevelInputOptions.Controls;
        level.PlayerFire = LevelFireOptions.ManualFire;
        level.PlayerLives = lives;
        level.PlayerSpawnDelay = 0.5f;
        // The same template fills each upgrade slot of all six ships, so whichever ship and
        // upgrade the profile selects, a ship can be spawned.
        GameObject[] upgrades = [template, template, template];
        (level.firstShipUpgrads, level.secondShipUpgrads, level.thirdShipUpgrads) = (upgrades, upgrades, upgrades);
        (level.fourthShipUpgrads, level.fifthShipUpgrads, level.sixthShipUpgrads) = (upgrades, upgrades, upgrades);
        go.SetActive(true);
        return level;
    }

    private static LevelUIManager MakeInterface()
    {
        var go = new GameObject("interface");
        go.SetActive(false);
        var ui = go.AddComponent<LevelUIManager>();

        ui.GameOverCanvas = Panel("game over");
        (ui.GameOverLevelNumber, ui.GameOverWaveTimeScore, ui.GameOverPowerUpScore, ui.GameOverDamageScore) = (Label(), Label(), Label(), Label());
        (ui.GameOverHighScore, ui.GameOverCurrentScore, ui.GameOverCoins) = (Label(), Label(), Label());
        ui.GameOverCombatScore = Label();
        // Buttons are children of their screen, so they are active in the hierarchy only while it
        // is shown. The labels stand alone and can be read at any time.
        ui.GameOverRetryButton = Button(ui.GameOverCanvas);

        ui.LevelCompleteCanvas = Panel("level complete");
        (ui.LevelCompleteLevelNumber, ui.LevelCompleteWaveTimeScore, ui.LevelCompletePowerUpScore) = (Label(), Label(), Label());
        (ui.LevelCompleteDamageScore, ui.LevelCompleteCurrentScore, ui.LevelCompleteHighScore, ui.LevelCompleteCoins) = (Label(), Label(), Label(), Label());
        ui.LevelCompleteCombatScore = Label();
        ui.NextLevelButton = Button(ui.LevelCompleteCanvas);
        ui.watchVideoDoubleCoinsBtn = Button(ui.LevelCompleteCanvas);
        ui.errorMessageDoubleCoins = Label();
        ui.congratsText = Panel("congrats");
        ui.RateUSCanvas = Panel("rate us");

        ui.ReviveCanvas = Panel("revive");
        ui.errorMessage = Label();
        ui.watchVideoBtn = Button(ui.ReviveCanvas);
        // The countdown sits on the revive canvas, which starts hidden, so it does not run before
        // the offer is shown.
        ui.reviveCountDownTimer = ui.ReviveCanvas.AddComponent<ReviveCountDownTimer>();
        ui.reviveCountDownTimer.timeText = Label();
        ui.reviveCountDownTimer.fillImage = new GameObject("fill").AddComponent<Image>();
        go.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Screens start hidden, so a test that finds one active knows the interface opened it.
    /// </summary>
    private static GameObject Panel(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static Text Label() => new GameObject("label").AddComponent<Text>();

    private static Button Button(GameObject screen) => new GameObject("button", screen.transform).AddComponent<Button>();
}
