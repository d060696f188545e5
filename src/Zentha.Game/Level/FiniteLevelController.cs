using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Audio;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Game.Waves;

namespace Zentha.Game.Level;

/// <summary>
/// Plays one campaign level. At its creation it reads the selected planet's and level's data and builds the
/// wave list: one configured, inactive copy of a catalogue wave per entry, with the entry's enemy count, the
/// level's health on the enemy templates, and for curve waves an enemy picked from the level's enemy set.
/// In play it watches the enemy parent: once the field has been empty for <see cref="WaitDelay"/> seconds it
/// scores the cleared group, announces the next, warns of a boss, and spawns the group's waves together.
/// After the last group it waits for the last wave and the last enemy to go, stores the high score and
/// completes the level. It is the level controller instance of a campaign level scene.
/// </summary>
/// <remarks>
/// A group may stay in the field only so long (<see cref="GroupTimeLimit"/>, <see cref="BossGroupTimeLimit"/>,
/// scaled down to fit <see cref="LevelTimeLimit"/>): then every enemy still there leaves the field
/// (<see cref="LeaveField"/>). A ship too weak for the level therefore still reaches its end, with the score
/// of what it shot down, instead of facing enemies it can neither beat nor outlast.
/// </remarks>
public class FiniteLevelController : LevelController, ISpawnLimitWave
{
    /// <summary>How long the boss warning stays up.</summary>
    public const float BossWarningTime = 4f;

    /// <summary>How long after a spawn the watcher may not count an empty field: the new waves need time to bring their first enemies in.</summary>
    public const float SpawnSettleTime = 5f;

    /// <summary>The level's wave list; rebuilt at creation for campaign levels, left as set while the tutorial is played.</summary>
    public WaveCreationData[] Waves = [];

    /// <summary>Seconds from the detection of a cleared group to the announcement of the next.</summary>
    public float WaitNextWaveUI;

    /// <summary>Seconds from the announcement to the spawn.</summary>
    public float WaitAfterWaveUI = 1f;

    /// <summary>The catalogue of wave templates the level data names by index; only their <see cref="WaveCreationData.Wave"/> is used.</summary>
    public WaveCreationData[] AllWaves = [];

    /// <summary>The enemy sets the level data names by index.</summary>
    public EnemiesPrefabs[] _enemiesPrefabs = [];

    /// <summary>The asteroid templates of the random waves.</summary>
    public Enemy[] _asteroids = [];

    /// <summary>Level data of planet 0 and of planet 1.</summary>
    public LevelDesign? _levelDesign;
    public LevelDesign? _levelDesignVenus;

    /// <summary>Seconds of an empty field that confirm a clear.</summary>
    public float WaitDelay = 1.5f;

    /// <summary>Seconds a group may stay in the field before its enemies leave; a ship of the level's rank clears one well within it.</summary>
    public float GroupTimeLimit = 60f;

    /// <summary>The same for a group that brings a boss or mini-boss.</summary>
    public float BossGroupTimeLimit = 120f;

    /// <summary>The most all groups together may stay; the groups' own limits shrink alike to fit it.</summary>
    public float LevelTimeLimit = 600f;

    private bool _waveCreationEnd;
    private bool _allWaveDestroyed;
    private bool _levelComplete;
    private bool _subscribedToEnd;
    private int _waveIndex;
    private int _waveCounter;
    private GameObject? enemy;
    private GameObject? wavesParent;
    private CurrentLevel? currentLevel;
    private bool declarationRunning;
    private LevelAudioManager? levelAudioManager;
    private float userWaveCompleteTime;
    private bool startTimer;
    private float waveTime;
    private int numOfEnemiesInCurrentWave;
    private float timeCounter;
    private float _timeToNextWave;

    // The group's time when the field was last seen to empty; negative while enemies are in it.
    private float _emptiedAt = -1f;

    // How long the group in play may stay, how long it has, and whether its time is up.
    private float _groupLimit = float.PositiveInfinity;
    private float _groupClock;
    private bool _groupInPlay;
    private bool _sendingAway;
    private float _limitScale = 1f;

    // The level data's enemy count of each entry of the built list, which skips broken entries and so does
    // not keep the data's positions; only valid while Waves is still that list.
    private WaveCreationData[]? _builtWaves;
    private int[] _builtEnemies = [];

    public event ZenthaDelegate? OnWavesSpawnEnd;

    public event ZenthaDelegate? OnLevelComplete;

    public event ZenthaDelegate? OnWaveStart;

    public int WavesNumber => Waves.Length;

    public float TimeToNextWave => _timeToNextWave;

    /// <summary>The level being played; null while the tutorial is played or when the level data has no such level.</summary>
    public CurrentLevel? Level => currentLevel;

    /// <summary>Groups spawned so far.</summary>
    public int WaveCounter => _waveCounter;

    /// <summary>Expected seconds to clear the group in play, from the level data's health and the reference fire damage.</summary>
    public float WaveTime => waveTime;

    /// <summary>Enemies in the group in play, by the level data.</summary>
    public int EnemiesInCurrentWave => numOfEnemiesInCurrentWave;

    /// <summary>The last group is out, its waves are gone, and so is its last enemy.</summary>
    public bool IsLevelComplete => _levelComplete;

    protected override WaveCreationData[]? waves => Waves;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        CreateWaveRunTime();
        LevelInitializer.Instance.SubscribeToStage(4, InitializeLimitedLevel);
        RunState.Current.WavesInLevel = CountGroups(Waves);
        _limitScale = LimitScale(OwnLimits(), LevelTimeLimit);
    }

    /// <summary>
    /// The factor that fits groups with their own <paramref name="limits"/> into <paramref name="levelLimit"/>
    /// seconds: 1 when they fit already, otherwise the same share off every group.
    /// </summary>
    public static float LimitScale(IReadOnlyList<float> limits, float levelLimit)
    {
        var total = 0f;
        foreach (var limit in limits)
        {
            total += limit;
        }
        return total <= levelLimit || total <= 0f ? 1f : levelLimit / total;
    }

    // Each group's own limit, in play order: a group is a boss group when any of its entries is.
    private List<float> OwnLimits()
    {
        var limits = new List<float>();
        var boss = false;
        for (var i = 0; i < Waves.Length; i++)
        {
            boss |= IsBossEntry(i);
            if ((Waves[i]?.TimeForNextWave ?? 0f) > 0f || i == Waves.Length - 1)
            {
                limits.Add(boss ? BossGroupTimeLimit : GroupTimeLimit);
                boss = false;
            }
        }
        return limits;
    }

    /// <summary>
    /// The number of groups of a wave list: every entry with a pause after it ends one, and so does the last
    /// entry whatever its pause, since the spawn stops there too. Counting only the pauses would announce
    /// "Wave 2 / 1" for a list whose last entry has none.
    /// </summary>
    public static int CountGroups(WaveCreationData[] list)
    {
        var groups = 0;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is null)
            {
                continue;
            }
            if (list[i].TimeForNextWave > 0f || i == list.Length - 1)
            {
                groups++;
            }
        }
        return groups;
    }

    /// <summary>The index of the first entry of each group of <paramref name="list"/>, groups counted as <see cref="CountGroups"/> counts them.</summary>
    public static int[] GroupStarts(WaveCreationData[] list)
    {
        var starts = new List<int>();
        var open = true;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is null)
            {
                continue;
            }
            if (open)
            {
                starts.Add(i);
                open = false;
            }
            if (list[i].TimeForNextWave > 0f)
            {
                open = true;
            }
        }
        return starts.ToArray();
    }

    /// <summary>The group (0-based) of the first entry whose wave is a boss ("Boss" in its name), or -1 for a level without one.</summary>
    public static int BossGroup(WaveCreationData[] list)
    {
        var starts = GroupStarts(list);
        for (var g = 0; g < starts.Length; g++)
        {
            var end = g + 1 < starts.Length ? starts[g + 1] : list.Length;
            for (var i = starts[g]; i < end; i++)
            {
                if (list[i]?.Wave is { } wave && wave.name.Contains("Boss", StringComparison.Ordinal))
                {
                    return g;
                }
            }
        }
        return -1;
    }

    /// <summary>
    /// Makes group <paramref name="group"/> (0-based, clamped to the level's groups) the next one to come, as if the
    /// earlier groups had been flown: a practice flight that starts further in. Call it before the first group spawns.
    /// </summary>
    public void StartAtGroup(int group)
    {
        var starts = GroupStarts(Waves);
        if (starts.Length == 0 || _waveCounter > 0 || group <= 0)
        {
            return;
        }
        group = Math.Min(group, starts.Length - 1);
        for (var i = 0; i < starts[group]; i++)
        {
            _timeToNextWave += Waves[i]?.TimeForNextWave ?? 0f;
        }
        _waveIndex = starts[group];
        _waveCounter = group;
        PlayerData.CurrentWaveIndex = group;
    }

    /// <summary>Builds <see cref="Waves"/> from the selected planet's level data; while the tutorial is played the scene's list stays.</summary>
    private void CreateWaveRunTime()
    {
        RunState.Current.EnemiesInLevel = 0f;
        if (PlayerData.PlayTutorial())
        {
            return;
        }
        wavesParent = new GameObject("Waves Parent");
        var planet = PlayerData.CurrentSelectedPlanet;
        var levelNumber = PlayerData.CurrentSelectedLevel;
        var design = planet switch
        {
            0 => _levelDesign,
            1 => _levelDesignVenus,
            _ => null,
        };
        if (design?._Levels is not { } levels || levelNumber < 0 || levelNumber >= levels.Length || levels[levelNumber] is null)
        {
            Log.Error($"There is no level data for level {levelNumber} of planet {planet}; the level brings no waves.");
            Waves = [];
            return;
        }
        currentLevel = levels[levelNumber];
        var built = new List<WaveCreationData>(currentLevel._levelDetail?.Length ?? 0);
        var counts = new List<int>(built.Capacity);
        var details = currentLevel._levelDetail ?? [];
        var h = currentLevel.Health;
        var file = design.Source ?? $"the level data of planet {planet}";
        for (var k = 0; k < details.Length; k++)
        {
            var d = details[k];
            var at = $"{file}: $._Levels[{levelNumber}]._levelDetail[{k}]";
            var fault = d is null ? $"{at}: the wave entry is missing"
                : d.waveNumber < 0 || d.waveNumber >= AllWaves.Length ? $"{at}.waveNumber: wave {d.waveNumber} is not in the wave catalogue of {AllWaves.Length}"
                : AllWaves[d.waveNumber]?.Wave is null ? $"{at}.waveNumber: slot {d.waveNumber} of the wave catalogue holds no wave"
                : null;
            if (fault is not null || d is null)
            {
                // Skipping the entry keeps the list free of holes, so the groups still run to the end.
                Log.Error($"{fault}; level '{currentLevel.name}' leaves the entry out.");
                continue;
            }
            var copy = Instantiate(AllWaves[d.waveNumber].Wave!, wavesParent.transform);
            Configure(copy, d, h, levelNumber, planet);
            RunState.Current.EnemiesInLevel += d.numberOfEnemies;
            built.Add(new WaveCreationData { Wave = copy, TimeForNextWave = d.TimeForNextWave, LayerIndex = 0 });
            counts.Add(d.numberOfEnemies);
        }
        if (built.Count == 0)
        {
            Log.Error($"Level {levelNumber} of planet {planet} ('{currentLevel.name}') has no playable waves; nothing will come.");
        }
        Waves = built.ToArray();
        _builtWaves = Waves;
        _builtEnemies = counts.ToArray();
        numberOfEnemiesInCurrentWave = EnemiesByGroup(built, counts);
    }

    /// <summary>
    /// The enemies each group brings by the level data, one entry per group as the groups are spawned: the
    /// enemy's drop rules read the group in play from it, so a group of one (a boss alone) always pays its
    /// weapon upgrade while a crowd leaves it to its last enemy.
    /// </summary>
    public static int[] EnemiesByGroup(IReadOnlyList<WaveCreationData> waves, IReadOnlyList<int> enemies)
    {
        var groups = new List<int>();
        var sum = 0;
        for (var i = 0; i < waves.Count; i++)
        {
            sum += i < enemies.Count ? enemies[i] : 0;
            if ((waves[i]?.TimeForNextWave ?? 0f) != 0f || i == waves.Count - 1)
            {
                groups.Add(sum);
                sum = 0;
            }
        }
        return groups.ToArray();
    }

    /// <summary>Gives a wave copy its enemy count and the level's health on the enemy templates it uses, by the copy's kind.</summary>
    private void Configure(GameObject copy, LevelDetail d, int h, int levelNumber, int planet)
    {
        if (copy.GetComponent<OrganizedWave>() is { } organized)
        {
            organized.Number = d.numberOfEnemies;
            organized.EnemyNumber = d.numberOfEnemies;
            var agent = organized.enemy?.GetComponent<Enemy>();
            if (agent is not null)
            {
                agent.Health = copy.name.Contains("Mini", StringComparison.Ordinal) ? (float)((long)h * 7) : (float)((long)h * 35);
            }
            return;
        }
        // A grid curve wave is a curve wave too, so it is asked first: it picks from the grid set.
        if (copy.GetComponent<CurveWave>() is { } curve)
        {
            curve.Number = d.numberOfEnemies;
            curve.EnemyNumber = d.numberOfEnemies;
            var grid = curve is GridCurveWave;
            var set = currentLevel!._typesOfEnemies;
            var pool = set >= 0 && set < _enemiesPrefabs.Length && _enemiesPrefabs[set] is { } prefabs
                ? grid ? prefabs._gridEnemies : prefabs._enemies
                : null;
            if (pool is not { Length: > 0 })
            {
                Log.Error($"Level {levelNumber} of planet {planet}: enemy set {set} has no {(grid ? "grid " : "")}enemies for '{copy.name}'; the wave keeps its own enemy.");
                return;
            }
            var picked = pool[Random.Range(0, pool.Length)];
            curve.enemy = picked;
            if (picked?.GetComponent<Enemy>() is { } agent)
            {
                agent.Health = h;
            }
            return;
        }
        if (copy.GetComponent<LaserWave>() is { } laser)
        {
            // The beam's mines are shot down, so they take a share of the increment more than an enemy.
            var mineHealth = (float)((long)currentLevel!._health + 3L * currentLevel._healthIncrement);
            foreach (var mine in laser.Mines)
            {
                if (mine?.GetComponent<Enemy>() is { } agent)
                {
                    agent.Health = mineHealth;
                }
            }
            return;
        }
        if (copy.GetComponent<RandomWave>() is { } random)
        {
            random.Number = d.numberOfEnemies;
            random.EnemyNumber = d.numberOfEnemies;
            // Asteroids only grow with the increment: a third of it, plus a little, in whole numbers.
            var rock = (currentLevel!._healthIncrement + 17) / 3;
            foreach (var asteroid in _asteroids)
            {
                if (asteroid is not null)
                {
                    asteroid.Health = rock;
                }
            }
        }
    }

    protected override void Start() => levelAudioManager = FindObjectOfType<LevelAudioManager>();

    /// <summary>Stage 4: the level data's clock starts.</summary>
    private void InitializeLimitedLevel()
    {
        _timeToNextWave = Time.time + WaveStartTime;
        if (PlayMode.Practice is { } practice && currentLevel is not null)
        {
            StartAtGroup(practice.AtBoss ? BossGroup(Waves) : practice.StartGroup);
        }
    }

    public void SetTimeToNextWave(float time) => _timeToNextWave = Time.time + time;

    public int GetEnemyInWave(int waveIndex)
    {
        if (waveIndex < 0 || waveIndex >= Waves.Length || Waves[waveIndex]?.Wave is not { } wave)
        {
            return 0;
        }
        return wave.GetComponent<IWave>()?.EnemyNumber ?? 0;
    }

    protected override void Update()
    {
        if (startTimer)
        {
            userWaveCompleteTime += Time.deltaTime;
        }
        WatchGroupTime();
    }

    /// <summary>Seconds the group in play may stay in the field; infinite before the first group.</summary>
    public float GroupLimit => _groupLimit;

    /// <summary>The group in play has had its time; its enemies are leaving.</summary>
    public bool GroupTimeIsUp => _sendingAway;

    // Once the group's time is up every enemy alive leaves, and so does any its waves still bring.
    private void WatchGroupTime()
    {
        if (!_groupInPlay || _levelComplete)
        {
            return;
        }
        if (!_sendingAway)
        {
            _groupClock += Time.deltaTime;
            if (_groupClock < _groupLimit)
            {
                return;
            }
            _sendingAway = true;
            Log.Info($"Group {_waveCounter} had its {_groupLimit:0} s; its enemies leave the field.");
        }
        if (PoolManager.GetList<Enemy>() is not { Count: > 0 } alive)
        {
            return;
        }
        for (var i = alive.Count - 1; i >= 0; i--)
        {
            if (alive[i] is Enemy e && !IsPartOfAnotherEnemy(e) && e.GetComponent<LeaveField>() is null)
            {
                e.gameObject.AddComponent<LeaveField>();
            }
        }
    }

    // A part of a bigger enemy leaves with it.
    private static bool IsPartOfAnotherEnemy(Enemy e)
    {
        for (var t = e.transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<Enemy>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    // The clear watcher.
    protected override void FixedUpdate()
    {
        if (Waves.Length == 0 || _waveCreationEnd || PlayerData.PlayTutorial())
        {
            return;
        }
        if (enemy is null || !Exists(enemy))
        {
            enemy = EnemyParent is { } parent && Exists(parent) ? parent : GameObject.Find("Enemy");
            return;
        }
        if (enemy.transform.childCount > 0)
        {
            timeCounter = WaitDelay;
            _emptiedAt = -1f;
            return;
        }
        if (_emptiedAt < 0f)
        {
            _emptiedAt = userWaveCompleteTime;
        }
        if (declarationRunning)
        {
            return;
        }
        timeCounter -= Time.deltaTime;
        if (timeCounter >= 0f)
        {
            return;
        }
        CalculateWaveScore();
        _emptiedAt = -1f;
        userWaveCompleteTime = 0f;
        startTimer = false;
        StartCoroutine(Declaration());
        timeCounter = WaitDelay;
    }

    private IEnumerator Declaration()
    {
        declarationRunning = true;
        yield return new WaitForSeconds(WaitNextWaveUI);
        OnWaveStart?.Invoke(new FiniteLevelArgs(_waveCounter));
        if (!PlayerData.PlayTutorial() && IsBossEntry(_waveIndex) && LevelUIManager.IsInitialize && LevelUIManager.Instance.BossWarningScreen is { } screen)
        {
            StartCoroutine(BossWarning(screen));
        }
        yield return new WaitForSeconds(WaitAfterWaveUI);
        waveTime = 0f;
        numOfEnemiesInCurrentWave = 0;
        spawnWave();
        startTimer = true;
        yield return new WaitForSeconds(SpawnSettleTime);
        declarationRunning = false;
    }

    private bool IsBossEntry(int index) =>
        index >= 0 && index < Waves.Length && Waves[index]?.Wave is { } wave
        && (wave.name.Contains("Boss", StringComparison.Ordinal) || wave.name.Contains("Mini", StringComparison.Ordinal));

    private static IEnumerator BossWarning(GameObject screen)
    {
        screen.SetActive(true);
        yield return new WaitForSeconds(BossWarningTime);
        if (Exists(screen))
        {
            screen.SetActive(false);
        }
    }

    /// <summary>Spawns the next group: entries one after another while each has no pause after it.</summary>
    private void spawnWave()
    {
        // The last group has gone out already; a declaration after it has nothing to spawn.
        if (_waveIndex >= Waves.Length)
        {
            return;
        }
        var boss = false;
        WaveCreationData e;
        do
        {
            boss |= IsBossEntry(_waveIndex);
            e = Waves[_waveIndex];
            if (e?.Wave is { } template)
            {
                CreateWave(template, e.LayerIndex);
                if (template.name.Contains("Boss", StringComparison.Ordinal))
                {
                    levelAudioManager?.PlayBossFightMusic();
                }
            }
            if (_waveIndex == Waves.Length - 1)
            {
                // The end is the last entry, whether or not it carried a wave, so the level can still finish.
                OnWavesSpawnEnd?.Invoke(null);
                Wave.AllWaveDestroyed += CheckForAllWaveEnd;
                Enemy.OnAllEnemyDestroyed += CheckForLastEnemy;
                _subscribedToEnd = true;
                _waveCreationEnd = true;
            }
            _timeToNextWave += e?.TimeForNextWave ?? 0f;
            waveTime += CalculateWaveTime(_waveIndex);
            numOfEnemiesInCurrentWave += EntryEnemies(_waveIndex);
            _waveIndex++;
        }
        while ((e?.TimeForNextWave ?? 0f) == 0f && _waveIndex < Waves.Length);
        _waveCounter++;
        RunState.Current.CurrentWave = _waveCounter;
        if (!PlayerData.PlayTutorial())
        {
            _groupLimit = (boss ? BossGroupTimeLimit : GroupTimeLimit) * _limitScale;
            _groupClock = 0f;
            _sendingAway = false;
            _groupInPlay = true;
        }
    }

    // The level data's count; a scene-set list (the tutorial's) has only its waves to go by.
    private int EntryEnemies(int index) =>
        ReferenceEquals(Waves, _builtWaves) && index >= 0 && index < _builtEnemies.Length ? _builtEnemies[index] : GetEnemyInWave(index);

    /// <summary>
    /// The expected seconds to destroy the enemies of entry <paramref name="index"/> at the reference fire
    /// damage of the level's rank, to two decimals (halves to even); 0 without level data.
    /// </summary>
    public float CalculateWaveTime(int index)
    {
        if (currentLevel is null)
        {
            return 0f;
        }
        var damage = ShipRanks.FireDamage(PlayerData.CurrentSelectedLevel + 1, PlayerData.CurrentSelectedPlanet + 1);
        var work = (long)EntryEnemies(index) * currentLevel.Health;
        var x = 100f * work / damage;
        return MathF.Round(x, MidpointRounding.ToEven) / 100f;
    }

    /// <summary>
    /// Adds the time bonus of the group just cleared to the profile's wave score part. The time taken runs
    /// from the spawn to the moment the field emptied: a group cleared while the new waves are still
    /// settling is only confirmed once they have, and that wait is not the player's.
    /// </summary>
    private void CalculateWaveScore()
    {
        var taken = _emptiedAt >= 0f ? _emptiedAt : userWaveCompleteTime - WaitDelay;
        RunState.Current.WaveTimeScore += TimeBonus(numOfEnemiesInCurrentWave, waveTime, taken);
    }

    /// <summary>
    /// The bonus of a group of <paramref name="enemies"/> expected to take <paramref name="expected"/> seconds and
    /// cleared in <paramref name="taken"/>: 5 per enemy when in time, less by the percentage of overtime, and
    /// nothing from 75 % overtime on.
    /// </summary>
    public static float TimeBonus(int enemies, float expected, float taken)
    {
        var full = 5f * enemies;
        if (expected >= taken)
        {
            return full;
        }
        var over = (taken - expected) / expected * 100f;
        return over < 75f ? full * (100f - over) / 100f : 0f;
    }

    private void CheckForAllWaveEnd(ZenthaEventArgs? args)
    {
        _allWaveDestroyed = true;
        // The last waves may bring nothing that counts as an enemy (or lose it before they end): with no
        // enemy left to wait for, the level is over now rather than never.
        if (PoolManager.GetList<Enemy>() is not { Count: > 0 })
        {
            CheckForLastEnemy(null);
        }
    }

    private void CheckForLastEnemy(ZenthaEventArgs? args)
    {
        if (!_allWaveDestroyed || _levelComplete || !GameManager.IsInitialize)
        {
            return;
        }
        var manager = GameManager.Instance;
        // A practice flight keeps no high score and moves no level on.
        if (!PlayMode.IsPractice && (manager.CurrentHighScore() < playerScore || manager.GetCurrentLevelStatue() == LevelStatue.OnGoing))
        {
            manager.CheckAssignHighScore(playerScore);
        }
        _levelComplete = true;
        Enemy.OnAllEnemyDestroyed -= CheckForLastEnemy;
        if (LevelUIManager.IsInitialize)
        {
            RunState.Current.CompletedBeforeRevive = true;
            OnLevelComplete?.Invoke(null);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedToEnd)
        {
            Wave.AllWaveDestroyed -= CheckForAllWaveEnd;
            Enemy.OnAllEnemyDestroyed -= CheckForLastEnemy;
        }
        base.OnDestroy();
    }
}
