using Zentha.Desktop.Drawing;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.UI;

namespace Zentha.Tests.Content.Scenes;

/// <summary>
/// Measures every label on the interface with the game's own font, as the window at its smallest (540x960,
/// one interface unit to the pixel) draws it, and keeps a line for each one that does not fit: wider than its
/// box, wrapped taller than its box, sticking out of the button it is on, or shrunk below a readable size.
/// Screens are walked by what they hold, not by a list, so labels added later are measured too.
/// </summary>
internal sealed class LabelFit
{
    /// <summary>The smallest text size, in pixels of the smallest window, that still reads comfortably.</summary>
    public const float ReadableSize = 12f;

    private readonly TextLayoutCache _layouts;
    private readonly SortedSet<string> _problems = new(StringComparer.Ordinal);
    private int _measured;

    public LabelFit(TextLayoutCache layouts) => _layouts = layouts;

    /// <summary>How many label states were measured.</summary>
    public int Measured => _measured;

    public IReadOnlyCollection<string> Problems => _problems;

    /// <summary>Measures the labels shown now, on every interface of the world.</summary>
    public void Check()
    {
        foreach (var root in RootCanvases())
        {
            foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: false))
            {
                if (label.isActiveAndEnabled && label.text.Trim().Length > 0)
                {
                    CheckLabel(label);
                }
            }
        }
    }

    /// <summary>
    /// Shows everything the interfaces hold, hidden panels, messages and marks included, and measures it. Some
    /// screens hide parts of themselves as they show, so it goes round a few times.
    /// </summary>
    public void ShowEverything(HeadlessHost host, int rounds = 3)
    {
        for (var round = 0; round < rounds; round++)
        {
            foreach (var root in RootCanvases())
            {
                Activate(root.transform);
            }
            // Measured at once too: some screens hide their parts again on their next frame.
            Check();
            host.Step();
            Check();
        }
    }

    private static IEnumerable<Canvas> RootCanvases() =>
        EngineObject.FindObjectsOfType<Canvas>(includeInactive: true).Where(c => c.transform.parent is null || c.transform.parent.GetComponentInParent<Canvas>() is null).ToArray();

    private static void Activate(Transform t)
    {
        if (!t.gameObject.activeSelf)
        {
            t.gameObject.SetActive(true);
        }
        foreach (var child in t.EnumerateChildren().ToArray())
        {
            Activate(child);
        }
    }

    private void CheckLabel(Text label)
    {
        _measured++;
        var box = label.rectTransform.rect;
        var size = label.shownFontSize;
        var text = label.text;
        var where = $"{PathOf(label.transform)} \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
        if (size < ReadableSize - 0.01f)
        {
            _problems.Add($"{where}: shrunk to {size:0.#}px");
        }
        var layout = _layouts.Get(text, size, label.wrapping ? box.width : float.PositiveInfinity);
        if (layout.Width > box.width + 0.5f)
        {
            _problems.Add($"{where}: {layout.Width:0}px wide in a {box.width:0}px box at {size:0.#}px");
        }
        if (layout.Lines.Length > 1 && layout.Height > box.height + 0.5f)
        {
            _problems.Add($"{where}: {layout.Lines.Length} lines, {layout.Height:0}px tall in a {box.height:0}px box at {size:0.#}px");
        }
        // A label drawn on a button stays on it; one set beside or below its button is free of it.
        if (label.GetComponentInParent<Selectable>() is { } owner && owner.gameObject != label.gameObject)
        {
            var mine = label.rectTransform.screenRect;
            var its = owner.GetComponent<RectTransform>()!.screenRect;
            var onIt = mine.Y < its.Y + its.Height && mine.Y + mine.Height > its.Y;
            if (onIt && (mine.X < its.X - 1f || mine.X + mine.Width > its.X + its.Width + 1f))
            {
                _problems.Add($"{where}: its box sticks out of {owner.name}");
            }
        }
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at is not null; at = at.parent)
        {
            names.Add(at.gameObject.name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
