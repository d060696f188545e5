using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging. Pressing on the
/// track jumps the handle there; pressing on the handle keeps the grip offset. The fill rectangle's anchors
/// and the handle's anchors follow the value. While selected, the arrows along its direction step it by a
/// tenth of its range (one for whole numbers); the other arrows navigate.
/// </summary>
public class Slider : TrackControl
{
    public RectTransform? fillRect;

    public float minValue;

    public float maxValue = 1f;

    public bool wholeNumbers;

    public FloatEvent onValueChanged = new();

    [SerializeField]
    private float _value;

    public float value
    {
        // Cleaned on read as well as on write, so a range changed after the last write is
        // respected at once.
        get => Clean(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        // With equal ends there is no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private float Clean(float v)
    {
        // The ends may be given in either order; sorting them matters because Math.Clamp throws
        // when its lower bound is above its upper one. NaN becomes the lower bound.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clean(v);
        if (v == _value)
        {
            return;
        }
        // Stored before the anchors and the event, since DriveRects and listeners read the value
        // back through the property.
        _value = v;
        DriveRects();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        var along = eventData.moveDir switch
        {
            MoveDirection.Left when Axis == 0 => -1f,
            MoveDirection.Right when Axis == 0 => 1f,
            MoveDirection.Down when Axis == 1 => -1f,
            MoveDirection.Up when Axis == 1 => 1f,
            _ => 0f,
        };
        // Zero means the arrow is across the slider's axis, so the base class navigates instead.
        if (along == 0f)
        {
            base.OnMove(eventData);
            return;
        }
        // A range of 0..10 steps by 1, and on a reversed horizontal slider Left raises the value.
        // The event is used even at an end of the range, so the selection stays here.
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value += (Reversed ? -along : along) * step;
        eventData.Use();
    }

    // A slider without a handle moves its fill in the fill's parent.
    protected override RectTransform? Track()
    {
        var owner = handleRect ?? fillRect;
        var parent = owner?.transform.parent?.gameObject.GetComponent<RectTransform>();
        return parent ?? (IsAttached ? rectTransform : null);
    }

    protected override void MoveTo(float along, float length)
    {
        if (length <= 0f)
        {
            return;
        }
        var t = Math.Clamp(along / length, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>Fill and handle anchors from the value.</summary>
    private void DriveRects()
    {
        var axis = Axis;
        var t = normalizedValue;
        // A fill on the slider's own object is skipped, as driving its anchors would resize the
        // slider itself.
        if (fillRect is not null && !fillRect.IsDestroyed && (!IsAttached || fillRect.gameObject != gameObject))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 the fill spans 0..0.25 of its parent, or 0.75..1 when reversed.
            if (Reversed)
            {
                min = RectTransform.Set(min, axis, 1f - t);
            }
            else
            {
                max = RectTransform.Set(max, axis, t);
            }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            var at = Reversed ? 1f - t : t;
            handleRect.anchorMin = RectTransform.Set(Vector2.Zero, axis, at);
            handleRect.anchorMax = RectTransform.Set(Vector2.One, axis, at);
        }
    }

    internal override void UpdateVisuals()
    {
        base.UpdateVisuals();
        DriveRects();
    }
}
