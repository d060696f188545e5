namespace Zentha.Game.Level;

/// <summary>Whether a level fires the ship's guns by itself; the numbers are stored in designer data.</summary>
public enum LevelFireOptions
{
    ByGameManager = 0,
    AutoFire = 1,
    ManualFire = 2,
}
