namespace Zentha.Game.Profile;

/// <summary>The special-weapon charge chosen on the pre-game screen's shop.</summary>
public enum SelectedPowerUp
{
    Laser = 0,
    EMP = 1,
    WarpJump = 2,
}
