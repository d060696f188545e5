namespace Zentha.Game.PickUps;

/// <summary>
/// Speeds the ship up for <see cref="Duration"/> seconds through a <see cref="SpeedBuff"/>. A ship holds one
/// buff at a time: while one runs, the item only raises its event (the buff is neither extended nor stacked).
/// </summary>
public class PickUpSpeed : PickUp
{
    public float SpeedAmount;

    /// <summary>Percent of the ship mover's speed.</summary>
    public float SpeedPercentage;

    /// <summary>A gain that would take the speed above this adds nothing; 0 = no limit.</summary>
    public float MaxSpeed;
    public float Duration;

    public override void PickUpEffect()
    {
        if (target is not { } ship)
        {
            return;
        }
        var current = ship.mover?.Speed ?? 0f;
        var speed = SpeedAmount + SpeedPercentage / 100f * current;
        if (MaxSpeed != 0f && current + speed > MaxSpeed)
        {
            speed = 0f;
        }
        if (ship.ActiveBuff is null || ship.ActiveBuff.BuffEnded)
        {
            ship.ActiveBuff = new SpeedBuff(ship, Duration, speed);
        }
        ship.RiseOnPickUp(PickUpType.Speed);
    }
}
