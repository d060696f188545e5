namespace Zentha.Game.Screens;

/// <summary>Moments of the in-level interface, answered by the level's audio manager.</summary>
public enum LevelUIEvents
{
    PauseButtonPressed = 0,
    ResumeButtonPressed = 1,
    MainMenuButtonPressed = 2,
    RetryButtonPressed = 3,
    SettingButtonPressed = 4,
    NextLevelButtonPressed = 5,
    GameOverCanvasAppear = 6,
    LevelCompleteAppear = 7,
    NextWaveComming = 8,
    AsteroidWave = 9,
    LastPlaneFlewAway = 10,
    WarpJumpSound = 11,
    CoinReward = 12,
    ReviveReward = 13,
}
