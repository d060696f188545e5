namespace Zentha.Game.Foundation;

/// <summary>The name of where a point is snapped on a rectangle's border; the numbers are stored in designer data.</summary>
public enum PointSnapOptions
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
    UpperLeft = 5,
    UpperRight = 6,
    DownLeft = 7,
    DownRight = 8,
}
