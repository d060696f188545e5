/*
 * Builds the daily-rewards panel as a hidden screen and wires its widgets into the components that
 * run it. The Week table drives everything: Build copies it into a DailyRewardCalendar and then
 * calls Cell once for each entry, so position i means the same day in the calendar, in the table
 * and in the row of day views. The calendar is shared by the integration component and the
 * interface component, which also receives the buttons, texts, day views and reward message. Most
 * texts are created empty here, since this code lays things out but decides no reward itself.
 */
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The daily-rewards panel: a week of rewards (coins and charges), one claimable per day, the claim button,
/// whether a reward is ready or how long until the next, and a message with what was won. Built hidden.
/// </summary>
public static class DailyRewardsPanel
{
    public const string Name = "Daily Rewards Canvas";

    /// <summary>The week of rewards: unit and amount of each day, day 1 first.</summary>
    public static readonly (string Unit, int Amount)[] Week =
    [
        ("Coins", 50), ("Laser", 2), ("Coins", 100), ("EMP", 2), ("Coins", 150), ("Warp Jump", 2), ("Coins", 300),
    ];

    /// <summary>The icon of each unit the game pays.</summary>
    public static string IconOf(string unit) => unit switch
    {
        "Coins" => "ui/icon/coin",
        "Laser" => "ui/icon/laser",
        "EMP" => "ui/icon/emp",
        "Warp Jump" => "ui/icon/warp",
        _ => "ui/icon/gift",
    };

    /// <summary>
    /// The cell size and gap set the whole calendar grid: Build spaces the rows and columns by
    /// them, and Cell centres its pictures on CellWidth.
    /// </summary>
    private const float CellWidth = 116f;
    private const float CellHeight = 164f;
    private const float CellGap = 10f;

    /// <summary>
    /// The calendar has to be filled before the grid is laid out only in the sense that both read
    /// Week in the same order; adding or moving a day in Week changes both together.
    /// </summary>
    public static GameObject Build(Transform canvasRoot)
    {
        // The rewards below look up their sprites at once, so the art has to be loaded before the
        // loop runs.
        GameArt.EnsureLoaded();
        var (panel, page) = ScreenKit.Panel(canvasRoot, Name);
        var calendar = panel.AddComponent<DailyRewardCalendar>();
        foreach (var (unit, amount) in Week)
        {
            calendar.rewards.Add(new DailyReward { unit = unit, reward = amount, sprite = GameArt.Image(IconOf(unit)) });
        }
        panel.AddComponent<IntegrationDailyRewards>().calendar = calendar;
        // The view gets the same calendar instance as the integration component above; separate
        // instances would let the display and the rewards drift apart.
        var view = panel.AddComponent<DailyRewardsInterface>();
        view.calendar = calendar;
        var (back, header) = ScreenKit.Header(page, "Daily Rewards");
        view.closeButton = back;
        view.coinText = ScreenKit.CoinCounter(header);
        const float w = ScreenKit.SectionWidth;

        var intro = ScreenKit.Section(page, "Status", "", ScreenKit.Margin, 90, w, 120);
        GalleryKit.Picture(intro, "Gift", 20, 18, 84, 84, "ui/icon/gift");
        view.statusText = GalleryKit.Label(intro, "Status Text", 118, 14, w - 136, 92, "", 20, TextAlignment.MiddleLeft, GalleryKit.Ink);

        // Four days on the first row, three on the second, centred.
        view.days = new DailyRewardDayView[Week.Length];
        for (var i = 0; i < Week.Length; i++)
        {
            // The first four days fill row 0 and the rest go to row 1. Day 6 has i = 5, so it
            // lands in row 1, column 1.
            var rowIndex = i < 4 ? 0 : 1;
            var inRow = rowIndex == 0 ? 4 : Week.Length - 4;
            var column = rowIndex == 0 ? i : i - 4;
            // Each row is centred by its own width: four cells take 4 x 116 + 3 x 10 = 494 and
            // three take 3 x 116 + 2 x 10 = 368. An eighth day would widen the second row to 494;
            // more would widen it further, as no third row is ever started.
            var rowWidth = inRow * CellWidth + (inRow - 1) * CellGap;
            var x = (ScreenKit.PageWidth - rowWidth) / 2 + column * (CellWidth + CellGap);
            // The rows start at 240 and 414, so the second ends at 578, which leaves 40 units
            // above the claim button at 618. Taller cells need that button and the rule text moved
            // down.
            var y = 240 + rowIndex * (CellHeight + CellGap);
            view.days[i] = Cell(page, i, x, y);
        }
        view.dayStateColors =
        [
            new Color(0.45f, 0.5f, 0.6f, 0.8f),
            new Color(1f, 0.9f, 0.45f, 1f),
            new Color(0.75f, 0.9f, 1f, 0.95f),
            new Color(0.65f, 0.75f, 0.95f, 0.85f),
        ];

        view.claimButton = ScreenKit.TextButton(page, "Claim", ScreenKit.PageWidth / 2 - 130, 618, 260, 72, "Claim", 26);
        MenuKit.SelectOnShow(panel.transform, view.claimButton, back);
        ScreenKit.Caption(page, "Rule", ScreenKit.Margin + 20, 716, w - 40, 60, "A new reward every day. Missed days never reset your progress.", 15,
            TextAlignment.MiddleCenter, GalleryKit.Dim);

        var (message, messagePage) = ScreenKit.Overlay(panel, "Reward Panel");
        var box = ScreenKit.Section(messagePage, "Reward Box", "Reward", 50, 280, ScreenKit.PageWidth - 100, 330);
        var boxWidth = ScreenKit.PageWidth - 100;
        ScreenKit.Glow(box, "Glow", boxWidth / 2 - 100, 30, 200, new Color(1f, 0.8f, 0.3f, 0.7f));
        // The four pictures lie on exactly the same spot, centred in the box, so they read
        // properly only with one of them shown at a time.
        view.rewardIcons = new Image?[4];
        string[] icons = ["ui/icon/coin", "ui/icon/laser", "ui/icon/emp", "ui/icon/warp"];
        for (var i = 0; i < icons.Length; i++)
        {
            view.rewardIcons[i] = GalleryKit.Picture(box, "Reward Icon " + i, boxWidth / 2 - 56, 74, 112, 112, icons[i]);
        }
        view.textReward = GalleryKit.Label(box, "Reward Text", 20, 200, boxWidth - 40, 44, "", 24, TextAlignment.MiddleCenter, ScreenKit.Gold);
        var ok = ScreenKit.TextButton(box, "OK", boxWidth / 2 - 90, 252, 180, 58, "OK", 22);
        // A tap on the dimmed layer around the message closes it as well.
        var around = message.AddComponent<Button>();
        // This button covers the whole layer, so a hover or press effect would change the look of
        // the entire message.
        around.transition = SelectionTransition.None;
        view.closeRewardButtons = [ok, around];
        view.panelReward = message;
        MenuKit.SelectOnShow(message.transform, ok);
        MenuKit.BackStep(message.transform, ok);

        return ScreenKit.Finish(panel, shown: false);
    }

    /// <summary>
    /// Makes one day's widgets and returns them as a view; only the icon and the object's name come
    /// from the index, while the day and amount texts start empty.
    /// </summary>
    private static DailyRewardDayView Cell(RectTransform page, int index, float x, float y)
    {
        var frame = GalleryKit.Sliced(page, $"Day {index + 1}", x, y, CellWidth, CellHeight, "ui/panel");
        frame.pixelsPerUnitMultiplier = 1.4f;
        // The highlight reaches 6 units past the frame on each side, hence 12 added to both sizes.
        // It is made before the texts and icon so that they are drawn over it.
        var ready = GalleryKit.Sliced(frame, "Ready", -6, -6, CellWidth + 12, CellHeight + 12, "ui/panel", new Color(1f, 0.85f, 0.35f, 0.9f));
        ready.pixelsPerUnitMultiplier = 1.2f;
        // Positions here count from the highlight, which starts 6 units left of the frame: 6 + 58
        // - 60 = 4, leaving 4 units on either side of the 120 wide glow.
        ScreenKit.Glow(ready, "Shine", 6 + CellWidth / 2 - 60, 20, 120, new Color(1f, 0.8f, 0.3f, 0.85f));
        var dayText = GalleryKit.Label(frame, "Day", 0, 8, CellWidth, 26, "", 15, TextAlignment.MiddleCenter, GalleryKit.Accent);
        var icon = GalleryKit.Picture(frame, "Icon", CellWidth / 2 - 32, 42, 64, 64, IconOf(Week[index].Unit));
        var amount = GalleryKit.Label(frame, "Amount", 0, 116, CellWidth, 32, "", 22, TextAlignment.MiddleCenter, GalleryKit.Ink);
        // The check mark shares its centre with the icon, 74 units down the cell, and covers it
        // because it is made later.
        var claimed = GalleryKit.Picture(frame, "Claimed", CellWidth / 2 - 38, 36, 76, 76, "ui/checkbox_on");
        dayText.wrapping = amount.wrapping = false;
        return new DailyRewardDayView
        {
            dayText = dayText,
            amountText = amount,
            icon = icon,
            frame = frame,
            claimedMark = claimed.gameObject,
            readyMark = ready.gameObject,
        };
    }
}
