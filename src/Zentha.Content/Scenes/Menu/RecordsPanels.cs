/*
 * Builds two hidden pages over the profile, one for level records and one for replays, and wires
 * their widgets to the view behaviour that fills them. Both start from Page, which makes the
 * hidden layer, then add the view, a header whose back button hides the layer again, and the
 * scrolling list. Level rows are made once here, with empty cells for LevelRecordsView, while
 * ReplaysView makes its own rows whenever it is enabled. View fields are set while the layer is
 * inactive, before the view first wakes.
 */
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The two pages the profile opens over itself: the level records of each planet (see <see cref="LevelRecordsView"/>)
/// and the replays (see <see cref="ReplaysView"/>). Each is a full page with its own header and back arrow; Escape
/// goes back to the profile.
/// </summary>
internal static class RecordsPanels
{
    /// <summary>
    /// Height of a level row with its gap; the stripe drawn for it is 2 shorter, so the third row
    /// starts at 68 and its stripe covers 69 to 101.
    /// </summary>
    private const float RowHeight = 34f;
    private const int Levels = ContentBootstrap.LevelsPerPlanet;

    /// <summary>
    /// Needs the profile panel as parent, and returns the layer for the caller to switch on. Hiding
    /// the layer is enough to go back, as the profile stays active beneath it.
    /// </summary>
    public static GameObject LevelRecords(GameObject panel)
    {
        var (layer, page) = Page(panel, "Level Records Panel");
        var view = layer.AddComponent<LevelRecordsView>();
        var (back, _) = ScreenKit.Header(page, "Level Records");
        back.onClick.AddListener(() => layer.SetActive(false));

        var tabs = new Image?[2];
        for (var p = 0; p < 2; p++)
        {
            // A copy for the click handler: a for loop has a single p, so without the copy both
            // tabs would ask for planet 2 once the loop had ended.
            var planet = p;
            var tab = MenuKit.Button(page, $"Planet {p} Tab", 14f + p * 260f, 82f, 252f, 50f, LevelInfo.PlanetNames[p], () => view.ShowPlanet(planet), captionSize: 18f);
            tabs[p] = tab.image;
        }
        // The view gets the tab images and both pictures, so it can mark the chosen planet without
        // making the buttons again.
        view.PlanetTabs = tabs;
        view.Lit = GameArt.Image("ui/button");
        view.Unlit = GameArt.Image("ui/bar_back");

        // Column headings over the list: level, best score, best time, completions, ships lost.
        var columns = ((string Key, float X, float Width)[])[("Level", 10f, 70f), ("Best Score", 84f, 128f), ("Best Time", 216f, 104f), ("Completions", 324f, 96f), ("Deaths", 424f, 82f)];
        foreach (var (key, x, width) in columns)
        {
            // X is measured inside a row, and the list starts 14 from the page's edge, so headings
            // add 14 to stand over their cells: Best Score is at 98 on the page.
            MenuKit.Caption(page, key + " Heading", 14f + x, 140f, width, 24f, key, 13f, TextAlignment.MiddleCenter, MenuKit.Accent);
        }
        var (scroll, content) = GalleryKit.ScrollView(page, "Level Record List", 14f, 168f, ScreenKit.SectionWidth, 690f, Levels * RowHeight);
        // Puts the bar at 1 without running its change listeners.
        scroll.verticalScrollbar!.SetValueWithoutNotify(1f);
        // Cells are stored row by row: column c of a level is at level * Columns + c, with level
        // counted from 0. The level number is fixed text and has no place in the array.
        var cells = new Text?[Levels * LevelRecordsView.Columns];
        var rows = new Image?[Levels];
        for (var level = 0; level < Levels; level++)
        {
            var y = level * RowHeight;
            var row = MenuKit.Panel(content, $"Level {level + 1} Record", 0f, y + 1f, ScreenKit.SectionWidth - 16f, RowHeight - 2f, new Color(1f, 1f, 1f, 0.05f));
            rows[level] = row;
            Cell(row, "Number", columns[0], RecordFormat.Whole(level + 1), Color.white);
            for (var c = 0; c < LevelRecordsView.Columns; c++)
            {
                // Column 0 of the view is the second entry of columns, as the first is the level
                // number; with four entries left, LevelRecordsView.Columns cannot exceed 4 without
                // running off the array.
                cells[level * LevelRecordsView.Columns + c] = Cell(row, columns[c + 1].Key, columns[c + 1], "", c == 0 ? MenuKit.Gold : MenuKit.Ink);
            }
        }
        view.Cells = cells;
        view.Rows = rows;

        var endless = ScreenKit.Section(page, "Endless Record", "Endless Mode", 14f, 866f, ScreenKit.SectionWidth, 80f);
        // Each caption leans on its own number, so the two pairs read apart.
        ScreenKit.Caption(endless, "Endless Best Caption", 18f, 36f, 130f, 36f, "Best Score", 15f, TextAlignment.MiddleRight);
        // Each value starts 6 after its caption ends: 18 + 130 + 6 = 154, and 262 + 130 + 6 = 398
        // for the runs.
        view.EndlessBest = Value(endless, "Endless Best", 154f, 36f, 96f);
        ScreenKit.Caption(endless, "Endless Runs Caption", 262f, 36f, 130f, 36f, "Runs", 15f, TextAlignment.MiddleRight);
        view.EndlessRuns = Value(endless, "Endless Runs", 398f, 36f, 96f);
        MenuKit.SelectOnShow(layer.transform, tabs[0]?.GetComponent<Button>());
        return layer;
    }

    /// <summary>
    /// The content starts one row high; ReplaysView resizes it when it lists the folder, to 610 for
    /// five replays, and never below a single row.
    /// </summary>
    public static GameObject Replays(GameObject panel)
    {
        var (layer, page) = Page(panel, "Replays Panel");
        var view = layer.AddComponent<ReplaysView>();
        var (back, _) = ScreenKit.Header(page, "Replays");
        back.onClick.AddListener(() => layer.SetActive(false));
        view.Back = back;
        var (scroll, content) = GalleryKit.ScrollView(page, "Replay List", 14f, 84f, ScreenKit.SectionWidth, 862f, ReplaysView.RowHeight);
        scroll.verticalScrollbar!.SetValueWithoutNotify(1f);
        view.Content = content;
        view.Scroll = scroll;
        // Made visible here; the view's rebuild hides it as soon as there is a replay to list.
        view.Empty = ScreenKit.Caption(page, "No Replays", 14f, 420f, ScreenKit.SectionWidth, 40f, "No replays yet", 20f, TextAlignment.MiddleCenter, MenuKit.Dim);

        // The question belongs to the layer, not to a row, because rows are destroyed at each
        // rebuild. The view hides it on waking and shows it from AskDelete.
        var (confirm, box) = MenuKit.Modal(layer.GetComponent<RectTransform>()!, "Delete Replay", 60f, 360f, 420f, 200f);
        MenuKit.Caption(box, "Question", 0f, 24f, 420f, 50f, "Delete this replay?", 22f, TextAlignment.MiddleCenter, MenuKit.Ink);
        MenuKit.Button(box, "Delete", 24f, 110f, 176f, 60f, "Delete", view.DeleteConfirmed, captionSize: 20f);
        var no = MenuKit.Button(box, "Cancel", 220f, 110f, 176f, 60f, "Cancel", view.CancelDelete, captionSize: 20f);
        MenuKit.BackStep(confirm.transform, no);
        view.ConfirmDelete = confirm;
        // AskDelete selects this button, so pressing accept twice by mistake cancels instead of
        // deleting.
        view.ConfirmButton = no;
        return layer;
    }

    // A page over the profile, dark enough that the profile does not show through its rows.
    private static (GameObject Layer, RectTransform Page) Page(GameObject panel, string name)
    {
        var (layer, page) = ScreenKit.Overlay(panel, name);
        // The backing sits on the page's own object and covers just the 540x960 page; around it
        // only the overlay's lighter dimming applies.
        var backing = page.gameObject.AddComponent<Image>();
        backing.color = new Color(0.02f, 0.03f, 0.08f, 0.97f);
        return (layer, page);
    }

    /// <summary>
    /// The column gives both place and width, so a cell lines up with its heading; pass empty text
    /// for a cell the view fills later.
    /// </summary>
    private static Text Cell(Component row, string name, (string Key, float X, float Width) column, string text, Color color)
    {
        var label = MenuKit.Label(row, name, column.X, 0f, column.Width, RowHeight - 2f, text, 16f, TextAlignment.MiddleCenter, color);
        label.wrapping = false;
        return label;
    }

    /// <summary>
    /// Makes an empty one-line label for the endless figures, which the view fills.
    /// </summary>
    private static Text Value(Component section, string name, float x, float y, float width)
    {
        var label = GalleryKit.Label(section, name, x, y, width, 36f, "", 20f, TextAlignment.MiddleLeft, ScreenKit.Gold);
        label.wrapping = false;
        return label;
    }
}
