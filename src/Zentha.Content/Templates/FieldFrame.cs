using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Content.Templates;

/// <summary>
/// The frame every wave and boss path is designed in: u runs across the field (0 left, 1 right) and v from
/// the player's end (0) to the end the enemies come from (1), as on a vertical level. A horizontal level is
/// that picture turned a quarter clockwise: the enemies' end is the right edge and u = 0 is the top. The
/// same designs therefore serve both planets and any window shape.
/// </summary>
public static class FieldFrame
{
    /// <summary>The world point of a design point over <paramref name="field"/>.</summary>
    public static Vector2 ToWorld(Vector2 design, Rect field, bool horizontal) => horizontal
        ? new Vector2(Mathf.LerpUnclamped(field.xMin, field.xMax, design.Y), Mathf.LerpUnclamped(field.yMax, field.yMin, design.X))
        : new Vector2(Mathf.LerpUnclamped(field.xMin, field.xMax, design.X), Mathf.LerpUnclamped(field.yMin, field.yMax, design.Y));

    /// <summary>The side of the level that plays the role of the design's <paramref name="side"/>.</summary>
    public static RectSides Side(RectSides side, bool horizontal) => !horizontal ? side : side switch
    {
        RectSides.Top => RectSides.Right,
        RectSides.Bottom => RectSides.Left,
        RectSides.Left => RectSides.Top,
        _ => RectSides.Bottom,
    };

    /// <summary>The snap of the level that plays the role of the design's <paramref name="snap"/>.</summary>
    public static PointSnapOptions Snap(PointSnapOptions snap, bool horizontal) => !horizontal ? snap : snap switch
    {
        PointSnapOptions.Up => PointSnapOptions.Right,
        PointSnapOptions.Down => PointSnapOptions.Left,
        PointSnapOptions.Left => PointSnapOptions.Up,
        PointSnapOptions.Right => PointSnapOptions.Down,
        PointSnapOptions.UpperLeft => PointSnapOptions.UpperRight,
        PointSnapOptions.UpperRight => PointSnapOptions.DownRight,
        PointSnapOptions.DownLeft => PointSnapOptions.UpperLeft,
        PointSnapOptions.DownRight => PointSnapOptions.DownLeft,
        _ => PointSnapOptions.None,
    };
}
