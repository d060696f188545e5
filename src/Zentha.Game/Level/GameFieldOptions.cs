namespace Zentha.Game.Level;

/// <summary>Where the play field comes from; the numbers are stored in designer data.</summary>
public enum GameFieldOptions
{
    OffsetCameraView = 0,
    Background = 1,
    Input = 2,
}
