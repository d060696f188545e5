namespace Zentha.Game.Movement;

/// <summary>What a tracker follows. The numbers are stored by designer data.</summary>
public enum TargetOption
{
    /// <summary>The agent given in <see cref="Tracker.InputTarget"/>.</summary>
    InputAgent = 0,

    /// <summary>The fixed point <see cref="Tracker.InputPosition"/>.</summary>
    InputPosition = 1,

    /// <summary>The level's player ship.</summary>
    Player = 2,

    /// <summary>A random live enemy, or now and then a decoy.</summary>
    RandomEnemy = 3,
}
