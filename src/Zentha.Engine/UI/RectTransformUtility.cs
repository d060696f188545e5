using System.Numerics;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>Conversions between draw-list pixels (y down), canvas world space (pixels, y up) and an element's own space.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the element's own space (y up, relative to its pivot) under a draw-list point (y down).
    /// False when the element is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _ = rect.rect;
        return UILayout.FromScreen(screenPoint, rect.transform.localToWorldMatrix, out localPoint);
    }

    /// <summary>Whether a draw-list point (y down) lies inside the element's rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>A canvas world point (pixels, y up from the bottom-left) in draw-list pixels (y down).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, Screen.height - worldPoint.Y);

    /// <summary>A draw-list point (y down) in canvas world space (pixels, y up).</summary>
    public static Vector3 ScreenToWorldPoint(Vector2 screenPoint) => new(screenPoint.X, Screen.height - screenPoint.Y, 0f);

    /// <summary>A point of <paramref name="from"/>'s own space in <paramref name="to"/>'s own space.</summary>
    public static Vector2 LocalToLocal(RectTransform from, RectTransform to, Vector2 point)
    {
        var w = from.transform.TransformPoint(new Vector3(point, 0f));
        var l = to.transform.InverseTransformPoint(w);
        return new Vector2(l.X, l.Y);
    }
}
