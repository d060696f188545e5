namespace Zentha.Game.Replays;

/// <summary>The state hash after one frame of a recorded run (frames count from 1, the level's first).</summary>
public readonly record struct ReplayCheckpoint(int Frame, ulong Hash);
