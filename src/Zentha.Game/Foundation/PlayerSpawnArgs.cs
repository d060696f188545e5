using Zentha.Game.Combat;

namespace Zentha.Game.Foundation;

/// <summary>A player ship was spawned.</summary>
public sealed class PlayerSpawnArgs(Player playerComponent, int playerLives) : ZenthaEventArgs
{
    public Player PlayerComponent = playerComponent;

    /// <summary>Lives left after this spawn.</summary>
    public int PlayerLives = playerLives;
}
