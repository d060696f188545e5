using System.Collections;
using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The hangar: the six ships at their three upgrade levels, with buying, upgrading and choosing the ship to fly.
/// Ships are bought strictly in order: a ship can be bought only once the ship before it has reached its last
/// upgrade level, and upgrades are bought one level at a time. Ownership and levels live in the profile; the
/// screen keeps only the ship and level on view while it is open. Nothing is charged for a purchase that is
/// refused, and a refusal for want of coins shows the feedback message for two seconds.
/// </summary>
public sealed class ShipSelection : Behaviour
{
    public const int ShipCount = ShipRanks.ShipCount;
    public const int LastUpgrade = Shop.LastUpgrade;
    private const float FeedbackSeconds = 2f;

    static ShipSelection() => StaticReset.Register(static () => OnUIEvent = null);

    public GameObject? mainMenuCanvas;

    /// <summary>The pre-game screen, shown on closing when the hangar was opened from it.</summary>
    public GameObject? beforeGameplayCanvas;

    /// <summary>One button per ship, index = ship ID, with their images.</summary>
    public Button[] shipButtons = [];
    public Image[] shipButtonImageArray = [];
    public ImageSource defaultShipButtonSprite;
    public ImageSource selectedShipButtonSprite;

    /// <summary>Lock marks of ships 1..5, index = ship ID − 1.</summary>
    public GameObject[] shipLockButtonImages = [];

    /// <summary>On each lock mark (index = ship ID − 1): the rank that unlocks the ship, and its price.</summary>
    public Text?[] shipLockReasonTexts = [];
    public Text?[] shipLockPriceTexts = [];

    /// <summary>Why the buy or upgrade button cannot be pressed for the ship and level on view (empty when it can).</summary>
    public Text? reasonText;

    // Per ship, the three preview templates, one per upgrade level.
    public GameObject[] firstShipUpgrades = [];
    public GameObject[] secondShipUpgrades = [];
    public GameObject[] thirdShipUpgrades = [];
    public GameObject[] fourthShipUpgrades = [];
    public GameObject[] fifthShipUpgrades = [];
    public GameObject[] sixthShipUpgrades = [];

    /// <summary>Where the preview is placed.</summary>
    public Transform? shipParentTransform;

    /// <summary>The ships' records, index = ship ID.</summary>
    public Ship[] ships = [];

    public int totalShipUpgrades = LastUpgrade;

    public Text? shipName;
    public Text? shipRankText;
    public Text? shipPriceText;
    public Text? upgradePriceText;
    public Text? coinsText;

    /// <summary>The not-enough-coins message; its text is the designer's.</summary>
    public Text? feedbackText;

    public Text? upgradeText;
    public Text? buyText;
    public Text? healthCount;
    public Text? fireCount;
    public Text? speedCount;
    public Image? healthBar;
    public Image? fireBar;
    public Image? speedBar;
    public Button? buyButton;
    public Button? selectButton;
    public Button? upgradeButton;
    public Button? leftArrowButton;
    public Button? rightArrowButton;
    public ImageSource lockedButtonSprite;
    public ImageSource unlockButtonSprite;

    /// <summary>Colour of the captions and prices of what cannot be bought now.</summary>
    public Color lockedColor = new(0.45f, 0.5f, 0.6f, 1f);

    private int currentShipSelectedID;
    private int currentShipUpgradeID;
    private WaitForSeconds? wait;
    private GameObject? _preview;
    private Coroutine? _feedback;

    /// <summary>Moments of the hangar (records are <see cref="MainUIEventArg"/>); also passed to the menu's audio.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    public static void RiseOnUIEvent(MainUIEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnMainUIEvent(args);
    }

    private static void Raise(MainUIEvents moment) => RiseOnUIEvent(new MainUIEventArg(moment));

    /// <summary>The ship on view.</summary>
    public int CurrentShip => currentShipSelectedID;

    /// <summary>The upgrade level on view, 0..2.</summary>
    public int CurrentUpgrade => currentShipUpgradeID;

    /// <summary>The preview now shown, if any.</summary>
    public GameObject? Preview => _preview;

    protected override void Start() => wait = new WaitForSeconds(FeedbackSeconds);

    protected override void OnEnable()
    {
        feedbackText?.gameObject.SetActive(false);
        reasonText?.gameObject.SetActive(true);
        currentShipSelectedID = Math.Clamp(PlayerData.SelectedShipID, 0, ShipCount - 1);
        currentShipUpgradeID = Math.Clamp(PlayerData.SelectedShipUpgradeLevel, 0, LastUpgrade);
        SetArrows(OwnedLevel(currentShipSelectedID));
        SetShipUI();
        ShowShip(currentShipSelectedID);
        ShowCoins();
    }

    protected override void Update()
    {
        // With a main menu in the scene, its manager answers Escape for every panel, the hangar included.
        if (!MainMenuManager.IsInitialize && BackKey.Take())
        {
            gameObject.SetActive(false);
            mainMenuCanvas?.SetActive(true);
        }
    }

    private static int OwnedLevel(int ship) => Shop.OwnedLevel(ship);

    /// <summary>
    /// Lock marks and ship buttons: an owned ship's button can be pressed; a locked one only once the ship
    /// before it is fully upgraded (then it can be looked at and bought).
    /// </summary>
    public void SetShipUI()
    {
        for (var s = 1; s < shipButtons.Length; s++)
        {
            var open = Shop.IsOpen(s);
            if (s - 1 < shipLockButtonImages.Length)
            {
                shipLockButtonImages[s - 1]?.SetActive(!open);
            }
            // A ship that cannot even be looked at yet says on its button what opens it and what it costs.
            if (s - 1 < shipLockReasonTexts.Length)
            {
                ScreenText.Show(shipLockReasonTexts[s - 1], ScreenText.RankName(ShipRanks.RankOf(s - 1, Shop.LastUpgrade)));
            }
            if (s - 1 < shipLockPriceTexts.Length && s < ships.Length && ships[s] is { } record)
            {
                SetText(shipLockPriceTexts[s - 1], record.Price);
            }
            if (shipButtons[s] is { } button)
            {
                button.interactable = open;
            }
        }
    }

    /// <summary>A ship button: puts ship <paramref name="shipID"/> on view at its owned upgrade level.</summary>
    public void SelectShip(int shipID)
    {
        Raise(MainUIEvents.ButtonPressed);
        if (shipID is < 0 or >= ShipCount)
        {
            return;
        }
        ShowShip(shipID);
    }

    private void ShowShip(int ship)
    {
        currentShipSelectedID = ship;
        if (shipName is not null && ship < ships.Length && ships[ship] is { } record)
        {
            shipName.text = Localization.GetDisplayText(record.ShipName);
        }
        var owned = OwnedLevel(ship);
        ShowPreview(ship, owned);
        for (var i = 0; i < shipButtonImageArray.Length; i++)
        {
            if (shipButtonImageArray[i] is { } image)
            {
                image.source = i == ship ? selectedShipButtonSprite : defaultShipButtonSprite;
            }
        }
        SetArrows(owned);
    }

    private void SetArrows(int level)
    {
        if (level == 0)
        {
            leftArrowButton?.gameObject.SetActive(false);
            rightArrowButton?.gameObject.SetActive(true);
        }
        else if (level >= LastUpgrade)
        {
            rightArrowButton?.gameObject.SetActive(false);
            leftArrowButton?.gameObject.SetActive(true);
        }
    }

    /// <summary>Browses one upgrade level down.</summary>
    public void LeftBtnClicked()
    {
        Raise(MainUIEvents.ButtonPressed);
        currentShipUpgradeID = Math.Clamp(currentShipUpgradeID - 1, 0, LastUpgrade);
        leftArrowButton?.gameObject.SetActive(currentShipUpgradeID != 0);
        rightArrowButton?.gameObject.SetActive(true);
        ShowPreview(currentShipSelectedID, currentShipUpgradeID);
    }

    /// <summary>Browses one upgrade level up.</summary>
    public void RightBtnClicked()
    {
        Raise(MainUIEvents.ButtonPressed);
        currentShipUpgradeID = Math.Clamp(currentShipUpgradeID + 1, 0, LastUpgrade);
        rightArrowButton?.gameObject.SetActive(currentShipUpgradeID != LastUpgrade);
        leftArrowButton?.gameObject.SetActive(true);
        ShowPreview(currentShipSelectedID, currentShipUpgradeID);
    }

    private GameObject[] PreviewsOf(int ship) => ship switch
    {
        0 => firstShipUpgrades,
        1 => secondShipUpgrades,
        2 => thirdShipUpgrades,
        3 => fourthShipUpgrades,
        4 => fifthShipUpgrades,
        _ => sixthShipUpgrades,
    };

    private void ShowPreview(int ship, int level)
    {
        if (_preview is not null && !_preview.IsDestroyed)
        {
            Destroy(_preview);
        }
        _preview = null;
        var previews = PreviewsOf(ship);
        if (shipParentTransform is not null && level < previews.Length && previews[level] is { } template)
        {
            _preview = Instantiate(template, shipParentTransform);
            _preview.SetActive(true);
        }
        UpdateShipStats(ship, level);
    }

    /// <summary>Sets the buttons, prices, bars and the select button for ship <paramref name="ship"/> viewed at level <paramref name="level"/>.</summary>
    public void UpdateShipStats(int ship, int level)
    {
        currentShipSelectedID = ship;
        currentShipUpgradeID = level;
        SetText(shipRankText, ShipRanks.ShopRank(level));
        var record = ship >= 0 && ship < ships.Length ? ships[ship] : null;
        var upgradePrice = level switch
        {
            1 => record?.FirstUpgradePrice,
            2 => record?.SecondUpgradePrice,
            _ => null,
        };
        var locked = PlayerData.IsShipLocked(ship);
        if (locked && Shop.IsBuyable(ship) && level == 0)
        {
            Show(buyButton, unlockButtonSprite, true);
            Paint(buyText, Color.white);
            Paint(shipPriceText, Color.yellow);
            upgradeButton?.gameObject.SetActive(false);
            SetText(shipPriceText, record?.Price);
        }
        else
        {
            buyButton?.gameObject.SetActive(false);
            var next = !locked && level == OwnedLevel(ship) + 1;
            Show(upgradeButton, next ? unlockButtonSprite : lockedButtonSprite, next);
            Paint(upgradeText, next ? Color.white : lockedColor);
            Paint(upgradePriceText, next ? Color.yellow : lockedColor);
            // Level 0 has no upgrade price of its own: a locked ship shows what it costs, an owned one what its
            // next level costs, rather than whatever the label held before.
            SetText(upgradePriceText, upgradePrice ?? (locked ? record?.Price : record?.FirstUpgradePrice));
        }
        var share = (level + 1) / 3f;
        var label = $"{level + 1}/3";
        foreach (var bar in (ReadOnlySpan<Image?>)[healthBar, fireBar, speedBar])
        {
            if (bar is not null)
            {
                bar.fillAmount = share;
            }
        }
        foreach (var count in (ReadOnlySpan<Text?>)[healthCount, fireCount, speedCount])
        {
            if (count is not null)
            {
                count.text = label;
            }
        }
        if (selectButton is not null)
        {
            var chosen = level == PlayerData.SelectedShipUpgradeLevel && ship == PlayerData.SelectedShipID;
            SetCaption(selectButton, chosen ? "Selected" : "Select");
            selectButton.gameObject.SetActive(!locked && OwnedLevel(ship) >= level);
        }
        ScreenText.Show(reasonText, Reason(ship, level));
    }

    /// <summary>
    /// What the buy or upgrade button charges for the ship and level on view, or null when neither may be pressed
    /// there: the ship's price for a buyable ship at level 0, the upgrade's price for an owned ship's next level.
    /// </summary>
    public int? PriceOnView
    {
        get
        {
            var ship = currentShipSelectedID;
            if (ship < 0 || ship >= ships.Length || ships[ship] is not { } record)
            {
                return null;
            }
            return Shop.PriceOf(ship, record, currentShipUpgradeID);
        }
    }

    /// <summary>
    /// Why nothing can be bought for ship <paramref name="ship"/> viewed at upgrade <paramref name="level"/>, in
    /// the player's language; empty when the buy or upgrade button on view can be pressed.
    /// </summary>
    public static string Reason(int ship, int level)
    {
        if (ship is < 0 or >= ShipCount)
        {
            return "";
        }
        if (PlayerData.IsShipLocked(ship))
        {
            if (!Shop.IsBuyable(ship))
            {
                return UnlockCondition(ship);
            }
            return level == 0 ? "" : Localization.GetTranslationText("Buy this ship first");
        }
        var owned = OwnedLevel(ship);
        if (level == owned + 1)
        {
            return "";
        }
        if (owned >= LastUpgrade)
        {
            return Localization.GetTranslationText("Fully upgraded");
        }
        if (level > owned + 1)
        {
            return ScreenText.Format("Upgrade to Rank {0} first", owned + 2);
        }
        // The level on view is owned already: the next one is an arrow away.
        return ScreenText.Format("Use the arrow to see Rank {0}", owned + 2);
    }

    // Ship s opens once the ship before it has its last upgrade.
    private static string UnlockCondition(int ship) =>
        ship <= 0 ? "" : ScreenText.Format("Requires {0}", ScreenText.RankName(ShipRanks.RankOf(ship - 1, Shop.LastUpgrade)));

    /// <summary>
    /// Buys the ship on view for its price, then flies it. Refused (nothing charged) when the ship is owned
    /// already, when the ship before it is not fully upgraded, or when the coins do not suffice.
    /// </summary>
    public void BuyShip()
    {
        Raise(MainUIEvents.ButtonPressed);
        var ship = currentShipSelectedID;
        var record = ship < ships.Length ? ships[ship] : null;
        switch (record is null ? ShopResult.NotForSale : Shop.BuyShip(ship, record))
        {
            case ShopResult.NotEnoughCoins:
                ShowFeedback();
                break;
            case ShopResult.Bought:
                ShowShip(ship);
                Chosen();
                buyButton?.gameObject.SetActive(false);
                ShowCoins();
                Raise(MainUIEvents.UnlockShip);
                Analytics.LogEvent("Spaceship_" + Number(ship + 1) + "_Purchased");
                break;
        }
        UpdateShipStats(ship, currentShipUpgradeID);
        SetShipUI();
    }

    /// <summary>
    /// Buys the next upgrade level of the ship on view (the level on view must be that next level), then flies
    /// it. Refused for a ship not owned, a level beyond the last, or too few coins.
    /// </summary>
    public void UpgradeShip()
    {
        Raise(MainUIEvents.ButtonPressed);
        var ship = currentShipSelectedID;
        var record = ship < ships.Length ? ships[ship] : null;
        // The upgrade bought is the one on view.
        var result = record is null || !Shop.IsNextUpgrade(ship, currentShipUpgradeID) ? ShopResult.NotForSale : Shop.UpgradeShip(ship, record);
        switch (result)
        {
            case ShopResult.NotEnoughCoins:
                ShowFeedback();
                break;
            case ShopResult.Bought:
                Chosen();
                ShowCoins();
                Raise(MainUIEvents.UnlockShip);
                Analytics.LogEvent("Spaceship_" + Number(ship + 1) + "Upgrade" + Number(currentShipUpgradeID + 1) + "_Purchased");
                break;
        }
        UpdateShipStats(ship, currentShipUpgradeID);
        SetShipUI();
    }

    /// <summary>The select button: flies the ship on view at the level on view (only one that is owned).</summary>
    public void SelectCharacter()
    {
        Raise(MainUIEvents.ButtonPressed);
        if (!Shop.Choose(currentShipSelectedID, currentShipUpgradeID))
        {
            return;
        }
        Chosen();
        Raise(MainUIEvents.SelectShip);
    }

    // The shop has made the ship on view the one to fly; the select button says so.
    private void Chosen()
    {
        if (selectButton is not null)
        {
            selectButton.gameObject.SetActive(true);
            SetCaption(selectButton, "Selected");
        }
    }

    /// <summary>Leaves the hangar for the screen it was opened from.</summary>
    public void ClosePanel()
    {
        Raise(MainUIEvents.ButtonPressed);
        gameObject.SetActive(false);
        switch (BeforeGamePlayScreenManager.openPanel)
        {
            case OpenPanel.BeforeGamePlayPanel:
                beforeGameplayCanvas?.SetActive(true);
                break;
            default:
                mainMenuCanvas?.SetActive(true);
                break;
        }
    }

    private void ShowFeedback()
    {
        if (feedbackText is null)
        {
            return;
        }
        // The message takes the reason's place for its two seconds.
        reasonText?.gameObject.SetActive(false);
        feedbackText.gameObject.SetActive(true);
        if (_feedback is not null)
        {
            StopCoroutine(_feedback);
        }
        _feedback = StartCoroutine(HideFeedback());
    }

    private IEnumerator HideFeedback()
    {
        yield return wait ??= new WaitForSeconds(FeedbackSeconds);
        feedbackText?.gameObject.SetActive(false);
        reasonText?.gameObject.SetActive(true);
        _feedback = null;
    }

    private void ShowCoins() => SetText(coinsText, PlayerData.Coins);

    private static void Show(Button? button, ImageSource sprite, bool interactable)
    {
        if (button is null)
        {
            return;
        }
        button.gameObject.SetActive(true);
        if (button.image is { } image)
        {
            image.source = sprite;
        }
        button.interactable = interactable;
    }

    private static void Paint(Text? label, Color color)
    {
        if (label is not null)
        {
            label.color = color;
        }
    }

    private static void SetText(Text? label, int? value)
    {
        if (label is not null && value is { } v)
        {
            label.text = Number(v);
        }
    }

    private static void SetCaption(Button button, string key)
    {
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.text = Localization.GetDisplayText(key);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
