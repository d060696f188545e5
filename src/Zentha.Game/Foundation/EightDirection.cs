namespace Zentha.Game.Foundation;

/// <summary>The name of one of the eight compass directions; the numbers are stored in designer data.</summary>
public enum EightDirection
{
    None = 0,
    Up = 1,
    UpLeft = 2,
    UpRight = 3,
    Down = 4,
    DownLeft = 5,
    DownRight = 6,
    Left = 7,
    Right = 8,
}
