namespace Zentha.Game.Replays;

/// <summary>How a recorded run ended. Stored as a byte in replay files: the values are fixed.</summary>
public enum ReplayOutcome
{
    /// <summary>The player left the level before it was decided (the pause menu, a retry, closing the game).</summary>
    Abandoned = 0,
    Complete = 1,
    GameOver = 2,
}
