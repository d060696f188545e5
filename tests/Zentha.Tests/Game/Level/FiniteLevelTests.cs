/*
 * Plays small campaign levels on a headless host and checks what the finite level controller
 * announces, spawns, scores and logs. Catalogue builds the wave templates, Entry and Design
 * describe a level in terms of catalogue slots, and Play registers a scene around them, loads it
 * and waits until the controller is ready. From then on a test moves the clock forward, reads the
 * children of the enemy parent as the state of the field, and uses KillAll to clear it.
 * Announcements are gathered in _announced with their times, to be compared with _createdAt. Other
 * tests need no scene and call the controller's static calculations or the level data parser
 * directly.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;
using Zentha.Game.Audio;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Audio;
using Zentha.Tests.Game.Waves;

namespace Zentha.Tests.Game.Level;

/// <summary>
/// The campaign level: its wave list built from level data, groups declared and spawned once the field has
/// stayed empty, the boss warning, the time bonus, and completion with the high score.
/// </summary>
public sealed class FiniteLevelTests : IDisposable
{
    /// <summary>
    /// One frame at 60 a second, used as the tolerance where an event can be seen a frame early or
    /// late.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled in by Play, so it must not be touched before Play has returned.
    /// </summary>
    private FiniteLevelController _level = null!;
    private float _createdAt;
    private readonly List<(float Time, int Group)> _announced = new();

    public void Dispose() => _host.Dispose();

    // Catalogue: 0 a plain line, 1 a boss, 2 a mini-boss, 3 a curve wave, 4 a grid curve wave, 5 an asteroid field,
    // 6 a line of three enemies a second apart, 7 a wave that brings nothing, 8 a laser between two mines.
    private static readonly string[] WaveNames = ["Line", "Boss Wave", "Mini Wave", "Curve", "Grid", "Rocks", "Slow Line", "Empty", "Lasers"];

    /// <summary>
    /// The object is switched off before Enemy is added, so the template does not come to life as
    /// an enemy on the field. Registering by name lets a test fetch the same template later and
    /// read the health the level wrote to it.
    /// </summary>
    private static GameObject EnemyTemplate(string name) => TemplateLibrary.Register(name, () =>
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Enemy>();
        return go;
    });

    /// <summary>
    /// The position in this array is the waveNumber used by Entry, so the order must stay in step
    /// with WaveNames. The curve waves are given no enemy here, because the level chooses one from
    /// its prefab sets. A new array is built on every call, which lets a test blank a slot without
    /// touching another level's catalogue.
    /// </summary>
    private static WaveCreationData[] Catalogue()
    {
        var plain = EnemyTemplate("plain");
        void Line(SidePlacementWave w, float timeBetween)
        {
            w.StartPosition = 0.2f;
            w.SpaceBetween = 0.2f;
            w.TimeBetween = timeBetween;
        }
        void Path(CurveWave w)
        {
            w.Points = [new(-2f, 9f), new(0f, 4f), new(2f, 9f)];
            w.Speed = 1f;
            w.Loop = true;
        }
        GameObject[] waves =
        [
            WaveRig.Template<OrganizedWave>(w => { w.enemy = plain; Line(w, 0.1f); }, WaveNames[0]),
            WaveRig.Template<OrganizedWave>(w => { w.enemy = EnemyTemplate("boss"); Line(w, 0.1f); }, WaveNames[1]),
            WaveRig.Template<OrganizedWave>(w => { w.enemy = EnemyTemplate("mini"); Line(w, 0.1f); }, WaveNames[2]),
            WaveRig.Template<CurveWave>(Path, WaveNames[3]),
            WaveRig.Template<GridCurveWave>(Path, WaveNames[4]),
            WaveRig.Template<RandomWave>(w => w.enemy = [EnemyTemplate("rock")], WaveNames[5]),
            WaveRig.Template<OrganizedWave>(w => { w.enemy = plain; Line(w, 1f); }, WaveNames[6]),
            WaveRig.Template<CurveWave>(w => Path(w), WaveNames[7]),
            WaveRig.Template<LaserWave>(w => w.Mines = [EnemyTemplate("mine")], WaveNames[8]),
        ];
        return waves.Select(w => new WaveCreationData { Wave = w }).ToArray();
    }

    /// <summary>
    /// A pause of 0 puts the following entry in the same group, while a positive one closes the
    /// group.
    /// </summary>
    private static LevelDetail Entry(int wave, int enemies, float next) => new() { waveNumber = wave, numberOfEnemies = enemies, TimeForNextWave = next };

    /// <summary>
    /// Gives a level health of 30 + 20 = 50, the figure behind the expected times of 2.37 and 3.55
    /// seconds below.
    /// </summary>
    private static LevelDesign Design(params LevelDetail[] entries) => Design(30, 20, entries);

    private static LevelDesign Design(int health, int increment, params LevelDetail[] entries) => new()
    {
        _Levels = [new CurrentLevel { name = "test level", _health = health, _healthIncrement = increment, _levelDetail = entries }],
    };

    /// <summary>Loads a level scene (build index 2, as the game manager counts level scenes) holding the finite level.</summary>
    private void Play(LevelDesign? design, int level = 0, bool withInterface = true, Action<FiniteLevelController>? setUp = null, Action<LevelUIManager>? ui = null)
    {
        PlayerData.MarkTutorialDone();
        PlayerData.CurrentSelectedPlanet = 0;
        PlayerData.CurrentSelectedLevel = level;
        var ship = LevelRig.ShipTemplate();
        // Has to run before the scene is built, because the scene looks up the "rock" template
        // that this call registers.
        var catalogue = Catalogue();
        SceneManager.Register(2, "level", _ =>
        {
            if (withInterface)
            {
                var screen = new GameObject("boss warning");
                screen.SetActive(false);
                var face = new GameObject("interface");
                // Kept inactive until the warning screen and the test's own ui changes are in
                // place, so the manager finds them when it wakes.
                face.SetActive(false);
                var manager = face.AddComponent<LevelUIManager>();
                manager.BossWarningScreen = screen;
                ui?.Invoke(manager);
                face.SetActive(true);
            }
            AudioRig.Mixer();
            AudioRig.Level();
            new GameObject("Game Manager").AddComponent<GameManager>();
            var go = new GameObject("level");
            // The controller too is configured while inactive. Switching it on earlier would let
            // it start without its catalogue, level design or the changes made by setUp.
            go.SetActive(false);
            var controller = go.AddComponent<FiniteLevelController>();
            controller.GameFieldOption = GameFieldOptions.Input;
            controller.InputGameField = LevelRig.Field;
            controller.PlayerInput = LevelInputOptions.Controls;
            controller.PlayerFire = LevelFireOptions.ManualFire;
            controller.firstShipUpgrads = [ship, ship, ship];
            controller.AllWaves = catalogue;
            controller._enemiesPrefabs = [new EnemiesPrefabs { _enemies = [EnemyTemplate("curver a"), EnemyTemplate("curver b")], _gridEnemies = [EnemyTemplate("gridder")] }];
            controller._asteroids = [TemplateLibrary.Get("rock").GetComponent<Enemy>()!];
            controller._levelDesign = design;
            controller.WaitNextWaveUI = 0.5f;
            controller.WaveStartTime = 10f;
            setUp?.Invoke(controller);
            // Taken just before activation, so that announcement times can be measured from the
            // controller's start.
            _createdAt = Time.time;
            go.SetActive(true);
        });
        SceneManager.LoadSceneAsync(2);
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == 2 && LevelController.IsInitialize, 2f);
        _level = (FiniteLevelController)LevelController.Instance;
        // Subscribing this late loses nothing as long as the controller is ready before the 0.5
        // seconds of WaitNextWaveUI are over; a much shorter wait could let the first announcement
        // slip by unrecorded.
        _level.OnWaveStart += a => _announced.Add((Time.time, Assert.IsType<FiniteLevelArgs>(a).WaveIndex));
    }

    private Transform Enemies => _level.EnemyParent!.transform;

    private void KillAll()
    {
        // Copied to a list first, because destroying children changes the collection being walked.
        // The step afterwards lets the destruction take effect and the level notice the empty
        // field.
        foreach (var t in Enemies.EnumerateChildren().ToList())
        {
            EngineObject.Destroy(t.gameObject);
        }
        _host.Step();
    }

    private static List<string> LiveWaves() => PoolManager.GetList<Wave>()?.Select(w => ((Wave)w).name).ToList() ?? [];

    [Fact]
    public void GroupsComeOneAfterAnotherOnceTheFieldHasStayedEmpty()
    {
        // The pause of 4 closes the first group after three entries and the pause of 3 closes the
        // second: two groups with 2 + 1 + 1 + 3 = 7 enemies.
        Play(Design(Entry(0, 2, 0f), Entry(0, 1, 0f), Entry(5, 1, 4f), Entry(0, 3, 3f)));
        Assert.Equal(2f, PlayerData.TotalNumberOfWaves);
        Assert.Equal(7f, PlayerData.TotalNumberOfEnemiesInLevel);

        // The first group is announced about WaitNextWaveUI after the start, whatever WaveStartTime says,
        // and its three entries spawn together a WaitAfterWaveUI later.
        _host.RunUntil(() => Enemies.childCount > 0, 3f);
        var first = Assert.Single(_announced);
        Assert.Equal(0, first.Group);
        Assert.InRange(first.Time - _createdAt, 0.5f, 0.5f + 0.1f);
        Assert.Equal(3, Enemies.childCount);
        Assert.Equal(1, PlayerData.CurrentWaveIndex);
        // The level data's clock: WaveStartTime from stage 4, plus the pauses of the entries spawned.
        Assert.InRange(_level.TimeToNextWave - _createdAt, 10f + 4f, 10f + 4f + 0.1f);

        // While an enemy is left, nothing more comes.
        _host.RunSeconds(1f);
        // Three at first, one from each entry. The line of two adds its second enemy 0.1 seconds
        // later, which makes four.
        Assert.Equal(4, Enemies.childCount);
        _host.RunSeconds(8f);
        Assert.Single(_announced);

        KillAll();
        var clearedAt = Time.time;
        _host.RunUntil(() => _announced.Count == 2, 3f);
        Assert.Equal(1, _announced[1].Group);
        // An empty field for WaitDelay, then the announcement after WaitNextWaveUI.
        Assert.InRange(_announced[1].Time - clearedAt, 1.5f + 0.5f - 0.05f, 1.5f + 0.5f + 0.1f);
        // Long enough for the wait after the announcement and for the line of three, whose enemies
        // come 0.1 seconds apart.
        _host.RunSeconds(1.3f);
        Assert.Equal(2, PlayerData.CurrentWaveIndex);
        Assert.Equal(3, Enemies.childCount);
        Assert.Equal(2, _level.WaveCounter);
    }

    [Fact]
    public void AFieldThatFillsAgainBeforeTheDelayIsOverRestartsTheCount()
    {
        Play(Design(Entry(0, 1, 1f), Entry(0, 1, 1f)));
        _host.RunUntil(() => Enemies.childCount > 0, 3f);
        _host.RunSeconds(5.5f);
        KillAll();
        // One second is less than the 1.5 seconds the field must stay empty, so the count is under
        // way but not finished when the straggler arrives.
        _host.RunSeconds(1f);
        var straggler = new GameObject("straggler");
        straggler.transform.SetParent(Enemies, false);
        _host.RunSeconds(1f);
        EngineObject.Destroy(straggler);
        var emptyAgain = Time.time;
        _host.RunUntil(() => _announced.Count == 2, 3f);
        // A full 1.5 + 0.5 seconds must pass again. Had the first empty second been kept, the
        // announcement would come about a second after the straggler went.
        Assert.True(_announced[1].Time - emptyAgain >= 1.5f + 0.5f - 0.05f);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(0, false, false)]
    public void BossAndMiniBossGroupsAreWarnedOfAndABossBringsItsMusic(int wave, bool warned, bool bossMusic)
    {
        Play(Design(Entry(wave, 1, 1f)));
        var screen = LevelUIManager.Instance.BossWarningScreen!;
        var music = EngineObject.FindObjectOfType<LevelAudioManager>()!.MusicSource!;
        // Negative means the screen was never seen. The condition below doubles as a probe on
        // every step and notes the first moment the screen is active.
        var shownAt = -1f;
        _host.RunUntil(() =>
        {
            if (shownAt < 0f && screen.activeSelf)
            {
                shownAt = Time.time;
            }
            return Enemies.childCount > 0;
        }, 3f);
        Assert.Equal(warned, shownAt >= 0f);
        Assert.Equal(bossMusic, music.clip!.name.StartsWith("boss", StringComparison.Ordinal));
        if (warned)
        {
            // Shown with the announcement, hidden four seconds later.
            Assert.InRange(shownAt - _announced[0].Time, 0f, Frame);
            _host.RunUntil(() => !screen.activeSelf, 5f);
            Assert.InRange(Time.time - shownAt, 4f - Frame, 4f + 2 * Frame);
        }
    }

    [Fact]
    public void TheWaveListGetsItsCountsAndTheLevelsHealthOnTheTemplatesItUses()
    {
        // Only the last entry has a pause, so all six form one group. Each kind of wave appears
        // once, apart from the plain line, to cover every health rule in a single level.
        Play(Design(100, 5, Entry(2, 2, 0f), Entry(1, 1, 0f), Entry(3, 6, 0f), Entry(4, 5, 0f), Entry(5, 9, 0f), Entry(8, 0, 2f)));
        var waves = _level.Waves;
        Assert.Equal(6, waves.Length);
        // The level's list holds inactive copies under a common parent; they serve as templates
        // and must not act as running waves.
        Assert.All(waves, w =>
        {
            Assert.False(w.Wave!.activeSelf);
            Assert.Equal("Waves Parent", w.Wave.transform.parent!.name);
            Assert.Equal(0, w.LayerIndex);
        });
        Assert.Equal([2, 1, 6, 5, 9, 0], waves.Select(w => w.Wave!.GetComponent<IWave>()!.EnemyNumber));
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 2f], waves.Select(w => w.TimeForNextWave));
        // h = 105: a mini-boss gets 7 h, a boss 35 h, a curve enemy h, an asteroid (5 + 17) / 3 = 7 in whole numbers,
        // a laser's mine 100 + 3 × 5.
        Assert.Equal(735f, TemplateLibrary.Get("mini").GetComponent<Enemy>()!.Health);
        Assert.Equal(3675f, TemplateLibrary.Get("boss").GetComponent<Enemy>()!.Health);
        var curver = waves[2].Wave!.GetComponent<CurveWave>()!.enemy!;
        // Either enemy of the set may be picked, so the test accepts both names and reads the
        // health from the one chosen.
        Assert.Contains(curver.name, new[] { "curver a", "curver b" });
        Assert.Equal(105f, curver.GetComponent<Enemy>()!.Health);
        Assert.Equal("gridder", waves[3].Wave!.GetComponent<GridCurveWave>()!.enemy!.name);
        Assert.Equal(105f, TemplateLibrary.Get("gridder").GetComponent<Enemy>()!.Health);
        Assert.Equal(7f, TemplateLibrary.Get("rock").GetComponent<Enemy>()!.Health);
        Assert.Equal(115f, TemplateLibrary.Get("mine").GetComponent<Enemy>()!.Health);
        Assert.Equal(23f, PlayerData.TotalNumberOfEnemiesInLevel);
        // The argument is an index into the wave list, not a group number: entry 4 is the asteroid
        // field of nine, entry 5 the laser that counts none.
        Assert.Equal(9, _level.GetEnemyInWave(4));
        Assert.Equal(0, _level.GetEnemyInWave(5));
    }

    /// <summary>
    /// The drop rules read the enemies of the group in play: one entry per group, the group's enemies by the
    /// level data, so a boss alone pays its weapon upgrade for certain and a crowd leaves it to its last.
    /// </summary>
    [Fact]
    public void EachGroupTellsTheDropRulesHowManyEnemiesItBrings()
    {
        // The entries add up by group as 3 + 2 = 5, then the boss alone, then 0 + 4 = 4.
        Play(Design(Entry(0, 3, 0f), Entry(6, 2, 2f), Entry(1, 1, 3f), Entry(8, 0, 0f), Entry(5, 4, 1f)));
        Assert.Equal([5, 1, 4], _level.numberOfEnemiesInCurrentWave);
        // The end of the list closes the last group, pause or not.
        Assert.Equal([3], FiniteLevelController.EnemiesByGroup([new(), new(), new()], [1, 1, 1]));
    }

    [Theory]
    [InlineData(100, 20, "Mini Wave", 840f)]
    [InlineData(100, 20, "Boss Wave", 4200f)]
    public void MiniBossesGetSevenAndBossesThirtyFiveTimesTheLevelsHealth(int health, int increment, string wave, float expected)
    {
        // The wave's name is turned back into its catalogue slot. Level health is 100 + 20 = 120,
        // hence 7 × 120 = 840 and 35 × 120 = 4200.
        Play(Design(health, increment, Entry(Array.IndexOf(WaveNames, wave), 1, 1f)));
        var template = _level.Waves[0].Wave!.GetComponent<OrganizedWave>()!.enemy!;
        Assert.Equal(expected, template.GetComponent<Enemy>()!.Health);
    }

    /// <summary>
    /// The full bonus is 5 per enemy, so 50 for ten. Taking 25 seconds where 20 were expected is 25
    /// % over and leaves 37.5; 34.8 seconds is 74 % over and leaves 13. Finishing early earns no
    /// more than the full 50, and a group with no enemies earns nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 20f, 25f, 37.5f)]
    [InlineData(10, 20f, 35.5f, 0f)]
    // Exactly 75 % over already earns nothing.
    [InlineData(10, 20f, 35f, 0f)]
    [InlineData(10, 20f, 34.8f, 13f)]
    [InlineData(10, 20f, 20f, 50f)]
    [InlineData(10, 20f, 5f, 50f)]
    [InlineData(0, 0f, -1.5f, 0f)]
    public void TheTimeBonusFallsWithTheOvertimeAndEndsAtSeventyFivePercent(int enemies, float expected, float taken, float bonus) =>
        Assert.Equal(bonus, FiniteLevelController.TimeBonus(enemies, expected, taken), 3);

    // The level's rank asks for a reference damage of 42.210003 a second.
    [Theory]
    // 3 × 50 / 42.21 = 3.5537… seconds, to two decimals.
    [InlineData(30, 3, 3.55f)]
    // 100 × 6 × 403 / 42.210003 is 5728.5 exactly in single precision: the half goes to the even neighbour.
    [InlineData(383, 6, 57.28f)]
    public void TheExpectedTimeComesFromTheLevelsHealthAndTheReferenceFireDamage(int health, int enemies, float expected)
    {
        // The increment of 20 is added to the health first, which is how 30 becomes the 50 and 383
        // the 403 in the rows above.
        Play(Design(health, 20, Entry(0, enemies, 1f)));
        Assert.Equal(expected, _level.CalculateWaveTime(0), 4);
    }

    [Fact]
    public void AGroupClearedInTimeEarnsTheFullBonus()
    {
        Play(Design(30, 20, Entry(0, 2, 1f), Entry(0, 1, 1f)));
        _host.RunUntil(() => Enemies.childCount == 2, 3f);
        // Two enemies of 50 health against the reference damage: 100 / 42.21 = 2.369, rounded to
        // 2.37.
        Assert.Equal(2.37f, _level.WaveTime, 3);
        Assert.Equal(2, _level.EnemiesInCurrentWave);
        KillAll();
        _host.RunUntil(() => _announced.Count == 2, 10f);
        // The group was cleared within its 2.37 seconds, so it earns 5 for each of its two
        // enemies.
        Assert.Equal(10f, PlayerData.WaveCompleteTimeScore, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLastEnemyCompletesTheLevelOnceTheLastWaveIsGoneAndTheHighScoreIsKept(bool withInterface)
    {
        // The last group is the slow line, whose three enemies come a second apart. That leaves
        // time to empty the field while its wave is still running.
        Play(Design(Entry(0, 1, 1f), Entry(6, 3, 1f)), withInterface: withInterface);
        var completions = 0;
        _level.OnLevelComplete += _ => completions++;
        _host.RunUntil(() => Enemies.childCount > 0, 3f);
        KillAll();
        _host.RunUntil(() => Enemies.childCount > 0, 10f);

        // The last group's wave is still bringing enemies in: an empty field now completes nothing.
        KillAll();
        Assert.Single(LiveWaves());
        _host.RunSeconds(0.5f);
        Assert.False(_level.IsLevelComplete);
        _host.RunUntil(() => LiveWaves().Count == 0, 3f);
        // Added by hand because KillAll destroys enemies without scoring, which the high score of
        // exactly 120 below confirms.
        _level.AddScore(120);
        // The wave is gone by now but enemies are still on the field, so both conditions have to
        // hold before the level completes.
        Assert.False(_level.IsLevelComplete);
        KillAll();

        Assert.True(_level.IsLevelComplete);
        var manager = GameManager.Instance;
        Assert.Equal(120, manager.CurrentHighScore());
        Assert.Equal(LevelStatue.Completed, manager.GetCurrentLevelStatue());
        // Without an interface the level still completes and saves its score, but the event is not
        // raised and the revive check is not set.
        Assert.Equal(withInterface ? 1 : 0, completions);
        Assert.Equal(withInterface, PlayerData.LevelCompleteCheckForRevive);
        _host.RunSeconds(3f);
        // Looked at again three seconds later, to catch a completion that is raised a second time.
        Assert.Equal(withInterface ? 1 : 0, completions);
    }

    [Fact]
    public void ALastWaveThatBringsNoEnemyStillEndsTheLevel()
    {
        // The last group has no enemy whose death could trigger the completion, so the level must
        // reach its end by itself once that wave has been played.
        Play(Design(Entry(0, 1, 1f), Entry(7, 0, 1f)));
        _host.RunUntil(() => Enemies.childCount > 0, 3f);
        KillAll();
        _host.RunUntil(() => _level.IsLevelComplete, 10f);
        Assert.Equal(2, _level.WaveCounter);
    }

    // The line's enemies have no mover and nothing shoots them: only the group's time can end the level.
    [Fact]
    public void EnemiesNobodyBeatsLeaveWhenTheirGroupsTimeIsUpAndTheLevelEnds()
    {
        Play(Design(Entry(0, 2, 1f), Entry(1, 1, 1f)), setUp: c =>
        {
            c.GroupTimeLimit = 10f;
            c.BossGroupTimeLimit = 20f;
        });
        _host.RunUntil(() => Enemies.childCount == 2, 3f);
        var line = Enemies.EnumerateChildren().ToList();
        // As if they had flown in: the line spawns above the field.
        foreach (var t in line)
        {
            t.position = new Vector3(t.position.X, 4f, t.position.Z);
        }
        var startY = line.Select(t => t.position.Y).ToList();
        Assert.Equal(10f, _level.GroupLimit);

        // Just short of the 10-second limit, so the enemies must not have moved. The next second
        // carries the group past it.
        _host.RunSeconds(9.5f);
        Assert.False(_level.GroupTimeIsUp);
        Assert.Equal(startY, line.Select(t => t.position.Y));

        _host.RunSeconds(1f);
        Assert.True(_level.GroupTimeIsUp);
        Assert.All(line, t => Assert.NotNull(t.GetComponent<LeaveField>()));
        _host.RunSeconds(0.5f);
        Assert.All(line.Select((t, i) => (t, i)), e => Assert.True(e.t.position.Y > startY[e.i], "they leave the way they came"));

        // The second group starts only after the first has left the field, and being a boss group
        // it runs under the limit of 20.
        _host.RunUntil(() => _level.WaveCounter == 2 && Enemies.childCount == 1, 15f);
        Assert.Equal(20f, _level.GroupLimit);
        _host.RunUntil(() => _level.IsLevelComplete, 35f);
        // Enemies that leave because their time is up earn the player nothing.
        Assert.Equal(0, _level.PlayerScore);
    }

    /// <summary>
    /// The limits are summed and compared with the level's. 240 fits and so does exactly 600,
    /// giving a scale of 1, while 840 is too much and every limit shrinks by 600 / 840, about
    /// 0.714. An empty list also gives 1, so there is no division by a zero sum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60f, 60f, 120f }, 600f, 1f)]
    [InlineData(new[] { 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 120f }, 600f, 1f)]
    [InlineData(new[] { 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 120f, 120f }, 600f, 600f / 840f)]
    [InlineData(new float[0], 600f, 1f)]
    public void GroupLimitsShrinkAlikeToFitTheLevelsLimit(float[] limits, float level, float scale) =>
        Assert.Equal(scale, FiniteLevelController.LimitScale(limits, level), 5);

    [Fact]
    public void TheAnnouncementsCountTheGroupsAsTheLevelDoesSoTheLastReadsNOutOfN()
    {
        // Two groups, the last closed by the end of the list rather than by a pause.
        Play(Design(Entry(0, 1, 2f), Entry(0, 1, 0f), Entry(0, 1, 0f)), ui: u =>
        {
            u.waveDeclare = new GameObject("wave").AddComponent<Zentha.Engine.UI.Text>();
            // Far longer than the test needs, so the text of the last announcement is still there
            // when it is read.
            u.waveDeclareStay = 30f;
        });
        _host.RunUntil(() => Enemies.childCount > 0, 3f);
        KillAll();
        _host.RunUntil(() => _level.WaveCounter == 2, 10f);
        _host.RunSeconds(0.2f);
        Assert.Equal("Wave  2 / 2", LevelUIManager.Instance.waveDeclare!.text);
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 4f, 3f }, 2)]
    // A last entry without a pause still ends the last group.
    [InlineData(new[] { 0f, 0f, 4f, 0f }, 2)]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new float[0], 0)]
    public void EveryPauseAndTheEndOfTheListCloseAGroup(float[] pauses, int groups)
    {
        // Only the pauses matter to the count. In 0, 0, 4, 0 the 4 closes one group and the end of
        // the list the other, while an empty list has no group to close.
        var list = pauses.Select(p => new WaveCreationData { TimeForNextWave = p }).ToArray();
        Assert.Equal(groups, FiniteLevelController.CountGroups(list));
    }

    [Theory]
    [InlineData(0, "has no playable waves")]
    [InlineData(3, "There is no level data for level 3 of planet 0")]
    public void ALevelWithoutWavesSaysSoAndBringsNothing(int level, string message)
    {
        // The design holds a single level without entries. Level 0 therefore exists but has no
        // waves, and level 3 lies outside the data, which gives the two different messages.
        Play(Design(), level);
        _host.RunSeconds(4f);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(message, StringComparison.Ordinal));
        Assert.Empty(_level.Waves);
        Assert.Empty(_announced);
        // An empty wave list must not pass for a finished one, or the level would count as won at
        // the start.
        Assert.False(_level.IsLevelComplete);
    }

    // The data passes the file's own checks (the catalogue it was checked against is larger), but the level's
    // catalogue cannot give the middle entry a wave.
    [Theory]
    [InlineData(42, false, "planet0.json: $._Levels[0]._levelDetail[1].waveNumber: wave 42 is not in the wave catalogue of 9")]
    [InlineData(6, true, "planet0.json: $._Levels[0]._levelDetail[1].waveNumber: slot 6 of the wave catalogue holds no wave")]
    public void AnEntryWithoutACatalogueWaveIsLeftOutWithAMessageAndTheRestKeepTheirCounts(int wave, bool emptySlot, string message)
    {
        // With two dollar signs the single braces are plain JSON and only the doubled ones insert
        // the wave number.
        var json = $$"""
            {"_Levels": [{"_health": 30, "_healthIncrement": 20, "_levelDetail": [
              {"waveNumber": 0, "numberOfEnemies": 1, "TimeForNextWave": 1}, {"waveNumber": {{wave}}, "numberOfEnemies": 5, "TimeForNextWave": 1},
              {"waveNumber": 0, "numberOfEnemies": 2, "TimeForNextWave": 1}]}]}
            """;
        // Limits of 50 waves let 42 through the parser, so the entry is first refused when the
        // level looks it up in its own catalogue of nine.
        Play(LevelDesign.Parse(json, "planet0.json", new LevelDataLimits(50, 1)), setUp: c =>
        {
            if (emptySlot)
            {
                c.AllWaves[wave] = new WaveCreationData();
            }
        });
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(message, StringComparison.Ordinal));
        // The counts move with their entries: the 5 goes out with the dropped entry and is not
        // handed to the wave that takes its place.
        Assert.Equal([1, 2], _level.Waves.Select(w => w.Wave!.GetComponent<IWave>()!.EnemyNumber));

        // The second group is the data's third entry: its count and its expected time are its own.
        _host.RunUntil(() => Enemies.childCount > 0, 3f);
        KillAll();
        _host.RunUntil(() => _level.WaveCounter == 2, 10f);
        Assert.Equal(2, _level.EnemiesInCurrentWave);
        Assert.Equal(2.37f, _level.WaveTime, 3);
    }

    [Theory]
    [InlineData("{\"_Levels\": [", 0, "levels.json: $._Levels[0] (line 1):")]
    [InlineData("{\"_Levels\": [{\"_helth\": 3}]}", 0, "levels.json: $._Levels[0]._helth")]
    [InlineData("{\"_Levels\": [{\"_health\": 5, \"_levelDetail\": []}]}", 0, "levels.json: $._Levels[0]._levelDetail: the level has no waves")]
    [InlineData("{\"_Levels\": [{\"_health\": 5, \"_levelDetail\": [{\"waveNumber\": 8}]}]}", 0, "levels.json: $._Levels[0]._levelDetail[0].waveNumber: 8 is not a wave of the catalogue (0..7)")]
    [InlineData("{\"_Levels\": [{\"_health\": 5, \"_typesOfEnemies\": 2, \"_levelDetail\": [{}]}]}", 0, "levels.json: $._Levels[0]._typesOfEnemies: 2 is not an enemy set (0..1)")]
    [InlineData("{\"_Levels\": [{\"_health\": 0, \"_levelDetail\": [{}]}]}", 0, "levels.json: $._Levels[0]._health: _health + _healthIncrement is 0")]
    [InlineData("{\"_Levels\": [{\"_health\": 5, \"_levelDetail\": [{\"TimeForNextWave\": -1}]}]}", 0, "levels.json: $._Levels[0]._levelDetail[0].TimeForNextWave: -1 is not a time")]
    [InlineData("{\"_Levels\": [{\"_health\": 5, \"_levelDetail\": [{}]}]}", 3, "levels.json: $._Levels: has 1 levels where 3 are needed")]
    public void BrokenLevelDataIsRefusedWithTheFileThePlaceAndTheFault(string json, int levelCount, string message)
    {
        // The limits allow waves 0 to 7 and enemy sets 0 and 1, which are the ranges quoted in the
        // messages. The last row demands three levels, and the rows with 0 raise no complaint
        // about the number of levels.
        var limits = new LevelDataLimits(8, 2, levelCount);
        var e = Assert.Throws<LevelDataException>(() => LevelDesign.Parse(json, "levels.json", limits));
        // Only the beginning is compared, because the syntax error row leaves open the wording
        // that follows the place.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GoodLevelDataReadsIntoTheRecords()
    {
        // The comment line and the comma after the last entry are deliberate: both go beyond
        // strict JSON and the parser has to accept them.
        const string json = """
            // designers may comment
            {"_Levels": [{"name": "First", "_health": 20, "_healthIncrement": 5, "_typesOfEnemies": 1,
              "_levelDetail": [{"waveNumber": 3, "numberOfEnemies": 6, "TimeForNextWave": 0}, {"waveNumber": 1, "numberOfEnemies": 1, "TimeForNextWave": 2.5},]}]}
            """;
        var design = LevelDesign.Parse(json, "levels.json", new LevelDataLimits(8, 2, 1));
        var level = Assert.Single(design._Levels);
        // Health is the sum of _health and _healthIncrement, 20 + 5 = 25.
        Assert.Equal(("First", 25, 1), (level.name, level.Health, level._typesOfEnemies));
        Assert.Equal([(3, 6, 0f), (1, 1, 2.5f)], level._levelDetail.Select(d => (d.waveNumber, d.numberOfEnemies, d.TimeForNextWave)));
    }
}
