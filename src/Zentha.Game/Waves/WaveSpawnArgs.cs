using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Waves;

/// <summary>A wave brought in an enemy; endless levels pass the stream's growth along (null elsewhere).</summary>
public sealed class WaveSpawnArgs(GameObject enemyObject, StreamUpgrade? streamUpgrade) : ZenthaEventArgs
{
    public GameObject EnemyObject = enemyObject;
    public StreamUpgrade? streamUpgrade = streamUpgrade;
}
