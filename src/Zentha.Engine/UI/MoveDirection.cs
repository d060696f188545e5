namespace Zentha.Engine.UI;

/// <summary>A navigation direction as the player sees it on screen.</summary>
public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
