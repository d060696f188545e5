namespace Zentha.Game.Combat;

/// <summary>What caused a hit; carried through every damage call into the damage event records.</summary>
public enum DamageSource
{
    Bullet = 0,
    Missile = 1,
    Collision = 2,
    Mine = 3,
    Laser = 4,
    FlameThrower = 5,
}
