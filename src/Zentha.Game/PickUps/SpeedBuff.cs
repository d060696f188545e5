using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.PickUps;

/// <summary>Adds a speed to the ship's mover while it lasts and takes it away again at the end.</summary>
public class SpeedBuff : PlayerBuff
{
    private readonly float _speed;

    /// <summary>Starts at once on <paramref name="myPlayer"/>, as a routine of the ship, for <paramref name="duration"/> seconds.</summary>
    public SpeedBuff(Player myPlayer, float duration, float speedAmount) : base(myPlayer)
    {
        _speed = speedAmount;
        if (EngineObject.Exists(myPlayer))
        {
            myPlayer.StartCoroutine(BuffRoutine(duration));
        }
    }

    public override void StartBuff()
    {
        if (MyPlayer?.mover is { } mover)
        {
            mover.Speed += _speed;
        }
    }

    public override void EndBuff()
    {
        if (MyPlayer?.mover is { } mover)
        {
            mover.Speed -= _speed;
        }
    }
}
