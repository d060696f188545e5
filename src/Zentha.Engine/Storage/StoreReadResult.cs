namespace Zentha.Engine.Storage;

/// <summary>What reading a store file found.</summary>
/// <param name="IntactEnd">Offset just past the frames read before the first damage (the file length when there is none).</param>
/// <param name="Frames">Whole frames applied, those behind the damage included.</param>
/// <param name="RecoveredFrames">Whole frames found and applied behind the first damage.</param>
/// <param name="LostBytes">Bytes that belonged to no whole frame.</param>
/// <param name="Marked">The file is of the current version, whose frames carry sync markers.</param>
internal readonly record struct StoreReadResult(long IntactEnd, int Frames, int RecoveredFrames, long LostBytes, bool Marked)
{
    /// <summary>Something in the file could not be read.</summary>
    public bool Damaged => LostBytes > 0;

    /// <summary>
    /// Whole frames were found behind damage: the damage sits in the middle of the file, not at an end
    /// cut short by a crash, and cutting the file there would throw saved values away.
    /// </summary>
    public bool DamagedInside => RecoveredFrames > 0;
}
