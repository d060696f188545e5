namespace Zentha.Game.Profile;

/// <summary>
/// The chances of one drop index at one difficulty: the n-th drop of that index in a level uses entry n,
/// and every later drop the last entry.
/// </summary>
[Serializable]
public class PlayerState
{
    /// <summary>Names the kind of pick-up this row is about.</summary>
    public PlayerData.PowerupType SelectPowerup;

    /// <summary>Percentages, indexed by the drop counter of the row's drop index.</summary>
    public int[] Probability = [];
}
