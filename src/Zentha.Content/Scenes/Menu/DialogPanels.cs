using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>The main menu's smaller screens: the coins offer, its failure message, the quit prompt, the loading screen and the slots other screens fill.</summary>
internal static class DialogPanels
{
    public static void BuildCoinStore(RectTransform page, MainMenuManager manager)
    {
        var screen = MenuKit.Screen(page, "Coin Store Panel", "Free Coins", manager.CoinStoreBackButton);
        screen.gameObject.SetActive(false);
        manager.coinStoreCanvas = screen.gameObject;
        manager.coinStoreBalance = MenuKit.CoinPill(screen, 380f, 16f, 146f);
        var card = MenuKit.Panel(screen, "Offer", 40f, 200f, 460f, 420f);
        var glow = MenuKit.Picture(card, "Glow", 80f, 10f, 300f, 220f, "fx/glow", new Color(1f, 0.8f, 0.3f, 0.4f));
        glow.preserveAspect = false;
        MenuKit.Picture(card, "Coin", 165f, 40f, 130f, 130f, "ui/icon/coin");
        MenuKit.Label(card, "Amount", 0f, 176f, 460f, 50f, "+" + MainMenuManager.RewardedVideoCoins, 40f, TextAlignment.MiddleCenter, MenuKit.Gold);
        var text = MenuKit.Caption(card, "Text", 30f, 232f, 400f, 60f, "Watch a video to get {0} coins", 20f, TextAlignment.MiddleCenter, MenuKit.Ink,
            MainMenuManager.RewardedVideoCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        text.resizeTextForBestFit = false;
        text.wrapping = true;
        manager.watchVideoBtn = MenuKit.Button(card, "Watch Video", 80f, 312f, 300f, 72f, "Watch a video",
            () => manager.RewadedVideoButtonClicked(MainMenuManager.RewardedVideoCoins), icon: "ui/icon/video", captionSize: 22f);
        MenuKit.SelectOnShow(screen, manager.watchVideoBtn, screen.transform.Find("Back")?.GetComponent<Button>());
    }

    public static void BuildVideoMessage(RectTransform page, MainMenuManager manager)
    {
        var (layer, box) = MenuKit.Modal(page, "Rewarded Video Feedback Panel", 50f, 330f, 440f, 280f);
        manager.rewardedVideoFeedbackPanel = layer;
        MenuKit.Picture(box, "Icon", 190f, 20f, 60f, 60f, "ui/icon/video", MenuKit.Alert);
        // Created empty: the manager holds the reference and supplies the text, so one panel can
        // serve different messages.
        manager.errorMessage = MenuKit.Label(box, "Message", 24f, 86f, 392f, 96f, "", 19f, TextAlignment.MiddleCenter, MenuKit.Ink);
        MenuKit.SelectOnShow(layer.transform, MenuKit.Button(box, "Close", 130f, 196f, 180f, 60f, "Close", manager.onClickRV_Feedback_Close, captionSize: 20f));
    }

    public static void BuildQuit(RectTransform page, MainMenuManager manager)
    {
        var (layer, box) = MenuKit.Modal(page, "Quit Panel", 50f, 340f, 440f, 260f);
        manager.QuitCanvas = layer;
        var question = MenuKit.Caption(box, "Question", 24f, 30f, 392f, 100f, "Do you really want to quit?", 24f, TextAlignment.MiddleCenter, Color.white);
        question.resizeTextForBestFit = false;
        question.wrapping = true;
        // Both buttons are 180 wide, from 30 to 210 and from 230 to 410, which leaves margins of
        // 30 in the 440-wide box and 20 between them.
        MenuKit.Button(box, "Yes", 30f, 160f, 180f, 64f, "Yes", manager.AcceptQuit, captionSize: 22f);
        // Staying is the default: a stray Enter must not close the game.
        MenuKit.SelectOnShow(layer.transform, MenuKit.Button(box, "No", 230f, 160f, 180f, 64f, "No", manager.DeclineQuit, captionSize: 22f));
    }

    /// <summary>
    /// The box that tells the player what happened to their saved data (a damaged profile recovered, a save
    /// that failed), over the home screen; its watcher stays on the page and opens it when there is news.
    /// </summary>
    public static void BuildNotices(RectTransform page)
    {
        var (layer, box) = MenuKit.Modal(page, "Notice Panel", 30f, 270f, 480f, 410f);
        var view = page.gameObject.AddComponent<PlayerNoticeView>();
        view.Panel = layer;
        MenuKit.Picture(box, "Icon", 210f, 18f, 60f, 60f, "ui/icon/pilot", MenuKit.Alert);
        var message = MenuKit.Label(box, "Message", 24f, 86f, 432f, 160f, "", 20f, TextAlignment.MiddleCenter, MenuKit.Ink);
        message.wrapping = true;
        view.Message = message.gameObject.AddComponent<LocalizedText>();
        view.Detail = MenuKit.Label(box, "Detail", 24f, 250f, 432f, 70f, "", 15f, TextAlignment.MiddleCenter, MenuKit.Ink);
        view.Detail.wrapping = true;
        var close = MenuKit.Button(box, "Close", 150f, 332f, 180f, 60f, "Close", view.Close, captionSize: 20f);
        MenuKit.SelectOnShow(layer.transform, close);
        MenuKit.BackStep(layer.transform, close);
    }

    /// <summary>The loading screen shown while the next scene loads, over everything.</summary>
    public static (GameObject Panel, FillImageProgress Bar) BuildLoading(RectTransform page)
    {
        var panel = MenuKit.Stretch(page, "Loading Panel");
        var shade = panel.gameObject.AddComponent<Image>();
        shade.color = new Color(0.01f, 0.02f, 0.05f, 1f);
        // The shade spans the page and takes the pointer, so taps during loading do not reach the
        // menu buttons below it.
        shade.raycastTarget = true;
        var glow = MenuKit.Picture(panel, "Glow", 90f, 300f, 360f, 120f, "fx/glow", new Color(0.25f, 0.8f, 1f, 0.45f));
        glow.preserveAspect = false;
        MenuKit.Label(panel, "Title", 0f, 320f, MenuKit.PageWidth, 80f, "ZENTHA", 54f, TextAlignment.MiddleCenter, Color.white);
        MenuKit.Caption(panel, "Loading", 0f, 420f, MenuKit.PageWidth, 50f, "Loading...", 28f, TextAlignment.MiddleCenter, Color.white);
        var fill = MenuKit.Bar(panel, "Bar", 70f, 490f, 400f, 26f, 0f, MenuKit.Accent);
        // The progress component sits on the fill image itself and drives it through Fill; the
        // caller moves the bar through the returned reference. The bar starts at 0.
        var bar = fill.gameObject.AddComponent<FillImageProgress>();
        bar.Fill = fill;
        panel.gameObject.SetActive(false);
        return (panel.gameObject, bar);
    }

    /// <summary>
    /// The panels other screens fill: for each registered slot a full-page container the slot's screen builds
    /// its panel in; the panel starts hidden and the manager shows it from its button. A builder that fails
    /// leaves its slot empty (its button hidden). Gives the panels made.
    /// </summary>
    public static List<GameObject> BuildSlots(RectTransform page, MainMenuManager manager)
    {
        var panels = new List<GameObject>();
        foreach (var key in MainMenuPanels.Slots)
        {
            // A slot without a builder gets no container, and its field in the manager is left
            // untouched.
            if (!MainMenuPanels.TryGet(key, out var build) || build is null)
            {
                continue;
            }
            var slot = MenuKit.Stretch(page, key + " Slot");
            GameObject panel;
            try
            {
                panel = build(slot.transform);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Building the main menu's {key} panel");
                // Removes the container with whatever the builder had already put in it. The loop
                // goes on, so one broken panel does not take the others or the menu down.
                EngineObject.Destroy(slot.gameObject);
                continue;
            }
            panel.SetActive(false);
            panels.Add(panel);
            switch (key)
            {
                case MainMenuPanels.DailyRewards:
                    manager.dailyRewardCanvas = panel;
                    break;
                case MainMenuPanels.Achievements:
                    manager.achievementsCanvas = panel;
                    break;
                case MainMenuPanels.Settings:
                    manager.SettingsCanvas = panel;
                    break;
                // Catches each key not named above. A new slot therefore needs its own case here,
                // or its panel would take the place of the profile's.
                default:
                    manager.profileCanvas = panel;
                    break;
            }
        }
        return panels;
    }
}
