using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>An enemy's radial weapon with one fixed stage; bullets hit layer "Player".</summary>
public class EnemyRadialWeapon : RadialWeapon, IEnemyWeapon
{
    public RadialWeaponStageData Settings = new();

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
