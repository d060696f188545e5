using Zentha.Engine.Core;

namespace Zentha.Game.Level;

/// <summary>A level's wave entry: the wave template, its depth layer and the pause before the next one.</summary>
[Serializable]
public sealed class WaveCreationData
{
    public int LayerIndex;
    public GameObject? Wave;
    public float TimeForNextWave;
}
