using System.Globalization;
using Zentha.Content.Templates;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Replays;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The replays of the data folder's replay folder, newest first, a row each: the level (or the endless run),
/// the ship and difficulty, the score and the date, and three buttons: watch, keep (a kept replay, such as a
/// personal best, is never removed to make room) and delete, which asks first. The rows are made again each
/// time the list shows or changes.
/// </summary>
public sealed class ReplaysView : Behaviour
{
    public const float RowHeight = 100f;
    public const float RowWidth = 488f;

    public RectTransform? Content;
    public ScrollRect? Scroll;
    public Text? Empty;
    public GameObject? ConfirmDelete;
    public Button? ConfirmButton;

    /// <summary>The page's back button, where the keys start when the list is empty.</summary>
    public Button? Back;

    private readonly List<GameObject> _rows = new();
    private ReplayEntry? _pendingDelete;

    /// <summary>The folder listed: the replay folder of the data folder.</summary>
    public static ReplayLibrary Library => new(DataFolder.Combine(ReplayLibrary.FolderName));

    protected override void OnEnable()
    {
        ConfirmDelete?.SetActive(false);
        Rebuild();
    }

    public void Rebuild()
    {
        foreach (var row in _rows)
        {
            Destroy(row);
        }
        _rows.Clear();
        if (Content is null)
        {
            return;
        }
        var entries = Library.List();
        foreach (var broken in entries.Where(e => e.Problem is not null))
        {
            Log.Info($"Replays: {broken.FileName} cannot be played: {broken.Problem}");
        }
        Content.sizeDelta = new System.Numerics.Vector2(0f, Math.Max(RowHeight, entries.Count * RowHeight));
        for (var i = 0; i < entries.Count; i++)
        {
            _rows.Add(Row(Content, entries[i], i));
        }
        Empty?.gameObject.SetActive(entries.Count == 0);
        // The keys start on the newest replay: its watch button, or its delete button when it cannot be watched.
        var first = _rows.Count > 0 ? _rows[0].transform : null;
        Select(first?.Find("Watch")?.GetComponent<Button>() is { interactable: true } watch ? watch : first?.Find("Delete")?.GetComponent<Button>() ?? Back);
    }

    public void AskDelete(ReplayEntry entry)
    {
        _pendingDelete = entry;
        ConfirmDelete?.SetActive(true);
        Select(ConfirmButton);
    }

    public void DeleteConfirmed()
    {
        if (_pendingDelete is { } entry)
        {
            Library.Delete(entry);
        }
        _pendingDelete = null;
        ConfirmDelete?.SetActive(false);
        Rebuild();
    }

    public void CancelDelete()
    {
        _pendingDelete = null;
        ConfirmDelete?.SetActive(false);
        Rebuild();
    }

    private static void Select(Selectable? choice)
    {
        if (choice is not null && EventSystem.current is { } events)
        {
            events.SetSelectedGameObject(choice.gameObject);
        }
    }

    private GameObject Row(RectTransform content, ReplayEntry entry, int index)
    {
        var y = index * RowHeight;
        var row = MenuKit.Panel(content, $"Replay {index + 1}", 0f, y + 4f, RowWidth, RowHeight - 8f, new Color(0.6f, 0.75f, 1f, 0.55f));
        var (first, second, third) = Describe(entry);
        Line(row, "Level", 14f, 8f, first, 18f, Color.white);
        Line(row, "Ship", 14f, 36f, second, 15f, MenuKit.Dim);
        Line(row, "Score", 14f, 62f, third, 15f, entry.Problem is null ? MenuKit.Gold : MenuKit.Alert);

        var playable = entry.Replay is { } r && r.WhyNotPlayable(Zentha.Engine.Services.Application.version) is null && ReplayWatch.IsAvailable;
        var watch = MenuKit.IconButton(row, "Watch", RowWidth - 170f, 22f, 48f, "ui/icon/play", () => ReplayWatch.Request(entry.Path));
        watch.interactable = playable;
        Dim(watch);
        var keep = MenuKit.IconButton(row, "Keep", RowWidth - 114f, 22f, 48f, entry.Kept ? "ui/icon/star" : "ui/icon/star_empty", () =>
        {
            Library.SetKept(entry, !entry.Kept);
            Rebuild();
        });
        keep.interactable = entry.Replay is not null;
        Dim(keep);
        MenuKit.IconButton(row, "Delete", RowWidth - 58f, 22f, 48f, "ui/icon/close", () => AskDelete(entry));
        return row.gameObject;
    }

    // A button that cannot be pressed looks it from the first frame.
    private static void Dim(Button button)
    {
        if (!button.interactable && button.targetGraphic is { } graphic)
        {
            graphic.color = new Color(0.5f, 0.52f, 0.6f, 0.55f);
        }
    }

    private static void Line(Component row, string name, float x, float y, string text, float size, Color color)
    {
        var label = MenuKit.Label(row, name, x, y, RowWidth - 190f, 26f, "", size, TextAlignment.MiddleLeft, color);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = 9f;
        ScreenText.Show(label, text);
    }

    // Three lines: where, with what, how it went; a file that cannot be read says so.
    private static (string, string, string) Describe(ReplayEntry entry)
    {
        if (entry.Replay is not { } replay)
        {
            // What exactly is wrong goes to the log; the player needs only to know it cannot be played.
            return (Localization.GetTranslationText("Damaged replay"), entry.FileName, "");
        }
        var h = replay.Header;
        var t = Localization.GetTranslationText;
        var planet = t(LevelInfo.PlanetNames[Math.Clamp(h.Planet, 0, 1)]);
        var where = h.Mode == ReplayMode.Endless
            ? $"{planet} \u00B7 {t("Endless Mode")}"
            : $"{planet} \u00B7 {string.Format(CultureInfo.InvariantCulture, t("Level {0}"), h.Level + 1)}" + (h.Mode == ReplayMode.Practice ? $" \u00B7 {t("Practice")}" : "");
        var difficulty = t(h.Difficulty switch { 0 => "Easy", 1 => "Medium", _ => "Hard" });
        var ship = $"{t(ShipDesigns.Names[Math.Clamp(h.Ship, 0, ShipDesigns.ShipCount - 1)])} \u00B7 {t("Rank")} {h.Upgrade + 1} \u00B7 {difficulty}";
        var date = h.RecordedAtUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var best = replay.Summary.PersonalBest ? $" \u00B7 {t("Personal Best")}" : "";
        var how = $"{t("Score")} {RecordFormat.Score(replay.Summary.Score)}{best} \u00B7 {date}";
        if (replay.WhyNotPlayable(Zentha.Engine.Services.Application.version) is not null)
        {
            how = $"{t("Recorded with another version")} \u00B7 {date}";
        }
        return (where, ship, how);
    }
}
