namespace Zentha.Content.Templates;

/// <summary>
/// The six ships at their three upgrade levels. At weapon stage 0 each design deals, per second, the
/// reference damage of its rank (within a fraction of a percent); the bullet damages below were set to
/// that. Rates are whole divisions of 60, so the frame-by-frame cadence fires at exactly that rate.
/// </summary>
public static class ShipDesigns
{
    /// <summary>
    /// Names and the design table need an entry for each id below this. Raising it alone would let
    /// Get(6, 0) pass the range check and then index row 18 of an 18-row table, which throws
    /// IndexOutOfRangeException.
    /// </summary>
    public const int ShipCount = 6;
    /// <summary>
    /// Also the stride of the design table: this many consecutive rows belong to one ship.
    /// ShipDesign.Rank writes the same 3 as a literal, so the two must change together or ranks
    /// stop matching rows.
    /// </summary>
    public const int UpgradeCount = 3;
    /// <summary>
    /// Must equal the number of StageGrowth rows, because the stage builders in ShipTemplates loop
    /// up to this count and index that table. It also sizes the overlay looks and sets the default
    /// top stage, 6 - 1 = 5.
    /// </summary>
    public const int StageCount = 6;

    /// <summary>Display names of the ships, by ship id (the profile's names, which the ranks are named after).</summary>
    public static readonly string[] Names = [.. Zentha.Game.Profile.ShipRanks.ShipNames];

    /// <summary>Per weapon stage: bullet damage factor, rate factor, extra bullets of a fan, extra bullet speed.</summary>
    public static readonly (float Damage, float Rate, int ExtraBullets, float Speed)[] StageGrowth =
    [
        (1f, 1f, 0, 0f),
        (1.2f, 1f, 0, 0.5f),
        (1.35f, 1.2f, 1, 1f),
        (1.55f, 1.2f, 1, 1.5f),
        (1.75f, 1.5f, 2, 2f),
        (2f, 1.5f, 2, 2.5f),
    ];

    // Gun rows: kind, x, y, rate per second, damage per bullet, bullets per shot, fan arc.
    private static readonly ShipDesign[] s_designs =
    [
        new(0, 0, 100f, 50f, 2f, 5f, [new(GunKind.Path, 0f, 0.45f, 10f, 4.22f)]),
        new(0, 1, 120f, 60f, 2f, 5.2f, [new(GunKind.Path, -0.2f, 0.4f, 10f, 5.48f), new(GunKind.Path, 0.2f, 0.4f, 10f, 5.48f)]),
        new(0, 2, 140f, 70f, 2f, 5.4f,
        [
            new(GunKind.Path, -0.2f, 0.4f, 10f, 8.56f), new(GunKind.Path, 0.2f, 0.4f, 10f, 8.56f),
            new(GunKind.Radial, 0f, 0.3f, 5f, 4.89f, 3, 30f) { Look = 1 },
        ]),
        new(1, 0, 160f, 80f, 2f, 5.4f, [new(GunKind.Path, -0.25f, 0.35f, 12f, 21.4f) { Look = 2 }, new(GunKind.Path, 0.25f, 0.35f, 12f, 21.4f) { Look = 2 }]),
        new(1, 1, 185f, 90f, 2f, 5.6f,
        [
            new(GunKind.Path, -0.25f, 0.35f, 12f, 30.8f) { Look = 2 }, new(GunKind.Path, 0.25f, 0.35f, 12f, 30.8f) { Look = 2 },
            new(GunKind.Radial, 0f, 0.3f, 6f, 17.6f, 3, 40f) { Look = 1 },
        ]),
        new(1, 2, 210f, 100f, 2f, 5.8f,
        [
            new(GunKind.Path, -0.25f, 0.35f, 12f, 44.5f) { Look = 2 }, new(GunKind.Path, 0.25f, 0.35f, 12f, 44.5f) { Look = 2 },
            new(GunKind.Path, 0f, 0.5f, 12f, 35.6f) { Look = 2, Weave = 1.5f },
            new(GunKind.Radial, 0f, 0.3f, 6f, 21.3f, 5, 60f) { Look = 1 },
        ]),
        new(2, 0, 240f, 110f, 2f, 6f, [new(GunKind.Path, 0f, 0.5f, 15f, 172f) { Look = 3 }, new(GunKind.Radial, 0f, 0.3f, 7.5f, 76.4f, 3, 36f) { Look = 4 }]),
        new(2, 1, 270f, 120f, 2f, 6.1f,
        [
            new(GunKind.Path, -0.22f, 0.45f, 15f, 172f) { Look = 3 }, new(GunKind.Path, 0.22f, 0.45f, 15f, 172f) { Look = 3 },
            new(GunKind.Radial, 0f, 0.3f, 7.5f, 153f, 3, 36f) { Look = 4 },
        ]),
        new(2, 2, 300f, 130f, 2f, 6.2f,
        [
            new(GunKind.Path, -0.22f, 0.45f, 15f, 288f) { Look = 3, Weave = 1f }, new(GunKind.Path, 0.22f, 0.45f, 15f, 288f) { Look = 3, Weave = -1f },
            new(GunKind.Radial, 0f, 0.3f, 7.5f, 230f, 5, 60f) { Look = 4 },
        ]),
        new(3, 0, 340f, 150f, 2.2f, 6.2f,
        [
            new(GunKind.Path, -0.3f, 0.3f, 10f, 1040f) { Look = 5 }, new(GunKind.Path, 0.3f, 0.3f, 10f, 1040f) { Look = 5 },
            new(GunKind.Radial, 0f, 0.4f, 5f, 691f, 4, 45f) { Look = 1 },
        ]),
        new(3, 1, 380f, 165f, 2.2f, 6.3f,
        [
            new(GunKind.Path, -0.3f, 0.3f, 10f, 1730f) { Look = 5 }, new(GunKind.Path, 0.3f, 0.3f, 10f, 1730f) { Look = 5 },
            new(GunKind.Radial, -0.15f, 0.4f, 5f, 864f, 4, 45f) { Look = 1 }, new(GunKind.Radial, 0.15f, 0.4f, 5f, 864f, 4, 45f) { Look = 1 },
        ]),
        new(3, 2, 420f, 180f, 2.2f, 6.4f,
        [
            new(GunKind.Path, -0.3f, 0.3f, 12f, 2300f) { Look = 5 }, new(GunKind.Path, 0.3f, 0.3f, 12f, 2300f) { Look = 5 },
            new(GunKind.Path, 0f, 0.55f, 12f, 2300f) { Look = 5, Weave = 1.5f },
            new(GunKind.Radial, -0.15f, 0.4f, 5f, 1110f, 5, 60f) { Look = 1 }, new(GunKind.Radial, 0.15f, 0.4f, 5f, 1110f, 5, 60f) { Look = 1 },
        ]),
        new(4, 0, 470f, 200f, 2.4f, 6.4f, [new(GunKind.Path, 0f, 0.55f, 20f, 6910f) { Look = 3 }, new(GunKind.Radial, 0f, 0.3f, 4f, 5760f, 6, 75f) { Look = 4 }]),
        new(4, 1, 520f, 220f, 2.4f, 6.5f,
        [
            new(GunKind.Path, -0.25f, 0.45f, 20f, 8290f) { Look = 3 }, new(GunKind.Path, 0.25f, 0.45f, 20f, 8290f) { Look = 3 },
            new(GunKind.Radial, 0f, 0.3f, 4f, 9210f, 6, 75f) { Look = 4 },
        ]),
        new(4, 2, 570f, 240f, 2.4f, 6.6f,
        [
            new(GunKind.Path, -0.25f, 0.45f, 20f, 13800f) { Look = 3 }, new(GunKind.Path, 0.25f, 0.45f, 20f, 13800f) { Look = 3 },
            new(GunKind.Radial, -0.2f, 0.3f, 4f, 9870f, 7, 90f) { Look = 4 }, new(GunKind.Radial, 0.2f, 0.3f, 4f, 9870f, 7, 90f) { Look = 4 },
        ]),
        new(5, 0, 630f, 260f, 2.5f, 6.6f,
        [
            new(GunKind.Path, -0.28f, 0.4f, 15f, 51600f) { Look = 2 }, new(GunKind.Path, 0.28f, 0.4f, 15f, 51600f) { Look = 2 },
            new(GunKind.Radial, 0f, 0.35f, 6f, 22100f, 5, 60f) { Look = 5 },
        ]),
        new(5, 1, 690f, 285f, 2.5f, 6.7f,
        [
            new(GunKind.Path, -0.28f, 0.4f, 15f, 73700f) { Look = 2 }, new(GunKind.Path, 0.28f, 0.4f, 15f, 73700f) { Look = 2 },
            new(GunKind.Path, 0f, 0.6f, 15f, 59000f) { Look = 2, Weave = 1.5f },
            new(GunKind.Radial, 0f, 0.35f, 6f, 44200f, 5, 60f) { Look = 5 },
        ]),
        new(5, 2, 760f, 310f, 2.5f, 6.8f,
        [
            new(GunKind.Path, -0.28f, 0.4f, 15f, 118000f) { Look = 2, Weave = 1f }, new(GunKind.Path, 0.28f, 0.4f, 15f, 118000f) { Look = 2, Weave = -1f },
            new(GunKind.Path, 0f, 0.6f, 15f, 118000f) { Look = 2 },
            new(GunKind.Radial, -0.2f, 0.35f, 6f, 42100f, 7, 90f) { Look = 5 }, new(GunKind.Radial, 0.2f, 0.35f, 6f, 42100f, 7, 90f) { Look = 5 },
        ]),
    ];

    /// <summary>
    /// Returns the table itself, not a copy, in order of rank: index 0 is rank 1 and index 17 is
    /// rank 18. The gun arrays inside the designs are shared as well, so writing to one would
    /// change that ship for every later reader.
    /// </summary>
    public static IReadOnlyList<ShipDesign> All => s_designs;

    /// <summary>The ships built round a homing launcher: the hunter, the heavy lifter and the flagship.</summary>
    public static bool CarriesMissiles(int ship) => ship is 2 or 4 or 5;

    /// <summary>The launcher's missiles per second at each weapon stage: silent at first, then ever more.</summary>
    public static readonly float[] MissileRates = [0f, 0f, 0f, 1f, 1.5f, 2f];

    /// <summary>One missile's damage as a share of the ship's designed fire per second.</summary>
    public const float MissileShare = 0.3f;

    /// <summary>The damage a design's guns deal per second at weapon stage 0, every bullet counted.</summary>
    public static float DesignedFire(ShipDesign d) => d.Guns.Sum(g => g.Rate * g.Damage * g.Bullets);

    /// <summary>The design of a ship at an upgrade level; throws for ids outside 0..5 and 0..2.</summary>
    public static ShipDesign Get(int ship, int upgrade)
    {
        // Both ids are checked separately because a bad upgrade can still give a valid index.
        // Get(0, 3) would compute 3 and quietly return ship 1 at upgrade 0, and Get(1, -1) would
        // return ship 0 at upgrade 2.
        if (ship is < 0 or >= ShipCount || upgrade is < 0 or >= UpgradeCount)
        {
            // The parameter name is the same whichever id is out of range, so the message carries
            // both values.
            throw new ArgumentOutOfRangeException(nameof(ship), $"There is no ship {ship} at upgrade level {upgrade}.");
        }
        // Ship 4 at upgrade 1 gives 4 * 3 + 1 = 13, the row that starts with 4, 1. A row inserted
        // out of order would shift the designs after it to the wrong ids.
        return s_designs[ship * UpgradeCount + upgrade];
    }
}
