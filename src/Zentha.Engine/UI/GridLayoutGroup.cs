/*
 * Arranges children in cells of one size, left to right and then downwards. Shape turns the child
 * count and the constraint into columns and rows, and both measuring and placing go through it, so
 * they agree while the rectangle keeps its width. Arrange aligns the block of cells as a whole,
 * then Place overwrites each child's anchors, position and size.
 */
using System.Numerics;

namespace Zentha.Engine.UI;

/// <summary>Children in cells of <see cref="cellSize"/>, filling rows from the top-left.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public GridConstraint constraint = GridConstraint.Flexible;

    /// <summary>
    /// Shape raises values below 1 to 1; Flexible ignores it.
    /// </summary>
    public int constraintCount = 2;

    public override Vector2 GetPreferredSize(RectTransform self)
    {
        var n = LayoutChildren(self).Count;
        var (cols, rows) = Shape(self, n);
        return new Vector2(
            padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    internal override void Arrange(RectTransform self)
    {
        var children = LayoutChildren(self);
        if (children.Count == 0)
        {
            return;
        }
        var (cols, rows) = Shape(self, children.Count);
        var r = self.CachedRect;
        var used = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var inner = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
        // Negative when the cells outgrow the inner area, so a centred grid spills over both sides
        // equally.
        var start = (inner - used) * AlignmentFractions;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(self, children[i],
                padding.left + start.X + col * (cellSize.X + spacing.X),
                padding.top + start.Y + row * (cellSize.Y + spacing.Y),
                cellSize.X, cellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(RectTransform self, int n)
    {
        if (n == 0)
        {
            return (0, 0);
        }
        int cols;
        var count = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 4 children in 3 rows give 2 columns, which then fill just 2 rows.
                cols = (n + count - 1) / count;
                break;
            default:
                var width = self.CachedRect.width - padding.horizontal;
                // The last column needs no gap, hence the added spacing: width 320, cells 100 and
                // spacing 10 give 330 / 110 = 3.
                cols = cellSize.X + spacing.X > 0f ? (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)) : n;
                cols = Math.Max(1, cols);
                break;
        }
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }
}
