using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Waves;

/// <summary>The base of the waves that bring enemies into the field.</summary>
public partial class Wave : Behaviour
{
    /// <summary>Moves a point onto the border of <paramref name="area"/>, pushed outwards by <paramref name="offset"/>.</summary>
    public static Vector2 SnapPoint(Vector2 point, Rect area, float offset, PointSnapOptions pointSnap)
    {
        var left = area.xMin - offset;
        var right = area.xMax + offset;
        var up = area.yMax + offset;
        var down = area.yMin - offset;
        return pointSnap switch
        {
            PointSnapOptions.Left => new Vector2(left, point.Y),
            PointSnapOptions.Right => new Vector2(right, point.Y),
            PointSnapOptions.Up => new Vector2(point.X, up),
            PointSnapOptions.Down => new Vector2(point.X, down),
            PointSnapOptions.UpperLeft => new Vector2(left, up),
            PointSnapOptions.UpperRight => new Vector2(right, up),
            PointSnapOptions.DownLeft => new Vector2(left, down),
            PointSnapOptions.DownRight => new Vector2(right, down),
            _ => point,
        };
    }
}
