/*
 * Scrolls by writing the content's anchored position from three sides: pointer handlers, the
 * normalised setters (which scroll bars also call) and the per-frame Advance. Bounds measures
 * viewport and content in one space, and the clamping, the normalised positions and the bar sizes
 * are all worked out from it. Each frame PrepareFrame marks the clipping viewport and connects the
 * bars; Advance then moves released content, updates the bars and raises the change event. The
 * handlers and Advance share _velocity and _dragging: a drag builds up the speed that Advance uses
 * after release. Axis 0 is x and axis 1 is y throughout.
 */
using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (this element when unset) by
/// dragging and by the wheel, and is clipped to it. Released, it keeps its speed and slows down by
/// <see cref="decelerationRate"/> per second; past its ends it springs back (elastic, within
/// <see cref="elasticity"/> seconds) or stops (clamped). Normalised positions run from 0 (left, bottom) to 1
/// (right, top). Motion advances in real time, so menus scroll while the game is paused.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    public RectTransform? viewport;

    /// <summary>
    /// Off locks the axis for dragging, wheel and inertia, through Offset and SetContentPosition.
    /// SetNormalized does not consult it, so code and a scroll bar can still move that axis.
    /// </summary>
    public bool horizontal = true;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds an over-pulled content takes to spring back.</summary>
    public float elasticity = 0.1f;

    /// <summary>
    /// When off, Advance zeroes the speed of released content, but elastic content past its ends
    /// still springs back.
    /// </summary>
    public bool inertia = true;

    /// <summary>The share of its speed a released content keeps after one second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Interface units moved per wheel notch.</summary>
    public float scrollSensitivity = 20f;

    public Scrollbar? horizontalScrollbar;

    public Scrollbar? verticalScrollbar;

    public Vector2Event onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN marks that no position has been recorded yet. It compares unequal to everything, so the
    /// first Advance stores the position and skips the event.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN);
    private Scrollbar? _hookedHorizontal;
    private Scrollbar? _hookedVertical;
    /// <summary>
    /// Kept in fields so that Hook removes the same delegate it added.
    /// </summary>
    private readonly Action<float> _onHorizontalBar;
    private readonly Action<float> _onVerticalBar;

    public ScrollRect()
    {
        _onHorizontalBar = v => SetNormalized(0, v);
        _onVerticalBar = v => SetNormalized(1, v);
    }

    /// <summary>Content speed in interface units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>True while a pointer drags the content.</summary>
    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    internal RectTransform? ViewRect => viewport ?? (IsAttached ? GetComponent<RectTransform>() : null);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            // A press alone halts coasting content, before it is known whether a drag will follow.
            _velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || content is null || view is null)
        {
            return;
        }
        // From where the press landed: the drag begins only once the pointer has gone some way, in one frame
        // when it jumps (a fast flick, a slow frame, a warped pointer), and the content must catch up all of it.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.pressPosition, out _pointerStart))
        {
            return;
        }
        // Both starting points stay fixed for the whole drag. OnDrag works from them rather than
        // adding up steps, so the rubber-band resistance does not compound from one event to the
        // next.
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (!_dragging || eventData.button != PointerButton.Left || content is null || view is null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, out var local))
        {
            return;
        }
        var target = _contentStart + (local - _pointerStart);
        // Bounds measures the content where it is now, so Offset is given the distance still to
        // go, not the target itself.
        var offset = Offset(target - content.anchoredPosition);
        // Puts the target exactly on the edge. Clamped movement leaves it there; the elastic
        // branch lets part of the overshoot back in, and the unrestricted branch undoes the
        // correction.
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            var viewSize = view.rect.size;
            if (offset.X != 0f)
            {
                target.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                target.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        else if (movementType == MovementType.Unrestricted)
        {
            // Offset takes its unrestricted shortcut only when nothing is dragged, so here it may
            // have returned a real correction that has to come off again.
            target -= offset;
        }
        SetContentPosition(target);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            // _velocity is left as the drag built it up, and Advance coasts on from there.
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null)
        {
            return;
        }
        var d = eventData.scrollDelta;
        // Turning the wheel away shows what is above: the content goes down.
        var delta = new Vector2(d.X, -d.Y);
        // In a view that scrolls one way only, a stronger movement on the other wheel axis is
        // turned onto the one that scrolls: a scroll delta of (2, 0) in a vertical view becomes
        // (0, 2), or 40 units at the default sensitivity.
        if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta = new Vector2(0f, delta.X);
        }
        if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta = new Vector2(delta.Y, 0f);
        }
        var target = content.anchoredPosition + delta * scrollSensitivity;
        // Only clamped content is stopped here. Elastic content may be wheeled past its end, and
        // Advance springs it back.
        if (movementType == MovementType.Clamped)
        {
            target += Offset(target - content.anchoredPosition);
        }
        SetContentPosition(target);
    }

    /// <summary>Per frame after the updates, in real time: inertia, springing back, scroll bars and the change event.</summary>
    internal void Advance(float dt)
    {
        if (content is null || ViewRect is null)
        {
            return;
        }
        var position = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        // Content at rest within its bounds is skipped. A positive dt is also needed because a
        // zero step would move nothing.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var next = position;
            // The axes are handled apart, so one can spring back while the other still coasts.
            for (var axis = 0; axis < 2; axis++)
            {
                var v = RectTransform.Get(_velocity, axis);
                var p = RectTransform.Get(next, axis);
                var o = RectTransform.Get(offset, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    if (MathF.Abs(o) < 0.01f)
                    {
                        // Close enough: settle exactly on the edge instead of creeping toward it forever.
                        p += o;
                        v = 0f;
                    }
                    else
                    {
                        // SmoothDamp takes the current speed by reference and updates it, so a
                        // flick past the end runs on smoothly into the spring. The lower limit
                        // keeps an elasticity of 0 from giving a zero smoothing time.
                        p = Mathf.SmoothDamp(p, p + o, ref v, MathF.Max(elasticity, 0.001f), dt);
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second, however many
                    // frames that took.
                    v *= MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
                    // Exponential decay would not reach zero by itself, so speeds under one unit
                    // per second are cut off.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                _velocity = RectTransform.Set(_velocity, axis, v);
                next = RectTransform.Set(next, axis, p);
            }
            if (movementType == MovementType.Clamped)
            {
                // The content has not moved yet, so the planned step is passed in. An axis that
                // hits its end also loses its speed, or it would keep pushing against the edge.
                var clamp = Offset(next - position);
                next += clamp;
                if (clamp.X != 0f)
                {
                    _velocity.X = 0f;
                }
                if (clamp.Y != 0f)
                {
                    _velocity.Y = 0f;
                }
            }
            if (next != position)
            {
                SetContentPosition(next);
            }
        }
        if (_dragging && inertia && dt > 0f)
        {
            var now = content.anchoredPosition;
            // Speed is taken from how far the content really moved, resistance included, and
            // blended in to even out jerky input. Moving 10 units in 0.02 s is 500 per second, of
            // which a fifth is blended in; from 0.1 s upward the new value replaces the old.
            _velocity = Vector2.Lerp(_velocity, (now - _previousPosition) / dt, Mathf.Clamp01(dt * 10f));
        }
        // Recorded on frames without a drag too, so the first dragged frame measures only its own
        // movement.
        _previousPosition = content.anchoredPosition;
        // The bars are set without notifying; otherwise they would call SetNormalized, which stops
        // the content's speed.
        SyncScrollbars();
        var normalized = normalizedPosition;
        if (normalized != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            // Stored before the event is raised, so a listener that moves the content causes
            // another event on the next Advance.
            _lastNormalized = normalized;
            if (!first)
            {
                onValueChanged.Invoke(normalized);
            }
        }
    }

    /// <summary>Per frame before layout: marks the viewport as clipping and connects the scroll bars.</summary>
    internal void PrepareFrame(int stamp)
    {
        if (ViewRect is { } view)
        {
            view.ClipStamp = stamp;
        }
        // Compared every frame, so assigning another bar, or null, takes effect the next time this
        // runs.
        Hook(ref _hookedHorizontal, horizontalScrollbar, _onHorizontalBar);
        Hook(ref _hookedVertical, verticalScrollbar, _onVerticalBar);
    }

    private static void Hook(ref Scrollbar? hooked, Scrollbar? wanted, Action<float> listener)
    {
        if (hooked == wanted)
        {
            return;
        }
        hooked?.onValueChanged.RemoveListener(listener);
        wanted?.onValueChanged.AddListener(listener);
        hooked = wanted;
    }

    private void SyncScrollbars()
    {
        if (!Bounds(out var view, out var contentBounds))
        {
            return;
        }
        if (_hookedHorizontal is { } h)
        {
            // The handle covers the visible share: a viewport of 200 over content of 800 gives
            // 0.25. Content without width fills the track.
            h.size = contentBounds.width > 0f ? Mathf.Clamp01(view.width / contentBounds.width) : 1f;
            h.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_hookedVertical is { } v)
        {
            v.size = contentBounds.height > 0f ? Mathf.Clamp01(view.height / contentBounds.height) : 1f;
            v.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    private void SetContentPosition(Vector2 p)
    {
        if (content is null)
        {
            return;
        }
        var current = content.anchoredPosition;
        if (!horizontal)
        {
            p.X = current.X;
        }
        if (!vertical)
        {
            p.Y = current.Y;
        }
        if (p != current)
        {
            content.anchoredPosition = p;
        }
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var c))
        {
            return 0f;
        }
        var free = RectTransform.Get(c.size, axis) - RectTransform.Get(view.size, axis);
        if (free <= 0f)
        {
            // Nothing to scroll, so there is no fraction to compute; the answer is one end or the
            // other.
            return RectTransform.Get(view.min, axis) > RectTransform.Get(c.min, axis) ? 1f : 0f;
        }
        // With the viewport at 0..200 and the content at -150..650, 600 units are hidden and the
        // result is 150 / 600 = 0.25. It is not clamped, so over-pulled content reads below 0 or
        // above 1.
        return (RectTransform.Get(view.min, axis) - RectTransform.Get(c.min, axis)) / free;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || !Bounds(out var view, out var c))
        {
            return;
        }
        var free = RectTransform.Get(c.size, axis) - RectTransform.Get(view.size, axis);
        // The inverse of GetNormalized: in the same example 0.25 asks for a lower edge at 0 - 0.25
        // * 600 = -150, and the content is shifted by the difference.
        var wantedMin = RectTransform.Get(view.min, axis) - Mathf.Clamp01(value) * MathF.Max(free, 0f);
        var shift = wantedMin - RectTransform.Get(c.min, axis);
        if (MathF.Abs(shift) < 1e-4f)
        {
            return;
        }
        var p = content.anchoredPosition;
        content.anchoredPosition = RectTransform.Set(p, axis, RectTransform.Get(p, axis) + shift);
        // Leftover speed would carry the content away from the position just set.
        _velocity = RectTransform.Set(_velocity, axis, 0f);
    }

    /// <summary>How far the content must move to sit within its bounds, after it moved by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted && !_dragging)
        {
            return Vector2.Zero;
        }
        if (!Bounds(out var view, out var c))
        {
            return Vector2.Zero;
        }
        var min = c.min + delta;
        var max = c.max + delta;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !horizontal) || (axis == 1 && !vertical))
            {
                continue;
            }
            var vMin = RectTransform.Get(view.min, axis);
            var vMax = RectTransform.Get(view.max, axis);
            var cMin = RectTransform.Get(min, axis);
            var cMax = RectTransform.Get(max, axis);
            var o = 0f;
            // Content at 30..400 in a viewport at 0..200 leaves a gap below and gives -30; content
            // at -300..150 gives 50. Bounds makes the content at least viewport-sized, so both
            // gaps do not occur together.
            if (cMin > vMin)
            {
                o = vMin - cMin;
            }
            else if (cMax < vMax)
            {
                o = vMax - cMax;
            }
            offset = RectTransform.Set(offset, axis, o);
        }
        return offset;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the viewport's space. Content smaller
    /// than the viewport counts as viewport-sized about its pivot, so it rests where the pivot puts it.
    /// </summary>
    private bool Bounds(out Rect view, out Rect contentBounds)
    {
        view = default;
        contentBounds = default;
        var viewRect = ViewRect;
        if (content is null || viewRect is null || content.IsDestroyed || viewRect.IsDestroyed)
        {
            return false;
        }
        view = viewRect.rect;
        var r = content.rect;
        var m = content.transform.localToWorldMatrix;
        var toView = viewRect.transform.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [r.min, new Vector2(r.xMin, r.yMax), r.max, new Vector2(r.xMax, r.yMin)];
        // Taking the box around all four transformed corners keeps the bounds right for scaled or
        // rotated content.
        foreach (var corner in corners)
        {
            var w = Vector3.Transform(Vector3.Transform(new Vector3(corner, 0f), m), toView);
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }
        var size = max - min;
        // Content 80 tall in a viewport of 200 leaves 120 spare. With pivot y at 1 all of it goes
        // below, so the content rests against the top; at 0.5 it is split evenly and the content
        // is centred.
        var excess = view.size - size;
        var pivot = content.pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        contentBounds = new Rect(min, max - min);
        return true;
    }

    /// <summary>
    /// Resistance grows with the pull, and the result stays short of viewSize. An overshoot of 100
    /// in a viewport of 200 shows as about 43; the sign is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    internal override void EngineEnable() => UISystem.ScrollRects.Add(this);

    internal override void EngineDisable()
    {
        UISystem.ScrollRects.Remove(this);
        _dragging = false;
        _velocity = Vector2.Zero;
        // Clearing the hooked bars lets PrepareFrame connect them afresh after the view is enabled
        // again.
        Hook(ref _hookedHorizontal, null, _onHorizontalBar);
        Hook(ref _hookedVertical, null, _onVerticalBar);
    }

    internal override void EngineDestroyed() => UISystem.ScrollRects.Remove(this);
}
