/*
 * Supplies the colours and weights that VesselPainter.Draw reads; only the two main colours must
 * be set.
 */
namespace Zentha.Content.Art;

/// <summary>The colours and line weights a vessel is painted with.</summary>
internal sealed record VesselStyle
{
    public required PaintColor Accent { get; init; }
    public required PaintColor Secondary { get; init; }
    public PaintColor HullLight { get; init; } = PaintColor.Hex(0x2A3760);
    public PaintColor HullDark { get; init; } = PaintColor.Hex(0x0B1022);
    public PaintColor Engine { get; init; } = PaintColor.Hex(0x6FD8FF);
    public float Line { get; init; } = 2f;
    public float GlowRadius { get; init; } = 7f;
    /// <summary>
    /// Scales the halo, edge, stripe, core and canopy glows, but not engine or small lights.
    /// </summary>
    public float GlowStrength { get; init; } = 1f;
}
