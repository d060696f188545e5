namespace Zentha.Game.Screens;

/// <summary>What a bar shows; the numbers are stored in designer data.</summary>
public enum BarType
{
    HealthBar = 0,
    ShieldBar = 1,
}
