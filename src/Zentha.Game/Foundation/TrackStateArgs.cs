/*
 * Carries the state given at construction to subscribers testing for this type.
 */
using Zentha.Game.Movement;

namespace Zentha.Game.Foundation;

/// <summary>A tracker's state changed.</summary>
public sealed class TrackStateArgs(TrackState state) : ZenthaEventArgs
{
    public TrackState State = state;
}
