/*
 * Builds the hangar screen hidden and hands each of its widgets to one ShipSelection component,
 * whose methods the buttons call. Build lays out the ship bay, using Rating for the three bars and
 * Purchase for the buy and upgrade buttons, and then BuildShipButtons adds the grid of ships.
 * RegisterPreviews puts a template for each ship and upgrade level into the shared
 * TemplateLibrary, and Previews fetches them by name, so registration has to come first. Ships and
 * upgrade levels are numbered from 0 throughout, in picture names, template names and arrays
 * alike.
 */
using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The hangar screen: the ship on view, large, with its upgrade arrows, rank and three rating bars; buy,
/// upgrade and select; the not-enough-coins message; and the six ships to pick from, locked ones marked.
/// </summary>
internal static class HangarPanel
{
    /// <summary>Name of the preview template of a ship at an upgrade level.</summary>
    public static string PreviewName(int ship, int upgrade) => $"Hangar Ship {ship}-{upgrade}";

    /// <summary>
    /// Returns the component rather than the screen, so the caller can link the other screens to
    /// it. The art must already be loaded, because sprites are looked up here without loading it
    /// first.
    /// </summary>
    public static ShipSelection Build(RectTransform page, GameObject mainMenu, GameObject preGame)
    {
        // No back button is asked for here: its handler belongs to the ShipSelection component,
        // which can only be added once the screen exists, so the button is made by hand below.
        var screen = MenuKit.Screen(page, "Ship Upgrade Panel", "Hangar", null);
        // Hidden before the component goes on, so a half-wired hangar is never on show while the
        // fields below are being filled.
        screen.gameObject.SetActive(false);
        var hangar = screen.gameObject.AddComponent<ShipSelection>();
        MenuKit.BackStep(screen, MenuKit.IconButton(screen, "Back", 14f, 14f, 50f, "ui/icon/back", hangar.ClosePanel));
        hangar.mainMenuCanvas = mainMenu;
        hangar.beforeGameplayCanvas = preGame;
        hangar.ships = ShipCatalog.Ships();
        hangar.coinsText = MenuKit.CoinPill(screen, 380f, 16f, 146f);

        var bay = MenuKit.Panel(screen, "Ship Bay", 20f, 90f, 500f, 470f);
        hangar.shipName = MenuKit.Label(bay, "Ship Name", 20f, 10f, 460f, 40f, "", 30f, TextAlignment.MiddleCenter, Color.white);
        MenuKit.Caption(bay, "Rank Caption", 150f, 48f, 100f, 26f, "Rank", 18f, TextAlignment.MiddleRight, MenuKit.Accent);
        hangar.shipRankText = MenuKit.Label(bay, "Rank", 256f, 48f, 80f, 26f, "1", 20f, TextAlignment.MiddleLeft, MenuKit.Gold);
        var glow = MenuKit.Picture(bay, "Glow", 70f, 70f, 360f, 240f, "fx/glow", new Color(0.3f, 0.75f, 1f, 0.45f));
        glow.preserveAspect = false;
        // The three upgrade levels stand in a carousel in the preview's place; the carousel shows the previews.
        // The upgrade levels run left to right in every language: the carousel places its cards by index,
        // and its arrows stay on the sides it moves to, outside the strip so they never cover a card.
        const float arrowSize = 48f;
        const float strip = 74f;
        UpgradeCarousel.Build(bay, hangar, 60f, strip, 380f).gameObject.AddComponent<KeepLeftToRight>();
        // Lines the arrows up with the middle of the cards: the strip's top, its margin and half a
        // card, less half the arrow's own height of 24.
        var arrowY = strip + UpgradeCarousel.Margin + UpgradeCarousel.CardHeight / 2f - arrowSize / 2f;
        hangar.leftArrowButton = MenuKit.IconButton(bay, "Left", 8f, arrowY, arrowSize, "ui/icon/back", hangar.LeftBtnClicked);
        // Mirrors the left arrow's 8 unit margin: 500 - 8 - 48 = 444. The same back picture is
        // flipped to point right.
        hangar.rightArrowButton = MenuKit.IconButton(bay, "Right", 500f - 8f - arrowSize, arrowY, arrowSize, "ui/icon/back", hangar.RightBtnClicked, flip: true);
        foreach (var arrow in (Button[])[hangar.leftArrowButton, hangar.rightArrowButton])
        {
            // The place is kept as well as the picture, because each arrow's handler is tied to
            // its direction; swapped sides would move the carousel against the way the arrow
            // points.
            arrow.gameObject.AddComponent<KeepLeftToRight>().keepPlace = true;
        }

        (hangar.healthBar, hangar.healthCount) = Rating(bay, "Health", 312f, new Color(1f, 0.35f, 0.45f));
        (hangar.fireBar, hangar.fireCount) = Rating(bay, "Fire Power", 346f, new Color(1f, 0.7f, 0.25f));
        (hangar.speedBar, hangar.speedCount) = Rating(bay, "Speed", 380f, new Color(0.35f, 0.9f, 1f));

        hangar.buyButton = Purchase(bay, "Buy", hangar.BuyShip, out hangar.buyText, out hangar.shipPriceText);
        hangar.upgradeButton = Purchase(bay, "Upgrade", hangar.UpgradeShip, out hangar.upgradeText, out hangar.upgradePriceText);
        hangar.selectButton = MenuKit.Button(bay, "Select", 310f, 412f, 170f, 50f, "Select", hangar.SelectCharacter, captionSize: 20f, translated: false);
        MenuKit.SelectOnShow(screen, hangar.selectButton, hangar.upgradeButton, hangar.buyButton, hangar.rightArrowButton);
        hangar.lockedButtonSprite = GameArt.Image("ui/button_disabled");
        hangar.unlockButtonSprite = GameArt.Image("ui/button");
        hangar.lockedColor = new Color(0.5f, 0.55f, 0.65f, 1f);

        // This message and the reason text below share one strip between the bay, which ends at
        // 560, and the ship list, which starts at 600. They would overprint if both showed text,
        // so this one starts hidden and the other starts empty.
        hangar.feedbackText = MenuKit.Caption(screen, "Not Enough Coins", 20f, 566f, 500f, 28f, "Not enough coins!", 18f, TextAlignment.MiddleCenter, MenuKit.Alert);
        hangar.feedbackText.gameObject.SetActive(false);
        hangar.reasonText = MenuKit.Label(screen, "Reason", 20f, 566f, 500f, 28f, "", 16f, TextAlignment.MiddleCenter, MenuKit.Ink);

        BuildShipButtons(screen, hangar);
        // Previews looks templates up by name, so they have to be registered before the six
        // assignments that follow.
        RegisterPreviews();
        // The ship numbers are written out, one field each, while registration runs up to
        // ShipCount. A further ship would get templates but no field here, and with fewer than six
        // the later lookups would ask for names that were not registered.
        hangar.firstShipUpgrades = Previews(0);
        hangar.secondShipUpgrades = Previews(1);
        hangar.thirdShipUpgrades = Previews(2);
        hangar.fourthShipUpgrades = Previews(3);
        hangar.fifthShipUpgrades = Previews(4);
        hangar.sixthShipUpgrades = Previews(5);
        return hangar;
    }

    /// <summary>
    /// The key serves as caption, translation key and object name. The bar and count start at one
    /// third only as a matching pair of initial values; the caller stores both in the hangar's
    /// fields. Rows are 34 units apart, and the last one ends at 406, just above the buttons at
    /// 412.
    /// </summary>
    private static (Image Bar, Text Count) Rating(Component bay, string key, float y, Color color)
    {
        MenuKit.Caption(bay, key, 30f, y, 130f, 26f, key, 16f, TextAlignment.MiddleLeft, MenuKit.Ink);
        var bar = MenuKit.Bar(bay, key + " Bar", 166f, y + 2f, 240f, 22f, 1f / 3f, color);
        var count = MenuKit.Label(bay, key + " Count", 414f, y, 60f, 26f, "1/3", 16f, TextAlignment.MiddleLeft, MenuKit.Dim);
        return (bar, count);
    }

    // The buy and upgrade buttons share one place: only one of them shows at a time.
    private static Button Purchase(Component bay, string key, Action onClick, out Text? caption, out Text? price)
    {
        // The button gets no caption of its own, since a centred one would run into the price.
        // Caption, coin and price are laid side by side instead, ending at 268 of the 276 units.
        var button = MenuKit.Button(bay, key, 20f, 412f, 276f, 50f, null, onClick);
        caption = MenuKit.Caption(button, "Caption", 14f, 0f, 120f, 50f, key, 20f, TextAlignment.MiddleLeft, Color.white);
        MenuKit.Picture(button, "Coin", 140f, 9f, 32f, 32f, "ui/icon/coin");
        price = MenuKit.Label(button, "Price", 176f, 0f, 92f, 50f, "", 20f, TextAlignment.MiddleLeft, Color.yellow);
        return button;
    }

    private static void BuildShipButtons(RectTransform screen, ShipSelection hangar)
    {
        var panel = MenuKit.Panel(screen, "Ships", 20f, 600f, 500f, 340f);
        MenuKit.Caption(panel, "Heading", 20f, 10f, 300f, 26f, "Select Ship", 16f, TextAlignment.MiddleLeft, MenuKit.Accent);
        var buttons = new Button[ShipDesigns.ShipCount];
        var images = new Image[ShipDesigns.ShipCount];
        // The first ship has no lock, so these three arrays are one shorter than the buttons and
        // ship s sits at s - 1; ship 4, for example, uses entry 3.
        var locks = new GameObject[ShipDesigns.ShipCount - 1];
        var reasons = new Text[ShipDesigns.ShipCount - 1];
        var prices = new Text[ShipDesigns.ShipCount - 1];
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            // Three ships to a row, by remainder and whole-number division: ship 4 is in column 1
            // of row 1, at x = 20 + 156 = 176 and y = 44 + 146 = 190.
            var x = 20f + s % 3 * 156f;
            var y = 44f + s / 3 * 146f;
            // The click handler needs its own copy: a for loop has a single variable shared by all
            // handlers, so using s directly would make every button pass ShipCount.
            var ship = s;
            var button = MenuKit.Button(panel, $"Ship {s}", x, y, 148f, 138f, null, () => hangar.SelectShip(ship), "ui/bar_back");
            button.image!.pixelsPerUnitMultiplier = 0.6f;
            MenuKit.Picture(button, "Ship", 29f, 8f, 90f, 90f, $"ship/{s}/0");
            MenuKit.Caption(button, "Name", 4f, 100f, 140f, 30f, ShipDesigns.Names[s], 15f, TextAlignment.MiddleCenter, MenuKit.Ink);
            buttons[s] = button;
            images[s] = button.image!;
            if (s > 0)
            {
                // The overlay is inset by 5 units, so it is 138 wide on a 148 wide button, and the
                // positions of its children are centred on 69.
                var mark = MenuKit.Stretch(button, "Lock", 5f);
                var dim = mark.gameObject.AddComponent<Image>();
                dim.color = new Color(0.02f, 0.03f, 0.08f, 0.75f);
                // The shade and the texts over it ignore the pointer, so a press on a locked ship
                // still reaches the button and puts that ship on view.
                dim.raycastTarget = false;
                MenuKit.Picture(mark, "Lock Icon", 55f, 4f, 28f, 28f, "ui/icon/lock");
                // What opens the ship and what it will cost; the hangar fills in the rank and the price.
                MenuKit.Caption(mark, "Unlocks After", 4f, 30f, 130f, 18f, "Unlocks after", 12f, TextAlignment.MiddleCenter, MenuKit.Dim);
                var reason = MenuKit.Label(mark, "Unlock", 4f, 47f, 130f, 18f, "", 13f, TextAlignment.MiddleCenter, MenuKit.Ink);
                reason.wrapping = false;
                reason.raycastTarget = false;
                MenuKit.Picture(mark, "Coin", 30f, 68f, 20f, 20f, "ui/icon/coin");
                var price = MenuKit.Label(mark, "Price", 54f, 66f, 70f, 24f, "", 16f, TextAlignment.MiddleLeft, MenuKit.Gold);
                price.raycastTarget = false;
                reasons[s - 1] = reason;
                prices[s - 1] = price;
                locks[s - 1] = mark.gameObject;
            }
        }
        hangar.shipButtons = buttons;
        hangar.shipButtonImageArray = images;
        hangar.shipLockButtonImages = locks;
        hangar.shipLockReasonTexts = reasons;
        hangar.shipLockPriceTexts = prices;
        // The same picture the ship buttons are created with above; change the two together, or a
        // button's look will differ between its first showing and a later reset.
        hangar.defaultShipButtonSprite = GameArt.Image("ui/bar_back");
        hangar.selectedShipButtonSprite = GameArt.Image("ui/panel");
    }

    /// <summary>
    /// One template per upgrade level, in order, so the array index is the level.
    /// </summary>
    private static GameObject[] Previews(int ship) =>
        [.. Enumerable.Range(0, ShipDesigns.UpgradeCount).Select(u => TemplateLibrary.Get(PreviewName(ship, u)))];

    /// <summary>The preview of each ship at each upgrade level: its picture filling the preview place, gently bobbing.</summary>
    private static void RegisterPreviews()
    {
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            for (var u = 0; u < ShipDesigns.UpgradeCount; u++)
            {
                // Copies for the factory below, which may run after the loops have moved on; with
                // s and u themselves it would look up a picture for the wrong ship or level.
                var (ship, upgrade) = (s, u);
                var name = PreviewName(ship, upgrade);
                // The menu scene can be built more than once in a run, so names already in the
                // library are left as they are.
                if (TemplateLibrary.TryGet(name, out _))
                {
                    continue;
                }
                TemplateLibrary.Register(name, () =>
                {
                    var go = new GameObject(name) { layer = Layers.UI };
                    var rt = go.AddComponent<RectTransform>();
                    // Anchors at opposite corners with no extra size make the picture take the
                    // size of whatever parent it is placed in, and preserveAspect keeps the ship
                    // from being stretched to fit.
                    rt.anchorMin = Vector2.Zero;
                    rt.anchorMax = Vector2.One;
                    rt.sizeDelta = Vector2.Zero;
                    var image = go.AddComponent<Image>();
                    image.source = GameArt.Image($"ship/{ship}/{upgrade}");
                    image.preserveAspect = true;
                    image.raycastTarget = false;
                    go.AddComponent<Hover>();
                    return go;
                });
            }
        }
    }
}
