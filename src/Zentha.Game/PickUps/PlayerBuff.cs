using Zentha.Game.Combat;

namespace Zentha.Game.PickUps;

/// <summary>A timed effect on the player ship (a plain object run by a routine of the ship).</summary>
public class PlayerBuff
{
    protected Player? MyPlayer;

    public PlayerBuff()
    {
    }

    public PlayerBuff(Player myPlayer)
    {
        MyPlayer = myPlayer;
    }

    /// <summary>Set when the buff's time ran out and its end step ran.</summary>
    public bool BuffEnded;

    /// <summary>Each frame while the buff lasts.</summary>
    public virtual void UpdateBuff()
    {
    }

    /// <summary>When the buff begins.</summary>
    public virtual void StartBuff()
    {
    }

    /// <summary>When the buff's time has run out.</summary>
    public virtual void EndBuff()
    {
    }
}
