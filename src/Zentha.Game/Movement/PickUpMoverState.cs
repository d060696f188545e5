namespace Zentha.Game.Movement;

/// <summary>Where a dropped pick-up is in its flight.</summary>
public enum PickUpMoverState
{
    /// <summary>Flying out to its scatter point.</summary>
    Spawn = 0,

    /// <summary>Drifting with the scroll.</summary>
    Normal = 1,

    /// <summary>Pulled towards the player.</summary>
    DetectTarget = 2,
}
