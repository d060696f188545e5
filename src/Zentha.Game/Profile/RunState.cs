using Zentha.Engine.Base;

namespace Zentha.Game.Profile;

/// <summary>
/// What the level being played keeps while it runs: the drop counters and marks, the level's size and the
/// wave being spawned, the ship's weapon stage across respawns, whether it was completed before a revive,
/// the three parts of its score, and the tally of shots, hits, kills and ships lost that the run's
/// statistics take when it ends. Nothing here is stored; <see cref="Begin"/> starts it afresh when a
/// level controller wakes, so no value of one run can leak into the next. Main thread only.
/// </summary>
public sealed class RunState
{
    /// <summary>Drop indices the enemy drop rules count; one counter each.</summary>
    public const int DropIndexCount = 20;

    static RunState() => StaticReset.Register(Begin);

    /// <summary>The run being played (a fresh one before any level and in each new world).</summary>
    public static RunState Current { get; private set; } = new();

    /// <summary>Per drop index, how many times it dropped in this run: the n-th drop uses entry n of its chances.</summary>
    public int[] DropCounters { get; } = new int[DropIndexCount];

    /// <summary>The wave being played has finished creating its enemies.</summary>
    public bool WaveCreationEnded { get; set; }

    /// <summary>The guaranteed weapon upgrade of the wave being played has been dropped.</summary>
    public bool WeaponUpgradeDropped { get; set; }

    /// <summary>The level was completed in this run (the revive reward then pays no second time).</summary>
    public bool CompletedBeforeRevive { get; set; }

    /// <summary>Enemies in the level's waves, counted as the finite level builds them.</summary>
    public float EnemiesInLevel { get; set; }

    /// <summary>Groups of waves in the level.</summary>
    public float WavesInLevel { get; set; }

    /// <summary>1-based number of the wave being spawned.</summary>
    public int CurrentWave { get; set; }

    /// <summary>The player's weapon stage, kept across respawns.</summary>
    public int WeaponStage { get; set; }

    /// <summary>The wave speed bonus part of the score.</summary>
    public float WaveTimeScore { get; set; }

    /// <summary>The pick-up bonus part of the score.</summary>
    public float PickUpScore { get; set; }

    /// <summary>The damage penalty part of the score (0 or less).</summary>
    public float DamageScore { get; set; }

    /// <summary>Bullets and missiles the player's weapons fired.</summary>
    public long Shots { get; private set; }

    /// <summary>Of those, the ones that damaged an enemy.</summary>
    public long Hits { get; private set; }

    /// <summary>Enemies destroyed.</summary>
    public int Kills { get; private set; }

    /// <summary>Player ships destroyed.</summary>
    public int Deaths { get; private set; }

    public void CountShots(int bullets)
    {
        if (bullets > 0)
        {
            Shots += bullets;
        }
    }

    public void CountHit() => Hits++;

    public void CountKill() => Kills++;

    public void CountDeath() => Deaths++;

    /// <summary>Starts a new run: every value at its start.</summary>
    public static void Begin() => Current = new RunState();
}
