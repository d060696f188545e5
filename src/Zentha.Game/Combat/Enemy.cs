using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>
/// A hostile combatant. It always answers side <see cref="AgentSide.Enemy"/> and counts itself in the
/// live-object registry under <see cref="Enemy"/> while enabled, so every subclass is found in one list
/// by whatever looks for a random enemy.
/// </summary>
public class Enemy : Agent, IPool
{
    public event ZenthaDelegate? OnAddToPool;

    public event ZenthaDelegate? OnRemoveFromPool;

    public override AgentSide Side
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }

    protected override void OnEnable()
    {
        PoolManager.AddToPool<Enemy>(this);
        OnAddToPool?.Invoke(null);
    }

    protected override void OnDisable()
    {
        OnRemoveFromPool?.Invoke(null);
        PoolManager.RemoveFromPool<Enemy>(this);
    }
}
