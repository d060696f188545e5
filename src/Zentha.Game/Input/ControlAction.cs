namespace Zentha.Game.Input;

/// <summary>What a key or pad button can be bound to in a level. The names are stored in the profile.</summary>
public enum ControlAction
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    Fire = 4,
    Laser = 5,
    Emp = 6,
    Warp = 7,
}
