namespace Zentha.Game.Replays;

/// <summary>How a recorded run ended: what the list shows and what playback must reproduce.</summary>
/// <param name="Outcome">Completed, lost, or left.</param>
/// <param name="Points">The level's running score (the points of the enemies destroyed).</param>
/// <param name="Score">The run's score as the end screens show it (its four parts summed).</param>
/// <param name="Kills">Enemies destroyed.</param>
/// <param name="Frames">Frames recorded.</param>
/// <param name="GameSeconds">Game time from the level's start to the end of the recording.</param>
/// <param name="FinalHash">The state hash after the last frame.</param>
/// <param name="PersonalBest">The run beat the player's best on its level (or was the first to score there).</param>
public readonly record struct ReplaySummary(
    ReplayOutcome Outcome,
    int Points,
    float Score,
    int Kills,
    int Frames,
    float GameSeconds,
    ulong FinalHash,
    bool PersonalBest);
