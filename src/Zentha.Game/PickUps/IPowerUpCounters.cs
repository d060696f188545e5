namespace Zentha.Game.PickUps;

/// <summary>
/// The in-level interface's counters of the three special-weapon charges. The charge pick-ups refresh them
/// right after they change a count in the profile, so the buttons show the new number at once.
/// </summary>
public interface IPowerUpCounters
{
    void UpdateWarpJumpPowerUpCounter();

    void UpdateEmpPowerUpCounter();

    void UpdateLaserPowerUpCounter();
}
