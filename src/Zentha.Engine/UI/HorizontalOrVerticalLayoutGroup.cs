/*
 * Lays children out one after another along a main axis that the subclass picks, and aligns each
 * one separately on the other axis. GetPreferredSize and Arrange both take child sizes from
 * PreferredOf, so nested groups are measured recursively when their axis is controlled. Arrange
 * first collects the main sizes, then shares out spare room, and finally walks the children with a
 * running position, handing each rectangle to Place.
 */
using System.Numerics;

namespace Zentha.Engine.UI;

/// <summary>A row or a column of children with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>The group sets its children's widths (to their preferred width, or the whole width across a column).</summary>
    public bool childControlWidth;

    public bool childControlHeight;

    /// <summary>Controlled children share out the spare room along the row or fill it across.</summary>
    public bool childForceExpandWidth;

    public bool childForceExpandHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Sums sizes and gaps along the main axis but takes the largest child across it. Forced
    /// expansion is left out, as it depends on the room available.
    /// </summary>
    public override Vector2 GetPreferredSize(RectTransform self)
    {
        var children = LayoutChildren(self);
        var main = MainAxis;
        var along = 0f;
        var across = 0f;
        foreach (var c in children)
        {
            along += PreferredOf(c, main, Controls(main));
            across = MathF.Max(across, PreferredOf(c, 1 - main, Controls(1 - main)));
        }
        along += spacing * Math.Max(0, children.Count - 1);
        var pad = new Vector2(padding.horizontal, padding.vertical);
        return (main == 0 ? new Vector2(along, across) : new Vector2(across, along)) + pad;
    }

    internal override void Arrange(RectTransform self)
    {
        var children = LayoutChildren(self);
        if (children.Count == 0)
        {
            return;
        }
        var main = MainAxis;
        var cross = 1 - main;
        var r = self.CachedRect;
        var inner = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
        var innerMain = RectTransform.Get(inner, main);
        var innerCross = RectTransform.Get(inner, cross);
        // Short lists stay on the stack; the limit of 64 bounds stack use.
        Span<float> sizes = children.Count <= 64 ? stackalloc float[children.Count] : new float[children.Count];
        var total = spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = PreferredOf(children[i], main, Controls(main));
            total += sizes[i];
        }
        // Expansion only grows children: when they already overflow, they keep their sizes and are
        // not shrunk.
        if (Controls(main) && Expands(main) && total < innerMain)
        {
            // Equal shares whatever the child's size: 300 of room, a total of 220 and 2 children
            // add 40 to each.
            var extra = (innerMain - total) / children.Count;
            for (var i = 0; i < sizes.Length; i++)
            {
                sizes[i] += extra;
            }
            // With the room used up, the offset below becomes 0 and main-axis alignment has no
            // effect.
            total = innerMain;
        }
        var align = AlignmentFractions;
        var pos = (innerMain - total) * RectTransform.Get(align, main);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Must be read before Place, which overwrites the anchors and size that PreferredOf
            // may fall back on.
            var crossSize = Controls(cross) && Expands(cross) ? innerCross : PreferredOf(c, cross, Controls(cross));
            var crossPos = (innerCross - crossSize) * RectTransform.Get(align, cross);
            if (main == 0)
            {
                Place(self, c, padding.left + pos, padding.top + crossPos, sizes[i], crossSize);
            }
            else
            {
                Place(self, c, padding.left + crossPos, padding.top + pos, crossSize, sizes[i]);
            }
            pos += sizes[i] + spacing;
        }
    }

    /// <summary>
    /// An uncontrolled axis still follows a LayoutElement preference of 0 or more; otherwise the
    /// child keeps its current size.
    /// </summary>
    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
}
