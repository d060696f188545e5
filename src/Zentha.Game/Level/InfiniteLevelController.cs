using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Waves;
using Zentha.Game.Weapons;

namespace Zentha.Game.Level;

/// <summary>
/// Plays an endless level: sub-levels 1, 2, 3, … that never stop. Each sub-level runs the designer
/// <see cref="Streams"/> due in it one after another, waits until every wave object and every enemy is
/// gone, announces the end and, after <see cref="TimeBetweenLevels"/>, starts the next. Every time a
/// stream comes back its waves bring more enemies and its enemies are tougher, by the stream's
/// <see cref="StreamUpgrade"/>. Registers as the scene's <see cref="LevelController"/>; starts at
/// start-up stage 4, after the first ship request.
/// </summary>
public class InfiniteLevelController : LevelController, ISpawnInfiniteWave
{
    private const string NoStreamsMessage = "The endless level has no streams of waves, so no sub-level starts.";

    /// <summary>Seconds between the end of a sub-level and the start of the next one's streams.</summary>
    public float TimeBetweenLevels;

    /// <summary>The designer streams, in the order they run within a sub-level (re-sorted by start level after each).</summary>
    public Stream[] Streams = [];

    private List<Stream> _streams = new();
    private int _levelIndex;
    private bool _waveClear;
    private int _enemySpawn;

    public event ZenthaDelegate? OnLevelEnd;

    public event ZenthaDelegate? OnStreamStart;

    public event ZenthaDelegate? OnStreamEnd;

    /// <summary>Running total of the enemy counts of every wave created so far.</summary>
    public int EnemySpawn => _enemySpawn;

    /// <summary>The current sub-level; 0 before the first is announced.</summary>
    public int LevelIndex => _levelIndex;

    /// <summary>Every stream's waves, in array order, so the background reserves all their depth layers.</summary>
    protected override WaveCreationData[]? waves
    {
        get
        {
            var all = new List<WaveCreationData>();
            foreach (var stream in Streams)
            {
                if (stream?.Waves is { } list)
                {
                    all.AddRange(list);
                }
            }
            return all.ToArray();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        LevelInitializer.Instance.SubscribeToStage(4, InitializeInfiniteLevel);
    }

    // The two events are static; a controller that is gone must not be called back by the next scene's waves.
    protected override void OnDestroy()
    {
        Wave.AllWaveDestroyed -= CheckForWaveClear;
        Enemy.OnAllEnemyDestroyed -= CheckForLevelEnd;
        base.OnDestroy();
    }

    /// <summary>Stage 4: arms every stream's schedule and starts sub-level 1 after <see cref="LevelController.WaveStartTime"/>.</summary>
    protected virtual void InitializeInfiniteLevel()
    {
        _streams = new List<Stream>(Streams.Length);
        foreach (var stream in Streams)
        {
            if (stream is not null)
            {
                stream.Initialize();
                _streams.Add(stream);
            }
        }
        // Without streams every sub-level would be empty; starting them would only count up for ever.
        if (_streams.Count == 0)
        {
            Log.Warning(NoStreamsMessage);
            return;
        }
        StartCoroutine(SubLevel(WaveStartTime));
    }

    /// <summary>Announces the next sub-level, waits <paramref name="delay"/>, runs its due streams and arms its end.</summary>
    private IEnumerator SubLevel(float delay)
    {
        _levelIndex++;
        yield return null;
        RiseOnLevelStart(_levelIndex);
        yield return new WaitForSeconds(delay);
        Wave.AllWaveDestroyed -= CheckForWaveClear;
        Enemy.OnAllEnemyDestroyed -= CheckForLevelEnd;

        // The last due stream has no wait after its last wave, so the end of the sub-level can follow at once.
        var last = -1;
        for (var i = 0; i < _streams.Count; i++)
        {
            if (_streams[i].UpdateStreamState(_levelIndex) == SteamState.GoAhead)
            {
                last = i;
            }
        }
        for (var i = 0; i < _streams.Count; i++)
        {
            var stream = _streams[i];
            if (stream.UpdateStreamState(_levelIndex) != SteamState.GoAhead)
            {
                continue;
            }
            RiseOnStreamStart();
            yield return StartCoroutine(RunStream(stream, i != last));
            RiseOnStreamEnd();
            stream.DecreaseStreamUse();
        }

        var liveWaves = PoolManager.GetList<Wave>();
        if (liveWaves is null || liveWaves.Count == 0)
        {
            CheckForWaveClear(null);
        }
        else
        {
            Wave.AllWaveDestroyed += CheckForWaveClear;
        }
        Enemy.OnAllEnemyDestroyed += CheckForLevelEnd;
    }

    /// <summary>Creates a stream's waves in order, each grown by the stream's upgrade, waiting each entry's pause.</summary>
    private IEnumerator RunStream(Stream stream, bool trailingWait)
    {
        var entries = stream.Waves ?? [];
        var lastEntry = -1;
        for (var i = 0; i < entries.Length; i++)
        {
            if (IsUsable(entries[i]))
            {
                lastEntry = i;
            }
        }
        var upgrade = stream.WavesUpgrade;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!IsUsable(entry))
            {
                continue;
            }
            var wave = CreateWave(entry!.Wave!, entry.LayerIndex)!;
            if (upgrade is not null)
            {
                wave.EnemyNumber = upgrade.GetPropertyValue(upgrade.EnemyNumber, wave.EnemyNumber);
                wave.streamUpgrade = upgrade;
                wave.WaveSpawn += UpgradeWave;
            }
            _enemySpawn += wave.EnemyNumber;
            if (i != lastEntry || trailingWait)
            {
                yield return new WaitForSeconds(entry.TimeForNextWave);
            }
        }
    }

    /// <summary>An entry with a wave template; a template that is no wave is a designer slip, named and skipped like a missing one.</summary>
    private static bool IsUsable(WaveCreationData? entry)
    {
        if (entry?.Wave is not { } template || !Exists(template))
        {
            return false;
        }
        if (template.GetComponent<IWave>() is null)
        {
            Log.Warning($"The endless stream entry '{template.name}' is not a wave; it is skipped.");
            return false;
        }
        return true;
    }

    /// <summary>Grows one enemy an endless wave has just created: its mover, its agent values and its weapons' stages.</summary>
    public void UpgradeWave(ZenthaEventArgs? args)
    {
        if (args is not WaveSpawnArgs { streamUpgrade: { } u } spawn || spawn.EnemyObject is not { } e || !Exists(e))
        {
            return;
        }
        if (u.EnableMoverUpgrade && e.GetComponent<Mover>() is { } mover)
        {
            mover.speed = u.GetPropertyValue(u.Speed, mover.speed);
        }
        if (u.EnableEnemyUpgrade && e.GetComponent<Enemy>() is { } enemy)
        {
            enemy.MaxHealth = u.GetPropertyValue(u.Health, enemy.MaxHealth);
            enemy.CurrentHealth = enemy.MaxHealth;
            enemy.MaxShield = u.GetPropertyValue(u.Shield, enemy.MaxShield);
            enemy.CurrentShield = enemy.MaxShield;
            enemy.PointGiven = u.GetPropertyValue(u.PointGiven, enemy.PointGiven);
            enemy.collisionDamage = u.GetPropertyValue(u.CollisionDamage, enemy.collisionDamage);
        }
        if (u.EnableWeaponUpgrade && e.GetComponent<HandleWeapon>() is { } handle)
        {
            foreach (var weapon in handle.Weapons)
            {
                if (weapon is null || !Exists(weapon) || weapon.CurrentStage is not { } stage)
                {
                    continue;
                }
                stage.Damage = u.GetPropertyValue(u.Damage, stage.Damage);
                stage.Speed = u.GetPropertyValue(u.ShotSpeed, stage.Speed);
                stage.Rate = u.GetPropertyValue(u.Rate, stage.Rate);
                weapon.SetToStage(stage);
            }
        }
    }

    /// <summary>Every wave object of the sub-level is gone; with no enemy left either, the sub-level ends.</summary>
    private void CheckForWaveClear(ZenthaEventArgs? args)
    {
        _waveClear = true;
        // No enemy list at all means none was ever alive in this run: the field is just as clear, and a
        // sub-level with nothing due must still end rather than hold the run for ever.
        if (PoolManager.GetList<Enemy>() is null or { Count: 0 })
        {
            CheckForLevelEnd(null);
        }
    }

    /// <summary>Once the waves are gone and the last enemy too: ends the sub-level, grows the streams it used and schedules the next.</summary>
    private void CheckForLevelEnd(ZenthaEventArgs? args)
    {
        if (!_waveClear)
        {
            return;
        }
        RiseOnLevelEnd(new LevelArgs(_levelIndex));
        // A stable sort, so streams of one start level keep the designer's order from sub-level to sub-level.
        _streams = _streams.Order().ToList();
        StartCoroutine(SubLevel(TimeBetweenLevels));
        foreach (var stream in _streams)
        {
            if (stream.State == SteamState.GoAhead)
            {
                stream.WavesUpgrade?.UpdateSpawnNumber();
            }
        }
        _waveClear = false;
    }

    protected void RiseOnLevelEnd(LevelArgs args) => OnLevelEnd?.Invoke(args);

    protected void RiseOnStreamStart() => OnStreamStart?.Invoke(null);

    protected void RiseOnStreamEnd() => OnStreamEnd?.Invoke(null);
}
