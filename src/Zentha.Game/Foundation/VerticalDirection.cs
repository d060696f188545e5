namespace Zentha.Game.Foundation;

/// <summary>The name of a vertical direction; the numbers are stored in designer data.</summary>
public enum VerticalDirection
{
    None = 0,
    Up = 1,
    Down = 2,
}
