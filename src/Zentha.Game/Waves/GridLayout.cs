using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Waves;

/// <summary>
/// The formation slots of the grid waves: rows of columns <c>tileSize</c> wide across the play field,
/// the first row one unit below the top edge, rows <c>tileSize</c> apart, filled left to right; a last,
/// shorter row is spread evenly over the full width.
/// </summary>
public static class GridLayout
{
    /// <summary>Appends exactly <paramref name="number"/> slots (none for zero or less) to <paramref name="slots"/>.</summary>
    public static void GenerateGrid(Rect field, int number, float tileSize, List<Vector2> slots)
    {
        var w = field.width;
        // Halves go to the even neighbour. A field narrower than half a tile would give no column at all
        // and a division by zero, so such a field gets a single column.
        var columns = Math.Round(w / tileSize, MidpointRounding.ToEven);
        var c = columns >= 1d && columns <= int.MaxValue ? (int)columns : 1;
        var d = w / c;
        var remaining = number;
        for (var r = 0; remaining > 0; r++)
        {
            if (remaining < c)
            {
                c = remaining;
                d = w / c;
            }
            var y = field.yMax - 1f - tileSize * r;
            for (var k = 0; k < c; k++)
            {
                slots.Add(new Vector2(field.xMin + d / 2f + k * d, y));
                remaining--;
            }
        }
    }
}
