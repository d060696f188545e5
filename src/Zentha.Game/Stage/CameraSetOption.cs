namespace Zentha.Game.Stage;

/// <summary>What the level camera is fitted to; the numbers are stored in designer data.</summary>
public enum CameraSetOption
{
    MainBackground = 0,
    Input = 1,
    None = 2,
}
