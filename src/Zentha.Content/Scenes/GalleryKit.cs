using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes;

/// <summary>
/// Builds the gallery's interface, and the level interface's panels, out of the engine's widgets and the
/// atlas' interface sprites, so both share one look. Every rectangle is given from its parent's top-left
/// corner with y down (x, y, width, height), the way the pages are sketched, and turned into anchors and
/// offsets here.
/// </summary>
internal static class GalleryKit
{
    public static readonly Color Ink = new(0.92f, 0.96f, 1f);
    public static readonly Color Dim = new(0.6f, 0.68f, 0.8f);
    public static readonly Color Accent = new(0.35f, 0.9f, 1f);
    public static readonly Color PanelTint = new(0.75f, 0.85f, 1f, 0.92f);

    /// <summary>A screen overlay canvas scaled from the 540x960 layout, with a centred 540x960 page to build on.</summary>
    public static RectTransform Page(string name)
    {
        var go = new GameObject(name) { layer = Layers.UI };
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(GalleryScene.PageWidth, GalleryScene.PageHeight);
        scaler.matchWidthOrHeight = 0.5f;
        var page = new GameObject("Page", go.transform) { layer = Layers.UI }.AddComponent<RectTransform>();
        page.sizeDelta = new Vector2(GalleryScene.PageWidth, GalleryScene.PageHeight);
        return page;
    }

    /// <summary>An empty element at (x, y) from the parent's top-left, y down.</summary>
    public static RectTransform Place(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>
    /// An element pinned to one point of its parent (<paramref name="anchor"/>, 0..1 from the bottom-left) and
    /// offset from it, for the level's overlays, which follow the screen's edges rather than the sketched page.
    /// </summary>
    public static RectTransform Anchored(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Component parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Picture(Component parent, string name, float x, float y, float width, float height, string sprite, Color? tint = null, bool keepAspect = true)
    {
        var image = Place(parent, name, x, y, width, height).gameObject.AddComponent<Image>();
        image.source = GameArt.Image(sprite);
        image.preserveAspect = keepAspect;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A nine-sliced frame (corners keep their size however far it is stretched).</summary>
    public static Image Sliced(Component parent, string name, float x, float y, float width, float height, string sprite, Color? tint = null)
    {
        var image = Place(parent, name, x, y, width, height).gameObject.AddComponent<Image>();
        MakeSliced(image, sprite, tint);
        return image;
    }

    private static void MakeSliced(Image image, string sprite, Color? tint)
    {
        image.source = GameArt.Image(sprite);
        image.type = ImageType.Sliced;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
    }

    public static Text Label(Component parent, string name, float x, float y, float width, float height, string text, float size,
        TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null)
    {
        var label = Place(parent, name, x, y, width, height).gameObject.AddComponent<Text>();
        SetUp(label, text, size, alignment, color ?? Ink);
        return label;
    }

    private static void SetUp(Text label, string text, float size, TextAlignment alignment, Color color)
    {
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = false;
    }

    /// <summary>A section: a sliced panel with a heading along its top.</summary>
    public static RectTransform Section(Component parent, string title, float x, float y, float width, float height)
    {
        var panel = Sliced(parent, title, x, y, width, height, "ui/panel", PanelTint);
        Label(panel, "Heading", 16, 6, width - 32, 24, title, 15, TextAlignment.MiddleLeft, Accent);
        return panel.rectTransform;
    }

    /// <summary>A sliced button with a centred caption that swaps to the pressed and disabled pictures.</summary>
    public static Button Button(Component parent, string name, float x, float y, float width, float height, string caption, Action? onClick = null)
    {
        var rt = Place(parent, name, x, y, width, height);
        var image = rt.gameObject.AddComponent<Image>();
        MakeSliced(image, "ui/button", null);
        image.raycastTarget = true;
        // The art's borders are sized for a 72-pixel-high button; smaller ones take proportionally thinner borders.
        image.pixelsPerUnitMultiplier = MathF.Max(1f, 72f / height * 0.75f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = SelectionTransition.SpriteSwap;
        button.spriteState = new SpriteState(
            GameArt.Image("ui/button"), GameArt.Image("ui/button_pressed"), GameArt.Image("ui/button"), GameArt.Image("ui/button_disabled"));
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        var label = Stretch(rt, "Caption").gameObject.AddComponent<Text>();
        SetUp(label, caption, MathF.Min(18f, height * 0.42f), TextAlignment.MiddleCenter, Ink);
        return button;
    }

    /// <summary>A check box with a caption: the empty box is the target, the ticked box shows while on.</summary>
    public static Toggle Toggle(Component parent, string name, float x, float y, float width, string caption, ToggleGroup? group, bool on)
    {
        const float box = 30f;
        var rt = Place(parent, name, x, y, width, box);
        // A clear backing makes the whole row, caption included, catch the pointer.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var background = Picture(rt, "Box", 0, 0, box, box, "ui/checkbox_off");
        var check = Picture(background, "Check", 0, 0, box, box, "ui/checkbox_on");
        Label(rt, "Caption", box + 8, 0, width - box - 8, box, caption, 15);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: sliced track, a fill that follows the value and a round knob.</summary>
    public static Slider Slider(Component parent, string name, float x, float y, float width, float min, float max, float value)
    {
        const float height = 32f;
        var rt = Place(parent, name, x, y, width, height);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var track = Sliced(rt, "Track", 0, 10, width, 12, "ui/slider_back");
        track.pixelsPerUnitMultiplier = 16f / 12f;
        var fillArea = Stretch(rt, "Fill Area");
        fillArea.sizeDelta = new Vector2(-height, -20f);
        var fill = Stretch(fillArea, "Fill").gameObject.AddComponent<Image>();
        MakeSliced(fill, "ui/slider_fill", null);
        fill.pixelsPerUnitMultiplier = 16f / 12f;
        fill.rectTransform.sizeDelta = new Vector2(height, 0f);
        var handleArea = Stretch(rt, "Handle Area");
        handleArea.sizeDelta = new Vector2(-height, 0f);
        var handle = Stretch(handleArea, "Handle").gameObject.AddComponent<Image>();
        handle.source = GameArt.Image("ui/slider_knob");
        handle.preserveAspect = true;
        handle.raycastTarget = false;
        handle.rectTransform.sizeDelta = new Vector2(height, 0f);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A filled bar: the sliced back plate and, inset in it, a plain fill shown up to its amount from the left
    /// (a stretched picture would smear its rounded ends; the plate gives the shape).
    /// </summary>
    public static Image Bar(Component parent, string name, float x, float y, float width, float height, float amount, Color fillColor)
    {
        var back = Sliced(parent, name, x, y, width, height, "ui/bar_back");
        back.pixelsPerUnitMultiplier = 24f / height;
        var fill = Stretch(back, "Fill", height * 0.22f).gameObject.AddComponent<Image>();
        fill.source = GameArt.Image("ui/white");
        fill.color = fillColor;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = (int)OriginHorizontal.Left;
        fill.fillAmount = amount;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A one-line text entry on a sliced plate, with a placeholder shown while it is empty.</summary>
    public static InputField Field(Component parent, string name, float x, float y, float width, float height, string placeholder, int limit)
    {
        var rt = Place(parent, name, x, y, width, height);
        var plate = rt.gameObject.AddComponent<Image>();
        MakeSliced(plate, "ui/bar_back", null);
        plate.pixelsPerUnitMultiplier = 24f / height * 1.4f;
        plate.raycastTarget = true;
        var text = Stretch(rt, "Text", 0f).gameObject.AddComponent<Text>();
        text.rectTransform.sizeDelta = new Vector2(-28f, 0f);
        SetUp(text, "", 16, TextAlignment.MiddleLeft, Ink);
        text.wrapping = false;
        var hint = Stretch(rt, "Placeholder", 0f).gameObject.AddComponent<Text>();
        hint.rectTransform.sizeDelta = new Vector2(-28f, 0f);
        SetUp(hint, placeholder, 16, TextAlignment.MiddleLeft, Dim * new Color(1, 1, 1, 0.8f));
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = plate;
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = limit;
        return field;
    }

    /// <summary>A vertical scroll view: a clipping viewport, a content column of <paramref name="contentHeight"/> and a scroll bar on the right.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollView(Component parent, string name, float x, float y, float width, float height, float contentHeight)
    {
        const float bar = 10f;
        var rt = Place(parent, name, x, y, width, height);
        var back = rt.gameObject.AddComponent<Image>();
        back.color = new Color(0.02f, 0.05f, 0.12f, 0.7f);
        var viewport = Place(rt, "Viewport", 0, 0, width - bar - 6, height);
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        var content = Place(viewport, "Content", 0, 0, width - bar - 6, contentHeight);
        content.anchorMax = new Vector2(1f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);

        var track = Sliced(rt, "Scrollbar", width - bar, 0, bar, height, "ui/slider_back", new Color(1, 1, 1, 0.6f));
        track.raycastTarget = true;
        track.pixelsPerUnitMultiplier = 16f / bar;
        var slide = Stretch(track, "Sliding Area");
        var handle = Stretch(slide, "Handle").gameObject.AddComponent<Image>();
        MakeSliced(handle, "ui/slider_fill", null);
        handle.pixelsPerUnitMultiplier = 16f / bar;
        var scrollbar = track.gameObject.AddComponent<Scrollbar>();
        scrollbar.direction = SliderDirection.BottomToTop;
        scrollbar.handleRect = handle.rectTransform;
        scrollbar.targetGraphic = handle;

        var scroll = rt.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.verticalScrollbar = scrollbar;
        scroll.movementType = MovementType.Elastic;
        // The keys walk the list's own widgets and the list follows; the bar is for the pointer.
        scrollbar.navigation.mode = NavigationMode.None;
        rt.gameObject.AddComponent<ScrollToSelection>().scroll = scroll;
        return (scroll, content);
    }
}
