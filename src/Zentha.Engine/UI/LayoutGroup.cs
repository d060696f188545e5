using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.UI;

/// <summary>
/// Places the active children of its element (those not marked to be ignored) every frame: it sets their
/// anchors to its top-left corner, their positions and, where it controls them, their sizes. Children keep
/// their own pivots, scales and rotations.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectPadding padding;

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAlignment childAlignment = TextAlignment.UpperLeft;

    private readonly List<RectTransform> _children = new();

    /// <summary>The size the group needs for its children, in interface units.</summary>
    public abstract Vector2 GetPreferredSize(RectTransform self);

    internal abstract void Arrange(RectTransform self);

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren(RectTransform self)
    {
        _children.Clear();
        var t = self.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf || go.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            if (go.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true })
            {
                continue;
            }
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>A child's wanted size: its layout element's preference, its graphic's own size when it controls it, else its current size.</summary>
    protected static float PreferredOf(RectTransform child, int axis, bool controlled)
    {
        var go = child.gameObject;
        if (go.GetComponent<LayoutElement>() is { enabled: true } le)
        {
            var p = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (p >= 0f)
            {
                return p;
            }
        }
        if (controlled)
        {
            if (go.GetComponent<LayoutGroup>() is { enabled: true } nested)
            {
                return RectTransform.Get(nested.GetPreferredSize(child), axis);
            }
            if (go.GetComponent<Graphic>() is { enabled: true } g)
            {
                var p = axis == 0 ? g.preferredWidth : g.preferredHeight;
                if (p > 0f)
                {
                    return p;
                }
            }
        }
        return RectTransform.Get(CurrentSize(child), axis);
    }

    /// <summary>The child's size in its parent as it stands, without waiting for it to be laid out.</summary>
    protected static Vector2 CurrentSize(RectTransform child)
    {
        var parent = child.transform.parent?.gameObject.GetComponent<RectTransform>();
        var parentSize = parent?.CachedRect.size ?? Vector2.Zero;
        return (child.anchorMax - child.anchorMin) * parentSize + child.sizeDelta;
    }

    /// <summary>Puts a child's rectangle at (left, top) from the group's top-left inner corner with the given size.</summary>
    protected static void Place(RectTransform self, RectTransform child, float left, float top, float width, float height)
    {
        var r = self.CachedRect;
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = new Vector2(width, height);
        var pivot = child.pivot;
        child.anchoredPosition = new Vector2(left + width * pivot.X, -(top + height * (1f - pivot.Y)));
        child.Apply(r);
    }

    /// <summary>The alignment as fractions: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected Vector2 AlignmentFractions => childAlignment switch
    {
        TextAlignment.UpperLeft => new Vector2(0f, 0f),
        TextAlignment.UpperCenter => new Vector2(0.5f, 0f),
        TextAlignment.UpperRight => new Vector2(1f, 0f),
        TextAlignment.MiddleLeft => new Vector2(0f, 0.5f),
        TextAlignment.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAlignment.MiddleRight => new Vector2(1f, 0.5f),
        TextAlignment.LowerLeft => new Vector2(0f, 1f),
        TextAlignment.LowerCenter => new Vector2(0.5f, 1f),
        _ => new Vector2(1f, 1f),
    };
}
