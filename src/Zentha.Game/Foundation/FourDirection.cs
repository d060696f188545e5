namespace Zentha.Game.Foundation;

/// <summary>The name of one of the four straight directions; the numbers are stored in designer data.</summary>
public enum FourDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
