namespace Zentha.Content.Templates;

/// <summary>
/// One gun of a ship at weapon stage 0: where it sits on the ship (world units, ship facing up), its
/// rate, its bullets per shot and the damage of one bullet. Later stages grow from these by
/// <see cref="ShipDesigns.StageGrowth"/>.
/// </summary>
public sealed record GunDesign(GunKind Kind, float X, float Y, float Rate, float Damage, int Bullets = 1, float Arc = 0f)
{
    /// <summary>The bullet sprite's colour index ("bullet/player/N").</summary>
    public int Look { get; init; }

    /// <summary>Sideways weave of path bullets, world units per second at the curve's peak.</summary>
    public float Weave { get; init; }
}
