using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Profile;

namespace Zentha.Game.PickUps;

/// <summary>
/// An item dropped by an enemy. Its <see cref="PickUpMover"/> carries it to the ship; when the mover reports
/// the ship within reach, the item applies its effect once (<see cref="PickUpEffect"/>) and is removed.
/// The ship it acts on is the one currently registered with the level controller.
/// </summary>
public class PickUp : Behaviour, IDroppable
{
    /// <summary>What collecting most kinds adds to the level's pick-up score.</summary>
    protected const float PickScore = 10f;

    /// <summary>The item's mover; the one on the same object when empty.</summary>
    public PickUpMover? mover;

    private bool takeEffect;

    /// <summary>True once the effect has run; it never runs again.</summary>
    public bool TookEffect => takeEffect;

    /// <summary>The player ship registered with the level controller, or null without a level or ship.</summary>
    protected static Player? target => Player.InPlay;

    /// <summary>Takes the mover and listens for it reaching the ship.</summary>
    protected override void Awake()
    {
        mover ??= GetComponent<PickUpMover>();
        if (mover is not null)
        {
            mover.OnReachTarget += Collect;
        }
    }

    /// <summary>The kind's effect on <see cref="target"/>; the base has none.</summary>
    public virtual void PickUpEffect() => Log.Info("Picking");

    /// <summary>
    /// The mover reports the ship within reach every frame it stays there, so the flag keeps the effect to
    /// one. A ship whose destruction has begun is not a ship to help: the item stays in play for the next.
    /// </summary>
    private void Collect(ZenthaEventArgs? args)
    {
        if (!takeEffect)
        {
            var ship = target;
            if (ship is null || !Exists(ship) || ship.gameObject.IsPendingDestroy)
            {
                return;
            }
            // Set before the effect: an OnPick listener that leads back here must not apply it twice.
            takeEffect = true;
            PickUpEffect();
        }
        Destroy(gameObject);
    }

    /// <summary>The level's pick-up score part gains <see cref="PickScore"/>.</summary>
    protected static void AddPickScore() => RunState.Current.PickUpScore += PickScore;

    /// <summary>
    /// Restores <paramref name="pool"/> of the ship by <paramref name="amount"/> plus <paramref name="percentage"/> % of its
    /// maximum, never above the maximum, announces <paramref name="kind"/> and counts the pick-up bonus.
    /// </summary>
    protected static void RestorePool(ShipPool pool, float amount, float percentage, PickUpType kind)
    {
        if (target is not { } ship)
        {
            return;
        }
        var (max, current) = Read(ship, pool);
        var restored = PoolRestore.Restore(current, max, amount, percentage);
        if (pool == ShipPool.Health)
        {
            ship.CurrentHealth = restored;
        }
        else
        {
            ship.CurrentShield = restored;
        }
        ship.RiseOnPickUp(kind);
        AddPickScore();
    }

    /// <summary>
    /// Raises the maximum of <paramref name="pool"/> (see <see cref="LimitUpgrade.Apply"/>: the same share kept or filled
    /// up, skipped at the limit) and announces <paramref name="kind"/>.
    /// </summary>
    protected static void UpgradePool(ShipPool pool, float amount, float percentage, bool refill, bool rescale, float limit, PickUpType kind)
    {
        if (target is not { } ship)
        {
            return;
        }
        var (max, current) = Read(ship, pool);
        var (newMax, newCurrent) = LimitUpgrade.Apply(max, current, amount, percentage, refill, rescale, limit);
        Write(ship, pool, newMax, newCurrent);
        ship.RiseOnPickUp(kind);
    }

    private static (float Max, float Current) Read(Player ship, ShipPool pool) =>
        pool == ShipPool.Health ? (ship.MaxHealth, ship.CurrentHealth) : (ship.MaxShield, ship.CurrentShield);

    // The maximum goes first, so the bar is never asked to hold more than its maximum.
    private static void Write(Player ship, ShipPool pool, float max, float current)
    {
        if (pool == ShipPool.Health)
        {
            ship.MaxHealth = max;
            ship.CurrentHealth = current;
        }
        else
        {
            ship.MaxShield = max;
            ship.CurrentShield = current;
        }
    }

    /// <summary>The in-level interface's charge counters, when the scene has them.</summary>
    protected static IPowerUpCounters? Counters => FindObjectOfType<IPowerUpCounters>();

    /// <summary>A dropped item first flies out to where the dropper scattered it.</summary>
    public void SetLandingPoint(Vector3 point)
    {
        mover ??= GetComponent<PickUpMover>();
        if (mover is not null)
        {
            mover.SpawnPosition = point;
        }
    }
}
