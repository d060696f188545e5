using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Level;

/// <summary>A player ship was spawned.</summary>
public sealed class PlayerSpawnArgs(Player playerComponent, int playerLives) : ZenthaEventArgs
{
    public Player PlayerComponent = playerComponent;

    /// <summary>Lives left after this spawn.</summary>
    public int PlayerLives = playerLives;
}
