using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Combat;

/// <summary>A mine: it watches the ship through its detector, arms when the ship comes near and later explodes.</summary>
public interface IMine
{
    /// <summary>The detector that measures distance and direction to the ship; set up when the mine is created.</summary>
    TrackerDetector? Tracker { get; }

    /// <summary>The mine armed (no record).</summary>
    event ZenthaDelegate? OnDetonationStart;

    /// <summary>The explosion hurt the ship (no record).</summary>
    event ZenthaDelegate? OnExplosionHitTarget;
}
