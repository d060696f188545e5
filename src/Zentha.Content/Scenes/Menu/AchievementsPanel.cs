using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The achievements panel: one row per achievement in a scrolling list, each with its progress toward the
/// current tier, the coins a tier pays and a claim button; the coin balance sits in the header. Built hidden.
/// </summary>
public static class AchievementsPanel
{
    public const string Name = "Achievements Canvas";

    /// <summary>
    /// Row height and gap together set the spacing: rows start 138 units apart. The widget offsets
    /// in `Row` are fixed numbers that fit a height of 128, so changing it means revisiting them.
    /// </summary>
    private const float RowHeight = 128f;
    private const float RowGap = 10f;

    /// <summary>The achievements: name (also the profile key of its tier), what it counts, the wording of a tier, progress per tier, cap and coins per tier.</summary>
    public static readonly (string Name, AchievementType Type, string Description, int Interval, int Maximum, int Coins)[] List =
    [
        ("Frequent Flyer", AchievementType.TotalPlayed, "Play {0} levels", 5, 90, 50),
        ("Fleet Collector", AchievementType.BuyShip, "Own {0} ships", 2, 6, 100),
        ("Master Mechanic", AchievementType.UpgradeShip, "Make {0} ship upgrades", 2, 12, 80),
        ("Treasure Hunter", AchievementType.TotalCollectedCoins, "Collect {0} coins", 500, 10000, 60),
        ("Enemy Hunter", AchievementType.DestroyEnemies, "Destroy {0} enemies", 100, 5000, 50),
        ("Boss Slayer", AchievementType.DestroyBosses, "Destroy {0} bosses", 5, 90, 100),
        ("Cadet", AchievementType.CompleteLevelEasy, "Complete {0} levels on Easy", 10, 90, 80),
        ("Veteran", AchievementType.CompleteLevelMedium, "Complete {0} levels on Medium", 10, 90, 120),
        ("Ace Pilot", AchievementType.CompleteLevelHard, "Complete {0} levels on Hard", 10, 90, 160),
        ("Laser Master", AchievementType.UseLaser, "Use the laser {0} times", 10, 200, 40),
        ("EMP Expert", AchievementType.UseEMP, "Use the EMP {0} times", 10, 200, 40),
        ("Warp Specialist", AchievementType.UseWarpJumps, "Make {0} warp jumps", 10, 200, 40),
    ];

    public static GameObject Build(Transform canvasRoot)
    {
        // Comes first because the widgets below look up their pictures by art path.
        GameArt.EnsureLoaded();
        var (panel, page) = ScreenKit.Panel(canvasRoot, Name);
        var closer = panel.AddComponent<PanelCloser>();
        var (back, header) = ScreenKit.Header(page, "Achievements");
        back.onClick.AddListener(closer.Close);
        var coins = ScreenKit.CoinCounter(header);

        // The list starts 12 units under the header; its height then leaves room at the bottom for
        // the tab strip and a 16-unit gap.
        const float top = ScreenKit.HeaderHeight + 12f;
        // The last row has no gap after it, hence the subtraction: 12 entries give 12 * 138 - 10 =
        // 1646, exactly where the row at 1518 ends.
        var contentHeight = List.Length * (RowHeight + RowGap) - RowGap;
        var (scroll, content) = GalleryKit.ScrollView(page, "Achievement List", ScreenKit.Margin, top, ScreenKit.SectionWidth,
            ScreenKit.PageHeight - top - ScreensScene.TabHeight - 16f, contentHeight);
        scroll.scrollSensitivity = RowHeight / 2f;
        // The list sits on the panel's own backing.
        scroll.gameObject.GetComponent<Image>()!.color = Color.clear;
        var rowWidth = ScreenKit.SectionWidth - 16f;
        for (var i = 0; i < List.Length; i++)
        {
            Row(content, i, rowWidth, coins);
        }
        MenuKit.SelectOnShow(panel.transform, back);
        return ScreenKit.Finish(panel, shown: false);
    }

    private static void Row(RectTransform content, int index, float width, Text coins)
    {
        var (name, type, description, interval, maximum, reward) = List[index];
        var row = GalleryKit.Sliced(content, name, 0, index * (RowHeight + RowGap), width, RowHeight, "ui/panel", GalleryKit.PanelTint);
        GalleryKit.Picture(row, "Trophy", 14, 22, 56, 56, "ui/icon/trophy");
        var detail = new AchievementsDetail
        {
            name = name,
            type = type,
            description = description,
            intervalBtwAchievement = interval,
            maximumAchievement = maximum,
            coinsReward = reward,
            achievementName = GalleryKit.Label(row, "Name", 82, 12, width - 236, 28, "", 19, TextAlignment.MiddleLeft, GalleryKit.Accent),
            descriptionText = GalleryKit.Label(row, "Description", 82, 40, width - 236, 24, "", 14, TextAlignment.MiddleLeft, GalleryKit.Dim),
        };
        detail.achievementName.wrapping = detail.descriptionText.wrapping = false;
        detail.fillingImage = GalleryKit.Bar(row, "Progress", 82, 74, width - 236, 30, 0f, new Color(0.35f, 0.95f, 0.55f));
        // A dark plate under the count keeps the light figures readable where the bright fill runs behind them.
        const float plateWidth = 84f;
        GalleryKit.Sliced(row, "Progress Plate", 82 + (width - 236 - plateWidth) / 2f, 78, plateWidth, 22, "ui/slider_back", new Color(0f, 0f, 0f, 0.6f));
        detail.representingText = GalleryKit.Label(row, "Progress Text", 82, 74, width - 236, 30, "", 14, TextAlignment.MiddleCenter, GalleryKit.Ink);
        GalleryKit.Picture(row, "Coin", width - 140, 14, 28, 28, "ui/icon/coin");
        detail.rewardText = GalleryKit.Label(row, "Reward", width - 108, 12, 92, 32, "", 19, TextAlignment.MiddleLeft, ScreenKit.Gold);
        // The row writes the button's caption itself: "Claim", or "Claimed" once every tier is taken.
        detail.claimButton = GalleryKit.Button(row, "Claim", width - 144, 60, 130, 50, "");
        detail.claimButtonText = detail.claimButton.transform.Find("Caption")!.gameObject.GetComponent<Text>();
        detail.claimButtonText!.fontSize = 17;
        var achievements = row.gameObject.AddComponent<Achievements>();
        achievements.coinsText = coins;
        achievements.currentAchievement = detail;
    }
}
