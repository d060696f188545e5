namespace Zentha.Game.Combat;

/// <summary>Which rectangle the destroy region is built around; the numbers are stored in designer data.</summary>
public enum RegionOption
{
    GameField = 0,
    Input = 1,
}
