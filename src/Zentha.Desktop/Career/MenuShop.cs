using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Desktop.Career;

/// <summary>
/// The simulated player's hands on the real main menu: it opens the menu scene and presses the buttons of the
/// hangar, the pre-game charge shop, the daily-rewards and achievements panels, the planet and level lists and
/// Play, as a player would. Every price, rule and payment is therefore the screens' own; this is the one place
/// the career meets them.
/// </summary>
public sealed class MenuShop : ICareerShop
{
    private readonly HeadlessHost _host;
    private readonly MainMenuManager _menu;
    private readonly ShipSelection _hangar;
    private readonly BeforeGamePlayScreenManager _preGame;
    private readonly DailyRewardsInterface? _daily;
    private readonly List<Achievements> _achievements;

    private MenuShop(HeadlessHost host, IClock clock)
    {
        _host = host;
        _menu = MainMenuManager.Instance;
        _hangar = Find<ShipSelection>();
        _preGame = Find<BeforeGamePlayScreenManager>();
        _daily = EngineObject.FindObjectOfType<DailyRewardsInterface>(true);
        if (_daily?.calendar is { } calendar)
        {
            calendar.Clock = clock;
        }
        _achievements = EngineObject.FindObjectsOfType<Achievements>(true);
    }

    /// <summary>Loads the main menu scene in <paramref name="host"/>; the daily rewards read the date from <paramref name="clock"/>.</summary>
    public static MenuShop Open(HeadlessHost host, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(clock);
        host.LoadScene(MainMenuScene.BuildIndex);
        host.Step(2);
        if (!MainMenuManager.IsInitialize)
        {
            throw new InvalidOperationException("The main menu scene has no menu manager.");
        }
        return new MenuShop(host, clock);
    }

    private static T Find<T>() where T : class =>
        EngineObject.FindObjectOfType<T>(true) ?? throw new InvalidOperationException($"The main menu has no {typeof(T).Name}.");

    public int Coins => PlayerData.Coins;

    public int OwnedRank => PlayerData.SelectedShipRank;

    public int? NextRankPrice
    {
        get
        {
            OpenHangarOnNextRank();
            var price = _hangar.PriceOnView;
            CloseHangar();
            return price;
        }
    }

    public bool BuyNextRank()
    {
        var rank = PlayerData.SelectedShipRank;
        var onView = OpenHangarOnNextRank();
        if (_hangar.PriceOnView is null)
        {
            CloseHangar();
            return false;
        }
        if (onView.Upgrade == 0)
        {
            _hangar.BuyShip();
        }
        else
        {
            _hangar.UpgradeShip();
        }
        CloseHangar();
        return PlayerData.SelectedShipRank > rank;
    }

    // The hangar opens on the ship flown; the next rank is that ship's next upgrade, or the next ship once it has all three.
    private (int Ship, int Upgrade) OpenHangarOnNextRank()
    {
        _menu.ShipUpgrade();
        _host.Step();
        var ship = _hangar.CurrentShip;
        var upgrade = PlayerData.GetShipUpgradeLevel(ship);
        if (upgrade < ShipSelection.LastUpgrade)
        {
            while (_hangar.CurrentUpgrade <= upgrade)
            {
                _hangar.RightBtnClicked();
            }
        }
        else if (ship + 1 < ShipSelection.ShipCount)
        {
            _hangar.SelectShip(ship + 1);
        }
        return (_hangar.CurrentShip, _hangar.CurrentUpgrade);
    }

    private void CloseHangar()
    {
        _hangar.ClosePanel();
        _host.Step();
    }

    public int Charges(SelectedPowerUp kind) => kind switch
    {
        SelectedPowerUp.EMP => PlayerData.EMP,
        SelectedPowerUp.WarpJump => PlayerData.WarpJump,
        _ => PlayerData.Laser,
    };

    public int ChargePrice(SelectedPowerUp kind) => _preGame.PriceOf(kind);

    public bool BuyCharge(SelectedPowerUp kind)
    {
        var before = Charges(kind);
        _menu.PlayButton();
        switch (kind)
        {
            case SelectedPowerUp.EMP:
                _preGame.EMPButtonClicked();
                break;
            case SelectedPowerUp.WarpJump:
                _preGame.WrapJumpButtonClicked();
                break;
            default:
                _preGame.LaserButtonClicked();
                break;
        }
        _preGame.BuyButtonClicked();
        _preGame.CancelButtonClicked();
        _preGame.BackButtonClick();
        _host.Step();
        return Charges(kind) > before;
    }

    public int ClaimDailyReward()
    {
        if (_daily?.calendar is not { } calendar || !calendar.CanClaim)
        {
            return 0;
        }
        var coins = PlayerData.Coins;
        _menu.DailyReward();
        _host.Step();
        _daily.ClaimButton();
        _daily.CloseReward();
        _daily.Close();
        _host.Step();
        return PlayerData.Coins - coins;
    }

    public int ClaimAchievements()
    {
        var coins = PlayerData.Coins;
        _menu.OpenAchievementPanel();
        _host.Step();
        foreach (var row in _achievements)
        {
            row.UpdateProgress();
            row.Refresh();
            // Each claim moves the row to its next tier, which may be reached already.
            for (var guard = 0; row.CanClaim && guard < 100; guard++)
            {
                row.OnClickClaimButton();
            }
        }
        _menu.CloseAchievementPanel();
        _host.Step();
        return PlayerData.Coins - coins;
    }

    public int Payout(int planet, int level, float score) =>
        LevelResult.From(score, 0f, 0f, 0f, Difficulty.CoinRate(PlayerData.SelectedShipRank, level, planet)).Credited;

    /// <summary>
    /// Levels of <paramref name="planet"/> the level list has open, after pressing the planet's button; 0 for a
    /// planet that is still locked.
    /// </summary>
    public int OpenLevels(int planet)
    {
        if (planet < 0 || planet >= _menu.planetButtons.Length || _menu.planetButtons[planet] is not { interactable: true })
        {
            return 0;
        }
        _menu.PlanetButtonClicked(planet);
        _host.Step();
        return PlayerData.CurrentSelectedPlanet == planet ? PlayerData.PlanetUnlockLevels : 0;
    }

    /// <summary>
    /// Chooses the level in the menu's lists, presses Play and the pre-game screen's Play (and Continue on the
    /// rank warning), and runs frames until the gameplay scene is loading it. Throws when the menu refuses the
    /// level: the career only asks for open levels.
    /// </summary>
    public void StartLevel(CareerLevel level)
    {
        if (OpenLevels(level.Planet) <= level.Level)
        {
            throw new InvalidOperationException($"The menu does not offer {level}.");
        }
        _menu.levelSelectionManager?.LevelBtnClicked(level.Level);
        if (PlayerData.CurrentSelectedPlanet != level.Planet || PlayerData.CurrentSelectedLevel != level.Level)
        {
            throw new InvalidOperationException($"The level list did not take {level}.");
        }
        _menu.PlayButton();
        _preGame.PlayButtonClicked();
        if (_preGame.warningPanel is { activeSelf: true })
        {
            _preGame.Continue();
        }
    }
}
