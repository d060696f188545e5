using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// Draws the engine's full-screen advertisement while one is up: the countdown, what closing now means (a
/// rewarded video closed early earns nothing) and the close button, which closes the ad when the ad allows it.
/// It reads the ad every frame, in real time, so it keeps working while the game is paused; the panel it
/// shows takes every touch, so nothing behind it can be pressed meanwhile.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    /// <summary>The full-screen panel, shown only while an advertisement is up.</summary>
    public GameObject? overlayRoot;
    public Text? countdownText;
    public Text? warningText;
    public Button? closeButton;
    public Text? closeLabel;

    /// <summary>Fills up as the countdown runs; optional.</summary>
    public Image? progressFill;

    /// <summary>The primary network's advertisement, and the secondary network's (each shown only for its own network's ads).</summary>
    public GameObject? primaryCreative;
    public GameObject? secondaryCreative;

    private GameObject? _selectedBefore;
    private bool _shown;

    protected override void Awake()
    {
        closeButton?.onClick.AddListener(this, static v => v.CloseAd());
        Refresh();
    }

    protected override void Update()
    {
        // Back on an advertisement is its close button: it takes the press, whether or not the ad may close yet.
        if (_shown && BackKey.Take())
        {
            CloseAd();
            return;
        }
        Refresh();
    }

    /// <summary>The close button: closes the advertisement when it may be closed now.</summary>
    public void CloseAd()
    {
        Ads.Overlay?.Close();
        Refresh();
    }

    private void Refresh()
    {
        var ad = Ads.Overlay;
        if (ad is null || ad.IsClosed)
        {
            Hide();
            return;
        }
        Show();
        var secondary = ad.Creative == HouseAdNetwork.SecondaryCreative && secondaryCreative is not null;
        primaryCreative?.SetActive(!secondary);
        secondaryCreative?.SetActive(secondary);
        var rewarded = ad.Kind == AdKind.Rewarded;
        var seconds = ad.SecondsShown.ToString(CultureInfo.InvariantCulture);
        SetText(countdownText, ad.IsCountdownOver
            ? (rewarded ? Localization.GetTranslationText("Reward earned!") : "")
            : string.Format(CultureInfo.InvariantCulture, Localization.GetTranslationText(rewarded ? "Reward in {0} s" : "Close in {0} s"), seconds));
        SetText(warningText, rewarded && !ad.IsCountdownOver ? Localization.GetTranslationText("If you close now, you lose the reward") : "");
        SetText(closeLabel, Localization.GetTranslationText(ad.CloseLabel));
        if (closeButton is not null)
        {
            closeButton.interactable = ad.CanClose;
            // A button that could not be pressed lost the selection; once the ad may close, Enter closes it again.
            if (ad.CanClose && EventSystem.current is { currentSelectedGameObject: null } events)
            {
                events.SetSelectedGameObject(closeButton.gameObject);
            }
        }
        if (progressFill is not null)
        {
            progressFill.fillAmount = ad.Duration > 0f ? 1f - ad.SecondsLeft / ad.Duration : 1f;
        }
    }

    private void Show()
    {
        if (_shown)
        {
            return;
        }
        _shown = true;
        overlayRoot?.SetActive(true);
        // The keyboard and the pad reach the close button; what was selected before gets the selection back.
        if (EventSystem.current is { } events && closeButton is not null)
        {
            _selectedBefore = events.currentSelectedGameObject;
            events.SetSelectedGameObject(closeButton.gameObject);
        }
    }

    private void Hide()
    {
        if (!_shown)
        {
            overlayRoot?.SetActive(false);
            return;
        }
        _shown = false;
        overlayRoot?.SetActive(false);
        if (EventSystem.current is { } events && closeButton is not null
            && ReferenceEquals(events.currentSelectedGameObject, closeButton.gameObject))
        {
            events.SetSelectedGameObject(_selectedBefore is { IsDestroyed: false } before && before.activeInHierarchy ? before : null);
        }
        _selectedBefore = null;
    }

    private static void SetText(Text? label, string text)
    {
        if (label is null)
        {
            return;
        }
        label.text = Localization.ForDisplay(text);
        label.isRightToLeftShaped = Localization.IsRightToLeft;
    }
}
