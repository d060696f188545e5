/*
 * Lays out the player's profile page in code and hands its labels, pictures and name field to the
 * behaviours that use them. Build makes an inactive panel, adds ProfileManager and PlayRecordView
 * to it, and stores widgets in their fields while working down the page; StatRow makes the lines
 * of figures. The record pages and the name box are hidden layers over the same panel. The panel
 * is returned still inactive, so its behaviours wake with their fields already set.
 */
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The profile panel: the pilot's name (with a button to change it), the selected ship's picture and rank,
/// the coin balance and unlocked planets, the play record (time flown, enemies destroyed, shots and accuracy),
/// and the ways to the level records and the replays. The first time it opens it asks for a name. Built hidden.
/// </summary>
public static class ProfilePanel
{
    public const string Name = "Profile Canvas";

    /// <summary>
    /// The value labels are made empty and get their text later, through the fields they are stored
    /// in. Set any new field before the return at the end, because activating the panel is what
    /// wakes the behaviours that read it.
    /// </summary>
    public static GameObject Build(Transform canvasRoot)
    {
        GameArt.EnsureLoaded();
        var (panel, page) = ScreenKit.Panel(canvasRoot, Name);
        var profile = panel.AddComponent<ProfileManager>();
        var (back, _) = ScreenKit.Header(page, "Profile");
        back.onClick.AddListener(profile.BackButtonClick);
        // Sections share x 14 and width 512 and go down the 960-high page with gaps of 10: 90 to
        // 230, 240 to 436, 446 to 622, 632 to 872. Making one taller means moving those below it.
        const float x = ScreenKit.Margin;
        const float w = ScreenKit.SectionWidth;

        var pilot = ScreenKit.Section(page, "Pilot", "Player Name", x, 90, w, 140);
        GalleryKit.Picture(pilot, "Pilot Icon", 20, 40, 84, 84, "ui/icon/pilot", GalleryKit.Accent);
        // Runs from 120 to 442 on a single line, ending 4 short of the button at 446.
        profile.playerName = GalleryKit.Label(pilot, "Player Name", 120, 44, w - 190, 76, "", 30, TextAlignment.MiddleLeft, GalleryKit.Ink);
        profile.playerName.wrapping = false;
        var edit = ScreenKit.IconButton(pilot, "Change Name", w - 66, 58, 48, "ui/icon/settings");
        edit.onClick.AddListener(profile.EditName);
        MenuKit.SelectOnShow(panel.transform, edit);

        var hangar = ScreenKit.Section(page, "Ship", "Hangar", x, 240, w, 196);
        profile.shipName = GalleryKit.Label(hangar, "Ship Name", 18, 150, w - 36, 36, "", 20, TextAlignment.MiddleCenter, GalleryKit.Accent);
        profile.shipName.wrapping = false;
        profile.shipNames = ShipDesigns.Names;
        ScreenKit.Glow(hangar, "Pedestal", w / 2 - 90, 10, 180, new Color(0.3f, 0.75f, 1f, 0.5f));
        // One flat array for ships and upgrades: ship 1 with upgrade 2 goes to slot 3 * 1 + 2 = 5,
        // so a reader of the array must count in the same order.
        profile.ships = new GameObject?[ShipDesigns.ShipCount * ShipDesigns.UpgradeCount];
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            for (var u = 0; u < ShipDesigns.UpgradeCount; u++)
            {
                var picture = GalleryKit.Picture(hangar, $"Ship {s}-{u}", w / 2 - 60, 32, 120, 120, $"ship/{s}/{u}");
                // The pictures lie on the same spot, so each starts hidden and only the one
                // switched on later shows.
                picture.gameObject.SetActive(false);
                profile.ships[3 * s + u] = picture.gameObject;
            }
        }

        // An empty heading key makes Section leave out the heading, so rows start at 8 here,
        // against 34 in the play record below.
        var stats = ScreenKit.Section(page, "Record", "", x, 446, w, 176);
        profile.totalCoin = StatRow(stats, "Coins", 8, "ui/icon/coin", "Coins");
        profile.unlockPlanet = StatRow(stats, "Unlocked Planets", 62, "ui/icon/star", "Unlocked Planets");
        profile.shipRank = StatRow(stats, "Ship Rank", 116, "ui/icon/hangar", "Ship Rank");

        var flown = ScreenKit.Section(page, "Play Record", "Play Record", x, 632, w, 240);
        var record = panel.AddComponent<PlayRecordView>();
        record.PlayTime = StatRow(flown, "Play Time", 34, "ui/icon/play", "Play Time");
        record.Kills = StatRow(flown, "Enemies Destroyed", 84, "ui/icon/trophy", "Enemies Destroyed");
        record.Shots = StatRow(flown, "Shots Fired", 134, "ui/icon/laser", "Shots Fired");
        record.Accuracy = StatRow(flown, "Accuracy", 184, "ui/icon/star", "Accuracy");
        // Both pages are children of this panel and start hidden, so they show only while the
        // profile is active too; the two buttons just switch them on.
        var levelRecords = RecordsPanels.LevelRecords(panel);
        var replays = RecordsPanels.Replays(panel);
        ScreenKit.TextButton(page, "Level Records", x, 884, w / 2 - 6, 62, "Level Records", 20).onClick.AddListener(() => levelRecords.SetActive(true));
        ScreenKit.TextButton(page, "Replays", x + w / 2 + 6, 884, w / 2 - 6, 62, "Replays", 20).onClick.AddListener(() => replays.SetActive(true));
        // Back from a replay watched from this list: the list again.
        panel.AddComponent<ReturnToReplays>().Replays = replays;

        var (namePanel, namePage) = ScreenKit.Overlay(panel, "Enter Name Panel");
        var box = ScreenKit.Section(namePage, "Name Box", "Enter your name", 40, 330, ScreenKit.PageWidth - 80, 230);
        var field = GalleryKit.Field(box, "Name Field", 24, 56, ScreenKit.PageWidth - 128, 56, "", PlayerNameRules.MaxLength);
        field.textComponent!.fontSize = 22;
        // The cast needs the field's placeholder to be a Text and throws otherwise. LocalizedText
        // then supplies the hint, which is why the field itself gets an empty one.
        var hint = (Text)field.placeholder!;
        hint.fontSize = 20;
        hint.gameObject.AddComponent<LocalizedText>().Key = "Player Name";
        profile.nameInputField = field;
        // The box is 460 wide, so 460 / 2 - 90 = 140 centres this 180-wide button.
        var done = ScreenKit.TextButton(box, "Done", (ScreenKit.PageWidth - 80) / 2 - 90, 138, 180, 62, "Done", 22);
        done.onClick.AddListener(profile.EnterNameDone);
        profile.enterNamePanel = namePanel;
        MenuKit.SelectOnShow(namePanel.transform, field, done);
        // Back leaves the name as it was; a profile still without one asks again next time.
        namePanel.AddComponent<BackStep>().action = () => namePanel.SetActive(false);

        return ScreenKit.Finish(panel, shown: false);
    }

    /// <summary>
    /// Returns only the value label, still empty, for the caller to store; the icon and the
    /// translated caption need no further care.
    /// </summary>
    private static Text StatRow(RectTransform section, string name, float y, string icon, string key)
    {
        GalleryKit.Picture(section, name + " Icon", 20, y + 10, 32, 32, icon);
        var caption = ScreenKit.Caption(section, name + " Caption", 66, y + 4, 290, 44, key, 19);
        // A long translation shrinks from 19 down to 11 to stay on its one line instead of
        // wrapping into the next row.
        caption.resizeTextForBestFit = true;
        caption.resizeTextMaxSize = 19;
        caption.resizeTextMinSize = 11;
        caption.wrapping = false;
        var value = GalleryKit.Label(section, name + " Value", ScreenKit.SectionWidth - 170, y + 4, 150, 44, "", 22, TextAlignment.MiddleRight, ScreenKit.Gold);
        value.wrapping = false;
        return value;
    }
}
