/*
 * Runs the main menu's level and planet lists, the pre-game screen with its charge shop and rank
 * warning, and a few parts used when a level starts. Most tests prepare the stored profile through
 * MenuRig and PlayerData, then create a BareMainMenu, since the menu picks its level and marks
 * from the profile as it comes up. Tests of the pre-game screen call PlayButton first to open it.
 * Where a level may load, MenuRig.GameplayStandIn supplies a list of the planet and level of each
 * gameplay scene built, and the host is stepped so that the load can finish.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Screens;

public sealed class LevelSelectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFreshProfileOpensPlanetZerosFirstLevelOnlyAndChoosesIt()
    {
        var menu = new BareMainMenu(_host);

        Assert.Equal((true, false), (menu.Manager.planetButtons[0].interactable, menu.Manager.planetButtons[1].interactable));
        // Levels are indices from 0, so a fresh profile has just index 0 open, and the same one is
        // marked as chosen.
        Assert.Equal([0], menu.OpenLevels);
        Assert.Equal([0], menu.MarkedLevels);
        Assert.Equal(BareMainMenu.Locked, menu.Levels.levelBtns[1].image!.source);
        // Each picture shows at its own size.
        Assert.Equal(14f, menu.Levels.levelBtns[0].image!.rectTransform.sizeDelta.X);
        Assert.True(menu.Manager.planetOneBosses[0].activeSelf);
    }

    [Fact]
    public void AFinishedPlanetChoosesItsLastLevelAndTheListScrollsThere()
    {
        // The planet's number is the key of its progress, and a value n opens levels 0 to n - 1. A
        // planet has 45 levels, so 46 means finished and the open levels stop at 45, with index 44
        // as the last.
        MenuRig.Profile(("0", 46));
        var menu = new BareMainMenu(_host);

        Assert.Equal(44, PlayerData.CurrentSelectedLevel);
        Assert.Equal(45, menu.OpenLevels.Length);
        // The list scrolls over several frames; a scrollbar value of 1 is its far end.
        _host.RunSeconds(3f);
        Assert.Equal(1f, menu.Levels.levelScrollbar!.value, 0.002f);
    }

    [Fact]
    public void ChoosingALevelOrAPlanetStoresItAndLockedLevelsCannotBeChosen()
    {
        // Planet 0 has levels 0 to 9 open and planet 1 has levels 0 to 2.
        MenuRig.Profile(("0", 10), ("TotalPlanetUnlocked", 2), ("1", 3));
        var menu = new BareMainMenu(_host);
        // Set to true beforehand so that the next check can see the click turn it off.
        GameManager.showBeforeGamePlayScreen = true;

        menu.Levels.LevelBtnClicked(4);
        Assert.Equal((4, false), (PlayerData.CurrentSelectedLevel, GameManager.showBeforeGamePlayScreen));
        Assert.Equal([4], menu.MarkedLevels);
        // Index 12 lies beyond the ten open levels, so the earlier choice of 4 has to survive.
        menu.Levels.LevelBtnClicked(12);
        Assert.Equal(4, PlayerData.CurrentSelectedLevel);

        GameManager.showBeforeGamePlayScreen = true;
        menu.Manager.PlanetButtonClicked(1);
        // Changing the planet also chooses its last open level: planet 1 has three open, which
        // gives index 2.
        Assert.Equal((1, 2), (PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel));
        Assert.Equal([0, 1, 2], menu.OpenLevels);
        Assert.False(menu.Manager.planetOneBosses[0].activeSelf);
        Assert.Equal((false, true), (menu.Manager.selectedPlanetImages[0].activeSelf, menu.Manager.selectedPlanetImages[1].activeSelf));
    }

    /// <summary>
    /// Ranks count three to a ship, so rank 3 is the first ship's last one and Korvane Rank 1 is
    /// rank 4. The recommended upgrade is the level index of the named rank: Rank 1 gives 0 and
    /// Rank 2 gives 1.
    /// </summary>
    [Theory]
    // rank, planet, level index, loads?, warning text, recommended upgrade
    [InlineData(3, 0, 10, true, "", 0)]
    [InlineData(3, 0, 15, false, "Upgrade to Korvane Rank 1", 0)]
    [InlineData(3, 1, 30, false, "Upgrade to Zenthar Rank 1", 0)]
    [InlineData(3, 1, 35, false, "Upgrade to Zenthar Rank 2", 1)]
    [InlineData(18, 1, 44, true, "", 0)]
    public void PlayStartsTheChosenLevelWhenTheShipIsRankedForItAndWarnsOtherwise(int rank, int planet, int level, bool loads, string warning, int recommended)
    {
        // Receives one entry per gameplay scene built, so its count shows whether a level was
        // loaded.
        var built = MenuRig.GameplayStandIn();
        MenuRig.Profile(("SelectedShipRank", rank), ("TotalPlanetUnlocked", 2), (planet.ToString(System.Globalization.CultureInfo.InvariantCulture), 45));
        GameManager.showBeforeGamePlayScreen = true;
        PlayerData.CurrentSelectedPlanet = planet;
        PlayerData.CurrentSelectedLevel = level;
        // No row's warning recommends 2, so finding 2 afterwards proves that a successful start
        // left the value alone.
        PlayerData.recomentedShipUpgradeNum = 2;
        var menu = new BareMainMenu(_host);
        // Opens the pre-game screen, whose own play button is the one under test.
        menu.Manager.PlayButton();

        menu.PreGame.PlayButtonClicked();
        _host.Step(5);

        Assert.Equal(loads ? 1 : 0, built.Count);
        // Passes on an empty list, so the count above is what tells a load from a refusal.
        Assert.All(built, b => Assert.Equal((planet, level), b));
        Assert.Equal(!loads, menu.PreGame.warningPanel!.activeSelf);
        Assert.Equal(warning, menu.PreGame.warningPanelText!.text);
        Assert.Equal(loads ? 2 : recommended, PlayerData.recomentedShipUpgradeNum);
        if (!loads)
        {
            // The warning advises but does not forbid: Continue starts the same planet and level
            // regardless of rank.
            menu.PreGame.Continue();
            _host.Step(5);
            Assert.Equal([(planet, level)], built);
        }
    }

    [Theory]
    // The rank to reach is named in the player's language, like the rest of the warning.
    [InlineData("French", "Passez à Korvane rang 1")]
    [InlineData("Arabic", "قم بالترقية إلى كورفان من الرتبة 1")]
    public void TheWarningNamesTheRankInThePlayersLanguage(string language, string warning)
    {
        // The translations are loaded before a language is chosen, and both before the menu is
        // built.
        Localization.Load(Zentha.Content.ContentBootstrap.TranslationFolder);
        Localization.CurrentLanguage = language;
        MenuRig.GameplayStandIn();
        MenuRig.Profile(("SelectedShipRank", 3), ("0", 45));
        GameManager.showBeforeGamePlayScreen = true;
        PlayerData.CurrentSelectedLevel = 15;
        var menu = new BareMainMenu(_host);
        menu.Manager.PlayButton();

        menu.PreGame.PlayButtonClicked();

        // The label holds text in its shaped form, so the expected sentence goes through the same
        // shaper before the comparison.
        Assert.Equal(RtlShaper.Shape(warning), menu.PreGame.warningPanelText!.text);
    }

    [Theory]
    [InlineData(SelectedPowerUp.Laser, "Buy Laser")]
    [InlineData(SelectedPowerUp.EMP, "Buy EMP")]
    [InlineData(SelectedPowerUp.WarpJump, "Buy WarpJump")]
    public void AChargeCostsItsPriceAndIsRefusedWithoutTheCoins(SelectedPowerUp kind, string header)
    {
        // Exactly the price of one charge, so the first purchase empties the purse and the second
        // must be refused.
        MenuRig.Profile(("Coins", 100));
        var menu = new BareMainMenu(_host);
        var pre = menu.PreGame;
        menu.Manager.PlayButton();
        // A function rather than a stored number, so each check reads the profile as it is at that
        // moment.
        int Charges() => kind switch { SelectedPowerUp.EMP => PlayerData.EMP, SelectedPowerUp.WarpJump => PlayerData.WarpJump, _ => PlayerData.Laser };
        Action open = kind switch { SelectedPowerUp.EMP => pre.EMPButtonClicked, SelectedPowerUp.WarpJump => pre.WrapJumpButtonClicked, _ => pre.LaserButtonClicked };

        open();
        Assert.Equal((header, "100"), (pre.powerUpPanelHeaderText!.text, pre.buyButtonText!.text));
        Assert.Equal([kind == SelectedPowerUp.Laser, kind == SelectedPowerUp.EMP, kind == SelectedPowerUp.WarpJump], pre.powerUpImages.Select(i => i.activeSelf));
        Assert.False(pre.boughtText!.gameObject.activeSelf);
        pre.BuyButtonClicked();
        // The profile starts with five charges, so one purchase makes six.
        Assert.Equal((0, 6), (PlayerData.Coins, Charges()));
        Assert.Equal(("0", "6"), (pre.coinCountText!.text, (kind switch { SelectedPowerUp.EMP => pre.empCountText, SelectedPowerUp.WarpJump => pre.warpjumpCountText, _ => pre.laserCountText })!.text));
        Assert.False(pre.notEnoughCoinsText!.gameObject.activeSelf);
        // The counts are behind the shop: the shop itself confirms the purchase.
        Assert.Equal((true, "Bought! You have 6 now."), (pre.boughtText.gameObject.activeSelf, pre.boughtText.text));

        pre.BuyButtonClicked();
        Assert.Equal((0, 6), (PlayerData.Coins, Charges()));
        Assert.True(pre.notEnoughCoinsText.gameObject.activeSelf);
        Assert.False(pre.boughtText.gameObject.activeSelf);
        // A refusal keeps the shop open with its message; only Cancel closes it here.
        Assert.True(pre.buyPowerUpPanel!.activeSelf);
        pre.CancelButtonClicked();
        Assert.False(pre.buyPowerUpPanel.activeSelf);
    }

    [Fact]
    public void ThePreGameScreenShowsTheSelectedShipAndOpensTheHangarToComeBack()
    {
        MenuRig.Profile(("SelectedShipRank", 8));
        var menu = new BareMainMenu(_host);
        menu.Manager.PlayButton();

        // The ship pictures are indexed by rank - 1, so rank 8 shows just index 7.
        Assert.Equal([7], menu.PreGame.ships.Select((s, i) => (s, i)).Where(p => p.s.activeSelf).Select(p => p.i));
        Assert.Equal("5", menu.PreGame.laserCountText!.text);

        menu.PreGame.UpgradeButtonClicked();
        // The hangar's ClosePanel reads this value to decide which screen to return to.
        Assert.Equal(OpenPanel.BeforeGamePlayPanel, BeforeGamePlayScreenManager.openPanel);
        Assert.True(menu.Hangar.activeSelf);
        Assert.False(menu.PreGame.gameObject.activeSelf);
    }

    /// <summary>
    /// Rank 16 is the sixth ship at level 0, one short of the Zenthar Rank 2 that planet 1 asks for
    /// at index 35. GoToLevel must then warn and load nothing, while Continue loads without asking
    /// again.
    /// </summary>
    [Fact]
    public void AFrameworkLevelButtonWarnsWithTheRankToReachAndCanGoOnAnyway()
    {
        var built = MenuRig.GameplayStandIn();
        MenuRig.Profile(("SelectedShipRank", 16));
        PlayerData.CurrentSelectedPlanet = 1;
        var go = new GameObject("level 36");
        go.SetActive(false);
        go.AddComponent<Button>();
        var button = go.AddComponent<LevelSelectButton>();
        button.LevelIndex = 35;
        button.warningPanel = MenuRig.Panel("warning", false);
        button.warningPanelText = MenuRig.Label();
        go.SetActive(true);
        _host.Step();

        button.GoToLevel();
        Assert.Equal(("Upgrade to Zenthar Rank 2", 1), (button.warningPanelText.text, PlayerData.recomentedShipUpgradeNum));
        Assert.Empty(built);

        // The framework's level scenes start at the gameplay scene here, so level index 0 is that scene.
        button.LevelIndex = 0;
        button.Continue();
        _host.Step(5);
        Assert.Single(built);
    }

    [Fact]
    public void ARetryKeepsTheLevelsBackgroundAndAnotherLevelPicksAgain()
    {
        GameObject[] backgrounds = [.. Enumerable.Range(0, 8).Select(i => TemplateLibrary.Register($"bg {i}", () => new GameObject($"bg {i}")))];
        // Plays one level start: stores the level, activates a new RandomBG, and returns the name
        // of the background it put under itself. The level is written before activation because
        // the pick is made during start-up.
        string Make(int level)
        {
            PlayerData.CurrentSelectedLevel = level;
            var go = new GameObject("random bg");
            go.SetActive(false);
            var bg = go.AddComponent<RandomBG>();
            bg.PlanetOneBGs = backgrounds;
            go.SetActive(true);
            Assert.Same(go.transform, bg.Background!.transform.parent);
            return bg.Background.name;
        }

        Random.InitState(11);
        var first = Make(7);
        // The retry shows the stored pick, not a new draw: the same seed would draw the first one again.
        var stored = (Array.IndexOf(backgrounds.Select(b => b.name).ToArray(), first) + 1) % backgrounds.Length;
        KeyValueStore.Shared.SetInt(RandomBG.BackgroundKey, stored);
        Random.InitState(11);
        Assert.Equal($"bg {stored}", Make(7));
        Assert.Equal(7, KeyValueStore.Shared.GetInt(RandomBG.PreviousLevelKey));
        // The second argument of Range is a count, so this covers levels 8 to 19. Neighbouring
        // picks may coincide, so only more than one distinct name is asked for.
        var picks = Enumerable.Range(8, 12).Select(Make).ToHashSet();
        Assert.True(picks.Count > 1);
        PlayerData.CurrentSelectedPlanet = 3;
        // This component has no backgrounds assigned and runs on planet 3, and it must come up
        // without one instead of failing.
        var none = new GameObject("none").AddComponent<RandomBG>();
        Assert.Null(none.Background);
    }

    [Theory]
    [InlineData(0, 2.64f)]
    [InlineData(1, 2.36f)]
    [InlineData(2, 2.24f)]
    public void HarderDifficultiesGiveTheShipWeakerShots(int difficulty, float damage)
    {
        PlayerData.SelectedState = difficulty;
        var go = new GameObject("weapon");
        go.SetActive(false);
        var weapon = go.AddComponent<PlayerPathWeapon>();
        // 99 is far from the expected results, so a stage that SetFireWrtMode passed over would
        // show at once.
        weapon.Stages = [new PathWeaponStageData { Damage = 99f }, new PathWeaponStageData { Damage = 99f }];
        var mode = go.AddComponent<SetFireWrtMode>();
        (mode.Basefire, mode.FireIndex) = (10f, 5);

        // Activation comes after the stages and the mode's inputs are set, because the damage is
        // worked out then, with no frame stepped in between.
        go.SetActive(true);

        Assert.All(weapon.Stages, s => Assert.Equal(damage, s.Damage, 0.0001f));
    }
}
