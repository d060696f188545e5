using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>Switches a set of weapons together.</summary>
public interface IHandleWeapons
{
    event ZenthaDelegate? OnStartFire;

    event ZenthaDelegate? OnStopFire;

    bool IsFiring { get; set; }

    /// <summary>One volley of every weapon, outside their cadence.</summary>
    void Fire();

    /// <summary>Stops and tears down the weapons; they outlive their owner for a while.</summary>
    void DestroyWeapon();
}
