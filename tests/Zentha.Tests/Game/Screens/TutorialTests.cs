/*
 * Plays the tutorial by keys, pointer and touch and checks its lessons in order: movement, EMP,
 * laser, warp, closing words. Load brings the scene up, ReachEmpLesson goes on to the EMP hint,
 * and ReachWarpLesson builds on that to get to the warp hint. The EMP and laser lessons stop game
 * time until their special is used, so a test has to tap or press before it waits for what
 * follows. Delays are checked just before and just after the expected moment. The scene's objects
 * are reached through static instances, which are there only after Load.
 */
using System.Numerics;
using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Weapons;
using Zentha.Tests.Engine.UI;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Game.Screens;

/// <summary>The real tutorial scene, played through by scripted input.</summary>
public sealed class TutorialTests : IDisposable
{
    private const int MainMenu = 0;

    private readonly HeadlessHost _host = new();

    public TutorialTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew on each use, because the instance comes with the scene; before Load it may be
    /// null.
    /// </summary>
    private static TutorialManager Tutorial => TutorialManager.instance!;

    private static LevelUIManager Ui => LevelUIManager.Instance;

    private static Transform EnemyParent => LevelController.Instance.EnemyParent!.transform;

    /// <summary>
    /// ToList takes a snapshot, so callers can destroy what they walk over. The children include
    /// waves still bringing enemies in, which is why tests that want ships filter by the Enemy
    /// component.
    /// </summary>
    private static List<Transform> Enemies() => Enumerable.Range(0, EnemyParent.childCount).Select(EnemyParent.GetChild).ToList();

    /// <summary>
    /// Null counts as not shown, and so does an active object under an inactive parent.
    /// </summary>
    private static bool Shown(GameObject? go) => go is { activeInHierarchy: true };

    /// <summary>
    /// Gives build index 0 a scene with a single object, enough for the tutorial to have a menu to
    /// leave for.
    /// </summary>
    private static void RegisterMainMenu() => SceneManager.Register(MainMenu, "Main Menu", scene => _ = new GameObject("menu"));

    /// <summary>
    /// Waits for both the tutorial manager and the player's ship, since tests use both straight
    /// away, then lets two more frames pass.
    /// </summary>
    private void Load()
    {
        _host.LoadScene(TutorialScene.BuildIndex);
        _host.RunUntil(() => TutorialManager.instance is not null && LevelController.Instance.PlayerComponent is not null, 5f);
        _host.Step(2);
    }

    /// <summary>A wave has been brought in: it is running or, its enemies all made, gone.</summary>
    private static bool Brought(GameObject? wave) => !EngineObject.Exists(wave) || wave!.activeInHierarchy;

    /// <summary>Everything under the enemy parent goes, waves still bringing enemies in included.</summary>
    private void ClearField()
    {
        foreach (var child in Enemies())
        {
            EngineObject.Destroy(child.gameObject);
        }
        _host.Step();
    }

    /// <summary>
    /// Must start in the movement lesson. From the cleared field the next waves take about 2
    /// seconds and the hint about 4 more, so 8 seconds cover it; on return the game is frozen on
    /// the EMP button.
    /// </summary>
    private void ReachEmpLesson()
    {
        ClearField();
        _host.RunUntil(() => Shown(Tutorial.EMPIndicator), 8f);
    }

    /// <summary>
    /// Uses the EMP to set the game running again, waits for the laser lesson, which freezes it
    /// once more, and fires the laser. The field is cleared after that, so that the warp hint can
    /// follow.
    /// </summary>
    private void ReachWarpLesson()
    {
        ReachEmpLesson();
        _host.TapWidget(Ui.HUDEMPButton!);
        _host.RunUntil(() => Shown(Tutorial.LaserIndicator), 8f);
        _host.TapWidget(Ui.HUDLeaserButton!);
        ClearField();
        _host.RunUntil(() => Shown(Tutorial.wrapIndicator), 8f);
    }

    [Fact]
    public void ShootingDownTheFirstGroupEndsTheMovementLessonAndTheEmpLessonFreezesTheGameOnItsButton()
    {
        Load();
        Assert.True(Shown(Tutorial.Move));
        Assert.False(Shown(Tutorial.WrapJumpObject));
        Assert.False(Shown(Ui.HUDPauseButton!.gameObject) || Shown(Ui.HUDEMPButton!.gameObject) || Shown(Ui.HUDLeaserButton!.gameObject));
        // Only the first of the seven waves is in at the start; a wave that has already gone would
        // also count as brought.
        Assert.Equal([true, false, false, false, false, false, false], Tutorial.waves.Select(Brought));

        // The group comes in one ship after another: the first one gone before the next is there is not the group gone.
        _host.RunUntil(() => Enemies().Any(e => e.GetComponent<Enemy>() is not null), 2f);
        // Removes the ships that have arrived while the wave still has more to send; the lesson
        // must not take that for its end.
        foreach (var first in Enemies().Where(e => e.GetComponent<Enemy>() is not null))
        {
            EngineObject.Destroy(first.gameObject);
        }
        _host.Step(3);
        Assert.False(Tutorial.check1);
        // The wave object goes once its ships are all made, yet the lesson stays open because
        // those ships are still there.
        var group = Tutorial.waves[0]!;
        _host.RunUntil(() => !EngineObject.Exists(group), 5f);
        Assert.False(Tutorial.check1);
        var ship = LevelScenario.Ship;
        _host.Input.Hold(Key.Space);
        foreach (var enemy in Enemies())
        {
            // Steers toward the enemy's column: an enemy at a smaller X needs the left arrow. The
            // key is let go within 0.15 units and the held fire does the rest.
            var key = enemy.position.X < ship.transform.position.X ? Key.LeftArrow : Key.RightArrow;
            _host.Input.Hold(key);
            _host.RunUntil(() => MathF.Abs(ship.transform.position.X - enemy.position.X) < 0.15f, 5f);
            _host.Input.Release(key);
            _host.RunUntil(() => !EngineObject.Exists(enemy), 5f);
        }
        _host.Input.Release(Key.Space);
        _host.Step(2);
        Assert.True(Tutorial.check1);
        Assert.False(Shown(Tutorial.Move));

        // The next waves come about 2 seconds after the lesson ends: absent at 1.8, present at
        // 2.1. The hint and the freeze follow between 5.9 and 6.2 seconds.
        _host.RunSeconds(1.8f);
        Assert.False(Brought(Tutorial.waves[1]));
        _host.RunSeconds(0.3f);
        Assert.True(Brought(Tutorial.waves[1]) && Brought(Tutorial.waves[2]));
        _host.RunSeconds(3.8f);
        Assert.Equal((false, 1f), (Shown(Tutorial.EMPIndicator), Time.timeScale));
        _host.RunSeconds(0.3f);
        Assert.Equal((true, true, 0f), (Shown(Tutorial.EMPIndicator), Shown(Ui.HUDEMPButton!.gameObject), Time.timeScale));
    }

    [Fact]
    public void TheLessonsTextsSitBetweenWhereTheEnemiesStopAndTheHighestTheShipFlies()
    {
        Load();
        var level = LevelController.Instance;
        // The highest the ship's centre may go, and its picture's half height above that.
        var shipTop = LevelScenario.ToScreen(new Vector3(0f, level.PlayerBound.yMax, 0f)).Y - 30f;
        // Screen Y grows downward, so a hint lies above the ship when its bottom edge, Y plus
        // height, is the smaller number.
        foreach (var hint in new[] { Tutorial.Move, Tutorial.EMPIndicator, Tutorial.LaserIndicator, Tutorial.wrapIndicator })
        {
            var r = hint!.GetComponent<RectTransform>()!.screenRect;
            Assert.True(r.Y + r.Height < shipTop, $"{hint.name} reaches down to {r.Y + r.Height}, the ship up to {shipTop}");
        }
        ClearField();
        ReachEmpLesson();
        var lowestEnemy = Enemies().Where(e => e.GetComponent<Enemy>() is not null).Max(e => LevelScenario.ToScreen(e.position).Y);
        var panel = Tutorial.EMPIndicator!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(lowestEnemy + 20f < panel.Y, $"an enemy rests at {lowestEnemy}, the lesson's text starts at {panel.Y}");
    }

    [Fact]
    public void TheLaserLessonWaitsForTheEmpButtonEvenWhenItsEnemiesAreGone()
    {
        Load();
        ReachEmpLesson();
        ClearField();
        // An empty field alone does not move the tutorial on: ten seconds later the game is still
        // frozen and the next wave has not come.
        _host.RunSeconds(10f);
        Assert.Equal((false, false, 0f), (Tutorial.check3, Brought(Tutorial.waves[3]), Time.timeScale));

        var emp = PlayerData.EMP;
        _host.TapWidget(Ui.HUDEMPButton!);
        // The lesson's charge is lent: the profile keeps its own.
        Assert.Equal((true, 1f, emp), (Tutorial.check2, Time.timeScale, PlayerData.EMP));
        Assert.False(Shown(Tutorial.EMPIndicator) || Shown(Ui.HUDEMPButton!.gameObject));
        // Counted from the EMP press, the waves arrive between 1.9 and 2.1 seconds, and by 4.6 the
        // laser lesson has frozen the game.
        _host.RunSeconds(1.9f);
        Assert.False(Brought(Tutorial.waves[3]));
        _host.RunSeconds(0.2f);
        Assert.True(Brought(Tutorial.waves[3]) && Brought(Tutorial.waves[4]));
        _host.RunSeconds(2.5f);
        Assert.Equal((true, true, true, 0f), (Shown(Tutorial.LaserIndicator), Shown(Ui.HUDLeaserButton!.gameObject), Tutorial.check4, Time.timeScale));

        _host.TapWidget(Ui.HUDLeaserButton!);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown(Tutorial.LaserIndicator) || Shown(Ui.HUDLeaserButton!.gameObject));
        Assert.NotNull(LevelController.Instance.laserInstance);
    }

    [Theory]
    [InlineData(true, MainMenu)]
    // A build without the main menu goes on to the first level.
    [InlineData(false, 2)]
    public void AfterTheLastGroupTheCompletionShowsAndTheTutorialLeavesMarkedDone(bool withMenu, int next)
    {
        if (withMenu)
        {
            RegisterMainMenu();
        }
        else
        {
            // Scene registrations sit in a static class, so a menu that may already be there is
            // taken out explicitly for this case.
            SceneManager.Unregister(MainMenu);
        }
        Load();
        ReachWarpLesson();
        Assert.True(Shown(Tutorial.WrapJumpObject));
        // The on-screen joystick warps with a double click on the open field, as following the finger does.
        Assert.Equal(Localization.GetDisplayText("Double-click anywhere to warp your ship there"),
            Tutorial.wrapIndicator!.GetComponentInChildren<Text>()!.text);

        // No warp made: the hint is still up when the last group goes, and the closing words replace it.
        ClearField();
        // The closing words come about 2 seconds after the field is cleared. The tutorial is still
        // unmarked at 4.9 seconds and has to be marked by about 5.2, with the loading screen up.
        _host.RunSeconds(1.9f);
        Assert.False(Shown(Tutorial.TutorialCompleted));
        _host.RunSeconds(0.2f);
        Assert.True(Shown(Tutorial.TutorialCompleted));
        Assert.False(Shown(Tutorial.wrapIndicator));
        _host.RunSeconds(2.8f);
        Assert.True(PlayerData.PlayTutorial());
        // Kept in a local, as the tutorial and its static instance may be gone once the scene
        // changes.
        var loading = Tutorial.LoadingScreen!;
        _host.RunUntil(() => !PlayerData.PlayTutorial(), 0.3f);
        Assert.True(loading.activeSelf);
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == next, 5f);
    }

    /// <summary>
    /// 0 skips during the movement lesson, 1 while the game is frozen on the EMP button, 2 at the
    /// warp hint.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SkippingAtAnyPointMarksTheTutorialDoneForGoodAndLeavesForTheMenuWithTimeRunning(int lesson)
    {
        RegisterMainMenu();
        Load();
        if (lesson >= 1)
        {
            // Frozen on the EMP button.
            ReachEmpLesson();
        }
        if (lesson >= 2)
        {
            _host.TapWidget(Ui.HUDEMPButton!);
            _host.RunUntil(() => Shown(Tutorial.LaserIndicator), 8f);
            _host.TapWidget(Ui.HUDLeaserButton!);
            ClearField();
            _host.RunUntil(() => Shown(Tutorial.wrapIndicator), 8f);
        }
        var skip = GameObject.Find("Skip Button")!.GetComponent<Button>()!;
        var loading = Tutorial.LoadingScreen!;
        // No settling frames, so that the loading screen can be checked before the menu replaces
        // it.
        _host.TapWidget(skip, settleFrames: 0);
        _host.RunUntil(() => !PlayerData.PlayTutorial(), 1f);
        Assert.True(loading.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == MainMenu, 5f);
        // Runs on in the menu to show that nothing left over from the tutorial stops time again.
        _host.RunSeconds(5f);
        Assert.Equal(1f, Time.timeScale);

        // The marker is in the profile's store, not only in memory: it is there when the store is read again.
        KeyValueStore.ResetShared();
        Assert.Equal(1, KeyValueStore.Shared.GetInt("TutorialCheck"));
        Assert.False(PlayerData.PlayTutorial());
    }

    [Fact]
    public void AWarpJumpInTheTutorialHidesItsHintAndSpendsOnlyTheLentCharge()
    {
        GameManager.Instance.GameSettings.IMethod = InputMethod.FollowTouch;
        Load();
        ReachWarpLesson();
        Assert.Equal(Localization.GetDisplayText("Double-click anywhere to warp your ship there"),
            Tutorial.wrapIndicator!.GetComponentInChildren<Text>()!.text);
        // The counter shows the lent charge, so it goes from 1 to 0 while the profile's own number
        // stays the same.
        var warps = PlayerData.WarpJump;
        Assert.Equal("1", Ui.WarpJumpCountText!.text);
        var target = LevelScenario.ToScreen(LevelScenario.Ship.transform.position + new Vector3(1.5f, 1f, 0f));
        // Two taps on one spot make the double click; the target lies 1.5 units right of the ship
        // and 1 up.
        _host.Input.Tap(target);
        _host.Input.Tap(target);
        _host.Step(6);
        Assert.Equal((warps, "0"), (PlayerData.WarpJump, Ui.WarpJumpCountText.text));
        Assert.False(Shown(Tutorial.wrapIndicator));
        Assert.True(Shown(Tutorial.WrapJumpObject));
        Assert.Contains(Log.Lines, l => l.Message == "Warp Jump disable.");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EachLessonLendsTheChargeItAsksForAndTheProfileKeepsItsOwn(int owned)
    {
        (PlayerData.EMP, PlayerData.Laser, PlayerData.WarpJump) = (owned, owned, owned);
        Load();
        // Before its lesson a special has nothing to spend, whatever the profile holds.
        Assert.Equal("0", Ui.EMPCountText!.text);
        // The EMP counter runs 0, 1, 0 with none owned and with 3 alike, so it shows what is lent
        // and not what the profile holds.
        ReachEmpLesson();
        Assert.Equal("1", Ui.EMPCountText.text);
        _host.TapWidget(Ui.HUDEMPButton!);
        Assert.Equal((1f, true, "0"), (Time.timeScale, Tutorial.check2, Ui.EMPCountText.text));
        _host.RunUntil(() => Shown(Tutorial.LaserIndicator), 8f);
        Assert.Equal("1", Ui.LaserCountText!.text);
        _host.TapWidget(Ui.HUDLeaserButton!);
        Assert.Equal((1f, "0"), (Time.timeScale, Ui.LaserCountText.text));
        Assert.Equal((owned, owned, owned), (PlayerData.EMP, PlayerData.Laser, PlayerData.WarpJump));
    }

    /// <summary>The first lesson tells each pointer how it steers and fires; the mouse is told of its right button.</summary>
    [Theory]
    [InlineData("mouse", InputMethod.Controls, false, "Drag the joystick to steer and hold the right mouse button to shoot")]
    [InlineData("mouse", InputMethod.Controls, true, null)]
    [InlineData("mouse", InputMethod.FollowTouch, false, "Drag anywhere to steer your ship")]
    [InlineData("finger", InputMethod.Controls, false, "Hold the fire button to shoot")]
    public void TheFirstLessonSaysHowThePointerInHandSteersAndShoots(string pointer, InputMethod method, bool autoFire, string? expected)
    {
        Load();
        InputManager.SetInputMethod(method);
        InputManager.AutoFire = autoFire;
        if (pointer == "finger")
        {
            // The step between down and up lets the game see the finger, which still counts as the
            // pointer in hand after it lifts.
            _host.Input.TouchDown(1, new Vector2(20f, 20f));
            _host.Step();
            _host.Input.TouchUp(1);
        }
        else
        {
            _host.Input.PointerMove(new Vector2(20f, 20f));
        }
        _host.Step(2);
        var line = Tutorial.Move!.transform.Find("Controls")!.GetComponent<Text>()!;
        // A null expectation means the line is switched off, as with the mouse, the joystick and
        // auto fire together.
        Assert.Equal(expected is not null, line.enabled);
        if (expected is not null)
        {
            Assert.Equal(Localization.GetDisplayText(expected), line.text);
        }
    }

    [Fact]
    public void TheRightMouseButtonFiresInTheTutorial()
    {
        Load();
        var shots = 0;
        ((PlayerPathWeapon)LevelController.Instance.PlayerComponent!.Weapons[0]).OnShotFire += _ => shots++;
        _host.Input.PointerDown(new Vector2(20f, 400f), InputManager.MouseFireButton);
        _host.RunSeconds(1f);
        _host.Input.PointerUp(InputManager.MouseFireButton);
        Assert.InRange(shots, 8, 11);
    }

    [Fact]
    public void TheKeyboardAlonePlaysTheTutorialToItsClosingWordsAndSpendsNoneOfTheProfilesCharges()
    {
        RegisterMainMenu();
        var owned = (PlayerData.EMP, PlayerData.Laser, PlayerData.WarpJump);
        Load();
        // A key that neither steers nor fires is enough to switch the hints to their keyboard
        // wording and hide the on-screen joystick.
        _host.Input.Press(Key.LeftShift);
        _host.Step(2);
        var move = Tutorial.Move!.transform.Find("Controls")!.GetComponent<Text>()!;
        Assert.Equal("Steer with W A S D and hold Space to shoot", move.text);
        Assert.False(Shown(InputManager.Instance.JoyStick!.gameObject));

        ShootDownByKeys();
        _host.RunUntil(() => Shown(Tutorial.EMPIndicator), 10f);
        Assert.Equal("Press E to release an energy blast", Tutorial.EMPIndicator!.GetComponentInChildren<Text>()!.text);
        _host.Input.Press(Key.E);
        _host.Step(3);
        Assert.True(Tutorial.check2);

        _host.RunUntil(() => Shown(Tutorial.LaserIndicator), 10f);
        Assert.Equal("Press Q to fire a powerful beam", Tutorial.LaserIndicator!.GetComponentInChildren<Text>()!.text);
        _host.Input.Press(Key.Q);
        _host.Step(3);
        Assert.Equal(1f, Time.timeScale);
        ShootDownByKeys();

        _host.RunUntil(() => Shown(Tutorial.wrapIndicator), 15f);
        Assert.Equal("Press R to warp the way you steer", Tutorial.wrapIndicator!.GetComponentInChildren<Text>()!.text);
        _host.Input.Press(Key.R);
        _host.Step(3);
        Assert.False(Shown(Tutorial.wrapIndicator));
        ShootDownByKeys();

        _host.RunUntil(() => Shown(Tutorial.TutorialCompleted), 5f);
        Assert.Equal(Localization.GetDisplayText("Tutorial Completed!"), Tutorial.TutorialCompleted!.GetComponentInChildren<Text>()!.text);
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == MainMenu, 8f);
        Assert.False(PlayerData.PlayTutorial());
        Assert.Equal(owned, (PlayerData.EMP, PlayerData.Laser, PlayerData.WarpJump));
    }

    /// <summary>Holds fire and lines the ship up under each enemy in turn with the arrow keys, until none is left.</summary>
    private void ShootDownByKeys()
    {
        // A function and not a value, so each use reads the player component anew.
        var ship = () => LevelController.Instance.PlayerComponent!;
        _host.Input.Hold(Key.Space);
        // Without this wait the loop could find the field still empty and end before the first
        // enemy arrives.
        _host.RunUntil(() => Enemies().Any(e => e.GetComponent<Enemy>() is not null), 10f);
        while (Enemies().Count > 0)
        {
            // When the children left are only waves still at work, a frame passes and the search
            // starts again.
            if (Enemies().Select(e => e.GetComponent<Enemy>()).FirstOrDefault(e => e is not null) is not { } enemy)
            {
                _host.Step();
                continue;
            }
            var key = enemy.transform.position.X < ship().transform.position.X ? Key.LeftArrow : Key.RightArrow;
            _host.Input.Hold(key);
            // Existence is tested first because the enemy can be shot while the ship is still on
            // its way, and its position must not be read after that.
            _host.RunUntil(() => !EngineObject.Exists(enemy) || MathF.Abs(ship().transform.position.X - enemy.transform.position.X) < 0.15f, 5f);
            _host.Input.Release(key);
            _host.RunUntil(() => !EngineObject.Exists(enemy), 20f);
        }
        _host.Input.Release(Key.Space);
    }
}
