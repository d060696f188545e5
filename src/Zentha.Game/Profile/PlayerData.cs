using System.Globalization;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Game.Profile;

/// <summary>
/// The player's profile. Every persistent value is read from the shared key-value store on each
/// access (nothing is cached) and every setter writes and flushes at once, except where noted. The
/// key names are part of the saved profile's format, misspellings included: a profile written by
/// one build must be read by the next. A missing key yields its default, so a fresh installation
/// needs no set-up. Besides the store, a few in-memory values are shared by the gameplay code during
/// one run. Main thread only.
/// </summary>
public static class PlayerData
{
    // A fresh world (a new test, a headless run) starts from the start-of-run values.
    static PlayerData() => StaticReset.Register(ResetMemory);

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

    private const int LevelsPerPlanet = 45;
    private const int LevelsPerRank = 5;
    private const int RanksPerPlanet = 9;
    private const float FireDamageOfFirstRank = 42.210003f;

    /// <summary>
    /// The six ships' names, by ship id, as the game names them in English (also their keys in the
    /// translation tables). Rank r belongs to ship (r - 1) / 3 at its upgrade (r - 1) % 3.
    /// </summary>
    public static readonly IReadOnlyList<string> ShipNames = ["Tavrin", "Korvane", "Sereth", "Oskelon", "Valdrix", "Zenthar"];

    // Indexed by rank ID; entry 0 is the "no rank" placeholder.
    private static readonly string?[] s_rankNames =
    [
        null,
        .. ShipNames.SelectMany(static ship => Enumerable.Range(1, 3).Select(level => $"{ship} Rank {level}")),
    ];

    // Reference damage per second of a ship of each rank ID; ranks 0 and 1 share the first value.
    private static readonly float[] s_fireDamageByRank =
    [
        FireDamageOfFirstRank, FireDamageOfFirstRank,
        109.619995f, 244.65001f, 514.70996f, 1054.62f, 2134.6501f, 4294.71f, 8614.62f, 17254.65f,
        34534.707f, 69094.625f, 138214.64f, 276420.9f, 552867.25f, 1105759.6f, 2211814.8f, 4423655f, 8847335f,
    ];

    // The planet last assigned through CurrentSelectedPlanet in this run; it names the key of
    // PlanetUnlockLevels (the stored planet is not consulted for that).
    private static int s_currentPlanet;

    /// <summary>Global time scale for easy, medium and hard, indexed by <see cref="SelectedState"/>.</summary>
    public static float[] TimeWRTState = [1.0f, 1.05f, 1.1f];

    /// <summary>Per-drop counters of the enemy drop rules; zeroed at level start.</summary>
    public static int[] ProbabilityCounter = new int[20];

    /// <summary>The wave being played has finished creating its enemies.</summary>
    public static bool waveCreationEndCheck;

    /// <summary>The guaranteed weapon upgrade of the wave being played has been dropped.</summary>
    public static bool weaponUpgradeCheck;

    /// <summary>The level has been completed in this scene (read by the revive reward).</summary>
    public static bool LevelCompleteCheckForRevive;

    /// <summary>Enemies in the level's waves, computed by the finite level.</summary>
    public static float TotalNumberOfEnemiesInLevel;

    /// <summary>Waves in the level, computed by the finite level.</summary>
    public static float TotalNumberOfWaves;

    /// <summary>1-based number of the wave being spawned.</summary>
    public static int CurrentWaveIndex;

    /// <summary>The player's weapon stage, kept across respawns within a level.</summary>
    public static int WeaponCurrentStage;

    /// <summary>Snap-carousel entry to bring forward after an under-ranked warning: (required rank − 1) mod 3.</summary>
    public static int recomentedShipUpgradeNum;

    /// <summary>Wave speed bonus part of the level score (in memory only).</summary>
    public static float WaveCompleteTimeScore { get; set; }

    /// <summary>Pick-up bonus part of the level score (in memory only).</summary>
    public static float PowerUpPickScore { get; set; }

    /// <summary>Damage penalty part of the level score (in memory only).</summary>
    public static float PlayerDamageScore { get; set; }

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

    /// <summary>The selected ship, 0..5.</summary>
    public static int SelectedShipID
    {
        get => GetInt(SelectedShipIdKey, 0);
        set => SetInt(SelectedShipIdKey, value);
    }

    /// <summary>Upgrade level of the selected ship, 0..2.</summary>
    public static int SelectedShipUpgradeLevel
    {
        get => GetInt(SelectedShipUpgradeLevelKey, 0);
        set => SetInt(SelectedShipUpgradeLevelKey, value);
    }

    /// <summary>Rank ID of the selected ship, 1..18.</summary>
    public static int SelectedShipRank
    {
        get => GetInt(SelectedShipRankKey, 1);
        set => SetInt(SelectedShipRankKey, value);
    }

    /// <summary>Difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public static int SelectedState
    {
        get => GetInt(SelectedStateKey, 0);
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
    public static int GetShipRankForShop(int upgradeID) => upgradeID is >= 0 and <= 2 ? upgradeID + 1 : -1;

    /// <summary>
    /// The rank ID a level requires: (modeID − 1) × 9 + ceil(levelNum / 5) for a 1-based level number
    /// 1..45 and planet number 1 or 2; 0 otherwise.
    /// </summary>
    public static int GetShipRankIDForLevel(int levelNum, int modeID)
    {
        if (levelNum is < 1 or > LevelsPerPlanet || modeID is not (1 or 2))
        {
            return 0;
        }
        return (modeID - 1) * RanksPerPlanet + (levelNum + LevelsPerRank - 1) / LevelsPerRank;
    }

    /// <summary>The name of the rank a level requires, null for a level or planet number out of range.</summary>
    public static string? GetShipRankNameForLevel(int levelNum, int modeID) => s_rankNames[GetShipRankIDForLevel(levelNum, modeID)];

    /// <summary>Reference damage per second of a ship of the rank the level requires (42.210003 for no rank or rank 1).</summary>
    public static float GetShipFireDamage(int levelNum, int modeNum) => s_fireDamageByRank[GetShipRankIDForLevel(levelNum, modeNum)];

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

    /// <summary>Restores every in-memory value to its start-of-run value; the test host calls this between tests.</summary>
    public static void ResetMemory()
    {
        TimeWRTState = [1.0f, 1.05f, 1.1f];
        ProbabilityCounter = new int[20];
        waveCreationEndCheck = false;
        weaponUpgradeCheck = false;
        LevelCompleteCheckForRevive = false;
        TotalNumberOfEnemiesInLevel = 0f;
        TotalNumberOfWaves = 0f;
        CurrentWaveIndex = 0;
        WeaponCurrentStage = 0;
        recomentedShipUpgradeNum = 0;
        WaveCompleteTimeScore = 0f;
        PowerUpPickScore = 0f;
        PlayerDamageScore = 0f;
        s_currentPlanet = 0;
    }

    private static KeyValueStore Store => KeyValueStore.Shared;

    private static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    private static void SetInt(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        store.Flush();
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
