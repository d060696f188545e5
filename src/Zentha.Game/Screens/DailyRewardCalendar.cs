using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Engine.Storage;

namespace Zentha.Game.Screens;

/// <summary>
/// The daily-reward calendar: a designer list of rewards, claimed in order, one per calendar day (by the
/// device's local date). Claiming day n of the list makes day n + 1 the next one, claimable from the next
/// calendar day on; after the last day the list starts again at day 1. A day that is missed costs nothing:
/// the next reward simply waits.
/// </summary>
/// <remarks>
/// Its state is two profile keys: the date of the last claim and the next day of the list, both written and
/// flushed before a claim is announced, so a claim that was paid is never lost and never repeated. A reward
/// is claimable only on a date after the last claim's, so turning the clock back (or forward to claim and
/// then back) never gives a second reward on one day, and never takes back the days already claimed.
/// </remarks>
public sealed class DailyRewardCalendar : Behaviour
{
    /// <summary>The rewards, day 1 first.</summary>
    public List<DailyReward> rewards = [];

    /// <summary>The start of the calendar's profile keys, so two calendars would not share their state.</summary>
    public string storeKey = "DailyRewards";

    /// <summary>Where the calendar reads the date; the device's clock unless a test puts its own.</summary>
    public IClock Clock { get; set; } = SystemClock.Shared;

    /// <summary>Raised after a claim is stored, with the day of the list claimed (from 1).</summary>
    public event Action<int>? OnClaim;

    private static KeyValueStore Store => KeyValueStore.Shared;

    private string LastClaimKey => storeKey + "LastClaimDate";

    private string NextDayKey => storeKey + "NextDay";

    /// <summary>Days in the list.</summary>
    public int DayCount => rewards.Count;

    /// <summary>The day of the list claimed next, from 1 (1 for an empty list).</summary>
    public int NextDay
    {
        get
        {
            var count = DayCount;
            var stored = Store.GetInt(NextDayKey, 1);
            // A list that became shorter since the last claim goes on from the matching day of the shorter round.
            return count == 0 ? 1 : (Math.Max(stored, 1) - 1) % count + 1;
        }
    }

    /// <summary>The local date of the last claim, or null before the first.</summary>
    public DateOnly? LastClaimDate =>
        Store.HasKey(LastClaimKey) ? DateOnly.FromDayNumber(Math.Clamp(Store.GetInt(LastClaimKey), DateOnly.MinValue.DayNumber, DateOnly.MaxValue.DayNumber)) : null;

    /// <summary>Today, by the calendar's clock.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Clock.Now);

    /// <summary>True when a reward can be claimed now: there are rewards and none was claimed today or later.</summary>
    public bool CanClaim => DayCount > 0 && (LastClaimDate is not { } last || Today > last);

    /// <summary>How long until the next reward can be claimed; zero when one can be claimed now.</summary>
    public TimeSpan TimeUntilNextClaim
    {
        get
        {
            if (CanClaim || LastClaimDate is not { } last || last == DateOnly.MaxValue)
            {
                return TimeSpan.Zero;
            }
            var opens = last.AddDays(1).ToDateTime(TimeOnly.MinValue);
            var left = opens - Clock.Now;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>The reward of <paramref name="day"/> (from 1), or null outside the list.</summary>
    public DailyReward? GetReward(int day) => day >= 1 && day <= DayCount ? rewards[day - 1] : null;

    /// <summary>
    /// Claims the next day's reward when one is claimable: stores the claim, then raises <see cref="OnClaim"/>
    /// with the day. Gives the day claimed, or 0 when nothing could be claimed.
    /// </summary>
    public int Claim()
    {
        if (!CanClaim)
        {
            return 0;
        }
        var day = NextDay;
        var store = Store;
        store.SetInt(LastClaimKey, Today.DayNumber);
        store.SetInt(NextDayKey, day % DayCount + 1);
        store.Flush();
        OnClaim?.Invoke(day);
        return day;
    }

    /// <summary>A wait as the panel writes it: hours (however many), minutes and seconds, "5:03:09".</summary>
    public static string FormatWait(TimeSpan wait)
    {
        var seconds = (long)Math.Ceiling(Math.Max(0, wait.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }
}
