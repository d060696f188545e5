namespace Zentha.Game.Foundation;

/// <summary>Where each frame's input of a player comes from: the input manager, for the whole run.</summary>
public interface IPlayerInputSource
{
    PlayerInput GetInput(PlayerID id);
}
