/*
 * Checks the in-level interface: bars, counters, pause, special weapon buttons, announcements, the
 * ways out of a level, and the display's width. Interface builds a LevelUIManager on an inactive
 * object, lets the test wire the widgets it needs, then activates it; profile values and the
 * tutorial mark are set before that. Tests involving a ship or a score first create a
 * LevelController through LevelRig, and SpawnedShip waits for its player. The constructor
 * subscribes to the manager's event, so what it raises gathers in a list in order. Time moves only
 * when the host is stepped, which lets delays be checked on both sides of their end.
 */
using System.Numerics;
using Zentha.Content;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Stage;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Screens;

/// <summary>Marks the copies a special weapon leaves in the world.</summary>
public sealed class SpecialShot : Behaviour
{
}

public sealed class LevelUITests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<LevelUIEvents> _events = new();

    /// <summary>
    /// Field initialisers run before this body, so the list is ready for the first event. The
    /// argument is cast because the event hands over a more general type.
    /// </summary>
    public LevelUITests() => LevelUIManager.OnUIEvent += e => _events.Add(((LevelUIEventArg)e!).UIEvent);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The callback runs while the object is inactive, so start-up finds the widgets already
    /// assigned. No frame is stepped here; a test that needs one does that itself.
    /// </summary>
    private static LevelUIManager Interface(Action<LevelUIManager>? setUp = null)
    {
        var go = new GameObject("interface");
        go.SetActive(false);
        var ui = go.AddComponent<LevelUIManager>();
        setUp?.Invoke(ui);
        go.SetActive(true);
        return ui;
    }

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The fill goes into shieldBar for both bar types, so a health bar's fill is read from that
    /// field as well.
    /// </summary>
    private static BarControl Bar(BarType type, out Image fill)
    {
        var go = new GameObject(type.ToString());
        fill = new GameObject("fill", go.transform).AddComponent<Image>();
        var bar = go.AddComponent<BarControl>();
        bar.Type = type;
        bar.shieldBar = fill;
        return bar;
    }

    /// <summary>
    /// Has to come before the interface is built. Without the mark the level is announced as
    /// "Tutorial" and Escape does not pause.
    /// </summary>
    private static void MarkTutorialDone() => KeyValueStore.Shared.SetInt("TutorialCheck", 1);

    /// <summary>
    /// Registers a ship with 10 health and 4 shield, which makes the fractions below easy to
    /// follow: one point is 0.1 of the health bar and 0.25 of the shield bar.
    /// </summary>
    private static GameObject ShieldedShip() => TemplateLibrary.Register("hud ship", () =>
    {
        var ship = new GameObject("ship") { layer = Layers.Player };
        ship.SetActive(false);
        var player = ship.AddComponent<Player>();
        (player.maxHealth, player.Health, player.maxShield, player.Shield) = (10f, 10f, 4f, 4f);
        player.shieldVisual = new GameObject("bubble", ship.transform);
        ship.AddComponent<Zentha.Game.Movement.PlayerMover>();
        return ship;
    });

    /// <summary>
    /// The SpecialShot marker lets a test count the copies in the world without knowing anything
    /// else about the weapon.
    /// </summary>
    private static GameObject Shot(string name) => TemplateLibrary.Register(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<SpecialShot>();
        return go;
    });

    /// <summary>
    /// Needs a LevelController in the scene. It steps the host until the controller has a player,
    /// for at most two seconds of waiting.
    /// </summary>
    private Player SpawnedShip()
    {
        _host.RunUntil(() => LevelController.Instance.PlayerComponent is not null, 2f);
        // The spawn immunity ends a frame after the ship starts.
        _host.Step(3);
        return LevelController.Instance.PlayerComponent!;
    }

    [Fact]
    public void CreationSetsTheSpeedAndShowsTheCharges()
    {
        MarkTutorialDone();
        (PlayerData.SelectedState, PlayerData.CurrentSelectedLevel) = (1, 4);
        (PlayerData.Laser, PlayerData.EMP, PlayerData.WarpJump) = (2, 4, 7);
        var ui = Interface(u => (u.LaserCountText, u.EMPCountText, u.WarpJumpCountText) = (Label("laser"), Label("emp"), Label("warp")));

        // The speed grows with the difficulty by 0.05: 1 at difficulty 0, 1.05 at 1 and 1.1 at 2.
        Assert.Equal(1.05f, Time.timeScale);
        Assert.Equal(("2", "4", "7"), (ui.LaserCountText!.text, ui.EMPCountText!.text, ui.WarpJumpCountText!.text));
        // The event counts levels from 1, so index 4 is logged as level 5.
        Assert.Contains("\"Level_5_Started\"", File.ReadAllText(Analytics.FilePath));
    }

    [Fact]
    public void TheBarsFollowTheShipsPoolsAndItsPickUpsAndANewShipTakesThemOver()
    {
        LevelRig.Controller(l => l.PlayerSpawnDelay = 0f, ShieldedShip());
        var ui = Interface(u => (u.HealthBar, u.ShieldBar) = (Bar(BarType.HealthBar, out _), Bar(BarType.ShieldBar, out _)));
        var ship = SpawnedShip();
        var health = ui.HealthBar!.shieldBar!;
        var shield = ui.ShieldBar!.shieldBar!;
        Assert.Equal((1f, 1f), (health.fillAmount, shield.fillAmount));

        ship.TakeDamage(3f, DamageSource.Bullet);
        // The shield takes the hit first: 4 - 3 leaves 1 of 4, which is 0.25, and the health stays
        // full.
        Assert.Equal((1f, 0.25f), (health.fillAmount, shield.fillAmount));
        ship.TakeDamage(3f, DamageSource.Bullet);
        // The last shield point absorbs one of the three damage and the other two reach the
        // health: 8 of 10.
        Assert.Equal(0.8f, health.fillAmount, 4);

        // Written straight to the fields, so the bars are not told. The speed pick-up that follows
        // must not refresh them either, so 0.8 stays.
        ship.Health = 9f;
        ship.Shield = 2f;
        ship.RiseOnPickUp(PickUpType.Speed);
        Assert.Equal(0.8f, health.fillAmount, 4);
        // The shield bar's drain, where the shield weapon put one, starts over with a fresh shield.
        var drain = ui.ShieldBar.gameObject.AddComponent<Zentha.Game.Weapons.ShieldTimer>();
        (drain.timerIsRunning, drain.timeRemaining) = (false, 0f);
        ship.RiseOnPickUp(PickUpType.Heal);
        // A heal refreshes health but must leave the shield's stopped drain alone; only the shield
        // upgrade restarts it with its full time.
        Assert.False(drain.timerIsRunning);
        ship.RiseOnPickUp(PickUpType.ShieldUpgrade);
        // Raising the pick-up does not change the pools here, so the bars show the values written
        // above: 9 of 10 and 2 of 4.
        Assert.Equal((0.9f, 0.5f), (health.fillAmount, shield.fillAmount));
        Assert.Equal((true, drain.countDownTime), (drain.timerIsRunning, drain.timeRemaining));
        // Removed so that its running countdown has no part in the checks on the next ship.
        EngineObject.Destroy(drain);

        ship.StartDestroy();
        var next = SpawnedShip();
        Assert.NotSame(ship, next);
        // The bars must let go of the old ship, or the damage below would not reach the shield's
        // fill.
        Assert.Same(next, ui.HealthBar.Target);
        Assert.Equal((1f, 1f), (health.fillAmount, shield.fillAmount));
        next.TakeDamage(1f, DamageSource.Bullet);
        Assert.Equal(0.75f, shield.fillAmount);
    }

    [Fact]
    public void ABarOfAPoolWithoutMaximumShowsNothingRatherThanNaN()
    {
        var bar = Bar(BarType.HealthBar, out var fill);
        // In floats 3 / 0 is infinity and 0 / 0 is NaN, and neither is a usable fill amount.
        bar.UpdateBar(3f, 0f);
        Assert.Equal((0f, 0f), (bar.barPercentage, fill.fillAmount));
    }

    [Theory]
    [InlineData(4f, new[] { true, true, true, true })]
    [InlineData(0f, new[] { false, false, false, false })]
    // Between 0 and 1 both tests hold: the widgets blink, a frame on, a frame off.
    [InlineData(0.5f, new[] { false, true, false, true })]
    public void AShieldBarShowsTheShieldOnlyWhileTheShipHasSome(float shieldLeft, bool[] shownEachFrame)
    {
        var go = new GameObject("ship");
        go.SetActive(false);
        var ship = go.AddComponent<Player>();
        (ship.maxShield, ship.Shield) = (4f, shieldLeft);
        ship.shieldVisual = new GameObject("bubble", go.transform);
        go.SetActive(true);
        var bar = Bar(BarType.ShieldBar, out var fill);
        var icon = new GameObject("icon").AddComponent<Image>();
        bar.shieldIcon = icon;
        // The target is set by hand, as no LevelUIManager is there to connect the bar to a ship.
        bar.Target = ship;
        foreach (var shown in shownEachFrame)
        {
            _host.Step();
            // The fill, the icon and the ship's bubble switch together, so one expected value
            // serves all three.
            Assert.Equal((shown, shown, shown), (fill.enabled, icon.enabled, ship.shieldVisual.activeSelf));
        }
        // With its ship destroyed the bar has nothing to show and must switch its fill off without
        // being told.
        EngineObject.Destroy(go);
        _host.Step(2);
        Assert.False(fill.enabled);
    }

    [Theory]
    [InlineData("English", "Score : 120")]
    [InlineData("German", "Punkte : 120")]
    [InlineData("Arabic", "النتيجة : 120")]
    public void ScoreAndCoinLabelsFollowTheLevelsCounts(string language, string score)
    {
        Localization.Load(ContentBootstrap.TranslationFolder);
        Localization.CurrentLanguage = language;
        var level = LevelRig.Controller();
        var ui = Interface(u => (u.PlayerScore, u.PlayerCoins) = (Label("score"), Label("coins")));
        _host.Step();
        Assert.Equal("0", ui.PlayerCoins!.text);

        // The two scores add up, so the label has to show the running total of 120 and not the
        // last gain.
        level.AddScore(100);
        level.AddScore(20);
        level.AddCoins(7);

        // The expected text takes the same route to display form as the label, which matters for
        // Arabic.
        Assert.Equal(Localization.ForDisplay(score), ui.PlayerScore!.text);
        Assert.Equal(language == "Arabic", ui.PlayerScore.isRightToLeftShaped);
        Assert.Equal("7", ui.PlayerCoins.text);
    }

    [Fact]
    public void PauseStopsTimeAndResumeRestoresTheDifficultySpeed()
    {
        PlayerData.SelectedState = 2;
        var ui = Interface(u =>
        {
            u.PauseGameCanvas = Hidden("pause");
            u.ResumeButton = new GameObject("resume").AddComponent<Button>();
        });
        _host.Step();
        Assert.Equal(1.1f, Time.timeScale);

        ui.Pause();
        Assert.Equal((0f, true, true), (Time.timeScale, ui.PauseGameCanvas!.activeSelf, ui.IsPaused));
        // Ten frames pass on the host while game time stands still, because the time scale is 0.
        var frozen = Time.time;
        _host.Step(10);
        Assert.Equal(frozen, Time.time);

        // No listener is added in this test, so the click works only if the manager wired the
        // button itself.
        ui.ResumeButton!.onClick.Invoke();
        Assert.Equal((1.1f, false, false), (Time.timeScale, ui.PauseGameCanvas.activeSelf, ui.IsPaused));
        // Comparing the whole list checks the order and also that nothing else was raised.
        Assert.Equal([LevelUIEvents.PauseButtonPressed, LevelUIEvents.ResumeButtonPressed], _events);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheBackKeyPausesOnceUnlessTheTutorialIsPendingOrAnEndScreenIsUp(bool tutorialDone, bool allowPause, bool pauses)
    {
        if (tutorialDone)
        {
            MarkTutorialDone();
        }
        new GameObject("input").AddComponent<InputManager>();
        var ui = Interface(u => u.PauseGameCanvas = Hidden("pause"));
        ui.AllowPause = allowPause;
        _host.Step();

        // The key stays down for five frames, and still only one pause may follow; reacting on
        // each frame would raise the event repeatedly or switch the pause back off.
        _host.Input.Hold(Key.Escape);
        _host.Step(5);

        Assert.Equal(pauses, ui.PauseGameCanvas!.activeSelf);
        Assert.Equal(pauses ? 0f : 1f, Time.timeScale);
        Assert.Equal(pauses ? 1 : 0, _events.Count(e => e == LevelUIEvents.PauseButtonPressed));
    }

    [Fact]
    public void EscapeClosesTheSettingsPanel()
    {
        MarkTutorialDone();
        var ui = Interface(u => u.settingPanel = Hidden("settings"));
        ui.Setting();
        Assert.True(ui.settingPanel!.activeSelf);
        _host.Input.Press(Key.Escape);
        _host.Step(2);
        Assert.False(ui.settingPanel.activeSelf);
        Assert.Equal(LevelUIEvents.SettingButtonPressed, _events[0]);
    }

    /// <summary>
    /// Holds the profile values and widgets of one special weapon as functions, so the same test
    /// body can run for the laser and the EMP and read current values at each call.
    /// </summary>
    private sealed record Special(Func<int> Charges, Action<int> SetCharges, Func<int> Used, Func<LevelUIManager, Button?> Button, Func<LevelUIManager, Text?> Count);

    private static Special Weapon(bool laser) => laser
        ? new(() => PlayerData.Laser, n => PlayerData.Laser = n, () => PlayerData.UseLaserCount, u => u.HUDLeaserButton, u => u.LaserCountText)
        : new(() => PlayerData.EMP, n => PlayerData.EMP = n, () => PlayerData.UseEMPCount, u => u.HUDEMPButton, u => u.EMPCountText);

    private static Button CooldownButton(string name, out CountDownTimer timer)
    {
        var go = new GameObject(name);
        var button = go.AddComponent<Button>();
        timer = go.AddComponent<CountDownTimer>();
        timer.countDownTime = 2f;
        timer.fillImage = new GameObject("shade", go.transform).AddComponent<Image>();
        return button;
    }

    /// <summary>
    /// Sends a pointer event instead of invoking onClick, so the button's interactable state takes
    /// part in whether the click counts.
    /// </summary>
    private static void Click(Button button) => button.OnPointerClick(new PointerEventData(null));

    /// <summary>
    /// Stores the charges before the interface exists, since the counters are filled at start-up,
    /// then builds the controller with its weapon templates, the interface with one wired button,
    /// and waits for the ship the weapon is fired from.
    /// </summary>
    private LevelUIManager SpecialsRig(bool laser, int charges, out CountDownTimer timer)
    {
        var weapon = Weapon(laser);
        weapon.SetCharges(charges);
        LevelRig.Controller(l =>
        {
            l.laserPowerUp = [Shot("test laser")];
            l.empPowerUp = Shot("test emp");
            // Far longer than the test runs, so the laser does not end by itself while its effects
            // are checked.
            l.laserActiveTime = 100f;
        });
        // A lambda cannot capture an out parameter, so the timer goes through this local and is
        // handed over after the callback has run.
        CountDownTimer? made = null;
        var ui = Interface(u =>
        {
            (u.LaserCountText, u.EMPCountText) = (Label("laser"), Label("emp"));
            var button = CooldownButton(laser ? "laser" : "emp", out made);
            if (laser)
            {
                u.HUDLeaserButton = button;
                button.onClick.AddListener(u, static m => m.LaserButtonClicked());
            }
            else
            {
                u.HUDEMPButton = button;
                button.onClick.AddListener(u, static m => m.EMPButtonClicked());
            }
        });
        SpawnedShip();
        timer = made!;
        return ui;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpecialButtonSpendsOneChargeThenRestsForItsCooldownInGameTime(bool laser)
    {
        var weapon = Weapon(laser);
        var ui = SpecialsRig(laser, 2, out var timer);
        var button = weapon.Button(ui)!;

        Click(button);
        Assert.Equal((1, "1", 1), (weapon.Charges(), weapon.Count(ui)!.text, weapon.Used()));
        Assert.Single(EngineObject.FindObjectsOfType<SpecialShot>());
        Assert.Equal((false, 1f), (button.interactable, timer.fillImage!.fillAmount));

        // The button is resting, so this click must not spend the second charge.
        Click(button);
        Assert.Equal(1, weapon.Charges());

        _host.RunSeconds(1f);
        // One of the two seconds has passed, so half of the shade is left; one decimal of
        // precision allows for the frame length.
        Assert.Equal(0.5f, timer.fillImage.fillAmount, 1);
        ui.Pause();
        // Thirty paused frames must not shorten the rest, because it is counted in game time.
        _host.Step(30);
        Assert.Equal(0.5f, timer.fillImage.fillAmount, 1);
        ui.Resume();
        // Together with the second before the pause this makes 2.1 seconds, just past the cooldown
        // of 2.
        _host.RunSeconds(1.1f);
        Assert.Equal((true, 0f), (button.interactable, timer.fillImage.fillAmount));

        Click(button);
        Assert.Equal((0, "0", 2), (weapon.Charges(), weapon.Count(ui)!.text, weapon.Used()));
        _host.RunSeconds(2.5f);
        Assert.True(button.interactable);
        // The button is interactable again with no charge left, so it is the click itself that
        // must do nothing here.
        Click(button);
        Assert.Equal((0, "0", 2), (weapon.Charges(), weapon.Count(ui)!.text, weapon.Used()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InAnEndlessLevelTheSpecialButtonsRest(bool laser)
    {
        var weapon = Weapon(laser);
        var ui = SpecialsRig(laser, 3, out _);
        // Switched over after the rig has spawned the ship and stocked three charges, so nothing
        // but the endless mode can hold the weapon back.
        ui.UseEndlessLevel(LevelController.Instance);
        Click(weapon.Button(ui)!);
        Assert.Equal((3, 0), (weapon.Charges(), weapon.Used()));
        Assert.Empty(EngineObject.FindObjectsOfType<SpecialShot>());
    }

    [Fact]
    public void AWarpJumpIsHeardAndItsCounterShowsTheSpentCharge()
    {
        PlayerData.WarpJump = 3;
        var ui = Interface(u => u.WarpJumpCountText = Label("warp"));
        PlayerData.WarpJump = 2;
        // The charge was spent after the label was filled, so this call has to refresh the counter
        // as well as raise the event.
        ui.PlayWarpJumpSound();
        Assert.Equal("2", ui.WarpJumpCountText!.text);
        Assert.Equal([LevelUIEvents.WarpJumpSound], _events);
    }

    [Theory]
    [InlineData(true, "Level 7")]
    [InlineData(false, "Tutorial")]
    public void TheLevelIsAnnouncedAfterItsDelayForItsStay(bool tutorialDone, string shown)
    {
        if (tutorialDone)
        {
            MarkTutorialDone();
        }
        PlayerData.CurrentSelectedLevel = 6;
        var ui = Interface(u =>
        {
            u.levelDeclare = Label("level");
            u.levelDeclare.gameObject.SetActive(false);
            (u.LevelDeclareDelay, u.LevelDeclareStay) = (1f, 2f);
        });
        // The checks fall at 0.8, 1.2 and 3.2 seconds, around the appearance at 1 and the end at 1
        // + 2 = 3.
        _host.RunSeconds(0.8f);
        Assert.False(ui.levelDeclare!.gameObject.activeSelf);
        _host.RunSeconds(0.4f);
        Assert.Equal((true, shown), (ui.levelDeclare.gameObject.activeSelf, ui.levelDeclare.text));
        _host.RunSeconds(2f);
        Assert.False(ui.levelDeclare.gameObject.activeSelf);
    }

    [Fact]
    public void AWaveIsAnnouncedWithItsNumberOutOfTheTotalForAWhile()
    {
        var ui = Interface(u =>
        {
            (u.waveDeclare, u.waveAnimation) = (Label("wave"), Hidden("glow"));
            u.waveDeclare.gameObject.SetActive(false);
            (u.waveDeclareDelay, u.waveDeclareStay) = (0.5f, 1f);
        });
        ui.totalWaves = 5;

        // Wave numbers are passed from 0 and shown from 1, so 2 out of a total of 5 reads "3 / 5".
        ui.ShowWaveDeclareUI(new FiniteLevelArgs(2));
        _host.RunSeconds(0.6f);

        Assert.Equal((true, true), (ui.waveDeclare!.gameObject.activeSelf, ui.waveAnimation!.activeSelf));
        Assert.Equal("Wave  3 / 5", ui.waveDeclare.text);
        Assert.Equal([LevelUIEvents.NextWaveComming], _events);
        _host.RunSeconds(1f);
        Assert.Equal((false, false), (ui.waveDeclare.gameObject.activeSelf, ui.waveAnimation.activeSelf));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("revive")]
    [InlineData("game over")]
    [InlineData("level complete")]
    [InlineData("rate")]
    [InlineData("settings")]
    public void AnnouncementsWaitWhileAScreenCoversTheLevelAndTakeTheirTimeAfter(string covering)
    {
        MarkTutorialDone();
        PlayerData.CurrentSelectedLevel = 6;
        GameObject? screen = null;
        var ui = Interface(u =>
        {
            u.levelDeclare = Label("level");
            u.levelDeclare.gameObject.SetActive(false);
            (u.LevelDeclareDelay, u.LevelDeclareStay) = (1f, 2f);
            (u.waveDeclare, u.waveAnimation) = (Label("wave"), Hidden("glow"));
            u.waveDeclare.gameObject.SetActive(false);
            (u.waveDeclareDelay, u.waveDeclareStay) = (0.5f, 2f);
            screen = Hidden(covering);
            // Assigns the hidden object to just one of the covering screens; the others stay
            // unset, and the announcements must cope with that.
            switch (covering)
            {
                case "pause": u.PauseGameCanvas = screen; break;
                case "revive": u.ReviveCanvas = screen; break;
                case "game over": u.GameOverCanvas = screen; break;
                case "level complete": u.LevelCompleteCanvas = screen; break;
                case "rate": u.RateUSCanvas = screen; break;
                default: u.settingPanel = screen; break;
            }
        });
        ui.totalWaves = 3;
        ui.ShowWaveDeclareUI(new FiniteLevelArgs(0));
        // The wave came up at 0.5 s and the level is due at 1 s, so the level still has 0.3 s to
        // wait.
        _host.RunSeconds(0.7f);
        Assert.True(ui.waveDeclare!.gameObject.activeSelf);

        // The screen comes up with the wave announced and the level's announcement still to come.
        screen!.SetActive(true);
        // The screen is activated directly, without Pause, so game time runs on and only the
        // visible screen can hold the announcements back.
        _host.RunSeconds(3f);
        Assert.Equal((false, false, false), (ui.levelDeclare!.gameObject.activeSelf, ui.waveDeclare.gameObject.activeSelf, ui.waveAnimation!.activeSelf));

        screen.SetActive(false);
        // This is shorter than the 0.3 s the level had left, so its label being up shows that the
        // delay ran on under the screen while the stay did not.
        _host.RunSeconds(0.2f);
        Assert.Equal(("Level 7", "Wave  1 / 3"), (ui.levelDeclare.text, ui.waveDeclare.text));
        Assert.Equal((true, true), (ui.levelDeclare.gameObject.activeSelf, ui.waveDeclare.gameObject.activeSelf));
        // The wave had used 0.2 s of its stay before the screen came up; the level's stay starts now.
        _host.RunSeconds(1.7f);
        Assert.Equal((true, false), (ui.levelDeclare.gameObject.activeSelf, ui.waveDeclare.gameObject.activeSelf));
        // This brings the time since the screen closed to 2.2 s, beyond the level's stay of 2 s.
        _host.RunSeconds(0.3f);
        Assert.False(ui.levelDeclare.gameObject.activeSelf);
    }

    [Fact]
    public void InArabicTheScoreAndTheWaveCountReadRightToLeftWithTheirNumbersInOrder()
    {
        Localization.Load(ContentBootstrap.TranslationFolder);
        Localization.CurrentLanguage = "Arabic";
        var level = LevelRig.Controller();
        var ui = Interface(u =>
        {
            u.PlayerScore = Label("score");
            (u.waveDeclare, u.waveAnimation) = (Label("wave"), Hidden("glow"));
            (u.waveDeclareDelay, u.waveDeclareStay) = (0.1f, 1f);
        });
        ui.totalWaves = 4;
        _host.Step();

        // Drawn left to right: the number first, then the colon, then النتيجة last letter first.
        level.AddScore(1250);
        Assert.Equal("1250 : \uFE94\uFEA0\uFEF4\uFE98\uFEE8\uFEDF\uFE8D", ui.PlayerScore!.text);

        // موجة 1 / 4: the count reads "1 / 4" left to right, the word to its right.
        ui.ShowWaveDeclareUI(new FiniteLevelArgs(0));
        _host.RunSeconds(0.2f);
        Assert.Equal("1 / 4 \uFE94\uFE9F\uFEEE\uFEE3", ui.waveDeclare!.text);
    }

    /// <summary>
    /// Public because public test methods take it as a parameter, which C# does not allow for a
    /// less accessible type.
    /// </summary>
    public enum Exit
    {
        MainMenu,
        Retry,
        NextLevel,
    }

    /// <summary>
    /// Main menu and retry go through the pause screen's buttons, which also checks that the
    /// manager wired them; the next level is asked for by calling the method.
    /// </summary>
    private static void Leave(LevelUIManager ui, Exit exit)
    {
        switch (exit)
        {
            case Exit.MainMenu:
                ui.PauseGameMainButton!.onClick.Invoke();
                break;
            case Exit.Retry:
                ui.PauseGameRetryButton!.onClick.Invoke();
                break;
            default:
                ui.NextLevel();
                break;
        }
    }

    /// <summary>
    /// Builds the interface with its pause and loading screens hidden. The caller steps the host
    /// and calls Pause itself.
    /// </summary>
    private static LevelUIManager PausedForExit()
    {
        var ui = Interface(u =>
        {
            (u.PauseGameCanvas, u.LoadingScreen) = (Hidden("pause"), Hidden("loading"));
            u.PauseGameMainButton = new GameObject("main").AddComponent<Button>();
            u.PauseGameRetryButton = new GameObject("retry").AddComponent<Button>();
        });
        return ui;
    }

    /// <summary>
    /// The next level stops at index 44, the last of a planet, while index 3 moves on to 4. Only
    /// the way to the main menu leaves the pre-game flag off.
    /// </summary>
    [Theory]
    [InlineData(Exit.MainMenu, 3, false, 3, LevelUIEvents.MainMenuButtonPressed)]
    [InlineData(Exit.Retry, 3, true, 3, LevelUIEvents.RetryButtonPressed)]
    [InlineData(Exit.NextLevel, 3, true, 4, LevelUIEvents.NextLevelButtonPressed)]
    [InlineData(Exit.NextLevel, 44, true, 44, LevelUIEvents.NextLevelButtonPressed)]
    public void EveryWayOutGoesThroughTheMainMenuWithTimeRunning(Exit exit, int level, bool preGameScreen, int nextLevel, LevelUIEvents raised)
    {
        // Registering scene 0 is what makes leaving possible; its object named "menu" shows later
        // that the scene was really built.
        SceneManager.Register(0, "Main Menu", scene => { _ = new GameObject("menu"); });
        PlayerData.CurrentSelectedLevel = level;
        var ui = PausedForExit();
        _host.Step();
        ui.Pause();

        Leave(ui, exit);

        Assert.True(ui.LoadingScreen!.activeSelf);
        // Pause had set the time scale to 0, and it has to be back at 1 before the scene changes.
        Assert.Equal((1f, preGameScreen, nextLevel), (Time.timeScale, GameManager.showBeforeGamePlayScreen, PlayerData.CurrentSelectedLevel));
        // Pausing raised an event of its own earlier, so only the last one belongs to the exit.
        Assert.Equal(raised, _events[^1]);
        _host.RunUntil(() => GameObject.Find("menu") is not null, 2f);
        Assert.Equal(0, SceneManager.activeScene.buildIndex);
    }

    /// <summary>
    /// No scene is registered here, so leaving has to be refused before anything changes: time
    /// stays stopped, the pause screen stays up, and even NextLevel keeps the stored index at 3.
    /// </summary>
    [Theory]
    [InlineData(Exit.MainMenu)]
    [InlineData(Exit.Retry)]
    [InlineData(Exit.NextLevel)]
    public void WithoutAMainMenuSceneTheLevelStaysAsItWas(Exit exit)
    {
        PlayerData.CurrentSelectedLevel = 3;
        var ui = PausedForExit();
        _host.Step();
        ui.Pause();

        Leave(ui, exit);
        _host.Step(3);

        Assert.Equal((0f, true, false), (Time.timeScale, ui.PauseGameCanvas!.activeSelf, ui.LoadingScreen!.activeSelf));
        Assert.Equal((false, 3), (GameManager.showBeforeGamePlayScreen, PlayerData.CurrentSelectedLevel));
        Assert.True(Log.Contains("is not part of this build; staying in the level."));
    }

    /// <summary>
    /// At a height of 1920, 9:16 allows a width of 1920 × 9 / 16 = 1080, so a 1440 screen has 360
    /// over, 180 on each side. 3:4 would need 1440, more than the 1080 there is, so the inset stays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(VerticalAspect.None, 1440, 0f)]
    [InlineData(VerticalAspect.Aspect9By16, 1440, 180f)]
    // A screen narrower than the forced aspect has nothing over; the display is not widened off the screen.
    [InlineData(VerticalAspect.Aspect3By4, 1080, 0f)]
    public void AForcedAspectNarrowsTheDisplayAndThePauseScreenAlike(VerticalAspect aspect, int screenWidth, float inset)
    {
        Screen.SetSize(screenWidth, 1920);
        new GameObject("camera").AddComponent<OrthographicCamera>().Aspect = aspect;
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // The panel is stretched over the canvas with zero offsets, so any offset found later is
        // the inset the manager applied.
        RectTransform Panel(string name)
        {
            var rt = new GameObject(name, canvas.transform).AddComponent<RectTransform>();
            (rt.anchorMin, rt.anchorMax, rt.offsetMin, rt.offsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            return rt;
        }
        var hud = Panel("hud");
        var pause = Panel("pause");
        Interface(u => (u.HUDCanvas, u.PauseGameCanvas) = (hud.gameObject, pause.gameObject));
        _host.Step();

        foreach (var panel in new[] { hud, pause })
        {
            // Offsets are measured from the anchors, so moving inwards is positive on the left and
            // negative on the right.
            Assert.Equal((inset, -inset), (panel.offsetMin.X, panel.offsetMax.X));
        }
    }
}
