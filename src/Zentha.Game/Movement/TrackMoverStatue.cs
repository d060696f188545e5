namespace Zentha.Game.Movement;

/// <summary>Whether a track mover is homing in on its target.</summary>
public enum TrackMoverStatue
{
    Normal = 0,
    Tracking = 1,
}
