namespace Zentha.Game.Movement;

/// <summary>What a grid curve mover is doing once it has left its curve.</summary>
public enum CurrentState
{
    /// <summary>Resting in its formation slot.</summary>
    None = 0,
    MoveToGridPos = 1,
    MoveBackToGridPos = 2,
    MoveToPlayer = 3,
}
