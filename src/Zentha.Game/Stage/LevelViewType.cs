namespace Zentha.Game.Stage;

/// <summary>The level's scrolling direction; the numbers are stored in designer data.</summary>
public enum LevelViewType
{
    /// <summary>Portrait; the level scrolls along y, the player at the bottom.</summary>
    Vertical = 0,

    /// <summary>Landscape; the level scrolls along x, the player on the left.</summary>
    Horizontal = 1,
}
