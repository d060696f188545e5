using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>
/// The advertising manager of the run and, on its own canvas above every scene's, the overlay that shows the
/// built-in network's full-screen ads: the game's own ad (a ship over a planet), the countdown, what closing
/// early costs, and the close button in the top corner. Made by the first scene that needs it; it outlives scenes.
/// </summary>
public static class AdsScreen
{
    /// <summary>Above every scene's interface, the loading screens included.</summary>
    public const int SortingOrder = 1000;

    private static readonly Color Shade = new(0.005f, 0.01f, 0.03f, 1f);

    /// <summary>Makes the manager with its overlay unless one already serves.</summary>
    public static void Ensure()
    {
        if (AdsManager.IsInitialize)
        {
            return;
        }
        var root = new GameObject("Ads") { layer = Layers.UI };
        // Built asleep: the manager and the view read their fields when they wake.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The same layout serves both screen shapes: the overlay is anchored to the corners and the middle.
        scaler.referenceResolution = new Vector2(540f, 960f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<AdsManager>();
        var view = root.AddComponent<AdOverlayView>();
        BuildOverlay(root.GetComponent<RectTransform>()!, view);
        root.AddComponent<RightToLeftMirror>();
        root.SetActive(true);
    }

    private static void BuildOverlay(RectTransform canvas, AdOverlayView view)
    {
        var overlay = GalleryKit.Stretch(canvas, "Ad Overlay");
        var shade = overlay.gameObject.AddComponent<Image>();
        shade.source = GameArt.Image("ui/white");
        shade.color = Shade;
        view.overlayRoot = overlay.gameObject;
        // The video has the keys while it plays; the screen it covers gets its selection back after.
        overlay.gameObject.AddComponent<ModalLayer>();

        var tag = GalleryKit.Anchored(overlay, "Ad Tag", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(220f, 40f));
        var tagText = tag.gameObject.AddComponent<Text>();
        // The overlay outlives the scene it was made in, so the tag follows later changes of language.
        tag.gameObject.AddComponent<LocalizedText>().Key = "Advertisement";
        tagText.fontSize = 18f;
        tagText.color = GalleryKit.Dim;
        tagText.alignment = TextAlignment.MiddleLeft;
        tagText.raycastTarget = false;

        var closeSlot = GalleryKit.Anchored(overlay, "Close Slot", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(150f, 48f));
        var close = GalleryKit.Button(closeSlot, "Close", 0, 0, 150, 48, "");
        view.closeButton = close;
        view.closeLabel = close.GetComponentInChildren<Text>(true);
        if (view.closeLabel is not null)
        {
            view.closeLabel.fontSize = 18f;
            view.closeLabel.rectTransform.sizeDelta = new Vector2(-44f, 0f);
            view.closeLabel.rectTransform.anchoredPosition = new Vector2(18f, 0f);
        }
        GalleryKit.Picture(close, "Icon", 12, 12, 24, 24, "ui/icon/close");

        // Each network shows its own advertisement. The primary's is the game itself: its best ship over the
        // second planet; the secondary's the endless run: a mid-fleet ship over the first planet.
        view.primaryCreative = Creative(overlay, "Card", "bg/planet1", "ship/5/2", "ZENTHA", GalleryKit.Accent);
        view.secondaryCreative = Creative(overlay, "Partner Card", "bg/planet0", "ship/3/1", Localization.GetDisplayText("Endless Mode"), new Color(1f, 0.84f, 0.3f));
        view.secondaryCreative.SetActive(false);

        var countdown = GalleryKit.Anchored(overlay, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(440f, 40f));
        view.countdownText = countdown.gameObject.AddComponent<Text>();
        view.countdownText.fontSize = 24f;
        view.countdownText.color = Color.white;
        view.countdownText.alignment = TextAlignment.MiddleCenter;
        view.countdownText.raycastTarget = false;
        var warning = GalleryKit.Anchored(overlay, "Warning", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -232f), new Vector2(440f, 36f));
        view.warningText = warning.gameObject.AddComponent<Text>();
        view.warningText.fontSize = 15f;
        view.warningText.color = new Color(1f, 0.62f, 0.45f);
        view.warningText.alignment = TextAlignment.MiddleCenter;
        view.warningText.raycastTarget = false;

        var progress = GalleryKit.Anchored(overlay, "Progress", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(500f, 16f));
        view.progressFill = GalleryKit.Bar(progress, "Bar", 0, 0, 500, 16, 0f, GalleryKit.Accent);
        overlay.gameObject.SetActive(false);
    }

    /// <summary>One offline advertisement: a ship over a planet's sky, a title between two stars.</summary>
    private static GameObject Creative(RectTransform overlay, string name, string sky, string ship, string title, Color titleColor)
    {
        var card = GalleryKit.Anchored(overlay, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(420f, 350f));
        var plate = card.gameObject.AddComponent<Image>();
        plate.source = GameArt.Image("ui/panel");
        plate.type = ImageType.Sliced;
        plate.color = GalleryKit.PanelTint;
        plate.raycastTarget = false;
        GalleryKit.Picture(card, "Sky", 14, 14, 392, 262, sky, new Color(0.8f, 0.8f, 0.9f), keepAspect: false);
        GalleryKit.Picture(card, "Ship", 130, 60, 160, 170, ship);
        // Between the stars: a longer title shrinks to fit rather than running over them.
        var label = GalleryKit.Label(card, "Title", 100, 284, 220, 52, title, 40, TextAlignment.MiddleCenter, titleColor);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 20f;
        label.resizeTextMaxSize = 40f;
        label.isRightToLeftShaped = Localization.IsRightToLeft;
        GalleryKit.Picture(card, "Star L", 70, 296, 28, 28, "ui/icon/star");
        GalleryKit.Picture(card, "Star R", 322, 296, 28, 28, "ui/icon/star");
        return card.gameObject;
    }
}
