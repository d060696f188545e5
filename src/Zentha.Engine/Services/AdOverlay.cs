namespace Zentha.Engine.Services;

/// <summary>
/// A built-in full-screen advertisement while it is on screen: a countdown in real time (it runs
/// while the game is paused) and a close button. A rewarded video may be closed at any time, which
/// before the end of the countdown forfeits the reward (<see cref="AdResult.Skipped"/>); an
/// interstitial can be closed once its countdown is over. The interface layer draws it and calls
/// <see cref="Close"/> from its button; the network ticks it.
/// </summary>
public sealed class AdOverlay
{
    private readonly Action<AdResult> _closed;

    /// <summary>
    /// Creates an overlay that reports its result to <paramref name="closed"/> once, when closed.
    /// <paramref name="creative"/> names the advertisement the interface draws (each network has its own).
    /// </summary>
    public AdOverlay(AdKind kind, string unitId, float seconds, Action<AdResult> closed, string creative = HouseAdNetwork.PrimaryCreative)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        ArgumentNullException.ThrowIfNull(creative);
        ArgumentNullException.ThrowIfNull(closed);
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An ad's countdown is a positive, finite number of seconds.");
        }
        Kind = kind;
        UnitId = unitId;
        Creative = creative;
        Duration = seconds;
        SecondsLeft = seconds;
        _closed = closed;
    }

    public AdKind Kind { get; }

    /// <summary>The unit identifier or placement the ad was asked for.</summary>
    public string UnitId { get; }

    /// <summary>Which advertisement is shown: the name of the serving network's offline creative.</summary>
    public string Creative { get; }

    /// <summary>Full length of the countdown, seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds until the countdown ends; 0 once it has.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The whole number to show on the countdown (5, 4, ..., 1, then 0).</summary>
    public int SecondsShown => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>True once the countdown has run out.</summary>
    public bool IsCountdownOver => SecondsLeft <= 0f;

    /// <summary>True when <see cref="Close"/> would close the overlay now.</summary>
    public bool CanClose => !IsClosed && (Kind == AdKind.Rewarded || IsCountdownOver);

    /// <summary>English text of the close button (a translation key): "Skip" while closing forfeits the reward, else "Close".</summary>
    public string CloseLabel => Kind == AdKind.Rewarded && !IsCountdownOver ? "Skip" : "Close";

    public bool IsClosed { get; private set; }

    /// <summary>Runs the countdown by real seconds; nothing once closed. A negative or NaN time throws.</summary>
    public void Tick(float unscaledSeconds)
    {
        if (!(unscaledSeconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledSeconds), unscaledSeconds, "Frame time cannot be negative.");
        }
        if (IsClosed)
        {
            return;
        }
        SecondsLeft = MathF.Max(0f, SecondsLeft - unscaledSeconds);
    }

    /// <summary>
    /// The close button. Reports <see cref="AdResult.Completed"/>, or <see cref="AdResult.Skipped"/> for a
    /// rewarded video closed before its countdown ended, and returns true; returns false and does
    /// nothing when the overlay cannot be closed yet or is already closed.
    /// </summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }
        IsClosed = true;
        _closed(Kind == AdKind.Rewarded && !IsCountdownOver ? AdResult.Skipped : AdResult.Completed);
        return true;
    }
}
