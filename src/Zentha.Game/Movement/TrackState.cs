namespace Zentha.Game.Movement;

/// <summary>What a tracker knows of its target this frame.</summary>
public enum TrackState
{
    StartState = 0,
    TargetLost = 1,
    TargetFound = 2,
    TargetReached = 3,
    TargetDetected = 4,
    TargetOutOfRange = 5,
}
