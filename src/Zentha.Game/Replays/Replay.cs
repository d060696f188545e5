namespace Zentha.Game.Replays;

/// <summary>A recorded level run: where it started from, how it ended, its state checks and its frames.</summary>
public sealed class Replay
{
    public Replay(ReplayHeader header, ReplaySummary summary, IReadOnlyList<ReplayCheckpoint> checkpoints, byte[] frames, int frameCount)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(checkpoints);
        ArgumentNullException.ThrowIfNull(frames);
        Header = header;
        Summary = summary;
        Checkpoints = checkpoints;
        Frames = frames;
        FrameCount = frameCount;
    }

    public ReplayHeader Header { get; }

    public ReplaySummary Summary { get; }

    /// <summary>The state hash every <see cref="RunTracker.CheckpointInterval"/> frames, in frame order.</summary>
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; }

    /// <summary>The encoded frames (see <see cref="ReplayFrameReader"/>).</summary>
    public byte[] Frames { get; }

    public int FrameCount { get; }

    /// <summary>A reader over the frames, from the first.</summary>
    public ReplayFrameReader OpenFrames() => new(Frames, FrameCount);

    /// <summary>Null when this game can play the replay back; otherwise why not, in a sentence for the player.</summary>
    public string? WhyNotPlayable(string gameVersion) =>
        string.Equals(Header.GameVersion, gameVersion, StringComparison.Ordinal)
            ? null
            : $"it was recorded with Zentha {Header.GameVersion} and this is Zentha {gameVersion}; a replay plays back only in the version that recorded it";
}
