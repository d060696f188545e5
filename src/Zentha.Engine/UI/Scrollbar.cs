using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// A bar whose handle covers <see cref="size"/> of its track at <see cref="value"/> 0..1; dragging the
/// handle or pressing the track moves it. A scroll view drives and follows its scroll bars.
/// </summary>
public class Scrollbar : TrackControl, IBeginDragHandler
{
    /// <summary>0 for a smooth bar, else the number of positions it snaps to.</summary>
    public int numberOfSteps;

    public FloatEvent onValueChanged = new();

    [SerializeField]
    private float _value;

    [SerializeField]
    private float _size = 0.2f;

    public float value
    {
        get
        {
            var v = _value;
            if (numberOfSteps > 1)
            {
                v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            }
            return v;
        }
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float size
    {
        get => _size;
        set => _size = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(float.IsNaN(v) ? 0f : v);
        var before = value;
        _value = v;
        DriveHandle();
        if (notify && value != before)
        {
            onValueChanged.Invoke(value);
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    protected override void MoveTo(float along, float length)
    {
        var free = length * (1f - _size);
        if (free <= 0f)
        {
            return;
        }
        // Where the handle's near edge goes so that the grip point stays under the pointer.
        var edge = along - length * _size * 0.5f;
        var t = Mathf.Clamp01(edge / free);
        value = Reversed ? 1f - t : t;
    }

    private void DriveHandle()
    {
        if (handleRect is null || handleRect.IsDestroyed)
        {
            return;
        }
        var axis = Axis;
        var v = value;
        var start = (Reversed ? 1f - v : v) * (1f - _size);
        handleRect.anchorMin = RectTransform.Set(Vector2.Zero, axis, start);
        handleRect.anchorMax = RectTransform.Set(Vector2.One, axis, start + _size);
    }

    internal override void UpdateVisuals()
    {
        base.UpdateVisuals();
        DriveHandle();
    }
}
