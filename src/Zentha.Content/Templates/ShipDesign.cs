using Zentha.Game.Profile;

namespace Zentha.Content.Templates;

/// <summary>Everything that distinguishes one ship at one upgrade level in flight.</summary>
public sealed record ShipDesign(int Ship, int Upgrade, float Health, float Shield, float InvincibilityTime, float MoverSpeed, GunDesign[] Guns)
{
    /// <summary>The rank a level asks for: 1..18.</summary>
    public int Rank => ShipRanks.RankOf(Ship, Upgrade);

    /// <summary>Whether enemies that ram the ship hurt it, and the seconds after a ram during which further rams do not.</summary>
    public bool CollisionDamage { get; init; } = true;

    public float TimeBetweenCollision { get; init; } = 0.5f;

    /// <summary>The stage the maximum-power pick-up raises the weapons to (the last of the stage tables).</summary>
    public int MaxStageOfWeapon { get; init; } = ShipDesigns.StageCount - 1;
}
