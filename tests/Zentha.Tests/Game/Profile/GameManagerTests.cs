/*
 * Drives a GameManager through scene loads, level completion and saving on a headless host. The
 * constructor loads scene 0 through FlowScenes.Start, so a test begins on the main menu with
 * scenes 3 to 5 as levels. Loads spread over frames, so a test first starts one, then runs it to
 * its end through Enter, FlowScenes.Finish or Settle, and only then asserts the active scene.
 * Progress is checked both in the manager's SaveData and in the JSON file written under the host's
 * data directory.
 */
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Profile;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _manager;

    /// <summary>
    /// The field initializer creates the host before this body runs, so Start has a host to load
    /// the menu on.
    /// </summary>
    public GameManagerTests() => _manager = FlowScenes.Start(_host);

    public void Dispose() => _host.Dispose();

    private sealed class RecordingBar : IProgressDisplay
    {
        /// <summary>
        /// Values stay in call order and repeats are kept, which the progress test relies on.
        /// </summary>
        public readonly List<float> Values = new();

        public void SetProgress(float value01) => Values.Add(value01);
    }

    /// <summary>
    /// Finish asserts that the operation is not null, so a refused load fails here and not in a
    /// later assert.
    /// </summary>
    private void Enter(int scene) => FlowScenes.Finish(_host, _manager.LoadLevel(scene));

    /// <summary>
    /// A snapshot in level order: index 0 belongs to scene 3, index 2 to scene 5.
    /// </summary>
    private LevelStatue[] Statuses() => _manager.SaveData.Levels.Select(l => l.Statue).ToArray();

    private bool ProgressFileExists => File.Exists(FlowScenes.SavePath(_host, GameManager.SaveFileName));

    /// <summary>
    /// Scene 3 is level 1 (3 - 3 + 1); completing it also opens level 2. Scene 5 is level 3, the
    /// last, so completing it opens nothing and leaves level 1 ongoing. Scenes 0 and 6 lie on
    /// either side of the level range and give -1, NotAvailable and no change.
    /// </summary>
    [Theory]
    [InlineData(0, LevelStatue.NotAvailable, -1, false, new[] { LevelStatue.OnGoing, LevelStatue.NotAvailable, LevelStatue.NotAvailable })]
    [InlineData(6, LevelStatue.NotAvailable, -1, false, new[] { LevelStatue.OnGoing, LevelStatue.NotAvailable, LevelStatue.NotAvailable })]
    [InlineData(3, LevelStatue.OnGoing, 1, true, new[] { LevelStatue.Completed, LevelStatue.OnGoing, LevelStatue.NotAvailable })]
    [InlineData(5, LevelStatue.NotAvailable, 3, true, new[] { LevelStatue.OnGoing, LevelStatue.NotAvailable, LevelStatue.Completed })]
    public void LevelQueriesAndCompletionFollowTheActiveScene(int scene, LevelStatue status, int levelNumber, bool isLevel, LevelStatue[] after)
    {
        Enter(scene);

        // The queries come first because CheckAssignHighScore changes the statuses and the score
        // they read.
        Assert.Equal(status, _manager.GetCurrentLevelStatue());
        Assert.Equal(levelNumber, _manager.GetCurrentLevelIndex());
        Assert.Equal(0, _manager.CurrentHighScore());
        Assert.Equal(isLevel, _manager.CheckAssignHighScore(350));
        Assert.Equal(after, Statuses());
        Assert.Equal(isLevel ? 350 : 0, _manager.CurrentHighScore());
        Assert.Equal(isLevel, ProgressFileExists);
        // Outside a level nothing was written, so there is a file to read back only for the level
        // scenes.
        if (isLevel)
        {
            Assert.Equal(after, SaveLoadManager.Load<ZenthaSaveData>(GameManager.SaveFileName)!.Levels.Select(l => l.Statue));
        }
    }

    [Fact]
    public void ReplayingALevelReopensTheNextButNeverLowersAHighScore()
    {
        Enter(3);
        _manager.CheckAssignHighScore(500);
        Enter(4);
        _manager.CheckAssignHighScore(800);
        Assert.Equal([LevelStatue.Completed, LevelStatue.Completed, LevelStatue.OnGoing], Statuses());

        // Replaying scene 3 puts level 2 back from Completed to OnGoing, while 300 leaves the
        // record of 500 in place.
        Enter(3);
        _manager.CheckAssignHighScore(300);
        Assert.Equal(500, _manager.CurrentHighScore());
        Assert.Equal(LevelStatue.OnGoing, _manager.SaveData.Levels[1].Statue);

        // The reopened level's next completion stores no lower score than its record.
        Enter(4);
        _manager.CheckAssignHighScore(100);
        Assert.Equal(800, _manager.CurrentHighScore());
        Assert.Equal(LevelStatue.Completed, _manager.GetCurrentLevelStatue());
        // The third level was opened but not finished, so its saved score is still 0.
        Assert.Equal([500, 800, 0], SaveLoadManager.Load<ZenthaSaveData>(GameManager.SaveFileName)!.Levels.Select(l => l.HighScore));
    }

    [Fact]
    public void ALoadShowsRisingProgressThenActivatesTheSceneAndTheManagerLivesOn()
    {
        var bar = new RecordingBar();
        var data = _manager.SaveData;

        var load = _manager.LoadLevel(4, bar);
        Assert.NotNull(load);
        // The bar gets its 0 within the LoadLevel call, before a frame has run.
        Assert.Equal([0f], bar.Values);
        FlowScenes.Finish(_host, load);

        Assert.Equal(4, SceneManager.activeScene.buildIndex);
        Assert.NotNull(GameObject.Find("part 4"));
        // Equality with the sorted list means the values never fall; repeated values still pass.
        Assert.Equal(bar.Values.Order(), bar.Values);
        Assert.All(bar.Values, v => Assert.InRange(v, 0f, 1f));
        // Scene 4 yields 0.25, 0.5, 0.75 and 1 while it is built, which leaves room for a value
        // strictly between the ends.
        Assert.Contains(bar.Values, v => v > 0f && v < 1f);
        // Three more frames must add no value: reporting ends with the load.
        var shown = bar.Values.Count;
        _host.Step(3);
        Assert.Equal(shown, bar.Values.Count);
        Assert.True(EngineObject.Exists(_manager));
        Assert.Same(_manager, GameManager.Instance);
        Assert.Same(data, _manager.SaveData);
    }

    [Fact]
    public void TheMainMenuBringsASecondManagerThatRemovesItself()
    {
        // Building scene 0 again adds another GameManager. The flag marks the first one, so
        // finding it still set shows that the survivor kept its state.
        _manager.NewGame = true;
        Enter(4);

        _manager.ToMainScene();
        Settle();

        Assert.Equal(0, SceneManager.activeScene.buildIndex);
        Assert.Same(_manager, GameManager.Instance);
        Assert.Same(_manager, Assert.Single(EngineObject.FindObjectsOfType<GameManager>()));
        Assert.True(_manager.NewGame);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(6, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void ToLevelLoadsOnlyLevelScenes(int scene, bool loads)
    {
        Assert.Equal(loads, _manager.ToLevel(scene));
        // Read before any frame runs: an accepted level is already loading, a refused one started
        // nothing and scene 0 stays active.
        Assert.Equal(loads, SceneManager.IsLoading);
        Settle();

        Assert.Equal(loads ? scene : 0, SceneManager.activeScene.buildIndex);
    }

    /// <summary>
    /// The selection rises by one and stops at 44, so 44 stays 44.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(43, 44)]
    [InlineData(44, 44)]
    public void ToNextLevelSelectsTheNextLevelAndReloadsTheScene(int selected, int next)
    {
        Enter(2);
        PlayerData.CurrentSelectedLevel = selected;
        var loaded = new List<int>();
        // Subscribed after Enter(2), so the list holds just the reload. A single 2 shows that the
        // same scene was loaded again, once.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.buildIndex);

        _manager.ToNextLevel(new RecordingBar());
        Settle();

        Assert.Equal(next, PlayerData.CurrentSelectedLevel);
        Assert.Equal([2], loaded);
    }

    [Fact]
    public void EachNamedDestinationLoadsItsScene()
    {
        // Order matters here: ReloadLevel is expected to give 2 only because LoadScene(2) ran just
        // before it.
        var destinations = new (Action Go, int Scene)[]
        {
            (() => _manager.ToTutorialScene(), 1),
            (() => _manager.ToShipSelectScene(), 6),
            (() => _manager.ToFirstLevel(), 3),
            (() => _manager.LoadScene(2), 2),
            (() => _manager.ReloadLevel(), 2),
            (() => _manager.ToMainScene(), 0),
        };
        foreach (var (go, scene) in destinations)
        {
            go();
            Settle();
            Assert.Equal(scene, SceneManager.activeScene.buildIndex);
        }
    }

    [Fact]
    public void RefusedLoadsLeaveTheSceneAsItIs()
    {
        Assert.Null(_manager.LoadLevel(9));
        Assert.True(Log.Contains("No scene is registered under build index 9"));
        Assert.False(SceneManager.IsLoading);

        // A second tap while the first load runs does not queue another scene change.
        var first = _manager.LoadLevel(4);
        Assert.Null(_manager.LoadLevel(5));
        FlowScenes.Finish(_host, first);
        // The extra frames give a wrongly queued load of scene 5 time to show up. Once the first
        // load has finished, the same request is accepted.
        _host.Step(5);
        Assert.Equal(4, SceneManager.activeScene.buildIndex);
        Assert.NotNull(_manager.LoadLevel(5));
    }

    /// <summary>
    /// Serves calls whose load operation the test does not hold. With nothing loading the wait ends
    /// at once, and the last frame lets the new scene's objects start.
    /// </summary>
    private void Settle()
    {
        _host.RunUntil(() => !SceneManager.IsLoading, 5f);
        _host.Step();
    }

    [Fact]
    public void TheBlackScreenIsAnOpaqueImageOverTheWholeScreenAboveEveryCanvas()
    {
        var menu = new GameObject("menu");
        menu.AddComponent<RectTransform>();
        // An order of 10 gives the black screen something to beat; against an order of 0 a small
        // fixed value could pass.
        menu.AddComponent<Canvas>().sortingOrder = 10;
        var screen = _manager.CreateBlackScreen();
        _host.Step();

        Assert.Equal("black screen", screen.name);
        Assert.Same(SceneManager.activeScene, screen.scene);
        Assert.True(screen.GetComponent<Canvas>()!.sortingOrder > menu.GetComponent<Canvas>()!.sortingOrder);
        var image = Assert.Single(screen.GetComponentsInChildren<Image>());
        Assert.Equal(Color.black, image.color);
        Assert.Equal(new ScreenRect(0f, 0f, Screen.width, Screen.height), image.rectTransform.screenRect);
    }
}
