/*
 * Gives tests a player weapon whose firing only counts up Shots and whose upgrades and downgrades
 * go through the StageIndex setter, which ignores the current stage and values outside 0 to
 * StageCount - 1, and raises OnStageChanged after storing.
 */
using Zentha.Game.Foundation;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Combat;

/// <summary>A player gun with a stage table of <see cref="StageCount"/> entries and no bullets.</summary>
public sealed class StagedGun : NormalWeapon, IPlayerWeapon
{
    public int StageCount = 3;
    public int Shots;
    private int _stageIndex;

    public event ZenthaDelegate? OnStageChanged;

    public int StageIndex
    {
        get => _stageIndex;
        set
        {
            if (value < 0 || value >= StageCount || value == _stageIndex)
            {
                return;
            }
            _stageIndex = value;
            OnStageChanged?.Invoke(null);
        }
    }

    public void Upgrade() => StageIndex = _stageIndex + 1;

    public void Downgrade() => StageIndex = _stageIndex - 1;

    public override void Fire() => Shots++;
}
