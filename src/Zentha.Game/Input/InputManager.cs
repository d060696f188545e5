using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Stage;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Input;

/// <summary>
/// Turns the raw input into one record per frame: the steering direction (the on-screen joystick, or the
/// finger the ship follows, else the bound keys and the pad), fire (auto-fire, the fire key or pad button,
/// the mouse's right button, the held fire button, or a finger on the screen) and pause. A double tap on the field warps the ship to
/// the tapped point, and the warp key warps it along the steering; each spends one warp charge. The laser
/// and EMP keys press their on-screen buttons. Lives for the whole run; the first one made wins.
/// </summary>
public sealed partial class InputManager : PersistentSingleton<InputManager>, IPlayerInputSource
{
    // The warp sequence: steering is suspended for the first 0.2 s, a new warp is possible after 2.0 s.
    private const float WarpMoveDelay = 0.1f;
    private const float WarpSteerDelay = 0.1f;
    private const float WarpImageTime = 0.3f;
    private const float WarpCoolDown = 1.5f;

    /// <summary>A second tap later than this after the first only resets the tap counter.</summary>
    private const float TapResetTime = 1f;

    /// <summary>The raw value of the pause axis above which the game pauses.</summary>
    private const float PauseThreshold = 0.2f;

    /// <summary>How far the warp key moves the ship: this share of the shorter side of its bound.</summary>
    public const float WarpKeyReach = 0.4f;

    /// <summary>The right mouse button, which never presses, drags or double-clicks anything.</summary>
    public const int MouseFireButton = 1;

    public EventSystem? eventSystem;
    public string VerticalInputAxis = "Vertical";
    public string HorizontalInputAxis = "Horizontal";
    public string FireInputAxis = "Fire1";
    public string PauseInputAxis = "Cancel";
    public string SubmitInputAxis = "Submit";

    /// <summary>In follow-touch steering: the ship's position minus the finger's when the finger went down.</summary>
    public Vector2 TouchOffset;

    /// <summary>Per-axis dead zone of follow-touch steering, world units.</summary>
    public float TouchThreshold = 0.1f;
    public float clicked;
    public float clicktime;
    public float clickdelay = 0.67f;
    public bool warpJumpDelay;
    public bool warpJumpControlsDelay;

    private PlayerInput _input;
    private JoyStick? _joyStick;
    private HoldButton? _fireButton;
    private bool _activeSceneIsLevel;
    private bool _autoFire;
    private InputMethod _iMethod = InputMethod.Controls;

    /// <summary>Fire continuously, whatever the steering.</summary>
    public static bool AutoFire
    {
        get => Instance._autoFire;
        set => Instance._autoFire = value;
    }

    public static void SetInputMethod(InputMethod method) => Instance._iMethod = method;

    public static InputMethod CurrentInputMethod => Instance._iMethod;

    /// <summary>True when the on-screen controls are used (not follow-touch).</summary>
    public static bool RequiredPhoneControl => Instance._iMethod == InputMethod.Controls;

    /// <summary>Makes <paramref name="selected"/> the focused widget, for screens that pre-select their first button.</summary>
    public static void SetSelectedUI(GameObject? selected)
    {
        var manager = Instance;
        // The event system found at the start belongs to the scene the manager was made in (the tutorial, on a
        // first start); once that scene is gone, the loaded scene's own is the one that selects.
        if (manager.eventSystem is null || !Exists(manager.eventSystem))
        {
            manager.eventSystem = EventSystem.current;
        }
        if (manager.eventSystem is { } system && Exists(system))
        {
            system.SetSelectedGameObject(selected);
        }
    }

    /// <summary>Whether the loaded scene is a level (has a level controller).</summary>
    public bool ActiveSceneIsLevel => _activeSceneIsLevel;

    public JoyStick? JoyStick => _joyStick;

    public HoldButton? FireButton => _fireButton;

    /// <summary>The record of the current frame; the id is ignored.</summary>
    public PlayerInput GetInput(PlayerID id) => _input;

    /// <summary>
    /// Binds the level's on-screen joystick and fire button. The widgets register themselves when they
    /// start, so each level scene brings its own.
    /// </summary>
    public void RegisterControls(JoyStick? joyStick, HoldButton? fireButton)
    {
        if (joyStick is not null)
        {
            _joyStick = joyStick;
        }
        if (fireButton is not null)
        {
            _fireButton = fireButton;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        PlayerInputs.Register(this);
        _activeSceneIsLevel = LevelController.IsInitialize;
        SceneManager.sceneLoaded += OnSceneLoaded;
        warpJumpDelay = false;
        warpJumpControlsDelay = false;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    // Nothing of one scene's steering carries into the next: a level starts with no tap counted, no warp under
    // way and the new scene's event system, whatever was played before it. (A replay of the level starts there too.)
    private void OnSceneLoaded(Scene scene)
    {
        _activeSceneIsLevel = LevelController.IsInitialize;
        StopAllCoroutines();
        clicked = 0f;
        clicktime = 0f;
        TouchOffset = Vector2.Zero;
        warpJumpDelay = false;
        warpJumpControlsDelay = false;
        _input = default;
        if (eventSystem is null || !Exists(eventSystem))
        {
            eventSystem = FindObjectOfType<EventSystem>();
        }
    }

    protected override void Start()
    {
        if (eventSystem is null || !Exists(eventSystem))
        {
            eventSystem = FindObjectOfType<EventSystem>() ?? gameObject.AddComponent<EventSystem>();
        }
    }

    // Only level scenes (those with a level interface) steer; elsewhere the record keeps its last values.
    protected override void Update()
    {
        if (!LevelUIManager.IsInitialize)
        {
            return;
        }
        _input.Direction = GetDirection();
        _input.Fire = GetFire();
        _input.Pause = EngineInput.GetAxisRaw(PauseInputAxis) > PauseThreshold;
        UseSpecialKeys(LevelUIManager.Instance);
    }

    private Vector2 GetDirection()
    {
        switch (_iMethod)
        {
            case InputMethod.Controls:
                if (_joyStick is null || !Exists(_joyStick))
                {
                    Log.Info("you forget to assign a joy stick in the level UI Manager.");
                    return Vector2.Zero;
                }
                FieldDoubleTap();
                return _joyStick.IsHeld ? _joyStick.Direction : ControlBindings.Steering();
            case InputMethod.FollowTouch:
                return EngineInput.touchCount < 1 ? ControlBindings.Steering() : GetFollowTouchDirection();
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>
    /// With the on-screen joystick, a double tap (or double click) on the open field, off every widget, warps
    /// there as it does in follow-touch steering.
    /// </summary>
    private void FieldDoubleTap()
    {
        if (!PrimaryPointerWentDown() || EventSystem.current is not { } events || events.IsPointerOverGameObject(0))
        {
            return;
        }
        var ship = LevelController.IsInitialize ? LevelController.Instance.playerObject : null;
        if (ship is null || !Exists(ship))
        {
            return;
        }
        if (CanWarp() && DoubleClick())
        {
            var p = TouchToWorld(EngineInput.GetTouch(0).position);
            StartWarpJump(new Vector3(p.X, p.Y, ship.transform.position.Z));
        }
    }

    // A warp needs a charge, the last one done, and the game running.
    private bool CanWarp() => SpecialCharges.Count(PlayerData.PowerupType.WarpJump) > 0 && !warpJumpDelay && Time.timeScale > 0f;

    /// <summary>The laser and EMP keys press their buttons (so a button resting or not shown yet does nothing); the warp key warps.</summary>
    private void UseSpecialKeys(LevelUIManager ui)
    {
        if (ui.IsPaused || !ui.AllowPause)
        {
            return;
        }
        if (ControlBindings.WentDown(ControlAction.Laser))
        {
            Press(ui.HUDLeaserButton);
        }
        if (ControlBindings.WentDown(ControlAction.Emp))
        {
            Press(ui.HUDEMPButton);
        }
        if (ControlBindings.WentDown(ControlAction.Warp))
        {
            WarpAlongSteering();
        }
    }

    private static void Press(Button? button)
    {
        if (button is not null && Exists(button) && button.isActiveAndEnabled && button.IsInteractable())
        {
            button.onClick.Invoke();
        }
    }

    /// <summary>The warp key: the ship jumps the way it is steered (ahead when it is not), as far as <see cref="WarpKeyReach"/>, inside its bound.</summary>
    private void WarpAlongSteering()
    {
        if (!CanWarp() || !LevelController.IsInitialize || LevelController.Instance.PlayerComponent is not { } player || !Exists(player))
        {
            return;
        }
        var level = LevelController.Instance;
        var bound = level.PlayerBound;
        var way = _input.Direction;
        if (way.LengthSquared() < 0.01f)
        {
            way = level.View == LevelViewType.Horizontal ? Vector2.UnitX : Vector2.UnitY;
        }
        var from = player.transform.position;
        var to = new Vector2(from.X, from.Y) + Vector2.Normalize(way) * (WarpKeyReach * MathF.Min(bound.width, bound.height));
        if (bound.width > 0f && bound.height > 0f)
        {
            to = Vector2.Clamp(to, new Vector2(bound.xMin, bound.yMin), new Vector2(bound.xMax, bound.yMax));
        }
        StartWarpJump(new Vector3(to.X, to.Y, from.Z));
    }

    private Vector2 GetFollowTouchDirection()
    {
        var ship = LevelController.IsInitialize ? LevelController.Instance.playerObject : null;
        if (EngineInput.touchCount < 1 || warpJumpControlsDelay || ship is null || !Exists(ship))
        {
            return Vector2.Zero;
        }
        var p = TouchToWorld(EngineInput.GetTouch(0).position);
        var shipPosition = ship.transform.position;
        if (PrimaryPointerWentDown())
        {
            if (SpecialCharges.Count(PlayerData.PowerupType.WarpJump) > 0 && DoubleClick() && !warpJumpDelay && Time.timeScale > 0f)
            {
                StartWarpJump(new Vector3(p.X, p.Y, shipPosition.Z));
            }
            else if (warpJumpControlsDelay)
            {
                return Vector2.Zero;
            }
            else
            {
                TouchOffset = new Vector2(shipPosition.X - p.X, shipPosition.Y - p.Y);
            }
        }
        if (warpJumpControlsDelay)
        {
            return Vector2.Zero;
        }
        var d = TouchOffset + p - new Vector2(shipPosition.X, shipPosition.Y);
        if (MathF.Abs(d.X) < TouchThreshold)
        {
            d.X = 0f;
        }
        if (MathF.Abs(d.Y) < TouchThreshold)
        {
            d.Y = 0f;
        }
        return d;
    }

    // The first finger, or the mouse standing in for it, came down this frame.
    private static bool PrimaryPointerWentDown() => EngineInput.touchCount > 0 && EngineInput.GetTouch(0).phase == TouchPhase.Began;

    private static Vector2 TouchToWorld(Vector2 screen)
    {
        var camera = OrthographicCamera.IsInitialize ? OrthographicCamera.Instance.MainCamera : null;
        camera ??= Zentha.Engine.Rendering.Camera.main;
        if (camera is null)
        {
            return Vector2.Zero;
        }
        // Touches count pixels down from the top, the camera up from the bottom.
        var w = camera.ScreenToWorldPoint(new Vector3(screen.X, Zentha.Engine.Rendering.Screen.height - screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Counts taps; true for a second tap within <see cref="clickdelay"/> of the first.</summary>
    private bool DoubleClick()
    {
        clicked += 1f;
        if (clicked == 1f)
        {
            clicktime = Time.time;
        }
        if (clicked > 1f && Time.time - clicktime < clickdelay)
        {
            clicked = 0f;
            clicktime = 0f;
            return true;
        }
        if (clicked > 2f)
        {
            clicked = 0f;
        }
        else if (Time.time - clicktime > TapResetTime)
        {
            clicked = 0f;
        }
        return false;
    }

    private void StartWarpJump(Vector3 target)
    {
        warpJumpDelay = true;
        warpJumpControlsDelay = true;
        SpecialCharges.TrySpend(PlayerData.PowerupType.WarpJump);
        TouchOffset = Vector2.Zero;
        StartCoroutine(WarpJump(target));
        if (PlayerData.PlayTutorial())
        {
            OnWarpJumpInTutorial();
        }
        PlayerData.UseWarpJumpsCount += 1;
    }

    /// <summary>The tutorial hides its warp hint when the player warps; the tutorial hooks in here.</summary>
    partial void OnWarpJumpInTutorial();

    private IEnumerator WarpJump(Vector3 target)
    {
        var player = LevelController.IsInitialize ? LevelController.Instance.PlayerComponent : null;
        PlayWarpJumpSound();
        if (player is not null && Exists(player))
        {
            if (player.warpJumpImage is not null && Exists(player.warpJumpImage))
            {
                player.warpJumpImage.SetActive(true);
            }
            if (player.warpJump is not null && Exists(player.warpJump))
            {
                player.warpJump.SetTrigger("Start");
            }
        }
        yield return new WaitForSeconds(WarpMoveDelay);
        if (player is not null && Exists(player))
        {
            player.transform.position = target;
        }
        yield return new WaitForSeconds(WarpSteerDelay);
        warpJumpControlsDelay = false;
        yield return new WaitForSeconds(WarpImageTime);
        if (player is not null && Exists(player) && player.warpJumpImage is not null && Exists(player.warpJumpImage))
        {
            player.warpJumpImage.SetActive(false);
        }
        yield return new WaitForSeconds(WarpCoolDown);
        warpJumpDelay = false;
    }

    /// <summary>The in-level interface plays the warp sound; it hooks in here.</summary>
    partial void PlayWarpJumpSound();

    /// <summary>
    /// The mouse's right button fires (as the fire key does) while the mouse is what the player uses: its left
    /// button is busy steering, and one pointer cannot hold the joystick and the fire button at once.
    /// </summary>
    public static bool MouseFireHeld =>
        EngineInput.mousePresent && EngineInput.GetMouseButton(MouseFireButton) && EngineInput.device == InputDevice.Pointer && EngineInput.deviceIsMouse;

    private bool GetFire()
    {
        if (_autoFire || ControlBindings.IsHeld(ControlAction.Fire) || MouseFireHeld)
        {
            return true;
        }
        switch (_iMethod)
        {
            case InputMethod.FollowTouch:
                return EngineInput.touchCount > 0;
            case InputMethod.Controls:
                if (_fireButton is null || !Exists(_fireButton))
                {
                    Log.Info("you forget to assign a Fire Button in the level UI Manager.");
                    return false;
                }
                return _fireButton.Holding;
            default:
                return false;
        }
    }
}
