namespace Zentha.Game.Level;

/// <summary>One wave of a campaign level: which catalogue wave, how many enemies, and whether the next entry comes with it.</summary>
[Serializable]
public sealed class LevelDetail
{
    /// <summary>Index into the controller's wave catalogue.</summary>
    public int waveNumber;
    public int numberOfEnemies;

    /// <summary>0: the next entry spawns together with this one; above 0: this entry ends its group.</summary>
    public float TimeForNextWave;
}
