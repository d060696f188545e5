/*
 * Plays the gameplay scene with scripted mouse, finger, keyboard and gamepad input and checks
 * steering, firing, warping, rebinding and where things sit on the screen. Most tests load a level
 * through LevelScenario, feed events to the host's input, advance frames and then read
 * InputManager, LevelUIManager, the ship and the static PlayerData. Events show their effect only
 * once frames have run, so a Step or RunSeconds separates input from the assertion on it. Starting
 * stocks such as PlayerData.WarpJump are set before the level loads.
 */
using System.Numerics;
using Zentha.Content;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Scenarios;

/// <summary>The gameplay scene played from a desktop: the mouse on the touch controls, the keyboard and a pad.</summary>
public sealed class ControlsScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so each case gets its own
    /// host and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The on-screen joystick, not a gamepad. It is looked up through the InputManager singleton on
    /// each use, so a level has to be loaded first.
    /// </summary>
    private static GameObject Pad => InputManager.Instance.JoyStick!.gameObject;

    private static GameObject FireButton => InputManager.Instance.FireButton!.gameObject;

    [Fact]
    public void AMouseDragOnThePadMovesTheKnobAndTheShipAndLettingGoCentresThem()
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var (centre, radius) = LevelScenario.JoystickPad();
        var knob = Pad.transform.Find("Knob")!.GetComponent<RectTransform>()!;
        var start = ship.transform.position;

        _host.Input.PointerDown(centre);
        _host.Step(2);
        // One frame per move, each 6 % of the radius further right: the tenth pass ends at 0.06 ×
        // 10 = 0.6 of it.
        for (var i = 1; i <= 10; i++)
        {
            _host.Input.PointerMove(centre + new Vector2(radius * 0.06f * i, 0f));
            _host.Step();
        }
        _host.RunSeconds(0.5f);
        // Dragged to 60 % of the rim: the knob follows the pointer and the ship flies right at 60 % of its speed.
        Assert.True(knob.anchoredPosition.X > 0f && MathF.Abs(knob.anchoredPosition.Y) < 0.01f, $"knob at {knob.anchoredPosition}");
        Assert.Equal(0.6f, InputManager.Instance.GetInput(PlayerID.Player1).Direction.X, 2);
        // Full speed is 5 units a second, as the keyboard test measures, so 60 % of it for half a
        // second covers about 1.5 units; the bound of 1 leaves slack.
        Assert.True(ship.transform.position.X - start.X > 1f);
        Assert.True(Pad.activeSelf);

        _host.Input.PointerUp();
        _host.Step(2);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
        Assert.Equal(Vector2.Zero, InputManager.Instance.GetInput(PlayerID.Player1).Direction);
    }

    [Fact]
    public void TheRightMouseButtonFiresWhileTheLeftDragsTheJoystickAndTheFireButtonShowsIt()
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var shots = CountShots(ship);
        var fire = FireButton.GetComponent<Image>()!;
        // The button's picture at rest, kept to tell that it changes while the right button fires
        // and comes back afterwards.
        var idle = fire.source;
        var (centre, radius) = LevelScenario.JoystickPad();
        var steered = centre + new Vector2(radius * 0.6f, 0f);

        _host.Input.PointerDown(centre);
        _host.Step(2);
        _host.Input.PointerMove(steered);
        _host.RunSeconds(0.5f);
        // Steering with the left button alone must not fire; without this check the later count
        // could not be credited to the right button.
        Assert.Equal(0, shots());

        // The right button goes down where the pointer is, on the pad the left button holds.
        _host.Input.PointerDown(steered, InputManager.MouseFireButton);
        _host.Step(2);
        // Position and count are sampled two frames into the press, so the second measured below
        // is one of steady fire and steady flight.
        var x = ship.transform.position.X;
        var fired = shots();
        _host.RunSeconds(1f);
        // Ten shots a second for one second, give or take one for where the window falls between
        // two shots.
        Assert.InRange(shots() - fired, 9, 11);
        Assert.Equal(0.6f, InputManager.Instance.GetInput(PlayerID.Player1).Direction.X, 2);
        Assert.True(ship.transform.position.X - x > 2f, $"the ship moved {ship.transform.position.X - x} while firing");
        Assert.NotEqual(idle, fire.source);

        _host.Input.PointerUp(InputManager.MouseFireButton);
        _host.Step(2);
        // Sampled two frames after the release, so a shot already under way is counted before the
        // total has to stand still.
        var stopped = shots();
        _host.RunSeconds(0.5f);
        Assert.Equal(stopped, shots());
        Assert.Equal(idle, fire.source);
        // Letting go of the right button must leave the left button's drag as it was, still at
        // 0.6.
        Assert.Equal(0.6f, InputManager.Instance.GetInput(PlayerID.Player1).Direction.X, 2);
        _host.Input.PointerUp();
    }

    /// <summary>
    /// The right button fires and does nothing else: it presses no widget, moves no joystick, starts no
    /// follow-touch steering and counts for no warp double-click.
    /// </summary>
    [Theory]
    [InlineData(InputMethod.Controls)]
    [InlineData(InputMethod.FollowTouch)]
    public void ARightClickFiresButPressesNoWidgetSteersNothingAndNeverWarps(InputMethod method)
    {
        PlayerData.WarpJump = 2;
        var level = LevelScenario.Load(_host);
        InputManager.SetInputMethod(method);
        var ship = LevelScenario.Ship;
        var shots = CountShots(ship);
        // The same open spot that a left double-click warps to in the joystick test, so a right
        // click counted as a warp click would show here.
        var field = LevelScenario.ToScreen(new Vector3(level.PlayerBound.center.X - 2f, level.PlayerBound.center.Y + 2f, ship.transform.position.Z));
        var start = ship.transform.position;

        // Two quick clicks, the second press twelve frames after the first. That is the
        // double-click which must spend no warp.
        for (var click = 0; click < 2; click++)
        {
            _host.Input.PointerDown(field, InputManager.MouseFireButton);
            _host.Step(6);
            _host.Input.PointerUp(InputManager.MouseFireButton);
            _host.Step(6);
        }
        _host.RunSeconds(0.5f);
        Assert.True(shots() > 0);
        Assert.Equal(2, PlayerData.WarpJump);
        // Exact equality: neither a warp nor follow-touch steering may have shifted the ship at
        // all.
        Assert.Equal(start, ship.transform.position);

        var pause = Centre(LevelUIManager.Instance.HUDPauseButton!);
        _host.Input.PointerDown(pause, InputManager.MouseFireButton);
        _host.Step(3);
        _host.Input.PointerUp(InputManager.MouseFireButton);
        _host.Step(3);
        Assert.False(LevelUIManager.Instance.IsPaused);

        // Only the Controls method steers by the joystick, so the press and drag on it are tried
        // in that case alone.
        if (method == InputMethod.Controls)
        {
            var (centre, radius) = LevelScenario.JoystickPad();
            _host.Input.PointerDown(centre, InputManager.MouseFireButton);
            _host.Step(2);
            _host.Input.PointerMove(centre + new Vector2(radius, 0f));
            _host.Step(3);
            Assert.False(InputManager.Instance.JoyStick!.IsHeld);
            Assert.Equal(Vector2.Zero, InputManager.Instance.GetInput(PlayerID.Player1).Direction);
            _host.Input.PointerUp(InputManager.MouseFireButton);
        }
    }

    /// <summary>
    /// Subscribes to the first weapon and returns a reader of the running total. Counting starts
    /// with this call, so make it before the shots that matter; the cast throws if the first weapon
    /// is not a PlayerPathWeapon.
    /// </summary>
    private static Func<int> CountShots(Player ship)
    {
        var shots = 0;
        ((PlayerPathWeapon)ship.Weapons[0]).OnShotFire += _ => shots++;
        return () => shots;
    }

    /// <summary>
    /// Screen centre of a widget, as the midpoint of corners 0 and 2, taken as opposite ones: (10,
    /// 20) and (50, 40) give (30, 30).
    /// </summary>
    private static Vector2 Centre(Component widget)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        widget.GetComponent<RectTransform>()!.GetScreenCorners(c);
        return (c[0] + c[2]) / 2f;
    }

    [Fact]
    public void KeysSteerAndFireWithTheTouchControlsPutAwayUntilThePointerIsTakenUpAgain()
    {
        LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var gun = (PlayerPathWeapon)ship.Weapons[0];
        var shots = 0;
        gun.OnShotFire += _ => shots++;
        Assert.True(Pad.activeSelf && FireButton.activeSelf);

        _host.Input.Hold(Key.LeftArrow);
        _host.Input.Hold(Key.Space);
        _host.Step(3);
        var x = ship.transform.position.X;
        _host.RunSeconds(0.5f);
        // Half a second at 5 units a second to the left is -2.5, compared to one decimal.
        Assert.Equal(-5f * 0.5f, ship.transform.position.X - x, 1);
        Assert.False(Pad.activeSelf || FireButton.activeSelf);
        _host.Input.Release(Key.LeftArrow);
        // With the three frames and the half second before it, Space has now been held for about
        // two seconds, hence about twenty shots.
        _host.RunSeconds(1.5f);
        // Ship 0 at upgrade 0 fires its one gun ten times a second.
        Assert.InRange(shots, 19, 21);
        _host.Input.Release(Key.Space);
        _host.Step(2);
        var stopped = shots;
        _host.RunSeconds(1f);
        Assert.Equal(stopped, shots);

        // The mouse moved a fair way is the mouse taken in hand.
        _host.Input.PointerMove(new Vector2(200f, 400f));
        _host.Step();
        // From (200, 400) this goes 40 across and 20 down, about 45 in all, enough to count as a
        // deliberate move.
        _host.Input.PointerMove(new Vector2(240f, 420f));
        _host.Step(2);
        Assert.True(Pad.activeSelf && FireButton.activeSelf);
    }

    /// <summary>
    /// Each row pairs a use with whether the touch controls should be visible after it. The text
    /// must match a case label of the test's switch exactly, as there is no default branch.
    /// </summary>
    public static TheoryData<string, bool> DeviceUses => new()
    {
        { "key", false },
        { "pad button", false },
        { "stick", false },
        { "mouse press", true },
        { "finger", true },
        { "small mouse wobble", false },
        { "window resized under a still mouse", false },
        { "the host's screenshot key after a click", true },
        { "key while the mouse steers", true },
    };

    [Theory]
    [MemberData(nameof(DeviceUses))]
    public void TheTouchControlsShowOnlyWhileThePointerIsInUse(string use, bool shown)
    {
        LevelScenario.Load(_host);
        // First the keyboard, so every row starts with the controls put away.
        _host.Input.Press(Key.Z);
        _host.Step(3);
        Assert.False(Pad.activeSelf);
        var (centre, _) = LevelScenario.JoystickPad();
        switch (use)
        {
            case "key":
                _host.Input.Press(Key.W);
                break;
            case "pad button":
                _host.Input.Press(GamepadButton.Y);
                break;
            case "stick":
                _host.Input.SetLeftStick(new Vector2(0.9f, 0f));
                break;
            case "mouse press":
                _host.Input.Tap(new Vector2(270f, 300f));
                break;
            case "finger":
                _host.Input.TouchDown(1, new Vector2(270f, 300f));
                break;
            case "small mouse wobble":
                _host.Input.PointerMove(new Vector2(3f, 4f));
                break;
            case "window resized under a still mouse":
                // The pointer's place in the picture changes though no hand moved the mouse, so
                // the controls must stay away.
                _host.Input.PictureMovedUnderPointer(new Vector2(120f, 90f));
                break;
            case "the host's screenshot key after a click":
                // The tap brings the controls out first; otherwise there would be nothing for the
                // key to hide.
                _host.Input.Tap(new Vector2(270f, 300f));
                _host.Step(4);
                InputModule.HostKeys = [Key.F12];
                try
                {
                    _host.Input.Press(Key.F12);
                    // The frames run inside the try, so the key is handled while F12 is still
                    // listed as a host key.
                    _host.Step(4);
                }
                finally
                {
                    // HostKeys is static and would outlive this case, so it is emptied even when a
                    // step throws.
                    InputModule.HostKeys = [];
                }
                break;
            case "key while the mouse steers":
                _host.Input.Tap(new Vector2(270f, 300f));
                _host.Step(4);
                // The pointer stays down on the joystick while Space is pressed. A key alone puts
                // the controls away, but not while the mouse is steering with them.
                _host.Input.PointerDown(centre + new Vector2(30f, 0f));
                _host.Step(2);
                _host.Input.Hold(Key.Space);
                break;
        }
        _host.Step(4);
        Assert.Equal(shown, Pad.activeSelf);
        Assert.Equal(shown, FireButton.activeSelf);
    }

    public static TheoryData<int, bool> PlanetsAndPads => new() { { 0, false }, { 1, false }, { 0, true }, { 1, true } };

    [Theory]
    [MemberData(nameof(PlanetsAndPads))]
    public void TheLaserAndEmpKeysPressTheirButtonsAndTheWarpKeyJumpsTheWayTheShipIsSteered(int planet, bool pad)
    {
        PlayerData.WarpJump = 3;
        var level = LevelScenario.Load(_host, planet);
        var ui = LevelUIManager.Instance;
        var ship = LevelScenario.Ship;
        var (laser, emp, lasersUsed) = (PlayerData.Laser, PlayerData.EMP, PlayerData.UseLaserCount);
        // Looks the binding up at the moment of the press, so the test follows the action rather
        // than a fixed key, then runs three frames for the press to take effect.
        void Press(ControlAction action)
        {
            var b = ControlBindings.Get(action);
            if (pad)
            {
                _host.Input.Press(b.Pad);
            }
            else
            {
                _host.Input.Press(b.Primary);
            }
            _host.Step(3);
        }

        Press(ControlAction.Laser);
        Assert.NotNull(level.laserInstance);
        Press(ControlAction.Emp);
        // One laser and one EMP are spent and one laser use is counted; comparing tuples checks
        // all three together.
        Assert.Equal((laser - 1, emp - 1, lasersUsed + 1), (PlayerData.Laser, PlayerData.EMP, PlayerData.UseLaserCount));
        Assert.False(ui.HUDLeaserButton!.interactable);
        // A button resting after its use takes no key either.
        Press(ControlAction.Laser);
        Assert.Equal(laser - 1, PlayerData.Laser);

        // Steered up (a vertical level) or right (a horizontal one): the ship lands that far that way, at once.
        var way = planet == 0 ? ControlAction.Up : ControlAction.Right;
        var steer = ControlBindings.Get(way);
        // The direction is held before the warp key and stays held, because the warp takes its
        // direction from the steering.
        if (pad)
        {
            _host.Input.Hold(steer.Pad);
        }
        else
        {
            _host.Input.Hold(steer.Primary);
        }
        _host.Step(2);
        var from = ship.transform.position;
        Press(ControlAction.Warp);
        _host.RunSeconds(0.15f);
        var bound = level.PlayerBound;
        var reach = InputManager.WarpKeyReach * MathF.Min(bound.width, bound.height);
        var moved = ship.transform.position - from;
        var along = planet == 0 ? moved.Y : moved.X;
        // The ship also flies on under the held key for roughly 0.2 s after the start is sampled,
        // so the upper bound is looser than the lower.
        Assert.InRange(along, reach * 0.9f, reach * 1.3f);
        Assert.Equal(2, PlayerData.WarpJump);
        // A second warp waits for the first to be two seconds old.
        Press(ControlAction.Warp);
        // Only about 0.2 s has passed since the first warp, so the stock stays at 2.
        Assert.Equal(2, PlayerData.WarpJump);
    }

    [Fact]
    public void WithTheJoystickADoubleClickOnTheOpenFieldWarpsThereButNotOnAWidget()
    {
        PlayerData.WarpJump = 2;
        var level = LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var target = new Vector3(level.PlayerBound.center.X - 2f, level.PlayerBound.center.Y + 2f, ship.transform.position.Z);
        var at = LevelScenario.ToScreen(target);
        _host.Input.Tap(at);
        _host.Step(10);
        _host.Input.Tap(at);
        _host.RunSeconds(0.3f);
        Assert.Equal(1, PlayerData.WarpJump);
        Assert.Equal(target.X, ship.transform.position.X, 1);
        Assert.Equal(target.Y, ship.transform.position.Y, 1);

        // Two quick presses on the joystick are steering, not a warp.
        _host.RunSeconds(2.5f);
        // The 2.5 s just run outlast the two seconds between warps, so the unchanged stock below
        // is due to the taps landing on the joystick and not to the wait.
        var (centre, _) = LevelScenario.JoystickPad();
        _host.Input.Tap(centre);
        _host.Step(10);
        _host.Input.Tap(centre);
        _host.RunSeconds(0.3f);
        Assert.Equal(1, PlayerData.WarpJump);
    }

    /// <summary>
    /// Two hosts run one after the other on the same directory: the first stores the new key, the
    /// second has to play with it. The class's own host stays idle.
    /// </summary>
    [Fact]
    public void ARebindIsStoredAndPlaysAfterARestart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zentha-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second is created, which makes this a
            // restart and not two games side by side.
            using (var first = new HeadlessHost(dir))
            {
                ContentBootstrap.RegisterAll();
                first.LoadScene(Zentha.Content.Scenes.Menu.ScreensScene.FirstBuildIndex);
                first.Step(3);
                var settings = Settings.Instance;
                // A desktop has no notifications to switch; vibration is the pad's rumble.
                Assert.Null(settings.notificationButton);
                Assert.NotNull(settings.VibrationButton);
                settings.ControlsButton!.onClick.Invoke();
                first.Step(2);
                var screen = settings.ControlsCanvas!.GetComponent<ControlsRebinding>()!;
                // Single throws unless exactly one cell matches. Slot 0 is the one that ends up as
                // the binding's Primary key.
                var laserKey = screen.Cells.Single(c => c.Action == ControlAction.Laser && c.Slot == 0);
                laserKey.Button!.onClick.Invoke();
                first.Step();
                // The press that picked the cell is not the new key; the next one is.
                first.Input.Press(Key.K);
                first.Step(3);
                Assert.Null(screen.Waiting);
                Assert.Equal("K", laserKey.Label!.text);
                Assert.Equal(Key.K, ControlBindings.Get(ControlAction.Laser).Primary);
            }

            using var second = new HeadlessHost(dir);
            var level = LevelScenario.Load(second);
            var laser = PlayerData.Laser;
            // Q comes first and must leave the stock alone, so the laser spent afterwards can only
            // be K's doing.
            second.Input.Press(Key.Q);
            second.Step(3);
            Assert.Equal(laser, PlayerData.Laser);
            second.Input.Press(Key.K);
            second.Step(3);
            Assert.Equal(laser - 1, PlayerData.Laser);
            Assert.NotNull(level.laserInstance);
        }
        finally
        {
            // The second host is declared inside the try, so it is already disposed when its
            // directory is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheShipStartsClearOfTheButtons(int planet)
    {
        LevelScenario.Load(_host, planet);
        var ui = LevelUIManager.Instance;
        var at = LevelScenario.ToScreen(LevelScenario.Ship.transform.position);
        // The ship's picture reaches about this far from its centre.
        const float reach = 30f;
        foreach (var widget in new Component[] { ui.HUDLeaserButton!, ui.HUDEMPButton!, InputManager.Instance.FireButton!, InputManager.Instance.JoyStick! })
        {
            var r = widget.GetComponent<RectTransform>()!.screenRect;
            // The widget's rectangle grown by the reach on every side: with X 100 and width 80, a
            // ship centred between 70 and 210 overlaps it horizontally. Both axes must overlap to
            // count.
            var inside = at.X > r.X - reach && at.X < r.X + r.Width + reach && at.Y > r.Y - reach && at.Y < r.Y + r.Height + reach;
            Assert.False(inside, $"the ship starts at {at}, over {widget.name} at {r}");
        }
    }

    [Theory]
    // A grid along the top of the first planet's first level; formations at the right edge of the second's fifth.
    [InlineData(0, 0, 10)]
    [InlineData(1, 4, 2)]
    public void EnemiesComeToRestClearOfTheDisplaysPanels(int planet, int levelIndex, int restsToSee)
    {
        var level = LevelScenario.Load(_host, planet, level: levelIndex);
        var ui = LevelUIManager.Instance;
        var hud = ui.HUDCanvas!.transform;
        // The names must match children of the HUD canvas. The rectangles are read once, before
        // the enemies arrive.
        var panels = new[] { "Status", "Score", "Pause Button Slot" }.Select(n => hud.Find(n)!.GetComponent<RectTransform>()!.screenRect).ToArray();
        // For each enemy, the point its current rest is measured from and the time it was noted.
        var seen = new Dictionary<Enemy, (Vector2 At, float Since)>();
        var rests = new List<Vector2>();
        _host.RunUntil(() =>
        {
            // The ship is healed on every check so that it lasts until enough rests have been
            // seen.
            if (LevelController.Instance.PlayerComponent is { } s)
            {
                s.CurrentHealth = s.MaxHealth;
            }
            var now = Zentha.Engine.Timing.Time.time;
            foreach (var enemy in EngineObject.FindObjectsOfType<Enemy>())
            {
                var at = LevelScenario.ToScreen(enemy.transform.position);
                // Small moves do not update the stored point, so slow drift adds up: at 1 a frame,
                // the third frame is 3 away and restarts the clock.
                if (!seen.TryGetValue(enemy, out var before) || Vector2.Distance(before.At, at) > 2f)
                {
                    seen[enemy] = (at, now);
                }
                else if (now - before.Since > 0.6f)
                {
                    // The clock restarts after each record, so an enemy that stands still for two
                    // seconds adds about three entries. The target counts rests, not different
                    // enemies.
                    rests.Add(at);
                    seen[enemy] = (at, now);
                }
            }
            return rests.Count >= restsToSee;
        }, 120f);
        Assert.All(rests, at => Assert.DoesNotContain(panels, r => at.X >= r.X && at.X <= r.X + r.Width && at.Y >= r.Y && at.Y <= r.Y + r.Height));
        // The game field must end below the top of the entry field, which leaves a strip above it.
        Assert.True(level.GameField.yMax < level.EntryField.yMax);
    }
}
