namespace Zentha.Game.Foundation;

/// <summary>A player slot; only one input record exists, whatever the id.</summary>
public enum PlayerID
{
    Player1 = 0,
    Player2 = 1,
    Player3 = 2,
    Player4 = 3,
}
