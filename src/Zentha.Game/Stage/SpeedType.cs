namespace Zentha.Game.Stage;

/// <summary>How the zoom moves between its ends; the numbers are stored in designer data.</summary>
public enum SpeedType
{
    Linear = 0,
    Accelerate = 1,
}
