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

    /// <summary>Set only by the endless controller: the growth every enemy of this wave gets.</summary>
    StreamUpgrade? streamUpgrade { set; }
}
