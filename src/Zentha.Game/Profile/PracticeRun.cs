namespace Zentha.Game.Profile;

/// <summary>
/// A practice flight of a level already completed: the ship, upgrade and difficulty chosen for it, and where in
/// the level it starts. While one is set (<see cref="PlayMode.Practice"/>) the profile's selected ship and
/// difficulty read as these without being changed, and the run pays no coins and keeps no high score.
/// </summary>
/// <param name="Ship">The ship flown, 0..5.</param>
/// <param name="Upgrade">Its upgrade level, 0..2.</param>
/// <param name="Difficulty">0 easy, 1 medium, 2 hard.</param>
/// <param name="StartGroup">The group of waves the flight starts at, 0 for the first.</param>
/// <param name="AtBoss">Start at the level's boss group instead (boss levels).</param>
public sealed record PracticeRun(int Ship, int Upgrade, int Difficulty, int StartGroup = 0, bool AtBoss = false)
{
    /// <summary>The ship's rank (1..18) as the profile counts it: three per ship, one per upgrade level.</summary>
    public int Rank => ShipRanks.RankOf(Ship, Upgrade);

    /// <summary>True when every choice names something that exists.</summary>
    public bool IsValid => Ship is >= 0 and < ShipRanks.ShipCount && Upgrade is >= 0 and < ShipRanks.UpgradesPerShip
        && Zentha.Game.Profile.Difficulty.IsDifficulty(Difficulty) && StartGroup >= 0;
}
