using Zentha.Game.Foundation;

namespace Zentha.Game.Level;

/// <summary>A level with a fixed list of waves, as the in-level interface and the specials see it.</summary>
public interface ISpawnLimitWave
{
    /// <summary>Raised with a null record when the last entry of the wave list has been spawned.</summary>
    event ZenthaDelegate? OnWavesSpawnEnd;

    /// <summary>Raised with a null record once, when the level is completed.</summary>
    event ZenthaDelegate? OnLevelComplete;

    /// <summary>Raised with a <see cref="FiniteLevelArgs"/> carrying the 0-based number of the group about to come.</summary>
    event ZenthaDelegate? OnWaveStart;

    /// <summary>How many entries the wave list has.</summary>
    int WavesNumber { get; }

    /// <summary>The game time at which the level data's timing expects the next wave.</summary>
    float TimeToNextWave { get; }

    void SetTimeToNextWave(float time);

    /// <summary>The enemy count of the wave of entry <paramref name="waveIndex"/>; 0 outside the list or without a wave.</summary>
    int GetEnemyInWave(int waveIndex);
}
