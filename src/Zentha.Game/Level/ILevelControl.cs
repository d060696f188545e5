/*
 * Gives read access to a level's state, implemented by LevelController; the parents and play field
 * are set at start-up stage 3, so earlier reads get null or an empty rectangle.
 */
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Level;

/// <summary>What the rest of a level reads of its controller.</summary>
public interface ILevelControl
{
    event ZenthaDelegate? OnPlayerSpawn;

    event ZenthaDelegate? OnPlayerGetExtraLife;

    /// <summary>
    /// Raised by a ship request at zero lives, not by the spawn that uses the last one.
    /// </summary>
    event ZenthaDelegate? OnPlayerOutOfLives;

    event ZenthaDelegate? OnLevelStart;

    event ZenthaDelegate? OnScoreChange;

    GameObject? EnemyParent { get; }

    GameObject? PickUpParent { get; }

    Player? PlayerComponent { get; }

    Rect GameField { get; }

    /// <summary>
    /// Empty while the ship or its mover is missing.
    /// </summary>
    Rect PlayerBound { get; }

    LevelViewType View { get; }
}
