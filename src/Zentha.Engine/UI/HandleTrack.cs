using System.Numerics;

namespace Zentha.Engine.UI;

/// <summary>
/// The pointer geometry a slider and a scroll bar share: both move a handle along a track, on the axis
/// their <see cref="SliderDirection"/> names, and keep the point where the handle was gripped under the
/// pointer while it is dragged.
/// </summary>
internal static class HandleTrack
{
    /// <summary>0 for a horizontal direction, 1 for a vertical one.</summary>
    public static int Axis(SliderDirection direction) => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>True when the value grows leftwards or downwards.</summary>
    public static bool Reversed(SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Left-button presses and drags move the handle of an active, interactable control; others do nothing.</summary>
    public static bool MayDrag(Selectable control, PointerEventData e) =>
        control.isActiveAndEnabled && control.IsInteractable() && e.button == PointerButton.Left;

    /// <summary>
    /// On a press at <paramref name="screen"/>: true with the grip (the press relative to the handle's
    /// centre, in the track's space) when it landed on the handle; false with a zero grip otherwise, when
    /// the control jumps its handle to the pointer instead.
    /// </summary>
    public static bool TryGrip(RectTransform? handle, RectTransform? track, Vector2 screen, out Vector2 grip)
    {
        grip = Vector2.Zero;
        if (handle is not null && track is not null && RectTransformUtility.RectangleContainsScreenPoint(handle, screen)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local))
        {
            grip = local - RectTransformUtility.LocalToLocal(handle, track, handle.rect.center);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Where the gripped point of the handle goes for the pointer at <paramref name="screen"/>: its
    /// distance from the track's near end along <paramref name="axis"/>, and the track's length on that
    /// axis. False when there is no track or the point cannot be mapped into it.
    /// </summary>
    public static bool TryAlong(RectTransform? track, Vector2 screen, Vector2 grip, int axis, out float along, out float length)
    {
        along = 0f;
        length = 0f;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local))
        {
            return false;
        }
        var r = track.rect;
        length = RectTransform.Get(r.size, axis);
        along = RectTransform.Get(local - grip, axis) - RectTransform.Get(r.min, axis);
        return true;
    }
}
