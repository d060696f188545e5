namespace Zentha.Game.Stage;

/// <summary>A quarter-turn of background tiles about z; the numbers are stored in designer data.</summary>
public enum OrthographicRotate
{
    None = 0,
    Rotate90 = 1,
    Rotate270 = 2,
    Rotate180 = 3,
}
