using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// Drives the tutorial scene: the player first moves and shoots down a first group of enemies, is then
/// shown the EMP button with the game frozen until it is pressed, then the laser button likewise, then the
/// warp jump; once the last groups are gone a completion message shows and the tutorial leaves for the main
/// menu, marked done. The skip button leaves the same way at any time. The lessons are the designer's hint
/// objects and prepared groups of enemies (<see cref="waves"/>), each inactive until its lesson brings it
/// in. The in-level interface and the input manager tell this manager when the taught actions happen.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>The level's parent of every live enemy; a lesson's group is gone once it has no children.</summary>
    private const string EnemyParentName = "Enemy";

    // Seconds of game time between the steps of each lesson.
    private const float EmpGroupsDelay = 2f;
    private const float EmpButtonDelay = 4f;
    private const float LaserGroupsDelay = 2f;
    private const float LaserButtonDelay = 2.5f;
    private const float WarpGroupsDelay = 2f;
    private const float WarpHintDelay = 4f;
    private const float CompletedDelay = 2f;
    private const float CompletedStay = 3f;

    /// <summary>The tutorial of the loaded scene, set at its start; null outside the tutorial.</summary>
    public static TutorialManager? instance;

    // Swipe directions; nothing in this build sets them, they are kept for the input manager's swipe detection.
    public static bool dragUp;
    public static bool dragDown;
    public static bool dragLeft;
    public static bool dragRight;

    static TutorialManager() => StaticReset.Register(static () =>
    {
        instance = null;
        dragUp = false;
        dragDown = false;
        dragLeft = false;
        dragRight = false;
    });

    public GameObject? Move;
    public GameObject? EMPIndicator;
    public GameObject? EMPButton;
    public GameObject? LaserIndicator;
    public GameObject? LaserButton;
    public GameObject? wrapIndicator;
    public GameObject? WrapJumpObject;
    public GameObject? TutorialCompleted;

    /// <summary>The enemy groups: 0 for shooting, 1 and 2 for the EMP, 3 and 4 for the laser, 5 and 6 for the warp jump.</summary>
    public GameObject?[] waves = [];

    /// <summary>Progress: each flag only ever turns on, so each lesson starts once.</summary>
    public bool check1;
    public bool check2;
    public bool check3;
    public bool check4;
    public bool check5;
    public bool check6;
    public bool check7;

    public GameObject? LoadingScreen;
    public FillImageProgress? barImage;

    private Transform? enemy;
    private bool _leaving;

    // The charges lent for the lessons: laser, EMP, warp jump.
    private readonly int[] _lent = new int[3];

    protected override void Start()
    {
        instance = this;
        Move?.SetActive(true);
        WrapJumpObject?.SetActive(false);
        ActivateWave(0);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (_leaving)
        {
            return;
        }
        if (enemy is null || !Exists(enemy))
        {
            enemy = GameObject.Find(EnemyParentName)?.transform;
            return;
        }
        var cleared = enemy.childCount == 0;
        if (!check1 && cleared)
        {
            Move?.SetActive(false);
            check1 = true;
            StartCoroutine(EmpLesson());
        }
        if (check1 && check2 && !check3)
        {
            check3 = true;
            StartCoroutine(LaserLesson());
        }
        if (check4 && cleared && !check5)
        {
            check5 = true;
            StartCoroutine(WarpJumpLesson());
        }
        if (check6 && !check7 && cleared)
        {
            check7 = true;
            StartCoroutine(Completion());
        }
    }

    private IEnumerator EmpLesson()
    {
        yield return new WaitForSeconds(EmpGroupsDelay);
        ActivateWave(1);
        ActivateWave(2);
        yield return new WaitForSeconds(EmpButtonDelay);
        LendCharge(PlayerData.PowerupType.EMP);
        EMPIndicator?.SetActive(true);
        EMPButton?.SetActive(true);
        // Frozen until the button is pressed; the in-level interface lets time run again.
        Time.timeScale = 0f;
    }

    private IEnumerator LaserLesson()
    {
        yield return new WaitForSeconds(LaserGroupsDelay);
        ActivateWave(3);
        ActivateWave(4);
        yield return new WaitForSeconds(LaserButtonDelay);
        LendCharge(PlayerData.PowerupType.Laser);
        LaserIndicator?.SetActive(true);
        LaserButton?.SetActive(true);
        Time.timeScale = 0f;
        check4 = true;
    }

    private IEnumerator WarpJumpLesson()
    {
        yield return new WaitForSeconds(WarpGroupsDelay);
        ActivateWave(5);
        ActivateWave(6);
        yield return new WaitForSeconds(WarpHintDelay);
        LendCharge(PlayerData.PowerupType.WarpJump);
        wrapIndicator?.SetActive(true);
        WrapJumpObject?.SetActive(true);
        check6 = true;
    }

    private IEnumerator Completion()
    {
        yield return new WaitForSeconds(CompletedDelay);
        // The closing words stand alone: a lesson's hint left up (a warp never made) goes first.
        foreach (var hint in (ReadOnlySpan<GameObject?>)[Move, EMPIndicator, LaserIndicator, wrapIndicator])
        {
            hint?.SetActive(false);
        }
        TutorialCompleted?.SetActive(true);
        yield return new WaitForSeconds(CompletedStay);
        OnClickSkipTutorial();
    }

    /// <summary>
    /// The skip button, and the end of the tutorial: marks it done and loads the main menu behind the loading
    /// screen. A build without the menu goes on to the first level instead.
    /// </summary>
    public void OnClickSkipTutorial()
    {
        if (_leaving)
        {
            return;
        }
        PlayerData.MarkTutorialDone();
        var flow = GameManager.Instance;
        var target = SceneManager.IsRegistered(flow.MainSceneIndex) ? flow.MainSceneIndex : flow.MinLevelSceneIndex;
        if (!SceneManager.IsRegistered(target))
        {
            Log.Warning($"Neither the main menu ({flow.MainSceneIndex}) nor the first level ({flow.MinLevelSceneIndex}) is part of this build; the tutorial stays.");
            return;
        }
        if (target != flow.MainSceneIndex)
        {
            Log.Info($"The main menu ({flow.MainSceneIndex}) is not part of this build; the tutorial goes on to the first level.");
        }
        _leaving = true;
        // No lesson may freeze the clock again while the next scene loads, and that scene must not start frozen.
        StopAllCoroutines();
        TimeManager.UnPause();
        LoadingScreen?.SetActive(true);
        flow.LoadLevel(target, barImage);
    }

    /// <summary>The EMP button was used: its hint and the button go, and the laser lesson may follow.</summary>
    internal void EmpUsed()
    {
        EMPIndicator?.SetActive(false);
        EMPButton?.SetActive(false);
        check2 = true;
    }

    /// <summary>The laser button was used: its hint and the button go.</summary>
    internal void LaserUsed()
    {
        LaserIndicator?.SetActive(false);
        LaserButton?.SetActive(false);
    }

    /// <summary>A warp jump was made: its hint goes once it has been seen; the counter stays.</summary>
    internal void WarpJumpUsed()
    {
        if (wrapIndicator is { activeSelf: true })
        {
            wrapIndicator.SetActive(false);
            Log.Info("Warp Jump disable.");
        }
    }

    /// <summary>The charges this tutorial lends for <paramref name="kind"/>: one from its lesson on, until spent.</summary>
    internal int LessonCharges(PlayerData.PowerupType kind) => SlotOf(kind) is var i and >= 0 ? _lent[i] : 0;

    internal bool SpendLessonCharge(PlayerData.PowerupType kind)
    {
        if (SlotOf(kind) is not (var i and >= 0) || _lent[i] <= 0)
        {
            return false;
        }
        _lent[i]--;
        return true;
    }

    // A lesson lends the one charge it asks the player to spend, whatever the profile holds, and the profile's
    // own charges stay untouched: a frozen lesson can always be passed, and learning costs nothing.
    private void LendCharge(PlayerData.PowerupType kind)
    {
        if (SlotOf(kind) is var i and >= 0)
        {
            _lent[i] = 1;
        }
        if (LevelUIManager.IsInitialize)
        {
            var ui = LevelUIManager.Instance;
            ui.UpdateEmpPowerUpCounter();
            ui.UpdateLaserPowerUpCounter();
            ui.UpdateWarpJumpPowerUpCounter();
        }
    }

    private static int SlotOf(PlayerData.PowerupType kind) => kind switch
    {
        PlayerData.PowerupType.Laser => 0,
        PlayerData.PowerupType.EMP => 1,
        PlayerData.PowerupType.WarpJump => 2,
        _ => -1,
    };

    // A group counts as destroyed only once it has brought in every enemy and they are all gone. Its enemies
    // come in one after another, so the wave itself waits under the enemy parent while it brings them: the
    // parent is never empty between two of them.
    private void ActivateWave(int index)
    {
        if ((uint)index >= (uint)waves.Length || waves[index] is not { } wave || !Exists(wave))
        {
            return;
        }
        var parent = enemy is not null && Exists(enemy) ? enemy : GameObject.Find(EnemyParentName)?.transform;
        if (parent is not null)
        {
            wave.transform.SetParent(parent, worldPositionStays: true);
        }
        wave.SetActive(true);
    }
}
