using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The menus' widgets, laid out like the gallery's: rectangles from the parent's top-left corner with y down
/// (x, y, width, height) on the 540x960 page. Captions are given by their English key and stay translated.
/// </summary>
internal static class MenuKit
{
    public const float PageWidth = 540f;
    public const float PageHeight = 960f;

    public static readonly Color Ink = GalleryKit.Ink;
    public static readonly Color Dim = GalleryKit.Dim;
    public static readonly Color Accent = GalleryKit.Accent;
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Alert = new(1f, 0.42f, 0.42f);
    public static readonly Color Good = new(0.55f, 1f, 0.45f);
    public static readonly Color Shade = new(0.01f, 0.02f, 0.06f, 0.78f);

    /// <summary>
    /// A screen overlay canvas scaled from the 540x960 layout, covered by the menu's planet backdrop in
    /// <paramref name="tint"/>; the menu scene and the panel viewer both stand on it.
    /// </summary>
    public static RectTransform BackdropCanvas(string name, Color tint)
    {
        var go = new GameObject(name) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(PageWidth, PageHeight);
        scaler.matchWidthOrHeight = 0.5f;
        var back = Stretch(rt, "Backdrop").gameObject.AddComponent<Image>();
        back.source = GameArt.Image("bg/planet0");
        back.color = tint;
        back.raycastTarget = false;
        return rt;
    }

    public static RectTransform Place(Component parent, string name, float x, float y, float width, float height) =>
        GalleryKit.Place(parent, name, x, y, width, height);

    public static RectTransform Stretch(Component parent, string name, float inset = 0f) => GalleryKit.Stretch(parent, name, inset);

    public static Image Picture(Component parent, string name, float x, float y, float width, float height, string sprite, Color? tint = null) =>
        GalleryKit.Picture(parent, name, x, y, width, height, sprite, tint);

    public static Image Sliced(Component parent, string name, float x, float y, float width, float height, string sprite, Color? tint = null) =>
        GalleryKit.Sliced(parent, name, x, y, width, height, sprite, tint);

    /// <summary>A panel frame with its borders scaled for its size.</summary>
    public static Image Panel(Component parent, string name, float x, float y, float width, float height, Color? tint = null)
    {
        var panel = Sliced(parent, name, x, y, width, height, "ui/panel", tint ?? GalleryKit.PanelTint);
        panel.pixelsPerUnitMultiplier = MathF.Max(1f, 90f / MathF.Min(width, height));
        return panel;
    }

    /// <summary>A plain label (not translated): numbers, names filled in by code.</summary>
    public static Text Label(Component parent, string name, float x, float y, float width, float height, string text, float size,
        TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null) =>
        GalleryKit.Label(parent, name, x, y, width, height, text, size, alignment, color);

    /// <summary>A label showing the translation of <paramref name="key"/>, shrunk to fit when a language runs long.</summary>
    public static Text Caption(Component parent, string name, float x, float y, float width, float height, string key, float size,
        TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null, params string[] arguments)
    {
        var label = Label(parent, name, x, y, width, height, key, size, alignment, color);
        Translate(label, key, arguments);
        return label;
    }

    /// <summary>Keeps <paramref name="label"/> showing the translation of <paramref name="key"/>.</summary>
    public static void Translate(Text label, string key, params string[] arguments)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = MathF.Min(label.fontSize, 9f);
        label.wrapping = false;
        var t = label.gameObject.AddComponent<LocalizedText>();
        t.Arguments = arguments;
        t.Key = key;
        // Shown at once, also on a page built asleep whose components have not been enabled yet.
        t.Refresh();
    }

    /// <summary>
    /// A sliced button tinted by state (so code may swap its picture), with an optional icon and caption.
    /// The caption is the button's first label, which screens may re-text.
    /// </summary>
    public static Button Button(Component parent, string name, float x, float y, float width, float height, string? key, Action? onClick,
        string sprite = "ui/button", string? icon = null, float? captionSize = null, bool flipIcon = false, bool translated = true)
    {
        var rt = Place(parent, name, x, y, width, height);
        var image = rt.gameObject.AddComponent<Image>();
        image.source = GameArt.Image(sprite);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        // The art's borders are sized for a 72-pixel-high button; smaller ones take proportionally thinner borders.
        image.pixelsPerUnitMultiplier = MathF.Max(1f, 72f / height * 0.75f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = SelectionTransition.ColorTint;
        button.colors = new ColorBlock(Color.white, Color.white, new Color(0.75f, 0.8f, 0.85f), Color.white, new Color(0.55f, 0.58f, 0.65f, 0.85f));
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        var size = captionSize ?? MathF.Min(22f, height * 0.4f);
        var iconSize = height * 0.56f;
        var textLeft = 10f;
        if (icon is not null)
        {
            if (key is null)
            {
                var glyph = Picture(rt, "Icon", (width - iconSize) / 2f, (height - iconSize) / 2f, iconSize, iconSize, icon);
                glyph.raycastTarget = false;
                PointsAWay(glyph, icon);
                if (flipIcon)
                {
                    // Mirrored about its centre: the left arrow serves as the right one.
                    glyph.rectTransform.pivot = new Vector2(0.5f, 0.5f);
                    glyph.rectTransform.anchoredPosition += new Vector2(iconSize / 2f, -iconSize / 2f);
                    glyph.rectTransform.localScale = new Vector3(-1f, 1f, 1f);
                }
            }
            else
            {
                Picture(rt, "Icon", 14f, (height - iconSize) / 2f, iconSize, iconSize, icon);
                textLeft = 14f + iconSize + 4f;
            }
        }
        if (key is not null)
        {
            var caption = translated
                ? Caption(rt, "Caption", textLeft, 0f, width - textLeft - 10f, height, key, size, TextAlignment.MiddleCenter, Ink)
                : Label(rt, "Caption", textLeft, 0f, width - textLeft - 10f, height, Localization.GetDisplayText(key), size, TextAlignment.MiddleCenter, Ink);
            caption.raycastTarget = false;
        }
        return button;
    }

    /// <summary>The arrow icon of back and browse buttons.</summary>
    public const string ArrowIcon = "ui/icon/back";

    /// <summary>Marks an arrow so a right-to-left layout turns it round with the page.</summary>
    public static void PointsAWay(Graphic graphic, string icon)
    {
        if (icon == ArrowIcon)
        {
            graphic.gameObject.AddComponent<DirectionalGraphic>();
        }
    }

    /// <summary>A round-cornered icon button (back, close, arrows).</summary>
    public static Button IconButton(Component parent, string name, float x, float y, float size, string icon, Action? onClick, bool flip = false) =>
        Button(parent, name, x, y, size, size, null, onClick, "ui/button", icon, flipIcon: flip);

    /// <summary>The coin balance: a dark pill with the coin and the number, which the caller keeps up to date.</summary>
    public static Text CoinPill(Component parent, float x, float y, float width)
    {
        const float height = 46f;
        var pill = Sliced(parent, "Coins", x, y, width, height, "ui/bar_back");
        pill.pixelsPerUnitMultiplier = 24f / height * 1.2f;
        Picture(pill, "Coin", 6f, 4f, 38f, 38f, "ui/icon/coin");
        return Label(pill, "Balance", 48f, 0f, width - 56f, height, "0", 22f, TextAlignment.MiddleLeft, Gold);
    }

    /// <summary>A modal layer: the page dimmed, with a framed box in it. Returns the layer (inactive) and the box.</summary>
    public static (GameObject Layer, RectTransform Box) Modal(Component parent, string name, float x, float y, float width, float height)
    {
        var layer = Stretch(parent, name);
        var dim = layer.gameObject.AddComponent<Image>();
        dim.color = Shade;
        dim.raycastTarget = true;
        // Twice over, so nothing of the screen underneath shows through the box.
        Panel(layer, "Backing", x, y, width, height, new Color(0.3f, 0.35f, 0.45f, 1f));
        var box = Panel(layer, "Box", x, y, width, height, new Color(0.85f, 0.92f, 1f, 1f));
        layer.gameObject.AddComponent<ModalLayer>();
        layer.gameObject.SetActive(false);
        return (layer.gameObject, box.rectTransform);
    }

    /// <summary>A full-page screen with a title bar: back button on the left, title in the middle.</summary>
    public static RectTransform Screen(Component parent, string name, string titleKey, Action? back)
    {
        var screen = Stretch(parent, name);
        var shade = screen.gameObject.AddComponent<Image>();
        shade.color = new Color(0.01f, 0.02f, 0.07f, 0.55f);
        shade.raycastTarget = true;
        Sliced(screen, "Title Bar", 0f, 0f, PageWidth, 78f, "ui/bar_back", new Color(1f, 1f, 1f, 0.75f)).pixelsPerUnitMultiplier = 0.5f;
        if (back is not null)
        {
            BackStep(screen, IconButton(screen, "Back", 14f, 14f, 50f, "ui/icon/back", back));
        }
        Caption(screen, "Title", 80f, 12f, PageWidth - 160f, 54f, titleKey, 30f, TextAlignment.MiddleCenter, Color.white);
        return screen;
    }

    /// <summary>Makes the back key on <paramref name="screen"/> (while it is on view and nothing over it answers) press <paramref name="button"/>.</summary>
    public static void BackStep(Component screen, Button button) => screen.gameObject.AddComponent<Zentha.Game.Screens.BackStep>().button = button;

    /// <summary>Makes <paramref name="screen"/> select the first usable of <paramref name="choices"/> whenever it shows.</summary>
    public static void SelectOnShow(Component screen, params Selectable?[] choices) =>
        screen.gameObject.AddComponent<SelectOnShow>().choices = choices;

    /// <summary>A filled bar with its back plate, as in the gallery.</summary>
    public static Image Bar(Component parent, string name, float x, float y, float width, float height, float amount, Color fill) =>
        GalleryKit.Bar(parent, name, x, y, width, height, amount, fill);

    /// <summary>An atlas sprite cut down to part of itself (atlas pixels from the sprite's top-left).</summary>
    public static ImageSource Crop(string sprite, float x, float y, float width, float height)
    {
        var source = GameArt.Image(sprite);
        if (source.IsEmpty)
        {
            return source;
        }
        var r = source.uvPixels;
        return new ImageSource(source.texture, new ScreenRect(r.X + x, r.Y + y, width, height), Vector4.Zero);
    }
}
