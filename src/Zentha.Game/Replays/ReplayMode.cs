namespace Zentha.Game.Replays;

/// <summary>What kind of level run a replay holds. Stored as a byte in replay files: the values are fixed.</summary>
public enum ReplayMode
{
    Campaign = 0,
    Endless = 1,
    Practice = 2,
}
