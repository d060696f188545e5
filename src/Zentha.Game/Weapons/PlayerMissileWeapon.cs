using Zentha.Game.Combat;
using Zentha.Game.Movement;
using Zentha.Game.Profile;

namespace Zentha.Game.Weapons;

/// <summary>
/// The player's missile weapon: a table of stages the ship moves through, each with its own missile
/// template. Its missiles fly on layer "Player" and hunt random enemies (or decoys).
/// </summary>
public class PlayerMissileWeapon : MissileWeapon, IPlayerWeapon
{
    public MissileWeaponStageData[] Stages = [];

    protected override WeaponStageData[] StageTable => Stages;

    public override AgentSide FiringSide
    {
        get => AgentSide.Player;
        set
        {
        }
    }

    protected override string MissileLayer => "Player";

    protected override TargetOption MissileTarget => TargetOption.RandomEnemy;

    /// <summary>Prepares the template of every stage, numbered from 1.</summary>
    public override void Initialize()
    {
        for (var i = 0; i < Stages.Length; i++)
        {
            if (Stages[i] is { } stage)
            {
                InitializeMissile(i + 1, stage);
            }
        }
        Initialized = true;
    }

    // Every bullet of a shot counts toward the run's accuracy.
    public override void Fire()
    {
        base.Fire();
        RunState.Current.CountShots(1);
    }
}
