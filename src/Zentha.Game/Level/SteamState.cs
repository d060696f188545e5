namespace Zentha.Game.Level;

/// <summary>Whether an endless stream runs in the current sub-level. The values are stored by designer data.</summary>
public enum SteamState
{
    /// <summary>Not used in this sub-level (a stream with an end: used up).</summary>
    NoMore = 0,

    /// <summary>A stream with an end whose next use is a later sub-level.</summary>
    NotYet = 1,

    /// <summary>Runs in this sub-level.</summary>
    GoAhead = 2,
}
