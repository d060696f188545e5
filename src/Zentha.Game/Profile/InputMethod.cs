namespace Zentha.Game.Profile;

/// <summary>How the player's ship is steered. The values are stored in the game settings file.</summary>
public enum InputMethod
{
    Controls = 0,
    FollowTouch = 1,
}
