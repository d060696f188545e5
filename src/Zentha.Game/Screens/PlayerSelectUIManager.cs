using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Profile;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Screens;

/// <summary>
/// The ship select screen: the offered ships stand on a turntable (a circle, the ship in front at the top),
/// each spinning slowly; next and previous (buttons or the arrow keys) turn the table by one place, and the
/// panel shows the front ship's biography and ratings. Accept makes it the player's ship and goes on to the
/// first level (a new game) or back to the main scene; back returns to the main scene.
/// </summary>
public sealed class PlayerSelectUIManager : Singleton<PlayerSelectUIManager>
{
    /// <summary>Steps per second of a turn of the table.</summary>
    public const float TurnStepsPerSecond = 30f;

    /// <summary>An arc this close to a multiple of 360 degrees counts as a whole circle.</summary>
    private const float WholeCircleTolerance = 0.1f;

    public ShipPropertyUIReferences[] Ratings = [];
    public Text? PlayerBio;

    /// <summary>Optional: shows the front ship's name.</summary>
    public Text? ShipName;

    public Button? AcceptButton;
    public Button? BackButton;
    public Button? NextPlayerButton;
    public Button? PreviousPlayerButton;

    /// <summary>The ships offered, in turntable order.</summary>
    public PlayerInfo[] Player = [];

    /// <summary>Optional: the object the turntable is built under (an interface element, for a table drawn on a canvas).</summary>
    public Transform? VisualRoot;

    /// <summary>Radius of the turntable's circle.</summary>
    public float DistanceFromOrigin = 1f;

    /// <summary>Degrees of the circle the ships are spread over.</summary>
    public float ArcLength = 360f;

    /// <summary>Seconds one turn of the table takes.</summary>
    public float RotationTime = 1f;

    /// <summary>The ships' spin angle at the start, degrees.</summary>
    public float AvatarOffsetAngle;

    /// <summary>Each ship's spin, degrees per second.</summary>
    public float RotationSpeed;

    /// <summary>The axis the ships spin about, through their own positions.</summary>
    public Vector3 SpinAxis = Vector3.UnitY;

    /// <summary>Loading progress of the next scene.</summary>
    public IProgressDisplay? barImage;

    private int _avatarIndex;
    private GameObject?[] _visuals = [];
    private GameObject? _visualParent;
    private bool _isRotate;
    private float _stepAngle;
    private float _shipsRotation;
    private Quaternion _turnTarget = Quaternion.Identity;

    static PlayerSelectUIManager() => StaticReset.Register(static () => OnUIEvent = null);

    /// <summary>Moments of the ship select screen; records are <see cref="PlayerSelectEventArg"/>.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    /// <summary>The ship in front, from 0.</summary>
    public int AvatarIndex => _avatarIndex;

    /// <summary>True while the table turns.</summary>
    public bool IsRotating => _isRotate;

    /// <summary>The turntable's models, one per offered ship (null where a ship has no model).</summary>
    public IReadOnlyList<GameObject?> Visuals => _visuals;

    /// <summary>The turntable, "Ships To Pick".</summary>
    public GameObject? VisualParent => _visualParent;

    public static void RiseOnUIEvent(PlayerSelectEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnPlayerSelectUIEvent(args);
    }

    protected override void Start()
    {
        AcceptButton?.onClick.AddListener(Accept);
        BackButton?.onClick.AddListener(Back);
        NextPlayerButton?.onClick.AddListener(NextAvatar);
        PreviousPlayerButton?.onClick.AddListener(PreviousAvatar);
        _stepAngle = GetStepAngle();
        CreateVisual(out _visuals, out _visualParent);
        PositionVisuals(_visuals, _stepAngle);
        _avatarIndex = 0;
        _shipsRotation = AvatarOffsetAngle;
        _turnTarget = _visualParent.transform.localRotation;
        UpdateUI();
        if (BackButton is not null)
        {
            if (InputManager.IsInitialize)
            {
                InputManager.SetSelectedUI(BackButton.gameObject);
            }
            else
            {
                EventSystem.current?.SetSelectedGameObject(BackButton.gameObject);
            }
        }
    }

    protected override void Update()
    {
        // Back leaves the screen as its back button does.
        if (BackButton is not null && Ads.Overlay is null && BackKey.Take())
        {
            Back();
        }
        _shipsRotation += RotationSpeed * Time.deltaTime;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(SpinAxis == Vector3.Zero ? Vector3.UnitY : SpinAxis), _shipsRotation * Mathf.Deg2Rad);
        foreach (var visual in _visuals)
        {
            if (visual is not null && Exists(visual))
            {
                visual.transform.rotation = spin;
            }
        }
        if (EngineInput.GetKeyDown(Key.RightArrow))
        {
            NextAvatar();
        }
        else if (EngineInput.GetKeyDown(Key.LeftArrow))
        {
            PreviousAvatar();
        }
    }

    // The language may have changed in the settings while the panel was hidden.
    protected override void OnEnable()
    {
        Localization.LanguageChanged += UpdateUI;
        UpdateUI();
    }

    // A hidden panel stops its routines; a turn cut short ends where it was going, so the table is never left stuck.
    protected override void OnDisable()
    {
        Localization.LanguageChanged -= UpdateUI;
        if (_isRotate)
        {
            _isRotate = false;
            if (_visualParent is not null && Exists(_visualParent))
            {
                _visualParent.transform.localRotation = _turnTarget;
            }
        }
    }

    /// <summary>Radians between neighbouring ships: the arc shared by all of them on a whole circle, else by the gaps between them.</summary>
    public float GetStepAngle()
    {
        var n = Player.Length;
        if (n <= 1)
        {
            return 0f;
        }
        var remainder = Math.Abs(ArcLength % 360f);
        var wholeCircle = remainder <= WholeCircleTolerance || 360f - remainder <= WholeCircleTolerance;
        var degrees = wholeCircle ? ArcLength / n : ArcLength / (n - 1);
        return degrees * Mathf.Deg2Rad;
    }

    /// <summary>Makes the turntable "Ships To Pick" and a copy of each offered ship's model on it.</summary>
    public void CreateVisual(out GameObject?[] visuals, out GameObject visualParent)
    {
        visualParent = new GameObject("Ships To Pick", VisualRoot) { layer = VisualRoot?.gameObject.layer ?? 0 };
        if (VisualRoot?.gameObject.GetComponent<RectTransform>() is not null)
        {
            visualParent.AddComponent<RectTransform>().sizeDelta = Vector2.Zero;
        }
        visuals = new GameObject?[Player.Length];
        for (var i = 0; i < Player.Length; i++)
        {
            if (Player[i]?.Visual is { } model)
            {
                var copy = Instantiate(model, visualParent.transform);
                copy.SetActive(true);
                visuals[i] = copy;
            }
        }
    }

    /// <summary>Stands model i on the circle at i steps from the top.</summary>
    public void PositionVisuals(GameObject?[] visuals, float stepAngle)
    {
        for (var i = 0; i < visuals.Length; i++)
        {
            if (visuals[i] is not { } visual)
            {
                continue;
            }
            var a = i * stepAngle + MathF.PI / 2f;
            visual.transform.localPosition = new Vector3(MathF.Cos(a) * DistanceFromOrigin, MathF.Sin(a) * DistanceFromOrigin, 0f);
        }
    }

    /// <summary>Turns the next ship to the front; nothing while a turn runs or when the last ship is in front.</summary>
    public void NextAvatar()
    {
        if (_isRotate || _avatarIndex >= Player.Length - 1)
        {
            return;
        }
        _stepAngle = -Math.Abs(_stepAngle);
        StartTurn();
        _avatarIndex++;
        UpdateUI();
    }

    /// <summary>Turns the previous ship to the front; nothing while a turn runs or when the first ship is in front.</summary>
    public void PreviousAvatar()
    {
        if (_isRotate || _avatarIndex <= 0)
        {
            return;
        }
        _stepAngle = Math.Abs(_stepAngle);
        StartTurn();
        _avatarIndex--;
        UpdateUI();
    }

    /// <summary>Shows the front ship's name, biography and ratings; a row the ship does not rate shows no marks.</summary>
    public void UpdateUI()
    {
        if ((uint)_avatarIndex >= (uint)Player.Length || Player[_avatarIndex] is not { } ship)
        {
            return;
        }
        ScreenText.ShowKey(ShipName, ship.Name);
        ScreenText.ShowKey(PlayerBio, ship.BIO);
        foreach (var row in Ratings)
        {
            ShowRate(row, 0);
        }
        foreach (var property in ship.PropertyList)
        {
            if (property is null)
            {
                continue;
            }
            var row = Array.Find(Ratings, r => r is not null && r.PropertyName == property.PropertyName);
            if (row is not null)
            {
                ShowRate(row, Math.Min(property.Rate, row.MaxRate));
            }
        }
    }

    /// <summary>Makes the front ship the player's ship and goes on: to the first level in a new game, else to the main scene.</summary>
    public void Accept()
    {
        RiseOnUIEvent(new PlayerSelectEventArg(PlayerSelectUIEvents.Accept));
        if ((uint)_avatarIndex >= (uint)Player.Length || Player[_avatarIndex] is not { } ship)
        {
            return;
        }
        var manager = GameManager.Instance;
        manager.AssignSelectedShip(new PlayerObject { Vertical = ship.VerticalPlayerShip, Horizontal = ship.HorizontalPlayerShip });
        if (manager.NewGame)
        {
            manager.NewGame = false;
            manager.ToFirstLevel(barImage);
        }
        else
        {
            manager.ToMainScene(barImage);
        }
    }

    /// <summary>Returns to the main scene.</summary>
    public void Back()
    {
        RiseOnUIEvent(new PlayerSelectEventArg(PlayerSelectUIEvents.Back));
        GameManager.Instance.ToMainScene(barImage);
    }

    private static void ShowRate(ShipPropertyUIReferences? row, int rate)
    {
        if (row is null)
        {
            return;
        }
        for (var i = 0; i < row.RatingMark.Length; i++)
        {
            row.RatingMark[i]?.SetActive(rate >= i + 1);
        }
    }

    private void StartTurn()
    {
        RiseOnUIEvent(new PlayerSelectEventArg(PlayerSelectUIEvents.OnSwitchPlayer));
        if (_visualParent is null || !Exists(_visualParent) || !isActiveAndEnabled)
        {
            return;
        }
        StartCoroutine(Turn(_stepAngle * Mathf.Rad2Deg));
    }

    private IEnumerator Turn(float stepDegrees)
    {
        // A turn of no time still takes one step: the table must end up at the new ship.
        var steps = Math.Max(1, (int)MathF.Round(RotationTime * TurnStepsPerSecond));
        var table = _visualParent!.transform;
        _turnTarget = table.localRotation * Quat.RotationZ(stepDegrees);
        _isRotate = true;
        // Steps fall due by game time, not by frames, so the turn takes its time whatever the frame rate.
        var elapsed = 0f;
        var done = 0;
        while (done < steps)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var due = Math.Min(steps, (int)(elapsed * TurnStepsPerSecond + 1e-3f));
            for (; done < due; done++)
            {
                table.localRotation *= Quat.RotationZ(stepDegrees / steps);
            }
        }
        // Many small steps drift; the table ends exactly where the turn was going.
        table.localRotation = _turnTarget;
        _isRotate = false;
    }
}
