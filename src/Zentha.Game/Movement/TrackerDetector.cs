namespace Zentha.Game.Movement;

/// <summary>
/// A tracker that also tells whether a found target lies within <see cref="DetectRadius"/>: within one
/// frame it announces found, then detected or out of range (a reached target stays reached).
/// </summary>
public class TrackerDetector : Tracker
{
    public float DetectRadius { get; set; }

    protected override void Update()
    {
        base.Update();
        if (trackState.state == TrackState.TargetFound)
        {
            trackState.state = Distance <= DetectRadius ? TrackState.TargetDetected : TrackState.TargetOutOfRange;
        }
    }
}
