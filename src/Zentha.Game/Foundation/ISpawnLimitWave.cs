namespace Zentha.Game.Foundation;

/// <summary>
/// A level with a known number of waves that ends: the campaign's finite level controller. Whatever must
/// stop when such a level is complete (the beams, the interface's result screen) follows
/// <see cref="OnLevelComplete"/>.
/// </summary>
public interface ISpawnLimitWave
{
    event ZenthaDelegate? OnWavesSpawnEnd;

    /// <summary>Raised once, with no record, when the level is complete.</summary>
    event ZenthaDelegate? OnLevelComplete;

    event ZenthaDelegate? OnWaveStart;

    /// <summary>The number of wave entries of the level.</summary>
    int WavesNumber { get; }

    /// <summary>Game time at which the level's timing expects the next wave.</summary>
    float TimeToNextWave { get; }

    /// <summary>Sets <see cref="TimeToNextWave"/> to now plus <paramref name="time"/>.</summary>
    void SetTimeToNextWave(float time);

    /// <summary>The number of enemies of the wave in entry <paramref name="waveIndex"/>; 0 outside the list or for an entry without a wave.</summary>
    int GetEnemyInWave(int waveIndex);
}
