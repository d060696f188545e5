/*
 * Drives the ship hangar and its upgrade carousel on a headless host and checks what they show,
 * sell and store. A hangar test usually writes the starting profile, calls Open to build and start
 * a wired ShipSelection, moves it to a ship and level with View, calls one action, then reads the
 * widgets and PlayerData. The profile is written before Open, or SetShipUI is called after a later
 * change, so that the widgets reflect it. xUnit makes a new instance of the class for each case,
 * so the host and the two panels are not shared between cases.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class HangarTests : IDisposable
{
    private static readonly Color Locked = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the two panels below are
    /// created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Both panels start inactive, so the closing test can tell which one ClosePanel turned on.
    /// </summary>
    private readonly GameObject _mainMenu = MenuRig.Panel("main menu", active: false);
    private readonly GameObject _preGame = MenuRig.Panel("pre-game", active: false);
    private ShipSelection _hangar = null!;

    public void Dispose() => _host.Dispose();

    // Ship s costs 100 × s coins, its upgrades 10 × (s + 1) and 20 × (s + 1).
    private static int Price(int ship) => 100 * ship;

    /// <summary>
    /// Ship 1 gives 10 × 2 = 20, the price text expected when its level 1 is on view.
    /// </summary>
    private static int FirstUpgrade(int ship) => 10 * (ship + 1);

    /// <summary>
    /// Ship 2 gives 20 × 3 = 60: 100 coins leave 40, and 59 coins are one short.
    /// </summary>
    private static int SecondUpgrade(int ship) => 20 * (ship + 1);

    /// <summary>
    /// Builds the hangar on an inactive object, fills its fields, and only then activates it and
    /// runs one frame, so start-up meets a wired component. Fields set after this call, such as the
    /// reason labels, need another refresh before they hold text.
    /// </summary>
    private ShipSelection Open()
    {
        var go = new GameObject("hangar");
        go.SetActive(false);
        var h = go.AddComponent<ShipSelection>();
        h.mainMenuCanvas = _mainMenu;
        h.beforeGameplayCanvas = _preGame;
        h.ships = [.. Enumerable.Range(0, 6).Select(s => new Ship
        {
            ShipID = s, ShipName = $"Ship {s}", Price = Price(s), FirstUpgradePrice = FirstUpgrade(s), SecondUpgradePrice = SecondUpgrade(s),
        })];
        h.shipButtons = MenuRig.Buttons(6, "ship");
        h.shipButtonImageArray = MenuRig.Images(h.shipButtons);
        (h.defaultShipButtonSprite, h.selectedShipButtonSprite) = (MenuRig.Sprite(1), MenuRig.Sprite(2));
        // Ship 0 has no lock, so there are five entries and index i belongs to ship i + 1.
        h.shipLockButtonImages = [.. Enumerable.Range(1, 5).Select(s => MenuRig.Panel($"lock {s}"))];
        // Six ships with three levels each. The name carries both indices, so a test can read from
        // the preview which ship and level is shown.
        var previews = Enumerable.Range(0, 6)
            .Select(s => Enumerable.Range(0, 3).Select(u => TemplateLibrary.Register($"preview {s}-{u}", () => new GameObject($"preview {s}-{u}"))).ToArray())
            .ToArray();
        (h.firstShipUpgrades, h.secondShipUpgrades, h.thirdShipUpgrades) = (previews[0], previews[1], previews[2]);
        (h.fourthShipUpgrades, h.fifthShipUpgrades, h.sixthShipUpgrades) = (previews[3], previews[4], previews[5]);
        h.shipParentTransform = new GameObject("preview place").transform;
        (h.shipName, h.shipRankText, h.shipPriceText, h.upgradePriceText, h.coinsText) =
            (MenuRig.Label(), MenuRig.Label(), MenuRig.Label(), MenuRig.Label(), MenuRig.Label());
        (h.feedbackText, h.upgradeText, h.buyText, h.healthCount) = (MenuRig.Label(), MenuRig.Label(), MenuRig.Label(), MenuRig.Label());
        h.healthBar = new GameObject("health").AddComponent<Image>();
        (h.buyButton, h.selectButton, h.upgradeButton) = (MenuRig.Button("buy"), MenuRig.Button("select"), MenuRig.Button("upgrade"));
        (h.leftArrowButton, h.rightArrowButton) = (MenuRig.Button("left"), MenuRig.Button("right"));
        (h.lockedButtonSprite, h.unlockButtonSprite) = (MenuRig.Sprite(3), MenuRig.Sprite(4));
        h.lockedColor = Locked;
        go.SetActive(true);
        _host.Step();
        return _hangar = h;
    }

    /// <summary>
    /// Inactive children are included because the select button can be hidden when its caption is
    /// read.
    /// </summary>
    private string SelectCaption => _hangar.selectButton!.GetComponentInChildren<Text>(includeInactive: true)!.text;

    /// <summary>
    /// Ranks run through the ships three at a time: ship × 3 + level + 1, so ship 1 at level 1 is
    /// rank 5 and ship 2 at level 2 is rank 9.
    /// </summary>
    private (int Ship, int Upgrade, int Rank) Selected => (PlayerData.SelectedShipID, PlayerData.SelectedShipUpgradeLevel, PlayerData.SelectedShipRank);

    /// <summary>
    /// Selects the ship, then presses an arrow once for each level between the one SelectShip left
    /// on view and the one wanted. The loops count on their own variable, so they end even if an
    /// arrow press does not move the view.
    /// </summary>
    private void View(int ship, int upgrade)
    {
        _hangar.SelectShip(ship);
        for (var u = _hangar.CurrentUpgrade; u < upgrade; u++)
        {
            _hangar.RightBtnClicked();
        }
        for (var u = _hangar.CurrentUpgrade; u > upgrade; u--)
        {
            _hangar.LeftBtnClicked();
        }
    }

    [Fact]
    public void AFreshProfileOwnsShipZeroAndLocksTheOthersUntilTheShipBeforeIsFullyUpgraded()
    {
        Open();

        Assert.Equal((0, 0), (_hangar.CurrentShip, _hangar.CurrentUpgrade));
        Assert.Equal(("preview 0-0", _hangar.shipParentTransform), (_hangar.Preview!.name, _hangar.Preview.transform.parent));
        Assert.All(_hangar.shipLockButtonImages, m => Assert.True(m.activeSelf));
        Assert.All(_hangar.shipButtons.Skip(1), b => Assert.False(b.interactable));
        Assert.Equal("Selected", SelectCaption);
        // Levels count from 0 but are shown from 1, so level 0 of three reads "1/3".
        Assert.Equal("1/3", _hangar.healthCount!.text);
        Assert.Equal((false, true), (_hangar.leftArrowButton!.gameObject.activeSelf, _hangar.rightArrowButton!.gameObject.activeSelf));

        // Level 2 is the last level, so ship 0 is now fully upgraded. The profile is changed
        // behind the hangar's back, hence the explicit SetShipUI.
        PlayerData.UpgradeShip(0, 2);
        _hangar.SetShipUI();
        Assert.True(_hangar.shipButtons[1].interactable);
        Assert.False(_hangar.shipLockButtonImages[0].activeSelf);
        Assert.False(_hangar.shipButtons[2].interactable);

        View(1, 0);
        Assert.Equal((true, false), (_hangar.buyButton!.gameObject.activeSelf, _hangar.upgradeButton!.gameObject.activeSelf));
        Assert.Equal("100", _hangar.shipPriceText!.text);
        Assert.False(_hangar.selectButton!.gameObject.activeSelf);

        View(1, 1);
        // On a level above the first, the upgrade button replaces the buy button, but it cannot be
        // pressed while the ship itself is not owned.
        Assert.Equal((false, true, false), (_hangar.buyButton.gameObject.activeSelf, _hangar.upgradeButton.gameObject.activeSelf, _hangar.upgradeButton.interactable));
        Assert.Equal(("20", Locked), (_hangar.upgradePriceText!.text, _hangar.upgradePriceText.color));
        Assert.Equal("2", _hangar.shipRankText!.text);
        // The tuple compares floats exactly, so the literal has to be the float nearest to 2 / 3.
        Assert.Equal((0.6666667f, "2/3"), (_hangar.healthBar!.fillAmount, _hangar.healthCount.text));
    }

    /// <summary>
    /// An empty reason stands for a button that can be pressed. Ranks in the texts are level + 1:
    /// with level 0 owned and level 2 on view, level 1 is missing, so the text asks for Rank 2.
    /// </summary>
    [Theory]
    // Ship 0's level, whether ship 1 is bought, the ship and level on view, and what the hangar says.
    [InlineData(0, false, 0, 0, "Use the arrow to see Rank 2")]
    [InlineData(0, false, 0, 1, "")]
    [InlineData(0, false, 0, 2, "Upgrade to Rank 2 first")]
    [InlineData(1, false, 0, 0, "Use the arrow to see Rank 3")]
    [InlineData(2, false, 0, 1, "Fully upgraded")]
    [InlineData(2, false, 1, 0, "")]
    [InlineData(2, false, 1, 2, "Buy this ship first")]
    [InlineData(2, true, 1, 0, "Use the arrow to see Rank 2")]
    public void TheHangarSaysWhyItsButtonCannotBePressed(int shipZeroLevel, bool shipOneBought, int ship, int upgrade, string reason)
    {
        PlayerData.UpgradeShip(0, shipZeroLevel);
        if (shipOneBought)
        {
            PlayerData.UnlockShip(1);
        }
        Open();
        // The label is attached after start-up but before View, whose SelectShip call then fills
        // it.
        _hangar.reasonText = MenuRig.Label("reason");

        View(ship, upgrade);

        Assert.Equal(reason, _hangar.reasonText.text);
        // A button counts only when it is both visible and interactable, because either one alone
        // leaves the player nothing to press.
        var pressable = (_hangar.buyButton!.gameObject.activeSelf && _hangar.buyButton.interactable)
            || (_hangar.upgradeButton!.gameObject.activeSelf && _hangar.upgradeButton.interactable);
        Assert.Equal(reason.Length == 0, pressable);
    }

    [Fact]
    public void ALockedShipShowsWhatOpensItAndItsPriceUntilItCanBeBought()
    {
        Open();
        _hangar.shipLockReasonTexts = [.. Enumerable.Range(1, 5).Select(s => MenuRig.Label($"unlock {s}"))];
        _hangar.shipLockPriceTexts = [.. Enumerable.Range(1, 5).Select(s => MenuRig.Label($"price {s}"))];

        _hangar.SetShipUI();

        // Entry i names the ship before ship i + 1, at its top rank. Open names its ships "Ship 0"
        // to "Ship 5", so these names do not come from the ships array.
        Assert.Equal(["Tavrin Rank 3", "Korvane Rank 3", "Sereth Rank 3", "Oskelon Rank 3", "Valdrix Rank 3"], _hangar.shipLockReasonTexts.Select(t => t!.text));
        Assert.Equal(["100", "200", "300", "400", "500"], _hangar.shipLockPriceTexts.Select(t => t!.text));
        Assert.All(_hangar.shipLockButtonImages, m => Assert.True(m.activeSelf));
    }

    /// <summary>
    /// Ship 1 costs 100. The rows take plenty of coins with the previous ship one level short, one
    /// coin too few, and the exact price.
    /// </summary>
    [Theory]
    // previous ship's level, coins, bought?
    [InlineData(1, 500, false)]
    [InlineData(2, 99, false)]
    [InlineData(2, 100, true)]
    public void ShipsAreBoughtOnlyInOrderAndOnlyWithTheCoins(int previousLevel, int coins, bool bought)
    {
        MenuRig.Profile(("Coins", coins));
        PlayerData.UpgradeShip(0, previousLevel);
        Open();
        View(1, 0);
        _host.Step();

        // Called directly rather than through the button, so BuyShip's own conditions decide, not
        // the button's state.
        _hangar.BuyShip();

        Assert.Equal(!bought, PlayerData.IsShipLocked(1));
        Assert.Equal(bought ? 0 : coins, PlayerData.Coins);
        // A purchase also selects the ship at level 0, which is rank 1 × 3 + 0 + 1 = 4; a refusal
        // leaves ship 0 selected at rank 1.
        Assert.Equal(bought ? (1, 0, 4) : (0, 0, 1), Selected);
        Assert.Equal(bought ? "Selected" : "Select", SelectCaption);
        // Only the refusal for want of coins tells the player, for two seconds.
        var told = !bought && previousLevel == 2;
        Assert.Equal(told, _hangar.feedbackText!.gameObject.activeSelf);
        _host.RunSeconds(2.1f);
        Assert.False(_hangar.feedbackText.gameObject.activeSelf);
        // The event name counts ships from 1, so ship 1 is logged as 2. The file is looked for
        // first because it need not exist when nothing was logged.
        Assert.Equal(bought, File.Exists(Analytics.FilePath) && File.ReadAllText(Analytics.FilePath).Contains("\"Spaceship_2_Purchased\""));
    }

    [Fact]
    public void BuyingAnOwnedShipAgainChargesNothingAndKeepsItsUpgrades()
    {
        MenuRig.Profile(("Coins", 1000));
        PlayerData.UpgradeShip(0, 2);
        PlayerData.UpgradeShip(1, 2);
        Open();
        View(1, 0);

        _hangar.BuyShip();

        Assert.Equal((1000, 2), (PlayerData.Coins, PlayerData.GetShipUpgradeLevel(1)));
    }

    [Theory]
    // ship, owned level (-1 = not owned), level on view, coins, stored level afterwards, coins afterwards, rank selected afterwards
    [InlineData(2, 1, 2, 100, 2, 40, 9)]
    [InlineData(0, 0, 1, 10, 1, 0, 2)]
    [InlineData(2, 1, 2, 59, 1, 59, 1)]
    [InlineData(2, 0, 2, 500, 0, 500, 1)]
    [InlineData(2, 2, 2, 500, 2, 500, 1)]
    [InlineData(3, -1, 1, 500, 0, 500, 1)]
    public void UpgradesAreBoughtOneLevelAtATimeAtTheirPrice(int ship, int owned, int view, int coins, int level, int coinsAfter, int rank)
    {
        MenuRig.Profile(("Coins", coins));
        // For ship 0 there is no ship before it, so this sets ship 0 itself to level 2; the owned
        // level written next replaces that.
        PlayerData.UpgradeShip(ship - 1 < 0 ? 0 : ship - 1, 2);
        if (owned >= 0)
        {
            // Storing a level also makes the ship owned, even at level 0, as the IsShipLocked
            // check at the end relies on.
            PlayerData.UpgradeShip(ship, owned);
        }
        Open();
        View(ship, view);

        _hangar.UpgradeShip();

        Assert.Equal(level, PlayerData.GetShipUpgradeLevel(ship));
        Assert.Equal(coinsAfter, PlayerData.Coins);
        // Rank 1 in the refused rows means the selection stayed on ship 0 at level 0.
        Assert.Equal(rank, PlayerData.SelectedShipRank);
        Assert.Equal(owned < 0, PlayerData.IsShipLocked(ship));
    }

    [Fact]
    public void ChoosingFliesOnlyOwnedLevelsAndStoresTheRank()
    {
        PlayerData.UpgradeShip(0, 2);
        PlayerData.UpgradeShip(1, 1);
        Open();

        View(1, 2);
        Assert.False(_hangar.selectButton!.gameObject.activeSelf);
        // The button is hidden for level 2, which is not owned, and a direct call must leave the
        // selection alone too.
        _hangar.SelectCharacter();
        Assert.Equal((0, 0, 1), Selected);

        View(1, 1);
        Assert.True(_hangar.selectButton.gameObject.activeSelf);
        _hangar.SelectCharacter();
        Assert.Equal((1, 1, 5), Selected);
        Assert.Equal("Selected", SelectCaption);
    }

    [Theory]
    [InlineData(OpenPanel.MianMenuPanel, false)]
    [InlineData(OpenPanel.BeforeGamePlayPanel, true)]
    public void ClosingReturnsToTheScreenItWasOpenedFrom(OpenPanel from, bool toPreGame)
    {
        Open();
        BeforeGamePlayScreenManager.openPanel = from;

        _hangar.ClosePanel();

        Assert.False(_hangar.gameObject.activeSelf);
        Assert.Equal((toPreGame, !toPreGame), (_preGame.activeSelf, _mainMenu.activeSelf));
    }

    [Fact]
    public void TheCarouselBringsTheRecommendedUpgradeForwardAndSnapsToAPressedEntry()
    {
        PlayerData.recomentedShipUpgradeNum = 1;
        var go = new GameObject("carousel");
        go.SetActive(false);
        var swipe = go.AddComponent<Swipe>();
        // Three entries put their stops at scrollbar values 0, 0.5 and 1, so entry 1 is expected
        // at 0.5 and entry 2 at 1.
        var entries = Enumerable.Range(0, 3).Select(i => MenuRig.Button($"entry {i}")).ToArray();
        foreach (var entry in entries)
        {
            entry.transform.SetParent(go.transform, false);
        }
        swipe.btns = entries;
        swipe.scrollbar = new GameObject("bar").AddComponent<Scrollbar>();
        go.SetActive(true);

        // The carousel glides to its stop over several frames, so time has to pass before the
        // value and the scales are read.
        _host.RunSeconds(3f);
        Assert.Equal(1, swipe.currentShipUpgradeID);
        Assert.Equal(0.5f, swipe.scrollbar.value, 0.01f);
        Assert.Equal([0.8f, 1.3f, 0.8f], entries.Select(e => MathF.Round(e.transform.localScale.X, 2)));

        swipe.WhichBtnClicked(entries[2]);
        _host.RunSeconds(3f);
        Assert.Equal((2, entries[2]), (swipe.currentShipUpgradeID, swipe.PressedButton));
        Assert.Equal(1f, swipe.scrollbar.value, 0.01f);

        swipe.ResetScrollbarValue();
        _host.RunSeconds(1f);
        Assert.Equal(0, swipe.currentShipUpgradeID);
    }
}
