using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>Placement of rect transforms: one element with its ancestors on demand, or a whole canvas per frame.</summary>
internal static class UILayout
{
    private static readonly List<Transform> s_chain = new(16);
    private static bool s_inChain;

    internal static RectTransform RectOf(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>The nearest ancestor with a rectangle; objects without one in between only shift by their local position.</summary>
    internal static RectTransform? ParentRectTransform(Transform t, out Vector2 plainOffset)
    {
        plainOffset = Vector2.Zero;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            var rt = p.gameObject.GetComponent<RectTransform>();
            if (rt is not null)
            {
                return rt;
            }
            var lp = p.localPosition;
            plainOffset += new Vector2(lp.X, lp.Y);
        }
        return null;
    }

    /// <summary>Lays out <paramref name="rt"/> and everything above it, outermost first, so its rectangle is current.</summary>
    internal static void RefreshChain(RectTransform rt)
    {
        if (s_inChain || !rt.IsAttached)
        {
            return;
        }
        s_inChain = true;
        try
        {
            var chain = s_chain;
            chain.Clear();
            for (var t = rt.transform; t is not null; t = t.parent)
            {
                chain.Add(t);
            }
            var top = -1;
            for (var i = chain.Count - 1; i >= 0; i--)
            {
                if (chain[i].gameObject.GetComponent<Canvas>() is not null)
                {
                    top = i;
                    break;
                }
            }
            Rect rect;
            if (top >= 0)
            {
                var canvas = chain[top].gameObject.GetComponent<Canvas>()!;
                canvas.LayoutRoot();
                rect = canvas.rectTransform.CachedRect;
            }
            else
            {
                for (top = chain.Count - 1; top > 0 && chain[top].gameObject.GetComponent<RectTransform>() is null; top--)
                {
                }
                var root = chain[top].gameObject.GetComponent<RectTransform>() ?? rt;
                root.ApplyAsRoot(root.sizeDelta);
                rect = root.CachedRect;
            }
            for (var i = top - 1; i >= 0; i--)
            {
                ArrangeChildren(chain[i + 1]);
                rect = LayoutNode(chain[i], rect);
            }
            chain.Clear();
        }
        finally
        {
            s_inChain = false;
        }
    }

    /// <summary>Places one element in its parent's rectangle; returns the rectangle its children are placed in.</summary>
    internal static Rect LayoutNode(Transform t, Rect parentRect)
    {
        var go = t.gameObject;
        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            var lp = t.localPosition;
            return new Rect(parentRect.x - lp.X, parentRect.y - lp.Y, parentRect.width, parentRect.height);
        }
        if (go.GetComponent<ContentSizeFitter>() is { enabled: true } fitter)
        {
            fitter.Fit(rt, parentRect.size);
        }
        rt.Apply(parentRect);
        return rt.CachedRect;
    }

    /// <summary>Lets a layout group on <paramref name="t"/> set its children's placement.</summary>
    internal static void ArrangeChildren(Transform t)
    {
        var go = t.gameObject;
        if (go.GetComponent<LayoutGroup>() is { } group && group.isActiveAndEnabled && go.GetComponent<RectTransform>() is { } rt)
        {
            group.Arrange(rt);
        }
    }

    /// <summary>A point of an element's own space in draw-list pixels (y down).</summary>
    internal static Vector2 ToScreen(Vector2 local, in Matrix4x4 localToWorld)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), localToWorld);
        return new Vector2(w.X, Screen.height - w.Y);
    }

    /// <summary>A draw-list point (y down) in an element's own space; false when the element is flattened to nothing.</summary>
    internal static bool FromScreen(Vector2 screen, in Matrix4x4 localToWorld, out Vector2 local)
    {
        if (!Matrix4x4.Invert(localToWorld, out var inv))
        {
            local = default;
            return false;
        }
        var l = Vector3.Transform(new Vector3(screen.X, Screen.height - screen.Y, 0f), inv);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    internal static ScreenRect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
