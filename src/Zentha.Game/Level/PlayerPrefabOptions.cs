namespace Zentha.Game.Level;

/// <summary>Where the ship's template comes from; the numbers are stored in designer data.</summary>
public enum PlayerPrefabOptions
{
    Input = 0,
    ByGameManager = 1,
}
