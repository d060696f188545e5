namespace Zentha.Game.Movement;

/// <summary>Whether a mover is moving.</summary>
public enum MoverState
{
    Moving = 0,
    Stopping = 1,
}
