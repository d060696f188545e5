namespace Zentha.Game.Profile;

/// <summary>A campaign level's records in the profile (see <see cref="RunStatistics"/>).</summary>
/// <param name="BestScore">The best score of a finished run (completed or lost); null before the first.</param>
/// <param name="BestSeconds">The fastest completion, in game seconds; null before the first.</param>
/// <param name="Completions">Runs that completed the level.</param>
/// <param name="Deaths">Ships lost on the level.</param>
public readonly record struct LevelRecord(float? BestScore, float? BestSeconds, int Completions, int Deaths);
