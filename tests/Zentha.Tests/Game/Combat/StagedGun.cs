using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Combat;

/// <summary>A player gun with a stage table of <see cref="StageCount"/> entries and no bullets.</summary>
public sealed class StagedGun : NormalWeapon, IPlayerWeapon
{
    public int StageCount = 3;
    public int Shots;
    private WeaponStageData[] _table = [];

    protected override WeaponStageData[] StageTable =>
        _table.Length == StageCount ? _table : _table = [.. Enumerable.Range(0, StageCount).Select(_ => new WeaponStageData())];

    public override void Fire() => Shots++;
}
