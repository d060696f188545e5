using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The daily-rewards panel of the main menu: the calendar's days, whether a reward is ready (or how long until
/// the next one), the claim button and, after a claim, a message with what was won. A claimed reward is paid
/// here: coins or charges of the laser, the EMP or the warp jump.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    /// <summary>Seconds between refreshes of the waiting time while the panel is open.</summary>
    private const float RefreshInterval = 0.5f;

    public DailyRewardCalendar? calendar;

    public GameObject? mainMenuCanvas;

    /// <summary>The coin balance label.</summary>
    public Text? coinText;

    /// <summary>The message shown after a claim.</summary>
    public GameObject? panelReward;

    /// <summary>The message's pictures: coins, laser, EMP, warp jump.</summary>
    public Image?[] rewardIcons = [];

    /// <summary>The message's text.</summary>
    public Text? textReward;

    /// <summary>"You can claim your reward!" or the waiting time.</summary>
    public Text? statusText;

    public Button? claimButton;
    public Button? closeButton;

    /// <summary>The buttons that close the message.</summary>
    public Button?[] closeRewardButtons = [];

    /// <summary>One view per day of the calendar, day 1 first.</summary>
    public DailyRewardDayView[] days = [];

    /// <summary>Frame tints of the four day states, in the order of <see cref="DailyRewardDayState"/>.</summary>
    public Color[] dayStateColors = [Color.white, Color.white, Color.white, Color.white];

    private float _nextRefresh;

    static DailyRewardsInterface() => StaticReset.Register(static () => OnUIEvent = null);

    /// <summary>Moments of the daily-rewards panel; records are <see cref="MainUIEventArg"/>.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    public static void RiseOnUIEvent(MainUIEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnMainUIEvent(args);
    }

    protected override void Start()
    {
        claimButton?.onClick.AddListener(ClaimButton);
        closeButton?.onClick.AddListener(Close);
        foreach (var b in closeRewardButtons)
        {
            b?.onClick.AddListener(CloseReward);
        }
    }

    protected override void OnEnable()
    {
        if (calendar is not null)
        {
            calendar.OnClaim += OnClaimPrize;
        }
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (calendar is not null)
        {
            calendar.OnClaim -= OnClaimPrize;
        }
        Localization.LanguageChanged -= Refresh;
    }

    // The waiting time counts down, and midnight may pass while the panel is open.
    protected override void Update()
    {
        if (Time.unscaledTime >= _nextRefresh)
        {
            Refresh();
        }
    }

    /// <summary>The claim button: claims the calendar's next reward when it is ready.</summary>
    public void ClaimButton()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        calendar?.Claim();
    }

    /// <summary>Closes the message shown after a claim.</summary>
    public void CloseReward()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        panelReward?.SetActive(false);
    }

    /// <summary>Leaves the panel for the main menu.</summary>
    public void Close()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        gameObject.SetActive(false);
        mainMenuCanvas?.SetActive(true);
    }

    /// <summary>
    /// Pays the reward of calendar day <paramref name="day"/> and shows the message: coins, laser, EMP or
    /// warp-jump charges by the reward's unit; any other unit gives nothing and shows no picture.
    /// </summary>
    public void OnClaimPrize(int day)
    {
        panelReward?.SetActive(true);
        foreach (var image in rewardIcons)
        {
            if (image is not null)
            {
                image.enabled = false;
            }
        }
        var reward = calendar?.GetReward(day);
        var unit = reward?.unit ?? "";
        var amount = reward?.reward ?? 0;
        var icon = -1;
        switch (unit)
        {
            case "Coins":
                PlayerData.Coins += amount;
                icon = 0;
                break;
            case "Laser":
                PlayerData.Laser += amount;
                icon = 1;
                break;
            case "EMP":
                PlayerData.EMP += amount;
                icon = 2;
                break;
            case "Warp Jump":
                PlayerData.WarpJump += amount;
                icon = 3;
                break;
            default:
                Log.Warning($"The daily reward of day {day} gives \"{unit}\", which is none of Coins, Laser, EMP and Warp Jump; it gives nothing.");
                break;
        }
        if (icon >= 0 && icon < rewardIcons.Length && rewardIcons[icon] is { } shown)
        {
            shown.enabled = true;
        }
        var unitText = Localization.GetTranslationText(unit);
        ScreenText.Show(textReward, amount >= 1 ? ScreenText.Format("You got {0} {1}!", amount, unitText) : ScreenText.Format("You got {0}!", unitText));
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.DailyReward));
        Refresh();
    }

    /// <summary>Shows the coin balance, the state of every day and whether a reward is ready.</summary>
    public void Refresh()
    {
        _nextRefresh = Time.unscaledTime + RefreshInterval;
        ScreenText.Show(coinText, ScreenText.Number(PlayerData.Coins));
        if (calendar is null)
        {
            return;
        }
        var ready = calendar.CanClaim;
        if (claimButton is not null)
        {
            claimButton.interactable = ready;
        }
        if (ready)
        {
            ScreenText.ShowKey(statusText, "You can claim your reward!");
        }
        else
        {
            ScreenText.ShowFormat(statusText, "Come back in {0} for your next reward", DailyRewardCalendar.FormatWait(calendar.TimeUntilNextClaim));
        }
        for (var i = 0; i < days.Length; i++)
        {
            ShowDay(days[i], i + 1, calendar.GetReward(i + 1), StateOf(i + 1));
        }
    }

    /// <summary>How day <paramref name="day"/> stands now; <see cref="DailyRewardDayState.Later"/> without a calendar.</summary>
    public DailyRewardDayState StateOf(int day)
    {
        if (calendar is null)
        {
            return DailyRewardDayState.Later;
        }
        var next = calendar.NextDay;
        return day < next ? DailyRewardDayState.Claimed
            : day > next ? DailyRewardDayState.Later
            : calendar.CanClaim ? DailyRewardDayState.Ready : DailyRewardDayState.Waiting;
    }

    private void ShowDay(DailyRewardDayView? view, int day, DailyReward? reward, DailyRewardDayState state)
    {
        if (view is null)
        {
            return;
        }
        ScreenText.ShowFormat(view.dayText, "Day {0}", day);
        ScreenText.Show(view.amountText, reward is null ? "" : ScreenText.Number(reward.reward));
        if (view.icon is not null && reward is not null)
        {
            view.icon.source = reward.sprite;
        }
        if (view.frame is not null && (int)state < dayStateColors.Length)
        {
            view.frame.color = dayStateColors[(int)state];
        }
        view.claimedMark?.SetActive(state == DailyRewardDayState.Claimed);
        view.readyMark?.SetActive(state == DailyRewardDayState.Ready);
    }
}
