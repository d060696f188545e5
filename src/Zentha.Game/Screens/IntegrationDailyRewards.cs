using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Storage;

namespace Zentha.Game.Screens;

/// <summary>Keeps a running total of every daily reward's amount under "MY_REWARD_KEY" and logs each claim.</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    public const string RewardTotalKey = "MY_REWARD_KEY";

    public DailyRewardCalendar? calendar;

    protected override void OnEnable()
    {
        if (calendar is not null)
        {
            calendar.OnClaim += OnClaimPrizeDailyRewards;
        }
    }

    protected override void OnDisable()
    {
        if (calendar is not null)
        {
            calendar.OnClaim -= OnClaimPrizeDailyRewards;
        }
    }

    /// <summary>A claim of calendar day <paramref name="day"/>: logs the reward and adds its amount to the total.</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        if (calendar?.GetReward(day) is not { } reward)
        {
            return;
        }
        Log.Info($"Daily reward of day {day}: {reward.reward} {reward.unit}.");
        var store = KeyValueStore.Shared;
        store.SetInt(RewardTotalKey, store.GetInt(RewardTotalKey, 0) + reward.reward);
        store.Flush();
    }
}
