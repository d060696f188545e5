using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The hangar's strip of the ship's three upgrade levels: a snap carousel (<see cref="Swipe"/>) over a
/// sideways scroll list, the level in front grown and the others shrunk. A drag, a turn of the wheel, a card
/// pressed (by pointer or keys) or the hangar's own arrows bring a level forward, and the hangar then shows
/// that level's prices and ratings; shortly after the hangar first opens, the carousel brings forward the
/// upgrade the last under-ranked level recommended. The cards hold the bobbing previews of the ship on view.
/// </summary>
public sealed class UpgradeCarousel : Behaviour, IScrollHandler
{
    /// <summary>From one card's middle to the next; a card's face is 20 narrower.</summary>
    public const float CardWidth = 136f;
    public const float CardHeight = 160f;

    /// <summary>
    /// Room above and below the cards for the one in front to grow into with the keyboard's selection frame
    /// round it (the frame grows with the card), and a pixel to spare: the strip clips what stands out of it.
    /// </summary>
    public const float Margin = (CardHeight / 2f + SelectionMarker.Margin) * Swipe.FocusScale - CardHeight / 2f + 1f;

    /// <summary>Below the strip: the bar that shows where it stands.</summary>
    private const float BarRoom = 8f;

    /// <summary>The strip's height, bar included.</summary>
    public const float Height = CardHeight + 2f * Margin + BarRoom;

    public ShipSelection? Hangar;
    public Swipe? Carousel;
    public ScrollRect? Strip;

    /// <summary>Where each card's preview goes, by upgrade level.</summary>
    public RectTransform[] Slots = [];

    private int _shownShip = -1;
    private Button? _lastPressed;
    private bool _wasDragging;

    /// <summary>Builds the strip at (x, y) of <paramref name="parent"/>, <paramref name="width"/> wide, for <paramref name="hangar"/>.</summary>
    internal static UpgradeCarousel Build(Component parent, ShipSelection hangar, float x, float y, float width)
    {
        var levels = ShipSelection.LastUpgrade + 1;
        var rt = MenuKit.Place(parent, "Upgrade Carousel", x, y, width, Height);
        var viewport = MenuKit.Place(rt, "Viewport", 0f, 0f, width, CardHeight + 2f * Margin);
        // The viewport catches the pointer over the whole strip, cards or not.
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        // Room for a card on either side of the last, so the first and last can each stand in the middle.
        var contentWidth = width + (levels - 1) * CardWidth;
        var content = MenuKit.Place(viewport, "Cards", 0f, Margin, contentWidth, CardHeight);
        var swipe = content.gameObject.AddComponent<Swipe>();
        var buttons = new Button[levels];
        var slots = new RectTransform[levels];
        for (var u = 0; u < levels; u++)
        {
            var face = MenuKit.Sliced(content, $"Upgrade {u + 1}", 0f, 0f, CardWidth - 20f, CardHeight, "ui/bar_back", new Color(1f, 1f, 1f, 0.55f));
            face.raycastTarget = true;
            var card = face.rectTransform;
            // Centred on its own middle, so the carousel grows and shrinks it in place.
            card.pivot = new Vector2(0.5f, 0.5f);
            card.anchoredPosition = new Vector2(width / 2f + u * CardWidth, -CardHeight / 2f);
            var button = card.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            button.onClick.AddListener(() => swipe.WhichBtnClicked(button));
            slots[u] = MenuKit.Place(card, "Preview", 8f, 6f, CardWidth - 36f, CardHeight - 44f);
            MenuKit.Label(card, "Level", 0f, CardHeight - 38f, CardWidth - 20f, 32f, new string('\u2605', u + 1), 20f, TextAlignment.MiddleCenter, MenuKit.Gold);
            buttons[u] = button;
        }
        // Under the strip, clear of the card in front however it has grown.
        var bar = MenuKit.Sliced(rt, "Carousel Bar", width / 2f - 60f, CardHeight + 2f * Margin + 1f, 120f, 6f, "ui/slider_back", new Color(1f, 1f, 1f, 0.5f));
        var handle = MenuKit.Stretch(MenuKit.Stretch(bar, "Sliding Area"), "Handle").gameObject.AddComponent<Image>();
        handle.source = GameArt.Image("ui/slider_fill");
        handle.type = ImageType.Sliced;
        handle.raycastTarget = false;
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        scrollbar.direction = SliderDirection.LeftToRight;
        scrollbar.handleRect = handle.rectTransform;
        scrollbar.size = 1f / levels;
        // The cards and the hangar's arrows take the keys; the bar only shows where the strip stands.
        scrollbar.navigation.mode = NavigationMode.None;
        scrollbar.interactable = false;

        var strip = rt.gameObject.AddComponent<ScrollRect>();
        strip.vertical = false;
        strip.horizontal = true;
        strip.viewport = viewport;
        strip.content = content;
        strip.horizontalScrollbar = scrollbar;
        strip.movementType = MovementType.Clamped;
        strip.inertia = false;
        swipe.btns = buttons;
        swipe.scrollbar = scrollbar;

        var carousel = rt.gameObject.AddComponent<UpgradeCarousel>();
        carousel.Hangar = hangar;
        carousel.Carousel = swipe;
        carousel.Strip = strip;
        carousel.Slots = slots;
        return carousel;
    }

    protected override void OnEnable()
    {
        _shownShip = -1;
        _wasDragging = false;
        // The carousel brings the recommended upgrade forward once, shortly after the hangar first opens.
        Shop.KeepRecommendationAhead();
    }

    // Late, after the hangar and the carousel have had their frame.
    protected override void LateUpdate()
    {
        if (Hangar is null || Carousel is null || !Exists(Hangar) || !Exists(Carousel))
        {
            return;
        }
        if (Hangar.CurrentShip != _shownShip)
        {
            ShowShip(Hangar.CurrentShip);
        }
        var dragging = Strip is not null && Strip.isDragging;
        if (Carousel.PressedButton is { } pressed && pressed != _lastPressed)
        {
            // A card was pressed, or the carousel brought the recommended upgrade forward.
            _lastPressed = pressed;
            Browse(Array.IndexOf(Carousel.btns, pressed));
        }
        else if (_wasDragging && !dragging)
        {
            // Let go: the level the strip settles on is the one to show.
            Browse(Carousel.currentShipUpgradeID);
        }
        else if (!dragging && Hangar.CurrentUpgrade != Carousel.currentShipUpgradeID)
        {
            // The hangar moved on by itself (its arrows, another ship): the strip follows.
            Press(Hangar.CurrentUpgrade);
        }
        _wasDragging = dragging;
    }

    /// <summary>The wheel steps one card per notch, whichever way it is turned.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Hangar is null || Carousel is null)
        {
            return;
        }
        var d = eventData.scrollDelta;
        var turn = MathF.Abs(d.Y) >= MathF.Abs(d.X) ? -d.Y : d.X;
        if (turn == 0f)
        {
            return;
        }
        var level = Math.Clamp(Carousel.currentShipUpgradeID + Math.Sign(turn), 0, Carousel.btns.Length - 1);
        Press(level);
        Browse(level);
    }

    private void Press(int level)
    {
        if (Carousel is null || level < 0 || level >= Carousel.btns.Length)
        {
            return;
        }
        _lastPressed = Carousel.btns[level];
        Carousel.WhichBtnClicked(Carousel.btns[level]);
    }

    /// <summary>Steps the hangar's browsing to <paramref name="level"/> as its arrows would.</summary>
    private void Browse(int level)
    {
        if (Hangar is null || level < 0)
        {
            return;
        }
        for (var guard = 0; guard <= ShipSelection.LastUpgrade && Hangar.CurrentUpgrade != level; guard++)
        {
            if (Hangar.CurrentUpgrade < level)
            {
                Hangar.RightBtnClicked();
            }
            else
            {
                Hangar.LeftBtnClicked();
            }
        }
    }

    /// <summary>Fills the cards with the previews of ship <paramref name="ship"/> at its three levels.</summary>
    private void ShowShip(int ship)
    {
        _shownShip = ship;
        for (var u = 0; u < Slots.Length; u++)
        {
            if (Slots[u] is not { } place || !Exists(place))
            {
                continue;
            }
            var slot = place.transform;
            for (var i = slot.childCount - 1; i >= 0; i--)
            {
                Destroy(slot.GetChild(i).gameObject);
            }
            if (TemplateLibrary.TryGet(HangarPanel.PreviewName(ship, u), out var template))
            {
                Instantiate(template, slot).SetActive(true);
            }
        }
    }
}
