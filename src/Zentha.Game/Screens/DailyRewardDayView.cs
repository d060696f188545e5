using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>The widgets of one day of the calendar's panel; any may be left out.</summary>
public sealed class DailyRewardDayView
{
    /// <summary>Shows "Day n".</summary>
    public Text? dayText;

    /// <summary>Shows the amount.</summary>
    public Text? amountText;

    /// <summary>Shows the reward's picture.</summary>
    public Image? icon;

    /// <summary>The cell's frame, tinted by the day's state.</summary>
    public Image? frame;

    /// <summary>Shown once the day has been claimed in this round of the calendar.</summary>
    public GameObject? claimedMark;

    /// <summary>Shown on the day that is claimable now.</summary>
    public GameObject? readyMark;
}

/// <summary>How a day of the calendar stands.</summary>
public enum DailyRewardDayState
{
    /// <summary>Claimed in this round.</summary>
    Claimed = 0,

    /// <summary>The next day, claimable now.</summary>
    Ready = 1,

    /// <summary>The next day, claimable from tomorrow.</summary>
    Waiting = 2,

    /// <summary>A later day.</summary>
    Later = 3,
}
