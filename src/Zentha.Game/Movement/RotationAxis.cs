namespace Zentha.Game.Movement;

/// <summary>An axis a rotator steers; the numbers are stored in designer data.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
