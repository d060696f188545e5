namespace Zentha.Desktop.Career;

/// <summary>Why the simulated player flies the level it chose.</summary>
public enum CareerChoiceKind
{
    /// <summary>The next level, with a ship of the rank it asks for (or better).</summary>
    Next = 0,

    /// <summary>The next level, with a ship below the rank it asks for.</summary>
    UnderRanked = 1,

    /// <summary>A level already completed, flown again for its coins.</summary>
    Replay = 2,
}
