using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>Something with a table of stages that upgrades step through.</summary>
public interface IUpgradeable
{
    event ZenthaDelegate? OnStageChanged;

    /// <summary>Setting an index outside the stage table, or the current one, is ignored.</summary>
    int StageIndex { get; set; }

    void Upgrade();

    void Downgrade();
}
