namespace Zentha.Game.Level;

/// <summary>Where the ship's movement bound comes from; the numbers are stored in designer data.</summary>
public enum PlayerBoundOptions
{
    OffsetGameField = 0,
    ByPlayerMover = 1,
}
