namespace Zentha.Game.PickUps;

/// <summary>The two bars of the ship that restoring and upgrading items fill: health and shield.</summary>
public enum ShipPool
{
    Health = 0,
    Shield = 1,
}
