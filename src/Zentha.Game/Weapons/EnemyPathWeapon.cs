using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>An enemy's path weapon with one fixed stage; bullets hit layer "Player".</summary>
public class EnemyPathWeapon : PathWeapon, IEnemyWeapon
{
    public PathWeaponStageData Settings = new();

    public override WeaponStageData? CurrentStage => Settings;

    public override AgentSide FiringSide
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }

    protected override string TargetLayer => this.GetEnemyWeaponTargetLayer();
}
