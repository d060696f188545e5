using Zentha.Game.Combat;
using Zentha.Game.Profile;

namespace Zentha.Game.Weapons;

/// <summary>The player's path weapon: a table of stages the ship moves through; bullets hit layer "Enemy".</summary>
public class PlayerPathWeapon : PathWeapon, IPlayerWeapon
{
    public PathWeaponStageData[] Stages = [];

    protected override WeaponStageData[] StageTable => Stages;

    public override AgentSide FiringSide
    {
        get => AgentSide.Player;
        set
        {
        }
    }

    protected override string TargetLayer => this.GetPlayerWeaponTargetLayer();

    // Every bullet of a shot counts toward the run's accuracy.
    public override void Fire()
    {
        base.Fire();
        RunState.Current.CountShots(1);
    }
}
