namespace Zentha.Game.Level;

/// <summary>One campaign level of the designers' level data: the enemies' health and set, and the waves in play order.</summary>
[Serializable]
public sealed class CurrentLevel
{
    public string name = "";

    /// <summary>Base health of the level's enemies; <see cref="_healthIncrement"/> is added to it.</summary>
    public int _health;
    public int _healthIncrement;

    /// <summary>Index into the controller's enemy sets.</summary>
    public int _typesOfEnemies;
    public LevelDetail[] _levelDetail = [];

    /// <summary>The health of one ordinary enemy of this level.</summary>
    public int Health => _health + _healthIncrement;
}
