using Zentha.Game.Combat;
using Zentha.Game.Movement;

namespace Zentha.Game.Weapons;

/// <summary>An enemy's missile weapon with one fixed stage; its missiles fly on layer "Enemy" and hunt the player ship.</summary>
public class EnemyMissileWeapon : MissileWeapon, IEnemyWeapon
{
    public MissileWeaponStageData Settings = new();

    public override WeaponStageData? CurrentStage => Settings;

    public override AgentSide FiringSide
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }

    protected override string MissileLayer => "Enemy";

    protected override TargetOption MissileTarget => TargetOption.Player;

    public override void Initialize()
    {
        InitializeMissile(1, Settings);
        Initialized = true;
    }
}
