namespace Zentha.Game.Foundation;

/// <summary>The name of a horizontal direction; the numbers are stored in designer data.</summary>
public enum HorizontalDirection
{
    None = 0,
    Left = 1,
    Right = 2,
}
