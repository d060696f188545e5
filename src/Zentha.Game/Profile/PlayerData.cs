using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Game.Profile;

/// <summary>
/// The player's profile. Every persistent value is read from the shared key-value store on each
/// access (nothing is cached) and every setter writes and flushes at once, except where noted. The
/// key names are part of the saved profile's format, misspellings included: a profile written by
/// one build must be read by the next. A missing key yields its default, so a fresh installation
/// needs no set-up. The in-memory values the gameplay shares during a run are not the profile's: they
/// belong to the run (<see cref="RunState"/>), the difficulty (<see cref="Difficulty"/>), the ranks
/// (<see cref="ShipRanks"/>) and the shop (<see cref="Shop"/>); the profile keeps their old names, each
/// reaching its owner. Main thread only.
/// </summary>
public static class PlayerData
{
    // A fresh world (a new test, a headless run) starts from planet 0 until one is chosen.
    static PlayerData() => StaticReset.Register(static () => s_currentPlanet = 0);

    /// <summary>Kinds of pick-up named in the difficulty drop tables; the values are stored in designer data.</summary>
    public enum PowerupType
    {
        None = 0,
        Heal = 1,
        Shield = 2,
        Weapon = 3,
        WarpJump = 4,
        EMP = 5,
        Laser = 6,
        Coins = 7,
        WeaponToMax = 8,
        WeaponDowngrade = 9,
        BulletGraphic = 10,
        WeaponFlame = 11,
    }

    private const string CoinsKey = "Coins";
    private const string GemsKey = "Gems";
    private const string EmpKey = "EMP";
    private const string LaserKey = "Laser";
    private const string WarpJumpKey = "WrapJump";
    private const string SelectedShipIdKey = "SelectedShipID";
    private const string SelectedShipUpgradeLevelKey = "SelectShipUpgradeLevel";
    private const string SelectedShipRankKey = "SelectedShipRank";
    private const string SelectedStateKey = "SelectedShipLevel";
    private const string ShipKeyPrefix = "ship";
    private const string CurrentSelectedPlanetKey = "CurrentSelectedPlanet";
    private const string CurrentSelectedLevelKey = "CurrentSelectedLevel";
    private const string TotalPlanetUnlockedKey = "TotalPlanetUnlocked";
    private const string MusicKey = "Music";
    private const string SoundKey = "Sound";
    private const string VibrationKey = "Vibration";
    private const string NotificationKey = "Notification";
    private const string PauseOnFocusLossKey = "PauseOnFocusLoss";
    private const string PlayerNameKey = "PlayerName";
    private const string ControlBindingsKey = "ControlBindings";
    private const string HighScoreKeyPrefix = "HighScore";
    private const string EndlessHighScoreKeyPrefix = "EndlessHighScore";
    private const string IntersitialAdKey = "IntersitialAd";
    private const string RateUsKey = "RateUs";
    private const string RatedKey = "Rated";
    private const string TutorialCheckKey = "TutorialCheck";
    private const string TotalPlayedCountKey = "TotalPlayedCount";
    private const string TotalCollectedCoinsCountKey = "TotalCollectedCoinsCount";
    private const string DestroyEnemiesCountKey = "DestroyEnemiesCount";
    private const string DestroyBossesCountKey = "DestroyBossesCount";
    private const string CompleteLevelEasyCountKey = "CompleteLevelEasyCount";
    private const string CompleteLevelMediumCountKey = "CompleteLevelMediumCount";
    private const string CompleteLevelHardCountKey = "CompleteLevelHardCount";
    private const string UseLaserCountKey = "UseLaserCount";
    private const string UseEmpCountKey = "UseEMPCount";
    private const string UseWarpJumpsCountKey = "UseWarpJumpsCount";
    private const string FirstCompletionKeyPrefix = "ModeBaseLevelCount";

    /// <summary>The six ships' names, by ship id (see <see cref="ShipRanks.ShipNames"/>).</summary>
    public static IReadOnlyList<string> ShipNames => ShipRanks.ShipNames;

    // The planet last assigned through CurrentSelectedPlanet in this run; it names the key of
    // PlanetUnlockLevels (the stored planet is not consulted for that).
    private static int s_currentPlanet;

    // Nested InOneWrite calls; the flush waits for the outermost.
    private static int s_oneWriteDepth;

    // The in-memory values the gameplay code shares are not the profile's: they are the run's (RunState), the
    // difficulty's (Difficulty) and the hangar's (Shop). These names reach them where the profile always had them.

    /// <summary>Global time scale for easy, medium and hard, indexed by <see cref="SelectedState"/>.</summary>
    public static float[] TimeWRTState
    {
        get => Difficulty.GameSpeeds;
        set => Difficulty.GameSpeeds = value;
    }

    /// <summary>Per-drop counters of the enemy drop rules (<see cref="RunState.DropCounters"/>).</summary>
    public static int[] ProbabilityCounter => RunState.Current.DropCounters;

    /// <summary>The wave being played has finished creating its enemies (<see cref="RunState.WaveCreationEnded"/>).</summary>
    public static bool waveCreationEndCheck
    {
        get => RunState.Current.WaveCreationEnded;
        set => RunState.Current.WaveCreationEnded = value;
    }

    /// <summary>The guaranteed weapon upgrade of the wave has been dropped (<see cref="RunState.WeaponUpgradeDropped"/>).</summary>
    public static bool weaponUpgradeCheck
    {
        get => RunState.Current.WeaponUpgradeDropped;
        set => RunState.Current.WeaponUpgradeDropped = value;
    }

    /// <summary>The level has been completed in this run (<see cref="RunState.CompletedBeforeRevive"/>).</summary>
    public static bool LevelCompleteCheckForRevive
    {
        get => RunState.Current.CompletedBeforeRevive;
        set => RunState.Current.CompletedBeforeRevive = value;
    }

    /// <summary>Enemies in the level's waves (<see cref="RunState.EnemiesInLevel"/>).</summary>
    public static float TotalNumberOfEnemiesInLevel
    {
        get => RunState.Current.EnemiesInLevel;
        set => RunState.Current.EnemiesInLevel = value;
    }

    /// <summary>Waves in the level (<see cref="RunState.WavesInLevel"/>).</summary>
    public static float TotalNumberOfWaves
    {
        get => RunState.Current.WavesInLevel;
        set => RunState.Current.WavesInLevel = value;
    }

    /// <summary>1-based number of the wave being spawned (<see cref="RunState.CurrentWave"/>).</summary>
    public static int CurrentWaveIndex
    {
        get => RunState.Current.CurrentWave;
        set => RunState.Current.CurrentWave = value;
    }

    /// <summary>The player's weapon stage, kept across respawns (<see cref="RunState.WeaponStage"/>).</summary>
    public static int WeaponCurrentStage
    {
        get => RunState.Current.WeaponStage;
        set => RunState.Current.WeaponStage = value;
    }

    /// <summary>Carousel entry to bring forward after an under-ranked warning (<see cref="Shop.RecommendedUpgrade"/>).</summary>
    public static int recomentedShipUpgradeNum
    {
        get => Shop.RecommendedUpgrade;
        set => Shop.RecommendedUpgrade = value;
    }

    /// <summary>Wave speed bonus part of the level score (<see cref="RunState.WaveTimeScore"/>).</summary>
    public static float WaveCompleteTimeScore
    {
        get => RunState.Current.WaveTimeScore;
        set => RunState.Current.WaveTimeScore = value;
    }

    /// <summary>Pick-up bonus part of the level score (<see cref="RunState.PickUpScore"/>).</summary>
    public static float PowerUpPickScore
    {
        get => RunState.Current.PickUpScore;
        set => RunState.Current.PickUpScore = value;
    }

    /// <summary>Damage penalty part of the level score (<see cref="RunState.DamageScore"/>).</summary>
    public static float PlayerDamageScore
    {
        get => RunState.Current.DamageScore;
        set => RunState.Current.DamageScore = value;
    }

    public static int Coins
    {
        get => GetInt(CoinsKey, 50);
        set => SetInt(CoinsKey, value);
    }

    /// <summary>Gem balance; nothing in the game changes it.</summary>
    public static int Gems => GetInt(GemsKey, 0);

    public static int EMP
    {
        get => GetInt(EmpKey, 5);
        set => SetInt(EmpKey, value);
    }

    public static int Laser
    {
        get => GetInt(LaserKey, 5);
        set => SetInt(LaserKey, value);
    }

    public static int WarpJump
    {
        get => GetInt(WarpJumpKey, 5);
        set => SetInt(WarpJumpKey, value);
    }

    // A practice flight flies the ship and difficulty chosen for it; the profile's own choices stay as they are.

    /// <summary>The selected ship, 0..5.</summary>
    public static int SelectedShipID
    {
        get => PlayMode.Practice is { } practice ? practice.Ship : GetInt(SelectedShipIdKey, 0);
        set => SetInt(SelectedShipIdKey, value);
    }

    /// <summary>Upgrade level of the selected ship, 0..2.</summary>
    public static int SelectedShipUpgradeLevel
    {
        get => PlayMode.Practice is { } practice ? practice.Upgrade : GetInt(SelectedShipUpgradeLevelKey, 0);
        set => SetInt(SelectedShipUpgradeLevelKey, value);
    }

    /// <summary>Rank ID of the selected ship, 1..18.</summary>
    public static int SelectedShipRank
    {
        get => PlayMode.Practice is { } practice ? practice.Rank : GetInt(SelectedShipRankKey, 1);
        set => SetInt(SelectedShipRankKey, value);
    }

    /// <summary>Difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public static int SelectedState
    {
        get => PlayMode.Practice is { } practice ? practice.Difficulty : GetInt(SelectedStateKey, 0);
        set => SetInt(SelectedStateKey, value);
    }

    /// <summary>The chosen planet, 0 or 1. Assigning it also selects the planet whose unlocks <see cref="PlanetUnlockLevels"/> reads.</summary>
    public static int CurrentSelectedPlanet
    {
        get => GetInt(CurrentSelectedPlanetKey, 0);
        set
        {
            s_currentPlanet = value;
            SetInt(CurrentSelectedPlanetKey, value);
        }
    }

    /// <summary>The chosen level on that planet, 0..44.</summary>
    public static int CurrentSelectedLevel
    {
        get => GetInt(CurrentSelectedLevelKey, 0);
        set => SetInt(CurrentSelectedLevelKey, value);
    }

    /// <summary>Unlocked levels of the planet last assigned in this run: level index i is playable when i &lt; this value.</summary>
    public static int PlanetUnlockLevels
    {
        get => GetInt(Decimal(s_currentPlanet), 1);
        set => SetInt(Decimal(s_currentPlanet), value);
    }

    /// <summary>Unlocked levels of <paramref name="planet"/>, read without selecting it (as <see cref="PlanetUnlockLevels"/> would give once it is).</summary>
    public static int GetPlanetUnlockLevels(int planet) => GetInt(Decimal(planet), 1);

    /// <summary>Unlocked planets: planet index p is playable when p &lt; this value.</summary>
    public static int TotalPlanetUnlocked
    {
        get => GetInt(TotalPlanetUnlockedKey, 1);
        set => SetInt(TotalPlanetUnlockedKey, value);
    }

    public static int TotalPlayedCount
    {
        get => GetInt(TotalPlayedCountKey, 0);
        set => SetInt(TotalPlayedCountKey, value);
    }

    public static int TotalCollectedCoinsCount
    {
        get => GetInt(TotalCollectedCoinsCountKey, 0);
        set => SetInt(TotalCollectedCoinsCountKey, value);
    }

    public static int DestroyEnemiesCount
    {
        get => GetInt(DestroyEnemiesCountKey, 0);
        set => SetInt(DestroyEnemiesCountKey, value);
    }

    public static int DestroyBossesCount
    {
        get => GetInt(DestroyBossesCountKey, 0);
        set => SetInt(DestroyBossesCountKey, value);
    }

    public static int CompleteLevelEasyCount
    {
        get => GetInt(CompleteLevelEasyCountKey, 0);
        set => SetInt(CompleteLevelEasyCountKey, value);
    }

    public static int CompleteLevelMediumCount
    {
        get => GetInt(CompleteLevelMediumCountKey, 0);
        set => SetInt(CompleteLevelMediumCountKey, value);
    }

    public static int CompleteLevelHardCount
    {
        get => GetInt(CompleteLevelHardCountKey, 0);
        set => SetInt(CompleteLevelHardCountKey, value);
    }

    public static int UseLaserCount
    {
        get => GetInt(UseLaserCountKey, 0);
        set => SetInt(UseLaserCountKey, value);
    }

    public static int UseEMPCount
    {
        get => GetInt(UseEmpCountKey, 0);
        set => SetInt(UseEmpCountKey, value);
    }

    public static int UseWarpJumpsCount
    {
        get => GetInt(UseWarpJumpsCountKey, 0);
        set => SetInt(UseWarpJumpsCountKey, value);
    }

    /// <summary>
    /// The player's name; null when none was ever given. Assigning null removes it; any other text is stored
    /// as the name rules clean it, so text the store cannot hold (a lone surrogate) never reaches it.
    /// </summary>
    public static string? PlayerName
    {
        get => Store.GetString(PlayerNameKey);
        set
        {
            if (value is null)
            {
                Store.DeleteKey(PlayerNameKey);
            }
            else
            {
                Store.SetString(PlayerNameKey, PlayerNameRules.Clean(value));
            }
            Store.Flush();
        }
    }

    /// <summary>
    /// The player's keys and pad buttons for the level's actions, in the form <see cref="Zentha.Game.Input.ControlBindings"/>
    /// writes; null while the defaults were never changed. Assigning null removes them.
    /// </summary>
    public static string? ControlBindings
    {
        get => Store.GetString(ControlBindingsKey);
        set
        {
            if (value is null)
            {
                Store.DeleteKey(ControlBindingsKey);
            }
            else
            {
                Store.SetString(ControlBindingsKey, value);
            }
            Store.Flush();
        }
    }

    /// <summary>Marks a ship as owned, at upgrade level 0.</summary>
    public static void UnlockShip(int shipID) => SetInt(ShipKey(shipID), 0);

    /// <summary>False for ship 0, which is always owned; otherwise true while the ship was never bought.</summary>
    public static bool IsShipLocked(int shipID) => shipID != 0 && !Store.HasKey(ShipKey(shipID));

    /// <summary>Stores the ship's new upgrade level (which also marks it as owned).</summary>
    public static void UpgradeShip(int shipID, int upgradeLevel) => SetInt(ShipKey(shipID), upgradeLevel);

    /// <summary>The ship's upgrade level, 0 when it has none stored.</summary>
    public static int GetShipUpgradeLevel(int shipID) => GetInt(ShipKey(shipID), 0);

    /// <summary>True once the ship has reached its last upgrade level.</summary>
    public static bool IsShipUpgradeCompleted(int shipID) => GetShipUpgradeLevel(shipID) > 1;

    /// <summary>The rank number 1..3 the hangar shows for an upgrade level 0..2; -1 for any other.</summary>
    public static int GetShipRankForShop(int upgradeID) => ShipRanks.ShopRank(upgradeID);

    /// <summary>The rank ID a level requires (<see cref="ShipRanks.RequiredRank"/>).</summary>
    public static int GetShipRankIDForLevel(int levelNum, int modeID) => ShipRanks.RequiredRank(levelNum, modeID);

    /// <summary>The name of the rank a level requires, null for a level or planet number out of range.</summary>
    public static string? GetShipRankNameForLevel(int levelNum, int modeID) => ShipRanks.RequiredRankName(levelNum, modeID);

    /// <summary>Reference damage per second of a ship of the rank the level requires (42.210003 for no rank or rank 1).</summary>
    public static float GetShipFireDamage(int levelNum, int modeNum) => ShipRanks.FireDamage(levelNum, modeNum);

    /// <summary>
    /// Makes <paramref name="shipID"/> at <paramref name="upgradeLevel"/> the ship to fly, storing its rank with
    /// it, so the stored rank always agrees with the chosen ship. Values outside the ships and their upgrades are
    /// refused with a log line and change nothing.
    /// </summary>
    public static bool SelectShip(int shipID, int upgradeLevel)
    {
        if (shipID is < 0 or >= ShipRanks.ShipCount || upgradeLevel is < 0 or >= ShipRanks.UpgradesPerShip)
        {
            Log.Warning($"There is no ship {shipID} at upgrade {upgradeLevel}; the selected ship stays ship {SelectedShipID} at upgrade {SelectedShipUpgradeLevel}.");
            return false;
        }
        var store = Store;
        store.SetInt(SelectedShipIdKey, shipID);
        store.SetInt(SelectedShipUpgradeLevelKey, upgradeLevel);
        store.SetInt(SelectedShipRankKey, ShipRanks.RankOf(shipID, upgradeLevel));
        Flush(store);
        return true;
    }

    /// <summary>
    /// Keeps <paramref name="score"/> as the level's best when it is strictly higher than the stored one.
    /// Written without a flush; the next flushed write (the end-of-level flow pays the coins right after) makes it durable.
    /// </summary>
    public static void SetLevelHighScore(int currentSelectedLevel, int currentSelectedPlanet, float score)
    {
        var key = HighScoreKey(currentSelectedLevel, currentSelectedPlanet);
        if (score > Store.GetFloat(key, 0f))
        {
            Store.SetFloat(key, score);
        }
    }

    /// <summary>The level's best score, 0 when none is stored.</summary>
    public static float GetLevelHighScore(int currentSelectedLevel, int currentSelectedPlanet) =>
        Store.GetFloat(HighScoreKey(currentSelectedLevel, currentSelectedPlanet), 0f);

    /// <summary>
    /// Keeps <paramref name="score"/> as the best endless run on the planet when it beats the stored one. The
    /// endless run has a best of its own, apart from the campaign levels' ("EndlessHighScore" + planet index);
    /// written without a flush, like the levels' best.
    /// </summary>
    public static void SetEndlessHighScore(int planet, float score)
    {
        var key = EndlessHighScoreKeyPrefix + Decimal(planet);
        if (score > Store.GetFloat(key, 0f))
        {
            Store.SetFloat(key, score);
        }
    }

    /// <summary>The best endless run on the planet, 0 when none is stored.</summary>
    public static float GetEndlessHighScore(int planet) => Store.GetFloat(EndlessHighScoreKeyPrefix + Decimal(planet), 0f);

    public static bool IsMusicOn() => IsFlagOn(MusicKey);

    public static void SetMusicOn() => SetInt(MusicKey, 1);

    public static void SetMusicOff() => SetInt(MusicKey, 0);

    public static bool IsSoundOn() => IsFlagOn(SoundKey);

    public static void SetSoundOn() => SetInt(SoundKey, 1);

    public static void SetSoundOff() => SetInt(SoundKey, 0);

    public static bool IsVibrationOn() => IsFlagOn(VibrationKey);

    public static void SetVibrationOn() => SetInt(VibrationKey, 1);

    public static void SetVibrationOff() => SetInt(VibrationKey, 0);

    public static bool IsNotificationOn() => IsFlagOn(NotificationKey);

    public static void SetNotificationOn() => SetInt(NotificationKey, 1);

    public static void SetNotificationOff() => SetInt(NotificationKey, 0);

    /// <summary>A level pauses when the game's window loses the focus (on unless the player switched it off).</summary>
    public static bool IsPauseOnFocusLossOn() => IsFlagOn(PauseOnFocusLossKey);

    public static void SetPauseOnFocusLossOn() => SetInt(PauseOnFocusLossKey, 1);

    public static void SetPauseOnFocusLossOff() => SetInt(PauseOnFocusLossKey, 0);

    /// <summary>Paces interstitials: false, false, true, and again, on consecutive calls.</summary>
    public static bool ShowIntersitialAd() => AdvancePacingCounter(IntersitialAdKey, 1);

    /// <summary>Paces the rate prompt: false, false, false, true, and again, until the player has rated (then always false).</summary>
    public static bool ShowRateUsPanel()
    {
        if (Store.HasKey(RatedKey))
        {
            return false;
        }
        return AdvancePacingCounter(RateUsKey, 2);
    }

    /// <summary>True while the tutorial has been neither finished nor skipped.</summary>
    public static bool PlayTutorial() => !Store.HasKey(TutorialCheckKey);

    /// <summary>
    /// Marks the tutorial finished or skipped. Written without a flush: the store's next flush (any other
    /// profile write, or its close at exit) makes it durable, and a crash before then only offers the
    /// tutorial once more.
    /// </summary>
    public static void MarkTutorialDone() => Store.SetInt(TutorialCheckKey, 1);

    /// <summary>
    /// Marks a level completed on a difficulty ("ModeBaseLevelCount" + planet + difficulty + level, in decimal,
    /// written without a flush); false, writing nothing, when it was marked before.
    /// </summary>
    public static bool MarkFirstCompletion(int planet, int difficulty, int level)
    {
        var key = FirstCompletionKeyPrefix + Decimal(planet) + Decimal(difficulty) + Decimal(level);
        if (Store.GetInt(key, 0) != 0)
        {
            return false;
        }
        Store.SetInt(key, 1);
        return true;
    }

    /// <summary>Restores every in-memory value to its start-of-run value; the test host calls this between tests.</summary>
    public static void ResetMemory()
    {
        RunState.Begin();
        Difficulty.ResetMemory();
        Shop.RecommendedUpgrade = 0;
        s_currentPlanet = 0;
    }

    private static KeyValueStore Store => KeyValueStore.Shared;

    private static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    private static void SetInt(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        Flush(store);
    }

    // Inside InOneWrite the writes wait for its one flush.
    private static void Flush(KeyValueStore store)
    {
        if (s_oneWriteDepth == 0)
        {
            store.Flush();
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> (profile setters and operations) and flushes the store once at their end,
    /// so a crash keeps all of them or none: a purchase is never stored without its payment.
    /// </summary>
    public static void InOneWrite(Action writes)
    {
        s_oneWriteDepth++;
        try
        {
            writes();
        }
        finally
        {
            s_oneWriteDepth--;
            Flush(Store);
        }
    }

    // Only exactly 1 is on: a damaged or foreign value leaves the feature off rather than guessing.
    private static bool IsFlagOn(string key) => Store.GetInt(key, 1) == 1;

    // The counter counts up from 1 and, once it holds more than `showAbove`, is removed and the prompt shows.
    private static bool AdvancePacingCounter(string key, int showAbove)
    {
        var store = Store;
        if (store.HasKey(key) && store.GetInt(key) > showAbove)
        {
            store.DeleteKey(key);
            store.Flush();
            return true;
        }
        store.SetInt(key, store.GetInt(key, 0) + 1);
        store.Flush();
        return false;
    }

    private static string ShipKey(int shipID) => ShipKeyPrefix + Decimal(shipID);

    private static string HighScoreKey(int level, int planet) => HighScoreKeyPrefix + Decimal(level) + Decimal(planet);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
