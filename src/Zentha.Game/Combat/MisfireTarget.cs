using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>
/// A decoy that player missiles may pick instead of a real enemy. It counts itself in the live-object
/// registry under <see cref="MisfireTarget"/> while enabled; its side is the agent default.
/// </summary>
public class MisfireTarget : Agent, IPool
{
    public event ZenthaDelegate? OnAddToPool;

    public event ZenthaDelegate? OnRemoveFromPool;

    protected override void OnEnable()
    {
        PoolManager.AddToPool<MisfireTarget>(this);
        OnAddToPool?.Invoke(null);
    }

    protected override void OnDisable()
    {
        OnRemoveFromPool?.Invoke(null);
        PoolManager.RemoveFromPool<MisfireTarget>(this);
    }
}
