using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// The engine's interface bookkeeping: the live canvases and widgets, and the frame's flattened list of
/// graphics in drawing order, which both drawing and pointer hit tests walk.
/// </summary>
internal static class UISystem
{
    internal static readonly List<Canvas> Canvases = new();
    internal static readonly List<Selectable> Selectables = new();
    internal static readonly List<ScrollRect> ScrollRects = new();
    internal static readonly List<InputField> InputFields = new();
    internal static readonly List<EventSystem> EventSystems = new();

    /// <summary>The graphics of all root canvases, bottom first.</summary>
    internal static readonly List<UIItem> Items = new(256);

    private static readonly List<Canvas> s_sorted = new();
    private static readonly List<Graphic> s_graphics = new();
    private static readonly List<ScrollRect> s_scrollBuffer = new();
    private static readonly List<Selectable> s_selectableBuffer = new();
    private static int s_stamp;

    internal static void Reset()
    {
        Canvases.Clear();
        Selectables.Clear();
        ScrollRects.Clear();
        InputFields.Clear();
        EventSystems.Clear();
        ModalLayer.Reset();
        Items.Clear();
        s_sorted.Clear();
    }

    /// <summary>Brings widget visuals and every canvas' layout up to date and lists the graphics in drawing order.</summary>
    internal static void Rebuild()
    {
        s_stamp++;
        s_scrollBuffer.Clear();
        s_scrollBuffer.AddRange(ScrollRects);
        foreach (var s in s_scrollBuffer)
        {
            try
            {
                s.PrepareFrame(s_stamp);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"ScrollRect on '{s.name}'");
            }
        }
        RefreshVisuals();
        Items.Clear();
        s_sorted.Clear();
        foreach (var c in Canvases)
        {
            if (c.isActiveAndEnabled && !c.IsDestroyed && c.isRootCanvas)
            {
                s_sorted.Add(c);
            }
        }
        s_sorted.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Order.CompareTo(b.Order));
        foreach (var canvas in s_sorted)
        {
            canvas.LayoutRoot();
            Walk(canvas.transform, canvas.rectTransform.CachedRect, 1f, true, default, false, canvas, isRoot: true);
        }
    }

    /// <summary>Lets every widget show its state and drive its parts (fill, handle, check mark, text).</summary>
    internal static void RefreshVisuals()
    {
        // Copied first: a widget's visuals may switch other widgets on or off.
        s_selectableBuffer.Clear();
        s_selectableBuffer.AddRange(Selectables);
        foreach (var s in s_selectableBuffer)
        {
            try
            {
                s.UpdateVisuals();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{s.GetType().Name} on '{s.name}'");
            }
        }
    }

    /// <summary>Graphics under a draw-list point that catch pointer events, top-most first.</summary>
    internal static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            if (Catches(item, screenPoint))
            {
                results.Add(new RaycastResult(item.Graphic.gameObject, item.Graphic, screenPoint, item.SortingOrder, i));
            }
        }
    }

    /// <summary>The top-most graphic under a point that catches pointer events.</summary>
    internal static RaycastResult RaycastFirst(Vector2 screenPoint)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            if (Catches(item, screenPoint))
            {
                return new RaycastResult(item.Graphic.gameObject, item.Graphic, screenPoint, item.SortingOrder, i);
            }
        }
        return default;
    }

    /// <summary>Whether a drawn graphic catches a pointer event at the point: shown, blocking, a ray target, inside its clip and hit.</summary>
    private static bool Catches(in UIItem item, Vector2 screenPoint)
    {
        var g = item.Graphic;
        if (item.Hidden || !item.Blocks || !g.raycastTarget || g.IsDestroyed || !g.isActiveAndEnabled)
        {
            return false;
        }
        if (!item.Clip.IsEmpty && !item.Clip.Contains(screenPoint))
        {
            return false;
        }
        return g.HitTest(screenPoint);
    }

    private static void Walk(Transform t, Rect parentRect, float alpha, bool blocks, ScreenRect clip, bool hidden, Canvas canvas, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed)
        {
            return;
        }
        var rect = isRoot ? parentRect : UILayout.LayoutNode(t, parentRect);
        if (!isRoot && go.GetComponent<Canvas>() is { enabled: false })
        {
            return;
        }
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
            }
        }
        s_graphics.Clear();
        go.GetComponents(s_graphics);
        foreach (var g in s_graphics)
        {
            if (g.isActiveAndEnabled)
            {
                Items.Add(new UIItem(g, alpha, clip, blocks, hidden, canvas.sortingOrder));
            }
        }
        UILayout.ArrangeChildren(t);
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null && (rt.ClipStamp == s_stamp || go.GetComponent<RectMask2D>() is { enabled: true }))
        {
            var bounds = ScreenBounds(rt);
            if (clip.IsEmpty)
            {
                clip = bounds;
            }
            else
            {
                var x0 = MathF.Max(clip.X, bounds.X);
                var y0 = MathF.Max(clip.Y, bounds.Y);
                var x1 = MathF.Min(clip.X + clip.Width, bounds.X + bounds.Width);
                var y1 = MathF.Min(clip.Y + clip.Height, bounds.Y + bounds.Height);
                clip = new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
            }
            // A clip with no area would read as "no clip" to the host, so what it hides is left out instead.
            if (clip.IsEmpty)
            {
                hidden = true;
                clip = new ScreenRect(bounds.X, bounds.Y, 1f, 1f);
            }
        }
        for (var i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), rect, alpha, blocks, clip, hidden, canvas, isRoot: false);
        }
    }

    private static ScreenRect ScreenBounds(RectTransform rt)
    {
        var r = rt.CachedRect;
        var m = rt.transform.localToWorldMatrix;
        Span<Vector2> c = [UILayout.ToScreen(r.min, m), UILayout.ToScreen(new Vector2(r.xMin, r.yMax), m),
            UILayout.ToScreen(r.max, m), UILayout.ToScreen(new Vector2(r.xMax, r.yMin), m)];
        return UILayout.Bounds(c);
    }

}
