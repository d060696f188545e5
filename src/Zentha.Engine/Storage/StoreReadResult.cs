namespace Zentha.Engine.Storage;

/// <summary>What reading a store file found.</summary>
/// <param name="IntactEnd">Offset just past the frames read before the first damage (the file length when there is none).</param>
/// <param name="Frames">Whole frames applied, those behind the damage included.</param>
/// <param name="RecoveredFrames">Whole frames found and applied behind the first damage.</param>
/// <param name="LostBytes">Bytes that belonged to no whole frame.</param>
/// <param name="Marked">The file is of the current version, whose frames carry sync markers.</param>
/// <param name="CutShort">The first damage has the shape of a write stopped by a crash: a last frame cut short.</param>
internal readonly record struct StoreReadResult(long IntactEnd, int Frames, int RecoveredFrames, long LostBytes, bool Marked, bool CutShort)
{
    /// <summary>Something in the file could not be read.</summary>
    public bool Damaged => LostBytes > 0;

    /// <summary>
    /// The file ends in a write a crash cut short, and nothing whole follows it: dropping that end loses
    /// nothing a flush had reported saved.
    /// </summary>
    public bool UnfinishedWrite => Damaged && CutShort && RecoveredFrames == 0;

    /// <summary>
    /// Damage of any other kind: a frame that is whole in length but wrong, or whole frames behind a broken
    /// one. Cutting the file there could throw saved values away, so it is kept aside first.
    /// </summary>
    public bool NeedsKeeping => Damaged && !UnfinishedWrite;
}
