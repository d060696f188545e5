using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;

namespace Zentha.Game.Weapons;

/// <summary>The player's path weapon: a table of stages the ship moves through; bullets hit layer "Enemy".</summary>
public class PlayerPathWeapon : PathWeapon, IPlayerWeapon
{
    public PathWeaponStageData[] Stages = [];

    private int _stageIndex;

    /// <summary>Raised (no record) after each bullet that damaged an enemy.</summary>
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

    protected override string TargetLayer => this.GetPlayerWeaponTargetLayer();

    /// <summary>Ignores an index outside the stage table or equal to the current one.</summary>
    public int StageIndex
    {
        get => _stageIndex;
        set => PlayerStageTable.Select(this, Stages, ref _stageIndex, value, OnStageChanged);
    }

    public void Upgrade() => StageIndex = _stageIndex + 1;

    public void Downgrade() => StageIndex = _stageIndex - 1;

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
