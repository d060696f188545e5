namespace Zentha.Game.Profile;

/// <summary>What one run adds to the overall records (see <see cref="RunStatistics"/>).</summary>
public readonly record struct RunTotals(float PlaySeconds, int Kills, long Shots, long Hits);
