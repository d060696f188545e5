/*
 * Pins down how PlayerData maps the player's profile onto keys of the shared key-value store, and
 * checks its rank tables, prompt pacing and values held only in memory. PlayerData and
 * KeyValueStore.Shared are static, so each test starts with its own temporary folder and a memory
 * reset, and ends with another reset. A stored value can be checked in three places: through the
 * property, in the live Store, and in a copy of the file opened by NextRun.Reopen. Only the last
 * shows whether the write was flushed.
 */
using Zentha.Engine.Storage;
using Zentha.Game.Profile;
using Zentha.Tests.Engine.Storage;

namespace Zentha.Tests.Game.Profile;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// Created by its initializer, so the folder object exists before the constructor resets
    /// PlayerData.
    /// </summary>
    private readonly TemporaryDataFolder _folder = new();

    public PlayerDataTests() => PlayerData.ResetMemory();

    public void Dispose()
    {
        PlayerData.ResetMemory();
        _folder.Dispose();
    }

    /// <summary>
    /// Looks up Shared on each use and keeps no reference of its own, so the tests see the store
    /// that is current at that moment.
    /// </summary>
    private static KeyValueStore Store => KeyValueStore.Shared;

    [Fact]
    public void AFreshProfileHasTheStartingValues()
    {
        Assert.Equal(50, PlayerData.Coins);
        Assert.Equal(0, PlayerData.Gems);
        Assert.Equal(5, PlayerData.EMP);
        Assert.Equal(5, PlayerData.Laser);
        Assert.Equal(5, PlayerData.WarpJump);
        Assert.Equal(0, PlayerData.SelectedShipID);
        Assert.Equal(0, PlayerData.SelectedShipUpgradeLevel);
        Assert.Equal(1, PlayerData.SelectedShipRank);
        Assert.Equal(0, PlayerData.SelectedState);
        Assert.Equal(0, PlayerData.CurrentSelectedPlanet);
        Assert.Equal(0, PlayerData.CurrentSelectedLevel);
        Assert.Equal(1, PlayerData.PlanetUnlockLevels);
        Assert.Equal(1, PlayerData.TotalPlanetUnlocked);
        Assert.Null(PlayerData.PlayerName);
        Assert.True(PlayerData.IsMusicOn() && PlayerData.IsSoundOn() && PlayerData.IsVibrationOn() && PlayerData.IsNotificationOn());
        Assert.True(PlayerData.PlayTutorial());
        // One sum stands for the separate counters, which all start at zero.
        Assert.Equal(0, PlayerData.TotalPlayedCount + PlayerData.TotalCollectedCoinsCount + PlayerData.DestroyEnemiesCount
            + PlayerData.DestroyBossesCount + PlayerData.CompleteLevelEasyCount + PlayerData.CompleteLevelMediumCount
            + PlayerData.CompleteLevelHardCount + PlayerData.UseLaserCount + PlayerData.UseEMPCount + PlayerData.UseWarpJumpsCount);
        // Reading defaults must not create the file: they come from the reads, not from values
        // written at startup.
        Assert.False(File.Exists(Store.FilePath));
    }

    /// <summary>
    /// Each row pairs a stored key with a setter and a getter. Some keys differ from their
    /// property: WarpJump is stored as "WrapJump", SelectedShipUpgradeLevel as
    /// "SelectShipUpgradeLevel" and SelectedState as "SelectedShipLevel". These strings must stay
    /// as they are, because a renamed key would no longer find values already saved. Gems and
    /// PlanetUnlockLevels have tests of their own.
    /// </summary>
    public static TheoryData<string, Action<int>, Func<int>> IntProperties => new()
    {
        { "Coins", v => PlayerData.Coins = v, () => PlayerData.Coins },
        { "EMP", v => PlayerData.EMP = v, () => PlayerData.EMP },
        { "Laser", v => PlayerData.Laser = v, () => PlayerData.Laser },
        { "WrapJump", v => PlayerData.WarpJump = v, () => PlayerData.WarpJump },
        { "SelectedShipID", v => PlayerData.SelectedShipID = v, () => PlayerData.SelectedShipID },
        { "SelectShipUpgradeLevel", v => PlayerData.SelectedShipUpgradeLevel = v, () => PlayerData.SelectedShipUpgradeLevel },
        { "SelectedShipRank", v => PlayerData.SelectedShipRank = v, () => PlayerData.SelectedShipRank },
        { "SelectedShipLevel", v => PlayerData.SelectedState = v, () => PlayerData.SelectedState },
        { "CurrentSelectedPlanet", v => PlayerData.CurrentSelectedPlanet = v, () => PlayerData.CurrentSelectedPlanet },
        { "CurrentSelectedLevel", v => PlayerData.CurrentSelectedLevel = v, () => PlayerData.CurrentSelectedLevel },
        { "TotalPlanetUnlocked", v => PlayerData.TotalPlanetUnlocked = v, () => PlayerData.TotalPlanetUnlocked },
        { "TotalPlayedCount", v => PlayerData.TotalPlayedCount = v, () => PlayerData.TotalPlayedCount },
        { "TotalCollectedCoinsCount", v => PlayerData.TotalCollectedCoinsCount = v, () => PlayerData.TotalCollectedCoinsCount },
        { "DestroyEnemiesCount", v => PlayerData.DestroyEnemiesCount = v, () => PlayerData.DestroyEnemiesCount },
        { "DestroyBossesCount", v => PlayerData.DestroyBossesCount = v, () => PlayerData.DestroyBossesCount },
        { "CompleteLevelEasyCount", v => PlayerData.CompleteLevelEasyCount = v, () => PlayerData.CompleteLevelEasyCount },
        { "CompleteLevelMediumCount", v => PlayerData.CompleteLevelMediumCount = v, () => PlayerData.CompleteLevelMediumCount },
        { "CompleteLevelHardCount", v => PlayerData.CompleteLevelHardCount = v, () => PlayerData.CompleteLevelHardCount },
        { "UseLaserCount", v => PlayerData.UseLaserCount = v, () => PlayerData.UseLaserCount },
        { "UseEMPCount", v => PlayerData.UseEMPCount = v, () => PlayerData.UseEMPCount },
        { "UseWarpJumpsCount", v => PlayerData.UseWarpJumpsCount = v, () => PlayerData.UseWarpJumpsCount },
    };

    /// <summary>
    /// A negative value would expose clamping at zero. The fallback 12345 tells a missing key apart
    /// from a stored one, and the reopened copy shows that the setter flushed.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntProperties))]
    public void EachIntPropertyIsStoredUnderItsKeyFlushedAndReadBackUnclamped(string key, Action<int> set, Func<int> get)
    {
        set(-7);

        Assert.Equal(-7, get());
        using (var reopened = NextRun.Reopen())
        {
            Assert.Equal(-7, reopened.GetInt(key, 12345));
        }

        // Read on every access: a value changed in the store underneath is seen at once.
        Store.SetInt(key, 31);
        Assert.Equal(31, get());
    }

    [Fact]
    public void GemsAndThePlayerNameReadTheirKeys()
    {
        // Written straight to the store, so this checks only the key that the Gems getter reads.
        Store.SetInt("Gems", 12);
        Assert.Equal(12, PlayerData.Gems);

        PlayerData.PlayerName = "Nova";
        using (var reopened = NextRun.Reopen())
        {
            Assert.Equal("Nova", reopened.GetString("PlayerName"));
        }
        // Assigning null removes the key, so the name goes back to its fresh state.
        PlayerData.PlayerName = null;
        Assert.Null(PlayerData.PlayerName);
        Assert.False(Store.HasKey("PlayerName"));
    }

    // Text that is not valid Unicode (a lone surrogate) or that a label cannot show is cleaned on the way in,
    // whoever sets the name.
    // Attribute strings cannot carry a lone surrogate, so "<" and ">" stand for a lone high and low half.
    [Theory]
    [InlineData("No<va", "Nova")]
    [InlineData(">", "")]
    [InlineData("  Ace\u0007  of\tspades ", "Ace of spades")]
    public void ANameIsCleanedBeforeItIsStored(string given, string stored)
    {
        // In "No<va" the lone half is dropped and "Nova" remains. In the last row the control
        // character goes, the tab counts as a space, runs of spaces shrink to one and the ends are
        // trimmed, giving "Ace of spades".
        PlayerData.PlayerName = given.Replace('<', (char)0xD800).Replace('>', (char)0xDC00);
        Assert.Equal(stored, PlayerData.PlayerName);
        using var reopened = NextRun.Reopen();
        Assert.Equal(stored, reopened.GetString("PlayerName"));
    }

    [Fact]
    public void ShipsUnlockAndUpgradeUnderTheirShipKeys()
    {
        // Ship 0 is open without a key, while ship 1 is locked until its key exists. A locked ship
        // also reports upgrade level 0, so the level alone cannot tell whether a ship is owned.
        Assert.False(PlayerData.IsShipLocked(0));
        Assert.True(PlayerData.IsShipLocked(1));
        Assert.Equal(0, PlayerData.GetShipUpgradeLevel(1));

        PlayerData.UnlockShip(1);

        // Unlocking stores level 0. The fallback of -1 proves that the key was really written,
        // since a missing key would give -1.
        Assert.Equal(0, Store.GetInt("ship1", -1));
        Assert.False(PlayerData.IsShipLocked(1));
        Assert.True(PlayerData.IsShipLocked(2));
        Assert.False(PlayerData.IsShipUpgradeCompleted(1));

        // Level 1 is not yet complete; level 2 is the one that counts as complete.
        PlayerData.UpgradeShip(1, 1);
        Assert.False(PlayerData.IsShipUpgradeCompleted(1));
        PlayerData.UpgradeShip(1, 2);
        PlayerData.UpgradeShip(0, 1);

        Assert.True(PlayerData.IsShipUpgradeCompleted(1));
        Assert.Equal(1, PlayerData.GetShipUpgradeLevel(0));
        Assert.False(PlayerData.IsShipLocked(0));
        using var reopened = NextRun.Reopen();
        // Both upgrades must have reached the file, each under "ship" followed by its id.
        Assert.Equal(2, reopened.GetInt("ship1"));
        Assert.Equal(1, reopened.GetInt("ship0"));
    }

    /// <summary>
    /// Ids 0 to 2 give the id plus one, so 2 gives rank 3; the ids just outside that range give -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, -1)]
    public void ShopRankNumbers(int upgradeID, int expected) => Assert.Equal(expected, PlayerData.GetShipRankForShop(upgradeID));

    [Fact]
    public void AHighScoreIsKeptUnderLevelThenPlanetAndOnlyRaisedByABetterScore()
    {
        // The key is "HighScore" followed by the level and then the planet, so level 3 on planet 1
        // uses "HighScore31". Asking for level 1 on planet 3 reads another key and finds 0.
        PlayerData.SetLevelHighScore(3, 1, 500f);
        Assert.Equal(500f, Store.GetFloat("HighScore31"));
        Assert.Equal(500f, PlayerData.GetLevelHighScore(3, 1));
        Assert.Equal(0f, PlayerData.GetLevelHighScore(1, 3));

        // Neither an equal score nor one half a point lower changes the record; 501 then replaces
        // it.
        PlayerData.SetLevelHighScore(3, 1, 500f);
        PlayerData.SetLevelHighScore(3, 1, 499.5f);
        Assert.Equal(500f, PlayerData.GetLevelHighScore(3, 1));

        PlayerData.SetLevelHighScore(3, 1, 501f);
        Assert.Equal(501f, PlayerData.GetLevelHighScore(3, 1));

        PlayerData.SetLevelHighScore(12, 0, 80f);
        Assert.Equal(80f, Store.GetFloat("HighScore120"));
    }

    [Fact]
    public void AHighScoreIsWrittenWithoutAFlushAndSavedByTheNextFlushedWrite()
    {
        // This flushed write creates the file, which Reopen needs because it copies it. The high
        // score set next stays in memory only, so the copy lacks its key.
        PlayerData.Coins = 1;
        PlayerData.SetLevelHighScore(0, 0, 42f);
        using (var before = NextRun.Reopen())
        {
            Assert.False(before.HasKey("HighScore00"));
        }

        // Assigning the same amount again still flushes, and the flush writes the whole store,
        // pending high score included.
        PlayerData.Coins = 1;

        using var after = NextRun.Reopen();
        Assert.Equal(42f, after.GetFloat("HighScore00"));
    }

    /// <summary>
    /// Levels 1 to 45 fall into bands of five, one rank per band: level 16 is in the fourth band,
    /// so mode 1 gives rank 4. Mode 2 adds nine, so level 12, in the third band, gives 12. Names
    /// change every three ranks, which makes rank 4 the next name's Rank 1. A level outside 1 to
    /// 45, or a mode other than 1 or 2, gives 0 and a null name.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, null)]
    [InlineData(1, 1, 1, "Tavrin Rank 1")]
    [InlineData(5, 1, 1, "Tavrin Rank 1")]
    [InlineData(6, 1, 2, "Tavrin Rank 2")]
    [InlineData(15, 1, 3, "Tavrin Rank 3")]
    [InlineData(16, 1, 4, "Korvane Rank 1")]
    [InlineData(30, 1, 6, "Korvane Rank 3")]
    [InlineData(31, 1, 7, "Sereth Rank 1")]
    [InlineData(45, 1, 9, "Sereth Rank 3")]
    [InlineData(46, 1, 0, null)]
    [InlineData(1, 2, 10, "Oskelon Rank 1")]
    [InlineData(12, 2, 12, "Oskelon Rank 3")]
    [InlineData(20, 2, 13, "Valdrix Rank 1")]
    [InlineData(27, 2, 15, "Valdrix Rank 3")]
    [InlineData(31, 2, 16, "Zenthar Rank 1")]
    [InlineData(40, 2, 17, "Zenthar Rank 2")]
    [InlineData(45, 2, 18, "Zenthar Rank 3")]
    [InlineData(0, 2, 0, null)]
    [InlineData(46, 2, 0, null)]
    [InlineData(10, 0, 0, null)]
    [InlineData(10, 3, 0, null)]
    public void TheRankALevelRequires(int levelNum, int modeID, int rankID, string? name)
    {
        Assert.Equal(rankID, PlayerData.GetShipRankIDForLevel(levelNum, modeID));
        Assert.Equal(name, PlayerData.GetShipRankNameForLevel(levelNum, modeID));
    }

    /// <summary>
    /// The damage follows the same bands of five as the required rank, so levels 36 and 45 lie in
    /// neighbouring bands and level 1 of mode 2 carries on after level 45 of mode 1. Where no rank
    /// is required, as for level 0 or 50, the result is the rank 1 figure, 42.210003.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 42.210003f)]
    [InlineData(0, 1, 42.210003f)]
    [InlineData(50, 2, 42.210003f)]
    [InlineData(6, 1, 109.619995f)]
    [InlineData(11, 1, 244.65001f)]
    [InlineData(16, 1, 514.70996f)]
    [InlineData(21, 1, 1054.62f)]
    [InlineData(26, 1, 2134.6501f)]
    [InlineData(31, 1, 4294.71f)]
    [InlineData(36, 1, 8614.62f)]
    [InlineData(45, 1, 17254.65f)]
    [InlineData(1, 2, 34534.707f)]
    [InlineData(10, 2, 69094.625f)]
    [InlineData(11, 2, 138214.64f)]
    [InlineData(16, 2, 276420.9f)]
    [InlineData(21, 2, 552867.25f)]
    [InlineData(30, 2, 1105759.6f)]
    [InlineData(31, 2, 2211814.8f)]
    [InlineData(36, 2, 4423655f)]
    [InlineData(45, 2, 8847335f)]
    public void ReferenceFireDamageFollowsTheRequiredRank(int levelNum, int modeNum, float expected)
    {
        // Compares the raw bits, so not even the last digit may differ. Reordering the float
        // arithmetic or calculating in double can change the rounding and fail here.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(PlayerData.GetShipFireDamage(levelNum, modeNum)));
    }

    [Fact]
    public void InterstitialsArePacedEveryThirdCall()
    {
        // ToArray runs the calls once and in order, which matters because each call moves the
        // stored counter. Calls 3 and 6 answer true and restart the count, so the seventh leaves 1
        // in the file.
        var answers = Enumerable.Range(0, 7).Select(_ => PlayerData.ShowIntersitialAd()).ToArray();

        Assert.Equal([false, false, true, false, false, true, false], answers);
        using var reopened = NextRun.Reopen();
        Assert.Equal(1, reopened.GetInt("IntersitialAd"));
    }

    [Fact]
    public void TheRatePromptIsPacedEveryFourthCallUntilThePlayerRates()
    {
        // Calls 4 and 8 answer true and restart the count, so the ninth leaves it at 1.
        var answers = Enumerable.Range(0, 9).Select(_ => PlayerData.ShowRateUsPanel()).ToArray();
        Assert.Equal([false, false, false, true, false, false, false, true, false], answers);
        Assert.Equal(1, Store.GetInt("RateUs"));

        Store.SetInt("Rated", 1);
        // At 3 the next call would be the fourth and show the panel. With "Rated" set to 1 it
        // answers false, and the counter stays at 3 because it is no longer advanced.
        Store.SetInt("RateUs", 3);

        Assert.False(PlayerData.ShowRateUsPanel());
        Assert.False(PlayerData.ShowRateUsPanel());
        Assert.Equal(3, Store.GetInt("RateUs"));
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    [InlineData("Notification")]
    public void FlagsAreOnOnlyForExactlyOne(string key)
    {
        var (isOn, setOn, setOff) = Flag(key);

        setOff();
        Assert.False(isOn());
        // The fallback of -1 shows that switching off stores a 0 and does not delete the key. That
        // matters because a missing key counts as on in a fresh profile.
        Assert.Equal(0, Store.GetInt(key, -1));
        setOn();
        Assert.True(isOn());
        using (var reopened = NextRun.Reopen())
        {
            Assert.Equal(1, reopened.GetInt(key));
        }

        // A 2 counts as off, so the check is for the value 1 and not for anything above zero. A 1
        // stored as a float under the same key still counts as on.
        Store.SetInt(key, 2);
        Assert.False(isOn());
        Store.SetFloat(key, 1f);
        Assert.True(isOn());
    }

    [Fact]
    public void TheTutorialIsPendingUntilItsCheckKeyExists()
    {
        Assert.True(PlayerData.PlayTutorial());
        // The key's presence decides, not its value: even a stored 0 ends the tutorial.
        Store.SetInt("TutorialCheck", 0);
        Assert.False(PlayerData.PlayTutorial());
    }

    [Fact]
    public void PlanetUnlocksUseThePlanetAssignedInThisRunNotTheStoredOne()
    {
        // Unlock counts are stored under the bare planet number, "0" or "1". The stored selection
        // says planet 1, yet the first read gives 4 from key "0", because the planet used here is
        // held in memory and starts at 0.
        Store.SetInt("CurrentSelectedPlanet", 1);
        Store.SetInt("0", 4);
        Store.SetInt("1", 9);

        Assert.Equal(4, PlayerData.PlanetUnlockLevels);

        // Assigning the property moves the in-memory planet to 1, so reads and writes now use key
        // "1" and leave key "0" alone.
        PlayerData.CurrentSelectedPlanet = 1;
        Assert.Equal(9, PlayerData.PlanetUnlockLevels);
        PlayerData.PlanetUnlockLevels = 10;
        Assert.Equal(10, Store.GetInt("1"));
        Assert.Equal(4, Store.GetInt("0"));

        // The reset puts the in-memory planet back to 0 although the store still holds 1, so the
        // count is 4 again.
        PlayerData.ResetMemory();
        Assert.Equal(4, PlayerData.PlanetUnlockLevels);
    }

    [Fact]
    public void InMemoryValuesStartAsListedAndResetRestoresThem()
    {
        // Single elements are changed in place, so the reset has to restore the contents of the
        // arrays as well as the plain fields.
        PlayerData.TimeWRTState[2] = 3f;
        PlayerData.ProbabilityCounter[19] = 5;
        PlayerData.waveCreationEndCheck = true;
        PlayerData.weaponUpgradeCheck = true;
        PlayerData.LevelCompleteCheckForRevive = true;
        PlayerData.TotalNumberOfEnemiesInLevel = 30;
        PlayerData.TotalNumberOfWaves = 4;
        PlayerData.CurrentWaveIndex = 2;
        PlayerData.WeaponCurrentStage = 3;
        PlayerData.recomentedShipUpgradeNum = 1;
        PlayerData.WaveCompleteTimeScore = 10;
        PlayerData.PowerUpPickScore = 20;
        PlayerData.PlayerDamageScore = -5;

        PlayerData.ResetMemory();

        Assert.Equal([1.0f, 1.05f, 1.1f], PlayerData.TimeWRTState);
        Assert.Equal(new int[20], PlayerData.ProbabilityCounter);
        Assert.False(PlayerData.waveCreationEndCheck || PlayerData.weaponUpgradeCheck || PlayerData.LevelCompleteCheckForRevive);
        Assert.Equal(0f, PlayerData.TotalNumberOfEnemiesInLevel + PlayerData.TotalNumberOfWaves);
        Assert.Equal(0, PlayerData.CurrentWaveIndex + PlayerData.WeaponCurrentStage + PlayerData.recomentedShipUpgradeNum);
        // The scores set above were 10, 20 and -5. No selection of them adds up to zero, so one
        // left unreset would show in the sum.
        Assert.Equal(0f, PlayerData.WaveCompleteTimeScore + PlayerData.PowerUpPickScore + PlayerData.PlayerDamageScore);
        // Neither setting these values nor resetting them may write the profile file.
        Assert.False(File.Exists(Store.FilePath));
    }

    /// <summary>
    /// Fixes the numbers 0 to 11 and the name that belongs to each. Inserting or moving a member
    /// would shift the numbers after it and fail here; both enum calls return members in value
    /// order, so the two lists line up.
    /// </summary>
    [Fact]
    public void PowerupTypeValuesAreFixed()
    {
        Assert.Equal(Enumerable.Range(0, 12), Enum.GetValues<PlayerData.PowerupType>().Select(v => (int)v));
        Assert.Equal(
            ["None", "Heal", "Shield", "Weapon", "WarpJump", "EMP", "Laser", "Coins", "WeaponToMax", "WeaponDowngrade", "BulletGraphic", "WeaponFlame"],
            Enum.GetNames<PlayerData.PowerupType>());
    }

    /// <summary>
    /// Any key without an arm of its own falls through to the notification methods. A new flag
    /// therefore needs its own arm above the last one, or its test would store one key and read
    /// another.
    /// </summary>
    private static (Func<bool> IsOn, Action SetOn, Action SetOff) Flag(string key) => key switch
    {
        "Music" => (PlayerData.IsMusicOn, PlayerData.SetMusicOn, PlayerData.SetMusicOff),
        "Sound" => (PlayerData.IsSoundOn, PlayerData.SetSoundOn, PlayerData.SetSoundOff),
        "Vibration" => (PlayerData.IsVibrationOn, PlayerData.SetVibrationOn, PlayerData.SetVibrationOff),
        _ => (PlayerData.IsNotificationOn, PlayerData.SetNotificationOn, PlayerData.SetNotificationOff),
    };
}
