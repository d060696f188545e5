namespace Zentha.Game.Screens;

/// <summary>Moments of the ship select screen.</summary>
public enum PlayerSelectUIEvents
{
    OnSwitchPlayer = 0,
    Accept = 1,
    Back = 2,
}
