using Zentha.Game.Foundation;

namespace Zentha.Game.Waves;

/// <summary>A live wave, as the level controllers see it.</summary>
public interface IWave
{
    event ZenthaDelegate? WaveCreationStart;

    event ZenthaDelegate? WaveCreationEnd;

    event ZenthaDelegate? WaveSpawn;

    /// <summary>How many enemies the wave will create.</summary>
    int EnemyNumber { get; set; }
}
