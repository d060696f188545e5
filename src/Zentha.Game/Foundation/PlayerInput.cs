using System.Numerics;

namespace Zentha.Game.Foundation;

/// <summary>The input of one frame: a steering vector in world units, fire and pause.</summary>
public struct PlayerInput
{
    public Vector2 Direction;
    public bool Fire;

    /// <summary>Never set by this game; always false.</summary>
    public bool UltimateWeapon;
    public bool Pause;

    public PlayerInput(Vector2 direction, bool fire, bool ultimateWeapon, bool pause)
    {
        Direction = direction;
        Fire = fire;
        UltimateWeapon = ultimateWeapon;
        Pause = pause;
    }
}
