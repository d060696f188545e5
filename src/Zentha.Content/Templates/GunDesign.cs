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

    /// <summary>An enemy gun's turn from straight ahead, degrees counter-clockwise (a fan aimed to one side).</summary>
    public float Turn { get; init; }

    /// <summary>Fires in bursts: seconds at its rate, then seconds of rest, over and over; 0 fires steadily.</summary>
    public (float On, float Off) Burst { get; init; }

    /// <summary>Spins at this many degrees per second: in place, or round the ship when <see cref="Orbit"/> is set; 0 holds it.</summary>
    public float Spin { get; init; }

    public bool Orbit { get; init; }

    /// <summary>Copies of the gun set evenly round the ship, each turned to face out from it.</summary>
    public int Copies { get; init; }

    /// <summary>Silent until the ship's animation opens fire, then at its rate until the animation stops it.</summary>
    public bool Animated { get; init; }

    /// <summary>Shows a flash at the gun's mouth on every shot and a ring where a shot lands.</summary>
    public bool Flash { get; init; }
}
