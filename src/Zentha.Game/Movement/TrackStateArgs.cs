/*
 * Carries a tracker's state in a writable field, so one record can be refilled.
 */
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>A tracker's state changed.</summary>
public sealed class TrackStateArgs(TrackState state) : ZenthaEventArgs
{
    public TrackState State = state;
}
