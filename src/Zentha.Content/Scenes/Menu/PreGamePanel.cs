/*
 * Assembles the screen between choosing a level and flying it, and wires its controls to one
 * BeforeGamePlayScreenManager. Build creates the hidden root and the manager first, then passes
 * both to the ship, charges, warning and shop builders, which store the labels, pictures and
 * panels they make in the manager's fields. A LevelInfo on the same root gets its labels partly in
 * Build and partly in BuildShip. The slots and the shop's pictures both follow the order of
 * s_charges.
 */
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The pre-game screen: the chosen level, the selected ship with its rank and what the level asks for, the
/// three special-weapon charges with their shop, the hangar button and play; the under-rank warning and the
/// charge shop open over it.
/// </summary>
internal static class PreGamePanel
{
    /// <summary>
    /// The order matters: BuildCharges lays out its slots by it and then hands counts 0, 1 and 2 to
    /// the laser, EMP and warp labels, and BuildShop fills powerUpImages by it. Reordering these
    /// rows alone would put counts under the wrong icons. Name serves as both the slot's caption
    /// and its object name.
    /// </summary>
    private static readonly (string Icon, string Name, SelectedPowerUp Kind)[] s_charges =
    [
        ("ui/icon/laser", "Laser", SelectedPowerUp.Laser),
        ("ui/icon/emp", "EMP", SelectedPowerUp.EMP),
        ("ui/icon/warp", "Warp Jump", SelectedPowerUp.WarpJump),
    ];

    public static BeforeGamePlayScreenManager Build(RectTransform page, GameObject mainMenu)
    {
        var screen = MenuKit.Stretch(page, "Before Game Play Panel");
        // Turned off before the components are added, so the manager and LevelInfo get their
        // fields while hidden. Build returns with the screen still off; showing it is left to the
        // holder of the manager.
        screen.gameObject.SetActive(false);
        var pre = screen.gameObject.AddComponent<BeforeGamePlayScreenManager>();
        pre.mainMenuCanvas = mainMenu;
        var shade = screen.gameObject.AddComponent<Image>();
        shade.color = new Color(0.01f, 0.02f, 0.07f, 0.5f);

        MenuKit.BackStep(screen, MenuKit.IconButton(screen, "Back", 14f, 14f, 50f, "ui/icon/back", pre.BackButtonClick));
        var info = screen.gameObject.AddComponent<LevelInfo>();
        info.Level = MenuKit.Label(screen, "Level", 80f, 10f, 300f, 40f, "", 30f, TextAlignment.MiddleLeft, Color.white);
        info.Planet = MenuKit.Label(screen, "Planet", 80f, 46f, 300f, 24f, "", 16f, TextAlignment.MiddleLeft, MenuKit.Accent);
        pre.coinCountText = MenuKit.CoinPill(screen, 354f, 16f, 170f);

        BuildShip(screen, pre, info);
        BuildCharges(screen, pre);
        var play = MenuKit.Button(screen, "Play", 130f, 808f, 280f, 76f, "Play", pre.PlayButtonClicked, icon: "ui/icon/play", captionSize: 30f);
        MenuKit.SelectOnShow(screen, play);
        BuildWarning(screen, pre);
        BuildShop(screen, pre);
        return pre;
    }

    private static void BuildShip(RectTransform screen, BeforeGamePlayScreenManager pre, LevelInfo info)
    {
        var card = MenuKit.Panel(screen, "Ship Card", 20f, 92f, 500f, 380f);
        MenuKit.Caption(card, "Heading", 20f, 12f, 300f, 26f, "Ship Rank", 16f, TextAlignment.MiddleLeft, MenuKit.Accent);
        var glow = MenuKit.Picture(card, "Glow", 100f, 30f, 300f, 230f, "fx/glow", new Color(0.3f, 0.75f, 1f, 0.4f));
        glow.preserveAspect = false;
        // One flat array holds the ships' pictures in runs of three, indexed 3 * s + u: ship 1 at
        // upgrade 2 is slot 5, named Ship Rank 6. The literal 3 has to equal
        // ShipDesigns.UpgradeCount, or the runs would overlap or pass the end of the array.
        var ships = new GameObject[ShipDesigns.ShipCount * ShipDesigns.UpgradeCount];
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            for (var u = 0; u < ShipDesigns.UpgradeCount; u++)
            {
                var picture = MenuKit.Picture(card, $"Ship Rank {3 * s + u + 1}", 150f, 46f, 200f, 200f, $"ship/{s}/{u}");
                // The pictures share one rectangle, so they all start off; showing two would draw
                // one over the other.
                picture.gameObject.SetActive(false);
                ships[3 * s + u] = picture.gameObject;
            }
        }
        pre.ships = ships;
        info.Ship = MenuKit.Label(card, "Rank Name", 20f, 252f, 460f, 34f, "", 24f, TextAlignment.MiddleCenter, Color.white);
        info.Requirement = MenuKit.Label(card, "Requirement", 20f, 284f, 460f, 24f, "", 16f, TextAlignment.MiddleCenter, MenuKit.Good);
        MenuKit.Button(card, "Upgrade Ship", 110f, 316f, 280f, 52f, "Upgrade Ship", pre.UpgradeButtonClicked, icon: "ui/icon/hangar", captionSize: 19f);
    }

    private static void BuildCharges(RectTransform screen, BeforeGamePlayScreenManager pre)
    {
        var panel = MenuKit.Panel(screen, "Power-Ups", 20f, 488f, 500f, 296f);
        MenuKit.Caption(panel, "Heading", 20f, 12f, 300f, 26f, "Power-Ups", 16f, TextAlignment.MiddleLeft, MenuKit.Accent);
        var counts = new Text[3];
        for (var i = 0; i < s_charges.Length; i++)
        {
            var (icon, name, kind) = s_charges[i];
            var x = 20f + i * 156f;
            // The whole slot is the button. It has no caption of its own because the icon, count,
            // name and price are laid on it, and the Buy shape below is a picture without a
            // handler. Slots start at 20, 176 and 332, with 12 between them.
            var slot = MenuKit.Button(panel, name, x, 48f, 144f, 228f, null, Buy(pre, kind), "ui/bar_back");
            slot.image!.pixelsPerUnitMultiplier = 0.55f;
            MenuKit.Picture(slot, "Icon", 32f, 16f, 80f, 80f, icon);
            counts[i] = MenuKit.Label(slot, "Count", 0f, 98f, 144f, 40f, "0", 32f, TextAlignment.MiddleCenter, Color.white);
            MenuKit.Caption(slot, "Name", 6f, 136f, 132f, 26f, name, 16f, TextAlignment.MiddleCenter, MenuKit.Dim);
            var plus = MenuKit.Sliced(slot, "Buy", 22f, 170f, 100f, 44f, "ui/button");
            plus.pixelsPerUnitMultiplier = 1.2f;
            MenuKit.Picture(plus, "Coin", 10f, 7f, 30f, 30f, "ui/icon/coin");
            // The price is read once, while the screen is being built, so a later change in what
            // PriceOf returns would not reach this label.
            MenuKit.Label(plus, "Price", 42f, 0f, 52f, 44f, pre.PriceOf(kind).ToString(System.Globalization.CultureInfo.InvariantCulture), 18f,
                TextAlignment.MiddleCenter, MenuKit.Gold);
        }
        (pre.laserCountText, pre.empCountText, pre.warpjumpCountText) = (counts[0], counts[1], counts[2]);
    }

    /// <summary>
    /// Picks the manager method a slot calls. The last arm takes Laser and any kind not named above
    /// it, so a charge added to s_charges without its own arm would act as a laser press.
    /// </summary>
    private static Action Buy(BeforeGamePlayScreenManager pre, SelectedPowerUp kind) => kind switch
    {
        SelectedPowerUp.EMP => pre.EMPButtonClicked,
        SelectedPowerUp.WarpJump => pre.WrapJumpButtonClicked,
        _ => pre.LaserButtonClicked,
    };

    private static void BuildWarning(RectTransform screen, BeforeGamePlayScreenManager pre)
    {
        var (layer, box) = MenuKit.Modal(screen, "Warning Panel", 40f, 280f, 460f, 350f);
        pre.warningPanel = layer;
        MenuKit.Picture(box, "Icon", 200f, 22f, 60f, 60f, "fx/warning");
        MenuKit.Caption(box, "Heading", 20f, 88f, 420f, 36f, "Warning", 26f, TextAlignment.MiddleCenter, MenuKit.Alert);
        var reason = MenuKit.Caption(box, "Reason", 24f, 128f, 412f, 56f, "Your ship's rank is too low for this level", 18f, TextAlignment.MiddleCenter, MenuKit.Ink);
        reason.resizeTextForBestFit = false;
        reason.wrapping = true;
        pre.warningPanelText = MenuKit.Label(box, "Upgrade To", 20f, 188f, 420f, 36f, "", 22f, TextAlignment.MiddleCenter, MenuKit.Gold);
        var upgrade = MenuKit.Button(box, "Upgrade", 24f, 252f, 196f, 64f, "Upgrade", pre.UpgradeButtonClicked, icon: "ui/icon/hangar", captionSize: 20f);
        MenuKit.Button(box, "Continue", 240f, 252f, 196f, 64f, "Continue", pre.Continue, icon: "ui/icon/next", captionSize: 20f);
        // The warning's advice is the default; going on anyway is one arrow away.
        MenuKit.SelectOnShow(layer.transform, upgrade);
        // Closing only hides the warning layer and calls nothing on the manager, which leaves the
        // player on the pre-game screen. The back step uses this same button.
        MenuKit.BackStep(layer.transform, MenuKit.IconButton(box, "Close", 404f, 12f, 44f, "ui/icon/close", () => layer.SetActive(false)));
    }

    private static void BuildShop(RectTransform screen, BeforeGamePlayScreenManager pre)
    {
        var (layer, box) = MenuKit.Modal(screen, "Buy Power-Up Panel", 60f, 250f, 420f, 400f);
        pre.buyPowerUpPanel = layer;
        pre.powerUpPanelHeaderText = MenuKit.Label(box, "Heading", 20f, 18f, 380f, 40f, "", 28f, TextAlignment.MiddleCenter, Color.white);
        var glow = MenuKit.Picture(box, "Glow", 110f, 60f, 200f, 150f, "fx/glow", new Color(0.5f, 0.7f, 1f, 0.35f));
        glow.preserveAspect = false;
        // Stacked at one spot in the order of s_charges: index 0 is laser, 1 EMP and 2 warp. The
        // spread runs the query at once, so the pictures are made here and not when the array is
        // first read.
        pre.powerUpImages = [.. s_charges.Select(c => MenuKit.Picture(box, c.Name, 150f, 70f, 120f, 120f, c.Icon).gameObject)];
        var buy = MenuKit.Button(box, "Buy", 110f, 210f, 200f, 68f, null, pre.BuyButtonClicked);
        MenuKit.Picture(buy, "Coin", 30f, 14f, 40f, 40f, "ui/icon/coin");
        pre.buyButtonText = MenuKit.Label(buy, "Price", 76f, 0f, 110f, 68f, "", 26f, TextAlignment.MiddleLeft, MenuKit.Gold);
        // This message and the bought one below fill the same rectangle, so both start hidden and
        // showing them together would print one over the other.
        pre.notEnoughCoinsText = MenuKit.Caption(box, "Not Enough Coins", 20f, 284f, 380f, 30f, "Not enough coins!", 18f, TextAlignment.MiddleCenter, MenuKit.Alert);
        pre.notEnoughCoinsText.gameObject.SetActive(false);
        pre.boughtText = MenuKit.Label(box, "Bought", 20f, 284f, 380f, 30f, "", 18f, TextAlignment.MiddleCenter, MenuKit.Good);
        pre.boughtText.gameObject.SetActive(false);
        var close = MenuKit.Button(box, "Cancel", 130f, 322f, 160f, 56f, "Close", pre.CancelButtonClicked, captionSize: 20f);
        MenuKit.SelectOnShow(layer.transform, buy, close);
        MenuKit.BackStep(layer.transform, close);
    }
}
