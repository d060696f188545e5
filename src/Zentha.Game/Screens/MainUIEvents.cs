namespace Zentha.Game.Screens;

/// <summary>Moments of the menu screens, answered by the menu audio manager.</summary>
public enum MainUIEvents
{
    ButtonPressed = 0,
    ToggleChange = 1,
    SliderChange = 2,
    SelectShip = 3,
    ChangeShip = 4,
    UnlockShip = 5,
    CoinsReward = 6,
    DailyReward = 7,
}
