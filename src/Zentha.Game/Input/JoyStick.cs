using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Game.Input;

/// <summary>
/// The on-screen joystick. Pressing or dragging on the pad (with a finger or the mouse) gives a direction
/// that grows linearly from the centre to the rim (length 1 outside it); releasing gives zero. Keys and the
/// pad's stick steer through the input manager, not through this widget.
/// </summary>
public sealed class JoyStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The fraction of the pad's radius the knob may travel.</summary>
    public float StickLimit = 1f;
    public RectTransform? Background;
    public RectTransform? Stick;

    private Vector2 _inputVector;
    private Vector2 _backgroundPosition;
    private float _backgroundRadius;
    private bool _held;

    public Vector2 Direction { get; private set; }

    /// <summary>A finger or the mouse holds the pad.</summary>
    public bool IsHeld => _held;

    // Registered as soon as it exists: the level may put the pad away before it ever starts.
    protected override void Awake() => InputManager.Instance.RegisterControls(this, null);

    protected override void Start()
    {
        Background ??= GetComponent<RectTransform>();
        MeasurePad();
    }

    /// <summary>The pad is measured again at each press, since the screen may have turned since start.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        MeasurePad();
        Steer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => Steer(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        Release();
    }

    // A pad put away while held lets go: shown again later, it must not steer from the old press.
    protected override void OnDisable()
    {
        _held = false;
        Release();
    }

    private void Steer(Vector2 screenPosition)
    {
        _held = true;
        if (_backgroundRadius <= 0f)
        {
            return;
        }
        // Screen y runs down; the direction's y runs up.
        var d = screenPosition - _backgroundPosition;
        d = new Vector2(d.X, -d.Y);
        if (d == Vector2.Zero)
        {
            SetVector(Vector2.Zero);
            return;
        }
        SetVector(d.Length() <= _backgroundRadius ? d / _backgroundRadius : Vector2.Normalize(d));
    }

    private void SetVector(Vector2 v)
    {
        _inputVector = v;
        if (Stick is not null)
        {
            var scale = Background is null ? 1f : ScaleOf(Background);
            Stick.anchoredPosition = _inputVector * (_backgroundRadius / scale) * StickLimit;
        }
        Direction = _inputVector;
    }

    private void Release()
    {
        _inputVector = Vector2.Zero;
        Direction = Vector2.Zero;
        if (Stick is not null)
        {
            Stick.anchoredPosition = Vector2.Zero;
        }
    }

    private void MeasurePad()
    {
        if (Background is null)
        {
            return;
        }
        Span<Vector2> c = stackalloc Vector2[4];
        Background.GetScreenCorners(c);
        // Corners: top-left, top-right, bottom-right, bottom-left.
        var pivot = Background.pivot;
        _backgroundPosition = c[3] + (c[2] - c[3]) * pivot.X + (c[0] - c[3]) * pivot.Y;
        _backgroundRadius = Vector2.Distance(c[3], c[2]) * 0.5f;
    }

    /// <summary>Screen pixels per interface unit of the pad.</summary>
    private static float ScaleOf(RectTransform rt)
    {
        var w = rt.rect.width;
        if (w <= 0f)
        {
            return 1f;
        }
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        var px = Vector2.Distance(c[3], c[2]);
        return px > 0f ? px / w : 1f;
    }
}
