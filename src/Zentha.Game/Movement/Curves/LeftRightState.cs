namespace Zentha.Game.Movement;

/// <summary>The side a resting grid enemy is swaying towards.</summary>
public enum LeftRightState
{
    Left = 0,
    Right = 1,
}
