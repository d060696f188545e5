using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;

namespace Zentha.Game.Weapons;

/// <summary>
/// The player's missile weapon: a table of stages the ship moves through, each with its own missile
/// template. Its missiles fly on layer "Player" and hunt random enemies (or decoys).
/// </summary>
public class PlayerMissileWeapon : MissileWeapon, IPlayerWeapon
{
    public MissileWeaponStageData[] Stages = [];

    private int _stageIndex;

    /// <summary>Raised (no record) after each missile that hit an enemy.</summary>
    public event ZenthaDelegate? OnDamageEnemy;

    public event ZenthaDelegate? OnStageChanged;

    public override WeaponStageData? CurrentStage => PlayerStageTable.At(Stages, _stageIndex);

    public override AgentSide FiringSide
    {
        get => AgentSide.Player;
        set
        {
        }
    }

    protected override string MissileLayer => "Player";

    protected override TargetOption MissileTarget => TargetOption.RandomEnemy;

    /// <summary>Ignores an index outside the stage table or equal to the current one.</summary>
    public int StageIndex
    {
        get => _stageIndex;
        set => PlayerStageTable.Select(this, Stages, ref _stageIndex, value, OnStageChanged);
    }

    public void Upgrade() => StageIndex = _stageIndex + 1;

    public void Downgrade() => StageIndex = _stageIndex - 1;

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

    protected override void Start() => SetToStage(CurrentStage);

    public override void Fire()
    {
        base.Fire();
        RunTally.CountShots(1);
    }

    protected override void OnDamageDealt()
    {
        RunTally.CountHit();
        OnDamageEnemy?.Invoke(null);
    }
}
