using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The pre-game screen between the level choice and the level: it shows the selected ship, sells charges of
/// the three special weapons for coins, opens the hangar, and starts the chosen level in the gameplay scene.
/// A ship ranked below what the level asks for gets a warning naming the rank to upgrade to, with the choice
/// to go on anyway. It keeps only the charge on offer and, for the hangar, where to return.
/// </summary>
public sealed class BeforeGamePlayScreenManager : Behaviour
{
    private const string UpgradeTo = "Upgrade to ";

    static BeforeGamePlayScreenManager() => StaticReset.Register(static () =>
    {
        OnUIEvent = null;
        openPanel = OpenPanel.MianMenuPanel;
    });

    /// <summary>Where the hangar returns when it closes; set by whoever opens it.</summary>
    public static OpenPanel openPanel;

    public GameObject? mainMenuCanvas;

    /// <summary>The hangar.</summary>
    public GameObject? shipUpgradePanel;

    /// <summary>One picture per ship rank, index = rank − 1.</summary>
    public GameObject[] ships = [];

    public GameObject? warningPanel;
    public Text? warningPanelText;
    public GameObject? buyPowerUpPanel;
    public Text? powerUpPanelHeaderText;
    public Text? buyButtonText;

    /// <summary>Pictures of the charges on offer, index = <see cref="SelectedPowerUp"/>.</summary>
    public GameObject[] powerUpImages = [];

    public Text? laserCountText;
    public Text? empCountText;
    public Text? warpjumpCountText;
    public Text? coinCountText;
    public Text? notEnoughCoinsText;

    /// <summary>Confirms a charge bought in the shop, with the count now held.</summary>
    public Text? boughtText;
    public GameObject? loadingPanel;
    public FillImageProgress? loadingFillBar;

    public int laserPowerupPrice = Shop.DefaultChargePrice;
    public int empPowerupPrice = Shop.DefaultChargePrice;
    public int warpjumpPowerupPrice = Shop.DefaultChargePrice;

    private SelectedPowerUp selectedPowerUp;

    /// <summary>Moments of the pre-game screen (records are <see cref="MainUIEventArg"/>); also passed to the menu's audio.</summary>
    public static event ZenthaDelegate? OnUIEvent;

    public static void RiseOnUIEvent(MainUIEventArg args)
    {
        OnUIEvent?.Invoke(args);
        UISoundEvents.RiseOnMainUIEvent(args);
    }

    private static void Pressed() => RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));

    /// <summary>The charge on offer in the buy panel.</summary>
    public SelectedPowerUp SelectedPowerUp => selectedPowerUp;

    /// <summary>The price of a charge.</summary>
    public int PriceOf(SelectedPowerUp powerUp) => powerUp switch
    {
        SelectedPowerUp.EMP => empPowerupPrice,
        SelectedPowerUp.WarpJump => warpjumpPowerupPrice,
        _ => laserPowerupPrice,
    };

    protected override void OnEnable()
    {
        foreach (var ship in ships)
        {
            ship?.SetActive(false);
        }
        var rank = PlayerData.SelectedShipRank;
        if (rank >= 1 && rank <= ships.Length)
        {
            ships[rank - 1]?.SetActive(true);
        }
        foreach (var image in powerUpImages)
        {
            image?.SetActive(false);
        }
        warningPanel?.SetActive(false);
        buyPowerUpPanel?.SetActive(false);
        loadingPanel?.SetActive(false);
        ShowCounts();
        Show(coinCountText, PlayerData.Coins);
    }

    private void ShowCounts()
    {
        Show(laserCountText, PlayerData.Laser);
        Show(empCountText, PlayerData.EMP);
        Show(warpjumpCountText, PlayerData.WarpJump);
    }

    private static void Show(Text? label, int value)
    {
        if (label is not null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void LaserButtonClicked() => OpenBuyPanel(SelectedPowerUp.Laser);

    public void EMPButtonClicked() => OpenBuyPanel(SelectedPowerUp.EMP);

    public void WrapJumpButtonClicked() => OpenBuyPanel(SelectedPowerUp.WarpJump);

    private void OpenBuyPanel(SelectedPowerUp powerUp)
    {
        Pressed();
        selectedPowerUp = powerUp;
        notEnoughCoinsText?.gameObject.SetActive(false);
        boughtText?.gameObject.SetActive(false);
        if (powerUpPanelHeaderText is not null)
        {
            powerUpPanelHeaderText.text = powerUp switch
            {
                SelectedPowerUp.EMP => "Buy EMP",
                SelectedPowerUp.WarpJump => "Buy WarpJump",
                _ => "Buy Laser",
            };
        }
        Show(buyButtonText, PriceOf(powerUp));
        for (var i = 0; i < powerUpImages.Length; i++)
        {
            powerUpImages[i]?.SetActive(i == (int)powerUp);
        }
        buyPowerUpPanel?.SetActive(true);
    }

    /// <summary>Buys one charge of the one on offer when the coins suffice; the panel stays open for more.</summary>
    public void BuyButtonClicked()
    {
        Pressed();
        if (Shop.BuyCharge(selectedPowerUp, PriceOf(selectedPowerUp)) != ShopResult.Bought)
        {
            boughtText?.gameObject.SetActive(false);
            notEnoughCoinsText?.gameObject.SetActive(true);
            return;
        }
        Show(coinCountText, PlayerData.Coins);
        ShowCounts();
        // The counts sit behind the shop, so the shop itself says the charge was bought.
        notEnoughCoinsText?.gameObject.SetActive(false);
        if (boughtText is not null)
        {
            boughtText.gameObject.SetActive(true);
            ScreenText.ShowFormat(boughtText, "Bought! You have {0} now.", Shop.Charges(selectedPowerUp));
        }
    }

    public void CancelButtonClicked()
    {
        Pressed();
        buyPowerUpPanel?.SetActive(false);
    }

    /// <summary>Back to the main menu's level list.</summary>
    public void BackButtonClick()
    {
        Pressed();
        gameObject.SetActive(false);
        mainMenuCanvas?.SetActive(true);
    }

    /// <summary>
    /// Starts the chosen level when the selected ship's rank is at least what the level asks for; otherwise
    /// warns, naming the rank to upgrade to, and remembers which upgrade level the hangar should bring forward.
    /// </summary>
    public void PlayButtonClicked()
    {
        Pressed();
        var required = ShipRanks.RequiredForSelectedLevel();
        if (PlayerData.SelectedShipRank >= required)
        {
            StartLevel();
            return;
        }
        warningPanel?.SetActive(true);
        if (warningPanelText is not null)
        {
            warningPanelText.text = Localization.ForDisplay(Localization.GetTranslationText(UpgradeTo) + ScreenText.RankName(required));
        }
        Shop.Recommend(required);
    }

    /// <summary>The warning's way on: the level starts whatever the ship's rank.</summary>
    public void Continue()
    {
        Pressed();
        StartLevel();
    }

    /// <summary>Opens the hangar; it comes back here when closed.</summary>
    public void UpgradeButtonClicked()
    {
        Pressed();
        openPanel = OpenPanel.BeforeGamePlayPanel;
        shipUpgradePanel?.SetActive(true);
        gameObject.SetActive(false);
    }

    // The gameplay scene reads the planet and level from the profile, where the menu stored them.
    private void StartLevel()
    {
        PlayMode.Endless = false;
        loadingPanel?.SetActive(true);
        GameManager.Instance.LoadScene((int)SceneName.GamePlay, loadingFillBar);
    }
}
