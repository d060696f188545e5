using System.Numerics;

namespace Zentha.Content.Art;

/// <summary>
/// A vector vessel (ship, enemy, boss) as parts drawn back to front plus the lit details on top, all in canvas
/// pixels. The painter gives every design the same neon treatment, which keeps the cast coherent.
/// </summary>
internal sealed class VesselDesign
{
    public List<(Vector2[] Outline, PartRole Role)> Parts { get; } = [];

    /// <summary>Glowing canopies or eyes: centre, radii and rotation (radians).</summary>
    public List<(Vector2 Center, float Rx, float Ry, float Angle)> Canopies { get; } = [];

    /// <summary>Engine exhausts: position, radius, direction of the flame (unit vector in canvas space).</summary>
    public List<(Vector2 At, float Radius, Vector2 Flame)> Engines { get; } = [];

    /// <summary>Small glowing lights: position, radius, colour.</summary>
    public List<(Vector2 At, float Radius, PaintColor Color)> Lights { get; } = [];

    /// <summary>Accent panel lines.</summary>
    public List<(Vector2 A, Vector2 B, float Width)> Stripes { get; } = [];

    /// <summary>Glowing cores (reactors, boss hearts): centre and radius.</summary>
    public List<(Vector2 Center, float Radius)> Cores { get; } = [];

    public VesselDesign Part(Vector2[] outline, PartRole role = PartRole.Hull)
    {
        Parts.Add((outline, role));
        return this;
    }

    /// <summary>Adds a part and its mirror image about the frame's centre line.</summary>
    public VesselDesign Pair(Frame f, Vector2[] rightSide, PartRole role)
    {
        Parts.Add((rightSide, role));
        Parts.Add((f.Reflect(rightSide), role));
        return this;
    }

    public VesselDesign Stripe(Frame f, float x0, float y0, float x1, float y1, float width, bool mirrored = true)
    {
        Stripes.Add((f.P(x0, y0), f.P(x1, y1), width));
        if (mirrored && (x0 != 0 || x1 != 0))
        {
            Stripes.Add((f.P(-x0, y0), f.P(-x1, y1), width));
        }
        return this;
    }

    public VesselDesign Light(Frame f, float x, float y, float radius, PaintColor color, bool mirrored = true)
    {
        Lights.Add((f.P(x, y), f.S(radius), color));
        if (mirrored && x != 0)
        {
            Lights.Add((f.P(-x, y), f.S(radius), color));
        }
        return this;
    }

    /// <summary>An engine at (x, y) whose flame points away from the nose.</summary>
    public VesselDesign Engine(Frame f, float x, float y, float radius, bool mirrored = true)
    {
        var dir = Vector2.Normalize(f.P(0, -1) - f.P(0, 0));
        Engines.Add((f.P(x, y), f.S(radius), dir));
        if (mirrored && x != 0)
        {
            Engines.Add((f.P(-x, y), f.S(radius), dir));
        }
        return this;
    }

    public VesselDesign Canopy(Frame f, float x, float y, float rx, float ry, float angle = 0f)
    {
        Canopies.Add((f.P(x, y), f.S(rx), f.S(ry), angle));
        return this;
    }

    public VesselDesign Core(Frame f, float x, float y, float radius)
    {
        Cores.Add((f.P(x, y), f.S(radius)));
        return this;
    }
}
