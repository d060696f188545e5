using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// Runs one achievement row: each time the row is shown it reads the progress from the profile, and its
/// claim button pays the current tier's coins once, then moves the row on to the next tier while one is left.
/// The tier is kept under the achievement's name and each claimed tier under name + "IsClaimed" + tier; both
/// are written without a flush, since the coin payment that follows flushes the store.
/// </summary>
public sealed class Achievements : Behaviour
{
    private const string ClaimedKeyInfix = "IsClaimed";
    private const int ShipCount = 6;

    /// <summary>The panel's coin balance label.</summary>
    public Text? coinsText;

    public AchievementsDetail? currentAchievement;

    private int achCount;
    private float valueF;

    /// <summary>The progress shown.</summary>
    public int Progress => achCount;

    /// <summary>The fill fraction shown.</summary>
    public float Fill => valueF;

    /// <summary>The tier the row is on, from 1.</summary>
    public int Tier => currentAchievement is { } a ? Store.GetInt(a.name, 1) : 1;

    /// <summary>The progress the current tier asks for.</summary>
    public int Target => currentAchievement is { } a ? Tier * a.intervalBtwAchievement : 0;

    /// <summary>True when the current tier's reward has been taken.</summary>
    public bool IsTierClaimed => currentAchievement is { } a && Store.GetInt(ClaimedKey(a, Tier), 0) == 1;

    /// <summary>True when the claim button pays: the tier is reached and not yet claimed.</summary>
    public bool CanClaim => currentAchievement is { } a && IsUsable(a) && !IsTierClaimed && achCount >= Target;

    private static KeyValueStore Store => KeyValueStore.Shared;

    protected override void Start()
    {
        if (currentAchievement is not { } a)
        {
            return;
        }
        a.claimButton?.onClick.AddListener(OnClickClaimButton);
        ScreenText.Show(a.rewardText, ScreenText.Number(a.coinsReward));
        ShowName();
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += ShowTexts;
        if (currentAchievement is { } a && !IsUsable(a))
        {
            Log.Error($"The achievement \"{a.name}\" needs a positive progress per tier (it has {a.intervalBtwAchievement}); it cannot be claimed.");
        }
        UpdateProgress();
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= ShowTexts;

    /// <summary>Reads the progress from the profile; a counter beyond the cap is lowered to it for good.</summary>
    public void UpdateProgress()
    {
        if (currentAchievement is not { } a)
        {
            return;
        }
        switch (a.type)
        {
            case AchievementType.None:
                break;
            case AchievementType.BuyShip:
                var owned = 0;
                for (var id = 0; id < a.maximumAchievement; id++)
                {
                    if (!PlayerData.IsShipLocked(id))
                    {
                        owned++;
                    }
                }
                achCount = owned;
                break;
            case AchievementType.UpgradeShip:
                var upgrades = 0;
                for (var id = 0; id < ShipCount; id++)
                {
                    upgrades += PlayerData.GetShipUpgradeLevel(id);
                }
                achCount = Math.Min(upgrades, a.maximumAchievement);
                break;
            default:
                var counter = Counter(a.type);
                if (counter > a.maximumAchievement)
                {
                    counter = a.maximumAchievement;
                    SetCounter(a.type, counter);
                }
                achCount = counter;
                break;
        }
    }

    /// <summary>Shows the progress toward the current tier, the claim button's state and the coin balance.</summary>
    public void Refresh()
    {
        if (currentAchievement is not { } a)
        {
            return;
        }
        var target = Target;
        valueF = target > 0 ? Math.Clamp((float)achCount / target, 0f, 1f) : 0f;
        if (a.fillingImage is { } fill)
        {
            fill.fillAmount = valueF;
        }
        ScreenText.Show(a.representingText, ScreenText.Number(achCount) + "/" + ScreenText.Number(target));
        if (a.claimButton is { } button)
        {
            button.interactable = CanClaim;
        }
        ShowTexts();
        ScreenText.Show(coinsText, ScreenText.Number(PlayerData.Coins));
    }

    /// <summary>
    /// Pays the current tier's coins and marks it claimed; moves to the next tier when the cap allows one.
    /// Does nothing when the row cannot be claimed, so a tier pays once however often this is called.
    /// </summary>
    public void OnClickClaimButton()
    {
        if (currentAchievement is not { } a || !CanClaim)
        {
            return;
        }
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        var tier = Tier;
        Store.SetInt(ClaimedKey(a, tier), 1);
        if (a.maximumAchievement >= a.intervalBtwAchievement * (tier + 1))
        {
            Store.SetInt(a.name, tier + 1);
        }
        PlayerData.Coins += a.coinsReward;
        Refresh();
    }

    private void ShowTexts()
    {
        if (currentAchievement is not { } a)
        {
            return;
        }
        ShowName();
        if (a.description.Length > 0)
        {
            ScreenText.ShowFormat(a.descriptionText, a.description, Target);
        }
        var finished = IsTierClaimed;
        ScreenText.ShowKey(a.claimButtonText, finished ? "Claimed" : "Claim");
    }

    private void ShowName()
    {
        if (currentAchievement is { } a)
        {
            ScreenText.ShowKey(a.achievementName, a.name);
        }
    }

    // A row with no progress per tier would have a target of 0 on every tier and pay without end.
    private static bool IsUsable(AchievementsDetail a) => a.intervalBtwAchievement > 0;

    private static string ClaimedKey(AchievementsDetail a, int tier) => a.name + ClaimedKeyInfix + tier.ToString(CultureInfo.InvariantCulture);

    private static int Counter(AchievementType type) => type switch
    {
        AchievementType.TotalPlayed => PlayerData.TotalPlayedCount,
        AchievementType.TotalCollectedCoins => PlayerData.TotalCollectedCoinsCount,
        AchievementType.DestroyEnemies => PlayerData.DestroyEnemiesCount,
        AchievementType.DestroyBosses => PlayerData.DestroyBossesCount,
        AchievementType.CompleteLevelEasy => PlayerData.CompleteLevelEasyCount,
        AchievementType.CompleteLevelMedium => PlayerData.CompleteLevelMediumCount,
        AchievementType.CompleteLevelHard => PlayerData.CompleteLevelHardCount,
        AchievementType.UseLaser => PlayerData.UseLaserCount,
        AchievementType.UseEMP => PlayerData.UseEMPCount,
        AchievementType.UseWarpJumps => PlayerData.UseWarpJumpsCount,
        _ => 0,
    };

    private static void SetCounter(AchievementType type, int value)
    {
        switch (type)
        {
            case AchievementType.TotalPlayed: PlayerData.TotalPlayedCount = value; break;
            case AchievementType.TotalCollectedCoins: PlayerData.TotalCollectedCoinsCount = value; break;
            case AchievementType.DestroyEnemies: PlayerData.DestroyEnemiesCount = value; break;
            case AchievementType.DestroyBosses: PlayerData.DestroyBossesCount = value; break;
            case AchievementType.CompleteLevelEasy: PlayerData.CompleteLevelEasyCount = value; break;
            case AchievementType.CompleteLevelMedium: PlayerData.CompleteLevelMediumCount = value; break;
            case AchievementType.CompleteLevelHard: PlayerData.CompleteLevelHardCount = value; break;
            case AchievementType.UseLaser: PlayerData.UseLaserCount = value; break;
            case AchievementType.UseEMP: PlayerData.UseEMPCount = value; break;
            case AchievementType.UseWarpJumps: PlayerData.UseWarpJumpsCount = value; break;
        }
    }
}
