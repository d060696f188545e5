using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// One achievement row: what it counts, its tiers (every <see cref="intervalBtwAchievement"/> up to
/// <see cref="maximumAchievement"/>), the coins a claimed tier pays, and the row's widgets.
/// </summary>
public sealed class AchievementsDetail
{
    /// <summary>The achievement's name, shown translated; also the profile key of its tier.</summary>
    public string name = "";

    public AchievementType type;

    /// <summary>Progress toward the current tier.</summary>
    public Image? fillingImage;

    public Text? achievementName;

    /// <summary>Shows "progress/target".</summary>
    public Text? representingText;

    /// <summary>Shows the coins a tier pays.</summary>
    public Text? rewardText;

    public Button? claimButton;

    /// <summary>Progress needed per tier.</summary>
    public int intervalBtwAchievement;

    /// <summary>The cap of the progress; the last tier's target.</summary>
    public int maximumAchievement;

    /// <summary>Coins paid for each claimed tier.</summary>
    public int coinsReward;

    /// <summary>
    /// Optional: the English wording of what the current tier asks for, with {0} for its target
    /// ("Destroy {0} enemies"), shown translated on <see cref="descriptionText"/>.
    /// </summary>
    public string description = "";

    public Text? descriptionText;

    /// <summary>Optional: the claim button's caption, "Claim" or, once every tier is claimed, "Claimed".</summary>
    public Text? claimButtonText;
}
