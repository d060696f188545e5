namespace Zentha.Game.Weapons;

/// <summary>The moment of a shot an effect or sound hangs on; the numbers are stored in designer data.</summary>
public enum ShotEvent
{
    Fire = 0,
    Land = 1,
}
