using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The frame the menu panels share: a full-screen panel with a dimmed backing and a centred 540x960 page,
/// a header with a back arrow and the title, and captions and buttons that follow the player's language.
/// Widgets come from <see cref="GalleryKit"/>, so the panels look like the rest of the interface. Rectangles
/// are given from the parent's top-left corner, y down.
/// </summary>
internal static class ScreenKit
{
    public const float PageWidth = 540f;
    public const float PageHeight = 960f;
    public const float HeaderHeight = 72f;

    /// <summary>Left and right margin of the sections.</summary>
    public const float Margin = 14f;

    /// <summary>Width of a section inside the margins.</summary>
    public const float SectionWidth = PageWidth - 2 * Margin;

    public static readonly Color Backing = new(0.01f, 0.02f, 0.06f, 0.6f);
    public static readonly Color Gold = new(1f, 0.84f, 0.32f);

    /// <summary>
    /// A panel covering <paramref name="canvasRoot"/>, built inactive so its components wake only once
    /// their fields are set; returns the panel and its 540x960 page.
    /// </summary>
    public static (GameObject Panel, RectTransform Page) Panel(Transform canvasRoot, string name)
    {
        var panel = new GameObject(name, canvasRoot) { layer = Layers.UI };
        panel.SetActive(false);
        var rt = panel.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        // The backing also catches the pointer, so nothing behind the panel can be pressed through it.
        var backing = panel.AddComponent<Image>();
        backing.color = Backing;
        var page = new GameObject("Page", panel.transform) { layer = Layers.UI }.AddComponent<RectTransform>();
        page.sizeDelta = new Vector2(PageWidth, PageHeight);
        return (panel, page);
    }

    /// <summary>
    /// Finishes a panel: shown, its components wake now; hidden, they wake when the menu first shows it, so
    /// building the panels wakes nothing (such as the scene flow manager) before the menu's own objects.
    /// </summary>
    public static GameObject Finish(GameObject panel, bool shown)
    {
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>The header: a back arrow on the left and the translated title across the top.</summary>
    public static (Button Back, RectTransform Bar) Header(RectTransform page, string titleKey)
    {
        var bar = GalleryKit.Sliced(page, "Header", 0, 0, PageWidth, HeaderHeight, "ui/panel", new Color(0.6f, 0.8f, 1f, 0.95f));
        Caption(bar, "Title", 80, 8, PageWidth - 160, 56, titleKey, 28, TextAlignment.MiddleCenter, GalleryKit.Ink);
        var back = IconButton(bar, "Back Button", 14, 12, 48, "ui/icon/back");
        MenuKit.BackStep(bar, back);
        return (back, bar.rectTransform);
    }

    /// <summary>A coin balance at the right end of a header; returns its label.</summary>
    public static Text CoinCounter(RectTransform header)
    {
        // The title keeps clear of the balance: its box ends before the coin, on both sides alike so it
        // stays centred, and a long title shrinks a little rather than running under the coin.
        if (header.transform.Find("Title")?.GetComponent<Text>() is { } title)
        {
            const float clear = 120f;
            title.rectTransform.anchoredPosition = new Vector2(clear, title.rectTransform.anchoredPosition.Y);
            title.rectTransform.sizeDelta = new Vector2(PageWidth - 2 * clear, title.rectTransform.sizeDelta.Y);
            title.wrapping = false;
            title.resizeTextForBestFit = true;
            title.resizeTextMaxSize = title.fontSize;
            title.resizeTextMinSize = 18f;
        }
        GalleryKit.Picture(header, "Coin Icon", PageWidth - 118, 20, 32, 32, "ui/icon/coin");
        var label = GalleryKit.Label(header, "Coins", PageWidth - 82, 16, 72, 40, "", 20, TextAlignment.MiddleLeft, Gold);
        label.wrapping = false;
        return label;
    }

    /// <summary>A framed section with a translated heading along its top.</summary>
    public static RectTransform Section(Component parent, string name, string headingKey, float x, float y, float width, float height)
    {
        var panel = GalleryKit.Sliced(parent, name, x, y, width, height, "ui/panel", GalleryKit.PanelTint);
        if (headingKey.Length > 0)
        {
            Caption(panel, "Heading", 18, 8, width - 36, 26, headingKey, 16, TextAlignment.MiddleLeft, GalleryKit.Accent);
        }
        return panel.rectTransform;
    }

    /// <summary>A label showing the translation of <paramref name="key"/>, kept in the player's language.</summary>
    public static Text Caption(Component parent, string name, float x, float y, float width, float height, string key, float size,
        TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null)
    {
        var label = GalleryKit.Label(parent, name, x, y, width, height, "", size, alignment, color);
        label.gameObject.AddComponent<LocalizedText>().Key = key;
        return label;
    }

    /// <summary>A button whose caption is the translation of <paramref name="key"/>.</summary>
    public static Button TextButton(Component parent, string name, float x, float y, float width, float height, string key, float size = 0f)
    {
        var button = GalleryKit.Button(parent, name, x, y, width, height, "");
        var caption = button.transform.Find("Caption")!.gameObject;
        if (size > 0f)
        {
            caption.GetComponent<Text>()!.fontSize = size;
        }
        caption.AddComponent<LocalizedText>().Key = key;
        return button;
    }

    /// <summary>A square button showing an icon.</summary>
    public static Button IconButton(Component parent, string name, float x, float y, float size, string icon)
    {
        var button = GalleryKit.Button(parent, name, x, y, size, size, "");
        var inset = size * 0.2f;
        var glyph = GalleryKit.Picture(button, "Icon", inset, inset, size - 2 * inset, size - 2 * inset, icon);
        MenuKit.PointsAWay(glyph, icon);
        return button;
    }

    /// <summary>A soft round light behind a ship or a prize, tinted <paramref name="tint"/>.</summary>
    public static Image Glow(Component parent, string name, float x, float y, float size, Color tint)
    {
        var image = GalleryKit.Place(parent, name, x, y, size, size).gameObject.AddComponent<Image>();
        image.source = new ImageSource(GalleryView.MakeGlow(128));
        image.color = tint;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A full-screen dimmed layer over a panel (for a message or a question), hidden; returns it and its 540x960 page.</summary>
    public static (GameObject Layer, RectTransform Page) Overlay(GameObject panel, string name)
    {
        var layer = GalleryKit.Stretch(panel.GetComponent<RectTransform>()!, name);
        layer.gameObject.AddComponent<Image>().color = new Color(0f, 0.01f, 0.04f, 0.78f);
        var page = new GameObject("Page", layer.transform) { layer = Layers.UI }.AddComponent<RectTransform>();
        page.sizeDelta = new Vector2(PageWidth, PageHeight);
        layer.gameObject.AddComponent<ModalLayer>();
        layer.gameObject.SetActive(false);
        return (layer.gameObject, page);
    }
}
