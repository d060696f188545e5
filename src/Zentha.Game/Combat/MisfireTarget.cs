using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>
/// A decoy that player missiles may pick instead of a real enemy. It counts itself in the live-object
/// registry under <see cref="MisfireTarget"/> while enabled, so a random-enemy tracker can find it; its
/// side is the agent default (<see cref="AgentSide.Allied"/>), so a player missile that reaches it strikes
/// it and is spent there.
/// </summary>
public class MisfireTarget : Agent, IPool
{
    /// <summary>Raised (no record) each time the decoy joins the registry.</summary>
    public event ZenthaDelegate? OnAddToPool;

    /// <summary>Raised (no record) each time the decoy leaves the registry.</summary>
    public event ZenthaDelegate? OnRemoveFromPool;

    protected override void OnEnable()
    {
        PoolManager.AddToPool<MisfireTarget>(this);
        OnAddToPool?.Invoke(null);
    }

    // Out of the registry before the event, so a listener already sees the decoy gone.
    protected override void OnDisable()
    {
        PoolManager.RemoveFromPool<MisfireTarget>(this);
        OnRemoveFromPool?.Invoke(null);
    }
}
