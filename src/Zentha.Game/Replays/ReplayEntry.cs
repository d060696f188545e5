namespace Zentha.Game.Replays;

/// <summary>One file of the replay folder: its name, whether it is kept from pruning, and the replay or why it cannot be read.</summary>
public sealed record ReplayEntry(string FileName, bool Kept, Replay? Replay, string? Problem)
{
    /// <summary>The file's full path, inside the folder it was listed from.</summary>
    public required string Path { get; init; }
}
