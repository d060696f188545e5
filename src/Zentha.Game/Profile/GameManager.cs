using System.Collections;
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;

namespace Zentha.Game.Profile;

/// <summary>
/// The scene flow and the two save files, for the whole run. The first manager made (by the first scene
/// that holds one, or by the first lookup of <see cref="PersistentSingleton{T}.Instance"/>) reads the
/// progress and the settings at its creation step and survives every scene change; one brought in by a
/// later scene removes itself. Every scene change goes through <see cref="LoadLevel"/>, whose routine runs
/// here and so outlives the scene it replaces. Main thread only.
/// </summary>
public sealed class GameManager : PersistentSingleton<GameManager>
{
    public const string SaveFileName = "Save Data";
    public const string GameSettingsFileName = "Game Settings";

    private const int LastLevelOfPlanet = 44;

    /// <summary>Set by the in-level ship-upgrade button; the main menu opens its hangar once, then clears it.</summary>
    public static bool upgradeShip;

    /// <summary>Set by the in-level retry and next-level actions; the main menu then opens the pre-game screen.</summary>
    public static bool showBeforeGamePlayScreen;

    static GameManager() => StaticReset.Register(static () =>
    {
        upgradeShip = false;
        showBeforeGamePlayScreen = false;
    });

    // Scene indices of the build: 0 main menu, 1 tutorial, 2 gameplay, then the framework's scenes.
    public int MinLevelSceneIndex = 2;
    public int MaxLevelSceneIndex = 2;
    public int MainSceneIndex = 0;
    public int ShipSelectSceneIndex = 3;
    public int TutorialSceneIndex = 1;

    /// <summary>Set by the main menu's new-game action: the ship select screen then goes on to the first level.</summary>
    public bool NewGame;

    private ZenthaSaveData? _savedData;
    private ZenthaGameSettings? _gameSettings;
    private PlayerObject? _selected;
    private AsyncOperation? _loading;

    /// <summary>Level scenes, <see cref="MaxLevelSceneIndex"/> − <see cref="MinLevelSceneIndex"/> + 1; set when the files are read.</summary>
    public int LevelsNumber { get; private set; }

    /// <summary>The progress, kept in memory for the whole run.</summary>
    public ZenthaSaveData SaveData
    {
        get
        {
            EnsureLoaded();
            return _savedData!;
        }
    }

    /// <summary>The settings; the settings screens change its fields and then call <see cref="SaveGameSettings"/>.</summary>
    public ZenthaGameSettings GameSettings
    {
        get
        {
            EnsureLoaded();
            return _gameSettings!;
        }
    }

    /// <summary>The chosen ship's template for vertical levels; null without a choice.</summary>
    public GameObject? PlayerSelectedV
    {
        get
        {
            EnsureLoaded();
            return _selected?.Vertical;
        }
    }

    /// <summary>The chosen ship's template for horizontal levels; null without a choice.</summary>
    public GameObject? PlayerSelectedH
    {
        get
        {
            EnsureLoaded();
            return _selected?.Horizontal;
        }
    }

    /// <summary>Registers the manager and reads both save files; a later copy removes itself and reads nothing.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(_instance, this))
        {
            EnsureLoaded();
        }
    }

    // Also reached through the accessors: a component woken before this one may ask for the data first.
    private void EnsureLoaded()
    {
        if (_savedData is not null)
        {
            return;
        }
        LevelsNumber = MaxLevelSceneIndex - MinLevelSceneIndex + 1;
        if (LevelsNumber < 1)
        {
            Log.Error($"The last level scene ({MaxLevelSceneIndex}) comes before the first ({MinLevelSceneIndex}); there are no level scenes.");
            LevelsNumber = 0;
        }
        SaveLoadManager.CheckForDirectory();
        _savedData = LoadProgress();
        _selected = _savedData.Ship;
        _gameSettings = LoadSettings();
    }

    // Nothing is written here: a first start leaves no file until the first save, and a file that cannot
    // be used is moved aside first, so the next save never overwrites progress that might be recovered.
    private ZenthaSaveData LoadProgress()
    {
        var data = SaveLoadManager.Load<ZenthaSaveData>(SaveFileName);
        if (data is null)
        {
            return new ZenthaSaveData(LevelsNumber);
        }
        if (data.FindDamage() is { } damage)
        {
            SaveLoadManager.KeepAside(SaveFileName, "corrupt", damage);
            return new ZenthaSaveData(LevelsNumber);
        }
        if (data.Levels.Length != LevelsNumber)
        {
            SaveLoadManager.KeepAside(SaveFileName, "unused",
                $"it holds {data.Levels.Length} levels where the game has {LevelsNumber}");
            return new ZenthaSaveData(LevelsNumber);
        }
        return data;
    }

    private static ZenthaGameSettings LoadSettings()
    {
        var settings = SaveLoadManager.Load<ZenthaGameSettings>(GameSettingsFileName);
        if (settings is null)
        {
            return new ZenthaGameSettings();
        }
        var repaired = settings.Repair();
        if (repaired.Count > 0)
        {
            Log.Warning($"The game settings file {SaveLoadManager.FilePath(GameSettingsFileName)} has unusable values for {string.Join(", ", repaired)}; their defaults are used.");
        }
        return settings;
    }

    /// <summary>Writes the settings file. Called by the settings screens after they changed <see cref="GameSettings"/>.</summary>
    public void SaveGameSettings() => SaveLoadManager.Save(GameSettingsFileName, GameSettings);

    /// <summary>Makes <paramref name="player"/> the chosen ship (null clears the choice) and writes the progress file.</summary>
    public void AssignSelectedShip(PlayerObject? player)
    {
        EnsureLoaded();
        _selected = player;
        _savedData!.Ship = player;
        SaveLoadManager.Save(SaveFileName, _savedData);
    }

    /// <summary>
    /// Marks the active scene's level completed with <paramref name="highScore"/>, makes the next level
    /// on-going and writes the progress file. The stored high score is never lowered: a replay of a level
    /// that was reopened by completing the level before it may score less than the level's record.
    /// Gives false, writing nothing, outside the level scenes.
    /// </summary>
    public bool CheckAssignHighScore(int highScore)
    {
        if (!TryGetCurrentLevel(out var i))
        {
            return false;
        }
        var levels = _savedData!.Levels;
        levels[i].HighScore = Math.Max(levels[i].HighScore, highScore);
        levels[i].Statue = LevelStatue.Completed;
        if (i + 1 < levels.Length)
        {
            levels[i + 1].Statue = LevelStatue.OnGoing;
        }
        SaveLoadManager.Save(SaveFileName, _savedData);
        return true;
    }

    /// <summary>The status of the active scene's level; <see cref="LevelStatue.NotAvailable"/> outside the level scenes.</summary>
    public LevelStatue GetCurrentLevelStatue() =>
        TryGetCurrentLevel(out var i) ? _savedData!.Levels[i].Statue : LevelStatue.NotAvailable;

    /// <summary>The high score of the active scene's level; 0 outside the level scenes.</summary>
    public int CurrentHighScore() => TryGetCurrentLevel(out var i) ? _savedData!.Levels[i].HighScore : 0;

    /// <summary>The active scene's level number counted from 1; −1 outside the level scenes.</summary>
    public int GetCurrentLevelIndex() => TryGetCurrentLevel(out var i) ? i + 1 : -1;

    private bool TryGetCurrentLevel(out int index)
    {
        EnsureLoaded();
        var scene = SceneManager.activeScene.buildIndex;
        index = scene - MinLevelSceneIndex;
        return IsLevelScene(scene) && index < _savedData!.Levels.Length;
    }

    private bool IsLevelScene(int sceneIndex) => sceneIndex >= MinLevelSceneIndex && sceneIndex <= MaxLevelSceneIndex;

    /// <summary>Loads the main menu scene, showing the progress on <paramref name="bar"/> when given.</summary>
    public void ToMainScene(IProgressDisplay? bar = null) => LoadLevel(MainSceneIndex, bar);

    /// <summary>Loads the ship select scene.</summary>
    public void ToShipSelectScene(IProgressDisplay? bar = null) => LoadLevel(ShipSelectSceneIndex, bar);

    /// <summary>Loads the tutorial scene.</summary>
    public void ToTutorialScene(IProgressDisplay? bar = null) => LoadLevel(TutorialSceneIndex, bar);

    /// <summary>Loads the first level scene.</summary>
    public void ToFirstLevel(IProgressDisplay? bar = null) => LoadLevel(MinLevelSceneIndex, bar);

    /// <summary>Loads the level scene <paramref name="levelIndex"/> (a scene index); gives false and loads nothing outside the level scenes.</summary>
    public bool ToLevel(int levelIndex, IProgressDisplay? bar = null)
    {
        if (!IsLevelScene(levelIndex))
        {
            return false;
        }
        LoadLevel(levelIndex, bar);
        return true;
    }

    /// <summary>Loads the scene <paramref name="levelIndex"/> (a scene index).</summary>
    public void LoadScene(int levelIndex, IProgressDisplay? bar = null) => LoadLevel(levelIndex, bar);

    /// <summary>Moves the profile's selected level on by one (at most the planet's last) and reloads the active scene.</summary>
    public void ToNextLevel(IProgressDisplay? bar = null)
    {
        PlayerData.CurrentSelectedLevel = Math.Clamp(PlayerData.CurrentSelectedLevel + 1, 0, LastLevelOfPlanet);
        ReloadLevel(bar);
    }

    /// <summary>Loads the active scene again.</summary>
    public void ReloadLevel(IProgressDisplay? bar = null) => LoadLevel(SceneManager.activeScene.buildIndex, bar);

    /// <summary>
    /// Starts loading the scene <paramref name="sceneIndex"/> in the background and, once per frame until
    /// it is active, shows the load's progress on <paramref name="bar"/> when given. Gives the load, or
    /// null when nothing was started: a scene index with no scene is logged as an error, and a request
    /// while this manager's previous load is still running is ignored (a second tap on a button).
    /// </summary>
    public AsyncOperation? LoadLevel(int sceneIndex, IProgressDisplay? bar = null)
    {
        if (_loading is { isDone: false })
        {
            Log.Info($"Scene {_loading.BuildIndex} is still loading; the request to load scene {sceneIndex} is ignored.");
            return null;
        }
        if (!SceneManager.IsRegistered(sceneIndex))
        {
            Log.Error($"No scene is registered under build index {sceneIndex}; the scene stays as it is.");
            return null;
        }
        _loading = SceneManager.LoadSceneAsync(sceneIndex);
        StartCoroutine(ShowProgress(_loading, bar));
        return _loading;
    }

    private static IEnumerator ShowProgress(AsyncOperation load, IProgressDisplay? bar)
    {
        while (!load.isDone)
        {
            // The bar usually belongs to the scene being replaced; once that is gone there is nothing to fill.
            if (bar is not null && !(bar is EngineObject shown && shown.IsDestroyed))
            {
                bar.SetProgress(load.progress);
            }
            yield return null;
        }
    }

    /// <summary>Drawn over every other canvas, so nothing of the scene behind shows through.</summary>
    public const int BlackScreenSortingOrder = 1000;

    /// <summary>
    /// Makes a scene object "black screen" on the interface layer: a canvas above every other, holding one
    /// opaque black image stretched over the whole screen. It lives in the active scene like any other object.
    /// </summary>
    public GameObject CreateBlackScreen()
    {
        var screen = new GameObject("black screen") { layer = Layers.UI };
        screen.AddComponent<RectTransform>();
        screen.AddComponent<Canvas>().sortingOrder = BlackScreenSortingOrder;
        var cover = new GameObject("black image", screen.transform) { layer = Layers.UI };
        var rect = cover.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        var image = cover.AddComponent<Image>();
        image.color = Color.black;
        return screen;
    }
}
