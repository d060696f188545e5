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
/// the ship and difficulty, the score, the date, and three buttons: watch, keep (a kept replay, such as a
/// personal best, is never removed to make room) and delete, which asks first. The rows are made again each
/// time the list shows or changes, laid out as the rest of the page (right to left in such a language), and
/// the keys stay on the row they were on: the replay just watched, kept or spared, or the one that took the
/// place of a deleted one.
/// </summary>
public sealed class ReplaysView : Behaviour
{
    public const float RowHeight = 122f;
    public const float RowWidth = 488f;
    private const float TextWidth = RowWidth - 190f;

    public RectTransform? Content;
    public ScrollRect? Scroll;
    public Text? Empty;
    public GameObject? ConfirmDelete;
    public Button? ConfirmButton;

    /// <summary>The page's back button, where the keys start when the list is empty.</summary>
    public Button? Back;

    private readonly List<(GameObject Row, ReplayEntry Entry)> _rows = new();
    private ReplayEntry? _pendingDelete;
    private (string? Path, int Index, string Button)? _focus;

    /// <summary>The folder listed: the replay folder of the data folder.</summary>
    public static ReplayLibrary Library => new(DataFolder.Combine(ReplayLibrary.FolderName));

    protected override void OnEnable()
    {
        ConfirmDelete?.SetActive(false);
        Rebuild();
    }

    // The choice is made after every screen's own first pick of the frame (the profile under this page makes one
    // as it shows), so it is the one that stands.
    protected override void LateUpdate()
    {
        if (_focus is not { } focus || (ConfirmDelete is { activeSelf: true }))
        {
            return;
        }
        _focus = null;
        Select(Choose(focus.Path, focus.Index, focus.Button));
    }

    /// <summary>Makes the list again; the keys start on the newest replay.</summary>
    public void Rebuild() => Rebuild(null, 0, "Watch");

    /// <summary>Puts the keys on the row of the replay in <paramref name="path"/> (the newest when it is not listed).</summary>
    public void Focus(string? path) => _focus = (path, 0, "Watch");

    public void AskDelete(ReplayEntry entry)
    {
        _pendingDelete = entry;
        ConfirmDelete?.SetActive(true);
        Select(ConfirmButton);
    }

    public void DeleteConfirmed()
    {
        var index = _pendingDelete is { } entry ? IndexOf(entry.Path) : 0;
        if (_pendingDelete is { } gone)
        {
            Library.Delete(gone);
        }
        _pendingDelete = null;
        ConfirmDelete?.SetActive(false);
        // The row that moved up into its place, or the one above when it was the last.
        Rebuild(null, Math.Max(0, index), "Watch");
    }

    public void CancelDelete()
    {
        var path = _pendingDelete?.Path;
        _pendingDelete = null;
        ConfirmDelete?.SetActive(false);
        Rebuild(path, 0, "Delete");
    }

    private void Rebuild(string? focusPath, int focusIndex, string focusButton)
    {
        foreach (var (row, _) in _rows)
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
            var row = Row(Content, entries[i], i);
            // Made after the page was laid out for the language, so laid out here as the page is.
            RightToLeftMirror.Adopt(row.transform);
            _rows.Add((row, entries[i]));
        }
        Empty?.gameObject.SetActive(entries.Count == 0);
        _focus = (focusPath, focusIndex, focusButton);
        Select(Choose(focusPath, focusIndex, focusButton));
    }

    private int IndexOf(string? path) => path is null ? -1 : _rows.FindIndex(r => r.Entry.Path == path);

    // The wanted button of the wanted row (by file, else by place), else that row's watch button, else its delete
    // button (always there); the back button when the list is empty.
    private Selectable? Choose(string? path, int index, string button)
    {
        if (_rows.Count == 0)
        {
            return Back;
        }
        var at = IndexOf(path);
        var row = _rows[at >= 0 ? at : Math.Clamp(index, 0, _rows.Count - 1)].Row.transform;
        foreach (var name in (ReadOnlySpan<string>)[button, "Watch", "Delete"])
        {
            if (row.Find(name)?.GetComponent<Button>() is { interactable: true } choice)
            {
                return choice;
            }
        }
        return Back;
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
        var (where, ship, how, when) = Describe(entry);
        Line(row, "Level", 8f, where, 18f, Color.white);
        Line(row, "Ship", 34f, ship, 15f, MenuKit.Dim);
        Line(row, "Score", 58f, how, 15f, entry.Problem is null ? MenuKit.Gold : MenuKit.Alert);
        Line(row, "Date", 82f, when, 14f, MenuKit.Dim);

        var playable = entry.Replay is { } r && r.WhyNotPlayable(Zentha.Engine.Services.Application.buildVersion) is null && ReplayWatch.IsAvailable;
        var top = (RowHeight - 8f - 48f) / 2f;
        var watch = MenuKit.IconButton(row, "Watch", RowWidth - 170f, top, 48f, "ui/icon/play", () => ReplayWatch.Request(entry.Path));
        watch.interactable = playable;
        Dim(watch);
        var keep = MenuKit.IconButton(row, "Keep", RowWidth - 114f, top, 48f, entry.Kept ? "ui/icon/star" : "ui/icon/star_empty", () =>
        {
            var now = Library.SetKept(entry, !entry.Kept);
            Rebuild(now?.Path, index, "Keep");
        });
        keep.interactable = entry.Replay is not null;
        Dim(keep);
        MenuKit.IconButton(row, "Delete", RowWidth - 58f, top, 48f, "ui/icon/close", () => AskDelete(entry));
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

    private static void Line(Component row, string name, float y, string text, float size, Color color)
    {
        var label = MenuKit.Label(row, name, 14f, y, TextWidth, 24f, "", size, TextAlignment.MiddleLeft, color);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = 9f;
        ScreenText.Show(label, text);
    }

    // Four lines: where, with what, how it went, when; a file that cannot be read says so.
    private static (string Where, string Ship, string How, string When) Describe(ReplayEntry entry)
    {
        if (entry.Replay is not { } replay)
        {
            // What exactly is wrong goes to the log; the player needs only to know it cannot be played.
            return (Localization.GetTranslationText("Damaged replay"), entry.FileName, "", "");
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
        var how = replay.WhyNotPlayable(Zentha.Engine.Services.Application.buildVersion) is null
            ? $"{t("Score")} {RecordFormat.Score(replay.Summary.Score)}{best}"
            : t("Recorded with another version");
        return (where, ship, how, date);
    }
}
