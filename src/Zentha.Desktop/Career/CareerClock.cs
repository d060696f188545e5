using Zentha.Game.Screens;

namespace Zentha.Desktop.Career;

/// <summary>
/// The simulated player's calendar, for the daily reward: it plays <see cref="SessionMinutes"/> minutes a day,
/// from ten in the morning, and each run and each visit to the menus moves its clock on by the time it took.
/// </summary>
public sealed class CareerClock : IClock
{
    /// <summary>Minutes of play (runs and menus) the simulated player spends on one day.</summary>
    public const double SessionMinutes = 45;

    /// <summary>Seconds a visit to the menus between two runs takes.</summary>
    public const double MenuSeconds = 30;

    private static readonly DateTime s_firstDay = new(2025, 3, 3, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Seconds of play so far, menus included.</summary>
    public double PlayedSeconds { get; private set; }

    public DateTime Now
    {
        get
        {
            var session = SessionMinutes * 60;
            var day = Math.Floor(PlayedSeconds / session);
            return s_firstDay.AddDays(day).AddSeconds(PlayedSeconds - day * session);
        }
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/> of play.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds))
        {
            PlayedSeconds += seconds;
        }
    }
}
