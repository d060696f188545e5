namespace Zentha.Game.Foundation;

/// <summary>The name of a side of a rectangle (the side a wave enters from); the numbers are stored in designer data.</summary>
public enum RectSides
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}
