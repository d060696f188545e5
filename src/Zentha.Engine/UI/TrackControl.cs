using System.Numerics;

namespace Zentha.Engine.UI;

/// <summary>
/// A control that moves a handle along a track on the axis its <see cref="direction"/> names: the slider and
/// the scroll bar. A press on the handle grips it where it was pressed, a press elsewhere on the track jumps
/// it to the pointer, and a drag keeps the gripped point under the pointer; each control turns the place
/// along the track into its own value.
/// </summary>
public abstract class TrackControl : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;

    private Vector2 _grip;

    /// <summary>0 for a horizontal direction, 1 for a vertical one.</summary>
    protected int Axis => HandleTrack.Axis(direction);

    /// <summary>True when the value grows leftwards or downwards.</summary>
    protected bool Reversed => HandleTrack.Reversed(direction);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!HandleTrack.MayDrag(this, eventData))
        {
            return;
        }
        base.OnPointerDown(eventData);
        if (!HandleTrack.TryGrip(handleRect, Track(), eventData.position, out _grip))
        {
            DragTo(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (HandleTrack.MayDrag(this, eventData))
        {
            DragTo(eventData);
        }
    }

    /// <summary>The rectangle the handle moves in: the handle's parent, else the control's own.</summary>
    protected virtual RectTransform? Track() =>
        handleRect?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? (IsAttached ? rectTransform : null);

    /// <summary>
    /// Moves the value so that the gripped point of the handle sits <paramref name="along"/> from the near end
    /// of a track <paramref name="length"/> long.
    /// </summary>
    protected abstract void MoveTo(float along, float length);

    private void DragTo(PointerEventData e)
    {
        if (HandleTrack.TryAlong(Track(), e.position, _grip, Axis, out var along, out var length))
        {
            MoveTo(along, length);
        }
    }
}
