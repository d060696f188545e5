using Zentha.Engine.Core;

namespace Zentha.Game.Weapons;

/// <summary>
/// The player's laser special. The level controller creates it on the ship and asks it to wind down
/// (<see cref="DisablePrepare"/>) a second before removing it; the beam itself is built on this class.
/// </summary>
public partial class Laser : Behaviour
{
    /// <summary>Called one second before the laser object is removed.</summary>
    public void DisablePrepare() => OnDisablePrepare();

    partial void OnDisablePrepare();
}
