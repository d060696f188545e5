namespace Zentha.Game.Foundation;

/// <summary>The name of handle colours of the designer tools; the numbers are stored in designer data.</summary>
public enum BasicColors
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Yellow = 3,
    Cyan = 4,
    White = 5,
    Black = 6,
    Gray = 7,
}
