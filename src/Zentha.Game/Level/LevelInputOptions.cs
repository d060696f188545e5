namespace Zentha.Game.Level;

/// <summary>How a level steers the ship; the numbers are stored in designer data.</summary>
public enum LevelInputOptions
{
    ByGameManager = 0,
    Controls = 1,
    FollowTouch = 2,
}
