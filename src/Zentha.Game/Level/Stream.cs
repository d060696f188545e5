using Zentha.Game.Waves;

namespace Zentha.Game.Level;

/// <summary>
/// A designer stream of an endless level: waves created one after another, a schedule of sub-levels
/// (from <see cref="StartLevel"/>, every <see cref="EveryNthLevel"/>-th, up to <see cref="EndLevel"/> or for
/// ever when it is 0) and the growth its enemies get each time it comes back.
/// </summary>
[Serializable]
public sealed class Stream : IComparable<Stream>
{
    public WaveCreationData[] Waves = [];
    public StreamUpgrade WavesUpgrade = new();
    public int StartLevel = 1;

    /// <summary>Last sub-level of use; 0 means the stream never ends.</summary>
    public int EndLevel;
    public int EveryNthLevel = 1;

    /// <summary>The state computed for the current sub-level.</summary>
    public SteamState State;

    private int _leftUses;
    private bool _infiniteUse;

    /// <summary>How many sub-levels a stream with an end is used in.</summary>
    public int Uses => (EndLevel - StartLevel) / Step + 1;

    /// <summary>Uses left; only streams with an end count them.</summary>
    public int LeftUses => _leftUses;

    /// <summary>True for a stream without an end.</summary>
    public bool InfiniteUse => _infiniteUse;

    // Read through this so a stream asked before Initialize cannot divide by zero.
    private int Step => EveryNthLevel < 1 ? 1 : EveryNthLevel;

    /// <summary>Normalises the schedule and arms the use count; called once when the level starts.</summary>
    public void Initialize()
    {
        if (EveryNthLevel < 1)
        {
            EveryNthLevel = 1;
        }
        _infiniteUse = EndLevel == 0;
        _leftUses = _infiniteUse ? 0 : Uses;
    }

    /// <summary>Computes (and stores in <see cref="State"/>) whether the stream runs in sub-level <paramref name="levelIndex"/>.</summary>
    public SteamState UpdateStreamState(int levelIndex)
    {
        State = ComputeState(levelIndex);
        return State;
    }

    private SteamState ComputeState(int n)
    {
        if (_infiniteUse && n >= StartLevel && (n - StartLevel) % Step == 0)
        {
            return SteamState.GoAhead;
        }
        // An endless stream lands here too at a sub-level where it is not due; it never counts uses.
        if (_leftUses < 1)
        {
            return SteamState.NoMore;
        }
        var nextDue = (Uses - _leftUses) * Step + StartLevel;
        return n == nextDue ? SteamState.GoAhead : SteamState.NotYet;
    }

    /// <summary>One use has been spent.</summary>
    public void DecreaseStreamUse() => _leftUses--;

    /// <summary>Orders streams by <see cref="StartLevel"/>; a missing stream sorts first.</summary>
    public int CompareTo(Stream? other) => other is null ? 1 : StartLevel.CompareTo(other.StartLevel);
}
