namespace Zentha.Desktop.Career;

/// <summary>
/// What the simulated player knows of its campaign between runs: the next level the profile has open, the
/// levels it has completed with their last completed run, and how often the next level has beaten it while it
/// flew a ship below the level's rank.
/// </summary>
public sealed class CareerProgress
{
    private readonly Dictionary<CareerLevel, KnownLevel> _completed = [];
    private CareerLevel? _next;

    /// <summary>The first level not yet completed, as the profile's unlocks say; null once every level is.</summary>
    public CareerLevel? Next
    {
        get => _next;
        set
        {
            if (value != _next)
            {
                UnderRankedFailures = 0;
            }
            _next = value;
        }
    }

    /// <summary>Runs of the next level lost in a row with a ship below its rank, since it became the next or a rank was bought.</summary>
    public int UnderRankedFailures { get; private set; }

    /// <summary>The levels completed so far, with their last completed run.</summary>
    public IReadOnlyCollection<KnownLevel> Completed => _completed.Values;

    public bool IsCompleted(CareerLevel level) => _completed.ContainsKey(level);

    /// <summary>Remembers a completed run of <paramref name="level"/>.</summary>
    public void Complete(CareerLevel level, float score, double gameSeconds) => _completed[level] = new KnownLevel(level, score, gameSeconds);

    /// <summary>Counts a lost run of the next level flown below its rank.</summary>
    public void LoseUnderRanked() => UnderRankedFailures++;

    /// <summary>A new rank makes the next level worth trying again.</summary>
    public void RankBought() => UnderRankedFailures = 0;
}
