namespace Zentha.Game.Replays;

/// <summary>Where a played-back run first left the recorded one.</summary>
/// <param name="Frame">The frame whose state differed (a state check, or the last frame).</param>
/// <param name="LastMatchingFrame">The last frame known to match (0 for none): the difference arose after it.</param>
/// <param name="What">What differed, in words.</param>
public sealed record ReplayMismatch(int Frame, int LastMatchingFrame, string What);
