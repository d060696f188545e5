using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The profile panel of the main menu: the player's name, coin balance, unlocked planets, the selected ship's
/// rank and a picture of that ship. The first time it opens (no name stored) it asks for a name.
/// </summary>
public sealed class ProfileManager : Behaviour
{
    public GameObject? mainMenuCanvas;
    public GameObject? enterNamePanel;
    public InputField? nameInputField;

    public Text? playerName;
    public Text? totalCoin;
    public Text? unlockPlanet;
    public Text? shipRank;

    /// <summary>One picture per ship rank; index = rank − 1.</summary>
    public GameObject?[] ships = [];

    /// <summary>Optional: shows the selected ship's name and upgrade ("Korvane · Rank 2").</summary>
    public Text? shipName;

    /// <summary>The ships' names in English, by ship id (three ranks each), for <see cref="shipName"/>.</summary>
    public string[] shipNames = [];

    static ProfileManager() => StaticReset.Register(static () => OnUIEvent = null);

    /// <summary>Moments of the profile panel; records are <see cref="MainUIEventArg"/>.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    public static void RiseOnUIEvent(MainUIEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnMainUIEvent(args);
    }

    protected override void OnEnable()
    {
        var rank = PlayerData.SelectedShipRank;
        for (var i = 0; i < ships.Length; i++)
        {
            ships[i]?.SetActive(i == rank - 1);
        }
        var named = !string.IsNullOrEmpty(PlayerData.PlayerName);
        if (!named)
        {
            nameInputField?.SetTextWithoutNotify("");
        }
        enterNamePanel?.SetActive(!named);
        RefreshLabels();
    }

    /// <summary>Stores the typed name (cleaned; "XYZ" when nothing is left of it) and closes the name panel.</summary>
    public void EnterNameDone()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        var name = PlayerNameRules.ForStoring(nameInputField?.text);
        PlayerData.PlayerName = name;
        nameInputField?.SetTextWithoutNotify(name);
        enterNamePanel?.SetActive(false);
        RefreshLabels();
    }

    /// <summary>Opens the name panel again, holding the current name, so the player can change it.</summary>
    public void EditName()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        nameInputField?.SetTextWithoutNotify(PlayerData.PlayerName ?? "");
        enterNamePanel?.SetActive(true);
    }

    /// <summary>Leaves the panel for the main menu.</summary>
    public void BackButtonClick()
    {
        RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        gameObject.SetActive(false);
        mainMenuCanvas?.SetActive(true);
    }

    /// <summary>Shows the stored name, coins, unlocked planets and ship rank.</summary>
    public void RefreshLabels()
    {
        ScreenText.Show(playerName, PlayerData.PlayerName ?? "");
        ScreenText.Show(totalCoin, ScreenText.Number(PlayerData.Coins));
        ScreenText.Show(unlockPlanet, ScreenText.Number(PlayerData.TotalPlanetUnlocked));
        ScreenText.Show(shipRank, ScreenText.Number(PlayerData.SelectedShipRank));
        var rank = PlayerData.SelectedShipRank;
        var ship = ShipRanks.ShipOfRank(rank);
        if (rank >= 1 && ship < shipNames.Length)
        {
            ScreenText.Show(shipName, Localization.GetTranslationText(shipNames[ship]) + " \u00B7 " + Localization.GetTranslationText("Rank") + " " + ScreenText.Number(ShipRanks.ShopRank(ShipRanks.UpgradeOfRank(rank))));
        }
        else
        {
            ScreenText.Show(shipName, "");
        }
    }
}
