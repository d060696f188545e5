namespace Zentha.Game.Movement;

/// <summary>What a patrol does after its last point; the numbers are stored in designer data.</summary>
public enum PatrolMoverMode
{
    Normal = 0,
    Loop = 1,
    BackAndForth = 2,
}
