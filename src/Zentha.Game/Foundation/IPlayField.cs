using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>
/// The level being played, as the things inside it see it: the field they move in and enter by, the depth
/// between layers, the parents they are put under, the ship they go for, and the tallies they add to.
/// The level controller is the one there is; movers, waves, enemies, pick-ups, weapons and the stage reach
/// it through <see cref="PlayField.Current"/>, so none of them needs the level that builds them.
/// </summary>
public interface IPlayField
{
    /// <summary>The play field: everything that leaves it goes.</summary>
    Rect GameField { get; }

    /// <summary>The play field with the camera's view: where enemies come in from.</summary>
    Rect EntryField { get; }

    /// <summary>The depth between two layers; layer n lies at z = n × this.</summary>
    float SpaceBetween { get; }

    GameObject? EnemyParent { get; }

    GameObject? PickUpParent { get; }

    /// <summary>The player's ship while one is in play.</summary>
    GameObject? Ship { get; }

    /// <summary>The designer's drop setting of a wave (1-based index), 0 for a wave without one.</summary>
    float WaveDropSetting(int waveIndex);

    void AddScore(int point);

    void AddCoins(int coin);

    void AddPlayerLife();

    /// <summary>The ship was swallowed whole: the run is lost at once, whatever lives it had.</summary>
    void BHRiseOnPlayerOutOfLives();
}
