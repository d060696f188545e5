namespace Zentha.Game.Screens;

/// <summary>What an achievement counts; the values are stored in designer data.</summary>
public enum AchievementType
{
    None = 0,
    TotalPlayed = 1,
    BuyShip = 2,
    UpgradeShip = 3,
    TotalCollectedCoins = 4,
    DestroyEnemies = 5,
    DestroyBosses = 6,
    CompleteLevelEasy = 7,
    CompleteLevelMedium = 8,
    CompleteLevelHard = 9,
    UseLaser = 10,
    UseEMP = 11,
    UseWarpJumps = 12,
}
