/*
 * Checks the daily reward calendar, the payment of its rewards and the panel that shows them.
 * Panel puts the calendar, the paying component and the interface on one object, and all of them
 * follow a clock that the tests set by hand. Some tests claim on the calendar directly and look at
 * the day numbers it returns, where 0 means refused; others press the panel's button and read its
 * texts, icons and states. Player balances and the running total live in static stores, so they
 * are compared with the starting amounts of 50 coins and 5 of each power-up.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Storage;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class DailyRewardTests : IDisposable
{
    private readonly ScreensRig _rig = new();
    /// <summary>
    /// Time stands still until a test assigns Now; running the host does not move it.
    /// </summary>
    private readonly TestClock _clock = new() { Now = new DateTime(2031, 3, 10, 9, 30, 0) };

    public void Dispose() => _rig.Dispose();

    private sealed class TestClock : IClock
    {
        public DateTime Now { get; set; }
    }

    /// <summary>
    /// Each reward is one day of the calendar, in the order given, so the array's length is the
    /// length of the cycle.
    /// </summary>
    private DailyRewardsInterface Panel(params (string Unit, int Amount)[] rewards)
    {
        var go = new GameObject("Daily Rewards Canvas");
        go.SetActive(false);
        var calendar = go.AddComponent<DailyRewardCalendar>();
        // Set while the object is inactive, so the calendar never wakes on the real time.
        calendar.Clock = _clock;
        calendar.rewards = [.. rewards.Select(r => new DailyReward { unit = r.Unit, reward = r.Amount })];
        go.AddComponent<IntegrationDailyRewards>().calendar = calendar;
        var panel = go.AddComponent<DailyRewardsInterface>();
        panel.calendar = calendar;
        panel.panelReward = new GameObject("message", go.transform);
        panel.panelReward.SetActive(false);
        // The icon order is coins, laser, EMP, warp jump, which the expected indexes in the
        // payment test rely on.
        panel.rewardIcons = [.. Enumerable.Range(0, 4).Select(i => ScreensRig.Widget<Image>(go, "icon " + i))];
        panel.textReward = ScreensRig.Widget<Text>(go, "reward text");
        panel.statusText = ScreensRig.Widget<Text>(go, "status");
        panel.coinText = ScreensRig.Widget<Text>(go, "coins");
        panel.claimButton = ScreensRig.Widget<Button>(go, "claim");
        go.SetActive(true);
        return panel;
    }

    private DailyRewardsInterface Week() =>
        Panel(("Coins", 10), ("Laser", 1), ("Coins", 20), ("EMP", 1), ("Coins", 30), ("Warp Jump", 2), ("Coins", 100));

    /// <summary>
    /// Gives -1 when no icon is enabled, as for a unit the panel has no picture for.
    /// </summary>
    private static int ShownIcon(DailyRewardsInterface panel) => Array.FindIndex(panel.rewardIcons, i => i!.enabled);

    /// <summary>
    /// Each case gives the unit and amount, then the coins, laser, EMP and warp jump balances
    /// afterwards, the icon index and the message. An unknown unit changes no balance but is still
    /// announced, and an amount of 0 drops the number from the text.
    /// </summary>
    [Theory]
    [InlineData("Coins", 40, 90, 5, 5, 5, 0, "You got 40 Coins!")]
    [InlineData("Laser", 3, 50, 8, 5, 5, 1, "You got 3 Laser!")]
    [InlineData("EMP", 1, 50, 5, 6, 5, 2, "You got 1 EMP!")]
    [InlineData("Warp Jump", 2, 50, 5, 5, 7, 3, "You got 2 Warp Jump!")]
    [InlineData("Gems", 4, 50, 5, 5, 5, -1, "You got 4 Gems!")]
    [InlineData("Coins", 0, 50, 5, 5, 5, 0, "You got Coins!")]
    public void AClaimedRewardPaysByItsUnitAndSaysWhatWasWon(string unit, int amount, int coins, int laser, int emp, int warp, int icon, string text)
    {
        var panel = Panel((unit, amount));
        var moments = new List<MainUIEvents>();
        UISoundEvents.OnMainUIEvent += a => moments.Add(((MainUIEventArg)a!).UIEvent);
        _rig.Host.Step();

        panel.claimButton!.onClick.Invoke();

        Assert.Equal((coins, laser, emp, warp), (PlayerData.Coins, PlayerData.Laser, PlayerData.EMP, PlayerData.WarpJump));
        Assert.Equal((icon, text), (ShownIcon(panel), panel.textReward!.text));
        Assert.True(panel.panelReward!.activeSelf);
        Assert.Equal([MainUIEvents.ButtonPressed, MainUIEvents.DailyReward], moments);
        // The total adds up bare amounts whatever their unit, so even 4 Gems count as 4.
        Assert.Equal(amount, KeyValueStore.Shared.GetInt(IntegrationDailyRewards.RewardTotalKey));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.coinText!.text);
    }

    [Fact]
    public void OneRewardPerCalendarDayInOrderAMissedDayCostsNothingAndTheWeekStartsAgain()
    {
        var calendar = Week().calendar!;
        var claimed = new List<int>();
        _clock.Now = new DateTime(2031, 3, 10, 23, 59, 0);
        claimed.Add(calendar.Claim());
        claimed.Add(calendar.Claim());
        // Still the same calendar day, so this is refused; two seconds later the date changes and
        // day 2 is paid. The date decides, not 24 hours passed.
        _clock.Now = new DateTime(2031, 3, 10, 23, 59, 59);
        claimed.Add(calendar.Claim());
        _clock.Now = new DateTime(2031, 3, 11, 0, 0, 1);
        claimed.Add(calendar.Claim());
        // Nine days after the last claim the calendar goes on with day 3 instead of starting over.
        _clock.Now = new DateTime(2031, 3, 20, 12, 0, 0);
        claimed.Add(calendar.Claim());
        // Six claims on six days: 4, 5, 6 and 7 finish the week, then 1 and 2 begin the next.
        for (var day = 21; day <= 26; day++)
        {
            _clock.Now = new DateTime(2031, 3, day, 8, 0, 0);
            claimed.Add(calendar.Claim());
        }

        Assert.Equal([1, 0, 0, 2, 3, 4, 5, 6, 7, 1, 2], claimed);
        // Every claim adds its amount to the running total: a week of 10, 1, 20, 1, 30, 2 and 100, then 10 and 1.
        Assert.Equal(175, KeyValueStore.Shared.GetInt(IntegrationDailyRewards.RewardTotalKey));
    }

    [Fact]
    public void TurningTheClockBackNeverGivesASecondRewardOnADayNorLosesTheDaysClaimed()
    {
        var panel = Week();
        var calendar = panel.calendar!;
        Assert.Equal(1, calendar.Claim());

        // Back a day, then forward a week to claim early, then back to the true date.
        _clock.Now = _clock.Now.AddDays(-1);
        Assert.Equal(0, calendar.Claim());
        _clock.Now = new DateTime(2031, 3, 17, 10, 0, 0);
        Assert.Equal(2, calendar.Claim());
        // The last claim is dated the 17th, so the 11th is refused although nothing was claimed on
        // it.
        _clock.Now = new DateTime(2031, 3, 11, 10, 0, 0);
        Assert.Equal(0, calendar.Claim());
        Assert.Equal(3, calendar.NextDay);
        // The next claim opens at midnight on the 18th: 14 hours from 10:00 to the end of the
        // 11th, then the six days from the 12th to the 17th.
        Assert.Equal(TimeSpan.FromHours(14) + TimeSpan.FromDays(6), calendar.TimeUntilNextClaim);

        _clock.Now = new DateTime(2031, 3, 18, 0, 0, 0);
        Assert.Equal(3, calendar.Claim());
        // Only days 1, 2 and 3 were paid: 10 and 20 coins, and one laser.
        Assert.Equal((50 + 10 + 20, 5 + 1), (PlayerData.Coins, PlayerData.Laser));
    }

    [Fact]
    public void TheCalendarIsKeptAcrossARestartAndThePanelShowsTheWait()
    {
        var panel = Week();
        // Ten seconds before midnight, which gives the 0:00:10 expected in the status text.
        _clock.Now = new DateTime(2031, 3, 10, 23, 59, 50);
        panel.ClaimButton();
        panel.CloseReward();
        Assert.False(panel.panelReward!.activeSelf);

        _rig.Reload();
        panel = Week();
        _rig.Host.Step();

        Assert.False(panel.calendar!.CanClaim);
        Assert.False(panel.claimButton!.interactable);
        Assert.Equal("Come back in 0:00:10 for your next reward", panel.statusText!.text);
        // StateOf takes day numbers counted from 1.
        Assert.Equal([DailyRewardDayState.Claimed, DailyRewardDayState.Waiting, DailyRewardDayState.Later], new[] { 1, 2, 3 }.Select(panel.StateOf));

        _clock.Now = new DateTime(2031, 3, 11, 0, 0, 0);
        // Nothing is called on the panel here; it has to notice the new day by itself within these
        // 0.6 seconds of frames.
        _rig.Host.RunSeconds(0.6f);
        Assert.Equal("You can claim your reward!", panel.statusText.text);
        Assert.Equal(DailyRewardDayState.Ready, panel.StateOf(2));
        Assert.True(panel.claimButton.interactable);
    }
}
