using Zentha.Game.Foundation;

namespace Zentha.Game.Level;

/// <summary>Wave spawning moments, offered to subscribers.</summary>
public interface ISpawnWave
{
    event ZenthaDelegate? OnWavesSpawnStart;

    event ZenthaDelegate? OnWaveSpawn;
}
