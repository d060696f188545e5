using Zentha.Desktop.Drawing;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Tests.Content.Scenes;

/// <summary>
/// Measures every label on the interface with the game's own font, as the window at its smallest (540x960,
/// one interface unit to the pixel) draws it, and keeps a line for each one that does not fit: wider than its
/// box, wrapped taller than its box, sticking out of the button it is on, shrunk below a readable size, or
/// holding Arabic that was not shaped for display.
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

    /// <summary>
    /// Measures the labels shown now, on every interface of the world; with <paramref name="apart"/>, the
    /// screen is as a player sees it, and no two labels' texts may be drawn over each other either.
    /// </summary>
    public void Check(bool apart = false)
    {
        foreach (var root in RootCanvases())
        {
            var drawn = new List<(Text Label, ScreenRect Ink)>();
            foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: false))
            {
                if (label.isActiveAndEnabled && label.text.Trim().Length > 0)
                {
                    drawn.Add((label, CheckLabel(label)));
                }
            }
            if (apart)
            {
                CheckClear(root, drawn);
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

    // Returns where the text's ink lies on the screen, from its measured size and its alignment in the box.
    private ScreenRect CheckLabel(Text label)
    {
        _measured++;
        var box = label.rectTransform.rect;
        var size = label.shownFontSize;
        var text = label.text;
        var where = $"{PathOf(label.transform)} \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
        // The renderer draws characters as they come: Arabic must reach a label joined and in display order.
        if (RtlShaper.ContainsArabicLetters(text))
        {
            _problems.Add($"{where}: Arabic not shaped for display");
        }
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
        return Ink(label, MathF.Min(layout.Width, box.width), MathF.Min(layout.Height, box.height));
    }

    private static ScreenRect Ink(Text label, float width, float height)
    {
        var box = label.rectTransform.screenRect;
        var scale = label.rectTransform.rect.width > 0f ? box.Width / label.rectTransform.rect.width : 1f;
        var (w, h) = (width * scale, height * scale);
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var x = box.X + column * (box.Width - w) / 2f;
        var y = box.Y + row * (box.Height - h) / 2f;
        return Visible(label.rectTransform, new ScreenRect(x, y, w, h));
    }

    private static ScreenRect Ink(RectTransform picture) => Visible(picture, picture.screenRect);

    private static ScreenRect Visible(RectTransform element, ScreenRect drawn)
    {
        var (x, y, w, h) = (drawn.X, drawn.Y, drawn.Width, drawn.Height);
        // A scrolled list shows only what is inside its viewport.
        for (var scroll = element.transform.parent?.GetComponentInParent<ScrollRect>(); scroll is not null; scroll = scroll.transform.parent?.GetComponentInParent<ScrollRect>())
        {
            var view = (scroll.viewport ?? scroll.GetComponent<RectTransform>()!).screenRect;
            var left = MathF.Max(x, view.X);
            var top = MathF.Max(y, view.Y);
            (w, h) = (MathF.Max(0f, MathF.Min(x + w, view.X + view.Width) - left), MathF.Max(0f, MathF.Min(y + h, view.Y + view.Height) - top));
            (x, y) = (left, top);
        }
        return new ScreenRect(x, y, w, h);
    }

    // No two texts are drawn over each other, and small pictures (icons, coins, arrows) are not written over
    // either; larger ones are backgrounds. What a later, larger picture covers (a locked entry under its lock
    // mark, the level under an end screen) is hidden on purpose.
    private void CheckClear(Canvas root, List<(Text Label, ScreenRect Ink)> drawn)
    {
        const float iconSize = 64f;
        var order = new Dictionary<Graphic, int>();
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: false))
        {
            order[graphic] = order.Count;
        }
        var images = root.GetComponentsInChildren<Image>(includeInactive: false);
        var covers = images
            .Where(i => i.isActiveAndEnabled && i.color.a >= 0.5f && (i.rectTransform.rect.width > iconSize || i.rectTransform.rect.height > iconSize))
            .Select(i => (Order: order[i], Place: i.rectTransform.screenRect))
            .ToArray();
        bool Covered(Graphic g, ScreenRect ink) => covers.Any(c => c.Order > order[g] && Contains(c.Place, ink));
        drawn = drawn.Where(d => !Covered(d.Label, d.Ink)).ToList();
        CheckApart(drawn);
        foreach (var icon in images)
        {
            var r = icon.rectTransform.rect;
            if (!icon.isActiveAndEnabled || icon.color.a < 0.1f || r.width > iconSize || r.height > iconSize)
            {
                continue;
            }
            var at = Ink(icon.rectTransform);
            if (Covered(icon, at))
            {
                continue;
            }
            foreach (var (label, ink) in drawn)
            {
                var across = MathF.Min(at.X + at.Width, ink.X + ink.Width) - MathF.Max(at.X, ink.X);
                var down = MathF.Min(at.Y + at.Height, ink.Y + ink.Height) - MathF.Max(at.Y, ink.Y);
                // Text on its own plate laid over the picture (a count badge on a button) is clear of it.
                if (across > 2f && down > 4f && !label.transform.IsChildOf(icon.transform) && !OnAPlateOver(label, icon, order))
                {
                    _problems.Add($"{PathOf(label.transform)} \"{label.text}\" is drawn over the picture {PathOf(icon.transform)}");
                }
            }
        }
    }

    private static bool OnAPlateOver(Text label, Image icon, Dictionary<Graphic, int> order)
    {
        for (var t = label.transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<Image>() is { } plate && order.TryGetValue(plate, out var at) && at > order[icon] && !icon.transform.IsChildOf(t))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(ScreenRect outer, ScreenRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private void CheckApart(List<(Text Label, ScreenRect Ink)> drawn)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i].Ink, drawn[j].Ink);
                var across = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                var down = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                // A pixel or two of touching line boxes is no overlap; crossing letters are.
                if (across > 2f && down > 4f)
                {
                    _problems.Add($"{PathOf(drawn[i].Label.transform)} \"{drawn[i].Label.text}\" is drawn over {PathOf(drawn[j].Label.transform)} \"{drawn[j].Label.text}\"");
                }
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
