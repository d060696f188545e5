namespace Zentha.Game.Replays;

/// <summary>A replay file that cannot be read: not a replay, damaged, cut short, or from a newer format. The message says which.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
