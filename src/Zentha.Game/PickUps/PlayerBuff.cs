using System.Collections;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;

namespace Zentha.Game.PickUps;

/// <summary>
/// A timed effect on the player ship: a plain object whose <see cref="BuffRoutine"/> runs as a routine of the
/// ship, so a destroyed ship takes the buff with it (without its end step).
/// </summary>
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

    /// <summary>
    /// The buff's life, in game time: the start step at once, then the per-frame step every frame (this one
    /// included) while the time has not passed <paramref name="duration"/>, then the end step.
    /// </summary>
    public IEnumerator BuffRoutine(float duration)
    {
        var endTime = Time.time + duration;
        StartBuff();
        while (Time.time <= endTime)
        {
            UpdateBuff();
            yield return null;
        }
        EndBuff();
        BuffEnded = true;
    }
}
